using System.Globalization;
using Cellbrawl.Engine;

namespace Cellbrawl.Services;

/// <summary>How the remote-config and analytics stand-in behaves; set from the command line (<c>--cloud key=value,...</c>).</summary>
public sealed class CloudSettings
{
    /// <summary>What the dependency check answers.</summary>
    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;

    /// <summary>Every fetch fails, as without a network.</summary>
    public bool FetchFails { get; set; }

    /// <summary>Real seconds every asynchronous operation takes.</summary>
    public double LatencySeconds { get; set; } = 0.3;

    // Where an entry that is not understood is reported: the log, or a command-line check.
    Action<string> report = Log.Error;

    /// <summary>The first entry of a command-line list that is not understood, or null when every entry is.</summary>
    public static string? Problem(string list, string source)
    {
        string? first = null;
        new CloudSettings { report = m => first ??= m }.ApplyList(list, source);
        return first;
    }

    public void ApplyList(string list, string source)
    {
        foreach (var entry in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = entry.IndexOf('=');
            string key = eq < 0 ? entry : entry[..eq];
            string value = eq < 0 ? "" : entry[(eq + 1)..];
            switch (key.ToLowerInvariant())
            {
                case "deps" when value is "ok" or "available":
                    Dependencies = DependencyStatus.Available;
                    break;
                case "deps" when value is "fail":
                    Dependencies = DependencyStatus.UnavailableOther;
                    break;
                case "deps" when Enum.TryParse<DependencyStatus>(value, ignoreCase: true, out var status):
                    Dependencies = status;
                    break;
                case "fetch" when value is "ok" or "fail":
                    FetchFails = value == "fail";
                    break;
                case "latency" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s is >= 0 and <= 60:
                    LatencySeconds = s;
                    break;
                default:
                    report($"cloud settings: {source}: \"{entry}\" is not understood (use deps=ok|fail, fetch=ok|fail, latency=SECONDS)");
                    break;
            }
        }
    }
}
