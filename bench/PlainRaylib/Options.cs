/*
 * Turns the command line into the settings for one run and throws ArgumentException on anything it
 * does not accept, which Program.Main answers with the usage text and exit code 2. Parse reads the
 * mode first, then the snapshot path that only replay takes, then the options, passing numbers
 * through Number for their lower limits.
 */
using System.Globalization;

namespace Cellbrawl.PlainRaylib;

sealed class Options
{
    public string Mode { get; private set; } = "";

    /// <summary>
    /// Set in replay mode and null in first-frame.
    /// </summary>
    public string? Snapshot { get; private set; }

    public int Frames { get; private set; } = 1;

    public int WarmUp { get; private set; } = 120;

    /// <summary>
    /// Only first-frame opens a window of this size; replay takes its size from the snapshot.
    /// </summary>
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>Frames per second to hold to; 0 is unlimited.</summary>
    public int Fps { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>The first-frame mode draws a rectangle and a line of text on its clear (a window that draws anything).</summary>
    public bool Draw { get; private set; }

    public static Options Parse(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("replay" or "first-frame")) throw new ArgumentException("give a mode: replay or first-frame");
        var o = new Options { Mode = args[0] };
        int i = 1;
        if (o.Mode == "replay")
        {
            if (args.Length < 2 || args[1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException("replay needs a snapshot file");
            o.Snapshot = args[1];
            i = 2;
        }
        for (; i < args.Length; i++)
        {
            string name = args[i];
            // Moves i onto the value, so the loop's own step then goes past it: after "--frames
            // 600" the next pass starts behind the 600.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value");
            switch (name)
            {
                case "--frames": o.Frames = Number(name, Value(), 1); break;
                case "--warm-up": o.WarmUp = Number(name, Value(), 0); break;
                case "--width": o.Width = Number(name, Value(), 160); break;
                case "--height": o.Height = Number(name, Value(), 160); break;
                case "--fps": o.Fps = Number(name, Value(), 0); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--draw": o.Draw = true; break;
                default: throw new ArgumentException($"unknown option {name}");
            }
        }
        return o;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign, a space or a separator is refused, as is a
    /// number too large for an int.
    /// </summary>
    static int Number(string name, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < min)
            throw new ArgumentException($"{name} needs a whole number of at least {min}, not \"{text}\"");
        return v;
    }
}
