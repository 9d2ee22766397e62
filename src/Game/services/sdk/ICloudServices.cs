using System.Globalization;

namespace Cellbrawl.Services;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableUpdating,
    UnavailableOther,
}

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

public enum ValueSource
{
    /// <summary>No value at all: neither fetched and activated nor registered as a default.</summary>
    StaticValue,
    RemoteValue,
    DefaultValue,
}

public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, DateTime FetchTime);

/// <summary>A remote-config value as the service keeps it: text plus where it came from. Conversions throw <see cref="FormatException"/>.</summary>
public readonly record struct ConfigValue(string Text, ValueSource Source)
{
    public string StringValue => Text;

    public long LongValue =>
        long.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l
        : double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d == Math.Floor(d) && Math.Abs(d) < 9.2e18 ? (long)d
        : throw new FormatException($"\"{Text}\" is not a whole number");

    public double DoubleValue =>
        double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d
        : throw new FormatException($"\"{Text}\" is not a number");

    public bool BooleanValue => Text.ToLowerInvariant() switch
    {
        "1" or "true" or "t" or "yes" or "y" or "on" => true,
        "0" or "false" or "f" or "no" or "n" or "off" or "" => false,
        _ => throw new FormatException($"\"{Text}\" is not a boolean"),
    };
}

public interface IRemoteConfig
{
    /// <summary>Fetches unless a fetch younger than <paramref name="cacheExpiration"/> succeeded; then calls <paramref name="done"/> on the main thread.</summary>
    void FetchAsync(TimeSpan cacheExpiration, Action done);

    ConfigInfo Info { get; }

    /// <summary>Makes the fetched values the active ones; <paramref name="done"/> gets whether anything changed.</summary>
    void ActivateAsync(Action<bool> done);

    ConfigValue GetValue(string key);
}

public interface IAnalyticsService
{
    void LogEvent(string name, ReadOnlySpan<Parameter> parameters);

    void SetUserProperty(string name, string value);
}

/// <summary>The remote-configuration and analytics service.</summary>
public interface ICloudServices
{
    void CheckAndFixDependenciesAsync(Action<DependencyStatus> done);

    IRemoteConfig RemoteConfig { get; }

    IAnalyticsService Analytics { get; }
}
