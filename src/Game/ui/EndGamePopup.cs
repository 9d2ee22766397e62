using System.Collections;
using System.Globalization;
using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Closes every fight: the result with the strongest hero in the 3D preview, the counted reward, the move to the
/// next level (or the retry) behind the open popup, and a multiplier arrow sweeping over five zones for a rewarded
/// video. Closing it rolls the coin counter and fires the progression hooks (bonus flyer, first daily reward,
/// first idle reward).
/// </summary>
public sealed class EndGamePopup : Component
{
    public const float ANIM_TIME = 0.3f;

    /// <summary>Multipliers of the zones under the arrow, left to right.</summary>
    public static IReadOnlyList<long> arrXReward { get; } = [5, 8, 10, 7, 5];

    const float ArrowSpeed = 250f;
    const float ArrowPath = 500f;
    const float BackdropAlpha = 0.5f;
    const float CountSeconds = 1.5f;
    const int FirstDailyRewardLevel = 3;
    const int FirstIdleRewardLevel = 4;
    const int FlyerEveryLevels = 3;

    static readonly Color WinBackdrop = new(0f, 0f, 0f, 0f);
    static readonly Color LoseBackdrop = new(0.6f, 0f, 0f, 0f);
    static readonly WaitForSecondsRealtime interstitialWait = new(1f);
    static readonly WaitForSeconds countWait = new(0.3f);
    static readonly WaitForSecondsRealtime noThanksWait = new(2f);

    // ---- set in the scene ----
    public SceneObject? main;
    public Image? bgHero;
    public Image? heroIcon;
    public SceneObject? rewardGemGroup;
    public SceneObject? winBg;
    public SceneObject? loseBg;
    public Text? rewardNumber;
    public Text? videoRewardNumber;
    public SceneObject? spinArrow;
    public Button? claimButton;
    public Button? noThankButton;

    bool isWin;
    long reward;
    long xReward;
    bool showVideoClicked;
    int z2;
    // Not reset between showings: the first zone change of a showing recomputes the offer.
    int z2Old;

    /// <summary>Shown, from <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool IsOpen { get; private set; }

    public bool IsWin => isWin;

    public long Reward => reward;

    /// <summary>What the video would pay in all, from the zone the arrow was in at its last zone change.</summary>
    public long XReward => xReward;

    public bool ShowVideoClicked => showVideoClicked;

    public void Show(bool isWin)
    {
        this.isWin = isWin;
        showVideoClicked = false;
        if (bgHero != null) bgHero.Color = isWin ? WinBackdrop : LoseBackdrop;
        SceneObject.SetActive(true);
        IsOpen = true;
        UIManager.I?.ApplyBotUI();
        rewardGemGroup?.SetActive(isWin);
        if (rewardNumber != null) rewardNumber.Content = "+0";
        noThankButton?.SceneObject.SetActive(false);

        reward = UserData.Cache.GetReward(isWin);
        if (isWin && GameManager.I is { IsBossLevel: true }) reward += BossPopup.GetBossReward();
        if (videoRewardNumber != null) videoRewardNumber.Content = reward.ToString(CultureInfo.InvariantCulture);
        winBg?.SetActive(isWin);
        loseBg?.SetActive(!isWin);
        StartRoutine(ShowSequence());
    }

    IEnumerator ShowSequence()
    {
        ShowStrongestHero();
        if (main != null) main.LocalScale = Vector3.Zero;
        if (heroIcon != null) heroIcon.SceneObject.LocalScale = Vector3.Zero;
        claimButton?.SceneObject.SetActive(false);
        yield return null;

        if (bgHero != null) Tween.Fade(bgHero, BackdropAlpha, ANIM_TIME * 3f);
        if (heroIcon != null) yield return Tween.Scale(heroIcon.SceneObject, 1f, ANIM_TIME).SetEase(Ease.OutQuad);
        yield return null;

        AdsManager.I?.ShowInterstitial("EndGame");
        yield return interstitialWait;

        if (main != null) yield return Tween.Scale(main, 1f, ANIM_TIME).SetEase(Ease.OutQuad);
        yield return null;

        if (rewardNumber != null)
        {
            var text = rewardNumber;
            Tween.Number(0, reward, CountSeconds, c => text.Content = "+" + Utils.NumberToKMB(c)).SetTarget(text);
        }
        yield return countWait;

        OnShowAnimComplete();
        claimButton?.SceneObject.SetActive(true);
        yield return noThanksWait;

        if (noThankButton != null)
        {
            var button = noThankButton.SceneObject;
            button.SetActive(true);
            button.LocalScale = Vector3.Zero;
            Tween.Scale(button, 1f, ANIM_TIME);
        }
    }

