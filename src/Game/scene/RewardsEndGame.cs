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
        var obj = UiKit.Layer("EndGamePopup", layer);
        var popup = obj.AddComponent<EndGamePopup>();
        popup.bgHero = UiKit.Backdrop("BgHero", obj, new Color(0f, 0f, 0f, 0f));
        var column = UiKit.Column(obj);

        popup.winBg = Decoration(column, "WinBg", "VICTORY!", UiPalette.Gold, new Color(1f, 0.78f, 0.25f, 0.5f));
        popup.loseBg = Decoration(column, "LoseBg", "DEFEAT", new Color(0.85f, 0.88f, 0.95f), new Color(0.6f, 0.65f, 0.8f, 0.22f));
        popup.heroIcon = UiKit.Image("HeroIcon", column, new Vector2(600f), new Vector2(0f, 190f), Color.White, preview?.Picture);

        var main = UiKit.Panel("Main", column, new Vector2(960f, 760f), new Vector2(0f, -430f), "REWARD").SceneObject;
        popup.main = main;
        // The coin amount and, after a win, the gem: one row kept in the middle while the amount counts up.
        var row = UiKit.Rect("RewardRow", main, new Vector2(900f, 130f), new Vector2(0f, 225f)).SceneObject;
        var coin = UiKit.Icon(UiIcon.Coin, "Icon", row, 106f, Vector2.Zero);
        popup.rewardNumber = UiKit.Label("RewardNumber", row, new Vector2(400f, 120f), Vector2.Zero, "+0", 92f, UiPalette.Gold, outline: 9f);
        popup.rewardNumber.BestFit = false;
        var gems = UiKit.Rect("RewardGemGroup", row, new Vector2(200f, 120f), Vector2.Zero).SceneObject;
        UiKit.Icon(UiIcon.Gem, "Icon", gems, 90f, new Vector2(-50f, 0f));
        UiKit.Label("Number", gems, new Vector2(120f, 100f), new Vector2(50f, 0f), "+1", 76f, UiPalette.GemText, outline: 6f);
        popup.rewardGemGroup = gems;
        var centred = row.AddComponent<CentredRow>();
        centred.items = [coin.RectTransform, popup.rewardNumber.RectTransform, gems.GetComponent<RectTransform>()!];
        centred.gaps = [0f, 14f, 56f];

        popup.spinArrow = BuildZones(main, new Vector2(0f, 55f));

        var (claim, claimLabel) = UiKit.LabelButton(ClaimButtonName, main, "", new Vector2(640f, 170f), new Vector2(0f, -125f),
            UiPalette.Green, UiIcon.Video, 80f);
        // The offer reads as coins: a coin symbol before the amount, the pair centred beside the video symbol.
        var offer = UiKit.Rect("Offer", claim.SceneObject, new Vector2(470f, 130f), new Vector2(60f, 4f)).SceneObject;
        var offerCoin = UiKit.Icon(UiIcon.Coin, "Coin", offer, 84f, Vector2.Zero);
        claimLabel.SceneObject.SetParent(offer, false);
        claimLabel.RectTransform.AnchoredPosition = Vector2.Zero;
        claimLabel.RectTransform.SizeDelta = new Vector2(300f, 130f);
        claimLabel.BestFit = false;
        var offerRow = offer.AddComponent<CentredRow>();
        offerRow.items = [offerCoin.RectTransform, claimLabel.RectTransform];
        offerRow.gaps = [0f, 12f];
        claim.OnClick.AddListener(popup.OnShowVideoClick);
        popup.claimButton = claim;
        popup.videoRewardNumber = claimLabel;

        var (noThanks, _) = UiKit.LabelButton(NoThanksButtonName, main, "NO, THANKS", new Vector2(600f, 104f), new Vector2(0f, -295f),
            UiPalette.Grey, fontSize: 52f);
        noThanks.OnClick.AddListener(popup.OnNoThanksClick);
        popup.noThankButton = noThanks;
        UiKit.KeyCap(claim, KeyAction.Select);
        UiKit.KeyCap(noThanks, KeyAction.Select);
        UiKit.KeyCap(noThanks, KeyAction.Back);
        PopupKeys.Attach(obj, popup.bgHero, noThanks, 0, claim, noThanks);

        obj.SetActive(false);
        return popup;
    }

    // A glow behind the hero and the title over it.
    static SceneObject Decoration(SceneObject column, string name, string title, Color titleColor, Color glow)
    {
        var obj = UiKit.Rect(name, column, new Vector2(1080f, 900f), new Vector2(0f, 190f)).SceneObject;
        UiKit.Image("Glow", obj, new Vector2(680f), Vector2.Zero, glow, UiPalette.Disc);
        UiKit.Label("Title", obj, new Vector2(1000f, 190f), new Vector2(0f, 355f), title, 150f, titleColor, outline: 12f);
        return obj;
    }

    /// <summary>The five zones of <see cref="EndGamePopup.arrXReward"/>, left to right, and the arrow over them.</summary>
    static SceneObject BuildZones(SceneObject main, Vector2 position)
    {
        var zones = UiKit.Rect("Zones", main, new Vector2(ZoneWidth * 5f, 80f), position).SceneObject;
        zones.LocalScale = new Vector3(ZoneScale, ZoneScale, 1f);
        var multipliers = EndGamePopup.arrXReward;
        for (int i = 0; i < multipliers.Count; i++)
        {
            var zone = UiKit.Image("Zone" + i, zones, new Vector2(ZoneWidth - 4f, 64f), new Vector2((i - 2) * ZoneWidth, 0f),
                ZoneColors[i], UiPalette.ButtonFace);
            UiKit.Label("Label", zone.SceneObject, new Vector2(ZoneWidth - 10f, 56f), new Vector2(0f, 2f),
                "\u00D7" + multipliers[i].ToString(CultureInfo.InvariantCulture), 34f, outline: 4f);
        }
        // The arrow's local x runs from −250 to +250 over the zones.
        var arrow = UiKit.Image("SpinArrow", zones, new Vector2(44f), new Vector2(0f, 56f), Color.White, UiPictures.Pointer);
        return arrow.SceneObject;
    }
}
