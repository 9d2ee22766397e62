/*
 * Builds a small still scene from code: interface title, camera, sun, board tiles and six figures.
 * Build is the entry point and calls the other steps. CellCentre is the shared mapping from cell
 * to world position, so tiles and figures stay aligned when the spacing changes. The camera gets
 * only its angle here; BoardCameraFit on the same object works out the position from the box it is
 * given.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// A temporary scene that shows the board and a few stand-in figures, so the renderer can be looked at before the
/// game scene exists. Cell (x, y) has its centre at (x, 0, z) with z = y up to row 2 and y + 1 beyond, so the
/// player's half (rows 0–2) and the enemy half (rows 3–5) stand one unit apart.
/// </summary>
public static class BoardPreviewScene
{
    public const string Name = "BoardPreview";

    const int Columns = 5;
    /// <summary>
    /// Rows / 2 = 3 splits the tile colours into halves, while CellCentre has its own limit of y
    /// &lt;= 2. Change both together, or the colour border and the gap no longer meet.
    /// </summary>
    const int Rows = 6;

    static readonly Color playerLight = new(0.45f, 0.62f, 0.85f);
    static readonly Color playerDark = new(0.36f, 0.52f, 0.76f);
    static readonly Color enemyLight = new(0.85f, 0.5f, 0.46f);
    static readonly Color enemyDark = new(0.76f, 0.4f, 0.38f);

    /// <summary>
    /// Row 2 lies at z = 2 and row 3 at z = 4, so the six rows span z = 0 to 6. Other code that
    /// places things on the board should go through here instead of using y as z.
    /// </summary>
    public static Vector3 CellCentre(int x, int y) => new(x, 0f, y <= 2 ? y : y + 1);

    public static void Build(World world)
    {
        // The reset comes before the ambient colour is set, so that it cannot undo it.
        RenderSettings.Reset();
        RenderSettings.AmbientColor = new Color(0.42f, 0.44f, 0.5f);

        BuildTitleLine();

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        // Behind the player's half, looking down the board towards the enemy.
        cameraObject.Rotation = Rot.Euler(50f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = new Color(0.16f, 0.2f, 0.27f);
        var fit = cameraObject.AddComponent<BoardCameraFit>();
        // The box covers the tiles with a little room: centres run from x = -2 to 2 and z = 0 to
        // 6, and each tile reaches 0.47 further. Fit reads these bounds when the component starts
        // and again when the window changes size; after changing them at another time, call Fit
        // yourself.
        fit.BoundsMin = new Vector3(-2.6f, 0f, -0.6f);
        fit.BoundsMax = new Vector3(2.6f, 1.2f, 6.6f);

        var sun = new SceneObject("Sun") { Rotation = Rot.Euler(50f, -35f, 0f) };
        sun.AddComponent<Light>().Intensity = 0.85f;

        BuildBoard();
        BuildFigures();
    }

    static void BuildBoard()
    {
        var board = new SceneObject("Board");
        // z = 3 is the middle of the rows' span from 0 to 6. The height of -0.12 is one tile
        // thickness below the board's zero level, so the ground lies under the tiles.
        var ground = new SceneObject("Ground", board) { LocalPosition = new Vector3(0f, -0.12f, 3f) };
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Plane(7.5f, 9.5f);
        groundRenderer.Color = new Color(0.3f, 0.36f, 0.3f);

        // All 30 tiles in one vertex-coloured mesh: one draw call for the whole board.
        var tile = Primitives.Box(new Vector3(0.94f, 0.12f, 0.94f));
        var tiles = new MeshBuilder("Board Tiles");
        for (int y = 0; y < Rows; y++)
        {
            // Integer division truncates, so this runs from -2 to 2, five columns centred on x =
            // 0. It needs an odd Columns: with 4 it would still lay five.
            for (int x = -Columns / 2; x <= Columns / 2; x++)
            {
                bool player = y < Rows / 2;
                // The lowest bit also gives the right parity for negative sums: x = -1, y = 0
                // gives 1, a dark tile, where a remainder would give -1.
                bool light = ((x + y) & 1) == 0;
                var color = player ? (light ? playerLight : playerDark) : (light ? enemyLight : enemyDark);
                // Lowered by half the 0.12 thickness, which puts the tile tops at y = 0, the
                // height CellCentre gives the figures.
                tiles.Add(tile, CellCentre(x, y) - new Vector3(0f, 0.06f, 0f), color);
            }
        }
        var cells = new SceneObject("Cells", board);
        cells.AddComponent<MeshRenderer>().Mesh = tiles.Build();
    }

    static void BuildFigures()
    {
        var blue = new Color(0.2f, 0.45f, 0.95f);
        var red = new Color(0.8f, 0.15f, 0.15f);
        var skin = new Color(0.96f, 0.8f, 0.66f);
        var enemySkin = new Color(0.62f, 0.5f, 0.45f);

        PreviewFigures.Make("Warrior A", PreviewFigures.Kind.Warrior, CellCentre(-1, 1), +1, blue, skin);
        var held = PreviewFigures.Make("Warrior B", PreviewFigures.Kind.Warrior, CellCentre(1, 2), +1, blue, skin);
        var outline = held.AddComponent<Outline>();
        outline.Color = new Color(1f, 0.95f, 0.3f);
        outline.Width = 0.035f;
        var mage = PreviewFigures.Make("Mage", PreviewFigures.Kind.Mage, CellCentre(0, 0), +1, new Color(0.45f, 0.3f, 0.85f), skin);

        PreviewFigures.Make("Enemy A", PreviewFigures.Kind.Warrior, CellCentre(-2, 3), -1, red, enemySkin);
        PreviewFigures.Make("Enemy B", PreviewFigures.Kind.Warrior, CellCentre(1, 4), -1, red, enemySkin);
        PreviewFigures.Make("Enemy C", PreviewFigures.Kind.Mage, CellCentre(2, 5), -1, new Color(0.55f, 0.1f, 0.2f), enemySkin);

        // A child of the figure, so its position is relative to Warrior B and it moves along with
        // it.
        var label = new SceneObject("Level Label", held) { LocalPosition = new Vector3(0f, 1.35f, 0f) };
        var text = label.AddComponent<TextMesh3D>();
        text.Text = "Lv 3";
        text.Height = 0.32f;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.1f, 0.1f, 0.15f);
        text.OutlineWidth = 0.025f;

        var sparkle = new SceneObject("Sparkle", mage) { LocalPosition = new Vector3(0.28f, 0.9f, 0.05f) };
        var fx = sparkle.AddComponent<ParticleEffect>();
        fx.Looping = true;
        fx.Duration = 1f;
        fx.RateOverTime = 24f;
        // Room to spare: 24 particles a second living at most 1.1 seconds keep about 26 alive at
        // once.
        fx.MaxParticles = 64;
        fx.Shape = ParticleShape.Sphere;
        fx.Radius = 0.08f;
        fx.StartSpeed = new FloatRange(0.2f, 0.6f);
        fx.StartLifetime = new FloatRange(0.6f, 1.1f);
        fx.StartSize = new FloatRange(0.05f, 0.1f);
        fx.StartColor = new ColorRange(new Color(0.6f, 0.9f, 1f), new Color(1f, 1f, 1f));
        fx.GravityModifier = -0.05f;
        // The colour shifts from white to light blue while the alpha rises over the first 15 % of
        // a particle's life and then falls to zero, so sparks neither pop in nor vanish abruptly.
        fx.ColorOverLifetime = new Gradient(
            new[] { new GradientColorKey(0f, Color.White), new GradientColorKey(1f, new Color(0.5f, 0.7f, 1f)) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.15f, 1f), new GradientAlphaKey(1f, 0f) });
        fx.SizeOverLifetime = Curve.Linear(1f, 0.4f);
    }

    /// <summary>One line of interface text at the top of the canvas, to prove the interface pipeline.</summary>
    static void BuildTitleLine()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var line = new SceneObject("Title", canvasObject);
        var rect = line.AddComponent<RectTransform>();
        // Both anchors sit on the canvas's top edge, from left to right, so the zero width in
        // SizeDelta means the full canvas width. With the pivot at the top, the line starts 60
        // units below the edge and is 160 high.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 160f);
        rect.AnchoredPosition = new Vector2(0f, -60f);
        var text = line.AddComponent<Text>();
        text.Content = "CELLBRAWL";
        text.FontSize = 96f;
        text.Color = new Color(1f, 0.86f, 0.3f);
        text.OutlineColor = new Color(0.12f, 0.08f, 0.05f);
        text.OutlineThickness = 6f;
        text.RaycastTarget = false;
    }
}
