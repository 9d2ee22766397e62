/*
 * Draws the interface's action and status icons as vector shapes and returns them as square
 * images. Coordinates lie on a canvas 100 units wide whatever the pixel size, so one set of
 * numbers serves all sizes. Later fills cover earlier ones, so the order of the calls is the
 * stacking order: shadow and outline first, then the coloured body, then details. Simple outlines
 * go through Sticker, while icons made of several separately coloured parts lay down Shadow and
 * Ink themselves before calling Body. Each method uses its own Raster and shares no changing state
 * with the others.
 */
using System.Numerics;
using Cellbrawl.Engine;
using static Cellbrawl.IconStyle;

namespace Cellbrawl;

internal static class ActionIcons
{
    public static ImageData Video(int size)
    {
        var r = new Raster(size, size);
        var body = new RoundBox(40f, 50f, 56f, 44f, 10f);
        var lens = new Polygon(66f, 44f, 88f, 32f, 88f, 68f, 66f, 56f);
        // The small box spans x 65 to 75 and bridges the camera body and the lens; joining all
        // three first puts the ink around the whole, not between the parts.
        var silhouette = body | new RoundBox(70f, 50f, 10f, 20f, 2f) | lens;
        r.Fill(silhouette.Grow(Line).Move(0f, 2.6f), Shadow);
        r.Fill(silhouette.Grow(Line), Ink);
        Body(r, silhouette, Hex("#FF7AB8"), Hex("#D62D7E"));
        var play = new Polygon(32f, 38f, 52f, 50f, 32f, 62f);
        r.Fill(play.Grow(2f), Hex("#8E1550"));
        r.Fill(play, Color.White);
        return r.ToImage();
    }

    /// <summary>The heroes' mark on their health bars: a silver shield with a star.</summary>
    public static ImageData Shield(int size)
    {
        var r = new Raster(size, size);
        var shield = new Polygon(16f, 12f, 84f, 12f, 84f, 48f, 76f, 68f, 62f, 82f, 50f, 92f, 38f, 82f, 24f, 68f, 16f, 48f);
        Sticker(r, shield, Hex("#F4F8FF"), Hex("#9FB4D6"));
        var star = Polygon.Star(new Vector2(50f, 46f), 5, 22f, 9f);
        r.Fill(star.Grow(2.5f), Ink);
        // The gradient spans the star's centre height 46 minus and plus its radius 22, giving 24
        // to 68.
        r.Fill(star, Paint.Vertical(Hex("#FFF3A0"), Hex("#F2B51E"), 24f, 68f));
        return r.ToImage();
    }

    public static ImageData Upgrade(int size)
    {
        var r = new Raster(size, size);
        var arrow = new Polygon(50f, 10f, 86f, 48f, 64f, 48f, 64f, 86f, 36f, 86f, 36f, 48f, 14f, 48f);
        Sticker(r, arrow, Hex("#8BF56A"), Hex("#23A63A"));
        return r.ToImage();
    }

    public static ImageData RedDot(int size)
    {
        var r = new Raster(size, size);
        var dot = new Circle(50f, 50f, 36f);
        // Painted before the dot, this larger disc (radius 45 against 36) stays visible as a white
        // rim, which stands in for the usual ink outline and shadow.
        r.Fill(dot.Grow(9f), Color.White);
        Sticker(r, dot, Hex("#FF6B5E"), Hex("#D91E1E"), outline: 0.01f, shadow: false);
        return r.ToImage();
    }

    /// <summary>
    /// AppIcon also lays this picture over its badge by alpha, so a background fill here would hide
    /// the badge.
    /// </summary>
    public static ImageData FightSwords(int size)
    {
        var r = new Raster(size, size);
        var c = new Vector2(50f, 50f);
        // Builds one upright sword centred on x 50; the two copies are then turned 40 degrees
        // either way about the canvas centre.
        Shape Sword() =>
            new Polygon(47f, 6f, 53f, 6f, 56f, 14f, 56f, 62f, 44f, 62f, 44f, 14f)
            | new RoundBox(50f, 65f, 34f, 8f, 4f)
            | new RoundBox(50f, 78f, 9f, 20f, 3f)
            | new Circle(50f, 90f, 6f);
        var left = Sword().Turn(-40f, c);
        var right = Sword().Turn(40f, c);
        // Both outlines go down before either body. Drawn sword by sword, the second outline would
        // cut across the first blade where they cross.
        foreach (var sword in new[] { left, right })
        {
            r.Fill(sword.Grow(Line).Move(0f, 2.6f), Shadow);
            r.Fill(sword.Grow(Line), Ink);
        }
        foreach (var (sword, turn) in new[] { (left, -40f), (right, 40f) })
        {
            Body(r, sword, Hex("#F4F8FF"), Hex("#9AA7BD"), gloss: false);
            // Guard, pommel and grip repeat the numbers in Sword() and take the same turn; change
            // them together, or the colours slip off the silhouette.
            var hilt = (new RoundBox(50f, 65f, 34f, 8f, 4f) | new Circle(50f, 90f, 6f)).Turn(turn, c);
            r.Fill(hilt, Paint.Vertical(Hex("#FFE066"), Hex("#E29A1B"), 55f, 96f));
            r.Fill(new RoundBox(50f, 78f, 9f, 20f, 3f).Turn(turn, c), Hex("#8A4B22"));
            r.Fill(new Stroke(50f, 12f, 50f, 58f, 2.5f).Turn(turn, c), new Color(1f, 1f, 1f, 0.8f));
        }
        return r.ToImage();
    }

