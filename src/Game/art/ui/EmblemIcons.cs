/*
 * Draws a group emblem as a stack: an outlined metal shield, a coloured field inside it, then an
 * outlined symbol. The index picks both the four tones and the symbol, and UiArt asks for 0, 1 and
 * 2.
 */
using System.Numerics;
using Cellbrawl.Engine;
using static Cellbrawl.IconStyle;

namespace Cellbrawl;

/// <summary>The emblems of the groups of nine levels: bronze sword, silver crown, gold star.</summary>
internal static class EmblemIcons
{
    public const int Count = 3;

    public static ImageData Emblem(int index, int size)
    {
        var r = new Raster(size, size);
        var shield = new Polygon(50f, 10f, 84f, 20f, 80f, 56f, 50f, 90f, 20f, 56f, 16f, 20f);
        var inner = new Polygon(50f, 19f, 75f, 26f, 72f, 54f, 50f, 79f, 28f, 54f, 25f, 26f);
        (Color Light, Color Dark, Color Field, Color FieldDark) tone = index switch
        {
            0 => (Hex("#F2B27A"), Hex("#A4582A"), Hex("#4FA3F7"), Hex("#2358C7")),
            1 => (Hex("#F4F7FB"), Hex("#8F9BB0"), Hex("#B26BF2"), Hex("#6430C0")),
            _ => (Hex("#FFE45C"), Hex("#E0901A"), Hex("#FF6B6B"), Hex("#C2263A")),
        };
        // The metal stays visible only between shield and inner, so the gap between those two
        // polygons sets the width of the rim.
        Sticker(r, shield, tone.Light, tone.Dark);
        r.Fill(inner, Paint.Vertical(tone.Field, tone.FieldDark, 19f, 79f));
        // The sword's blade, guard and grip are joined into one shape, so the ink added by Grow
        // runs round the whole and not across the joints.
        Shape symbol = (index % Count) switch
        {
            0 => new Polygon(48f, 26f, 52f, 26f, 54f, 30f, 54f, 56f, 46f, 56f, 46f, 30f) | new RoundBox(50f, 58f, 22f, 5f, 2f) | new RoundBox(50f, 65f, 6f, 11f, 2f),
            1 => new Polygon(30f, 60f, 30f, 34f, 40f, 46f, 50f, 30f, 60f, 46f, 70f, 34f, 70f, 60f),
            _ => Polygon.Star(new Vector2(50f, 48f), 5, 20f, 8.5f),
        };
        r.Fill(symbol.Grow(2.5f), Ink);
        r.Fill(symbol, Paint.Vertical(Color.White, Hex("#FFE27A"), 26f, 68f));
        return r.ToImage();
    }
}
