using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl.Autoplay;

// Whatever covers the board comes first: an ad, the loading bar, the consent dialog, the reward popups and the
// end-of-level popup. Each handler answers true while its popup is on screen, so nothing behind it is tried.
public sealed partial class AutoplayBot
{
    const string AdCloseButtonName = "AdClose";
    const string ConsentYesButtonName = "ConsentYes";
    const string SettingsCloseButtonName = "SettingsClose";

    LoadingManager? loading;
    GDPRPopup? consent;
    SummonPopup? summon;
    World? cachedFor;

    void Act()
    {
        var game = GameManager.I;
        if (game == null) return;
        FindScenePieces();
        if (OnAd() || OnLoading() || OnConsent() || OnSettings()) return;
        if (OnNewUnit() || OnDaily() || OnIdle() || OnSummon() || OnFlyer() || OnEndOfLevel()) return;
        if (current != null && game.Stage == GameStage.Prepare && !game.IsBuildingLevel) PlanBoard(game);
    }

    void FindScenePieces()
    {
        var world = World.Current;
        if (world == cachedFor && loading is { IsDestroyed: false } && consent is { IsDestroyed: false } && summon is { IsDestroyed: false }) return;
        cachedFor = world;
        loading = world?.FindFirst<LoadingManager>();
        consent = world?.FindFirst<GDPRPopup>();
        summon = world?.FindFirst<SummonPopup>();
    }

    /// <summary>A full-screen ad: a video is watched to its end, any other ad closed as soon as it lets itself be.</summary>
    bool OnAd()
    {
        var ad = Sdk.Local.Screen.Current;
        if (ad == null) return false;
        if (ad.Format == AdFormat.Rewarded && ad.CountdownEnded && ad != countedAd)
        {
            countedAd = ad;
            Videos++;
            if (current != null) current.Videos++;
        }
        if (ad.Format == AdFormat.Rewarded ? ad.CountdownEnded : ad.CanClose) Press(AdCloseButtonName);
        return true;
    }

    bool OnLoading() => loading?.popup is { ActiveInHierarchy: true };

    bool OnConsent()
    {
        if (consent?.popup is not { ActiveInHierarchy: true }) return false;
        Press(ConsentYesButtonName);
        return true;
    }

    bool OnSettings()
    {
        if (SettingPopup.I?.popup is not { ActiveInHierarchy: true }) return false;
        Press(SettingsCloseButtonName);
        return true;
    }

    bool OnNewUnit()
    {
        var popup = NewUnitPopup.I;
        if (!IsShown(popup?.root)) return false;
        if (IsSettled(popup!.root!)) Press(RewardsHeroPopups.NewUnitCloseButtonName);
        return true;
    }

    /// <summary>The daily heroes are taken when the board has room for them, else the popup is closed.</summary>
    bool OnDaily()
    {
        var popup = DailyReward.I;
        if (!IsShown(popup?.root)) return false;
        if (!IsSettled(popup!.root!)) return true;
        var record = UserData.Cache;
        int step = DailyReward.arrReward[record.dailyRewardIndex % DailyReward.arrReward.Count].Count;
        if (DailyReward.CanClaim && FreeCells(record) >= step && Press(RewardsDaily.ClaimButtonName)) return true;
        Press(RewardsDaily.CloseButtonName);
        return true;
    }

    bool OnIdle()
    {
        var popup = IdleReward.I;
        if (!IsShown(popup?.root)) return false;
        if (!IsSettled(popup!.root!)) return true;
        if (!Press(RewardsIdle.ClaimButtonName)) Press(RewardsIdle.CloseButtonName);
        return true;
    }

    /// <summary>The summon popup is only opened with a card in mind: its tab, the card, then close.</summary>
    bool OnSummon()
    {
        var popup = summon?.popup;
        if (popup is not { ActiveInHierarchy: true }) return false;
        if (!IsSettled(popup)) return true;
        if (summonPlan is { } plan)
        {
            bool onRanged = summon!.listRanger is { ActiveSelf: true };
            if (plan.Kind == MonsterType.Ranged && !onRanged)
            {
                if (Press(RewardsSummon.RangedTabName)) return true;
            }
            else
            {
                summonPlan = null;
                if (Press(RewardsSummon.CardName(plan.Kind, plan.Level))) return true;
            }
            summonPlan = null;
        }
        Press(RewardsSummon.CloseButtonName);
        return true;
    }

    /// <summary>The flyer's offer only pays for a video: the bot never taps it on purpose, and closes it when a press hit it.</summary>
    bool OnFlyer()
    {
        if (BattyReward.I?.popup is not { ActiveInHierarchy: true } popup) return false;
        if (IsSettled(popup)) Press(RewardsFlyer.CloseButtonName);
        return true;
    }

    /// <summary>After a loss the multiplier video helps when one is ready; otherwise the popup is left with no thanks.</summary>
    bool OnEndOfLevel()
    {
        var popup = UIManager.I?.endGamePopup;
        if (popup is not { IsOpen: true }) return false;
        if (!popup.IsWin && settings.UseVideos && !popup.ShowVideoClicked && VideoReady() && Press(RewardsEndGame.ClaimButtonName))
            return true;
        if (popup.noThankButton is { } noThanks && IsSettled(noThanks.SceneObject)) Press(RewardsEndGame.NoThanksButtonName);
        return true;
    }

    static bool VideoReady() => AdsManager.I is { IsRewardedAdReady: true };

    static bool IsShown(SceneObject? root) => root is { ActiveInHierarchy: true };

    /// <summary>Shown and done growing in or shrinking away: what a player waits for before pressing.</summary>
    static bool IsSettled(SceneObject o) => o.ActiveInHierarchy && MathF.Abs(o.LocalScale.X - 1f) < 1e-3f;

    static int FreeCells(UserData record) => Cell.AllMyPos.Count - record.units.Count;
}
