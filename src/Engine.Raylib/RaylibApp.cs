using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The desktop host: opens the window, runs the engine's frame loop on a real clock and draws each frame
/// (render-texture cameras, the main camera, the overlays), until the window closes or a frame limit is reached.
/// </summary>
public sealed partial class RaylibApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;

    // How often GPU copies of meshes and render textures the game dropped are looked for.
    const double SweepInterval = 10.0;

    readonly RaylibAppOptions options;
    readonly List<IOverlayRenderer> overlays = new();
    readonly IInputSource input;
    readonly RaylibWindow window;
    readonly ManualClock steppedClock = new();
    SceneRenderer? renderer;
    RenderTargets? targets;
    GameLoop? loop;
    ConfigFlags windowFlags;
    FrameRecorder? recorder;
    bool recordNext;
    string? recordScreenshot;
    (string Path, int FrameRepeat)? saveRequest;

    public RaylibApp(RaylibAppOptions options)
    {
        this.options = options;
        input = options.Input ?? new RaylibInput();
        window = new RaylibWindow(options);
    }

    /// <summary>The frame loop; exists from the start callback of <see cref="Run"/> on.</summary>
    public GameLoop Loop => loop ?? throw new InvalidOperationException("the window is not open yet");

    public World World => Loop.World;

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// Puts the window where it was last time (size, position, fullscreen), once: from the start callback as soon as
    /// the preference store is installed, so the first frame shows there; else after the start callback.
    /// </summary>
    public void RestoreWindowPlacement()
    {
        if (placementRestored) return;
        placementRestored = true;
        window.Restore();
    }

    bool placementRestored;

    /// <summary>Adds a renderer drawn after the scene each frame, in the order added. Call once the window is open.</summary>
    public void AddOverlay(IOverlayRenderer overlay) => overlays.Add(overlay);

    /// <summary>Milliseconds from the process start to just after the first frame was presented; null before it.</summary>
    public double? FirstFrameMilliseconds { get; private set; }

    /// <summary>Milliseconds from the process start to just after the first frame that shows the game taking input.</summary>
    public double? ReadyMilliseconds { get; private set; }

    /// <summary>
    /// Records everything the next frame draws into the snapshot being gathered, and writes that frame's picture
    /// to <paramref name="screenshotPath"/> when one is given.
    /// </summary>
    public void RecordNextFrame(string? screenshotPath = null)
    {
        recordNext = true;
        recordScreenshot = screenshotPath;
    }

    /// <summary>
    /// Writes the frames recorded so far to <paramref name="path"/> once the current frame is drawn: frames another
    /// program can draw again without the game, each standing for <paramref name="frameRepeat"/> frames.
    /// </summary>
    public void SaveSnapshot(string path, int frameRepeat) => saveRequest = (path, frameRepeat);

    /// <summary>
    /// Whether a window can be opened here. Opening one without a display kills the process, so this is asked
    /// first; <paramref name="problem"/> says what to do instead.
    /// </summary>
    public static bool CanOpenWindow(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        const string instead = "run Cellbrawl in a desktop session, under `xvfb-run -a`, or with --headless.";
        // raylib's window library is built for X11 alone here (its GLFW reports "X11 GLX Null EGL OSMesa"): a
        // Wayland session serves it only through XWayland's DISPLAY.
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            problem = wayland
                ? "No display found (DISPLAY is not set, and the window opens on X11 only, through XWayland under Wayland): " + instead
                : "No display found (DISPLAY is not set): " + instead;
            return false;
        }
        switch (DisplayProbe.XServerAnswers())
        {
            case DisplayProbe.Answer.NoLibrary:
                problem = "No display can be opened (the X11 library libX11.so.6 is not installed): " + instead;
                return false;
            case DisplayProbe.Answer.NoServer:
                problem = $"The display \"{x}\" does not answer: " + instead;
                return false;
        }
        return true;
    }

    /// <summary>
    /// Readies the process for the window: call once, before the process starts threads of its own, when a window
    /// is to be opened (<see cref="Run"/> calls it too, late, for callers that did not).
    /// </summary>
    public static void PrepareProcess() => ComposeTable.SkipUnlessChosen();

    /// <summary>
    /// Opens the window, calls <paramref name="start"/> (build the scene, add overlays), runs until the window
    /// closes, then releases everything. Returns the process exit code.
    /// </summary>
    public int Run(Action<RaylibApp> start)
    {
        if (!CanOpenWindow(out var problem))
        {
            Console.Error.WriteLine(problem);
            return ExitFailure;
        }

        PrepareProcess();
        RaylibLog.Install();
        CoverageTexture.Widened = options.WidenCoverage;
        // raylib would otherwise stop the loop while minimised, and the game would never see that it was.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        windowFlags = flags;
        InitWindow(options.Width, options.Height, options.Title);
        DisplayProbe.Release();
        if (!IsWindowReady())
        {
            // What raylib said about it is still waiting for a log sink: show it.
            var raylibLines = new ConsoleLogSink(Console.Error, Console.Error, ColourTags.TerminalWantsColour(Console.IsErrorRedirected), ColourTags.TerminalWantsColour(Console.IsErrorRedirected));
            Log.AddSink(raylibLines);
            Log.RemoveSink(raylibLines);
            Console.Error.WriteLine($"The window could not be opened on display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" (see the raylib log above); try `xvfb-run -a` or --headless.");
            return ExitFailure;
        }

        int code = ExitOk;
        try
        {
            SetExitKey(KeyboardKey.Null);
            window.Opened();
            SetTargetFPS(Device.TargetFrameRate);
            renderer = new SceneRenderer();
            targets = new RenderTargets();
            Graphics.SetBackend(new CaptureBackend(renderer));
            loop = new GameLoop(options.SteppedFrameSeconds != null ? steppedClock : new StopwatchClock(), input);
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            start(this);
            RestoreWindowPlacement();
            code = RunFrames();
            window.Remember();
        }
        catch (Exception e)
        {
            Log.Exception(e, "the window loop stopped");
            code = ExitFailure;
        }
        finally
        {
            Close();
        }
        return code;
    }

    int RunFrames()
    {
        var gameLoop = Loop;
        bool cursorVisible = true;
        var cursor = PointerCursor.Arrow;
        var watch = Stopwatch.StartNew();
        double nextSweep = SweepInterval;
        int code = ExitOk;
        bool done = false;

        while (!done && !WindowShouldClose() && !Application.QuitRequested)
        {
            window.BeginFrame();
            if (Input.CursorVisible != cursorVisible)
            {
                cursorVisible = Input.CursorVisible;
                if (cursorVisible) ShowCursor();
                else HideCursor();
            }
            if (Input.Cursor != cursor)
            {
                cursor = Input.Cursor;
                SetMouseCursor(cursor == PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
            }

            if (options.SteppedFrameSeconds is { } step) steppedClock.Advance(step);
            gameLoop.Tick();
            FrameCount++;

            EndHoldingScreen();
            bool screenshotFrame = options.ScreenshotPath != null && FrameCount == options.ScreenshotFrame;
            bool mustDraw = screenshotFrame || recordNext || recordScreenshot != null || saveRequest != null;
            if (ShouldDraw(mustDraw) && (mustDraw || !CoveredFrameStands()))
            {
                if (DrawFrame(screenshotFrame, ref code)) done = true;
            }
            else WaitWithoutDrawing();
            if (options.MaxFrames > 0 && FrameCount >= options.MaxFrames) done = true;
            if (Application.QuitRequested && Application.ExitCode != ExitOk) code = Application.ExitCode;
            if (watch.Elapsed.TotalSeconds >= nextSweep)
            {
                nextSweep += SweepInterval;
                int meshes = renderer!.SweepMeshes(), textures = targets!.Sweep();
                if (meshes + textures > 0) Log.Info($"released {meshes} meshes and {textures} render textures the game no longer uses");
            }
        }

        double seconds = watch.Elapsed.TotalSeconds;
        if (FrameCount > 0 && seconds > 0)
            Log.Info($"{FrameCount} frames in {seconds:F2} s: {FrameCount / seconds:F1} frames per second ({GetScreenWidth()} x {GetScreenHeight()}, target {Device.TargetFrameRate})");
        return code;
    }

    /// <summary>Draws and presents one frame; true when it ends the run (the screenshot was taken, or ready was the goal).</summary>
    bool DrawFrame(bool screenshotFrame, ref int code)
    {
        bool done = false;
        int textureCameras = targets!.DrawTextureCameras(renderer!);
        bool recording = recordNext;
        string? shot = recordScreenshot;
        recordNext = false;
        recordScreenshot = null;
        if (recording)
        {
            recorder ??= new FrameRecorder(GetScreenWidth(), GetScreenHeight(), (uint)windowFlags);
            recorder.TextureCameras += textureCameras;
            recorder.BeginFrame();
            DrawCalls.Recorder = recorder;
        }
        bool ready = Application.IsReadyForInput;
        int cover = recording ? -1 : PrepareCoveredScene();
        BeginDrawing();
        if (cover >= 0)
        {
            ForgetKept();
            DrawOverCover(cover);
        }
        else
        {
            coverLog.Forget();
            if (!options.KeepStill || options.Msaa || recording || !DrawKeptFrame())
            {
                ForgetKept();
                DrawScene();
                for (int i = 0; i < overlays.Count; i++) DrawOverlay(overlays[i]);
            }
        }

        if (screenshotFrame)
        {
            if (!WriteScreenshot(options.ScreenshotPath!)) code = ExitFailure;
            done = true;
        }
        if (shot != null && !WriteScreenshot(shot)) code = ExitFailure;
        EndDrawing();
        NoteFrameEnded();
        if (FirstFrameMilliseconds == null) NoteFirstFrame();
        if (ready && NoteReady() && options.ExitWhenReady) done = true;
        if (recording)
        {
            DrawCalls.Recorder = null;
            recorder!.EndFrame();
        }
        if (saveRequest is { } save)
        {
            saveRequest = null;
            if (!WriteSnapshot(save.Path, save.FrameRepeat)) code = ExitFailure;
        }
        return done;
    }

    static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    void NoteFirstFrame()
    {
        FirstFrameMilliseconds = SinceProcessStart();
        Log.Info($"first frame presented {FirstFrameMilliseconds:F0} ms after the process started");
    }

    /// <summary>True the first time a frame drawn with the game taking input was presented.</summary>
    bool NoteReady()
    {
        if (ReadyMilliseconds != null) return false;
        ReadyMilliseconds = SinceProcessStart();
        Log.Info($"ready for input {ReadyMilliseconds:F0} ms after the process started");
        return true;
    }

    /// <summary>The 3D pass of the main camera, or black where there is none.</summary>
    void DrawScene()
    {
        var main = Camera.Main;
        if (main == null || main.ClearFlags != CameraClear.SolidColor) DrawCalls.Clear(new Raylib_cs.Color(0, 0, 0, 255));
        if (main != null)
        {
            SceneRenderer.Clear(main);
            renderer!.Draw(main, premultiplied: false);
        }
    }

    bool WriteSnapshot(string path, int frameRepeat)
    {
        if (recorder == null)
        {
            Log.Error($"frame snapshot {path}: no frame was recorded");
            return false;
        }
        var taken = recorder;
        recorder = null;
        try
        {
            var snapshot = taken.Finish(frameRepeat);
            snapshot.Save(path);
            int commands = 0, quads = 0;
            foreach (var frame in snapshot.Frames)
            {
                commands += frame.Count;
                foreach (var c in frame)
                    if (c is Snapshots.QuadsCommand q) quads += q.Vertices.Length / 4;
            }
            int n = Math.Max(1, snapshot.Frames.Count);
            Log.Info($"frame snapshot written to {Path.GetFullPath(path)}: {snapshot.Frames.Count} frames, {snapshot.Meshes.Count} meshes, {snapshot.Textures.Count} textures, {commands / n} commands and {quads / n} quads a frame");
            if (taken.TextureCameras > 0) Log.Warning($"frame snapshot: cameras drew into textures {taken.TextureCameras} times before recorded frames; the snapshot keeps only their pictures");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write the frame snapshot {path}: {e.Message}");
            return false;
        }
    }

    static void DrawOverlay(IOverlayRenderer overlay)
    {
        try
        {
            overlay.DrawOverlay();
        }
        catch (Exception e)
        {
            Log.Exception(e, overlay.GetType().Name);
        }
    }

    static bool WriteScreenshot(string path)
    {
        try
        {
            var image = ScreenCapture.Read();
            PngEncoder.Save(image, path);
            Log.Info($"screenshot written to {Path.GetFullPath(path)} ({image.Width} x {image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }

    void Close()
    {
        loop?.Shutdown();
        foreach (var overlay in overlays)
        {
            try
            {
                overlay.Unload();
            }
            catch (Exception e)
            {
                Log.Exception(e, "unloading " + overlay.GetType().Name);
            }
        }
        overlays.Clear();
        Graphics.SetBackend(null);
        EndHoldingScreen();
        covered.Release();
        ReleaseKept();
        targets?.Unload();
        renderer?.Unload();
        CloseWindow();
    }
}
