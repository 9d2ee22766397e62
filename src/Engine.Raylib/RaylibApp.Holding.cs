using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

public sealed partial class RaylibApp
{
    (World World, Action<float> SetProgress)? holding;

    /// <summary>
    /// Presents at once a screen built by <paramref name="build"/> in a world of its own (its canvas, and how to set
    /// its progress bar): the window's first frame, shown until the game's first frame is drawn and again whenever
    /// work on the window's thread reports progress (<see cref="HoldingScreen.Report"/>). Call from the start
    /// callback of <see cref="Run"/>, once the overlays are added.
    /// </summary>
    public void ShowHoldingScreen(Func<World, Action<float>> build)
    {
        EndHoldingScreen();
        var game = World;
        var screen = new World();
        try
        {
            EventSystem.Install(screen);
            Action<float> setProgress;
            using (screen.BeginConstruction()) setProgress = build(screen);
            holding = (screen, setProgress);
        }
        finally
        {
            game.MakeCurrent();
        }
        HoldingScreen.Install(PresentHoldingScreen);
        PresentHoldingScreen(0f);
    }

    void PresentHoldingScreen(float progress)
    {
        if (holding is not { } h || Canvases is not { } canvases) return;
        var layout = h.World.GetSystem<UiLayout>();
        if (layout == null) return;
        if (IsWindowResized()) Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        h.SetProgress(progress);
        layout.Run();
        BeginDrawing();
        try
        {
            // A screen-filling backdrop is drawn as the clear: the same pixels for a fraction of the work.
            if (OpaqueBackdrop.TryFind(layout, CanvasScaling.ScreenSize, out var backdrop, out var color)) DrawCalls.Clear(color);
            else DrawCalls.Clear(new Raylib_cs.Color(0, 0, 0, 255));
            canvases.DrawScreenCanvases(layout, skip: backdrop);
        }
        catch (Exception e)
        {
            Log.Exception(e, "drawing the holding screen");
        }
        EndDrawing();
        if (FirstFrameMilliseconds == null) NoteFirstFrame();
    }

    /// <summary>The game's own frames begin: the holding screen's world is shut down.</summary>
    void EndHoldingScreen()
    {
        if (holding is not { } h) return;
        holding = null;
        HoldingScreen.Install(null);
        var game = World.Current;
        h.World.Shutdown();
        game?.MakeCurrent();
    }
}
