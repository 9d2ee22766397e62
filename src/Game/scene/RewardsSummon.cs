/*
 * Builds the summon popup: two tabs, and for each a hidden list with one card per hero level. The
 * SummonPopup component sits on an outer host that stays active, while the inner popup layer with
 * the backdrop and panel is what gets shown and hidden. List fills the component's card arrays
 * through its out parameter, and Build then walks those arrays to collect the buttons for key
 * focus. At the end the HUD's summon button is wired to open the popup, so the HUD must exist
 * before this runs.
 */
using System.Globalization;
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The summon popup: a melee and a ranged tab, each a grid of one card per hero level.</summary>
internal static class RewardsSummon
{
    public const string MeleeTabName = "SummonTabMelee";
    public const string RangedTabName = "SummonTabRanged";
    public const string CloseButtonName = "SummonClose";

    /// <summary>
    /// The level counts from zero here while the card's badge counts from one: the melee card of
    /// level 0 is named SummonCardMelee0 and reads LV1.
    /// </summary>
    public static string CardName(MonsterType kind, int level) => "SummonCard" + kind + level.ToString(CultureInfo.InvariantCulture);

    const int Columns = 4;
    static readonly Vector2 CardSize = new(222f, 292f);
    /// <summary>
    /// The distance between card centres is the card's size plus 12 each way, so a change to
    /// CardSize needs the same change here to keep the gap.
    /// </summary>
    static readonly Vector2 CardStep = new(234f, 304f);
    /// <summary>
    /// Shared by the disc, the portrait and the key cap, which have to stay on top of one another.
    /// </summary>
    static readonly Vector2 AvatarCentre = new(0f, 58f);

    public static SummonPopup Build(SceneObject layer, UIManager ui)
    {
        var host = UiKit.Layer("SummonPopup", layer);
        var summon = host.AddComponent<SummonPopup>();
        var popup = UiKit.Layer("Summon Popup", host);
        // It grows from half size, so its backdrop reaches well past the screen.
        var backdrop = UiKit.Backdrop("Backdrop", popup, new Color(0f, 0f, 0f, 0.8f), overhang: 2500f);
        var column = UiKit.Column(popup);
        var panel = UiKit.Panel("Panel", column, new Vector2(1010f, 1640f), new Vector2(0f, -40f), "SUMMON HEROES").SceneObject;
        var close = UiKit.CloseButton(CloseButtonName, panel);
        close.OnClick.AddListener(summon.HidePopup);
        summon.popup = popup;

        var (melee, meleeHighlight) = Tab(panel, MeleeTabName, "MELEE", -240f, UiPalette.Melee);
        var (ranged, rangedHighlight) = Tab(panel, RangedTabName, "RANGED", 240f, UiPalette.Ranged);
        melee.OnClick.AddListener(summon.BtnChooseWarrior);
        ranged.OnClick.AddListener(summon.BtnChooseRanger);
        summon.highlightTabWarrior = meleeHighlight;
        summon.highlightTabRanger = rangedHighlight;

        summon.listWarrior = List(panel, "ListWarrior", MonsterType.Melee, out summon.arrWarriorCardItem);
        summon.listRanger = List(panel, "ListRanger", MonsterType.Ranged, out summon.arrRangeCardItem);
        // The cards of the tab on show come first (the other tab's are hidden), then the tabs and the way out.
        var focus = new List<Button>();
        // The lookup relies on Card putting the SummonCard on the button's own object; on a child
        // object it would put null into the focus list.
        foreach (var card in summon.arrWarriorCardItem.Concat(summon.arrRangeCardItem)) focus.Add(card.SceneObject.GetComponent<Button>()!);
        // A card's corners carry its level and NEW tags, its foot the price: its cap sits on the portrait.
        foreach (var b in focus) UiKit.KeyCapAt(b, KeyAction.Select, new Vector2(0.5f, 0.5f), AvatarCentre);
        // The tabs and the close button join the list only after the loop above, which would
        // otherwise put their key caps at the portrait's offset too.
        UiKit.KeyCap(melee, KeyAction.Select);
        UiKit.KeyCap(ranged, KeyAction.Select);
        focus.Add(melee);
        focus.Add(ranged);
        focus.Add(close);
        PopupKeys.Attach(popup, backdrop, close, 0, focus.ToArray());
        // Both lists and both tab highlights are hidden as well, so activating the popup alone
        // shows no cards; a tab has to be chosen too.
        popup.SetActive(false);

        // If the group, the button or its component is missing, no listener is added and the popup
        // is built all the same.
        var entry = ui.summonGroup?.Find(HudTopBar.SummonButtonName)?.GetComponent<Button>();
        entry?.OnClick.AddListener(summon.ShowPopup);
        return summon;
    }

