using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The picture of what a full-screen popup covers: the scene and the canvases below the popup's, drawn once into a
/// texture when the popup appears, then shown in place of drawing them again each frame. Drawn anew when another
/// popup covers the screen or the window's size changes; released when nothing covers it any more.
/// </summary>
internal sealed class CoveredScene
{
    RenderTexture2D target;
    Canvas? cover;
    bool held;

    public bool Holds => held;

    /// <summary>Whether the picture kept is of what <paramref name="covering"/> covers, at this size of the window.</summary>
    public bool IsFor(Canvas covering, int width, int height) =>
        held && ReferenceEquals(cover, covering) && target.Texture.Width == width && target.Texture.Height == height;

    /// <summary>Draws <paramref name="drawCovered"/> into the kept picture; call outside BeginDrawing.</summary>
    public void Capture(Canvas covering, int width, int height, Action drawCovered)
    {
        WindowTexture.Fit(ref target, ref held, width, height);
        cover = covering;
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        drawCovered();
        EndTextureMode();
    }

    /// <summary>Draws the kept picture over the whole window as it is (<see cref="WindowTexture.ShowOpaque"/>).</summary>
    public void Draw()
    {
        if (held) WindowTexture.ShowOpaque(target.Texture);
    }

    public void Release()
    {
        if (!held) return;
        UnloadRenderTexture(target);
        target = default;
        cover = null;
        held = false;
    }
}
