using System.Globalization;

namespace Cellbrawl;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Run this many frames, then exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Exit right after the first frame in which the game scene takes input (start-up measured as a whole process).</summary>
    public bool ExitWhenReady { get; init; }

    public int Seed { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The command line gave a window size, which then wins over the one remembered from the last run.</summary>
    public bool WindowSizeGiven { get; init; }

    public bool Hidden { get; init; }

    public bool Msaa { get; init; }

    /// <summary>Draw every frame in full, without the kept pictures of what stood still (for comparing pictures).</summary>
    public bool DrawInFull { get; init; }

    /// <summary>Fonts and masks uploaded as grey-alpha textures instead of single-channel ones (for comparing pictures).</summary>
    public bool WideCoverage { get; init; }

    /// <summary>In the window, time advances 1/60 s a frame whatever the wall clock says, so two runs draw the same frames.</summary>
    public bool SteppedClock { get; init; }

    /// <summary>Frames per second the window aims for; 0 runs as fast as it can.</summary>
    public int? Fps { get; init; }

    /// <summary>The stand-in services' options (--ads, --ad-video-seconds, --cloud, --launched-by-notification).</summary>
    public Services.ServicesOptions Services { get; init; } = new();

    public bool Help { get; init; }

    /// <summary>Debug lines (the developer's detail) on the console and in the log file too.</summary>
    public bool Verbose { get; init; }

    /// <summary>Print the player record of the data folder as plain JSON and exit.</summary>
    public bool PrintRecord { get; init; }

    /// <summary>Developer tool: write the generated level table to this file and exit.</summary>
    public string? WriteLevelTable { get; init; }

    /// <summary>Write the game's desktop icon (PNG) to this file and exit; the install step places it.</summary>
    public string? WriteIcon { get; init; }
    /// <summary>Build the cheat panel and the developer keys into the game scene (a Debug build always has them).</summary>
    public bool Cheats { get; init; }

    /// <summary>Developer tool: start the first fight by itself this many frames after the scene starts; 0 never.</summary>
    public int AutoFightAfter { get; init; }

    /// <summary>Let the bot play this many levels (fights); <see cref="CommandLine.AutoplayWholeTable"/> plays every level of the table.</summary>
    public int? Autoplay { get; init; }

    /// <summary>The game-time scale of the whole run.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>Folder for the autoplay reports (every level played, the balance table and its chart).</summary>
    public string? Report { get; init; }

    /// <summary>A developer tool's scene to open instead of the game.</summary>
    public DeveloperTool Tool { get; init; }

    /// <summary>With <see cref="DeveloperTool.BenchFight"/>: how many frames of the fight are timed.</summary>
    public int BenchFrames { get; init; }

    /// <summary>With <see cref="DeveloperTool.BenchFight"/>: where the frame after the timed ones is recorded.</summary>
    public string? BenchSnapshot { get; init; }

    /// <summary>The frame after which the screenshot is taken.</summary>
    public int ScreenshotFrame => Frames ?? CommandLine.DefaultScreenshotFrame;

    /// <summary>Frames a headless run steps when --frames is not given.</summary>
    public int HeadlessFrames => Frames ?? CommandLine.DefaultHeadlessFrames;
}

/// <summary>The developer tools that open a scene of their own instead of the game.</summary>
public enum DeveloperTool
{
    None,

    /// <summary>Portraits of every level of every unit template as PNG files, then exit.</summary>
    Photograph,

    /// <summary>Preview models and one button per animation state.</summary>
    AnimationPreview,

    /// <summary>Every figure, projectile, map and interface picture, a page at a time.</summary>
    Gallery,

    /// <summary>Times frames of a full fight in the window and prints frames per second, then exit.</summary>
    BenchFight,
}

/// <summary>The result of parsing: options, or the first problem found.</summary>
public readonly record struct ParsedCommandLine(GameOptions? Options, string? Error)
{
    public bool Ok => Options != null;
}

/// <summary>Parses the game's options: "--name value" or "--name=value", each at most once.</summary>
public static class CommandLine
{
    public const int DefaultScreenshotFrame = 120;
    public const int DefaultHeadlessFrames = 120;
    public const int MinWindowSide = 160;

    /// <summary>The smallest game window in which the board and the HUD stay readable and every button can be hit.</summary>
    public const int MinGameWidth = 360;
    public const int MinGameHeight = 600;
    public const int MaxWindowSide = 8192;
    public const int AutoplayWholeTable = 0;
    public const float MaxSpeed = 64f;

