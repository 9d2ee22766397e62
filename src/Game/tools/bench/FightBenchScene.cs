using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl;

/// <summary>The game scene set up with the benchmark fight, plus the <see cref="FightBench"/> that times it.</summary>
public static class FightBenchScene
{
    /// <summary>
    /// Builds the scene into <paramref name="world"/>. The services are left out, so no consent popup or ad
    /// banner covers the board.
    /// </summary>
    public static FightBench Load(World world, Action<FightBench> configure)
    {
        var levels = FightSetup.Prepare(meleeOnly: false);
        FightBench bench = null!;
        world.LoadScene(GameScene.Name, w =>
        {
            GameScene.Build(w, new GameSceneSetup { Levels = levels, Services = false });
            bench = new SceneObject("FightBench").AddComponent<FightBench>();
            configure(bench);
        });
        return bench;
    }
}
