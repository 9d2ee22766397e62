using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

public sealed partial class RaylibApp
{
    readonly KeptInterface keptInterface = new();
    readonly Backdrop backdrop = new();
    readonly ScreenMeter liveMeter = new();

    /// <summary>
    /// Draws the frame from the kept pictures where it can: the backdrop (the still part of the view and an
    /// unchanged interface) copied into the window, then drawn again only where something live lands. What changes
    /// all over is drawn whole. False when this frame cannot be drawn so (no camera, another kind of overlay): draw
    /// it as usual.
    /// </summary>
    bool DrawKeptFrame()
    {
        var main = Camera.Main;
        var layout = World.GetSystem<UiLayout>();
        if (main == null || main.ClearFlags != CameraClear.SolidColor || overlays.Count != 1 || overlays[0] is not RaylibCanvasRenderer canvases || layout == null) return false;
        int width = GetRenderWidth(), height = GetRenderHeight();
        bool composing = false, scissored = false;
        try
        {
            var plan = renderer!.PlanWindow(main);
            bool interfaceKept = keptInterface.Plan(canvases, layout, width, height);
            if (plan != StillPlan.None && interfaceKept && !renderer.TranslucentChanged)
            {
                renderer.MeasureLive(main, liveMeter);
                DrawCalls.Meter = liveMeter;
                canvases.DrawLayers(0, 0, billboards: true);
                DrawCalls.Meter = null;
            }
            else liveMeter.MarkUnbounded();
            if (liveMeter.Unbounded)
            {
                // Something changes all over: drawn whole, straight into the window.
                SceneRenderer.Clear(main);
                renderer.DrawWindow(main);
                if (interfaceKept)
                {
                    canvases.DrawLayers(0, 0, billboards: true);
                    keptInterface.Show();
                }
                else canvases.DrawLayers(0, int.MaxValue, billboards: true);
                return true;
            }

            var stamp = new Backdrop.Stamp(renderer.StillVersion, renderer.TranslucentVersion, keptInterface.Version);
            if (!backdrop.Holds(width, height, stamp))
            {
                backdrop.BeginCompose(width, height);
                composing = true;
                SceneRenderer.Clear(main);
                renderer.DrawBackdrop(main);
                keptInterface.Show();
                composing = false;
                backdrop.EndCompose(stamp);
            }
            backdrop.Show();
            foreach (var r in liveMeter.Rects)
            {
                BeginScissorMode(r.X, r.Y, r.Width, r.Height);
                scissored = true;
                SceneRenderer.Clear(main);
                renderer.DrawWindow(main, r);
                canvases.DrawLayers(0, 0, billboards: true);
                keptInterface.Show();
                EndScissorMode();
                scissored = false;
            }
            return true;
        }
        catch (Exception e)
        {
            DrawCalls.Meter = null;
            if (scissored) EndScissorMode();
            if (composing) EndTextureMode();
            ForgetKept();
            Log.Exception(e, "drawing the frame from its kept pictures");
            return false;
        }
    }

    void ForgetKept()
    {
        keptInterface.Forget();
        backdrop.Forget();
    }

    void ReleaseKept()
    {
        keptInterface.Release();
        backdrop.Release();
    }
}
