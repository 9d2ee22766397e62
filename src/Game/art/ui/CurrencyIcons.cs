/*
 * Paints the coin and the gem in layers on a Raster 100 design units wide, whatever the pixel
 * size. Each Fill covers what came before, so the order runs from shadow and ink up to the
 * highlights, and ToImage ends the drawing.
 */
using System.Numerics;
using Cellbrawl.Engine;
using static Cellbrawl.IconStyle;

namespace Cellbrawl;

internal static class CurrencyIcons
{
    public static ImageData Coin(int size)
    {
        var r = new Raster(size, size);
        var c = new Vector2(50f, 48f);
        Sticker(r, new Circle(c, 40f), Hex("#FFE45C"), Hex("#F0A21A"));
        // Growing the circle and cutting the original out leaves a rim from radius 30 to 32.5
        // around the face.
        r.Fill(new Circle(c, 30f).Grow(2.5f).Minus(new Circle(c, 30f)), Hex("#C97A10"));
        r.Fill(new Circle(c, 30f), Paint.Vertical(Hex("#FFC933"), Hex("#FFE98A"), 18f, 78f));
        var star = Polygon.Star(c, 5, 19f, 8.5f);
        r.Fill(star.Grow(2f).Move(0f, 1.5f), Hex("#C97A10"));
        r.Fill(star, Paint.Vertical(Hex("#FFF7C4"), Hex("#FFD54A"), 29f, 67f));
        r.Fill(new Ellipse(34f, 28f, 9f, 5f).Turn(-35f, new Vector2(34f, 28f)), new Color(1f, 1f, 1f, 0.75f));
        return r.ToImage();
    }

    public static ImageData Gem(int size)
    {
        var r = new Raster(size, size);
        var outline = new Polygon(22f, 36f, 34f, 18f, 66f, 18f, 78f, 36f, 50f, 84f);
        r.Fill(outline.Grow(Line).Move(0f, 2.6f), Shadow);
        // The facets below tile this outline exactly, so the ink shows only as a border 4.5 wide;
        // moving a corner means moving it in every facet that shares it.
        r.Fill(outline.Grow(Line), Ink);
        // Facets from light to dark give the cut.
        r.Fill(new Polygon(22f, 36f, 34f, 18f, 42f, 36f), Hex("#9FF2FF"));
        r.Fill(new Polygon(34f, 18f, 66f, 18f, 58f, 36f, 42f, 36f), Hex("#E4FDFF"));
        r.Fill(new Polygon(66f, 18f, 78f, 36f, 58f, 36f), Hex("#6CD8F5"));
        r.Fill(new Polygon(22f, 36f, 42f, 36f, 50f, 84f), Hex("#37B4EA"));
        r.Fill(new Polygon(42f, 36f, 58f, 36f, 50f, 84f), Hex("#5FD0FA"));
        r.Fill(new Polygon(58f, 36f, 78f, 36f, 50f, 84f), Hex("#1D86D0"));
        r.Fill(Polygon.Star(new Vector2(38f, 26f), 4, 7f, 1.8f), new Color(1f, 1f, 1f, 0.95f));
        return r.ToImage();
    }
}
