using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Developer keys for playing the ad rules before every reward feature exists (with the developer tools on): F6 a rewarded
/// video that pays 1000 coins, F7 an end-of-level interstitial request, F8 the next level index.
/// </summary>
public sealed class ServicesDeveloperKeys : Component
{
    public const long DEV_VIDEO_COINS = 1000;

    protected override void Update()
    {
        var ads = AdsManager.I;
        if (ads == null) return;
        if (Input.GetKeyDown(Key.F6))
        {
            bool shown = ads.ShowRewardedAd(OnDevVideoCompleted, "DeveloperKey");
            Log.Info(shown ? "developer: rewarded video requested" : "developer: REWARD VIDEO NOT AVAILABLE");
        }
        if (Input.GetKeyDown(Key.F7))
        {
            Log.Info("developer: interstitial requested");
            ads.ShowInterstitial("EndGame");
        }
        if (Input.GetKeyDown(Key.F8))
        {
            var record = UserData.Load();
            record.level++;
            record.Save();
            Log.Info($"developer: level index is now {record.level}");
        }
    }

    static void OnDevVideoCompleted()
    {
        var record = UserData.Load();
        record.AddCoin(DEV_VIDEO_COINS, "DeveloperVideo");
        record.Save();
        Log.Info($"developer: rewarded video paid {DEV_VIDEO_COINS} coins, {record.Coin} in all");
    }
}
