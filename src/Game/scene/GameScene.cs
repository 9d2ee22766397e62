using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// Builds the one game scene, the stand-in for the scene file: camera and light, the board with its markings and
/// map variants, the unit container, the effects, the unit catalogue, the managers with their references, the HUD and the reward popups.
/// The camera comes first, because the level controller fits it when it is created.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    static SerializableSet? shippedBalance;
    static LevelResource? shippedLevels;

    public static void Build(World world) => Build(world, null);

    public static void Build(World world, GameSceneSetup? setup)
    {
        RenderSettings.Reset();
        RenderSettings.AmbientColor = new Color(0.45f, 0.47f, 0.52f);
        CameraShake.Install(world);
        CameraRig.Build();

        var board = new SceneObject("Board");
        var maps = MapVariants.BuildGrounds(board);
        var maps2 = MapVariants.BuildSurroundings(board);
        var cellMark = BoardBuilder.BuildCellMarks();
        var cursor = BoardBuilder.BuildCellCursor();
        var container = new SceneObject("Monsters");

        var effects = EffectTemplates.Build();
        var winFx = EffectTemplates.BuildWinFx();

        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.excelData = setup?.Balance ?? (shippedBalance ??= AssetsLoader.LoadBalance());
        game.levelResource = setup?.Levels ?? (shippedLevels ??= AssetsLoader.LoadLevels());
        game.monsterResource = UnitCatalogue.Build(effects);
        game.monsterContainer = container;
        game.spawnMonsterFx = effects.Spawn;
        game.winFx = winFx;
        game.maps = maps;
        game.maps2 = maps2;
        game.cellMark = cellMark;

        new SceneObject("Grabber").AddComponent<Grabber>().cellCursor = cursor;
        AddAudio();
        RewardsScene.Build(world, HudScene.Build(world));
        new SceneObject("Developer").AddComponent<DeveloperKeys>();
        // The HUD has its own settings button.
        if (setup?.Services ?? true) ServicesScene.Build(world, settingsButton: false);
    }

    static void AddAudio()
    {
        var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        audio.backgroundMusic = GameSounds.backgroundMusic;
        audio.buttonClick = GameSounds.buttonClick;
        audio.win = GameSounds.win;
        audio.lose = GameSounds.lose;
        audio.reward = GameSounds.reward;
        audio.levelUp = GameSounds.levelUp;
        audio.hitSounds = GameSounds.hitSounds;
        audio.dieSounds = GameSounds.dieSounds;
    }
}
