using System.Globalization;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The first, partial HUD: only what the level flow calls. It shows the level number, the coins and the gems when
/// the scene gives it texts for them, shows or hides the bottom controls, and logs what the full HUD will do
/// (the tutorial, the end-of-level popup).
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public Text? levelText;
    public Text? coinText;
    public Text? gemText;
    public SceneObject? bot;

    protected override void Start()
    {
        SetCoinAndButton();
        UpdateGemText();
    }

    public void SetLevelUI(int levelIndex, int maxLevel)
    {
        if (levelText != null) levelText.Content = (levelIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + maxLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void SetBotUI(bool active) => bot?.SetActive(active);

    public void CheckAndShowTutorial()
    {
        if (GameManager.I is { Level: <= 1 }) Logger.Log("tutorial: the first level's tutorial would start here");
    }

    public void ShowEndgamePopup(bool isWin) => Logger.Log("end-of-level popup would open: " + (isWin ? "win" : "lose"));

    public void SetCoinAndButton()
    {
        if (coinText != null) coinText.Content = Utils.NumberToKMB(UserData.Cache.Coin);
    }

    public void UpdateGemText()
    {
        if (gemText != null) gemText.Content = Utils.NumberToKMB(UserData.Cache.Gem);
    }
}
