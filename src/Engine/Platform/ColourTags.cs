using System.Globalization;
using System.Text;

namespace Cellbrawl.Engine;

/// <summary>
/// The rich-text colour tags of log lines (<c>&lt;color=#03A9F4&gt;…&lt;/color&gt;</c>, also <c>#RGB</c>,
/// <c>#RRGGBBAA</c> and a few colour names): turned into a terminal's 24-bit colour codes, or taken out for files and
/// pipes. A line without a well-formed tag comes back as it was.
/// </summary>
public static class ColourTags
{
    const string Open = "<color=";
    const string Close = "</color>";
    const string Reset = "\e[39m";

    /// <summary>Whether a console stream should get colour codes: a terminal, and no NO_COLOR or TERM=dumb.</summary>
    public static bool TerminalWantsColour(bool redirected)
    {
        if (redirected) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))) return false;
        return !string.Equals(Environment.GetEnvironmentVariable("TERM"), "dumb", StringComparison.Ordinal);
    }

    public static string Strip(string line) => Rewrite(line, ansi: false);

    public static string ToAnsi(string line) => Rewrite(line, ansi: true);

    static string Rewrite(string line, bool ansi)
    {
        if (!line.Contains(Open, StringComparison.OrdinalIgnoreCase) && !line.Contains(Close, StringComparison.OrdinalIgnoreCase)) return line;
        var output = new StringBuilder(line.Length + 16);
        // Terminal colours do not nest: a closing tag brings back the colour of the tag around it.
        Stack<string>? open = ansi ? new Stack<string>() : null;
        int i = 0;
        while (i < line.Length)
        {
            if (At(line, i, Open))
            {
                int end = line.IndexOf('>', i + Open.Length);
                if (end > 0)
                {
                    string value = line.Substring(i + Open.Length, end - i - Open.Length);
                    if (open != null)
                    {
                        string code = AnsiCode(value);
                        open.Push(code);
                        output.Append(code);
                    }
                    i = end + 1;
                    continue;
                }
            }
            else if (At(line, i, Close))
            {
                if (open != null)
                {
                    if (open.Count > 0) open.Pop();
                    output.Append(open.Count > 0 ? open.Peek() : Reset);
                }
                i += Close.Length;
                continue;
            }
            output.Append(line[i]);
            i++;
        }
        // A tag left open must not colour the terminal's next line.
        if (open is { Count: > 0 }) output.Append(Reset);
        return output.ToString();
    }

    static bool At(string line, int i, string tag) => string.Compare(line, i, tag, 0, tag.Length, StringComparison.OrdinalIgnoreCase) == 0;

    /// <summary>The escape code of a tag's colour; an unknown colour is the terminal's own.</summary>
    static string AnsiCode(string value)
    {
        if (!TryParse(value.Trim().Trim('"'), out byte r, out byte g, out byte b)) return Reset;
        return $"\e[38;2;{r};{g};{b}m";
    }

    static readonly Dictionary<string, (byte R, byte G, byte B)> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = (255, 0, 0), ["green"] = (0, 128, 0), ["lime"] = (0, 255, 0), ["blue"] = (0, 0, 255),
        ["yellow"] = (255, 255, 0), ["cyan"] = (0, 255, 255), ["aqua"] = (0, 255, 255), ["magenta"] = (255, 0, 255),
        ["fuchsia"] = (255, 0, 255), ["orange"] = (255, 165, 0), ["white"] = (255, 255, 255), ["black"] = (0, 0, 0),
        ["grey"] = (128, 128, 128), ["gray"] = (128, 128, 128),
    };

    internal static bool TryParse(string value, out byte r, out byte g, out byte b)
    {
        r = g = b = 0;
        if (!value.StartsWith('#'))
        {
            if (!names.TryGetValue(value, out var named)) return false;
            (r, g, b) = named;
            return true;
        }
        var hex = value.AsSpan(1);
        if (hex.Length is 3 or 4) return Digit(hex[0], out r) && Digit(hex[1], out g) && Digit(hex[2], out b);
        if (hex.Length is 6 or 8) return Pair(hex[..2], out r) && Pair(hex.Slice(2, 2), out g) && Pair(hex.Slice(4, 2), out b);
        return false;
    }

    static bool Pair(ReadOnlySpan<char> hex, out byte v) => byte.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out v);

    // #RGB means #RRGGBB.
    static bool Digit(char c, out byte v)
    {
        bool ok = byte.TryParse([c], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out v);
        v = (byte)(v * 17);
        return ok;
    }
}
