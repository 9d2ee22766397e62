using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The animation preview's scene: two rows of figures on a plain floor, melee in front and ranged behind, each
/// row from the weakest level to the strongest, then the two bosses; every figure is the first child of an
/// object tagged "Player". The immediate GUI layer draws the preview's buttons on the left.
/// </summary>
public static class ToolsAnimationPreviewScene
{
    public const string Name = "AnimationPreview";

    static readonly int[] levels = [0, 4, 8, 12];
    const float Spacing = 1.25f;
    const float RowGap = 1.5f;

    // The camera looks down −z at the figures' faces, so world +x is the left of the picture: rows run towards −x.
    const float FirstX = 3f;

    public static void Build(World world)
    {
        RenderSettings.Reset();
        RenderSettings.AmbientColor = new Color(0.48f, 0.5f, 0.55f);

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera", Position = new Vector3(0.9f, 4.0f, 8.8f) };
        // Aimed left of the figures' middle, so they stand clear of the button column.
        cameraObject.LookAt(new Vector3(0.9f, 0.8f, -0.8f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.BackgroundColor = new Color(0.36f, 0.45f, 0.56f);
        var sun = new SceneObject("Sun") { Rotation = Rot.Euler(45f, 160f, 0f) };
        sun.AddComponent<Light>().Intensity = 0.85f;

        var floor = new SceneObject("Floor") { Position = new Vector3(0.5f, 0f, -0.8f) };
        var floorMesh = floor.AddComponent<MeshRenderer>();
        floorMesh.Mesh = Primitives.Plane(30f, 16f);
        floorMesh.Color = new Color(0.55f, 0.6f, 0.5f);

        var models = new SceneObject("Models");
        float warlordX = Row(models, MonsterType.Melee, FirstX, z: 0f) - 0.35f;
        // Half a step aside, so the back row shows between the figures in front.
        Row(models, MonsterType.Ranged, FirstX - Spacing * 0.5f, z: -RowGap);
        // The bosses are broad: the back one stands past the front one rather than behind it.
        Model(models, UnitArt.BuildBoss(0), new Vector3(warlordX, 0f, 0f));
        Model(models, UnitArt.BuildBoss(1), new Vector3(warlordX - 1.3f, 0f, -RowGap));

        ImmediateGui.Create();
        new SceneObject("AnimationTest").AddComponent<AnimationTest>();
    }

    /// <returns>Where the next figure of the row would stand.</returns>
    static float Row(SceneObject parent, MonsterType kind, float x, float z)
    {
        foreach (int level in levels)
        {
            Model(parent, UnitArt.BuildAppearance(kind, level, enemy: false), new Vector3(x, 0f, z));
            x -= Spacing;
        }
        return x;
    }

    static void Model(SceneObject parent, SceneObject figure, Vector3 position)
    {
        var holder = new SceneObject(figure.Name + " (preview)", parent) { Tag = AnimationTest.PREVIEW_TAG, Position = position };
        figure.SetParent(holder, false);
    }
}
