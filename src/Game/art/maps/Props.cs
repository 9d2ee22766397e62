/*
 * Builds one scenery piece per call by adding simple solids, coloured and placed around the ground
 * point at, to the caller's mesh builder. SceneryBuilder picks the spot and the scale s and passes
 * in the same Random that scatters everything else on the map. The number and order of draws made
 * here therefore decide where and how all later props appear for a given seed, so adding, dropping
 * or reordering one draw reshuffles the rest of that map. RoundTree and Pine differ from the
 * others: they take their colours first and return the delegate that does the adding.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Low-poly scenery pieces, each merged into a map's mesh at a spot on the ground.</summary>
internal static class Props
{
    static Mesh Rough(int segments, int rings) => Solids.Faceted(Solids.Sphere(segments, rings));

    static Quaternion Yaw(Random r) => Rot.Euler(0f, r.NextSingle() * 360f, 0f);

    /// <summary>
    /// One draw gives one factor, from 0.88 to just under 1.12, for the whole colour, so pieces
    /// differ in brightness and not in hue.
    /// </summary>
    static Color Vary(Color c, Random r) => c * (0.88f + 0.24f * r.NextSingle());

    public static void Rock(MeshBuilder b, Vector3 at, float s, Random r, Color color)
    {
        var size = new Vector3(0.7f + 0.4f * r.NextSingle(), 0.45f + 0.3f * r.NextSingle(), 0.6f + 0.4f * r.NextSingle()) * s;
        b.Add(Rough(6, 4), Solids.Place(at + new Vector3(0f, size.Y * 0.3f, 0f), size, Yaw(r)), Vary(color, r));
        // Half the rocks get a second, half-sized stone at their side. Its yaw and shade are drawn
        // only then, so a rock uses either six or eight draws.
        if (r.Next(2) == 0)
            b.Add(Rough(5, 3), Solids.Place(at + new Vector3(size.X * 0.45f, size.Y * 0.1f, size.Z * 0.2f), size * 0.5f, Yaw(r)), Vary(color, r));
    }

    /// <summary>
    /// The returned delegate picks one of the leaves for each tree, so at least one colour must be
    /// given; with an empty array the index throws when the first tree is built.
    /// </summary>
    public static Action<MeshBuilder, Vector3, float, Random> RoundTree(MapTheme theme, params Color[] leaves) => (b, at, s, r) =>
    {
        var trunk = new Color(0.5f, 0.34f, 0.2f);
        float h = (0.8f + 0.4f * r.NextSingle()) * s;
        b.Add(Solids.Cylinder(6), Solids.Place(at + new Vector3(0f, h * 0.5f, 0f), new Vector3(0.16f * s, h, 0.16f * s)), trunk);
        var leaf = Vary(leaves[r.Next(leaves.Length)], r);
        b.Add(Rough(7, 5), Solids.Place(at + new Vector3(0f, h + 0.35f * s, 0f), new Vector3(1.05f, 0.9f, 1.05f) * s, Yaw(r)), leaf);
        // The upper clump reuses the shade already drawn for the lower one, a tenth brighter, so
        // both read as one crown.
        b.Add(Rough(6, 4), Solids.Place(at + new Vector3(0.22f * s, h + 0.75f * s, 0.05f * s), new Vector3(0.65f, 0.55f, 0.65f) * s, Yaw(r)), leaf * 1.1f);
    };

    public static Action<MeshBuilder, Vector3, float, Random> Pine(Color needles, bool snow) => (b, at, s, r) =>
    {
        b.Add(Solids.Cylinder(5), Solids.Place(at + new Vector3(0f, 0.2f * s, 0f), new Vector3(0.14f * s, 0.4f * s, 0.14f * s)), new Color(0.42f, 0.3f, 0.2f));
        var c = Vary(needles, r);
        for (int i = 0; i < 3; i++)
        {
            // Each tier is higher, narrower and shorter, and starts below the tip of the last. At
            // s = 1 the first spans 0.45 to 1.15 and the second starts at 0.83, so the trunk never
            // shows between them.
            float y = (0.45f + 0.38f * i) * s, w = (1.05f - 0.27f * i) * s, h = (0.7f - 0.1f * i) * s;
            b.Add(Solids.Faceted(Solids.Cone(7)), Solids.Place(at + new Vector3(0f, y + h * 0.5f, 0f), new Vector3(w, h, w), Yaw(r)), c);
            // The cap covers about 0.555 to 1.005 of the tier's height. There the cone is about
            // 0.445 w wide and the cap 0.48 w, so the snow lies just outside the needles instead
            // of inside them. Snow also costs one more yaw draw per tier.
            if (snow) b.Add(Solids.Faceted(Solids.Cone(7)), Solids.Place(at + new Vector3(0f, y + h * 0.78f, 0f), new Vector3(w * 0.48f, h * 0.45f, w * 0.48f), Yaw(r)), new Color(0.95f, 0.97f, 1f));
        }
    };

    public static void Bush(MeshBuilder b, Vector3 at, float s, Random r, Color color)
    {
        for (int i = 0; i < 3; i++)
        {
            // The clumps sit at x −0.28, 0 and 0.28 times s, and i % 2 lifts only the middle one,
            // from 0.18 to 0.24.
            var off = new Vector3((i - 1) * 0.28f, 0.18f + 0.06f * (i % 2), 0.1f * (i - 1)) * s;
            b.Add(Rough(6, 4), Solids.Place(at + off, new Vector3(0.5f, 0.42f, 0.5f) * s, Yaw(r)), Vary(color, r));
        }
    }

    public static void Flower(MeshBuilder b, Vector3 at, float s, Random r, Color petals)
    {
        b.Add(Solids.Cube, Solids.Place(at + new Vector3(0f, 0.08f * s, 0f), new Vector3(0.02f, 0.16f, 0.02f) * s), new Color(0.3f, 0.6f, 0.25f));
        b.Add(Rough(5, 3), Solids.Place(at + new Vector3(0f, 0.17f * s, 0f), new Vector3(0.12f, 0.05f, 0.12f) * s, Yaw(r)), petals);
    }

    public static void Cactus(MeshBuilder b, Vector3 at, float s, Random r, Color color)
    {
        float h = (0.9f + 0.5f * r.NextSingle()) * s;
        // The height h already contains s, so the second vector scales only the width and depth;
        // using s on all three axes would apply it to the height twice.
        b.Add(Solids.Capsule(0.13f, 1f, 7), Solids.Place(at + new Vector3(0f, h * 0.5f, 0f), new Vector3(1f, h, 1f) * new Vector3(s, 1f, s)), Vary(color, r));
        for (int side = -1; side <= 1; side += 2)
        {
            // Each arm is left out one time in three, on its own draw, so 4 in 9 cacti have both
            // arms and 1 in 9 has none.
            if (r.Next(3) == 0) continue;
            float y = h * (0.4f + 0.2f * r.NextSingle());
            // The joint runs from 0.06 s to 0.28 s out, starting inside the trunk's 0.13 s radius
            // and reaching the upright arm at 0.26 s, so no gap opens at either end.
            b.Add(Solids.Cube, Solids.Place(at + new Vector3(0.17f * side * s, y, 0f), new Vector3(0.22f, 0.1f, 0.1f) * s), color * 0.95f);
            b.Add(Solids.Capsule(0.075f, 0.42f, 6), Solids.Place(at + new Vector3(0.26f * side * s, y + 0.16f * s, 0f), new Vector3(s)), color * 0.95f);
        }
    }

    public static void Mesa(MeshBuilder b, Vector3 at, float s, Random r, Color color)
    {
        var size = new Vector3(2.4f + r.NextSingle(), 1.6f + r.NextSingle(), 1.6f + 0.6f * r.NextSingle()) * s;
        b.Add(Solids.Faceted(Solids.Cylinder(7)), Solids.Place(at + new Vector3(0f, size.Y * 0.5f, 0f), size, Yaw(r)), color);
        // The cap is 0.12 thick whatever the scale and dips 0.01 into the body, which avoids a
        // visible seam. Its own yaw keeps its corners from lining up with those below.
        b.Add(Solids.Faceted(Solids.Cylinder(7)), Solids.Place(at + new Vector3(0f, size.Y + 0.05f, 0f), new Vector3(size.X * 1.05f, 0.12f, size.Z * 1.05f), Yaw(r)), color * 1.15f);
    }

    public static void Bones(MeshBuilder b, Vector3 at, float s, Random r)
    {
        var bone = new Color(0.95f, 0.92f, 0.85f);
        var q = Yaw(r);
        // The right-hand rotation applies first: the capsule is laid on its side, then turned by
        // q. The knob's offset is turned by the same q, which keeps it at the bone's end.
        b.Add(Solids.Capsule(0.035f, 0.4f, 5), Solids.Place(at + new Vector3(0f, 0.03f, 0f), new Vector3(s), q * Rot.Euler(0f, 0f, 90f)), bone);
        b.Add(Rough(5, 3), Solids.Place(at + Vector3.Transform(new Vector3(0.25f * s, 0.06f, 0f), q), new Vector3(0.14f * s), q), bone);
    }

    public static void Crystal(MeshBuilder lit, MeshBuilder glow, Vector3 at, float s, Random r, Color color)
    {
        int n = 2 + r.Next(2);
        for (int i = 0; i < n; i++)
        {
            float h = (0.5f + 0.4f * r.NextSingle()) * s;
            var tilt = Rot.Euler((r.NextSingle() - 0.5f) * 40f, r.NextSingle() * 360f, (r.NextSingle() - 0.5f) * 40f);
            var off = new Vector3((r.NextSingle() - 0.5f) * 0.3f, h * 0.4f, (r.NextSingle() - 0.5f) * 0.3f) * s;
            // Only the shards go to the glowing mesh, two or three of them, each tilted up to 20
            // degrees about x and z. The stone at their foot goes to the lit one.
            glow.Add(Solids.Faceted(Solids.Cone(5)), Solids.Place(at + off, new Vector3(0.2f * s, h, 0.2f * s), tilt), color);
        }
        lit.Add(Rough(5, 3), Solids.Place(at, new Vector3(0.5f, 0.2f, 0.5f) * s), new Color(0.35f, 0.33f, 0.35f));
    }

    public static void Spire(MeshBuilder b, Vector3 at, float s, Random r, Color color)
    {
        float h = (1.2f + 1.2f * r.NextSingle()) * s;
        b.Add(Solids.Faceted(Solids.Cone(6)), Solids.Place(at + new Vector3(0f, h * 0.5f, 0f), new Vector3(0.8f * s, h, 0.8f * s), Yaw(r)), Vary(color, r));
        // The side cone is 0.6 h tall and centred at 0.3 h, so its base stands level with the main
        // cone's.
        b.Add(Solids.Faceted(Solids.Cone(5)), Solids.Place(at + new Vector3(0.35f * s, h * 0.3f, 0.1f * s), new Vector3(0.45f * s, h * 0.6f, 0.45f * s), Yaw(r)), Vary(color, r));
    }

    public static void Mushroom(MeshBuilder b, Vector3 at, float s, Random r)
    {
        b.Add(Solids.Cylinder(6), Solids.Place(at + new Vector3(0f, 0.1f * s, 0f), new Vector3(0.07f, 0.2f, 0.07f) * s), new Color(0.95f, 0.92f, 0.85f));
        b.Add(Solids.Sphere(7, 4), Solids.Place(at + new Vector3(0f, 0.21f * s, 0f), new Vector3(0.26f, 0.14f, 0.26f) * s), r.Next(2) == 0 ? new Color(0.85f, 0.15f, 0.12f) : new Color(0.75f, 0.5f, 0.3f));
    }

    public static void Leaves(MeshBuilder b, Vector3 at, float s, Random r, Color color)
    {
        for (int i = 0; i < 3; i++)
        {
            var off = new Vector3((r.NextSingle() - 0.5f) * 0.6f, 0.01f, (r.NextSingle() - 0.5f) * 0.6f) * s;
            b.Add(Solids.Cube, Solids.Place(at + off, new Vector3(0.16f, 0.015f, 0.1f) * s, Yaw(r)), Vary(i == 1 ? new Color(0.9f, 0.7f, 0.2f) : color, r));
        }
    }

    public static void Palm(MeshBuilder b, Vector3 at, float s, Random r)
    {
        var trunk = new Color(0.6f, 0.45f, 0.28f);
        float lean = (r.NextSingle() - 0.5f) * 30f;
        var q = Yaw(r) * Rot.Euler(lean, 0f, 0f);
        var top = at;
        for (int i = 0; i < 5; i++)
        {
            // Each segment bends 4 degrees further than the last, on top of the lean. A lean of
            // −15 ends at +1, nearly upright, while +15 ends at 31.
            var seg = Vector3.Transform(new Vector3(0f, 0.32f * s, 0f), q * Rot.Euler(i * 4f, 0f, 0f));
            // Segments are 0.34 s long but advance by 0.32 s, and the overlap hides the cracks at
            // the bends.
            b.Add(Solids.Cylinder(6), Solids.Place(top + seg * 0.5f, new Vector3((0.2f - 0.015f * i) * s, 0.34f * s, (0.2f - 0.015f * i) * s), q * Rot.Euler(i * 4f, 0f, 0f)), i % 2 == 0 ? trunk : trunk * 0.85f);
            top += seg;
        }
        var leaf = new Color(0.25f, 0.62f, 0.25f);
        for (int i = 0; i < 6; i++)
        {
            // Leaves stand 60 degrees apart with up to 20 of jitter, so neighbours are 40 to 80
            // apart. They ignore the trunk's q, so the crown stays level however the palm leans.
            var turn = Rot.Euler(0f, 60f * i + r.NextSingle() * 20f, 0f);
            var droop = turn * Rot.Euler(35f, 0f, 0f);
            b.Add(Solids.Faceted(Solids.Sphere(6, 3)), Solids.Place(top + Vector3.Transform(new Vector3(0f, -0.08f, 0.45f) * s, droop), new Vector3(0.24f, 0.04f, 0.85f) * s, droop), Vary(leaf, r));
        }
        b.Add(Solids.Sphere(6, 4), Solids.Place(top - new Vector3(0f, 0.05f * s, 0f), new Vector3(0.18f * s)), new Color(0.45f, 0.3f, 0.15f));
    }

    public static void Shell(MeshBuilder b, Vector3 at, float s, Random r)
    {
        var color = r.Next(2) == 0 ? new Color(1f, 0.6f, 0.55f) : new Color(1f, 0.85f, 0.5f);
        b.Add(Solids.Faceted(Solids.Cone(5)), Solids.Place(at + new Vector3(0f, 0.03f, 0f), new Vector3(0.22f, 0.06f, 0.22f) * s, Yaw(r)), color);
    }
}
