namespace Cellbrawl.Engine;

/// <summary>
/// The strips of the window outside <see cref="Screen.SafeArea"/> (which has a bottom-left origin, as phones
/// report it), and a simulated notch for the desktop that follows window resizes.
/// </summary>
public static class SafeAreaInsets
{
    static bool simulating;
    static float notchTop, notchBottom;
    static int appliedWidth, appliedHeight;

    /// <summary>Pixels at the top of the window outside the safe area.</summary>
    public static float TopPixels => Screen.Height - Screen.SafeArea.Height - Screen.SafeArea.Y;

    /// <summary>Pixels at the bottom of the window outside the safe area.</summary>
    public static float BottomPixels => Screen.SafeArea.Y;

    /// <summary>Reserves <paramref name="topPixels"/> at the top and <paramref name="bottomPixels"/> at the bottom.</summary>
    public static void SimulateNotch(float topPixels, float bottomPixels = 0f)
    {
        if (!(topPixels >= 0f) || !(bottomPixels >= 0f))
            throw new ArgumentOutOfRangeException(nameof(topPixels), $"a notch of {topPixels} / {bottomPixels} pixels");
        notchTop = topPixels;
        notchBottom = bottomPixels;
        simulating = true;
        Apply();
    }

    public static void ClearSimulation()
    {
        simulating = false;
        Screen.ClearSafeAreaOverride();
    }

    /// <summary>Keeps a simulated notch in step with the window size; called by the layout pass.</summary>
    internal static void Refresh()
    {
        if (!simulating) return;
        if (!Screen.SafeAreaOverridden)
        {
            simulating = false;
            return;
        }
        if (appliedWidth != Screen.Width || appliedHeight != Screen.Height) Apply();
    }

    static void Apply()
    {
        float bottom = MathF.Min(notchBottom, Screen.Height);
        float height = MathF.Max(0f, Screen.Height - notchTop - bottom);
        Screen.OverrideSafeArea(new Rect(0f, bottom, Screen.Width, height));
        appliedWidth = Screen.Width;
        appliedHeight = Screen.Height;
    }
}
