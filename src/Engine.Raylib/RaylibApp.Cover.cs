using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

public sealed partial class RaylibApp
{
    // A picture left standing is drawn again this often all the same: a window uncovered by another may have lost it.
    const double StandingRepaintSeconds = 0.5;

    readonly CoveredScene covered = new();
    readonly CanvasFrameLog coverLog = new();
    // The covering canvas's opaque backdrop the window is cleared with instead, or null.
    Graphic? coverBackdrop;

    RaylibCanvasRenderer? Canvases
    {
        get
        {
            for (int i = 0; i < overlays.Count; i++)
                if (overlays[i] is RaylibCanvasRenderer c) return c;
            return null;
        }
    }

    /// <summary>
    /// When a full-screen popup covers the scene, makes sure the picture of what it covers is kept, drawing it
    /// now if it is not (before the frame begins); returns the covering canvas's place, or -1 when nothing covers.
    /// </summary>
    int PrepareCoveredScene()
    {
        var canvases = Canvases;
        int cover = canvases?.FindCover() ?? -1;
        var layout = World.GetSystem<UiLayout>();
        if (cover < 0 || canvases == null || layout == null || overlays.Count != 1)
        {
            covered.Release();
            coverBackdrop = null;
            return -1;
        }
        var coverCanvas = layout.ScreenCanvases[cover];
        int width = GetScreenWidth(), height = GetScreenHeight();
        // Looked at every frame: the backdrop's colour may change, or it may fade and let the scene through.
        if (OpaqueBackdrop.TryFind(layout, CanvasScaling.ScreenSize, out var backdrop, out var color, cover))
        {
            covered.HoldPlain(coverCanvas, width, height, color);
            coverBackdrop = backdrop;
            return cover;
        }
        coverBackdrop = null;
        if (!covered.HoldsPictureFor(coverCanvas, width, height))
            covered.Capture(coverCanvas, width, height, () =>
            {
                try
                {
                    DrawScene();
                    canvases.DrawLayers(0, cover, billboards: true);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "drawing what a popup covers");
                }
            });
        return cover;
    }

    /// <summary>
    /// True when a full-screen popup covers the scene whose picture is kept, and the popup and what lies above it
    /// would draw exactly what the window shows already: the frame need not be drawn.
    /// </summary>
    bool CoveredFrameStands()
    {
        var layout = World.GetSystem<UiLayout>();
        int cover = Canvases?.FindCover() ?? -1;
        if (cover < 0 || layout == null || !covered.IsFor(layout.ScreenCanvases[cover], GetScreenWidth(), GetScreenHeight()))
        {
            coverLog.Forget();
            return false;
        }
        return coverLog.Unchanged(layout, cover, GetScreenWidth(), GetScreenHeight())
            && pacing.Elapsed.TotalSeconds - lastDrawn < StandingRepaintSeconds;
    }

    /// <summary>The kept picture of what is covered, then the covering canvas and those above it.</summary>
    void DrawOverCover(int cover)
    {
        covered.Draw();
        Canvases!.DrawLayers(cover, int.MaxValue, billboards: false, coverBackdrop);
        var layout = World.GetSystem<UiLayout>();
        // What this frame drew is what the next is compared with.
        if (layout != null)
        {
            coverLog.Unchanged(layout, cover, GetScreenWidth(), GetScreenHeight());
            coverLog.Presented(GetScreenWidth(), GetScreenHeight());
        }
    }
}
