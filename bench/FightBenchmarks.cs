using BenchmarkDotNet.Attributes;
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Bench;

/// <summary>
/// One frame of a running fight on the headless host: 15 heroes of mixed high levels against 15 enemies, with the
/// game's real scene, units, animation, physics, projectiles and effects. Each iteration restarts the level and
/// measures frames of the fight once it is under way. The melee-only fight fires no projectile, so what it
/// allocates is what the fight itself allocates per frame.
/// </summary>
[MemoryDiagnoser]
// Warmed up until the iterations stop getting faster, and at least 50: the fight's code passes through the
// compiler's tiers for some forty iterations of 240 frames, long after a fixed count of 12 or 20 stops.
[SimpleJob(launchCount: 1, iterationCount: 15)]
[MinWarmupCount(50)]
[MaxWarmupCount(150)]
public class FightBenchmarks
{
    const int FramesPerIteration = 240;
    const int WarmUpFrames = 30;

    HeadlessHost host = null!;
    GameManager game = null!;

    [Params(false, true)]
    public bool MeleeOnly { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.StartHost(new SilentOutput());
        var levels = FightSetup.Prepare(MeleeOnly);
        host.World.LoadScene(GameScene.Name, w => GameScene.Build(w, new GameSceneSetup { Levels = levels }));
        host.Step();
        game = GameManager.I!;
    }

    [IterationSetup]
    public void StartFight()
    {
        game.RetryLevel();
        while (game.IsBuildingLevel) host.Step();
        game.StartFight();
        host.StepFrames(WarmUpFrames);
        // The rebuilt board's garbage is collected here, not by a collection inside the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void FightFrame()
    {
        for (int i = 0; i < FramesPerIteration; i++) host.Step();
    }

    [IterationCleanup]
    public void CheckStillFighting()
    {
        if (game.Stage != GameStage.Fight)
            throw new InvalidOperationException($"the fight ended within {FramesPerIteration + WarmUpFrames} frames ({game.Stage}, {Monster.All.Count(m => m.Hp > 0)} of {Monster.All.Count} alive); lengthen it");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// No device and no record: the headless output keeps its last 10 000 requests for tests, and filling that
    /// record would be counted here as the fight's own allocation.
    /// </summary>
    sealed class SilentOutput : IAudioOutput
    {
        int nextVoice;

        public bool IsAvailable => false;

        public bool IsMusicPlaying { get; private set; }

        public void PlayMusic(AudioClip clip, float volume, bool loop) => IsMusicPlaying = true;

        public void SetMusicVolume(float volume) { }

        public void StopMusic() => IsMusicPlaying = false;

        public int PlaySound(AudioClip clip, float volume) => ++nextVoice;

        public bool IsPlaying(int voice) => false;

        public void SetVoiceVolume(int voice, float volume) { }

        public void SetPaused(bool paused) { }

        public void Update(float deltaSeconds) { }

        public void Dispose() { }
    }
}
