/*
 * Serves configuration values from a local JSON file in two steps. FetchAsync has Read parse the
 * file into fetched, and ActivateAsync later makes that the active dictionary, the one GetValue
 * looks in, so an edited file shows only after both calls. Both answer through SdkScheduler
 * instead of inside the call. A failed fetch leaves both dictionaries as they were and is recorded
 * in Info.
 */
using System.Text.Json;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Services;

/// <summary>
/// Remote configuration read from remote_config.json in the data folder: one JSON object of keys and values
/// (numbers, texts, true or false). A fetch reads the file; activation makes what was fetched the values the game
/// reads. A file that cannot be used fails the fetch with an error naming it, so every read stays at its default.
/// </summary>
public sealed class FileRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote_config.json";

    /// <summary>Generous for keys and values; a file beyond it is refused instead of parsed into memory.</summary>
    public const long MaxFileBytes = SafeFile.MiB;

    readonly CloudSettings settings;
    /// <summary>
    /// After an activation both fields point at the same dictionary. That holds up because Read
    /// builds a new one for each fetch and nothing changes a dictionary once it is stored here.
    /// </summary>
    Dictionary<string, string> fetched = new(StringComparer.Ordinal);
    Dictionary<string, string> active = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by a successful fetch and cleared by activation. It marks that a fetch happened, not
    /// that a value differs, so fetching an unchanged file still makes the next activation report
    /// true.
    /// </summary>
    bool fetchedSinceActivation;

    public FileRemoteConfig(string dataFolder, CloudSettings settings)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        this.settings = settings;
    }

    public string FilePath { get; }

    public ConfigInfo Info { get; private set; } = new(LastFetchStatus.Pending, DateTime.MinValue);

    public int FetchCount { get; private set; }

    public void FetchAsync(TimeSpan cacheExpiration, Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        // Decided when the call is made, not when the answer comes. With an expiration of one
        // hour, a success 10 minutes ago is answered without reading the file, while one exactly
        // 60 minutes old is read again. After a failure the next call reads again whatever the
        // time.
        bool cached = Info.LastFetchStatus == LastFetchStatus.Success && DeviceClock.UtcNow - Info.FetchTime < cacheExpiration;
        SdkScheduler.Current.After(cached ? 0 : settings.LatencySeconds, () =>
        {
            if (!cached) Fetch();
            done();
        });
    }

    void Fetch()
    {
        FetchCount++;
        if (settings.FetchFails)
        {
            // FetchTime is kept, so it still tells when the last success was, or DateTime.MinValue
            // if there was none.
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure };
            Log.Warning("remote config: fetch failed (no network)");
            return;
        }
        var values = Read();
        if (values == null)
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure };
            return;
        }
        fetched = values;
        fetchedSinceActivation = true;
        Info = new ConfigInfo(LastFetchStatus.Success, DeviceClock.UtcNow);
    }

    internal Dictionary<string, string>? Read()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var read = SafeFile.Read(FilePath, MaxFileBytes);
        // A file that is not there counts as a successful fetch of no values; activating it
        // empties the active set.
        if (!read.Found) return values;
        try
        {
            // Throwing inside the try sends a file that could not be read down the same path as
            // malformed JSON: one error in the log and null to the caller.
            using var doc = JsonDocument.Parse(read.Ok ? read.Text() : throw new IOException(read.Problem));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file must hold one JSON object of keys and values");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    // A key that appears twice keeps its last usable value.
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                    // The raw text keeps the number as written, so 1.50 stays "1.50", and
                    // ConfigValue converts it only when it is read.
                    case JsonValueKind.Number: values[p.Name] = p.Value.GetRawText(); break;
                    case JsonValueKind.True: values[p.Name] = "true"; break;
                    case JsonValueKind.False: values[p.Name] = "false"; break;
                    default:
                        Log.Warning($"remote config: {FilePath}: \"{p.Name}\" holds {p.Value.ValueKind}, not a number, text or boolean; skipped");
                        break;
                }
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Error($"remote config: {FilePath} cannot be used ({e.Message}); every value stays at its default");
            return null;
        }
    }

    public void ActivateAsync(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        SdkScheduler.Current.After(settings.LatencySeconds, () =>
        {
            // Looked up after the latency, so a fetch that completes during the wait is activated
            // too.
            bool changed = fetchedSinceActivation;
            if (changed) active = fetched;
            fetchedSinceActivation = false;
            done(changed);
        });
    }

    /// <summary>
    /// An unknown key gives empty text marked StaticValue; callers tell it from a real empty text
    /// by the source.
    /// </summary>
    public ConfigValue GetValue(string key) =>
        active.TryGetValue(key, out var text) ? new ConfigValue(text, ValueSource.RemoteValue) : new ConfigValue("", ValueSource.StaticValue);
}
