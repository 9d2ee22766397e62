using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Scene;

/// <summary>
/// What the game scene's build needs that depends on neither the window nor the scene (the interface pictures,
/// the synthesised sounds, the data tables, the maps' meshes, the figures' models and their animation
/// controllers, the kept portraits), begun on worker threads at start so it overlaps the window's opening. The
/// build waits for the rest. Each piece is deterministic and cached exactly as when built on the main thread, so
/// the scene is the same either way. Figures, maps and portraits the art cache keeps are not read here but when
/// first used (well under a millisecond for a figure, about one for a map), so a start reads only what its first
/// frame shows; what is not kept (a first start) is all made here, every figure and not only the first level's, so
/// a merge in play never waits for a draft. Where code is compiled as it first runs, every piece has a thread of the pool;
/// natively compiled, the pieces run in two sequences, which is quicker than many threads contending for the
/// memory allocator (<see cref="ArtWork"/>).
/// </summary>
public static class GameScenePrewarm
{
    static Task? running;
    static Task[] parts = [];

    /// <param name="dataFolder">Where the kept portraits are read from, ahead of the scene; null leaves that to the scene.</param>
    public static void Begin(string? dataFolder = null)
    {
        if (running != null) return;
        Action[] pictures = [PlatformPrewarm.Run, GameScene.LoadShippedTables, WarmSettingsReader, UiArt.PreloadAll, UiPictures.PaintAll, () => _ = GameSounds.Shared];
        Action[] figures = [PrepareFigures, MapArt.PrepareMeshes, HorizonArt.PrepareMeshes, FigureAnimation.PrepareAll, () => ReadPortraits(dataFolder)];
        parts = ArtWork.Spread
            ? [.. pictures.Select(Task.Run), .. figures.Select(Task.Run), Task.Run(WarmCode)]
            : [Sequence("Start-up pictures", pictures), Sequence("Start-up figures", figures)];
        running = Task.WhenAll(parts);
    }

    static Task Sequence(string name, Action[] pieces)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                foreach (var piece in pieces) piece();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }) { IsBackground = true, Name = name }.Start();
        return done.Task;
    }

    static void PrepareFigures()
    {
        int drafted = UnitArt.PrepareModels();
        if (drafted > 0 && ArtCache.Folder != null) Log.Info($"art: {drafted} figures drafted ahead and kept for the next start");
    }

    static void ReadPortraits(string? dataFolder)
    {
        if (dataFolder != null) AvatarPortraits.ReadKept(Path.Combine(dataFolder, "Game", "Avatars"));
    }

    static float ShareDone()
    {
        int done = 0;
        foreach (var p in parts)
            if (p.IsCompleted) done++;
        return parts.Length == 0 ? 1f : done / (float)parts.Length;
    }

    /// <summary>
    /// Compiles on a worker what the main thread would otherwise compile on first use: the framework's generic code
    /// over the engine's own value types. Only throwaway values are made.
    /// </summary>
    static void WarmCode()
    {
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

    /// <summary>
    /// Waits for what was begun, the window's holding screen showing how much is done; a failure (a malformed
    /// data table) is thrown here, as the build would.
    /// </summary>
    public static void Finish()
    {
        var task = Interlocked.Exchange(ref running, null);
        if (task == null) return;
        try
        {
            while (!((IAsyncResult)task).AsyncWaitHandle.WaitOne(15)) HoldingScreen.Report(ShareDone() * 0.5f);
            task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not DataFileException)
        {
            // The build makes the piece again and fails, or not, where it always did.
            Log.Warning($"preparing the scene on worker threads failed ({e.GetType().Name}: {e.Message}); the build makes it instead");
        }
    }
}
