using System.Globalization;
using Cellbrawl.Engine;

namespace Cellbrawl.Services;

/// <summary>
/// The command-line options of the stand-in services:
/// <c>--ads LIST</c> (e.g. <c>fill=never</c>, <c>rewarded=fail,load=0.5</c>; keys of <see cref="AdNetworkSettings"/>),
/// <c>--ad-video-seconds N</c>, <c>--cloud LIST</c> (<c>deps=fail</c>, <c>fetch=fail</c>, <c>latency=S</c>) and
/// <c>--launched-by-notification</c>. Other arguments are left to the program.
/// </summary>
public sealed record ServicesOptions
{
    public string? Ads { get; init; }

    public double? AdVideoSeconds { get; init; }

    public string? Cloud { get; init; }

    public bool LaunchedByNotification { get; init; }

    public static ServicesOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ServicesOptions();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--ads" when i + 1 < args.Count:
                    o = o with { Ads = args[++i] };
                    break;
                case "--cloud" when i + 1 < args.Count:
                    o = o with { Cloud = args[++i] };
                    break;
                case "--ad-video-seconds" when i + 1 < args.Count:
                    string text = args[++i];
                    if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s is >= 0 and <= 3600)
                        o = o with { AdVideoSeconds = s };
                    else
                        Log.Error($"--ad-video-seconds must be a number of seconds from 0 to 3600, not \"{text}\"; the default stays");
                    break;
                case "--launched-by-notification":
                    o = o with { LaunchedByNotification = true };
                    break;
                case "--ads" or "--cloud" or "--ad-video-seconds":
                    Log.Error($"{args[i]} needs a value");
                    break;
            }
        }
        return o;
    }
}
