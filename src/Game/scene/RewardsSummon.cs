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

    public static string CardName(MonsterType kind, int level) => "SummonCard" + kind + level.ToString(CultureInfo.InvariantCulture);

    const int Columns = 4;
    static readonly Vector2 CardSize = new(222f, 292f);
    static readonly Vector2 CardStep = new(234f, 304f);

    public static SummonPopup Build(SceneObject layer, UIManager ui)
    {
        var host = RewardsUi.Layer(layer, "SummonPopup");
        var summon = host.AddComponent<SummonPopup>();
        var popup = RewardsUi.Layer(host, "Summon Popup");
        // It grows from half size, so its backdrop reaches well past the screen.
        RewardsUi.Backdrop(popup, "Backdrop", new Color(0f, 0f, 0f, 0.8f), overhang: 2500f);
        var column = RewardsUi.Column(popup);
        var panel = RewardsUi.Panel(column, "Panel", new Vector2(1010f, 1640f), new Vector2(0f, -40f), "SUMMON HEROES").SceneObject;
        RewardsUi.CloseButton(panel, CloseButtonName).OnClick.AddListener(summon.HidePopup);
        summon.popup = popup;

        var (melee, meleeHighlight) = Tab(panel, MeleeTabName, "MELEE", -240f, HudStyle.Melee);
        var (ranged, rangedHighlight) = Tab(panel, RangedTabName, "RANGED", 240f, HudStyle.Ranged);
        melee.OnClick.AddListener(summon.BtnChooseWarrior);
        ranged.OnClick.AddListener(summon.BtnChooseRanger);
        summon.highlightTabWarrior = meleeHighlight;
        summon.highlightTabRanger = rangedHighlight;

        summon.listWarrior = List(panel, "ListWarrior", MonsterType.Melee, out summon.arrWarriorCardItem);
        summon.listRanger = List(panel, "ListRanger", MonsterType.Ranged, out summon.arrRangeCardItem);
        popup.SetActive(false);

        var entry = ui.summonGroup?.Find(HudTopBar.SummonButtonName)?.GetComponent<Button>();
        entry?.OnClick.AddListener(summon.ShowPopup);
        return summon;
    }

    static (Button Button, SceneObject Highlight) Tab(SceneObject panel, string name, string label, float x, Color face)
    {
        var (button, _) = RewardsUi.Button(panel, name, label, new Vector2(440f, 120f), new Vector2(x, 600f), RewardsUi.Grey, fontSize: 60f);
        var highlight = HudWidgets.Image("Highlight", button.SceneObject, new Vector2(440f, 120f), Vector2.Zero, face, HudStyle.BonusFace);
        RewardsUi.Label(highlight.SceneObject, "Label", label, 60f, new Vector2(400f, 90f), new Vector2(0f, 4f), outline: 7f);
        highlight.SceneObject.SetActive(false);
        return (button, highlight.SceneObject);
    }

    static SceneObject List(SceneObject panel, string name, MonsterType kind, out CardItem[] cards)
    {
        var list = HudWidgets.Rect(name, panel, new Vector2(CardStep.X * Columns, CardStep.Y * 4f), new Vector2(0f, -90f)).SceneObject;
        int count = LevelResource.MAX_LEVEL;
        cards = new CardItem[count];
        for (int level = 0; level < count; level++)
        {
            int row = level / Columns, col = level % Columns;
            var at = new Vector2((col - (Columns - 1) * 0.5f) * CardStep.X, (1.5f - row) * CardStep.Y);
            cards[level] = Card(list, kind, level, at);
        }
        list.SetActive(false);
        return list;
    }

    static SummonCard Card(SceneObject list, MonsterType kind, int level, Vector2 at)
    {
        var face = kind == MonsterType.Melee ? new Color(0.55f, 0.36f, 0.2f) : new Color(0.2f, 0.38f, 0.6f);
        var button = HudWidgets.Button(CardName(kind, level), list, CardSize, at, face, HudStyle.ButtonFace);
        var obj = button.SceneObject;
        var card = obj.AddComponent<SummonCard>();
        button.OnClick.AddListener(card.OnBuyClick);

        HudWidgets.Image("AvatarFrame", obj, new Vector2(150f), new Vector2(0f, 58f), new Color(0f, 0f, 0f, 0.3f), RewardsUi.AvatarFrame);
        card.imgAvatar = HudWidgets.Image("Avatar", obj, new Vector2(140f), new Vector2(0f, 58f), Color.White, null);
        var badge = HudWidgets.Image("LevelBadge", obj, new Vector2(92f, 46f), new Vector2(-70f, 124f), HudStyle.Outline, HudStyle.Pill);
        RewardsUi.Label(badge.SceneObject, "Level", "LV" + (level + 1).ToString(CultureInfo.InvariantCulture), 30f, new Vector2(84f, 40f),
            Vector2.Zero, outline: 3f);

        card.txtHP = Stat(obj, "HP", "\u2665", new Color(1f, 0.4f, 0.45f), new Vector2(0f, -32f));
        card.txtDamage = Stat(obj, "Damage", "\u2605", new Color(1f, 0.75f, 0.3f), new Vector2(0f, -72f));

        var price = HudWidgets.Image("Price", obj, new Vector2(190f, 56f), new Vector2(0f, -118f), new Color(0f, 0f, 0f, 0.32f), HudStyle.Pill);
        HudArt.Icon(HudIcon.Gem, "Gem", price.SceneObject, 46f, new Vector2(-58f, 0f));
        card.txtPrice = RewardsUi.Label(price.SceneObject, "Number", "", 40f, new Vector2(120f, 50f), new Vector2(24f, 0f), HudStyle.GemText,
            outline: 4f);

        var tag = HudWidgets.Image("NewTag", obj, new Vector2(100f, 50f), new Vector2(72f, 124f), RewardsUi.Red, HudStyle.Pill);
        RewardsUi.Label(tag.SceneObject, "Label", "NEW", 32f, new Vector2(90f, 44f), Vector2.Zero, outline: 3f);
        tag.SceneObject.SetActive(false);
        card.newTag = tag.SceneObject;
        return card;
    }

    // A symbol and a number on one line.
    static Text Stat(SceneObject card, string name, string symbol, Color symbolColor, Vector2 at)
    {
        var row = HudWidgets.Rect(name + "Row", card, new Vector2(200f, 40f), at).SceneObject;
        RewardsUi.Label(row, "Symbol", symbol, 34f, new Vector2(40f, 40f), new Vector2(-70f, 0f), symbolColor, outline: 3f);
        return RewardsUi.Label(row, name, "", 36f, new Vector2(140f, 40f), new Vector2(20f, 0f), Color.White, TextAnchor.MiddleLeft, 4f);
    }
}
