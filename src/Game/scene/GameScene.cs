using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// Builds the one game scene, the stand-in for the scene file: camera and light, the board with its markings and
/// map variants, the unit container, the effects, the unit catalogue, the managers with their references, the HUD,
/// the reward popups and the desktop's keys and pause menu.
/// The camera comes first, because the level controller fits it when it is created.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    static SerializableSet? shippedBalance;
    static LevelResource? shippedLevels;

    public static void Build(World world) => Build(world, null);

    /// <summary>Reads the shipped balance and level tables once per process.</summary>
    internal static void LoadShippedTables()
    {
        shippedBalance ??= AssetsLoader.LoadBalance();
        shippedLevels ??= AssetsLoader.LoadLevels();
    }

    public static void Build(World world, GameSceneSetup? setup)
    {
        GameScenePrewarm.Finish();
        AvatarPortraits.BeginReading();
        RenderSettings.Reset();
        RenderSettings.AmbientColor = new Color(0.45f, 0.47f, 0.52f);
        CameraShake.Install(world);
        CameraRig.Build();

        var maps = MapSets.Build();
        var cellMark = BoardArt.BuildCellMarks();
        var cursor = BoardArt.BuildCellCursor();
        cursor.SetActive(false);
        var container = new SceneObject("Monsters");

        var effects = EffectTemplates.Build();
        var winFx = EffectTemplates.BuildWinFx();
        BuildFightFeedback(effects);

        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.excelData = setup?.Balance ?? (shippedBalance ??= AssetsLoader.LoadBalance());
        game.levelResource = setup?.Levels ?? (shippedLevels ??= AssetsLoader.LoadLevels());
        game.monsterResource = UnitCatalogue.Build(effects);
        game.monsterContainer = container;
        game.spawnMonsterFx = effects.Spawn;
        game.winFx = winFx;
        game.maps = maps.Places;
        game.maps2 = maps.Horizons;
        game.cellMark = cellMark;

        var grabber = new SceneObject("Grabber").AddComponent<Grabber>();
        grabber.cellCursor = cursor;
        AddAudio();
        var hud = HudScene.Build(world);
        HudSaveBanner.Build();
        RewardsScene.Build(world, hud);
        if (DeveloperTools.Enabled) ToolsCheatPanel.Build(hud.SceneObject);
        new SceneObject("Developer").AddComponent<DeveloperKeys>();
        DesktopScene.Build(grabber);
        WindowScene.BuildPausedOverlay();
        new SceneObject("Window Refit").AddComponent<WindowRefit>();
        // The HUD has its own settings button.
        if (setup?.Services ?? true) ServicesScene.Build(world, settingsButton: false);
    }

    static void BuildFightFeedback(EffectTemplates effects)
    {
        var root = new SceneObject("Fight Feedback");
        var feedback = root.AddComponent<FightFeedback>();
        feedback.numbers = new SceneObject("Damage Numbers", root).AddComponent<DamageNumbers>();
        feedback.deathPuff = effects.Death;
    }

    static void AddAudio()
    {
        var sounds = GameSounds.Shared;
        var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        audio.backgroundMusic = sounds.backgroundMusic;
        audio.buttonClick = sounds.buttonClick;
        audio.win = sounds.win;
        audio.lose = sounds.lose;
        audio.reward = sounds.reward;
        audio.levelUp = sounds.levelUp;
        audio.hitSounds = sounds.hitSounds;
        audio.dieSounds = sounds.dieSounds;
    }
}
