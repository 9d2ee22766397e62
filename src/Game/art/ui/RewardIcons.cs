/*
 * Draws the reward, boss and badge pictures, each method painting its own Raster from back to
 * front and returning ToImage. Pictures made of touching parts first join them with | and fill the
 * grown union as shadow and ink, then paint the parts over it with Body, so no outline cuts
 * between them. Single shapes and the overlapping cards use Sticker, which does all of this for
 * one shape. The methods share no changing state, which UiArt.PreloadAll counts on when it spreads
 * the drawing.
 */
using System.Numerics;
using Cellbrawl.Engine;
using static Cellbrawl.IconStyle;

namespace Cellbrawl;

internal static class RewardIcons
{
    public static ImageData GiftBox(int size)
    {
        var r = new Raster(size, size);
        var box = new RoundBox(50f, 64f, 62f, 40f, 5f);
        var lid = new RoundBox(50f, 40f, 72f, 16f, 5f);
        var bowL = new Ellipse(38f, 24f, 13f, 9f).Turn(-25f, new Vector2(38f, 24f));
        var bowR = new Ellipse(62f, 24f, 13f, 9f).Turn(25f, new Vector2(62f, 24f));
        var all = box | lid | bowL | bowR;
        r.Fill(all.Grow(Line).Move(0f, 2.6f), Shadow);
        r.Fill(all.Grow(Line), Ink);
        foreach (var loop in new[] { bowL, bowR })
        {
            Body(r, loop, Hex("#FFE066"), Hex("#E5A11B"), gloss: false);
        }
        r.Fill(new Ellipse(38f, 24f, 5f, 3f).Turn(-25f, new Vector2(38f, 24f)) | new Ellipse(62f, 24f, 5f, 3f).Turn(25f, new Vector2(62f, 24f)), Hex("#B8700F"));
        Body(r, box, Hex("#FF6B7D"), Hex("#C8233F"));
        Body(r, lid, Hex("#FF8A97"), Hex("#D93550"));
        // The ribbon spans heights 28 to 84, from just above the lid's top at 32 to the bottom of
        // the box; the knot drawn next sits over its upper end.
        r.Fill(new RoundBox(50f, 56f, 14f, 56f, 0f), Paint.Vertical(Hex("#FFE066"), Hex("#E5A11B"), 32f, 84f));
        r.Fill(new Circle(50f, 29f, 7f), Hex("#F5B82A"));
        return r.ToImage();
    }

    public static ImageData Chest(int size)
    {
        var r = new Raster(size, size);
        var body = new RoundBox(50f, 64f, 72f, 34f, 5f);
        // The box keeps only heights 25 to 51 of the circle, giving a domed lid with a flat top.
        // It overlaps the body, which starts at 47, so the silhouette has no gap.
        var lid = new Circle(50f, 50f, 36f).Within(new RoundBox(50f, 38f, 72f, 26f, 5f));
        var all = body | lid;
        r.Fill(all.Grow(Line).Move(0f, 2.6f), Shadow);
        r.Fill(all.Grow(Line), Ink);
        Body(r, body, Hex("#C98A4B"), Hex("#8A5226"));
        Body(r, lid, Hex("#DDA062"), Hex("#A5662F"));
        var bands = new RoundBox(30f, 56f, 8f, 48f, 1f) | new RoundBox(70f, 56f, 8f, 48f, 1f) | new RoundBox(50f, 49.5f, 74f, 5f, 1f);
        // The level band is 74 wide on a chest 72 wide; Within trims the extra unit at each side,
        // so the metal follows the chest's edge and leaves the ink border clear.
        r.Fill(bands.Within(all), Paint.Vertical(Hex("#FFE066"), Hex("#D9901A"), 26f, 82f));
        var clasp = new RoundBox(50f, 55f, 14f, 16f, 3f);
        r.Fill(clasp.Grow(2f), Ink);
        r.Fill(clasp, Hex("#FFD54A"));
        r.Fill(new Circle(50f, 54f, 2.6f), Ink);
        // Coins peeking out under the lid.
        r.Fill(new Ellipse(40f, 47f, 6f, 3f) | new Ellipse(58f, 46f, 6f, 3f), Hex("#FFE45C"));
        return r.ToImage();
    }

    public static ImageData Hourglass(int size)
    {
        var r = new Raster(size, size);
        var glass = new Polygon(30f, 20f, 70f, 20f, 54f, 50f, 70f, 80f, 30f, 80f, 46f, 50f);
        var caps = new RoundBox(50f, 16f, 56f, 10f, 4f) | new RoundBox(50f, 84f, 56f, 10f, 4f);
        // The glass is grown by 3 here and again when filled, and the two must match or the border
        // changes width. The sand is placed against the ungrown polygon, which leaves clear glass
        // around it.
        var all = glass.Grow(3f) | caps;
        r.Fill(all.Grow(Line).Move(0f, 2.6f), Shadow);
        r.Fill(all.Grow(Line), Ink);
        r.Fill(glass.Grow(3f), new Color(0.85f, 0.95f, 1f));
        r.Fill(new Polygon(36f, 28f, 64f, 28f, 52f, 46f, 48f, 46f), Hex("#FFCF4A"));
        r.Fill(new Polygon(50f, 60f, 66f, 78f, 34f, 78f), Hex("#F0A21A"));
        // Drawn after both heaps, so the falling stream shows from the upper sand through the neck
        // and 6 units into the lower heap, whose tip is at 60.
        r.Fill(new Stroke(50f, 46f, 50f, 66f, 2.2f), Hex("#FFCF4A"));
        // One gradient runs over both caps, so the upper cap (11 to 21) gets the light end and the
        // lower one (79 to 89) the dark end.
        r.Fill(caps, Paint.Vertical(Hex("#B97A43"), Hex("#7D4A22"), 11f, 89f));
        r.Fill(new Stroke(36f, 24f, 40f, 42f, 3f), new Color(1f, 1f, 1f, 0.7f));
        return r.ToImage();
    }

