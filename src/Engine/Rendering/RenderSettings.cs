namespace Cellbrawl.Engine;

/// <summary>Lighting of the whole scene besides the directional light. The scene build sets it.</summary>
public static class RenderSettings
{
    public static Color AmbientColor { get; set; } = DefaultAmbient;

    /// <summary>Linear distance fog towards <see cref="FogColor"/>, between <see cref="FogStart"/> and <see cref="FogEnd"/>.</summary>
    public static bool FogEnabled { get; set; }

    public static Color FogColor { get; set; } = Color.Gray;

    public static float FogStart { get; set; } = 20f;

    public static float FogEnd { get; set; } = 60f;

    static Color DefaultAmbient => new(0.4f, 0.4f, 0.45f);

    public static void Reset()
    {
        AmbientColor = DefaultAmbient;
        FogEnabled = false;
        FogColor = Color.Gray;
        FogStart = 20f;
        FogEnd = 60f;
    }
}
