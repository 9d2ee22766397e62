namespace Tamarin;

/// <summary>
/// The device's wall clock in UTC, for claim times and elapsed spans. Tests and tools replace the source; the game
/// never does.
/// </summary>
public static class DeviceClock
{
    static Func<DateTime> source = static () => DateTime.UtcNow;

    public static DateTime UtcNow => source();

    /// <summary>Replaces the clock; null restores the device's.</summary>
    public static void Use(Func<DateTime>? clock) => source = clock ?? (static () => DateTime.UtcNow);
}