    public static ImageData SummonCard(int size)
    {
        var r = new Raster(size, size);
        var back = new RoundBox(44f, 52f, 46f, 64f, 7f).Turn(-12f, new Vector2(44f, 52f));
        var front = new RoundBox(56f, 50f, 46f, 64f, 7f).Turn(8f, new Vector2(56f, 50f));
        // The back card is finished, outline included, before the front one starts; the front
        // card's shadow and ink then separate the two where they overlap.
        Sticker(r, back, Hex("#6BB8FF"), Hex("#2D62D8"), gloss: false);
        Sticker(r, front, Hex("#C58BFF"), Hex("#7D35E0"));
        var inner = new RoundBox(56f, 50f, 34f, 52f, 4f).Turn(8f, new Vector2(56f, 50f));
        r.Fill(inner.Grow(1.5f).Minus(inner), new Color(1f, 0.9f, 0.5f, 0.9f));
        // The star starts at −82 degrees, the usual −90 plus the card's turn of 8, so its tip
        // leans with the card.
        var star = Polygon.Star(new Vector2(56f, 50f), 5, 15f, 6.5f, -82f);
        r.Fill(star.Grow(2.2f), Hex("#6A2BB0"));
        r.Fill(star, Paint.Vertical(Hex("#FFF7C4"), Hex("#FFC933"), 35f, 65f));
        return r.ToImage();
    }

    public static ImageData BossSkull(int size)
    {
        var r = new Raster(size, size);
        var hornL = new Polygon(24f, 40f, 8f, 12f, 30f, 28f);
        var hornR = new Polygon(76f, 40f, 92f, 12f, 70f, 28f);
        var skull = new Circle(50f, 44f, 30f) | new RoundBox(50f, 70f, 36f, 22f, 7f);
        var all = skull | hornL | hornR;
        r.Fill(all.Grow(Line).Move(0f, 2.6f), Shadow);
        r.Fill(all.Grow(Line), Ink);
        // The horns go on before the skull, which hides their inner ends. Filled as one shape,
        // they share a single gradient.
        Body(r, hornL | hornR, Hex("#D94A3A"), Hex("#8E1C17"), gloss: false);
        Body(r, skull, Hex("#FFFDF2"), Hex("#CFC6B0"));
        var eyes = new Ellipse(38f, 46f, 9f, 10f) | new Ellipse(62f, 46f, 9f, 10f);
        r.Fill(eyes, Ink);
        r.Fill(new Circle(38f, 47f, 3.5f) | new Circle(62f, 47f, 3.5f), Hex("#FF3B2F"));
        r.Fill(new Polygon(50f, 56f, 45f, 64f, 55f, 64f), Ink);
        // The gaps between the teeth stand at x 40, 50 and 60 and reach down to 81, the jaw's
        // lower edge, where they run into the outline.
        for (int i = 0; i < 3; i++) r.Fill(new RoundBox(40f + 10f * i, 76f, 2.5f, 10f, 1f), Ink);
        return r.ToImage();
    }

    /// <summary>A glossy pill behind a "FREE" or "+2" label: green, or orange for the bonus.</summary>
    public static ImageData BadgePill(int width, int height, Color light, Color dark)
    {
        var r = new Raster(width, height);
        float h = r.DesignHeight;
        // The margins leave room for outline and shadow. At 192 by 80 pixels h is about 41.7, so
        // the pill is 87 by 26.7 and its shadow ends near 40.3. Passing h as the radius is
        // deliberate excess: RoundBox cuts it to half the height, which makes the ends round.
        var pill = new RoundBox(50f, h * 0.5f - 1f, 100f - 2f * Line - 4f, h - 2f * Line - 6f, h);
        Sticker(r, pill, light, dark);
        return r.ToImage();
    }

    /// <summary>A starburst behind an offer's number.</summary>
    public static ImageData BadgeBurst(int size)
    {
        var r = new Raster(size, size);
        // The bottom tip reaches 50 + 42, then 4.5 of outline and 2.6 of shadow shift, or 99.1 of
        // 100; a larger outer radius would be clipped.
        var burst = Polygon.Star(new Vector2(50f, 50f), 14, 42f, 33f);
        Sticker(r, burst, Hex("#FFE45C"), Hex("#FF8A1F"));
        return r.ToImage();
    }
}