    static (Button Button, SceneObject Highlight) Tab(SceneObject panel, string name, string label, float x, Color face)
    {
        // The grey button is the look of a tab that is not chosen. The highlight has the same size
        // and covers it, label included, which is why it carries a second copy of the label.
        var (button, _) = UiKit.LabelButton(name, panel, label, new Vector2(440f, 120f), new Vector2(x, 600f), UiPalette.Grey,
            fontSize: 60f);
        var highlight = UiKit.Image("Highlight", button.SceneObject, new Vector2(440f, 120f), Vector2.Zero, face, UiPalette.BonusFace);
        UiKit.Label("Label", highlight.SceneObject, new Vector2(400f, 90f), new Vector2(0f, 4f), label, 60f, outline: 7f);
        highlight.SceneObject.SetActive(false);
        return (button, highlight.SceneObject);
    }

    static SceneObject List(SceneObject panel, string name, MonsterType kind, out CardItem[] cards)
    {
        // The height is fixed at four rows, and so is the 1.5 used below to centre them, so the
        // grid holds 16 cards. A level index of 16 would land in row 4 at -760, below the list's
        // lower edge at -608.
        var list = UiKit.Rect(name, panel, new Vector2(CardStep.X * Columns, CardStep.Y * 4f), new Vector2(0f, -90f)).SceneObject;
        int count = LevelResource.MAX_LEVEL;
        cards = new CardItem[count];
        for (int level = 0; level < count; level++)
        {
            int row = level / Columns, col = level % Columns;
            // Both axes are centred on the list, with row 0 on top. Level 5 is row 1, column 1: x
            // is (1 - 1.5) * 234 = -117 and y is (1.5 - 1) * 304 = 152.
            var at = new Vector2((col - (Columns - 1) * 0.5f) * CardStep.X, (1.5f - row) * CardStep.Y);
            cards[level] = Card(list, kind, level, at);
        }
        list.SetActive(false);
        return list;
    }

    static SummonCard Card(SceneObject list, MonsterType kind, int level, Vector2 at)
    {
        // Any kind other than melee gets the blue face.
        var face = kind == MonsterType.Melee ? new Color(0.55f, 0.36f, 0.2f) : new Color(0.2f, 0.38f, 0.6f);
        var button = UiKit.Button(CardName(kind, level), list, CardSize, at, face, UiPalette.ButtonFace);
        var obj = button.SceneObject;
        var card = obj.AddComponent<SummonCard>();
        button.OnClick.AddListener(card.OnBuyClick);

        UiKit.Image("AvatarFrame", obj, new Vector2(150f), AvatarCentre, new Color(0f, 0f, 0f, 0.3f), UiPalette.Disc);
        card.imgAvatar = UiKit.Image("Avatar", obj, new Vector2(140f), AvatarCentre, Color.White, null);
        var badge = UiKit.Image("LevelBadge", obj, new Vector2(92f, 46f), new Vector2(-70f, 124f), UiPalette.Outline, UiPalette.Pill);
        UiKit.Label("Level", badge.SceneObject, new Vector2(84f, 40f), Vector2.Zero,
            "LV" + (level + 1).ToString(CultureInfo.InvariantCulture), 30f, outline: 3f);

        card.txtHP = Stat(obj, "HP", "\u2665", new Color(1f, 0.4f, 0.45f), new Vector2(0f, -32f));
        card.txtDamage = Stat(obj, "Damage", "\u2605", new Color(1f, 0.75f, 0.3f), new Vector2(0f, -72f));

        var price = UiKit.Image("Price", obj, new Vector2(190f, 56f), new Vector2(0f, -118f), new Color(0f, 0f, 0f, 0.32f), UiPalette.Pill);
        UiKit.Icon(UiIcon.Gem, "Gem", price.SceneObject, 46f, new Vector2(-58f, 0f));
        card.txtPrice = UiKit.Label("Number", price.SceneObject, new Vector2(120f, 50f), new Vector2(24f, 0f), "", 40f, UiPalette.GemText,
            outline: 4f);

        var tag = UiKit.Image("NewTag", obj, new Vector2(100f, 50f), new Vector2(72f, 124f), UiPalette.Red, UiPalette.Pill);
        UiKit.Label("Label", tag.SceneObject, new Vector2(90f, 44f), Vector2.Zero, "NEW", 32f, outline: 3f);
        // The tag starts hidden and is switched through card.newTag.
        tag.SceneObject.SetActive(false);
        card.newTag = tag.SceneObject;
        return card;
    }

    // A symbol and a number on one line.
    static Text Stat(SceneObject card, string name, string symbol, Color symbolColor, Vector2 at)
    {
        // The row takes the suffix so that the number itself keeps the plain name. The symbol's
        // box ends at -50, exactly where the number's box begins.
        var row = UiKit.Rect(name + "Row", card, new Vector2(200f, 40f), at).SceneObject;
        UiKit.Label("Symbol", row, new Vector2(40f, 40f), new Vector2(-70f, 0f), symbol, 34f, symbolColor, outline: 3f);
        return UiKit.Label(name, row, new Vector2(140f, 40f), new Vector2(20f, 0f), "", 36f, Color.White, TextAnchor.MiddleLeft, 4f);
    }
}
