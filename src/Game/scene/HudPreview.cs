using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The 3D preview and the avatar studio: a stage far from the board on the preview layer, the actors of every
/// hero level of both kinds and of both bosses (each made when first shown), and the camera that films the shown
/// actor into a texture.
/// </summary>
static class HudPreview
{
    public const int TextureSize = 512;

    /// <summary>Far below the board, out of every other camera's way.</summary>
    public static readonly Vector3 StagePosition = new(0f, -200f, 0f);

    public static Hero3DOnUI BuildPreview()
    {
        var root = new SceneObject("Hero3DOnUI") { Position = StagePosition };
        var preview = root.AddComponent<Hero3DOnUI>();
        var stage = new SceneObject("Stage", root);
        preview.stage = stage;
        var melee = AppearanceTemplates.For(MonsterType.Melee, enemy: false);
        var ranged = AppearanceTemplates.For(MonsterType.Ranged, enemy: false);
        preview.arrMeleeAC = new ActionController?[melee.Length];
        preview.arrRangedAC = new ActionController?[ranged.Length];
        preview.arrBossAC = new ActionController?[UnitArt.BossCount];
        preview.makeHero = (kind, level) => Hidden(stage, () => Actor((kind == MonsterType.Ranged ? ranged : melee)[level], stage));
        preview.makeBoss = index => Hidden(stage, () => Boss(index, stage));

        var cameraObject = new SceneObject("Preview Camera", root) { LocalPosition = new Vector3(0f, 1.25f, 4.2f) };
        cameraObject.LookAt(StagePosition + new Vector3(0f, 0.62f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.CullingMask = UiLayers.PreviewMask;
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.TargetTexture = new RenderTexture(TextureSize, TextureSize);
        preview.previewCamera = camera;
        UiLayers.SetLayer(root, UiLayers.Preview);
        return preview;
    }

    public static AvatarPortraits BuildAvatarStudio()
    {
        var stage = new SceneObject("Avatar Stage") { Position = StagePosition + new Vector3(20f, 0f, 0f) };
        var studio = stage.AddComponent<AvatarPortraits>();
        studio.stage = stage;
        studio.meleeLooks = AppearanceTemplates.For(MonsterType.Melee, enemy: false);
        studio.rangedLooks = AppearanceTemplates.For(MonsterType.Ranged, enemy: false);
        return studio;
    }

    // Woken once hidden, as the actors of a scene being built are.
    static ActionController Hidden(SceneObject stage, Func<ActionController> make)
    {
        using (stage.World.BeginConstruction()) return make();
    }

    static ActionController Actor(Template<ActionController> look, SceneObject stage)
    {
        var actor = look.Instantiate(stage);
        UiLayers.SetLayer(actor.SceneObject, UiLayers.Preview);
        actor.SceneObject.SetActive(false);
        return actor;
    }

    /// <summary>A boss's figure facing the camera, as its unit shows it.</summary>
    static ActionController Boss(int index, SceneObject stage)
    {
        var figure = UnitArt.BuildBoss(index);
        figure.SetParent(stage, false);
        // Bosses are large: shown at the size of a top-level hero.
        figure.LocalScale = new Vector3(0.75f);
        var driver = figure.AddComponent<SuperHeroActionController>();
        UiLayers.SetLayer(figure, UiLayers.Preview);
        figure.SetActive(false);
        return driver;
    }
}
