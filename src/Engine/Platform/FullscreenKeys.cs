namespace Cellbrawl.Engine;

/// <summary>F11 and Alt+Enter switch the window between fullscreen and a window, in every scene.</summary>
internal sealed class FullscreenKeys : IEngineSystem
{
    public static void Install(World world)
    {
        if (world.GetSystem<FullscreenKeys>() == null) world.AddSystem(new FullscreenKeys());
    }

    public static bool Pressed =>
        Input.GetKeyDown(Key.F11) || (Input.GetKeyDown(Key.Enter) && (Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt)));

    void IEngineSystem.OnFrameStart()
    {
        if (Pressed) DesktopWindow.ToggleFullscreen();
    }
}
