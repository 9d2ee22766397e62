/*
 * Fills two mesh builders, Lit and Glow, with everything that stands on a map's ground. Build runs
 * once per instance, since a second call would add it all again; it lays the divider, then makes
 * the Scatter calls for the theme. Scatter hands its count to Place, which tries random spots,
 * rejects those that break a rule, and calls the prop delegate for the rest. The spots taken and
 * the Random carry over from call to call, so the order of the calls shapes the result. The caller
 * turns the builders into meshes afterwards.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Scatters the props of a theme around the arena, all merged into one lit mesh and one glowing mesh, and lays the
/// strip between the two halves of the board.
/// </summary>
internal sealed class SceneryBuilder
{
    readonly MapTheme theme;
    readonly Terrain terrain;
    /// <summary>
    /// The same instance has already filled the terrain's noise, so the terrain must be constructed
    /// before Build draws from it, or the same seed gives another map.
    /// </summary>
    readonly Random random;
    /// <summary>
    /// Centres of the props placed so far, of whatever kind. Only Place adds to it; the divider,
    /// the sea and the lava streams leave no entry.
    /// </summary>
    readonly List<Vector2> taken = new();

    public SceneryBuilder(MapTheme theme, Terrain terrain, Random random)
    {
        this.theme = theme;
        this.terrain = terrain;
        this.random = random;
    }

    public MeshBuilder Lit { get; } = new("Scenery");

    /// <summary>
    /// Can stay empty, as on a meadow whose DividerGlow is black; the caller checks the vertex
    /// count before building it.
    /// </summary>
    public MeshBuilder Glow { get; } = new("Scenery glow");

    public void Build()
    {
        Divider();
        switch (theme.Scenery)
        {
            case Scenery.Meadow:
                Scatter(14, 0.9f, Props.RoundTree(theme, new Color(0.25f, 0.58f, 0.22f), new Color(0.35f, 0.68f, 0.25f)));
                Scatter(8, 0.6f, (b, at, s, r) => Props.Bush(b, at, s, r, new Color(0.28f, 0.6f, 0.24f)));
                Scatter(7, 0.5f, (b, at, s, r) => Props.Rock(b, at, s, r, new Color(0.6f, 0.6f, 0.58f)));
                // The petal colour is an argument, so it is drawn for each flower before Flower
                // makes its own draw.
                Scatter(18, 0.2f, (b, at, s, r) => Props.Flower(b, at, s, r, r.Next(3) switch
                {
                    0 => new Color(1f, 0.9f, 0.3f),
                    1 => new Color(1f, 0.45f, 0.55f),
                    _ => new Color(0.95f, 0.95f, 1f),
                }), near: true);
                break;
            case Scenery.Desert:
                // The factor 1.4 enlarges the rock only; spacing still goes by the radius of 0.7.
                Scatter(12, 0.7f, (b, at, s, r) => Props.Rock(b, at, s * 1.4f, r, new Color(0.78f, 0.45f, 0.3f)));
                Scatter(9, 0.5f, (b, at, s, r) => Props.Cactus(b, at, s, r, new Color(0.35f, 0.6f, 0.3f)));
                Scatter(3, 2.2f, (b, at, s, r) => Props.Mesa(b, at, s, r, new Color(0.8f, 0.48f, 0.32f)), far: true);
                Scatter(8, 0.25f, (b, at, s, r) => Props.Bones(b, at, s, r), near: true);
                break;
            case Scenery.Snow:
                Scatter(17, 0.8f, Props.Pine(new Color(0.18f, 0.42f, 0.32f), snow: true));
                Scatter(8, 0.5f, (b, at, s, r) => Props.Rock(b, at, s, r, new Color(0.85f, 0.9f, 0.97f)));
                Scatter(6, 0.4f, (b, at, s, r) => Props.Crystal(b, Glow, at, s, r, new Color(0.6f, 0.85f, 1f)));
                break;
            case Scenery.Lava:
                Scatter(11, 0.8f, (b, at, s, r) => Props.Spire(b, at, s, r, new Color(0.18f, 0.15f, 0.16f)));
                Scatter(8, 0.5f, (b, at, s, r) => Props.Rock(b, at, s, r, new Color(0.3f, 0.26f, 0.26f)));
                Scatter(7, 0.4f, (b, at, s, r) => Props.Crystal(b, Glow, at, s, r, new Color(1f, 0.45f, 0.1f)));
                LavaPools();
                break;
            case Scenery.Autumn:
                Scatter(15, 0.9f, Props.RoundTree(theme, new Color(0.9f, 0.45f, 0.12f), new Color(0.85f, 0.25f, 0.12f), new Color(0.95f, 0.75f, 0.2f)));
                Scatter(10, 0.3f, (b, at, s, r) => Props.Mushroom(b, at, s, r), near: true);
                Scatter(12, 0.35f, (b, at, s, r) => Props.Leaves(b, at, s, r, new Color(0.85f, 0.42f, 0.15f)), near: true);
                Scatter(6, 0.5f, (b, at, s, r) => Props.Rock(b, at, s, r, new Color(0.55f, 0.52f, 0.5f)));
                break;
            case Scenery.Beach:
                Sea();
                Scatter(9, 0.8f, (b, at, s, r) => Props.Palm(b, at, s, r), right: true);
                Scatter(7, 0.5f, (b, at, s, r) => Props.Rock(b, at, s, r, new Color(0.62f, 0.58f, 0.55f)), right: true);
                Scatter(10, 0.2f, (b, at, s, r) => Props.Shell(b, at, s, r), near: true, right: true);
                break;
        }
    }

    /// <summary>
    /// Places props on free spots outside the arena: mostly beside and beyond the board, where a camera behind the
    /// player's half sees them. <paramref name="near"/> keeps them close to the arena's edge.
    /// </summary>
    void Scatter(int count, float radius, Action<MeshBuilder, Vector3, float, Random> prop, bool near = false, bool far = false, bool right = false)
    {
        // A third of the larger props line the board's sides, where a portrait camera sees them best.
        if (!near && !far && count >= 6)
        {
            // Integer division: of 14 trees, 4 go beside the board and the other 10 anywhere
            // allowed.
            int beside = count / 3;
            Place(beside, radius, prop, near, far, right, sideBand: true);
            count -= beside;
        }
        Place(count, radius, prop, near, far, right, sideBand: false);
    }

    /// <summary>
    /// Gives up after 30 tries per wanted prop, so a crowded map silently gets fewer than count.
    /// Rejected tries use up draws too, so changing any rule below also moves the props that come
    /// later.
    /// </summary>
    void Place(int count, float radius, Action<MeshBuilder, Vector3, float, Random> prop, bool near, bool far, bool right, bool sideBand)
    {
        int placed = 0;
        for (int attempt = 0; attempt < count * 30 && placed < count; attempt++)
        {
            // Where a camera behind the player's half sees the scenery: beside the board and beyond it.
            float x = MathX.Lerp(-7.5f, 7.5f, random.NextSingle());
            float z = MathX.Lerp(-2.2f, 13.5f, random.NextSingle());
            if (sideBand)
            {
                // Replaces the x and z above, whose draws are still spent. The band starts 0.05
                // beyond the clearance asked for below, so it passes that test: for radius 0.9 it
                // runs from 3.73 to 5.2, where 0.78 outside the arena is enough.
                x = (random.Next(2) == 0 ? -1f : 1f) * MathX.Lerp(Terrain.ArenaHalfWidth + radius * 0.7f + 0.2f, 5.2f, random.NextSingle());
                z = MathX.Lerp(-0.5f, 8.5f, random.NextSingle());
            }
            // The beach's water begins at x = −4, so this keeps props off it. Palms in the side
            // band start at 3.66 and so end up only on the right.
            if (right && x < -3.6f) continue;
            float outside = Terrain.OutsideArena(x, z);
            if (outside < radius * 0.7f + 0.15f) continue;
            if (near && outside > 2.5f) continue;
            // Far props need z of at least 10.4, three units past the arena's far edge.
            if (far && z < Terrain.ArenaFar + 3f) continue;
            // Larger props stay out of the strip in front of the arena, z −2.2 to −1.4.
            if (radius > 0.45f && z < Terrain.ArenaNear) continue;
            bool clash = false;
            // The squared factor 2.2 asks for about 1.48 times the radius between centres. Only
            // the new prop's radius counts: a flower of 0.2 may stand 0.3 from a tree, while a
            // mesa of 2.2 must clear each earlier spot by about 3.26.
            foreach (var t in taken)
                if (Vector2.DistanceSquared(t, new Vector2(x, z)) < radius * radius * 2.2f) { clash = true; break; }
            if (clash) continue;
            taken.Add(new Vector2(x, z));
            float scale = 0.8f + 0.45f * random.NextSingle();
            // The drawn ground is flat triangles between grid points, so it can differ a little
            // from Point. Sinking the foot by 0.03 helps to hide gaps there and on slopes.
            prop(Lit, terrain.Point(x, z) - new Vector3(0f, 0.03f, 0f), scale, random);
            placed++;
        }
    }

    // The row between the halves (scene z = 3) is left empty by the board; each map marks it its own way.
    void Divider()
    {
        var size = new Vector3(Terrain.ArenaHalfWidth * 2f + 2f, 0.02f, 0.62f);
        var at = new Vector3(0f, -0.008f, 3f);
        // DividerGlow only chooses the mesh here; the strip is coloured with Divider either way.
        var target = theme.DividerGlow != Color.Black ? Glow : Lit;
        target.Add(Solids.Cube, Solids.Place(at, size), theme.Divider);
        var bank = Color.Lerp(theme.Arena, Color.Black, 0.25f);
        // The banks overlap the strip's edges by 0.01 and sit 0.002 higher, so the two surfaces do
        // not share a plane and flicker.
        for (int side = -1; side <= 1; side += 2)
            Lit.Add(Solids.Cube, Solids.Place(at + new Vector3(0f, 0.002f, 0.34f * side), new Vector3(size.X, 0.02f, 0.08f)), bank);
        if (theme.Scenery == Scenery.Lava)
            for (int i = 0; i < 6; i++)
                Glow.Add(Solids.Faceted(Solids.Sphere(5, 3)), Solids.Place(new Vector3(-3.5f + 1.4f * i, -0.004f, 3f + 0.12f * (i % 2 == 0 ? 1 : -1)), new Vector3(0.3f, 0.03f, 0.22f)), new Color(1f, 0.85f, 0.3f));
    }

    // Two glowing streams wind down both sides of the arena, each a chain of flat blobs in a dark crust.
    void LavaPools()
    {
        var lava = new Color(1f, 0.38f, 0.06f);
        var crust = new Color(0.14f, 0.11f, 0.11f);
        for (int side = -1; side <= 1; side += 2)
        {
            for (float z = -2f; z < 13.5f; z += 0.8f)
            {
                // The distance from the middle stays between 3.9 and 5.3, clear of the arena's
                // 2.9. Adding side to the phase keeps the two streams from mirroring each other.
                float x = side * (4.6f + 0.7f * MathF.Sin(z * 0.45f + side));
                float y = terrain.Height(x, z) + 0.03f;
                // Blobs are 1.05 long and 0.8 apart, so they join into one stream.
                var size = new Vector3(0.75f + 0.25f * random.NextSingle(), 0.06f, 1.05f);
                var turn = Rot.Euler(0f, 25f * MathF.Cos(z * 0.45f + side), 0f);
                Glow.Add(Solids.Faceted(Solids.Sphere(6, 3)), Solids.Place(new Vector3(x, y, z), size, turn), lava);
                // The crust is wider but lies lower, so it shows only as a rim around the lava.
                Lit.Add(Solids.Faceted(Solids.Sphere(6, 3)), Solids.Place(new Vector3(x, y - 0.025f, z), size + new Vector3(0.35f, 0.02f, 0.3f), turn), crust);
            }
        }
    }

    void Sea()
    {
        var water = new Color(0.2f, 0.6f, 0.85f);
        // The water's top is at −0.10 and spans x −14 to −4. Terrain.Height keeps the beach ground
        // there at −0.17 or lower, so the two must be changed together.
        Glow.Add(Solids.Cube, Solids.Place(new Vector3(-9f, -0.12f, 4.5f), new Vector3(10f, 0.04f, 26f)), water);
        // Nine foam strips, 1.6 long and 2.6 apart, follow the shoreline just above the water,
        // shifted and turned by index without any random draw.
        for (int i = 0; i < 9; i++)
            Lit.Add(Solids.Cube, Solids.Place(new Vector3(-4.6f + 0.25f * (i % 2), -0.08f, -6f + 2.6f * i), new Vector3(0.22f, 0.03f, 1.6f), Rot.Euler(0f, 8f * (i % 3 - 1), 0f)), new Color(0.95f, 0.98f, 1f));
    }
}
