using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The desktop's part of the settings popup: a volume slider in the music and the sound rows, the fullscreen and
/// "keep running when unfocused" switches, and Quit.
/// </summary>
internal static class SettingsDesktopRows
{
    public const string MusicSliderName = "MusicVolume";
    public const string SoundSliderName = "SoundVolume";
    public const string FullscreenToggleName = "FullscreenToggle";
    public const string KeepRunningToggleName = "KeepRunningToggle";
    public const string QuitButtonName = "SettingsQuit";

    /// <summary>The label's width in a row that also holds a slider.</summary>
    public const float SliderRowLabelWidth = 230f;

    static readonly Vector2 SliderSize = new(260f, 96f);
    static readonly Vector2 SliderAt = new(10f, 0f);

    public static void Build(SettingsRows rows, SettingPopup settings, SceneObject musicRow, SceneObject soundRow)
    {
        settings.musicSlider = Volume(rows, musicRow, MusicSliderName, "MusicToggle");
        settings.soundSlider = Volume(rows, soundRow, SoundSliderName, "SoundToggle");
        var (_, fullscreen) = rows.Switch("Fullscreen", "FULLSCREEN");
        settings.fullscreenToggle = fullscreen;
        var (_, keepRunning) = rows.Switch("KeepRunning", "KEEP RUNNING WHEN UNFOCUSED", fontSize: 50f, wrap: true);
        settings.keepRunningToggle = keepRunning;
        rows.Wide(QuitButtonName, "QUIT GAME", UiPalette.Red).OnClick.AddListener(settings.Quit);
    }

    // The slider sits between the row's label and its switch, and comes right after the switch in the keys' order.
    static Slider Volume(SettingsRows rows, SceneObject row, string name, string toggleName)
    {
        var slider = UiKit.Slider(name, row, SliderSize, SliderAt, UiPalette.Gold);
        var button = slider.SceneObject.GetComponent<Button>()!;
        int toggle = rows.Focusables.FindIndex(b => b.Name == toggleName);
        rows.Focusables.Insert(toggle < 0 ? rows.Focusables.Count : toggle + 1, button);
        return slider;
    }
}
