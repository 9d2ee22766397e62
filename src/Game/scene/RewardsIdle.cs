/*
 * Builds the idle reward popup and hands its parts to the IdleReward component, which sits on a
 * host layer that stays active while the backdrop and panel start hidden. The time, the amount and
 * the rate get their texts through fields of that component, and the two claim buttons and the
 * close button call its methods. The HUD's bar must be built first, because the opening button is
 * looked up in it by name.
 */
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
        var host = UiKit.Layer("IdleReward", layer);
        var idle = host.AddComponent<IdleReward>();
        idle.background = UiKit.Backdrop("Backdrop", host, new Color(0f, 0f, 0f, 0f));
        var column = UiKit.Column(host);
        var panel = UiKit.Panel("Panel", column, new Vector2(920f, 1040f), new Vector2(0f, 0f), "IDLE REWARD").SceneObject;
        idle.root = panel;
        // A missing group, child or Button component each ends the chain in null: the popup is
        // still built, but without a start button.
        idle.startButton = ui.idleRewardGroup?.Find(HudTopBar.IdleButtonName)?.GetComponent<Button>();
        var close = UiKit.CloseButton(CloseButtonName, panel);
        close.OnClick.AddListener(idle.CloseClick);

        UiKit.Label("Caption", panel, new Vector2(820f, 60f), new Vector2(0f, 340f), "YOUR HEROES EARNED WHILE YOU WERE AWAY", 40f,
            UiPalette.Soft, outline: 4f);
        var clock = UiKit.Inner("Clock", panel, new Vector2(760f, 190f), new Vector2(0f, 190f)).SceneObject;
        UiKit.Image("Icon", clock, new Vector2(140f), new Vector2(-270f, 0f), Color.White, UiArt.Hourglass);
        idle.time = UiKit.Label("Time", clock, new Vector2(520f, 150f), new Vector2(70f, 0f), "00:00:00", 110f, outline: 9f);
        // This is fixed text, not derived from a constant, so it has to be kept in step by hand
        // with the limit that IdleReward applies.
        UiKit.Label("Max", panel, new Vector2(600f, 56f), new Vector2(0f, 65f), "MAX 2 HOURS", 38f, UiPalette.Soft, outline: 4f);

        idle.rewardNumber = UiKit.Amount("RewardNumber", panel, UiIcon.Coin, new Vector2(0f, -60f), 110f, UiPalette.Gold, 520f);
        // The rate reads "(+3" and this tail: coins per ten seconds.
        idle.rewardSpeed = UiKit.Label("RewardSpeed", panel, new Vector2(300f, 64f), new Vector2(-150f, -170f), "(+0", 48f, UiPalette.Gold,
            TextAnchor.MiddleRight, 5f);
        // The two labels meet at the panel's centre line: the first is 300 wide at -150 and
        // aligned right, this one is 300 wide at 150 and aligned left. A longer number therefore
        // grows leftwards and the tail stays put.
        UiKit.Label("RewardSpeedTail", panel, new Vector2(300f, 64f), new Vector2(150f, -170f), " / 10 S)", 48f, UiPalette.Soft,
            TextAnchor.MiddleLeft, 5f);

        // At 380 wide and 205 either side of the centre, the two claim buttons leave a gap of 30
        // between them.
        var (claim, _) = UiKit.LabelButton(ClaimButtonName, panel, "CLAIM", new Vector2(380f, 150f), new Vector2(-205f, -340f),
            UiPalette.Blue, fontSize: 70f);
        claim.OnClick.AddListener(idle.Claim);
        var (video, _) = UiKit.LabelButton(VideoClaimButtonName, panel, "\u00D72", new Vector2(380f, 150f), new Vector2(205f, -340f),
            UiPalette.Green, UiIcon.Video, 80f);
        video.OnClick.AddListener(idle.ClaimWithRewardVideo);
        UiKit.KeyCap(claim, KeyAction.Select);
        UiKit.KeyCap(video, KeyAction.Select);
        PopupKeys.Attach(idle.background.SceneObject, idle.background, close, 0, claim, video, close);

        idle.background.SceneObject.SetActive(false);
        panel.SetActive(false);
        return idle;
    }
}
