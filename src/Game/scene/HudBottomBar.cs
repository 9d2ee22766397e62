/*
 * Lays out the controls for buying heroes and starting a fight, and hands them to the UIManager
 * through its fields. Build makes the bar, then one group per kind through BuildGroup, which
 * creates the SpawnGroupUI around its buy button and passes it to BuildBuyMax to receive the
 * buy-max parts. The fight, boss and buy buttons get their listeners here, while the buy-max
 * button is only handed over in its group. No state is kept between calls; texts left empty and
 * parts left hidden wait for code holding those references.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The bottom bar: a buy group per hero kind (big buy button and buy-max button) and the fight button.</summary>
static class HudBottomBar
{
    public const string FightButtonName = "Fight";
    public const string ShowBossButtonName = "ShowBoss";

    /// <summary>
    /// The enum member's own name goes into the object name, so Melee gives "BuyMelee" here and
    /// "BuyMaxMelee" below; renaming a member renames its buttons for whatever finds them by name.
    /// </summary>
    public static string BuyButtonName(MonsterType kind) => "Buy" + kind;

    public static string BuyMaxButtonName(MonsterType kind) => "BuyMax" + kind;

    static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static void Build(SceneObject column, UIManager ui)
    {
        // Anchors at x 0 and 1 with a zero width delta make the bar as wide as the column. The
        // pivot is at the bottom, so its lower edge stands BottomMargin (150) above the column's
        // and it rises 560 from there.
        var bot = UiKit.Stretch("Bot", column, Vector2.Zero, new Vector2(1f, 0f), BottomCentre, new Vector2(0f, 560f),
            new Vector2(0f, HudScene.BottomMargin)).SceneObject;
        ui.bot = bot;
        // Index 0 is melee and index 1 ranged. Each x is measured from the group's own corner, so
        // the ranged one is negative to move inwards: 180 from the left mirrors -180 from the
        // right.
        ui.spawnGroupUIs =
        [
            BuildGroup(bot, MonsterType.Melee, Vector2.Zero, 180f, UiPalette.Melee),
            BuildGroup(bot, MonsterType.Ranged, new Vector2(1f, 0f), -180f, UiPalette.Ranged),
        ];

        // Shares height 210 and y 130 with the buy buttons, so the three stand in one row.
        var fight = UiKit.Button(FightButtonName, bot, new Vector2(300f, 210f), new Vector2(0f, 130f), UiPalette.Green,
            anchor: BottomCentre);
        UiKit.Icon(UiIcon.Swords, "Icon", fight.SceneObject, 84f, new Vector2(0f, 40f));
        UiKit.Label("Label", fight.SceneObject, new Vector2(280f, 84f), new Vector2(0f, -44f), "FIGHT", 72f,
            outline: 7f);
        fight.OnClick.AddListener(ui.StartFight);
        UiKit.KeyCap(fight, KeyAction.Fight);
        ui.startFightBtn = fight;

        // The boss offer stands beside the bar and comes and goes with it.
        var container = UiKit.Rect("ShowBossButtonContainer", column, new Vector2(160f), new Vector2(-100f, 760f),
            new Vector2(1f, 0f)).SceneObject;
        var boss = UiKit.Button(ShowBossButtonName, container, new Vector2(140f), Vector2.Zero, new Color(0.55f, 0.12f, 0.18f),
            UiPalette.RoundButton);
        UiKit.Icon(UiIcon.Skull, "Icon", boss.SceneObject, 96f, Vector2.Zero);
        UiKit.Label("Label", boss.SceneObject, new Vector2(180f, 44f), new Vector2(0f, -88f), "BOSS", 38f);
        boss.OnClick.AddListener(ui.ShowBossPopup);
        // Only the button is hidden; its container stays active. The two are handed over
        // separately, so the bar's coming and going can switch the container without losing
        // whether the boss is on offer.
        boss.SceneObject.SetActive(false);
        ui.showBossButton = boss;
        ui.showBossButtonContainer = container;
    }

    /// <summary>A kind's group at one bottom corner of the bar, <paramref name="x"/> in from it.</summary>
    static SpawnGroupUI BuildGroup(SceneObject bot, MonsterType kind, Vector2 corner, float x, Color face)
    {
        // The group must exist before BuildBuyMax runs, since that method writes the cost, avatar
        // and button into it instead of returning them.
        var group = new SpawnGroupUI
        {
            buyBtn = BuildBuyButton(bot, kind, new Vector2(x, 130f), corner, face),
        };
        BuildBuyMax(bot, kind, new Vector2(x, 318f), corner, group);
        return group;
    }

    static BuyUnitButton BuildBuyButton(SceneObject bot, MonsterType kind, Vector2 position, Vector2 corner, Color face)
    {
        var button = UiKit.Button(BuyButtonName(kind), bot, new Vector2(340f, 210f), position, face, UiPalette.ButtonFace,
            corner);
        var obj = button.SceneObject;
        var buy = obj.AddComponent<BuyUnitButton>();
        buy.type = kind;
        // This is the button's own face, so swapping its sprite changes the whole button. The base
        // sprite is the one the button was built with, which lets the bonus look be undone
        // exactly.
        buy.background = obj.GetComponent<Image>();
        buy.baseBackground = UiPalette.ButtonFace;
        buy.bonusBackground = UiPalette.BonusFace;
        button.OnClick.AddListener(buy.OnClick);
        // Any kind other than Melee gets the ranged key, and the ranged caption below; Build
        // passes only these two.
        UiKit.KeyCap(button, kind == MonsterType.Melee ? KeyAction.BuyMelee : KeyAction.BuyRanged);

        UiKit.Portrait(kind, "Portrait", obj, 132f, new Vector2(-92f, 12f));
        UiKit.Label("Kind", obj, new Vector2(190f, 56f), new Vector2(62f, 48f), kind == MonsterType.Melee ? "MELEE" : "RANGED",
            44f);

        var price = UiKit.Image("Price", obj, new Vector2(200f, 72f), new Vector2(62f, -36f), new Color(0f, 0f, 0f, 0.28f),
            UiPalette.Pill);
        // The coin and video icons occupy the same spot on the price pill, so only one may show at
        // a time; the coin is the one left active at the end of this method.
        buy.coinIcon = UiKit.Icon(UiIcon.Coin, "CoinIcon", price.SceneObject, 62f, new Vector2(-70f, 0f));
        buy.videoIcon = UiKit.Icon(UiIcon.Video, "VideoIcon", price.SceneObject, 62f, new Vector2(-70f, 0f));
        buy.costText = UiKit.Label("Cost", price.SceneObject, new Vector2(130f, 64f), new Vector2(28f, 0f), "", 48f);

        var badge = UiKit.Icon(UiIcon.Burst, "NumberBadge", obj, 104f, new Vector2(-132f, -60f));
        buy.number = UiKit.Label("Number", badge.SceneObject, new Vector2(90f, 60f), Vector2.Zero, "+1", 46f);

        buy.upgradeIcon = UiKit.Icon(UiIcon.Upgrade, "UpgradeIcon", obj, 72f, new Vector2(-150f, 88f));

        var bonus = UiKit.Image("BonusMarker", obj, new Vector2(210f, 88f), new Vector2(0f, 112f), Color.White, UiPictures.BonusBadge);
        UiKit.Label("Label", bonus.SceneObject, new Vector2(190f, 50f), Vector2.Zero, "BONUS", 40f);
        buy.add2RemoveObject = bonus.SceneObject;

        buy.upgradeIcon.SceneObject.SetActive(false);
        buy.videoIcon.SceneObject.SetActive(false);
        bonus.SceneObject.SetActive(false);
        return buy;
    }

    static void BuildBuyMax(SceneObject bot, MonsterType kind, Vector2 position, Vector2 corner, SpawnGroupUI group)
    {
        var button = UiKit.Button(BuyMaxButtonName(kind), bot, new Vector2(300f, 116f), position, UiPalette.BuyMax,
            UiPalette.ButtonFace, corner);
        var obj = button.SceneObject;
        // The picture is not known yet, so the sprite is null. Keeping the aspect is set by hand
        // so that a portrait assigned later is not stretched.
        var avatar = UiKit.Image("Avatar", obj, new Vector2(108f), new Vector2(-88f, 4f), Color.White, null);
        avatar.PreserveAspect = true;
        UiKit.Label("Label", obj, new Vector2(160f, 48f), new Vector2(48f, 26f), "MAX", 40f);
        UiKit.Icon(UiIcon.Coin, "CoinIcon", obj, 44f, new Vector2(-6f, -28f));
        group.buyMaxCost = UiKit.Label("Cost", obj, new Vector2(120f, 50f), new Vector2(70f, -28f), "", 40f);
        group.buyMaxAvatar = avatar;
        group.buyMaxButton = button;
        // Hides the label, icon, cost and avatar too, as they are all children of the button.
        obj.SetActive(false);
    }
}
