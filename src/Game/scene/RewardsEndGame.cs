using System.Globalization;
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The end-of-level popup: a full-screen backdrop tinted by the result, the hero preview under a title, and the
/// reward panel with the multiplier zones and their sweeping arrow, the video button and the way out.
/// </summary>
internal static class RewardsEndGame
{
    public const string ClaimButtonName = "EndGameClaim";
    public const string NoThanksButtonName = "EndGameNoThanks";

    /// <summary>The zones are drawn this much larger than the arrow's path of 500 units.</summary>
    const float ZoneScale = 1.6f;
    const float ZoneWidth = 100f;

    static readonly Color[] ZoneColors =
    [
        new(0.35f, 0.62f, 0.95f),
        new(0.36f, 0.8f, 0.4f),
        new(1f, 0.72f, 0.16f),
        new(0.36f, 0.8f, 0.4f),
        new(0.35f, 0.62f, 0.95f),
    ];

    public static EndGamePopup Build(SceneObject layer, Hero3DOnUI? preview)
    {
        var obj = RewardsUi.Layer(layer, "EndGamePopup");
        var popup = obj.AddComponent<EndGamePopup>();
        popup.bgHero = RewardsUi.Backdrop(obj, "BgHero", new Color(0f, 0f, 0f, 0f));
        var column = RewardsUi.Column(obj);

        popup.winBg = Decoration(column, "WinBg", "VICTORY!", RewardsUi.Gold, new Color(1f, 0.78f, 0.25f, 0.5f));
        popup.loseBg = Decoration(column, "LoseBg", "DEFEAT", new Color(0.85f, 0.88f, 0.95f), new Color(0.6f, 0.65f, 0.8f, 0.22f));
        popup.heroIcon = HudWidgets.Image("HeroIcon", column, new Vector2(600f), new Vector2(0f, 190f), Color.White, preview?.Picture);

        var main = RewardsUi.Panel(column, "Main", new Vector2(960f, 760f), new Vector2(0f, -430f), "REWARD").SceneObject;
        popup.main = main;
        popup.rewardNumber = RewardsUi.Amount(main, "RewardNumber", HudIcon.Coin, new Vector2(-60f, 225f), 92f, RewardsUi.Gold, 480f);
        popup.rewardNumber.Content = "+0";
        var gems = HudWidgets.Rect("RewardGemGroup", main, new Vector2(220f, 120f), new Vector2(310f, 225f)).SceneObject;
        HudArt.Icon(HudIcon.Gem, "Icon", gems, 90f, new Vector2(-50f, 0f));
        RewardsUi.Label(gems, "Number", "+1", 76f, new Vector2(120f, 100f), new Vector2(50f, 0f), HudStyle.GemText);
        popup.rewardGemGroup = gems;

        popup.spinArrow = BuildZones(main, new Vector2(0f, 55f));

        var (claim, claimLabel) = RewardsUi.Button(main, ClaimButtonName, "", new Vector2(640f, 170f), new Vector2(0f, -125f),
            RewardsUi.Green, HudIcon.Video, 80f);
        // The offer reads as coins: a coin symbol before the amount.
        HudArt.Icon(HudIcon.Coin, "Coin", claim.SceneObject, 84f, new Vector2(-90f, 4f));
        claimLabel.RectTransform.AnchoredPosition = new Vector2(110f, 4f);
        claimLabel.RectTransform.SizeDelta = new Vector2(300f, 130f);
        claimLabel.Alignment = TextAnchor.MiddleLeft;
        claim.OnClick.AddListener(popup.OnShowVideoClick);
        popup.claimButton = claim;
        popup.videoRewardNumber = claimLabel;

        var (noThanks, _) = RewardsUi.Button(main, NoThanksButtonName, "NO, THANKS", new Vector2(440f, 104f), new Vector2(0f, -295f),
            RewardsUi.Grey, fontSize: 52f);
        noThanks.OnClick.AddListener(popup.OnNoThanksClick);
        popup.noThankButton = noThanks;

        obj.SetActive(false);
        return popup;
    }

    // A glow behind the hero and the title over it.
    static SceneObject Decoration(SceneObject column, string name, string title, Color titleColor, Color glow)
    {
        var obj = HudWidgets.Rect(name, column, new Vector2(1080f, 900f), new Vector2(0f, 190f)).SceneObject;
        HudWidgets.Image("Glow", obj, new Vector2(680f), Vector2.Zero, glow, Sprite.Circle(name: "EndGameGlow"));
        RewardsUi.Label(obj, "Title", title, 150f, new Vector2(1000f, 190f), new Vector2(0f, 355f), titleColor, outline: 12f);
        return obj;
    }

    /// <summary>The five zones of <see cref="EndGamePopup.arrXReward"/>, left to right, and the arrow over them.</summary>
    static SceneObject BuildZones(SceneObject main, Vector2 position)
    {
        var zones = HudWidgets.Rect("Zones", main, new Vector2(ZoneWidth * 5f, 80f), position).SceneObject;
        zones.LocalScale = new Vector3(ZoneScale, ZoneScale, 1f);
        var multipliers = EndGamePopup.arrXReward;
        for (int i = 0; i < multipliers.Count; i++)
        {
            var zone = HudWidgets.Image("Zone" + i, zones, new Vector2(ZoneWidth - 4f, 64f), new Vector2((i - 2) * ZoneWidth, 0f),
                ZoneColors[i], HudStyle.ButtonFace);
            RewardsUi.Label(zone.SceneObject, "Label", "\u00D7" + multipliers[i].ToString(CultureInfo.InvariantCulture), 34f,
                new Vector2(ZoneWidth - 10f, 56f), new Vector2(0f, 2f), outline: 4f);
        }
        // The arrow's local x runs from −250 to +250 over the zones.
        var arrow = HudWidgets.Image("SpinArrow", zones, new Vector2(44f), new Vector2(0f, 56f), Color.White, RewardsArt.Pointer);
        return arrow.SceneObject;
    }
}
