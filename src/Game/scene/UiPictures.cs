using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

public enum UiIcon
{
    Coin,
    Gem,
    Video,
    Upgrade,
    Hand,
    Swords,
    Gift,
    Chest,
    Card,
    Skull,
    Burst,
}

/// <summary>
/// The interface's pictures: the art's icons, and the few shapes the canvas cannot draw (the multiplier arrow,
/// the day captions, the on and off switch, the settings gear), painted once into pixels in the palette's ink.
/// </summary>
static class UiPictures
{
    const int SwitchWidth = 220, SwitchHeight = 110, GearSize = 128;
    const int PointerSize = 64, CaptionWidth = 240, CaptionHeight = 72;
    const float Border = 5f;

    static Sprite? pointer, dayActive, dayInactive, switchOn, switchOff, gear, barNotches;

    public static Sprite RedDot => UiArt.RedDot;

    public static Sprite Marker => UiArt.ProgressMarker;

    public static Sprite BonusBadge => UiArt.BadgeBonus;

    /// <summary>The group emblems, one per group of 9 levels, cycling.</summary>
    public static Sprite[] Emblems => [.. UiArt.GroupEmblems];

    public static Sprite Of(UiIcon icon) => icon switch
    {
        UiIcon.Coin => UiArt.Coin,
        UiIcon.Gem => UiArt.Gem,
        UiIcon.Video => UiArt.Video,
        UiIcon.Upgrade => UiArt.Upgrade,
        UiIcon.Hand => UiArt.PointingHand,
        UiIcon.Swords => UiArt.FightSwords,
        UiIcon.Gift => UiArt.DailyGift,
        UiIcon.Chest => UiArt.IdleChest,
        UiIcon.Card => UiArt.SummonCard,
        UiIcon.Skull => UiArt.BossSkull,
        UiIcon.Burst => UiArt.BadgeBurst,
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "no such interface icon"),
    };

    /// <summary>The multiplier arrow: a golden triangle pointing down.</summary>
    public static Sprite Pointer => pointer ??= MakePointer();

    /// <summary>The caption of the day now due: a golden pill.</summary>
    public static Sprite DayActive => dayActive ??= Caption("DayActive", new Color(1f, 0.9f, 0.4f), new Color(0.95f, 0.6f, 0.1f));

    /// <summary>The caption of every other day.</summary>
    public static Sprite DayInactive => dayInactive ??= Caption("DayInactive", new Color(0.36f, 0.45f, 0.72f),
        new Color(0.22f, 0.28f, 0.5f));

    public static Sprite SwitchOn => switchOn ??= Switch(true);

    public static Sprite SwitchOff => switchOff ??= Switch(false);

    public static Sprite Gear => gear ??= MakeGear();

    /// <summary>Dark ticks at a quarter, half and three quarters of a health bar, on a clear picture of the bar's size.</summary>
    public static Sprite BarNotches => barNotches ??= Paint("BarNotches", 208, 36, p =>
    {
        for (int i = 1; i <= 3; i++)
            if (MathF.Abs(p.X - 52f * i) < 2.5f) return new Color(0.08f, 0.08f, 0.1f, 0.9f);
        return Color.Clear;
    });

    /// <summary>Paints every picture of this class not painted yet.</summary>
    public static void PaintAll()
    {
        _ = (Pointer, DayActive, DayInactive, SwitchOn, SwitchOff, Gear, BarNotches);
    }

    static Sprite MakePointer()
    {
        const float half = PointerSize * 0.5f;
        // The slanted sides' distances are measured across them, hence the length of their normal.
        float slant = MathF.Sqrt(1.25f);
        return Paint("Pointer", PointerSize, PointerSize, p =>
        {
            float side = (MathF.Abs(p.X - half) - (PointerSize - p.Y) * 0.5f) / slant;
            float shape = MathF.Max(-p.Y, side);
            float shade = 1f - 0.35f * p.Y / PointerSize;
            var c = Over(Color.Clear, UiPalette.Outline, Coverage(shape));
            return Over(c, new Color(shade, 0.82f * shade, 0.2f * shade), Coverage(shape + Border));
        });
    }

    static Sprite Caption(string name, Color top, Color bottom)
    {
        float r = CaptionHeight * 0.5f;
        var a = new Vector2(r, r);
        var b = new Vector2(CaptionWidth - r, r);
        return Paint(name, CaptionWidth, CaptionHeight, p =>
        {
            float pill = Capsule(p, a, b, r);
            var c = Over(Color.Clear, UiPalette.Outline, Coverage(pill));
            return Over(c, Color.Lerp(top, bottom, p.Y / CaptionHeight), Coverage(pill + Border));
        });
    }

    // A pill with a border and a round knob: green with the knob right when on, grey with the knob left when off.
    static Sprite Switch(bool on)
    {
        var track = on ? UiPalette.Green : UiPalette.Grey;
        float r = SwitchHeight / 2f - 4f;
        var a = new Vector2(r + 4f, SwitchHeight / 2f);
        var b = new Vector2(SwitchWidth - r - 4f, SwitchHeight / 2f);
        var knob = on ? b : a;
        return Paint(on ? "SwitchOn" : "SwitchOff", SwitchWidth, SwitchHeight, p =>
        {
            float pill = Capsule(p, a, b, r);
            float k = Vector2.Distance(p, knob) - (r - 12f);
            var c = Over(Color.Clear, UiPalette.Outline, Coverage(pill));
            c = Over(c, track, Coverage(pill + 7f));
            c = Over(c, new Color(1f, 1f, 1f, 0.18f), Coverage(pill + 7f) * (p.Y < SwitchHeight * 0.45f ? 1f : 0f));
            c = Over(c, UiPalette.Outline, Coverage(k));
            c = Over(c, Color.White, Coverage(k + 6f));
            return c;
        });
    }

    static Sprite MakeGear()
    {
        var centre = new Vector2(GearSize / 2f);
        return Paint("Gear", GearSize, GearSize, p =>
        {
            var d = p - centre;
            float angle = MathF.Atan2(d.Y, d.X);
            // Eight rounded teeth around a ring with a hole.
            float teeth = 10f * Math.Clamp((MathF.Cos(angle * 8f) - 0.2f) * 4f, 0f, 1f);
            float outer = d.Length() - (42f + teeth);
            float hole = 17f - d.Length();
            float shape = MathF.Max(outer, hole);
            var c = Over(Color.Clear, UiPalette.Outline, Coverage(shape - 6f));
            return Over(c, new Color(0.93f, 0.94f, 0.97f), Coverage(shape));
        });
    }

    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab) - r;
    }

    // Signed distance (negative inside) to coverage, with a one-pixel soft edge.
    static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    static Color Over(Color below, Color above, float coverage)
    {
        float a = above.A * coverage;
        float outA = a + below.A * (1f - a);
        if (outA <= 0f) return Color.Clear;
        return new Color(
            (above.R * a + below.R * below.A * (1f - a)) / outA,
            (above.G * a + below.G * below.A * (1f - a)) / outA,
            (above.B * a + below.B * below.A * (1f - a)) / outA,
            outA);
    }

    // Rows run top down, sampled at pixel centres; the picture kept from an earlier start when there is one.
    static Sprite Paint(string name, int width, int height, Func<Vector2, Color> shade)
    {
        var image = ArtCache.Picture("picture-" + name, () =>
        {
            var painted = new ImageData(width, height);
            var rgba = painted.Pixels;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var c = shade(new Vector2(x + 0.5f, y + 0.5f));
                    int i = (y * width + x) * 4;
                    rgba[i] = ToByte(c.R);
                    rgba[i + 1] = ToByte(c.G);
                    rgba[i + 2] = ToByte(c.B);
                    rgba[i + 3] = ToByte(c.A);
                }
            }
            return painted;
        });
        return Sprite.FromPixels(name, image.Width, image.Height, image.Pixels);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
