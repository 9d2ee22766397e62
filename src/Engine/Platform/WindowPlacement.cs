namespace Cellbrawl.Engine;

/// <summary>
/// Where the window was and how large, kept in the preference store so the next start opens it there. The size
/// and position are those of the window as a window: a fullscreen window keeps the place it goes back to.
/// Positions are of the window's drawing area, in desktop pixels.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>The largest side a remembered size may have; anything larger was not written by the game.</summary>
    public const int MaxSide = 16384;

    /// <summary>How much of the window must lie on one screen for a remembered position to count (enough to grab it).</summary>
    public const int VisibleWidth = 96;
    public const int VisibleHeight = 48;

    /// <summary>The remembered placement; null when none is stored or an entry is missing, not a number or out of range.</summary>
    public static WindowPlacement? Load(IPreferenceStore store)
    {
        if (store.GetInt(XKey) is not { } x || store.GetInt(YKey) is not { } y ||
            store.GetInt(WidthKey) is not { } w || store.GetInt(HeightKey) is not { } h)
        {
            if (store.HasKey(WidthKey) || store.HasKey(XKey)) Log.Warning("window: the remembered placement is incomplete or not numbers; the window opens at its default place");
            return null;
        }
        if (w < 1 || h < 1 || w > MaxSide || h > MaxSide)
        {
            Log.Warning($"window: the remembered size {w} x {h} is out of range; the window opens at its default size");
            return null;
        }
        return new WindowPlacement(x, y, w, h, store.GetInt(FullscreenKey) is > 0);
    }

    public void Save(IPreferenceStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// Whether enough of the window (at least <see cref="VisibleWidth"/> x <see cref="VisibleHeight"/> pixels, or
    /// all of it when smaller) lies on one of the screens, with its top edge on that screen so it can be grabbed.
    /// </summary>
    public bool IsOnAScreen(IReadOnlyList<Rect> screens)
    {
        int needW = Math.Min(VisibleWidth, Width), needH = Math.Min(VisibleHeight, Height);
        foreach (var s in screens)
        {
            double left = Math.Max(X, (double)s.X), right = Math.Min((double)X + Width, s.XMax);
            double top = Math.Max(Y, (double)s.Y), bottom = Math.Min((double)Y + Height, s.YMax);
            if (right - left >= needW && bottom - top >= needH && Y >= s.Y && Y < s.YMax) return true;
        }
        return false;
    }
}
