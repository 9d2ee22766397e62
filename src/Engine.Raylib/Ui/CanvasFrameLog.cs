using System.Numerics;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// What a range of screen canvases drew in the last frame that was presented, element by element (place, size,
/// colour, tint, picture, text and its layout), so a frame that would draw the very same can be left undrawn or
/// shown from a kept picture. A picture that is a camera's live view never counts as unchanged.
/// </summary>
internal sealed class CanvasFrameLog
{
    record struct Entry(Graphic Graphic, Matrix3x2 Matrix, Rect Rect, Color Color, Color Tint, Sprite? Sprite, int Version, float Fill, string? Content, float Size, float Spacing, int Flags, Color Outline);

    Entry[] last = new Entry[256], next = new Entry[256];
    int lastCount = -1, nextCount;
    int lastWidth, lastHeight;

    /// <summary>
    /// Reads what canvases <paramref name="from"/> on of <paramref name="layout"/> would draw now; true when it is
    /// what the last presented frame drew, at the same window size. Either way it is what <see cref="Presented"/> keeps.
    /// </summary>
    public bool Unchanged(UiLayout layout, int from, int width, int height)
    {
        nextCount = 0;
        bool live = false;
        var canvases = layout.ScreenCanvases;
        for (int c = Math.Max(0, from); c < canvases.Count; c++)
        {
            var graphics = canvases[c].Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                var rt = g.RectTransform;
                var entry = g switch
                {
                    Image image => new Entry(g, rt.CanvasMatrix, rt.LaidOutRect, g.DrawColor, g.Tint, image.Sprite, image.Sprite?.Version ?? 0,
                        image.FillMethod == FillMethod.None ? 1f : image.FillAmount + (int)image.FillMethod * 2 + image.FillOrigin * 8 + (image.FillClockwise ? 0 : 64),
                        null, 0f, 0f, image.PreserveAspect ? 1 : 0, default),
                    Text text => new Entry(g, rt.CanvasMatrix, rt.LaidOutRect, g.DrawColor, g.Tint, null, (int)text.Alignment, text.OutlineThickness, text.Content,
                        text.ResolvedFontSize, text.LineSpacing, (text.Wrap ? 1 : 0) | (text.BestFit ? 2 : 0), text.OutlineColor),
                    _ => new Entry(g, rt.CanvasMatrix, rt.LaidOutRect, g.DrawColor, g.Tint, null, 0, 0f, null, 0f, 0f, 0, default),
                };
                if (g is Image { Sprite.Kind: SpriteKind.RenderTexture }) live = true;
                if (nextCount == next.Length) Array.Resize(ref next, next.Length * 2);
                next[nextCount++] = entry;
            }
        }
        if (live || nextCount != lastCount || width != lastWidth || height != lastHeight) return false;
        for (int i = 0; i < nextCount; i++)
            if (!next[i].Equals(last[i])) return false;
        return true;
    }

    /// <summary>The frame read by the last <see cref="Unchanged"/> was presented.</summary>
    public void Presented(int width, int height)
    {
        (last, next) = (next, last);
        lastCount = nextCount;
        lastWidth = width;
        lastHeight = height;
    }

    /// <summary>Something else was drawn since: the next frame is drawn whatever it holds.</summary>
    public void Forget() => lastCount = -1;
}
