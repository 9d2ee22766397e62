/*
 * Start runs the dependency check, and only an Available answer marks the service initialised and
 * begins the fetch and activation. From then on LogEvent puts events in a static queue, which
 * Update drains. Remote reads and SetMaxLevel are static and go straight to the SDK, without
 * waiting for that flag.
 */
using System.Globalization;
using Cellbrawl.Engine;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The gateway to the remote-config and analytics service: a dependency check once per process, a fresh fetch and
/// activation, typed remote reads with the caller's default, and analytics events sent one per frame.
/// </summary>
public sealed class RemoteConfigManager : Singleton<RemoteConfigManager>
{
    public const string PROPERTY_MAX_LEVEL = "ml";

    /// <summary>
    /// Static, so it outlives the instance: a second instance's Start throws. It is set before the
    /// check answers, so a failed check is not retried.
    /// </summary>
    static bool started;
    static readonly Queue<(string Name, Parameter[] Parameters)> logQueue = new();

    /// <summary>
    /// Holds this value until the check answers, so a pending check looks the same as a failed one.
    /// </summary>
    DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The dependency check succeeded: analytics may be sent.</summary>
    public bool ServiceInitialized { get; private set; }

    public DependencyStatus DependencyStatus => dependencyStatus;

    protected override void Start()
    {
        if (started) throw new InvalidOperationException("RemoteConfigManager already started: the service starts once per process");
        started = true;
        Sdk.Cloud.CheckAndFixDependenciesAsync(status =>
        {
            dependencyStatus = status;
            if (status == DependencyStatus.Available) InitializeService();
            else Log.Error("Could not resolve all remote config and analytics dependencies: " + status);
        });
    }

    void InitializeService()
    {
        // Set before the fetch, so analytics works even when the fetch fails.
        ServiceInitialized = true;
        var config = Sdk.Cloud.RemoteConfig;
        config.FetchAsync(TimeSpan.Zero, () =>
        {
            var info = config.Info;
            // The callback also has to handle a failed fetch: it returns before activation, and
            // reads carry on with whatever the config already holds.
            if (info.LastFetchStatus != LastFetchStatus.Success) return;
            Log.Info("RemoteConfig fetch completed successfully");
            config.ActivateAsync(_ => Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready: last fetch time {0}", info.FetchTime)));
        });
    }

    protected override void Update()
    {
        // Three queued events need three Updates to go out, in the order they were logged.
        if (logQueue.Count == 0) return;
        var (name, parameters) = logQueue.Dequeue();
        Sdk.Cloud.Analytics.LogEvent(name, parameters);
    }

    /// <summary>Queues an event; dropped while the service is not initialised on the current instance.</summary>
    public static void LogEvent(string name, params Parameter[] parameters)
    {
        // The pattern also covers a missing instance. The array is queued by reference, so a
        // caller passing its own must not change it before it is sent.
        if (I is { ServiceInitialized: true }) logQueue.Enqueue((name, parameters));
    }

    public static void SetMaxLevel(int maxLevel) =>
        Sdk.Cloud.Analytics.SetUserProperty(PROPERTY_MAX_LEVEL, maxLevel.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The type of the default picks the overload: 5 reads a long, 5.0 a double.
    /// </summary>
    public static long GetRemoteValue(string key, long defaultValue) => Read(key, defaultValue, static v => v.LongValue);

    public static double GetRemoteValue(string key, double defaultValue) => Read(key, defaultValue, static v => v.DoubleValue);

    public static bool GetRemoteValue(string key, bool defaultValue) => Read(key, defaultValue, static v => v.BooleanValue);

    public static string GetRemoteValue(string key, string defaultValue) => Read(key, defaultValue, static v => v.StringValue);

    static T Read<T>(string key, T defaultValue, Func<ConfigValue, T> convert)
    {
        var value = Sdk.Cloud.RemoteConfig.GetValue(key);
        // A value from any other source counts as absent, so the caller's default wins over it.
        bool remote = value.Source == ValueSource.RemoteValue;
        T result = defaultValue;
        if (remote)
        {
            try
            {
                // If convert throws, the assignment never happens and result still holds the
                // default. Only FormatException is caught; others reach the caller.
                result = convert(value);
            }
            catch (FormatException e)
            {
                // A remote value of the wrong kind must not break the caller: the default stands.
                remote = false;
                Log.Error($"GetRemoteValue {key}: the remote value cannot be used ({e.Message}); using the default");
            }
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "GetRemoteValue {0} {1} {2}", key, remote, result));
        return result;
    }

    internal static void ResetProcessStateForTests()
    {
        started = false;
        logQueue.Clear();
    }
}
