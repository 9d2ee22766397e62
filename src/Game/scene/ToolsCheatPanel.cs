/*
 * Builds the cheat panel and connects its controls to a CheatPopup component, which carries out
 * the cheats. Build puts that component on the canvas root and the visible panel in a child layer,
 * so hiding the layer leaves the component active. It then adds the controls from top to bottom,
 * partly through helpers that take the panel and the component, and returns the component.
 * Positions are written out as offsets from the panel's centre, so a new control needs free space
 * found for it; nothing moves aside as in SettingsRows.
 */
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
    static readonly Sprite fieldFace = Sprite.RoundedRect(22f, 5f, UiPalette.Soft, name: "CheatField");

    /// <summary>
    /// The invariant culture keeps the name the same on every system: 0.5 gives "CheatTimeScale0.5"
    /// even where the decimal sign is a comma. Code that looks a button up by speed should go
    /// through this method.
    /// </summary>
    public static string TimeScaleButtonName(float timeScale) => "CheatTimeScale" + timeScale.ToString(CultureInfo.InvariantCulture);

    /// <param name="gameUI">The HUD's root, which the panel shows and hides.</param>
    public static CheatPopup Build(SceneObject? gameUI)
    {
        var root = UiKit.Canvas("CheatPopup", SortOrder).SceneObject;
        var cheat = root.AddComponent<CheatPopup>();
        cheat.gameUI = gameUI;

        var popup = UiKit.Layer("Cheat Panel", root);
        var backdrop = UiKit.Backdrop("Backdrop", popup, new Color(0f, 0f, 0f, 0.55f));
        var column = UiKit.Column(popup);
        var panel = UiKit.Panel("Panel", column, new Vector2(960f, 1480f), new Vector2(0f, 30f), "CHEATS").SceneObject;
        // Only the layer is switched off, before its controls exist, so everything below is built
        // under an inactive parent and the panel starts hidden.
        popup.SetActive(false);
        cheat.cheatPopup = popup;

        BuildLevel(panel, cheat);
        Wide(panel, CoinButtonName, "+1B COINS", new Vector2(0f, 360f), UiPalette.Gold, cheat.Add1BCoin, UiIcon.Coin);
        BuildHeroes(panel, cheat);
        Half(panel, DeleteButtonName, "DELETE HERO", new Vector2(-215f, -10f), UiPalette.Red, cheat.DeleteUnit);
        Half(panel, BattyButtonName, "BONUS FLYER", new Vector2(215f, -10f), UiPalette.Blue, cheat.ShowBattyReward);
        Wide(panel, HudButtonName, "SHOW / HIDE HUD", new Vector2(0f, -165f), UiPalette.Grey, cheat.ShowHideUI);
        BuildSpeeds(panel, cheat);
        // Wide returns its button for this use: Done gets the Back key cap and is both the button
        // given to PopupKeys for Back and the only one in its focus list.
        var done = Wide(panel, DoneButtonName, "DONE", new Vector2(0f, -600f), UiPalette.Green, cheat.Done);
        UiKit.KeyCap(done, KeyAction.Back);
        PopupKeys.Attach(popup, backdrop, done, 0, done);
        return cheat;
    }

    static void BuildLevel(SceneObject panel, CheatPopup cheat)
    {
        UiKit.Label("LevelCaption", panel, new Vector2(300f, 60f), new Vector2(0f, 600f), "LEVEL", 48f, UiPalette.Soft, outline: 4f);
        // Created empty, like the speed text further down; the component receives the reference,
        // since nothing here writes the number.
        cheat.levelText = UiKit.Label("LevelNumber", panel, new Vector2(360f, 110f), new Vector2(0f, 525f), "", 96f, UiPalette.Gold,
            outline: 8f);
        UiKit.LabelButton(DecLevelButtonName, panel, "-", new Vector2(170f, 140f), new Vector2(-300f, 540f), UiPalette.Blue, fontSize: 96f)
            .Button.OnClick.AddListener(cheat.DecLevel);
        UiKit.LabelButton(IncLevelButtonName, panel, "+", new Vector2(170f, 140f), new Vector2(300f, 540f), UiPalette.Blue, fontSize: 96f)
            .Button.OnClick.AddListener(cheat.IncLevel);
    }

    static void BuildHeroes(SceneObject panel, CheatPopup cheat)
    {
        UiKit.Label("UnitLevelCaption", panel, new Vector2(240f, 44f), new Vector2(-310f, 245f), "HERO LEVEL", 36f, UiPalette.Soft,
            outline: 3f);
        // The field is a button with a TextInputField added to the same object, and its child
        // label is the text the input works on. The label starts empty.
        var field = UiKit.Button(UnitLevelFieldName, panel, new Vector2(240f, 130f), new Vector2(-310f, 165f), fieldFill, fieldFace);
        var text = UiKit.Label("Text", field.SceneObject, new Vector2(200f, 100f), Vector2.Zero, "", 72f);
        var input = field.SceneObject.AddComponent<TextInputField>();
        input.textComponent = text;
        input.placeholder = "0-12";
        input.characterLimit = 4;
        // The test sees one character at a time, so it limits neither range nor form: "99" and
        // "1-2" both pass. Whatever reads unitLevel has to cope with such text, and with an empty
        // field.
        input.accepts = static c => char.IsAsciiDigit(c) || c == '-';
        cheat.unitLevel = input;

        UiKit.LabelButton(MeleeButtonName, panel, "MELEE", new Vector2(290f, 140f), new Vector2(0f, 170f), UiPalette.Melee, fontSize: 60f)
            .Button.OnClick.AddListener(cheat.BuyMelee);
        UiKit.LabelButton(RangedButtonName, panel, "RANGED", new Vector2(290f, 140f), new Vector2(305f, 170f), UiPalette.Ranged, fontSize: 60f)
            .Button.OnClick.AddListener(cheat.BuyRanged);
    }

    static void BuildSpeeds(SceneObject panel, CheatPopup cheat)
    {
        cheat.timeScaleText = UiKit.Label("TimeScale", panel, new Vector2(600f, 70f), new Vector2(0f, -310f), "", 56f, UiPalette.Soft);
        var scales = CheatPopup.TimeScales;
        // Centres the row of buttons for any number of speeds: four would stand at -258, -86, 86
        // and 258. Each is 156 wide, leaving gaps of 16. Five reach 344 + 78 = 422 and fit the
        // panel's half width of 480; six would reach 508 and stick out.
        float step = 172f, x = -step * (scales.Length - 1) * 0.5f;
        foreach (float s in scales)
        {
            // Shows at most one decimal, so 0.75 would read "x0.8", while the object's name keeps
            // the full value.
            string label = "x" + s.ToString("0.#", CultureInfo.InvariantCulture);
            var (button, _) = UiKit.LabelButton(TimeScaleButtonName(s), panel, label, new Vector2(156f, 130f), new Vector2(x, -420f),
                UiPalette.Grey, fontSize: 56f);
            // The loop variable is new on each pass, so every button keeps its own speed. A
            // variable declared outside the loop, such as x, would be shared by all the handlers.
            button.OnClick.AddListener(() => cheat.ChangeTimeScale(s));
            x += step;
        }
    }

    static Button Wide(SceneObject panel, string name, string label, Vector2 position, Color face, Action onClick, UiIcon? icon = null)
    {
        var button = UiKit.LabelButton(name, panel, label, new Vector2(860f, 130f), position, face, icon, 60f).Button;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Two of these make a row when placed at -215 and 215: they cover -425 to -5 and 5 to 425,
    /// which leaves a gap of 10 and nearly matches the 860 of a wide button.
    /// </summary>
    static void Half(SceneObject panel, string name, string label, Vector2 position, Color face, Action onClick) =>
        UiKit.LabelButton(name, panel, label, new Vector2(420f, 130f), position, face, fontSize: 52f).Button.OnClick.AddListener(onClick);
}
