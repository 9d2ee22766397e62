namespace Cellbrawl.Scene;

/// <summary>The game-feel part of the settings popup: the colour-blind palette and reduced motion switches.</summary>
internal static class SettingsFeelRows
{
    public const string ColorBlindToggleName = "ColorBlindToggle";
    public const string ReducedMotionToggleName = "ReducedMotionToggle";

    public static void Build(SettingsRows rows, SettingPopup settings)
    {
        var (_, colorBlind) = rows.Switch("ColorBlind", "COLOUR-BLIND");
        settings.colorBlindToggle = colorBlind;
        var (_, reduced) = rows.Switch("ReducedMotion", "REDUCED MOTION");
        settings.reducedMotionToggle = reduced;
    }
}
