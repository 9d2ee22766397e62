using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The portrait photographer's own scene: a camera framing one standing figure, a light, and every unit template
/// of the catalogue (the melee and ranged units, then the bosses) in catalogue order, all on the spot the camera
/// frames, since only one is shown at a time. A level controller is present but never started: it fills the
/// balance tables the units read their statistics from, and the bosses take their level from its table. The
/// background is never seen: every shot is rendered on a transparent one.
/// </summary>
public static class ToolsPhotographerScene
{
    public const string Name = "Photographer";

    /// <summary>Seconds of game time before every shot: enough for the idle pose to leave its first frame.</summary>
    public const float Delay = 0.25f;

    static readonly Vector3 cameraPosition = new(0f, 0.66f, 2.45f);
    static readonly Vector3 lookAt = new(0f, 0.62f, 0f);

    // A boss stands about twice as tall as a hero: a little lower and further back, it fills the same frame.
    static readonly Vector3 bossSpot = new(0f, -0.3f, -0.3f);

    public static void Build(World world) => Create(world);

    /// <summary>Builds the scene and returns its photographer.</summary>
    public static Photographer Create(World world)
    {
        RenderSettings.Reset();
        RenderSettings.AmbientColor = new Color(0.5f, 0.5f, 0.55f);

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera", Position = cameraPosition };
        cameraObject.LookAt(lookAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.25f, 0.27f, 0.32f);
        var sun = new SceneObject("Sun") { Rotation = Rot.Euler(40f, 150f, 0f) };
        sun.AddComponent<Light>().Intensity = 0.9f;

        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.Enabled = false;
        game.excelData = AssetsLoader.LoadBalance();
        game.levelResource = AssetsLoader.LoadLevels();
        var catalogue = UnitCatalogue.Build(EffectTemplates.Build(), boardSize: false);
        game.monsterResource = catalogue;

        var row = new SceneObject("Monsters");
        var units = new List<Monster>();
        foreach (var t in catalogue.datas) units.Add(Place(t.Instantiate(row), t.Type.ToString(), boss: false));
        for (int i = 0; i < catalogue.bosses.Length; i++)
            units.Add(Place(catalogue.bosses[i].Instantiate(row), catalogue.bosses[i].Type + "Boss", boss: true));

        var photographer = new SceneObject("Photographer").AddComponent<Photographer>();
        photographer.delay = Delay;
        photographer.monsters = units.ToArray();
        photographer.onFinished = ok => Application.Quit(ok ? 0 : 1);
        return photographer;
    }

    static Monster Place(Monster unit, string name, bool boss)
    {
        unit.SceneObject.Name = name;
        // Heroes face +z, towards the camera; a boss's own figure faces the other way, as it stands on the enemy half.
        unit.Rotation = boss ? Rot.Euler(0f, 180f, 0f) : Quaternion.Identity;
        unit.Position = boss ? bossSpot : Vector3.Zero;
        unit.SceneObject.SetActive(false);
        return unit;
    }
}
