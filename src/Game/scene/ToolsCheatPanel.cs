using System.Globalization;
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The cheat panel of the game scene, in the HUD's style on a canvas of its own above the HUD and the popups (the
/// local ad network's screen stays on top): a dimmed backdrop and one panel with the level stepper, the coin gift,
/// the hero controls with the unit-level field, the HUD switch, the bonus flyer, the game speeds and Done.
/// </summary>
public static class ToolsCheatPanel
{
    public const int SortOrder = 950;

    public const string DoneButtonName = "CheatDone";
    public const string CoinButtonName = "CheatAdd1BCoin";
    public const string IncLevelButtonName = "CheatIncLevel";
    public const string DecLevelButtonName = "CheatDecLevel";
    public const string DeleteButtonName = "CheatDeleteUnit";
    public const string MeleeButtonName = "CheatBuyMelee";
    public const string RangedButtonName = "CheatBuyRanged";
    public const string HudButtonName = "CheatShowHideUI";
    public const string BattyButtonName = "CheatShowBattyReward";
    public const string UnitLevelFieldName = "CheatUnitLevel";

    static readonly Color fieldFill = new(0.06f, 0.08f, 0.18f);

    public static string TimeScaleButtonName(float timeScale) => "CheatTimeScale" + timeScale.ToString(CultureInfo.InvariantCulture);

    /// <param name="gameUI">The HUD's root, which the panel shows and hides.</param>
    public static CheatPopup Build(SceneObject? gameUI)
    {
        var root = new SceneObject("CheatPopup");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var cheat = root.AddComponent<CheatPopup>();
        cheat.gameUI = gameUI;

        var popup = RewardsUi.Layer(root, "Cheat Panel");
        RewardsUi.Backdrop(popup, "Backdrop", new Color(0f, 0f, 0f, 0.55f));
        var column = RewardsUi.Column(popup);
        var panel = RewardsUi.Panel(column, "Panel", new Vector2(960f, 1480f), new Vector2(0f, 30f), "CHEATS").SceneObject;
        popup.SetActive(false);
        cheat.cheatPopup = popup;

        BuildLevel(panel, cheat);
        Wide(panel, CoinButtonName, "+1B COINS", new Vector2(0f, 360f), RewardsUi.Gold, cheat.Add1BCoin, HudIcon.Coin);
        BuildHeroes(panel, cheat);
        Half(panel, DeleteButtonName, "DELETE HERO", new Vector2(-215f, -10f), RewardsUi.Red, cheat.DeleteUnit);
        Half(panel, BattyButtonName, "BONUS FLYER", new Vector2(215f, -10f), RewardsUi.Blue, cheat.ShowBattyReward);
        Wide(panel, HudButtonName, "SHOW / HIDE HUD", new Vector2(0f, -165f), RewardsUi.Grey, cheat.ShowHideUI);
        BuildSpeeds(panel, cheat);
        Wide(panel, DoneButtonName, "DONE", new Vector2(0f, -600f), RewardsUi.Green, cheat.Done);
        return cheat;
    }

    static void BuildLevel(SceneObject panel, CheatPopup cheat)
    {
        RewardsUi.Label(panel, "LevelCaption", "LEVEL", 48f, new Vector2(300f, 60f), new Vector2(0f, 600f), RewardsUi.Soft, outline: 4f);
        cheat.levelText = RewardsUi.Label(panel, "LevelNumber", "", 96f, new Vector2(360f, 110f), new Vector2(0f, 525f), RewardsUi.Gold, outline: 8f);
        RewardsUi.Button(panel, DecLevelButtonName, "-", new Vector2(170f, 140f), new Vector2(-300f, 540f), RewardsUi.Blue, fontSize: 96f)
            .Button.OnClick.AddListener(cheat.DecLevel);
        RewardsUi.Button(panel, IncLevelButtonName, "+", new Vector2(170f, 140f), new Vector2(300f, 540f), RewardsUi.Blue, fontSize: 96f)
            .Button.OnClick.AddListener(cheat.IncLevel);
    }

    static void BuildHeroes(SceneObject panel, CheatPopup cheat)
    {
        RewardsUi.Label(panel, "UnitLevelCaption", "HERO LEVEL", 36f, new Vector2(240f, 44f), new Vector2(-310f, 245f), RewardsUi.Soft, outline: 3f);
        var field = HudWidgets.Button(UnitLevelFieldName, panel, new Vector2(240f, 130f), new Vector2(-310f, 165f), fieldFill,
            Sprite.RoundedRect(22f, 5f, RewardsUi.Soft, name: "CheatField"));
        var text = RewardsUi.Label(field.SceneObject, "Text", "", 72f, new Vector2(200f, 100f), Vector2.Zero, outline: 5f);
        var input = field.SceneObject.AddComponent<TextInputField>();
        input.textComponent = text;
        input.placeholder = "0-12";
        input.characterLimit = 4;
        input.accepts = static c => char.IsAsciiDigit(c) || c == '-';
        cheat.unitLevel = input;

        RewardsUi.Button(panel, MeleeButtonName, "MELEE", new Vector2(290f, 140f), new Vector2(0f, 170f), HudStyle.Melee, fontSize: 60f)
            .Button.OnClick.AddListener(cheat.BuyMelee);
        RewardsUi.Button(panel, RangedButtonName, "RANGED", new Vector2(290f, 140f), new Vector2(305f, 170f), HudStyle.Ranged, fontSize: 60f)
            .Button.OnClick.AddListener(cheat.BuyRanged);
    }

    static void BuildSpeeds(SceneObject panel, CheatPopup cheat)
    {
        cheat.timeScaleText = RewardsUi.Label(panel, "TimeScale", "", 56f, new Vector2(600f, 70f), new Vector2(0f, -310f), RewardsUi.Soft, outline: 5f);
        var scales = CheatPopup.TimeScales;
        float step = 172f, x = -step * (scales.Length - 1) * 0.5f;
        foreach (float s in scales)
        {
            string label = "x" + s.ToString("0.#", CultureInfo.InvariantCulture);
            RewardsUi.Button(panel, TimeScaleButtonName(s), label, new Vector2(156f, 130f), new Vector2(x, -420f), RewardsUi.Grey, fontSize: 56f)
                .Button.OnClick.AddListener(() => cheat.ChangeTimeScale(s));
            x += step;
        }
    }

    static void Wide(SceneObject panel, string name, string label, Vector2 position, Color face, Action onClick, HudIcon? icon = null) =>
        RewardsUi.Button(panel, name, label, new Vector2(860f, 130f), position, face, icon, 60f).Button.OnClick.AddListener(onClick);

    static void Half(SceneObject panel, string name, string label, Vector2 position, Color face, Action onClick) =>
        RewardsUi.Button(panel, name, label, new Vector2(420f, 130f), position, face, fontSize: 52f).Button.OnClick.AddListener(onClick);
}
