using System.Diagnostics;
using System.Globalization;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Developer tool: starts the benchmark fight, lets it run for <see cref="warmUpFrames"/>, then times
/// <see cref="frames"/> whole frames (update and drawing) and prints one line:
/// "bench-fight frames=N seconds=S fps=F fighting=true|false".
/// With a <see cref="snapshotPath"/> it then plays the same fight again and has every few of the same frames
/// recorded (at most <see cref="MaxRecordedFrames"/>), so another program can draw what these frames drew; the
/// recording pass is not timed. A fight that ended before the last timed frame makes the line say
/// fighting=false and the exit code 1: the figure then measured something else.
/// </summary>
public sealed class FightBench : Component
{
    public const int MaxRecordedFrames = 60;

    enum Phase { Building, WarmUp, Timing, Recording, Done }

    public int frames = 600;

    public int warmUpFrames = 120;

    /// <summary>Where the recorded frames are written; null records nothing.</summary>
    public string? snapshotPath;

    /// <summary>The picture of the first recorded frame.</summary>
    public string? screenshotPath;

    /// <summary>Asks the window to record the next frame it draws (and its picture, when given).</summary>
    public Action<string?>? recordNextFrame;

    /// <summary>Asks the window to write what it recorded (file, frames each recorded one stands for).</summary>
    public Action<string, int>? saveSnapshot;

    public TextWriter output = Console.Out;

    Phase phase;
    Phase afterWarmUp = Phase.Timing;
    int counted;
    long startTicks;
    bool fighting = true;

    /// <summary>Every how many frames of the recording pass one is recorded.</summary>
    public int RecordEvery => Math.Max(1, (frames + MaxRecordedFrames - 1) / MaxRecordedFrames);

    protected override void Update()
    {
        var game = GameManager.I;
        switch (phase)
        {
            case Phase.Building:
                if (game == null || game.IsBuildingLevel || game.Stage == GameStage.Fight) return;
                // As the fight button starts it: bars swapped and the camera in its fight view.
                if (UIManager.I is { } ui) ui.StartFight();
                else game.StartFight();
                phase = Phase.WarmUp;
                counted = 0;
                break;
            case Phase.WarmUp:
                if (++counted < warmUpFrames) return;
                phase = afterWarmUp;
                counted = 0;
                startTicks = Stopwatch.GetTimestamp();
                if (phase == Phase.Recording) Record();
                break;
            case Phase.Timing:
                if (++counted < frames) return;
                Report(Stopwatch.GetElapsedTime(startTicks).TotalSeconds, game);
                if (snapshotPath == null || recordNextFrame == null || saveSnapshot == null)
                {
                    // The picture of the frame after the timed ones, then the window closes.
                    if (screenshotPath != null && recordNextFrame != null) recordNextFrame(screenshotPath);
                    phase = Phase.Done;
                    return;
                }
                game!.RetryLevel();
                phase = Phase.Building;
                afterWarmUp = Phase.Recording;
                break;
            case Phase.Recording:
                if (++counted < frames)
                {
                    if (counted % RecordEvery == 0) Record();
                    return;
                }
                if (game == null || game.Stage != GameStage.Fight) Log.Warning("bench-fight: the recorded fight ended early; the snapshot's last frames show its end");
                saveSnapshot!(snapshotPath!, RecordEvery);
                phase = Phase.Done;
                break;
            case Phase.Done:
                Finish();
                break;
        }
    }

    void Record() => recordNextFrame!(counted == 0 ? screenshotPath : null);

    void Report(double seconds, GameManager? game)
    {
        fighting = game != null && game.Stage == GameStage.Fight;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "bench-fight frames={0} seconds={1:F3} fps={2:F1} fighting={3}",
            frames, seconds, frames / seconds, fighting ? "true" : "false"));
        output.Flush();
        if (!fighting) Log.Warning($"bench-fight: the fight ended before frame {warmUpFrames + frames}; time fewer frames or slow the game (--speed)");
    }

    void Finish()
    {
        phase = Phase.Done;
        if (!Application.QuitRequested) Application.Quit(fighting ? 0 : 1);
    }
}
