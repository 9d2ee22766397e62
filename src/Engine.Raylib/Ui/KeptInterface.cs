using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The screen canvases drawn once into a transparent texture while they draw the same as in the frame before, and
/// shown from it: a still interface costs one textured quad a frame instead of its panels and outlined texts. The
/// texture holds premultiplied colour, so laying it over the scene gives what drawing the canvases there gives.
/// </summary>
internal sealed class KeptInterface
{
    readonly CanvasFrameLog log = new();
    RenderTexture2D target;
    bool held, current;

    /// <summary>Changes whenever the kept picture is drawn anew.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Before the frame (outside any target of the frame's): true when the screen canvases of
    /// <paramref name="layout"/> draw what they drew the frame before, so <see cref="Show"/> stands for them; the
    /// picture is drawn now when it is not kept yet. False when they changed and must be drawn.
    /// </summary>
    public bool Plan(RaylibCanvasRenderer canvases, UiLayout layout, int width, int height)
    {
        if (!log.Unchanged(layout, 0, width, height))
        {
            log.Presented(width, height);
            current = false;
            return false;
        }
        if (!current || !held || target.Texture.Width != width || target.Texture.Height != height)
        {
            Capture(canvases, width, height);
            Version++;
        }
        return true;
    }

    void Capture(RaylibCanvasRenderer canvases, int width, int height)
    {
        WindowTexture.Fit(ref target, ref held, width, height);
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        DrawCalls.PremultipliedTarget(true);
        try
        {
            canvases.DrawLayers(0, int.MaxValue, billboards: false);
        }
        finally
        {
            DrawCalls.PremultipliedTarget(false);
            EndTextureMode();
        }
        current = true;
    }

    /// <summary>The kept picture over the bound target; render textures are stored upside down.</summary>
    public void Show()
    {
        var t = target.Texture;
        DrawCalls.Blend(BlendMode.AlphaPremultiply);
        DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, t.Width, t.Height), default, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        DrawCalls.EndBlend();
    }

    /// <summary>Something else was drawn in its place: the next frame starts over.</summary>
    public void Forget()
    {
        log.Forget();
        current = false;
    }

    public void Release()
    {
        Forget();
        if (held) UnloadRenderTexture(target);
        target = default;
        held = false;
    }
}