    public const string Usage = """
        Usage: Cellbrawl [options]

          --data-dir DIR     folder for saves and logs (default: the user's data folder)
          --headless         run without a window on a fake clock (1/60 s a frame)
          --frames N         run N frames, then exit (headless default: 120)
          --screenshot FILE  write the window to FILE (.png) after frame N (--frames, default 120), then exit
          --exit-when-ready  exit right after the first frame that shows the game taking input (board and
                             interface drawn, no loading screen), to time the start as a whole process
          --seed N           seed of the game's randomness (default 0)
          --width W          window width in pixels (default 540)
          --height H         window height in pixels (default 960)
          --hidden           open the window hidden (it still renders)
          --msaa             4x multisampling
          --draw-in-full     draw every frame in full, without the kept pictures of what stood still
          --stepped-clock    developer tool: in the window, time advances 1/60 s a frame whatever the wall
                             clock says, so two runs draw the same frames (with --frames and --screenshot:
                             pictures to compare)
          --wide-coverage    developer tool: upload the fonts and the rounded-corner mask as grey-alpha
                             textures instead of single-channel ones (pictures to compare)
          --fps N            frames per second to aim for; 0 is unlimited (default 60)
          --ads LIST         local ad network: fill=always|never|fail for every format, or per format
                             rewarded=, interstitial=, banner=, appOpen=; load=S, video=S, autoClose=true
                             (e.g. --ads rewarded=never,load=0.5); also read from ads.json in the data folder
          --ad-video-seconds S
                             length of a rewarded video in real seconds (default 5)
          --cloud LIST       remote config and analytics: deps=ok|fail, fetch=ok|fail, latency=S
          --launched-by-notification
                             start as if the player had tapped a reminder
          --print-record     print the player record of the data folder as plain JSON, then exit
          --write-level-table FILE
                             developer tool: write the generated level table to FILE, then exit
          --write-icon FILE  write the game's desktop icon (256 x 256 PNG) to FILE, then exit
          --cheats           developer tools: the cheat panel (hold Escape) and the developer keys in the
                             game, and the options marked "developer tool" (always on in a Debug build)
          --autofight-after N
                             developer tool: start the first fight by itself N frames after the start
          --autoplay N       a bot plays N levels through the interface ("all": until the last level
                             of the table is won), prints a line per level and a summary, then exits;
                             it plays in a new data folder unless --data-dir is given
          --speed X          game-time scale of the run, from 0.1 to 64 (default 1)
          --report DIR       with --autoplay: write levels.csv, balance.csv and balance.png to DIR, and
                             over 12 levels or more check that nothing grows between levels ("soak:")
          --photograph       developer tool: write a portrait of every level of every unit to
                             DATA/Game/Screenshots/NAME_LEVEL.png, then exit (needs a window; 512 x 512
                             unless --width/--height say otherwise)
          --animation-preview
                             developer tool: preview models with a button per animation state
                             (960 x 720 unless --width/--height say otherwise)
          --gallery          developer tool: every figure, projectile, map and interface picture, a page at
                             a time (Right/Space: next page, Left: previous)
          --bench-fight N    developer tool: run a fight of 15 against 15 heroes in the window, time N
                             frames after a warm-up (uncapped unless --fps says otherwise), print
                             "bench-fight frames=N seconds=S fps=F fighting=true|false", then exit;
                             --screenshot FILE writes the frame after the timed ones
          --bench-snapshot FILE
                             with --bench-fight: play the fight again untimed and record what up to 60
                             of the same frames draw (meshes, textures, draw commands) to FILE, for
                             bench/PlainRaylib
          --verbose          also log the developer's detail lines (console and log file)
          --help             print this text
        """;

    /// <summary>Options that open or drive a developer tool; a player's build takes them only with --cheats.</summary>
    public static readonly string[] DeveloperOptions =
        ["--photograph", "--animation-preview", "--gallery", "--bench-fight", "--bench-snapshot", "--autofight-after", "--write-level-table", "--stepped-clock", "--wide-coverage"];

    public static ParsedCommandLine Parse(IReadOnlyList<string> args) => Parse(args, DeveloperTools.DebugBuild);

