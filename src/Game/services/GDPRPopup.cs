using Cellbrawl.Engine;
using Cellbrawl.Services;

namespace Cellbrawl;

/// <summary>
/// Asks once, at the first start, for consent to advertising. The answer is kept under "ADS_GDPRP" (1 agreed,
/// 2 refused; anything else but 0 counts as refused), handed to the mediation SDK, and only then are ads started.
/// </summary>
public sealed class GDPRPopup : Component
{
    public const string PREF_KEY = "ADS_GDPRP";
    public const int NOT_ASKED = 0, AGREED = 1, REFUSED = 2;

    /// <summary>The consent dialog.</summary>
    public SceneObject? popup;

    protected override void Start()
    {
        int value = Prefs.GetInt(PREF_KEY, NOT_ASKED);
        popup?.SetActive(value == NOT_ASKED);
        if (value != NOT_ASKED) StartAds(value == AGREED);
    }

    public void YesClick() => Answer(AGREED, consent: true);

    public void NoClick() => Answer(REFUSED, consent: false);

    void Answer(int stored, bool consent)
    {
        Prefs.SetInt(PREF_KEY, stored);
        StartAds(consent);
        popup?.SetActive(false);
    }

    static void StartAds(bool consent)
    {
        Sdk.Mediation.SetConsent(consent);
        var ads = AdsManager.I;
        if (ads == null) Log.Error("GDPRPopup: no AdsManager in the scene; ads are not started");
        else ads.Init();
    }
}
