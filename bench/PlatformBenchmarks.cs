/*
 * Measures two recurring costs outside drawing. The preference benchmarks share a store in a
 * temporary folder and alternate between two records through flip; the difference between
 * SetAndWrite and SetOnly is the cost of Flush. The sound benchmark starts its clips once in setup
 * and then times the manager's update alone.
 */
using BenchmarkDotNet.Attributes;
using Cellbrawl.Engine;

namespace Cellbrawl.Bench;

/// <summary>What one frame's preference write costs (serialise, fsync, rename) with a record the size of the game's.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PreferenceWriteBenchmarks
{
    string folder = "";
    FilePreferenceStore store = null!;
    string recordA = "", recordB = "";
    bool flip;

    [Params(4_000, 40_000)]
    public int RecordChars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "cellbrawl-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        store = new FilePreferenceStore(Path.Combine(folder, FilePreferenceStore.FileName));
        // Base64 turns 3 bytes into 4 characters, so a record of 4,000 characters takes 3,000
        // bytes.
        var bytes = new byte[RecordChars * 3 / 4];
        new Random(1).NextBytes(bytes);
        recordA = Convert.ToBase64String(bytes);
        // Keeps recordA's length, so both records cost the same to write.
        recordB = "x" + recordA[1..];
        for (int i = 0; i < 10; i++) store.SetInt("switch" + i, i);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void SetAndWrite()
    {
        flip = !flip;
        store.SetString("DB7A2C4E19F03D15", flip ? recordA : recordB);
        store.Flush();
    }

    [Benchmark]
    public void SetOnly()
    {
        flip = !flip;
        store.SetString("DB7A2C4E19F03D15", flip ? recordA : recordB);
    }
}

/// <summary>The sound manager's share of a frame with a fight's worth of one-shots playing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SoundManagerFrameBenchmarks
{
    HeadlessHost host = null!;
    SoundManager sound = null!;
    AudioClip hit = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        sound = SoundManager.Install(host.World, new NullAudioOutput());
        hit = Signal.Tone(Waveform.Square, 440, 60f, sampleRate: 8000).ToClip("long hit");
        for (int i = 0; i < 32; i++) sound.PlaySound(hit, 0.5f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Calls the manager directly instead of host.Step, so the rest of the world's frame is not
    /// counted.
    /// </summary>
    [Benchmark]
    public void Frame() => ((IEngineSystem)sound).OnUpdate();
}
