/*
 * Lays out the upper part of the HUD and gives the UIManager the texts, images and groups it
 * updates later. Build creates the TopUI strip first, because the counters, the level progress and
 * the reward entries are all parented to it. It has to run before HudScene builds the flying
 * coins, which take the coin and gem containers from the UIManager as their targets. Presses go to
 * UIManager methods, except settings, which is handled here.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The top bar: coin and gem counters, settings, level progress and the reward entries.</summary>
static class HudTopBar
{
    public const string SettingsButtonName = "Settings";
    public const string DailyButtonName = "DailyReward";
    public const string IdleButtonName = "IdleReward";
    public const string SummonButtonName = "Summon";
    public const string FreeCoinsButtonName = "FreeCoins";
    public const string DailyCaption = "DAILY";

    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 TopCentre = new(0.5f, 1f);

    public static void Build(SceneObject column, UIManager ui)
    {
        // Both anchors lie on the column's top edge and so does the pivot, so the strip is as wide
        // as the column and hangs 700 down from it. Children anchored to the top therefore use
        // negative y to move down.
        var top = UiKit.Stretch("TopUI", column, TopLeft, Vector2.One, TopCentre, new Vector2(0f, 700f), Vector2.Zero).SceneObject;
        ui.topUI = top;

        BuildCounters(top, ui);
        BuildProgress(top, ui);
        BuildEntries(top, ui);
    }

    static void BuildCounters(SceneObject top, UIManager ui)
    {
        // Positions count from the top left: taken as centres, the coin pill covers x 40 to 410
        // and the gem pill 460 to 750, leaving 50 between them. Widening one means moving the
        // other.
        var coins = UiKit.Image("CoinContainer", top, new Vector2(370f, 96f), new Vector2(225f, -82f), UiPalette.OverlayFill,
            UiPalette.Pill, TopLeft);
        // HudScene looks this child up by the name "CoinIcon" to aim the flying coins; if the name
        // differs they fly to the container instead. "GemIcon" below works the same way for the
        // gems.
        UiKit.Icon(UiIcon.Coin, "CoinIcon", coins.SceneObject, 116f, new Vector2(-160f, 0f));
        ui.coinText = UiKit.Label("CoinText", coins.SceneObject, new Vector2(250f, 80f), new Vector2(45f, 0f), "0", 58f,
            UiPalette.Gold);
        ui.coinContainer = coins.SceneObject;

        var gems = UiKit.Image("GemContainer", top, new Vector2(290f, 96f), new Vector2(605f, -82f), UiPalette.OverlayFill,
            UiPalette.Pill, TopLeft);
        UiKit.Icon(UiIcon.Gem, "GemIcon", gems.SceneObject, 96f, new Vector2(-125f, 0f));
        ui.gemContainer = gems.SceneObject;
        ui.gemText = UiKit.Label("GemText", gems.SceneObject, new Vector2(180f, 80f), new Vector2(35f, 0f), "0", 58f,
            UiPalette.GemText);

        var settings = UiKit.Button(SettingsButtonName, top, new Vector2(112f), new Vector2(-86f, -82f), UiPalette.Entry,
            UiPalette.RoundButton, TopRight);
        UiKit.Image("Icon", settings.SceneObject, new Vector2(96f), Vector2.Zero, Color.White, UiPictures.Gear);
        settings.OnClick.AddListener(OpenSettings);
    }

    /// <summary>
    /// The popup is looked up at each press, not when the HUD is built, so the two can be created
    /// in either order.
    /// </summary>
    static void OpenSettings()
    {
        // The settings popup is the services' piece; without it the press only clicks.
        if (SettingPopup.I is { } popup) popup.ShowPopup();
        else AudioManager.PlayClick();
    }

    static void BuildProgress(SceneObject top, UIManager ui)
    {
        var panel = UiKit.Image("LevelProgress", top, new Vector2(1010f, 170f), new Vector2(0f, -245f), UiPalette.OverlayFill,
            UiPalette.Panel, TopCentre);
        var p = panel.SceneObject;
        ui.levelText = UiKit.Label("LevelText", p, new Vector2(360f, 64f), new Vector2(0f, 44f), "1/1", 54f);

        UiKit.Image("Track", p, new Vector2(720f, 16f), new Vector2(0f, -28f), new Color(0.05f, 0.06f, 0.14f, 0.9f),
            Sprite.RoundedRect(8f, name: "Track"));
        // Nine markers, matching the nine levels that share one group emblem. They are spaced 88
        // apart around the middle: i = 0 gives x -352, i = 4 gives 0 and i = 8 gives 352, so the
        // end centres lie 8 inside the 720-wide track. Changing the count means changing the 4,
        // the spacing and the track together.
        ui.arrProgressBarIcon = new Image[9];
        for (int i = 0; i < 9; i++)
            ui.arrProgressBarIcon[i] = UiKit.Image("Marker" + i, p, new Vector2(58f), new Vector2((i - 4) * 88f, -28f),
                UiPalette.Progress[2], UiPictures.Marker);
        // A copy, so that changing the UIManager's colours leaves the shared palette as it was.
        // Clone returns object, hence the cast.
        ui.arrProgressBarColor = (Color[])UiPalette.Progress.Clone();

        // Must hold at least two sprites, as indexes 0 and 1 are read just below and a shorter
        // array would throw. The pair is only a starting picture; the array is handed over so that
        // others can be chosen later.
        ui.arrBoxRingIconSprite = UiPictures.Emblems;
        ui.arrBoxRingIcon =
        [
            UiKit.Image("EmblemCurrent", p, new Vector2(120f), new Vector2(-438f, -6f), Color.White, ui.arrBoxRingIconSprite[0]),
            UiKit.Image("EmblemNext", p, new Vector2(120f), new Vector2(438f, -6f), Color.White, ui.arrBoxRingIconSprite[1]),
        ];
    }

    /// <summary>
    /// Entries stand in two mirrored columns, 92 in from either side. The rows at -420 and -590 are
    /// 170 apart, exactly the height of a group, so a taller group would run into its neighbour.
    /// </summary>
    static void BuildEntries(SceneObject top, UIManager ui)
    {
        var daily = Entry(top, "DailyRewardGroup", DailyButtonName, UiIcon.Gift, DailyCaption, new Vector2(92f, -420f), TopLeft);
        daily.Button.OnClick.AddListener(ui.ShowDailyRewardPopup);
        // The countdown writes to the entry's own label, and its ready text is the same caption
        // the label starts with.
        var countdown = daily.Group.AddComponent<DailyCountdown>();
        countdown.label = daily.Label;
        countdown.readyText = DailyCaption;
        ui.dailyRewardGroup = daily.Group;
        ui.dailyRewardRedDot = UiKit.RedDot(daily.Button.SceneObject);

        var idle = Entry(top, "IdleRewardGroup", IdleButtonName, UiIcon.Chest, "", new Vector2(92f, -590f), TopLeft);
        idle.Button.OnClick.AddListener(ui.ShowIdleRewardPopup);
        ui.idleRewardGroup = idle.Group;
        ui.idleRewardRedDot = UiKit.RedDot(idle.Button.SceneObject);
        // The label under the chest doubles as the reward's number, so it starts empty and is
        // coloured gold like the coin counter.
        ui.idleRewardNumber = idle.Label;
        idle.Label.Color = UiPalette.Gold;

        var summon = Entry(top, "SummonGroup", SummonButtonName, UiIcon.Card, "HEROES", new Vector2(-92f, -420f), TopRight);
        ui.summonGroup = summon.Group;

        var free = Entry(top, "FreeCoinsGroup", FreeCoinsButtonName, UiIcon.Video, "FREE", new Vector2(-92f, -590f), TopRight);
        free.Button.OnClick.AddListener(ui.ShowInGameRewardVideo);
        UiKit.Icon(UiIcon.Coin, "Coin", free.Button.SceneObject, 52f, new Vector2(40f, -40f));

        // Whole groups are hidden, so each label and red dot goes with its button. The free coins
        // group is not among them and starts visible.
        ui.dailyRewardGroup.SetActive(false);
        ui.idleRewardGroup.SetActive(false);
        ui.summonGroup.SetActive(false);
    }

    /// <summary>A round entry button with its icon and a label under it.</summary>
    static (SceneObject Group, Button Button, Text Label) Entry(SceneObject top, string groupName, string buttonName, UiIcon icon,
        string label, Vector2 position, Vector2 anchor)
    {
        // The label hangs from the group and not from the button, so it is returned separately for
        // callers that change its text or colour.
        var group = UiKit.Rect(groupName, top, new Vector2(150f, 170f), position, anchor).SceneObject;
        var button = UiKit.Button(buttonName, group, new Vector2(124f), new Vector2(0f, 16f), UiPalette.Entry, UiPalette.RoundButton);
        UiKit.Icon(icon, "Icon", button.SceneObject, 88f, Vector2.Zero);
        var text = UiKit.Label("Label", group, new Vector2(170f, 46f), new Vector2(0f, -66f), label, 36f);
        return (group, button, text);
    }
}
