using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Scene;

/// <summary>
/// What the game scene's build needs that depends on neither the window nor the scene (the interface pictures,
/// the synthesised sounds, the data tables, the maps' meshes, the figures' models and their animation
/// controllers), begun on worker threads at start so it overlaps the window's opening. The build waits for the
/// rest. Each piece is deterministic and cached exactly as when built on the main thread, so the scene is the
/// same either way; every figure is drafted, not only the first level's, so a merge in play never waits for a
/// new level's model.
/// </summary>
public static class GameScenePrewarm
{
    static Task? running;

    public static void Begin()
    {
        if (running != null) return;
        running = Task.WhenAll(
            Task.Run(UiArt.PreloadAll),
            Task.Run(UiPictures.PaintAll),
            Task.Run(() => GameSounds.Shared),
            Task.Run(GameScene.LoadShippedTables),
            Task.Run(MapArt.PrepareMeshes),
            Task.Run(UnitArt.PrepareModels),
            Task.Run(FigureAnimation.PrepareAll),
            Task.Run(WarmSettingsReader),
            Task.Run(WarmCode));
    }

    /// <summary>
    /// Compiles and caches on a worker what the main thread would otherwise compile or look up on first use: the
    /// platform's first hash and preference file, and the framework's generic code over
    /// the engine's own value types, which ahead-of-time compilation cannot cover. Only throwaway values are made.
    /// </summary>
    static void WarmCode()
    {
        PlatformPrewarm.Run();
        var gradient = new Gradient(
            [new GradientColorKey(1f, Color.White), new GradientColorKey(0f, Color.Clear)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        var curve = new Curve(new CurveKey(1f, 0f), new CurveKey(0f, 1f));
        gradient.Evaluate(0.5f);
        curve.Evaluate(0.5f);
    }

    /// <summary>
    /// Reads the settings into a copy nobody keeps: what it leaves behind is the JSON reader's description of the
    /// settings' types, which the main thread would otherwise build when it first needs the settings.
    /// </summary>
    static void WarmSettingsReader()
    {
        try
        {
            GameSettings.Load(Path.Combine(AppContext.BaseDirectory, "assets", GameSettings.FileName));
        }
        catch (DataFileException)
        {
            // Reported where the settings are used, as without this.
        }
    }

    /// <summary>Waits for what was begun; a failure (a malformed data table) is thrown here, as the build would.</summary>
    public static void Finish()
    {
        var task = Interlocked.Exchange(ref running, null);
        if (task == null) return;
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not DataFileException)
        {
            // The build makes the piece again and fails, or not, where it always did.
            Log.Warning($"preparing the scene on worker threads failed ({e.GetType().Name}: {e.Message}); the build makes it instead");
        }
    }
}
