using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The 3D hero preview the popups show (<see cref="Hero3DOnUI"/>: one posed actor per hero kind and level and one
/// per boss, on a turntable far beyond the main camera's reach, filmed into a texture) and the hero avatars of the
/// cards (<see cref="AvatarPortraits"/>). Each is built only when the scene does not hold one yet.
/// </summary>
internal static class RewardsPreview
{
    public const int TextureSize = 512;

    // Far past the main camera's far plane, and apart from each other.
    static readonly Vector3 StagePosition = new(1000f, 0f, 0f);
    static readonly Vector3 PortraitStagePosition = new(1000f, 0f, 100f);
    static readonly Vector3 CameraOffset = new(0f, 0.95f, 3.4f);
    static readonly Vector3 LookAt = new(0f, 0.62f, 0f);
    const float FieldOfView = 30f;

    public static Hero3DOnUI Ensure(World world)
    {
        if (world.FindFirst<AvatarPortraits>() == null) BuildPortraits();
        return world.FindFirst<Hero3DOnUI>() ?? BuildPreview();
    }

    static void BuildPortraits()
    {
        var portraits = new SceneObject("AvatarPortraits").AddComponent<AvatarPortraits>();
        portraits.meleeLooks = AppearanceTemplates.For(MonsterType.Melee, enemy: false);
        portraits.rangedLooks = AppearanceTemplates.For(MonsterType.Ranged, enemy: false);
        portraits.stage = new SceneObject("Avatar Stage") { Position = PortraitStagePosition };
    }

    static Hero3DOnUI BuildPreview()
    {
        var root = new SceneObject("Hero3DOnUI") { Position = StagePosition };
        var preview = root.AddComponent<Hero3DOnUI>();
        var turntable = new SceneObject("Turntable", root);
        preview.stage = turntable;
        preview.arrMeleeAC = Actors(turntable, MonsterType.Melee);
        preview.arrRangedAC = Actors(turntable, MonsterType.Ranged);
        preview.arrBossAC = [Boss(turntable, 0), Boss(turntable, 1)];

        var cameraObject = new SceneObject("Preview Camera", root) { LocalPosition = CameraOffset };
        cameraObject.LookAt(root.TransformPoint(LookAt));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.5f;
        camera.FarClip = 20f;
        camera.CullingMask = UiLayers.PreviewMask;
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.TargetTexture = new RenderTexture(TextureSize, TextureSize);
        preview.previewCamera = camera;
        return preview;
    }

    static ActionController[] Actors(SceneObject turntable, MonsterType kind)
    {
        var looks = AppearanceTemplates.For(kind, enemy: false);
        var actors = new ActionController[looks.Length];
        for (int level = 0; level < looks.Length; level++) actors[level] = Place(looks[level].Instantiate(turntable).SceneObject);
        return actors;
    }

    static ActionController Boss(SceneObject turntable, int index)
    {
        var figure = UnitArt.BuildBoss(index);
        figure.SetParent(turntable, false);
        var driver = figure.AddComponent<SuperHeroActionController>();
        Place(figure);
        return driver;
    }

    static ActionController Place(SceneObject figure)
    {
        figure.LocalPosition = Vector3.Zero;
        figure.LocalRotation = Quaternion.Identity;
        UiLayers.SetLayer(figure, UiLayers.Preview);
        figure.SetActive(false);
        return figure.GetComponent<ActionController>()!;
    }
}
