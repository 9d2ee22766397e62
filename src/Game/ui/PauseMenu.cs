using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The pause menu Escape opens when no popup is: Resume, Settings, Fullscreen on or off, Quit. While it is open game
/// time stands still and the sound manager holds music and sounds (<see cref="PauseReason.Menu"/>); the interface
/// over it runs on real time.
/// </summary>
public sealed class PauseMenu : Singleton<PauseMenu>
{
    public const string FullscreenOn = "FULLSCREEN: ON";
    public const string FullscreenOff = "FULLSCREEN: OFF";

    public SceneObject? popup;
    public Text? fullscreenLabel;

    bool shownFullscreen;
    bool holdsPause;

    public bool IsOpen => popup is { ActiveSelf: true };

    /// <summary>The window's fullscreen state once the pending request, if any, is applied.</summary>
    static bool FullscreenWanted => DesktopWindow.FullscreenRequest ?? DesktopWindow.IsFullscreen;

    public void Open()
    {
        if (IsOpen || popup == null) return;
        popup.SetActive(true);
        holdsPause = true;
        GamePause.Set(PauseReason.Menu, true);
        ShowFullscreen();
    }

    public void Resume()
    {
        AudioManager.PlayClick();
        Close();
    }

    public void OpenSettings()
    {
        var settings = SettingPopup.I;
        if (settings == null)
        {
            AudioManager.PlayClick();
            Log.Warning("pause menu: the scene has no settings popup");
            return;
        }
        settings.ShowPopup();
    }

    public void ToggleFullscreen()
    {
        AudioManager.PlayClick();
        DesktopWindow.SetFullscreen(!FullscreenWanted);
        ShowFullscreen();
    }

    public void Quit()
    {
        AudioManager.PlayClick();
        Logger.Log("quit from the pause menu");
        Application.Quit();
    }

    protected override void Update()
    {
        // F11 or the settings may change it while the menu is open.
        if (IsOpen && FullscreenWanted != shownFullscreen) ShowFullscreen();
    }

    void Close()
    {
        popup?.SetActive(false);
        holdsPause = false;
        GamePause.Set(PauseReason.Menu, false);
    }

    // A reload or the end of the world must not leave the game paused behind a menu that is gone.
    protected override void OnDestroy()
    {
        if (holdsPause) GamePause.Set(PauseReason.Menu, false);
    }

    void ShowFullscreen()
    {
        shownFullscreen = FullscreenWanted;
        if (fullscreenLabel != null) fullscreenLabel.Content = shownFullscreen ? FullscreenOn : FullscreenOff;
    }
}
