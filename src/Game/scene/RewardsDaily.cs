/*
 * Builds the daily reward popup and hands its pieces to a DailyReward component, which receives
 * the button clicks. Build lays out the panel, calls Day once for each step of
 * DailyReward.arrReward, then adds the claim buttons and the countdown line. Day fills one marker
 * with its caption, hero portraits, claimed overlay and red dot, and stores the parts that change
 * later in a DailyRewardUnit. The popup is left hidden once everything is wired.
 */
using System.Globalization;
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The daily reward popup: seven day markers with the heroes of their step, a free and a video claim.</summary>
internal static class RewardsDaily
{
    public const string ClaimButtonName = "DailyClaim";
    public const string VideoClaimButtonName = "DailyClaimVideo";
    public const string CloseButtonName = "DailyClose";

    static readonly Vector2 DaySize = new(280f, 330f);

    /// <summary>
    /// The HUD's daily group has to exist in ui before this call, because the start button is
    /// looked up here by name; if the group or the button is missing, startButton is set to null
    /// without an error.
    /// </summary>
    public static DailyReward Build(SceneObject layer, UIManager ui)
    {
        var host = UiKit.Layer("DailyReward", layer);
        var daily = host.AddComponent<DailyReward>();
        daily.background = UiKit.Backdrop("Backdrop", host, new Color(0f, 0f, 0f, 0f));
        var column = UiKit.Column(host);
        var panel = UiKit.Panel("Panel", column, new Vector2(1000f, 1480f), new Vector2(0f, -20f), "DAILY REWARD").SceneObject;
        daily.root = panel;
        daily.startButton = ui.dailyRewardGroup?.Find(HudTopBar.DailyButtonName)?.GetComponent<Button>();
        var close = UiKit.CloseButton(CloseButtonName, panel);
        close.OnClick.AddListener(daily.CloseClick);

        var steps = DailyReward.arrReward;
        daily.units = new DailyRewardUnit[steps.Count];
        for (int i = 0; i < steps.Count; i++)
        {
            // All days but the last fill rows of three, using integer division for the row: i = 4
            // gives column 1 and row 1, so x = 0 and y = 90. The last day gets a wide marker below
            // them, 880 across like a full row (three of 280 with gaps of 20). The layout has room
            // for seven steps: with eight, index 6 would land at y = -260 and overlap the last day
            // at -320.
            bool last = i == steps.Count - 1;
            var at = last ? new Vector2(0f, -320f) : new Vector2((i % 3 - 1) * 300f, 440f - i / 3 * 350f);
            daily.units[i] = Day(panel, i, steps[i], at, last ? new Vector2(880f, 250f) : DaySize);
        }

        var (claim, _) = UiKit.LabelButton(ClaimButtonName, panel, "CLAIM", new Vector2(400f, 150f), new Vector2(-215f, -590f),
            UiPalette.Blue, fontSize: 70f);
        claim.OnClick.AddListener(daily.Claim);
        var (video, _) = UiKit.LabelButton(VideoClaimButtonName, panel,
            "\u00D7" + DailyReward.VIDEO_RATIO.ToString(CultureInfo.InvariantCulture),
            new Vector2(400f, 150f), new Vector2(215f, -590f), UiPalette.Green, UiIcon.Video, 80f);
        video.OnClick.AddListener(daily.ClaimWithRewardVideo);
        // The array is in the order claim, video, the same as on screen from left to right.
        daily.claimButtons = [claim, video];
        UiKit.KeyCap(claim, KeyAction.Select);
        UiKit.KeyCap(video, KeyAction.Select);
        PopupKeys.Attach(daily.background.SceneObject, daily.background, close, 0, claim, video, close);

        // Once claimed, the time to the next claim, between the days and the claim buttons.
        var next = UiKit.Label("DailyNext", panel, new Vector2(880f, 70f), new Vector2(0f, -478f), "", 48f, UiPalette.Gold, outline: 5f);
        // On the panel, not on the line it hides while a claim is due.
        var countdown = panel.AddComponent<DailyCountdown>();
        countdown.label = next;
        countdown.prefix = "NEXT REWARD IN ";

        // The backdrop hangs on the host and the panel on the column, so hiding one does not hide
        // the other. The host itself stays active, and with it the DailyReward component.
        daily.background.SceneObject.SetActive(false);
        panel.SetActive(false);
        return daily;
    }

    /// <summary>
    /// The index counts from zero, while the object name and the caption show index + 1. The
    /// returned unit belongs in daily.units at the same index as its step.
    /// </summary>
    static DailyRewardUnit Day(SceneObject panel, int index, IReadOnlyList<MonsterIngameData> heroes, Vector2 at, Vector2 size)
    {
        var inner = UiKit.Inner("Day" + (index + 1).ToString(CultureInfo.InvariantCulture), panel, size, at).SceneObject;
        var unit = inner.AddComponent<DailyRewardUnit>();
        unit.activeTitleSprite = UiPictures.DayActive;
        unit.inActiveTitleSprite = UiPictures.DayInactive;
        bool last = index == DailyReward.arrReward.Count - 1;
        // Every day is built with the caption of a day not due; the refresh lights the day that is, among the first six
        // (it leaves the seventh as it was built).
        unit.title = UiKit.Image("Title", inner, new Vector2(240f, 72f), new Vector2(0f, size.Y * 0.5f - 10f), Color.White,
            UiPictures.DayInactive);
        // Lets the picture fill the whole 240 by 72 rectangle, whatever its own proportions.
        unit.title.PreserveAspect = false;
        UiKit.Label("Caption", unit.title.SceneObject, new Vector2(220f, 60f), new Vector2(0f, 2f),
            "DAY " + (index + 1).ToString(CultureInfo.InvariantCulture), 44f);

        const float portrait = 170f;
        for (int h = 0; h < heroes.Count; h++)
        {
            // Centres the row of portraits on the marker, 260 apart: one hero sits at 0, two at
            // -130 and +130. Two portraits of 170 span 430, which fits the last day's 880 but not
            // the 280 of an ordinary day.
            float x = (h - (heroes.Count - 1) * 0.5f) * 260f;
            var image = UiKit.Portrait(heroes[h].type, "Hero" + h, inner, portrait, new Vector2(x, last ? -10f : 10f));
            // Hero levels are stored from zero; the badge below adds one, so level 0 reads LV1.
            image.SceneObject.GetComponent<KindPortrait>()!.level = heroes[h].level;
            var badge = UiKit.Image("Level", image.SceneObject, new Vector2(100f, 48f), new Vector2(0f, -portrait * 0.5f - 10f),
                UiPalette.Outline, UiPalette.Pill);
            UiKit.Label("Text", badge.SceneObject, new Vector2(92f, 42f), Vector2.Zero,
                "LV" + (heroes[h].level + 1).ToString(CultureInfo.InvariantCulture), 32f, outline: 3f);
        }

        // Half-transparent black over the full marker dims the day. The tick is its child, so
        // switching this one object shows or hides both.
        var check = UiKit.Image("Check", inner, size, Vector2.Zero, new Color(0f, 0f, 0f, 0.5f), UiPalette.Inner);
        UiKit.Image("Tick", check.SceneObject, new Vector2(130f), Vector2.Zero, Color.White, UiArt.Check);
        check.SceneObject.SetActive(false);
        unit.check = check.SceneObject;

        unit.redDot = UiKit.RedDot(inner, 54f);
        unit.redDot.SetActive(false);
        return unit;
    }
}
