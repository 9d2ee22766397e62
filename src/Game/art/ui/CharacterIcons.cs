/*
 * Draws the two figure-like pictures, a pointing hand and a bat with a bag of coins, from
 * overlapping vector shapes. Each method joins all its parts into one silhouette for the shadow
 * and the ink outline, then paints the parts over it from back to front. A new part must therefore
 * join that silhouette as well as get its own fill, or it will have no outline. Coordinates are in
 * hundredths of the picture's width.
 */
using System.Numerics;
using Cellbrawl.Engine;
using static Cellbrawl.IconStyle;

namespace Cellbrawl;

internal static class CharacterIcons
{
    /// <summary>A gloved hand pointing up with its index finger; the fingertip is at the top centre.</summary>
    public static ImageData PointingHand(int size)
    {
        var r = new Raster(size, size);
        var finger = new Stroke(46f, 12f, 46f, 52f, 15f);
        var palm = new RoundBox(52f, 66f, 40f, 34f, 12f);
        var knuckles = new Stroke(58f, 52f, 58f, 58f, 13f) | new Stroke(69f, 55f, 69f, 61f, 12f) | new Stroke(78f, 60f, 78f, 66f, 10f);
        var thumb = new Stroke(34f, 64f, 24f, 52f, 13f);
        var cuff = new RoundBox(54f, 88f, 36f, 12f, 4f);
        var hand = finger | palm | knuckles | thumb;
        var all = hand | cuff;
        r.Fill(all.Grow(Line).Move(2f, 3f), Shadow);
        r.Fill(all.Grow(Line), Ink);
        Body(r, hand, Color.White, Hex("#D5DDE8"));
        // The cuff is painted after the hand because the palm reaches y 83 and the cuff starts at
        // 82; the gradient spans the cuff's own height, 82 to 94.
        r.Fill(cuff, Paint.Vertical(Hex("#6FC3FF"), Hex("#2C7FE0"), 82f, 94f));
        // The creases sit about midway between the finger lines at x 46, 58, 69 and 78, so they
        // must move with them.
        var creases = new Stroke(52f, 50f, 52f, 60f, 2f) | new Stroke(64f, 54f, 64f, 63f, 2f) | new Stroke(74f, 58f, 74f, 66f, 2f);
        r.Fill(creases, new Color(0.55f, 0.6f, 0.7f));
        r.Fill(new Stroke(41f, 16f, 41f, 40f, 3.5f), new Color(1f, 1f, 1f, 0.9f));
        return r.ToImage();
    }

    /// <summary>The bonus flyer: a purple bat carrying a bag of coins. The picture is 3 : 2.</summary>
    public static ImageData BatWithCoins(int width)
    {
        // Whole-number division rounds down: a width of 100 gives a height of 66. Both axes use
        // the width's scale, so drawing has to end near y 66.
        int height = width * 2 / 3;
        var r = new Raster(width, height);
        var body = new Ellipse(50f, 30f, 13f, 12f);
        var earL = new Polygon(41f, 24f, 40f, 10f, 48f, 20f);
        var earR = new Polygon(59f, 24f, 60f, 10f, 52f, 20f);
        var wingL = new Polygon(40f, 26f, 6f, 12f, 12f, 26f, 8f, 38f, 20f, 34f, 26f, 44f, 42f, 34f);
        var wingR = new Polygon(60f, 26f, 94f, 12f, 88f, 26f, 92f, 38f, 80f, 34f, 74f, 44f, 58f, 34f);
        var bat = body | earL | earR | wingL | wingR;
        var bag = new Ellipse(50f, 52f, 12f, 10f) | new Polygon(44f, 44f, 56f, 44f, 52f, 40f, 48f, 40f);
        var strings = new Stroke(46f, 36f, 47f, 42f, 2f) | new Stroke(54f, 36f, 53f, 42f, 2f);
        var all = bat | bag | strings;
        r.Fill(all.Grow(Line * 0.8f).Move(0f, 2.4f), Shadow);
        r.Fill(all.Grow(Line * 0.8f), Ink);
        Body(r, wingL | wingR, Hex("#9B6BD9"), Hex("#5A2E9E"), gloss: false);
        r.Fill(new Stroke(38f, 28f, 12f, 26f, 1.5f) | new Stroke(38f, 30f, 20f, 34f, 1.5f) | new Stroke(62f, 28f, 88f, 26f, 1.5f) | new Stroke(62f, 30f, 80f, 34f, 1.5f), Hex("#4A2384"));
        // Painted after the wings, so the body hides their roots, which reach in to x 42 and 58.
        Body(r, body | earL | earR, Hex("#B07FEA"), Hex("#6B3AB5"));
        r.Fill(new Circle(45f, 28f, 3.5f) | new Circle(55f, 28f, 3.5f), Color.White);
        // Both pupils are shifted by the same 0.6 right and 0.5 down, so the eyes look the same
        // way.
        r.Fill(new Circle(45.6f, 28.5f, 1.8f) | new Circle(55.6f, 28.5f, 1.8f), Ink);
        r.Fill(new Polygon(47f, 35f, 48.5f, 38.5f, 50f, 35f) | new Polygon(50f, 35f, 51.5f, 38.5f, 53f, 35f), Color.White);
        // The strings come before the bag, so its neck covers their lower ends.
        r.Fill(strings, Hex("#6B3A0A"));
        Body(r, bag, Hex("#D9A066"), Hex("#9A6230"));
        var coin = new Circle(50f, 53f, 5.5f);
        r.Fill(coin.Grow(1.2f), Hex("#A86A12"));
        r.Fill(coin, Paint.Vertical(Hex("#FFF0A0"), Hex("#F0A21A"), 47f, 59f));
        return r.ToImage();
    }
}
