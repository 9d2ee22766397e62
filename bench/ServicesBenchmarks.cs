using BenchmarkDotNet.Attributes;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Services;

namespace Cellbrawl.Bench;

/// <summary>
/// Cost of one headless frame of the services' part of the scene: the managers, popups and ad overlay at rest,
/// and with a rewarded video counting down on the overlay. The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ServicesBenchmarks
{
    HeadlessHost? host;
    string folder = "";

    [Params(false, true)]
    public bool VideoShowing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "cellbrawl-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost();
        Prefs.Use(new MemoryPreferenceStore());
        Prefs.SetInt(GDPRPopup.PREF_KEY, 1);
        Sdk.InstallLocal(folder, new ServicesOptions { Ads = "load=0.1,init=0.1,video=3600,appOpen=never" });
        host.World.LoadScene("bench", w => ServicesScene.Build(w));
        host.StepSeconds(6);
        if (VideoShowing && !AdsManager.I!.ShowRewardedAd(() => { }, "Bench"))
            throw new InvalidOperationException("no rewarded video to show");
        host.StepFrames(120);
    }

    [Benchmark]
    public void Frame() => host!.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