    /// <param name="debugBuild">Whether the developer tools come without --cheats (a Debug build).</param>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args, bool debugBuild)
    {
        var o = new GameOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (!seen.Add(name) && name.StartsWith("--", StringComparison.Ordinal)) return Fail($"{name} is given more than once");

            string? error = null;
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return "";
                }
                return args[++i];
            }
            bool Flag()
            {
                if (inline != null) error = $"{name} takes no value";
                return true;
            }

            switch (name)
            {
                case "--data-dir":
                {
                    var v = Value();
                    if (error == null && string.IsNullOrWhiteSpace(v)) error = "--data-dir needs a folder";
                    o = o with { DataDir = v };
                    break;
                }
                case "--headless":
                    o = o with { Headless = Flag() };
                    break;
                case "--hidden":
                    o = o with { Hidden = Flag() };
                    break;
                case "--msaa":
                    o = o with { Msaa = Flag() };
                    break;
                case "--draw-in-full":
                    o = o with { DrawInFull = Flag() };
                    break;
                case "--stepped-clock":
                    o = o with { SteppedClock = Flag() };
                    break;
                case "--wide-coverage":
                    o = o with { WideCoverage = Flag() };
                    break;
                case "--help":
                case "-h":
                    o = o with { Help = Flag() };
                    break;
                case "--verbose":
                    o = o with { Verbose = Flag() };
                    break;
                case "--print-record":
                    o = o with { PrintRecord = Flag() };
                    break;
                case "--exit-when-ready":
                    o = o with { ExitWhenReady = Flag() };
                    break;
                case "--cheats":
                    o = o with { Cheats = Flag() };
                    break;
                case "--photograph":
                    _ = Flag();
                    o = o with { Tool = DeveloperTool.Photograph };
                    break;
                case "--animation-preview":
                    _ = Flag();
                    o = o with { Tool = DeveloperTool.AnimationPreview };
                    break;
                case "--gallery":
                    _ = Flag();
                    o = o with { Tool = DeveloperTool.Gallery };
                    break;
                case "--bench-fight":
                    o = o with { Tool = DeveloperTool.BenchFight, BenchFrames = Number(name, Value(), 1, 1_000_000, ref error) };
                    break;
                case "--bench-snapshot":
                {
                    var v = Value();
                    if (error == null && string.IsNullOrWhiteSpace(v)) error = "--bench-snapshot needs a file";
                    o = o with { BenchSnapshot = v };
                    break;
                }
                case "--write-icon":
                {
                    var v = Value();
                    if (error == null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = $"--write-icon writes a PNG file: \"{v}\" does not end in .png";
                    o = o with { WriteIcon = v };
                    break;
                }
                case "--write-level-table":
                {
                    var v = Value();
                    if (error == null && string.IsNullOrWhiteSpace(v)) error = "--write-level-table needs a file";
                    o = o with { WriteLevelTable = v };
                    break;
                }
                case "--frames":
                    o = o with { Frames = Number(name, Value(), 1, int.MaxValue, ref error) };
                    break;
                case "--autofight-after":
                    o = o with { AutoFightAfter = Number(name, Value(), 1, int.MaxValue, ref error) };
                    break;
                case "--autoplay":
                {
                    var v = Value();
                    if (error != null) break;
                    o = o with { Autoplay = v == "all" ? AutoplayWholeTable : Number(name, v, 1, int.MaxValue, ref error) };
                    if (error != null) error = $"--autoplay needs a number of levels of 1 or more, or \"all\", not \"{v}\"";
                    break;
                }
                case "--speed":
                {
                    var v = Value();
                    if (error != null) break;
                    if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float speed) && speed is >= 0.1f and <= MaxSpeed)
                        o = o with { Speed = speed };
                    else error = $"--speed needs a game-time scale from 0.1 to {MaxSpeed}, not \"{v}\"";
                    break;
                }
                case "--report":
                {
                    var v = Value();
                    if (error == null && string.IsNullOrWhiteSpace(v)) error = "--report needs a folder";
                    o = o with { Report = v };
                    break;
                }
                case "--seed":
                    o = o with { Seed = Number(name, Value(), int.MinValue, int.MaxValue, ref error) };
                    break;
                case "--width":
                    o = o with { Width = Number(name, Value(), MinWindowSide, MaxWindowSide, ref error) };
                    break;
                case "--height":
                    o = o with { Height = Number(name, Value(), MinWindowSide, MaxWindowSide, ref error) };
                    break;
                case "--fps":
                    o = o with { Fps = Number(name, Value(), 0, 1000, ref error) };
                    break;
                case "--screenshot":
                {
                    var v = Value();
                    if (error == null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) error = $"--screenshot writes PNG files: \"{v}\" does not end in .png";
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--ads":
                {
                    var v = Value();
                    error ??= Services.AdNetworkSettings.Problem(v, name);
                    o = o with { Services = o.Services with { Ads = v } };
                    break;
                }
                case "--cloud":
                {
                    var v = Value();
                    error ??= Services.CloudSettings.Problem(v, name);
                    o = o with { Services = o.Services with { Cloud = v } };
                    break;
                }
                case "--ad-video-seconds":
                {
                    var v = Value();
                    if (error != null) break;
                    if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds is >= 0 and <= 3600)
                        o = o with { Services = o.Services with { AdVideoSeconds = seconds } };
                    else error = $"--ad-video-seconds needs a number of seconds from 0 to 3600, not \"{v}\"";
                    break;
                }
                case "--launched-by-notification":
                    o = o with { Services = o.Services with { LaunchedByNotification = Flag() } };
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument \"{arg}\"";
                    break;
            }
            if (error != null) return Fail(error);
        }
        if (!debugBuild && !o.Cheats && Array.Find(DeveloperOptions, seen.Contains) is { } tool)
            return Fail($"{tool} is a developer tool: add --cheats to use it");
        if (o.Headless && o.ScreenshotPath != null) return Fail("--screenshot needs a window: it cannot be used with --headless");
        if (o.Headless && (o.Hidden || o.Msaa || o.DrawInFull || o.SteppedClock || o.WideCoverage))
            return Fail("--hidden, --msaa, --draw-in-full, --stepped-clock and --wide-coverage are window options: they cannot be used with --headless");
        if (o.ExitWhenReady && (o.Headless || o.Autoplay != null || o.Tool != DeveloperTool.None))
            return Fail("--exit-when-ready times the game's start in the window: it cannot be used with --headless, --autoplay or a developer tool");
        if (o.Report != null && o.Autoplay == null) return Fail("--report writes what the bot played: it needs --autoplay");
        if (o.Autoplay != null && (o.Frames != null || o.ScreenshotPath != null)) return Fail("--autoplay ends by itself: it cannot be used with --frames or --screenshot");
        if (new[] { "--photograph", "--animation-preview", "--gallery", "--bench-fight" }.Count(seen.Contains) > 1)
            return Fail("--photograph, --animation-preview, --gallery and --bench-fight open different scenes: give one of them");
        if (o.BenchSnapshot != null && o.Tool != DeveloperTool.BenchFight) return Fail("--bench-snapshot records a frame of --bench-fight: it needs --bench-fight");
        if (o.Tool == DeveloperTool.BenchFight && o.Frames != null) return Fail("--bench-fight ends by itself: it cannot be used with --frames");
        if (o.Tool == DeveloperTool.BenchFight && o.Fps == null) o = o with { Fps = 0 };
        if (o.Tool != DeveloperTool.None && o.Autoplay != null) return Fail($"{ToolOption(o.Tool)} opens a tool's scene: it cannot be used with --autoplay");
        if (o.Tool != DeveloperTool.None && o.Headless) return Fail($"{ToolOption(o.Tool)} needs a window: it cannot be used with --headless");
        if (seen.Contains("--width") || seen.Contains("--height")) o = o with { WindowSizeGiven = true };
        if (o.Tool != DeveloperTool.None)
        {
            var side = ToolWindow(o.Tool);
            if (!seen.Contains("--width")) o = o with { Width = side.Width };
            if (!seen.Contains("--height")) o = o with { Height = side.Height };
        }
        return new ParsedCommandLine(o, null);
    }

    static ParsedCommandLine Fail(string error) => new(null, error);

    static string ToolOption(DeveloperTool tool) => tool switch
    {
        DeveloperTool.Photograph => "--photograph",
        DeveloperTool.Gallery => "--gallery",
        DeveloperTool.BenchFight => "--bench-fight",
        _ => "--animation-preview",
    };

    /// <summary>The window a tool opens when the command line gives no size.</summary>
    public static (int Width, int Height) ToolWindow(DeveloperTool tool) => tool switch
    {
        DeveloperTool.Photograph => (512, 512),
        DeveloperTool.Gallery => (1280, 720),
        DeveloperTool.BenchFight => (540, 960),
        _ => (960, 720),
    };

    static int Number(string name, string text, int min, int max, ref string? error)
    {
        if (error != null) return 0;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
        {
            error = $"{name} needs a whole number, not \"{text}\"";
            return 0;
        }
        if (v < min || v > max)
        {
            error = max == int.MaxValue ? $"{name} must be at least {min}, not {v}" : $"{name} must be from {min} to {max}, not {v}";
            return 0;
        }
        return v;
    }
}
