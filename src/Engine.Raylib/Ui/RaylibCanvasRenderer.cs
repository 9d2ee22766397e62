using System.Numerics;
using Raylib_cs;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Draws the interface after the 3D pass: world-space canvases first (billboards at their objects, far ones
/// first, skipped behind the camera), then screen-space canvases in sort order. It draws what the last layout
/// pass collected, so nothing is searched or allocated per frame. Loads its font on first use and installs it as
/// the text measurer.
/// </summary>
public sealed class RaylibCanvasRenderer : IOverlayRenderer
{
    readonly string fontPath;
    readonly UiBatch batch = new();
    readonly SpriteTextures sprites = new();
    UiFont? font;
    ShapeMask? mask;
    ImagePainter? images;
    TextPainter? texts;
    (Canvas Canvas, float Depth, Matrix3x2 ToScreen)[] billboards = new (Canvas, float, Matrix3x2)[64];

    static Task<ReadOnlyMemory<byte>>? preparedMask;

    public RaylibCanvasRenderer(string? fontPath = null) => this.fontPath = fontPath ?? UiFont.DefaultPath;

    /// <summary>
    /// Begins what <see cref="Load"/> does without the GPU (the glyphs, the mask's pixels) on worker threads; call
    /// it before the window opens, so it overlaps the window's own start.
    /// </summary>
    public static void Prepare(string? fontPath = null)
    {
        UiFont.Prepare(fontPath ?? UiFont.DefaultPath);
        preparedMask ??= Task.Run(ShapeMask.BuildChain);
    }

    /// <summary>Loads the font and the shape mask; needs an open window. Called by the first draw otherwise.</summary>
    public void Load()
    {
        if (font != null) return;
        font = UiFont.Acquire(fontPath);
        mask = ShapeMask.Create(Interlocked.Exchange(ref preparedMask, null)?.GetAwaiter().GetResult());
        images = new ImagePainter(batch, mask, sprites);
        texts = new TextPainter(batch, font);
        TextLayout.Measurer = font;
    }

    public void DrawOverlay() => DrawLayers(0, int.MaxValue, billboards: true);

    /// <summary>
    /// The highest screen canvas of the last layout pass that shows a backdrop covering the screen
    /// (<see cref="Image.CoversScreen"/>), or -1: what lies below it cannot be seen changing.
    /// </summary>
    public int FindCover()
    {
        var screenCanvases = World.Current?.GetSystem<UiLayout>()?.ScreenCanvasList;
        if (screenCanvases == null) return -1;
        for (int i = screenCanvases.Count - 1; i >= 0; i--)
        {
            var graphics = screenCanvases[i].Graphics;
            for (int j = 0; j < graphics.Count; j++)
                if (graphics[j] is Image { CoversScreen: true }) return i;
        }
        return -1;
    }

    /// <summary>
    /// Screen canvases <paramref name="from"/> up to, not including, <paramref name="to"/>, after the world-space ones
    /// when asked; <paramref name="skip"/> is left out.
    /// </summary>
    public void DrawLayers(int from, int to, bool billboards, Graphic? skip = null)
    {
        var layout = World.Current?.GetSystem<UiLayout>();
        if (layout != null) DrawLayers(layout, from, to, billboards, skip);
    }

    /// <summary>
    /// The screen canvases of <paramref name="layout"/>'s last pass, of any world: the holding screen's is drawn
    /// without its world becoming the current one, which would drop the current world's cameras and renderers.
    /// <paramref name="skip"/> is left out (a backdrop the window was cleared with).
    /// </summary>
    public void DrawScreenCanvases(UiLayout layout, Graphic? skip = null) => DrawLayers(layout, 0, int.MaxValue, billboards: false, skip);

    void DrawLayers(UiLayout layout, int from, int to, bool billboards, Graphic? skip = null)
    {
        Load();
        DrawCalls.Flush();
        DrawCalls.Cull(false);
        DrawCalls.DepthTest(false);

        var camera = Camera.Main;
        if (billboards && camera != null) DrawBillboards(layout.WorldCanvasList, camera);
        var toScreen = CanvasScaling.CanvasToScreenMatrix(CanvasScaling.ScreenSize);
        var screenCanvases = layout.ScreenCanvasList;
        for (int i = Math.Max(0, from); i < screenCanvases.Count && i < to; i++) DrawCanvas(screenCanvases[i], toScreen, skip);

        DrawCalls.Flush();
        Rlgl.SetTexture(0);
        DrawCalls.Cull(true);
    }

    void DrawBillboards(List<Canvas> canvases, Camera camera)
    {
        if (billboards.Length < canvases.Count) billboards = new (Canvas, float, Matrix3x2)[canvases.Count * 2];
        int n = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.TryWorldToScreen(camera, out var m)) continue;
            float depth = Vector3.Dot(c.SceneObject.Position - camera.SceneObject.Position, camera.SceneObject.Forward);
            // Far ones first, so nearer labels cover them.
            int j = n++;
            while (j > 0 && billboards[j - 1].Depth < depth)
            {
                billboards[j] = billboards[j - 1];
                j--;
            }
            billboards[j] = (c, depth, m);
        }
        for (int i = 0; i < n; i++)
        {
            DrawCanvas(billboards[i].Canvas, billboards[i].ToScreen);
            billboards[i].Canvas = null!;
        }
    }

    void DrawCanvas(Canvas canvas, Matrix3x2 canvasToScreen, Graphic? skip = null)
    {
        var graphics = canvas.Graphics;
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            var color = g.DrawColor;
            if (color.A <= 0.002f || ReferenceEquals(g, skip)) continue;
            batch.SetTransform(g.RectTransform.CanvasMatrix * canvasToScreen);
            switch (g)
            {
                case Image image:
                    images!.Draw(image, color);
                    break;
                case Text text:
                    texts!.Draw(text, color);
                    break;
            }
        }
    }

    public void Unload()
    {
        sprites.Unload();
        mask?.Unload();
        if (font != null)
        {
            font.Release();
            TextLayout.Measurer = new ApproximateTextMeasurer();
        }
        font = null;
        mask = null;
        images = null;
        texts = null;
    }
}
