namespace Cellbrawl.Engine;

/// <summary>
/// The frame loop shared by the desktop window and the headless host. One <see cref="Tick"/> is one frame:
/// <list type="number">
/// <item>input is sampled;</item>
/// <item>scene-start hooks of components created since the last frame;</item>
/// <item>zero or more fixed steps of <see cref="Time.FixedDeltaTime"/> of game time: components' fixed update,
/// the systems' fixed step (trigger contacts), routines waiting for the fixed step;</item>
/// <item>scene-start hooks of components created during the fixed steps, then every component's update and the
/// systems' update (animation);</item>
/// <item>routines waiting a frame, seconds of game or real time, or a condition;</item>
/// <item>late update, then the systems' late update (tweens);</item>
/// <item>objects destroyed this frame are removed, a requested scene load happens;</item>
/// <item>(the backend renders).</item>
/// </list>
/// </summary>
public sealed class GameLoop
{
    readonly IClock clock;
    readonly IInputSource input;
    readonly WindowFocusTracker focus = new();
    double lastNow;
    bool shutDown;

    public GameLoop(IClock clock, IInputSource input)
    {
        this.clock = clock;
        this.input = input;
        Time.Reset(clock);
        Input.Reset();
        Application.Reset();
        GamePause.Reset();
        DesktopWindow.Reset();
        lastNow = clock.Now;
        World = new World();
        InstallCoreSystems(World);
    }

    /// <summary>The systems every world has, in a fixed order so each frame runs them the same way.</summary>
    static void InstallCoreSystems(World world)
    {
        MainThreadDispatcher.Install(world);
        EventSystem.Install(world);
        PhysicsSystem.Install(world);
        AnimationSystem.Install(world);
        TweenSystem.Install(world);
        FullscreenKeys.Install(world);
    }

    public World World { get; }

    public IClock Clock => clock;

    /// <summary>Runs one frame with the real time that passed since the previous one.</summary>
    public void Tick()
    {
        double now = clock.Now;
        double delta = Math.Max(0, now - lastNow);
        lastNow = now;
        RunFrame(delta);
    }

    void RunFrame(double realDelta)
    {
        var w = World;
        var systems = w.Systems;
        focus.Apply(w, clock.Now);
        Time.BeginFrame(realDelta);
        w.BeginFrame();

        Input.Sample(input);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnFrameStart());

        // New components start before their first fixed step too.
        w.RunStarts();
        while (Time.NextFixedStep())
        {
            Time.SetInFixedStep(true);
            w.RunFixedUpdates();
            for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnFixedStep());
            w.Routines.OnFixedStep();
            Time.SetInFixedStep(false);
        }

        w.RunStarts();
        w.RunUpdates();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnUpdate());

        w.Routines.OnFrame();

        w.RunLateUpdates();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnLateUpdate());

        w.EndFrame();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], static s => s.OnFrameEnd());
    }

    static void Guard(IEngineSystem s, Action<IEngineSystem> step)
    {
        try
        {
            step(s);
        }
        catch (Exception e)
        {
            Log.Exception(e, s.GetType().Name);
        }
    }

    /// <summary>Ends the loop: systems flush what they hold (the preference store writes its file).</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        World.Shutdown();
    }
}
