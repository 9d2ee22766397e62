/*
 * Checks how the desktop window's placement is judged, stored and read back, and how key presses
 * become fullscreen requests. The placement tests build WindowPlacement values directly and use an
 * in-memory store, so no real window or screen is involved. The fullscreen test drives a
 * HeadlessHost frame by frame and plays the window's part itself, taking each request and
 * reporting it done. Log sinks and the fullscreen state are static, so a test that changes them
 * has to leave them as it found them.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class PlatformDesktopWindowTests
{
    /// <summary>
    /// The second screen spans x 1920 to 3200 and y -200 to 824, so a negative y can still be on a
    /// screen.
    /// </summary>
    static readonly Rect[] twoScreens = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1024)];

    /// <summary>
    /// At x 3150 only 50 pixels lie left of the edge at 3200, and that is refused. The 40 by 30
    /// window is accepted although it shows less, so the limit cannot be one fixed width for all
    /// windows.
    /// </summary>
    [Theory]
    [InlineData("wholly on the first screen", 100, 80, 540, 960, true)]
    [InlineData("on the second screen, above the first one's top", 2000, -150, 540, 960, true)]
    [InlineData("mostly off the right edge, a grip still showing", 1800, 100, 540, 960, true)]
    [InlineData("too little showing at the right edge", 3150, 100, 540, 960, false)]
    [InlineData("right of every screen", 5000, 50, 540, 960, false)]
    [InlineData("left of every screen", -600, 50, 540, 960, false)]
    [InlineData("below every screen", 100, 1100, 540, 960, false)]
    [InlineData("top edge above the screen, so it cannot be grabbed", 100, -30, 540, 960, false)]
    [InlineData("a tiny window wholly on a screen", 10, 10, 40, 30, true)]
    public void A_remembered_position_counts_only_when_the_window_can_be_seen_and_grabbed(string name, int x, int y, int w, int h, bool on)
    {
        Assert.True(on == new WindowPlacement(x, y, w, h, false).IsOnAScreen(twoScreens), name);
    }

    [Fact]
    public void A_placement_comes_back_as_it_was_saved()
    {
        var store = new MemoryPreferenceStore();
        var placement = new WindowPlacement(-40, 12, 720, 1280, true);
        placement.Save(store);
        Assert.Equal(placement, WindowPlacement.Load(store));
    }

    /// <summary>
    /// The flag says whether Load must warn. An empty store is an ordinary first start and stays
    /// silent, while half-written or impossible values are reported.
    /// </summary>
    public static TheoryData<string, Action<MemoryPreferenceStore>, bool> Stores => new()
    {
        { "nothing stored: nothing said", _ => { }, false },
        { "a size without a position", s => { s.SetInt(WindowPlacement.WidthKey, 700); s.SetInt(WindowPlacement.HeightKey, 900); }, true },
        { "a size stored as text", s => { new WindowPlacement(0, 0, 700, 900, false).Save(s); s.SetString(WindowPlacement.WidthKey, "wide"); }, true },
        { "a negative size", s => new WindowPlacement(0, 0, -5, 900, false).Save(s), true },
        { "a size no screen has", s => new WindowPlacement(0, 0, 700, 1_000_000, false).Save(s), true },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_placement_that_cannot_be_used_is_ignored_with_a_line(string name, Action<MemoryPreferenceStore> fill, bool warned)
    {
        var store = new MemoryPreferenceStore();
        fill(store);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            Assert.True(WindowPlacement.Load(store) == null, name);
            // Comparing with the flag checks both directions: a missing warning fails, and so does
            // a warning for the empty store.
            Assert.True(warned == log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("window:", StringComparison.Ordinal)), name);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData("F11", new[] { Key.F11 }, true)]
    [InlineData("Alt+Enter", new[] { Key.LeftAlt, Key.Enter }, true)]
    [InlineData("right Alt+Enter", new[] { Key.RightAlt, Key.Enter }, true)]
    [InlineData("Enter alone", new[] { Key.Enter }, false)]
    [InlineData("Alt alone", new[] { Key.LeftAlt }, false)]
    public void F11_and_Alt_Enter_switch_fullscreen_and_back(string name, Key[] keys, bool switches)
    {
        using var host = new HeadlessHost();
        host.Step();
        // Two rounds are needed to see the toggle: the first press asks for fullscreen (true), the
        // second for a window again (false), which only works because Report records the first
        // change in between.
        for (int round = 0; round < 2; round++)
        {
            foreach (var k in keys) host.Input.SetKey(k, true);
            host.Step();
            foreach (var k in keys) host.Input.SetKey(k, false);
            host.Step();
            // Null means that no request is waiting, which is different from false, a request to
            // leave fullscreen.
            bool? expected = switches ? round == 0 : null;
            Assert.True(expected == DesktopWindow.FullscreenRequest, $"{name}, press {round + 1}");
            // As the window would, once it has done it.
            if (DesktopWindow.TakeFullscreenRequest() is { } on) DesktopWindow.Report(on, true, false);
        }
    }
}
