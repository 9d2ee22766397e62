/*
 * Builds a map variant as a root node with two children: the ground (field, path strip and
 * chequered tiles) and the scenery scattered around it. BuildVariant passes one index to
 * BuildGround and BuildSurrounding, so a map's colours and props are matched by that number alone.
 * Each child is a single merged mesh that Variant wraps in a node. Nothing is cached, so every
 * call builds new meshes.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Stand-in maps until the art task's land: three, each a "ground" and the "scenery" around the board.</summary>
public static class MapArt
{
    public const int SetCount = 1;

    /// <summary>
    /// Must equal the length of grounds, which BuildVariant indexes directly.
    /// </summary>
    public static int VariantCount(int set) => 3;

    public static SceneObject BuildVariant(int set, int index)
    {
        var root = new SceneObject("Map " + grounds[index].Name);
        BuildGround(index).SetParent(root, false);
        BuildSurrounding(index).SetParent(root, false);
        return root;
    }

    sealed record Ground(string Name, Color Field, Color PlayerLight, Color PlayerDark, Color EnemyLight, Color EnemyDark);

    /// <summary>
    /// An entry's position is the map's index and pairs it with a case of BuildSurrounding; a
    /// fourth entry would fall to the default case and share Snowfield's props.
    /// </summary>
    static readonly Ground[] grounds =
    [
        new("Meadow", new Color(0.36f, 0.6f, 0.3f), new Color(0.55f, 0.78f, 0.42f), new Color(0.47f, 0.7f, 0.36f), new Color(0.8f, 0.72f, 0.45f), new Color(0.72f, 0.63f, 0.38f)),
        new("Desert", new Color(0.86f, 0.72f, 0.46f), new Color(0.95f, 0.84f, 0.6f), new Color(0.88f, 0.76f, 0.52f), new Color(0.85f, 0.58f, 0.4f), new Color(0.77f, 0.5f, 0.34f)),
        new("Snowfield", new Color(0.86f, 0.9f, 0.96f), new Color(0.78f, 0.88f, 0.97f), new Color(0.68f, 0.8f, 0.93f), new Color(0.8f, 0.76f, 0.88f), new Color(0.7f, 0.66f, 0.8f)),
    ];

    static SceneObject BuildGround(int i)
    {
        var tile = Primitives.Box(new Vector3(0.96f, 0.12f, 0.96f));
        var field = Primitives.Box(new Vector3(14f, 0.1f, 18f));
        {
            var g = grounds[i];
            var mesh = new MeshBuilder(g.Name + " Ground");
            // The field is 0.1 thick, so its top lies at −0.17 + 0.05 = −0.12, the level from
            // which Props measures its heights.
            mesh.Add(field, new Vector3(0f, -0.17f, 4f), g.Field);
            // The gap between the halves is a strip of path across the field.
            mesh.Add(Primitives.Box(new Vector3(5.2f, 0.1f, 1f)), new Vector3(0f, -0.11f, 3f), g.Field * 0.85f);
            for (int y = 0; y < Cell.HEIGHT; y++)
            {
                for (int x = -Cell.WIDTH / 2; x <= Cell.WIDTH / 2; x++)
                {
                    bool mine = y < Cell.HEIGHT / 2;
                    // Testing the low bit works for negative columns too: x = −2, y = 1 gives −1,
                    // whose low bit is 1, so the tile is dark.
                    bool light = ((x + y) & 1) == 0;
                    var color = mine ? (light ? g.PlayerLight : g.PlayerDark) : (light ? g.EnemyLight : g.EnemyDark);
                    mesh.Add(tile, Cell.ToRealPos(new Vector2Int(x, y)) - new Vector3(0f, 0.06f, 0f), color);
                }
            }
            return Variant("ground", mesh.Build());
        }
    }

    static SceneObject BuildSurrounding(int i) => i switch
    {
        0 => Variant("scenery", Props(seed: 11, (Primitives.Cone(0.45f, 1.3f, 8), new Color(0.18f, 0.45f, 0.2f), 0.65f), (Primitives.Sphere(0.35f, 8, 6), new Color(0.45f, 0.42f, 0.4f), 0.18f))),
        1 => Variant("scenery", Props(seed: 23, (Primitives.Cylinder(0.12f, 0.9f, 6), new Color(0.3f, 0.6f, 0.3f), 0.45f), (Primitives.Sphere(0.5f, 8, 6), new Color(0.78f, 0.6f, 0.4f), 0.1f))),
        _ => Variant("scenery", Props(seed: 37, (Primitives.Cone(0.4f, 1.4f, 6), new Color(0.85f, 0.93f, 1f), 0.7f), (Primitives.Box(new Vector3(0.5f, 0.6f, 0.5f)), new Color(0.6f, 0.8f, 0.95f), 0.3f))),
    };

    /// <summary>Two kinds of prop scattered on the field outside the board, the same places for a seed.</summary>
    static Mesh Props(int seed, params (Mesh Mesh, Color Color, float Height)[] kinds)
    {
        var random = new Random(seed);
        var mesh = new MeshBuilder("Props");
        for (int i = 0; i < 46; i++)
        {
            float x, z;
            // Draws again until the point is clear of the board: (2, 3) is rejected, (4, 3) kept.
            // Each try uses up two random numbers, so changing the bounds or the order of draws
            // also moves the props that follow.
            do
            {
                x = -6.5f + 13f * random.NextSingle();
                z = -3f + 15f * random.NextSingle();
            }
            while (MathF.Abs(x) < 3.2f && z > -1.1f && z < 7.1f);
            var (m, color, height) = kinds[i % kinds.Length];
            float s = 0.7f + 0.6f * random.NextSingle();
            // Scaled and turned about its own origin, then moved. The height grows with s as the
            // mesh does: 0.65 at s = 1.2 becomes 0.78, less 0.12 for the level of the field's top.
            var t = Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau) * Matrix4x4.CreateTranslation(x, height * s - 0.12f, z);
            mesh.Add(m, t, color * (0.85f + 0.3f * random.NextSingle()));
        }
        return mesh.Build();
    }

    static SceneObject Variant(string name, Mesh mesh)
    {
        var node = new SceneObject(name);
        node.AddComponent<MeshRenderer>().Mesh = mesh;
        return node;
    }
}
