using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The picture of what a full-screen popup covers: the scene and the canvases below the popup's, drawn once into a
/// texture when the popup appears, then shown in place of drawing them again each frame. Drawn anew when another
/// popup covers the screen or the window's size changes; released when nothing covers it any more. A popup whose
/// backdrop is opaque hides it all: then nothing is drawn into a texture, and the window is cleared with the
/// backdrop's colour (<see cref="HoldPlain"/>).
/// </summary>
internal sealed class CoveredScene
{
    RenderTexture2D target;
    Canvas? cover;
    bool held;
    Raylib_cs.Color? plain;
    (int Width, int Height) plainSize;

    /// <summary>Whether the picture kept is of what <paramref name="covering"/> covers, at this size of the window.</summary>
    public bool IsFor(Canvas covering, int width, int height) =>
        ReferenceEquals(cover, covering) && (plain != null
            ? plainSize == (width, height)
            : held && target.Texture.Width == width && target.Texture.Height == height);

    /// <summary>Whether a picture drawn into the texture, not a plain colour, is kept for <paramref name="covering"/> at this size.</summary>
    public bool HoldsPictureFor(Canvas covering, int width, int height) => plain == null && IsFor(covering, width, height);

    /// <summary>What <paramref name="covering"/> covers is hidden by its opaque backdrop of <paramref name="color"/>.</summary>
    public void HoldPlain(Canvas covering, int width, int height, Raylib_cs.Color color)
    {
        if (held) Release();
        cover = covering;
        plain = color;
        plainSize = (width, height);
    }

    /// <summary>Draws <paramref name="drawCovered"/> into the kept picture; call outside BeginDrawing.</summary>
    public void Capture(Canvas covering, int width, int height, Action drawCovered)
    {
        plain = null;
        WindowTexture.Fit(ref target, ref held, width, height);
        cover = covering;
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        drawCovered();
        EndTextureMode();
    }

    /// <summary>Draws the kept picture over the whole window as it is (<see cref="WindowTexture.ShowOpaque"/>), or clears it with the backdrop's colour.</summary>
    public void Draw()
    {
        if (plain is { } color) DrawCalls.Clear(color);
        else if (held) WindowTexture.ShowOpaque(target.Texture);
    }

    public void Release()
    {
        plain = null;
        if (!held)
        {
            cover = null;
            return;
        }
        UnloadRenderTexture(target);
        target = default;
        cover = null;
        held = false;
    }
}
