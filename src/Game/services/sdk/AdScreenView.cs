using System.Globalization;
using Cellbrawl.Engine;

namespace Cellbrawl.Services;

/// <summary>
/// Draws the local ad network in the window: the card of the full-screen ad on screen (its format, placement,
/// countdown and close button) above everything, and the banner strip at the bottom. Texts change only when what
/// they show changes.
/// </summary>
public sealed class AdScreenView : Component
{
    public SceneObject? card;
    public Image? cardPanel;
    public Text? formatText;
    public Text? placementText;
    public Text? countdownText;
    public Text? statusText;
    public Image? progressFill;
    public SceneObject? closeButton;
    public SceneObject? banner;

    static readonly Color rewardedColor = new(0.52f, 0.32f, 0.78f);
    static readonly Color interstitialColor = new(0.14f, 0.58f, 0.62f);
    static readonly Color appOpenColor = new(0.92f, 0.55f, 0.2f);
    static readonly string[] secondTexts = Enumerable.Range(0, 61).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    ShownAd? shown;
    int shownSeconds = -1;
    bool shownEnded, shownClosable;

    /// <summary>The close button's click.</summary>
    public void CloseClick() => Sdk.Local.Screen.Close();

    protected override void Update()
    {
        var local = Sdk.Local;
        var ad = local.Screen.Current;
        banner?.SetActive(local.Network.BannerVisible && ad == null);
        if (ad != shown)
        {
            shown = ad;
            card?.SetActive(ad != null);
            if (ad == null) return;
            Present(ad, local.Network.Consent == true);
        }
        if (ad == null) return;

        int seconds = (int)Math.Ceiling(ad.Remaining);
        if (seconds != shownSeconds || ad.CountdownEnded != shownEnded || ad.CanClose != shownClosable)
        {
            shownSeconds = seconds;
            shownEnded = ad.CountdownEnded;
            shownClosable = ad.CanClose;
            ShowCountdown(ad, seconds);
        }
        if (progressFill != null) progressFill.FillAmount = ad.CountdownSeconds > 0 ? (float)(ad.Elapsed / ad.CountdownSeconds) : 1f;
    }

    void Present(ShownAd ad, bool personalised)
    {
        shownSeconds = -1;
        if (cardPanel != null) cardPanel.Color = ad.Format switch
        {
            AdFormat.Rewarded => rewardedColor,
            AdFormat.Interstitial => interstitialColor,
            _ => appOpenColor,
        };
        if (formatText != null) formatText.Content = ad.Format switch
        {
            AdFormat.Rewarded => "REWARDED VIDEO",
            AdFormat.Interstitial => "INTERSTITIAL",
            _ => "WELCOME BACK!",
        };
        // Consent belongs to the mediation SDK; the app-open network does not take it.
        if (placementText != null)
            placementText.Content = ad.Placement + "\n" + LocalAdNetwork.NetworkName +
                (ad.Format == AdFormat.AppOpen ? "" : personalised ? " \u2022 personalised" : " \u2022 not personalised");
    }

    void ShowCountdown(ShownAd ad, int seconds)
    {
        closeButton?.SetActive(ad.CanClose);
        if (countdownText != null)
            countdownText.Content = ad.Format == AdFormat.AppOpen ? "\u2605" : ad.CountdownEnded ? (ad.Format == AdFormat.Rewarded ? "\u2713" : "") : secondTexts[Math.Min(seconds, 60)];
        if (statusText == null) return;
        statusText.Content = ad.Format switch
        {
            // The reward is paid when the video ends; the close button only leads back to the game.
            AdFormat.Rewarded when ad.CountdownEnded => "REWARD EARNED!\nCLOSE TO RETURN",
            AdFormat.Rewarded => "WATCH TO THE END FOR YOUR REWARD",
            AdFormat.Interstitial when ad.CountdownEnded => "CLOSE TO CONTINUE",
            AdFormat.Interstitial => "YOU CAN CLOSE IN A MOMENT",
            _ => "CLOSE TO RETURN TO THE GAME",
        };
    }
}
