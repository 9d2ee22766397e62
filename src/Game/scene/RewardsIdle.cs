using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The idle reward popup: the time accrued, the coins waiting and their rate, a plain and a video claim.</summary>
internal static class RewardsIdle
{
    public const string ClaimButtonName = "IdleClaim";
    public const string VideoClaimButtonName = "IdleClaimVideo";
    public const string CloseButtonName = "IdleClose";

    public static IdleReward Build(SceneObject layer, UIManager ui)
    {
        var host = RewardsUi.Layer(layer, "IdleReward");
        var idle = host.AddComponent<IdleReward>();
        idle.background = RewardsUi.Backdrop(host, "Backdrop", new Color(0f, 0f, 0f, 0f));
        var column = RewardsUi.Column(host);
        var panel = RewardsUi.Panel(column, "Panel", new Vector2(920f, 1040f), new Vector2(0f, 0f), "IDLE REWARD").SceneObject;
        idle.root = panel;
        idle.startButton = ui.idleRewardGroup?.Find(HudTopBar.IdleButtonName)?.GetComponent<Button>();
        RewardsUi.CloseButton(panel, CloseButtonName).OnClick.AddListener(idle.CloseClick);

        RewardsUi.Label(panel, "Caption", "YOUR HEROES EARNED WHILE YOU WERE AWAY", 40f, new Vector2(820f, 60f), new Vector2(0f, 340f),
            RewardsUi.Soft, outline: 4f);
        var clock = RewardsUi.Inner(panel, "Clock", new Vector2(760f, 190f), new Vector2(0f, 190f)).SceneObject;
        HudWidgets.Image("Icon", clock, new Vector2(140f), new Vector2(-270f, 0f), Color.White, UiArt.Hourglass);
        idle.time = RewardsUi.Label(clock, "Time", "00:00:00", 110f, new Vector2(520f, 150f), new Vector2(70f, 0f), outline: 9f);
        RewardsUi.Label(panel, "Max", "MAX 2 HOURS", 38f, new Vector2(600f, 56f), new Vector2(0f, 65f), RewardsUi.Soft, outline: 4f);

        idle.rewardNumber = RewardsUi.Amount(panel, "RewardNumber", HudIcon.Coin, new Vector2(0f, -60f), 110f, RewardsUi.Gold, 520f);
        // The rate reads "(+3" and this tail: coins per ten seconds.
        idle.rewardSpeed = RewardsUi.Label(panel, "RewardSpeed", "(+0", 48f, new Vector2(300f, 64f), new Vector2(-150f, -170f),
            RewardsUi.Gold, TextAnchor.MiddleRight, 5f);
        RewardsUi.Label(panel, "RewardSpeedTail", " / 10 S)", 48f, new Vector2(300f, 64f), new Vector2(150f, -170f), RewardsUi.Soft,
            TextAnchor.MiddleLeft, 5f);

        var (claim, _) = RewardsUi.Button(panel, ClaimButtonName, "CLAIM", new Vector2(380f, 150f), new Vector2(-205f, -340f), RewardsUi.Blue,
            fontSize: 70f);
        claim.OnClick.AddListener(idle.Claim);
        var (video, _) = RewardsUi.Button(panel, VideoClaimButtonName, "\u00D72", new Vector2(380f, 150f), new Vector2(205f, -340f),
            RewardsUi.Green, HudIcon.Video, 80f);
        video.OnClick.AddListener(idle.ClaimWithRewardVideo);

        idle.background.SceneObject.SetActive(false);
        panel.SetActive(false);
        return idle;
    }
}
