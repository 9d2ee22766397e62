namespace Cellbrawl;

/// <summary>
/// The reduced-motion setting where the game moves things for show: the camera does not shake, and the
/// interface's slides, pops and fades take half as long. Timings the fight depends on are not touched.
/// </summary>
public static class Motion
{
    public const float REDUCED_FACTOR = 0.5f;

    public static bool Reduced => SettingData.ReducedMotion;

    /// <summary><paramref name="seconds"/>, or half of it with reduced motion on.</summary>
    public static float Seconds(float seconds) => Reduced ? seconds * REDUCED_FACTOR : seconds;
}
