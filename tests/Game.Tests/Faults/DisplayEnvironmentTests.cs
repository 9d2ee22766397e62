namespace Cellbrawl.Tests.Faults;

/// <summary>
/// The game started for a window where none can open: it ends with one line saying what to do instead and exit
/// code 1, never with a crash inside the window library (a segfault, exit code 139).
/// </summary>
public sealed class DisplayEnvironmentTests : IDisposable
{
    // No X server listens on this display number on any machine the tests run on.
    const string DeadDisplay = ":4242";

    readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string?, string?, string> Environments => new()
    {
        { "no display at all", null, null, "No display found (DISPLAY is not set)" },
        { "a Wayland session without XWayland", null, "wayland-0", "No display found (DISPLAY is not set, and the window opens on X11 only" },
        { "a Wayland session with a dead X display", DeadDisplay, "wayland-0", $"The display \"{DeadDisplay}\" does not answer" },
        { "a dead X display", DeadDisplay, null, $"The display \"{DeadDisplay}\" does not answer" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void A_window_that_cannot_open_is_one_clear_line_and_exit_code_1(string name, string? display, string? wayland, string said)
    {
        var run = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            "--frames", "1", "--data-dir", folder.Path);

        Assert.True(run.Code == 1, $"{name}: exit code {run.Code}\n{run.Errors}");
        Assert.StartsWith(said, run.Errors, StringComparison.Ordinal);
        Assert.EndsWith("or with --headless.\n", run.Errors, StringComparison.Ordinal);
        Assert.Equal(1, run.Errors.Count(c => c == '\n'));
    }
}
