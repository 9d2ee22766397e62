using System.Globalization;
using System.Text.Json;
using Cellbrawl.Engine;

namespace Cellbrawl.Services;

/// <summary>What the local ad network answers to a request for a format.</summary>
public enum AdFill
{
    /// <summary>Every load succeeds.</summary>
    Always,

    /// <summary>Loads never answer: the format is never ready and never fails.</summary>
    Never,

    /// <summary>Every load reports a failure.</summary>
    Fail,
}

/// <summary>
/// How the local ad network behaves. Read from ads.json in the data folder, then from the command line
/// (<c>--ads key=value,...</c>, <c>--ad-video-seconds N</c>); both use the keys of <see cref="Apply"/>.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "ads.json";

    /// <summary>A handful of keys; anything larger was not written for this game.</summary>
    public const long MaxFileBytes = 64 * SafeFile.KiB;

    public AdFill Rewarded { get; set; } = AdFill.Always;
    public AdFill Interstitial { get; set; } = AdFill.Always;
    public AdFill Banner { get; set; } = AdFill.Always;
    public AdFill AppOpen { get; set; } = AdFill.Always;

    /// <summary>Real seconds from a request to its answer.</summary>
    public double LoadSeconds { get; set; } = 1.0;

    /// <summary>Real seconds from initialisation to the initialised event.</summary>
    public double InitSeconds { get; set; } = 0.5;

    /// <summary>Length of a rewarded video; it pays only when it ran this long.</summary>
    public double VideoSeconds { get; set; } = 5.0;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialSeconds { get; set; } = 3.0;

    /// <summary>Full-screen ads close by themselves at the end of their countdown.</summary>
    public bool AutoClose { get; set; }

    // Where a key or value that is not understood is reported: the log, or a command-line check.
    Action<string> report = Log.Error;

    /// <summary>The first entry of a command-line list that is not understood, or null when every entry is.</summary>
    public static string? Problem(string list, string source)
    {
        string? first = null;
        new AdNetworkSettings { report = m => first ??= m }.ApplyList(list, source);
        return first;
    }

    public static readonly IReadOnlyList<string> Keys =
        ["fill", "rewarded", "interstitial", "banner", "appOpen", "loadSeconds", "initSeconds", "videoSeconds", "interstitialSeconds", "autoClose"];

    /// <summary>Sets one key; false (with a log line naming <paramref name="source"/>) when the key or the value is not understood.</summary>
    public bool Apply(string key, string value, string source)
    {
        switch (key.Trim().ToLowerInvariant())
        {
            case "fill":
                if (!TryFill(value, key, source, out var all)) return false;
                Rewarded = Interstitial = Banner = AppOpen = all;
                return true;
            case "rewarded":
                return SetFill(value, key, source, f => Rewarded = f);
            case "interstitial":
                return SetFill(value, key, source, f => Interstitial = f);
            case "banner":
                return SetFill(value, key, source, f => Banner = f);
            case "appopen":
                return SetFill(value, key, source, f => AppOpen = f);
            case "loadseconds" or "load":
                return SetSeconds(value, key, source, s => LoadSeconds = s);
            case "initseconds" or "init":
                return SetSeconds(value, key, source, s => InitSeconds = s);
            case "videoseconds" or "video":
                return SetSeconds(value, key, source, s => VideoSeconds = s);
            case "interstitialseconds":
                return SetSeconds(value, key, source, s => InterstitialSeconds = s);
            case "autoclose":
                if (TryBool(value, out bool b))
                {
                    AutoClose = b;
                    return true;
                }
                report($"ads settings: {source}: autoClose must be true or false, not \"{value}\"");
                return false;
            default:
                report($"ads settings: {source}: unknown key \"{key}\" (known: {string.Join(", ", Keys)})");
                return false;
        }
    }

    /// <summary>Applies a command-line list such as <c>fill=never,video=3</c>; bad entries are logged and skipped.</summary>
    public void ApplyList(string list, string source)
    {
        foreach (var entry in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = entry.IndexOf('=');
            // A bare fill mode ("--ads never") sets every format.
            if (eq < 0) Apply("fill", entry, source);
            else Apply(entry[..eq], entry[(eq + 1)..], source);
        }
    }

    /// <summary>Reads ads.json when there is one. A file that cannot be used is logged and changes nothing.</summary>
    public void ApplyFile(string path)
    {
        var read = SafeFile.Read(path, MaxFileBytes);
        if (!read.Found) return;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(read.Ok ? read.Text() : throw new IOException(read.Problem));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Error($"ads settings: {path} cannot be used ({e.Message}); the defaults stay");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"ads settings: {path} must hold one JSON object; the defaults stay");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string text = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => p.Value.GetRawText(),
                };
                Apply(p.Name, text, path);
            }
        }
    }

    public override string ToString() =>
        $"rewarded={Rewarded}, interstitial={Interstitial}, banner={Banner}, appOpen={AppOpen}, load={LoadSeconds}s, video={VideoSeconds}s, autoClose={AutoClose}";

    bool SetFill(string value, string key, string source, Action<AdFill> set)
    {
        if (!TryFill(value, key, source, out var f)) return false;
        set(f);
        return true;
    }

    bool TryFill(string value, string key, string source, out AdFill fill)
    {
        switch (value.Trim().ToLowerInvariant())
        {
            case "always": fill = AdFill.Always; return true;
            case "never": fill = AdFill.Never; return true;
            case "fail": fill = AdFill.Fail; return true;
        }
        fill = AdFill.Always;
        report($"ads settings: {source}: {key} must be always, never or fail, not \"{value}\"");
        return false;
    }

    bool SetSeconds(string value, string key, string source, Action<double> set)
    {
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s >= 0 && s <= 3600)
        {
            set(s);
            return true;
        }
        report($"ads settings: {source}: {key} must be a number of seconds from 0 to 3600, not \"{value}\"");
        return false;
    }

    static bool TryBool(string value, out bool b)
    {
        switch (value.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on": b = true; return true;
            case "false" or "0" or "no" or "off": b = false; return true;
        }
        b = false;
        return false;
    }
}
