/*
 * Computes the switch and gear sprites pixel by pixel from signed distances. The first read of a
 * sprite property runs its builder, and a static field then hands the same sprite to later
 * readers. A builder gives Paint a shading function, which measures the pixel's distance to each
 * shape, turns it into coverage and stacks the colours from the bottom up, so the order of the
 * layers matters.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The pictures of the services' popups, drawn once by code: the on and off switch, the settings gear.</summary>
internal static class ServicesSceneArt
{
    const int SwitchWidth = 220, SwitchHeight = 110, GearSize = 128;

    static Sprite? switchOn, switchOff, gear;

    public static Sprite SwitchOn => switchOn ??= Switch(true);

    public static Sprite SwitchOff => switchOff ??= Switch(false);

    public static Sprite Gear => gear ??= MakeGear();

    // A pill with a border and a round knob: green with the knob right when on, grey with the knob left when off.
    static Sprite Switch(bool on)
    {
        var track = on ? new Color(0.3f, 0.78f, 0.3f) : new Color(0.5f, 0.52f, 0.58f);
        var ink = new Color(0.1f, 0.08f, 0.14f);
        // The 4 pixels taken off leave a clear margin: r is 51, the end centres are (55, 55) and
        // (165, 55), and the pill runs from x 4 to x 216.
        float r = SwitchHeight / 2f - 4f;
        var a = new Vector2(r + 4f, SwitchHeight / 2f);
        var b = new Vector2(SwitchWidth - r - 4f, SwitchHeight / 2f);
        var knob = on ? b : a;
        return Paint(on ? "SwitchOn" : "SwitchOff", SwitchWidth, SwitchHeight, p =>
        {
            float pill = Capsule(p, a, b, r);
            float k = Vector2.Distance(p, knob) - (r - 12f);
            var c = Over(Color.Clear, ink, Coverage(pill));
            // Adding to a distance shrinks the shape, so the track starts 7 pixels inside the pill
            // and the ink beneath shows as its border.
            c = Over(c, track, Coverage(pill + 7f));
            c = Over(c, new Color(1f, 1f, 1f, 0.18f), Coverage(pill + 7f) * (p.Y < SwitchHeight * 0.45f ? 1f : 0f));
            c = Over(c, ink, Coverage(k));
            c = Over(c, Color.White, Coverage(k + 6f));
            return c;
        });
    }

    static Sprite MakeGear()
    {
        var ink = new Color(0.1f, 0.08f, 0.14f);
        var centre = new Vector2(GearSize / 2f);
        return Paint("Gear", GearSize, GearSize, p =>
        {
            var d = p - centre;
            float angle = MathF.Atan2(d.Y, d.X);
            // Eight rounded teeth around a ring with a hole.
            float teeth = 10f * Math.Clamp((MathF.Cos(angle * 8f) - 0.2f) * 4f, 0f, 1f);
            // The edge swings between radius 42 and 52: teeth is 0 where the cosine is at most 0.2
            // and 10 from 0.45 up.
            float outer = d.Length() - (42f + teeth);
            float hole = 17f - d.Length();
            float shape = MathF.Max(outer, hole);
            // Subtracting 6 grows the shape both ways: the outline reaches radius 58 of the 64
            // available, and the hole narrows from 17 to 11.
            var c = Over(Color.Clear, ink, Coverage(shape - 6f));
            return Over(c, new Color(0.93f, 0.94f, 0.97f), Coverage(shape));
        });
    }

    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        // Clamping t to the segment rounds the ends; a and b must differ, or this divides zero by
        // zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab) - r;
    }

    // Signed distance (negative inside) to coverage, with a one-pixel soft edge.
    static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    static Color Over(Color below, Color above, float coverage)
    {
        float a = above.A * coverage;
        float outA = a + below.A * (1f - a);
        // Colours are not premultiplied, so the channels below are divided by outA, which must not
        // be zero.
        if (outA <= 0f) return Color.Clear;
        return new Color(
            (above.R * a + below.R * below.A * (1f - a)) / outA,
            (above.G * a + below.G * below.A * (1f - a)) / outA,
            (above.B * a + below.B * below.A * (1f - a)) / outA,
            outA);
    }

    static Sprite Paint(string name, int width, int height, Func<Vector2, Color> shade)
    {
        var rgba = new byte[width * height * 4];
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
        return Sprite.FromPixels(name, width, height, rgba);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
