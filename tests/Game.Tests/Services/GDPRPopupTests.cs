/*
 * Checks how the consent answer stored under ADS_GDPRP decides when the ad network starts.
 * StartGame loads a scene with the ads manager and the popup and runs one frame; the tests then
 * compare the dialog, the stored number and the network's init count and consent. A stored answer
 * has to be in the preferences before StartGame, because that first frame already acts on it.
 */
using Cellbrawl.Engine;
using Cellbrawl.Services;

namespace Cellbrawl.Tests.Services;

public sealed class GDPRPopupTests : IDisposable
{
    readonly ServicesFixture fx = new();
    GDPRPopup consent = null!;
    SceneObject dialog = null!;

    public void Dispose() => fx.Dispose();

    LocalAdNetwork Network => fx.Sdk.Network;

    void StartGame()
    {
        fx.Load(_ =>
        {
            ServicesFixture.Add<AdsManager>("ads");
            consent = ServicesFixture.Add<GDPRPopup>("consent");
            dialog = new SceneObject("consent dialog");
            consent.popup = dialog;
        });
        fx.Host.Step();
    }

    [Fact]
    public void At_the_first_start_ads_wait_for_the_answer_and_yes_stores_1_and_starts_them_at_once()
    {
        StartGame();
        // Two seconds outlast the fixture's 0.5 s init and load times, so a count of 0 means ads
        // are waiting, not merely slow.
        fx.Host.StepSeconds(2);
        Assert.True(dialog.ActiveSelf);
        Assert.Equal(0, Network.InitCount);
        Assert.Null(Network.Consent);
        // The app-open ad is loaded whatever the answer.
        Assert.Equal(1, fx.Sdk.AppOpen.LoadRequests);

        consent.YesClick();
        Assert.Equal(1, fx.Prefs.GetInt("ADS_GDPRP"));
        Assert.True(Network.Consent);
        Assert.Equal(1, Network.InitCount);
        Assert.False(dialog.ActiveSelf);
        // InitCount rises with the request; the network reports itself initialised only some
        // frames later.
        Assert.True(fx.Host.StepUntil(() => Network.IsInitialized, 2));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void A_stored_answer_is_handed_over_without_asking_and_anything_but_1_counts_as_refused(int stored, bool consentGiven)
    {
        fx.Prefs.SetInt("ADS_GDPRP", stored);
        StartGame();
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(consentGiven, Network.Consent);
        Assert.Equal(1, Network.InitCount);
        Assert.True(fx.Host.StepUntil(() => Network.IsInitialized, 2));
    }

    [Fact]
    public void After_no_the_next_start_asks_nothing_and_starts_ads_with_consent_false()
    {
        StartGame();
        consent.NoClick();
        Assert.Equal(2, fx.Prefs.GetInt("ADS_GDPRP"));
        Assert.False(Network.Consent);
        Assert.Equal(1, Network.InitCount);

        // The store survives the restart but the network is made afresh, so the count below is 1
        // again, not 2.
        fx.Restart();
        StartGame();
        Assert.False(dialog.ActiveSelf);
        Assert.False(Network.Consent);
        Assert.Equal(1, Network.InitCount);
        Assert.False(fx.Log.Contains("before consent"));
    }
}
