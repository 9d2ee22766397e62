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

    public static DailyReward Build(SceneObject layer, UIManager ui)
    {
        var host = RewardsUi.Layer(layer, "DailyReward");
        var daily = host.AddComponent<DailyReward>();
        daily.background = RewardsUi.Backdrop(host, "Backdrop", new Color(0f, 0f, 0f, 0f));
        var column = RewardsUi.Column(host);
        var panel = RewardsUi.Panel(column, "Panel", new Vector2(1000f, 1480f), new Vector2(0f, -20f), "DAILY REWARD").SceneObject;
        daily.root = panel;
        daily.startButton = ui.dailyRewardGroup?.Find(HudTopBar.DailyButtonName)?.GetComponent<Button>();
        RewardsUi.CloseButton(panel, CloseButtonName).OnClick.AddListener(daily.CloseClick);

        var steps = DailyReward.arrReward;
        daily.units = new DailyRewardUnit[steps.Count];
        for (int i = 0; i < steps.Count; i++)
        {
            bool last = i == steps.Count - 1;
            var at = last ? new Vector2(0f, -320f) : new Vector2((i % 3 - 1) * 300f, 440f - i / 3 * 350f);
            daily.units[i] = Day(panel, i, steps[i], at, last ? new Vector2(880f, 250f) : DaySize);
        }

        var (claim, _) = RewardsUi.Button(panel, ClaimButtonName, "CLAIM", new Vector2(400f, 150f), new Vector2(-215f, -590f), RewardsUi.Blue,
            fontSize: 70f);
        claim.OnClick.AddListener(daily.Claim);
        var (video, _) = RewardsUi.Button(panel, VideoClaimButtonName, "\u00D7" + DailyReward.VIDEO_RATIO.ToString(CultureInfo.InvariantCulture),
            new Vector2(400f, 150f), new Vector2(215f, -590f), RewardsUi.Green, HudIcon.Video, 80f);
        video.OnClick.AddListener(daily.ClaimWithRewardVideo);
        daily.claimButtons = [claim, video];

        daily.background.SceneObject.SetActive(false);
        panel.SetActive(false);
        return daily;
    }

    static DailyRewardUnit Day(SceneObject panel, int index, IReadOnlyList<MonsterIngameData> heroes, Vector2 at, Vector2 size)
    {
        var inner = RewardsUi.Inner(panel, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture), size, at).SceneObject;
        var unit = inner.AddComponent<DailyRewardUnit>();
        unit.activeTitleSprite = RewardsArt.DayActive;
        unit.inActiveTitleSprite = RewardsArt.DayInactive;
        bool last = index == DailyReward.arrReward.Count - 1;
        unit.title = HudWidgets.Image("Title", inner, new Vector2(240f, 72f), new Vector2(0f, size.Y * 0.5f - 10f), Color.White,
            last ? RewardsArt.DayActive : RewardsArt.DayInactive);
        unit.title.PreserveAspect = false;
        RewardsUi.Label(unit.title.SceneObject, "Caption", "DAY " + (index + 1).ToString(CultureInfo.InvariantCulture), 44f,
            new Vector2(220f, 60f), new Vector2(0f, 2f), outline: 5f);

        const float portrait = 170f;
        for (int h = 0; h < heroes.Count; h++)
        {
            float x = (h - (heroes.Count - 1) * 0.5f) * 260f;
            var image = HudArt.Portrait(heroes[h].type, "Hero" + h, inner, portrait, new Vector2(x, last ? -10f : 10f));
            image.SceneObject.GetComponent<KindPortrait>()!.level = heroes[h].level;
            var badge = HudWidgets.Image("Level", image.SceneObject, new Vector2(100f, 48f), new Vector2(0f, -portrait * 0.5f - 10f),
                HudStyle.Outline, HudStyle.Pill);
            RewardsUi.Label(badge.SceneObject, "Text", "LV" + (heroes[h].level + 1).ToString(CultureInfo.InvariantCulture), 32f,
                new Vector2(92f, 42f), Vector2.Zero, outline: 3f);
        }

        var check = HudWidgets.Image("Check", inner, size, Vector2.Zero, new Color(0f, 0f, 0f, 0.5f), Sprite.RoundedRect(26f, name: "DayDone"));
        HudWidgets.Image("Tick", check.SceneObject, new Vector2(130f), Vector2.Zero, Color.White, UiArt.Check);
        check.SceneObject.SetActive(false);
        unit.check = check.SceneObject;

        unit.redDot = HudWidgets.RedDot(inner, 54f);
        unit.redDot.SetActive(false);
        return unit;
    }
}