    // Odd level numbers favour a ranged hero, even ones a melee hero, among the heroes of the highest level.
    void ShowStrongestHero()
    {
        var preview = Hero3DOnUI.I;
        if (preview == null) return;
        var prioritized = (MonsterType)((GameManager.I?.Level ?? 0) % 2);
        MonsterIngameData? best = null;
        foreach (var u in UserData.Cache.units)
        {
            if (best == null || u.level > best.level || (u.level == best.level && u.type == prioritized && best.type != prioritized))
                best = u;
        }
        // Only the cheat panel can leave the roster empty; a plain level-0 hero stands in.
        if (best == null) preview.SetHero(MonsterType.Melee, 0, false, HeroActionType.Idle);
        else preview.SetHero(best.type, best.level, false, isWin ? HeroActionType.Victory : HeroActionType.Idle);
    }

    /// <summary>The next level is set up behind the open popup.</summary>
    public void OnShowAnimComplete()
    {
        var game = GameManager.I;
        if (game == null) return;
        if (isWin) game.NextLevel();
        else game.RetryLevel();
    }

    protected override void Update()
    {
        if (!IsOpen || showVideoClicked) return;
        double t = Time.GameTimeAsDouble;
        double r = ArrowSpeed * t % (2.0 * ArrowPath);
        double pos = ArrowPath - Math.Abs(r - ArrowPath);
        if (spinArrow != null)
        {
            var p = spinArrow.LocalPosition;
            spinArrow.LocalPosition = p with { X = (float)(pos - ArrowPath / 2.0) };
        }
        z2 = (int)Math.Floor(pos * arrXReward.Count / ArrowPath);
        if (z2 == z2Old) return;
        z2Old = z2;
        xReward = reward * arrXReward[z2 % arrXReward.Count];
        if (videoRewardNumber != null) videoRewardNumber.Content = Utils.NumberToKMB(xReward);
    }

    public void OnShowVideoClick()
    {
        if (showVideoClicked) return;
        // Freezes the arrow and the offer, also when no video comes: the way out is then the no-thanks button.
        showVideoClicked = true;
        RewardVideo.Show(OnRewardVideoCompleted, "EndGameXCoin", new Parameter("isWin", isWin ? 1 : 0));
    }

    public void OnRewardVideoCompleted()
    {
        var userData = UserData.Load();
        // The base reward is in the record already.
        userData.AddCoin(xReward - reward, isWin ? "WinGameXCoin" : "LoseGameXCoin");
        userData.Save();
        Hide();
    }

    public void OnNoThanksClick()
    {
        AudioManager.PlayClick();
        Hide();
    }

    public void Hide()
    {
        if (!IsOpen) return;
        IsOpen = false;
        SceneObject.SetActive(false);
        Hero3DOnUI.I?.SetHero(MonsterType.Melee, 1, false, HeroActionType.Idle);

        // By now Level is the number of the level set up behind the popup.
        int level = GameManager.I?.Level ?? 0;
        if (!isWin || level % FlyerEveryLevels == 0) BattyReward.I?.ShowBattyGO();

        var ui = UIManager.I;
        ui?.ApplyBotUI();
        ui?.SetCoinAndButton();
        long coins = UserData.Cache.Coin;
        ui?.TweenCoin(coins - reward, coins);
        // The won gem was counted at the end of the fight; it flies in now, with the coins.
        if (isWin) ui?.TweenGem();

        var record = UserData.Cache;
        if (record.claimDailyRewardTime == 0 && record.level == FirstDailyRewardLevel)
        {
            DailyReward.I?.Show();
            ui?.ShowDailyRewardIcon(true);
            ui?.ShowSummonIcon(true);
        }
        if (record.claimIdleRewardTime == 0 && record.level == FirstIdleRewardLevel)
        {
            var userData = UserData.Load();
            // The first idle reward starts with one hour already accrued.
            userData.claimIdleRewardTime = (DeviceClock.UtcNow - TimeSpan.FromHours(1)).Ticks;
            userData.Save();
            ui?.ShowIdleRewardIcon(true);
            ui?.RefreshUI();
        }
    }
}
