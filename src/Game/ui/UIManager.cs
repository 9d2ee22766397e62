/*
 * Shows saved progress and reward state on screen through scene references that may each be
 * missing, in which case that part is skipped. Start fills the display once, then a coroutine
 * repeats only the reward part, while coins, gems and level progress change when a caller asks for
 * them. The bottom bar depends on two things, the remembered wish in botWanted and whether the end
 * popup is open, and ApplyBotUI joins them. StartFight and ShowEndgamePopup bracket a fight,
 * calling MoveCamera with true and then false.
 */
using System.Collections;
using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The heads-up display: counters, level progress, the two buy groups with their buy and upgrade flows, the fight
/// button and the camera move, the reward entries, the toast line, the coin roll and the first-level tutorial.
/// Every change of coins or heroes anywhere ends with <see cref="SetCoinAndButton"/>.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    public const float TOAST_TEXT_ANIM = 0.3f;
    public const int AUTO_BUY_MIN_LEVEL = 4;

    const float RefreshSeconds = 5f;
    const float SafeAreaOffset = -40f;

    public Text? gemText;
    public Text? coinText;
    public SceneObject? coinContainer;
    public EarnCoinFx? earnCoinFx;

    /// <summary>The gem counter's frame and the gems that fly into it after a won level.</summary>
    public SceneObject? gemContainer;
    public EarnCoinFx? earnGemFx;
    public SceneObject? bot;
    public EndGamePopup? endGamePopup;
    public Text? toastText;

    /// <summary>The plate the toast line sits on; it is what rises and fades.</summary>
    public Image? toastPlate;
    public Button? showBossButton;
    public SceneObject? showBossButtonContainer;
    public Vector3 camStartPos;
    public Vector3 camStartRot;
    public Vector3 camOffsetPos;
    public Vector3 camOffsetRot;
    public SceneObject? topUI;
    public Button? startFightBtn;
    public SceneObject? dragTutorial;

    /// <summary>The drag hint's gesture from one equal hero to the other.</summary>
    public DragHint? dragHint;
    public SceneObject? clickHandTutorial;
    public SpawnGroupUI[] spawnGroupUIs = [];
    public SceneObject? dailyRewardGroup;
    public SceneObject? dailyRewardRedDot;
    public SceneObject? idleRewardGroup;
    public SceneObject? idleRewardRedDot;
    public Text? idleRewardNumber;
    public SceneObject? summonGroup;
    public Text? levelText;
    public Image[] arrProgressBarIcon = [];
    /// <summary>
    /// Indexed by progress state in SetLevelUI: 0 for steps passed, 1 for the current step, 2 for
    /// those ahead.
    /// </summary>
    public Color[] arrProgressBarColor = new Color[3];
    public Image[] arrBoxRingIcon = [];
    public Sprite[] arrBoxRingIconSprite = [];

    readonly Tween?[] arrTweenCoin = new Tween?[3];
    Sequence? toastTextTween;

    static readonly WaitForSecondsRealtime refreshWait = new(RefreshSeconds);

    protected override void Start()
    {
        MoveUIToSafeArea();
        var camera = Camera.Main;
        // Without a main camera the two fields keep the values they already hold.
        if (camera != null) (camStartPos, camStartRot) = (camera.SceneObject.Position, CameraEuler(camera.SceneObject.Rotation));
        SetCoinAndButton();
        UpdateGemText();
        int level = UserData.Cache.level;
        // At level 3 the daily and summon entries show while the idle one still waits for level 4.
        // This is decided once here; later changes come through the Show...Icon methods.
        dailyRewardGroup?.SetActive(level > 2);
        idleRewardGroup?.SetActive(level > 3);
        summonGroup?.SetActive(level > 2);
        StartRoutine(RefreshRoutine());
        // The array index is cast to the monster type, so the groups must stand in the enum's
        // order.
        for (int k = 0; k < spawnGroupUIs.Length; k++) spawnGroupUIs[k].buyBtn?.Init((MonsterType)k);
    }

    void MoveUIToSafeArea()
    {
        // What is left of the height above the safe area. With a height of 2400 and a safe area
        // 2200 high starting at 100, it is 100, which passes the limit of 48, so the panels move.
        float top = Screen.Height - Screen.SafeArea.Height - Screen.SafeArea.Y;
        if (!(top > Screen.Height * 0.02f)) return;
        Logger.Log("Move UI to safeArea");
        MoveTopEdge(topUI?.GetComponent<RectTransform>());
        MoveTopEdge(SettingPopup.I?.popup?.GetComponent<RectTransform>());
    }

    static void MoveTopEdge(RectTransform? rt)
    {
        // Sets a fixed offset instead of adding to the old one, so a repeated call moves nothing
        // further; the horizontal offset is kept.
        if (rt != null) rt.OffsetMax = new Vector2(rt.OffsetMax.X, SafeAreaOffset);
    }

    IEnumerator RefreshRoutine()
    {
        // Tested once per turn, so a HUD found inactive ends the routine instead of pausing it.
        while (SceneObject.ActiveInHierarchy)
        {
            RefreshUI();
            yield return refreshWait;
        }
    }

    public void RefreshUI()
    {
        dailyRewardRedDot?.SetActive(DailyReward.CanClaim);
        idleRewardRedDot?.SetActive(IdleReward.ShowRedDot);
        if (idleRewardNumber != null) idleRewardNumber.Content = Utils.NumberToKMB(IdleReward.GetReward(UserData.Cache));
    }

    public void SetLevelUI(int levelIndex, int maxLevel)
    {
        if (levelText != null) levelText.Content = (levelIndex + 1) + "/" + maxLevel;
        // Levels run in groups of nine. Index 13 reads as level 14, lies in group 1 at step 4, and
        // so colours icons 0 to 3 as passed and icon 4 as current. The ring sprites wrap round
        // when groups outnumber them.
        int group = levelIndex / 9;
        int n = arrBoxRingIconSprite.Length;
        if (n > 0)
        {
            if (arrBoxRingIcon.Length > 0) arrBoxRingIcon[0].Sprite = arrBoxRingIconSprite[group % n];
            if (arrBoxRingIcon.Length > 1) arrBoxRingIcon[1].Sprite = arrBoxRingIconSprite[(group + 1) % n];
        }
        int p = levelIndex % 9;
        for (int i = 0; i < arrProgressBarIcon.Length; i++)
            arrProgressBarIcon[i].Color = arrProgressBarColor[i < p ? 0 : i == p ? 1 : 2];

        // A negative id means there is no boss to show, so the button goes and the preview is left
        // alone.
        int bossId = BossPopup.GetBossID();
        if (bossId < 0)
        {
            showBossButton?.SceneObject.SetActive(false);
            return;
        }
        showBossButton?.SceneObject.SetActive(true);
        if (!IsEndGamePopupOpen) Hero3DOnUI.I?.SetBoss(bossId, false, HeroActionType.Idle);
    }

    bool IsEndGamePopupOpen => endGamePopup != null && endGamePopup.SceneObject.ActiveInHierarchy && endGamePopup.IsOpen;

    /// <summary>
    /// Only reads the cached data, so callers must change coins or heroes before calling it.
    /// </summary>
    public void SetCoinAndButton()
    {
        if (coinText != null) coinText.Content = Utils.NumberToKMB(UserData.Cache.Coin);
        SetSpawnButtonUI(MonsterType.Melee);
        SetSpawnButtonUI(MonsterType.Ranged);
    }

    public void UpdateGemText()
    {
        if (gemText != null) gemText.Content = Utils.NumberToKMB(UserData.Cache.Gem);
    }

    /// <summary>
    /// Outlives the popup hiding the bar, so a later ApplyBotUI can bring the bar back without
    /// asking the level again.
    /// </summary>
    bool botWanted;

    public void SetBotUI(bool active)
    {
        botWanted = active;
        ApplyBotUI();
    }

    /// <summary>
    /// The bottom bar as the level asked for it, but not while the end-of-level popup is open over the next level's
    /// set-up: its buy buttons would stand out at the popup's sides.
    /// </summary>
    public void ApplyBotUI()
    {
        // A missing popup counts as closed, so the wish alone then decides.
        bool show = botWanted && endGamePopup is not { IsOpen: true };
        bot?.SetActive(show);
        showBossButtonContainer?.SetActive(show);
    }

    public void ShowEndgamePopup(bool isWin)
    {
        // With no popup the result is only logged, but the camera call below still happens.
        if (endGamePopup != null) endGamePopup.Show(isWin);
        else Logger.Log("end-of-level popup would open: " + (isWin ? "win" : "lose"));
        MoveCamera(false);
    }

    public void ShowDailyRewardIcon(bool active) => dailyRewardGroup?.SetActive(active);

    public void ShowIdleRewardIcon(bool active) => idleRewardGroup?.SetActive(active);

    public void ShowSummonIcon(bool active) => summonGroup?.SetActive(active);

    public void ShowDailyRewardPopup()
    {
        AudioManager.PlayClick();
        DailyReward.I?.Show();
    }

    public void ShowIdleRewardPopup()
    {
        AudioManager.PlayClick();
        IdleReward.I?.Show();
    }

    public void ShowBossPopup()
    {
        AudioManager.PlayClick();
        BossPopup.I?.Show();
    }

    /// <summary>The fight button.</summary>
    public void StartFight()
    {
        AudioManager.PlayClick();
        // Clears the wish as well as hiding the bar, so an ApplyBotUI call during the fight does
        // not bring it back.
        SetBotUI(false);
        GameManager.I?.StartFight();
        MoveCamera(true);
        BattyReward.I?.StopBattyGO();
    }
}
