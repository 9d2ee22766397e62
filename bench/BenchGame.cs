using Cellbrawl.Engine;

namespace Cellbrawl.Bench;

/// <summary>What every game-scene benchmark starts from: a record in memory, a fixed device and seed, silent sound.</summary>
static class BenchGame
{
    public static HeadlessHost StartHost(IAudioOutput? output = null)
    {
        Prefs.Use(new MemoryPreferenceStore());
        Device.UniqueIdentifier = "bench-device";
        GameRandom.Reseed(7);
        var host = new HeadlessHost();
        SoundManager.Install(host.World, output ?? new NullAudioOutput());
        return host;
    }
}
