using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>The board's cell markings, the cursor that shows where a dragged hero would land and the keyboard's cell cursor.</summary>
public static class BoardArt
{
    static readonly Color playerLight = new(0.45f, 0.7f, 1f);
    static readonly Color playerDark = new(0.3f, 0.55f, 0.95f);
    static readonly Color enemyLight = new(1f, 0.5f, 0.45f);
    static readonly Color enemyDark = new(0.92f, 0.36f, 0.34f);

    static readonly Lazy<Mesh> marks = new(BuildMarks);
    static readonly Lazy<Mesh> frame = new(BuildFrame);
    static readonly Lazy<Mesh> fill = new(() => Primitives.Plane(0.9f, 0.9f));

    /// <summary>
    /// Translucent tiles on the 30 cells, blue on the player's half and red on the enemy's, checkered; one mesh,
    /// so showing or hiding them is one switch.
    /// </summary>
    public static SceneObject BuildCellMarks()
    {
        var world = World.Current ?? throw new InvalidOperationException("no world exists to build the board in");
        using (world.BeginConstruction())
        {
            var root = new SceneObject("Cell marks");
            var r = root.AddComponent<MeshRenderer>();
            r.Mesh = marks.Value;
            r.Color = new Color(1f, 1f, 1f, 0.62f);
            return root;
        }
    }

    /// <summary>A glowing square frame the size of a cell, lying on the ground at its origin.</summary>
    public static SceneObject BuildCellCursor() =>
        Frame("Cell cursor", new Color(1f, 0.95f, 0.55f), new Color(0.55f, 0.5f, 0.2f), new Color(1f, 0.95f, 0.6f, 0.3f),
            new Color(0.3f, 0.28f, 0.1f));

    /// <summary>The keyboard's cell cursor: the same frame in a cool white, told apart from where a dragged hero lands.</summary>
    public static SceneObject BuildKeyCursor() =>
        Frame("Key cursor", new Color(0.75f, 0.97f, 1f), new Color(0.45f, 0.65f, 0.75f), new Color(0.8f, 0.97f, 1f, 0.32f),
            new Color(0.25f, 0.35f, 0.4f));

    static SceneObject Frame(string name, Color frameColor, Color frameGlow, Color fillColor, Color fillGlow)
    {
        var world = World.Current ?? throw new InvalidOperationException("no world exists to build the cursor in");
        using (world.BeginConstruction())
        {
            var root = new SceneObject(name);
            var r = root.AddComponent<MeshRenderer>();
            r.Mesh = frame.Value;
            r.Color = frameColor;
            r.EmissiveColor = frameGlow;
            var inner = new SceneObject("fill", root) { LocalPosition = new Vector3(0f, 0.012f, 0f) }.AddComponent<MeshRenderer>();
            inner.Mesh = fill.Value;
            inner.Color = fillColor;
            inner.EmissiveColor = fillGlow;
            return root;
        }
    }

    static Mesh BuildMarks()
    {
        var b = new MeshBuilder("Cell marks");
        var tile = new Vector3(0.9f, 0.02f, 0.9f);
        for (int y = 0; y < Cell.HEIGHT; y++)
        {
            for (int x = -Cell.WIDTH / 2; x <= Cell.WIDTH / 2; x++)
            {
                bool mine = y < Cell.HEIGHT / 2;
                bool light = ((x + y) & 1) == 0;
                var color = mine ? (light ? playerLight : playerDark) : (light ? enemyLight : enemyDark);
                var centre = Cell.ToRealPos(new Vector2Int(x, y));
                b.Add(Solids.Cube, Solids.Place(centre + new Vector3(0f, 0.005f, 0f), tile), color);
            }
        }
        return b.Build();
    }

    static Mesh BuildFrame()
    {
        var b = new MeshBuilder("Cell cursor");
        const float half = 0.47f, bar = 0.07f, h = 0.03f;
        b.Add(Solids.Cube, Solids.Place(new Vector3(0f, h * 0.5f, half), new Vector3(half * 2f + bar, h, bar)));
        b.Add(Solids.Cube, Solids.Place(new Vector3(0f, h * 0.5f, -half), new Vector3(half * 2f + bar, h, bar)));
        b.Add(Solids.Cube, Solids.Place(new Vector3(half, h * 0.5f, 0f), new Vector3(bar, h, half * 2f - bar)));
        b.Add(Solids.Cube, Solids.Place(new Vector3(-half, h * 0.5f, 0f), new Vector3(bar, h, half * 2f - bar)));
        return b.Build();
    }
}