    public static ImageData SettingsGear(int size)
    {
        var r = new Raster(size, size);
        var c = new Vector2(50f, 50f);
        Shape gear = new Circle(c, 30f);
        // Eight teeth, 45 degrees apart. Each spans y 8 to 24 before turning and the disc's top is
        // at 20, so they overlap by 4 units and leave no gap.
        for (int i = 0; i < 8; i++) gear |= new RoundBox(50f, 16f, 16f, 16f, 3f).Turn(45f * i, c);
        // The hole is cut after the teeth are joined, and Sticker gets the finished shape, so the
        // hole stays open.
        gear = gear.Minus(new Circle(c, 12f));
        Sticker(r, gear, Hex("#E3E9F2"), Hex("#8592A8"));
        // A translucent ring from radius 12 to 15.5 darkens the metal around the hole without
        // filling it.
        r.Fill(new Circle(c, 12f).Grow(3.5f).Minus(new Circle(c, 12f)), new Color(0f, 0f, 0f, 0.25f));
        return r.ToImage();
    }

    public static ImageData Close(int size)
    {
        var r = new Raster(size, size);
        var c = new Vector2(50f, 50f);
        Sticker(r, new Circle(c, 38f), Hex("#FF7A6B"), Hex("#D8262B"));
        var cross = new Stroke(36f, 36f, 64f, 64f, 12f) | new Stroke(64f, 36f, 36f, 64f, 12f);
        // The grown, slightly lowered copy shows around the white cross as a dark edge, heavier
        // below.
        r.Fill(cross.Grow(2.5f).Move(0f, 1.5f), Hex("#8E1015"));
        r.Fill(cross, Color.White);
        return r.ToImage();
    }

    public static ImageData Check(int size)
    {
        var r = new Raster(size, size);
        Sticker(r, new Circle(50f, 50f, 38f), Hex("#7DEB5C"), Hex("#22A03A"));
        // The two strokes share the point (44, 64), which forms the corner of the tick; move it in
        // both.
        var tick = new Stroke(31f, 51f, 44f, 64f, 12f) | new Stroke(44f, 64f, 70f, 36f, 12f);
        r.Fill(tick.Grow(2.5f).Move(0f, 1.5f), Hex("#14652A"));
        r.Fill(tick, Color.White);
        return r.ToImage();
    }

    public static ImageData Lock(int size)
    {
        var r = new Raster(size, size);
        // Ring of radii 22 and 13, with the box removing everything from y 40 down, so the upper
        // arch remains.
        var shackle = new Circle(50f, 40f, 22f).Minus(new Circle(50f, 40f, 13f)).Minus(new RoundBox(50f, 60f, 60f, 40f, 0f));
        // Each leg is 9 wide, the ring's thickness, and centred at 50 minus or plus 17.5, so it
        // continues the arch without a step. The legs reach y 50, and the body, painted later from
        // y 44, covers their ends.
        var legs = new RoundBox(32.5f, 44f, 9f, 12f, 0f) | new RoundBox(67.5f, 44f, 9f, 12f, 0f);
        var top = shackle | legs;
        r.Fill(top.Grow(Line).Move(0f, 2.6f), Shadow);
        r.Fill(top.Grow(Line), Ink);
        Body(r, top, Hex("#E6ECF5"), Hex("#8E99AE"), gloss: false);
        var body = new RoundBox(50f, 64f, 58f, 40f, 8f);
        Sticker(r, body, Hex("#FFD966"), Hex("#E08E12"));
        var hole = new Circle(50f, 60f, 6f) | new RoundBox(50f, 69f, 5f, 12f, 2f);
        r.Fill(hole, Hex("#6B3A0A"));
        return r.ToImage();
    }

    /// <summary>A white marker that the interface tints (passed, current, coming level).</summary>
    public static ImageData ProgressMarker(int size)
    {
        var r = new Raster(size, size);
        var c = new Vector2(50f, 50f);
        r.Fill(new Circle(c, 40f).Move(0f, 3f), new Color(0f, 0f, 0f, 0.25f));
        r.Fill(new Circle(c, 40f), new Color(0.55f, 0.55f, 0.6f));
        // The inner disc leaves a grey rim 7 units wide, and its gradient covers exactly its
        // height, 50 minus and plus 33.
        r.Fill(new Circle(c, 33f), Paint.Vertical(Color.White, new Color(0.85f, 0.86f, 0.9f), 17f, 83f));
        r.Fill(new Ellipse(42f, 32f, 14f, 7f), new Color(1f, 1f, 1f, 0.8f));
        return r.ToImage();
    }
}
