/*
 * Runs the real game scene on top of an on-disk art cache in a temporary folder, to check what is
 * read at first use and what is made again. Each test first prepares art and flushes it to disk,
 * then calls NewProcess, which drops the art held in memory, so that the scene has only the kept
 * entries to start from. The results are compared with variants and figures built directly through
 * the art classes. The cache and the in-memory stores are static, so the constructor and Dispose
 * set and reset them around each test.
 */
using Cellbrawl.Engine;
using Cellbrawl.Tests.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Art;

/// <summary>
/// The game scene started with its art kept from an earlier start, as a returning player's is: figures, maps and
/// horizons are read when first used, and what they show is what a start that made everything shows.
/// </summary>
public sealed class ArtReadWhenFirstUsedTests : IDisposable
{
    /// <summary>
    /// Length of what precedes the figure's own bytes in an entry file; KeptFigures.Read takes only
    /// the bytes after it.
    /// </summary>
    const int HeaderBytes = 21;

    readonly string data = Directory.CreateTempSubdirectory("cellbrawl-read-when-used-").FullName;

    public ArtReadWhenFirstUsedTests()
    {
        ArtCache.Use(data);
        NewProcess();
    }

    /// <summary>
    /// The flush precedes StopUsing and the delete, so that pending entries are written while their
    /// folder still exists.
    /// </summary>
    public void Dispose()
    {
        ArtCache.Flush();
        ArtCache.StopUsing();
        // Later tests get art made without a cache, as they always did.
        NewProcess();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Stands in for a restart: the static in-memory stores are emptied while the entries on disk
    /// stay.
    /// </summary>
    static void NewProcess()
    {
        FigureFactory.Forget();
        MapMeshes.Forget();
        HorizonArt.ForgetMeshes();
    }

    static string FigureEntry(string name) => Path.Combine(ArtCache.Folder!, KeptFigures.EntryName(name) + ".bin");

    static LevelResource ManyLevels(int count) => Levels(Enumerable.Range(0, count).Select(_ => new[] { Enemy(MonsterType.Melee, 0, 0, 5) }).ToArray());

    static bool Filled(SceneObject variant) => variant.GetComponent<FilledWhenShown>()!.IsFilled;

    /// <summary>
    /// Hidden variants count too, hence includeInactive; renderers without a mesh are dropped.
    /// </summary>
    static Mesh[] MeshesOf(SceneObject o)
    {
        var renderers = new List<MeshRenderer>();
        o.GetComponentsInChildren(renderers, includeInactive: true);
        return renderers.Select(r => r.Mesh).OfType<Mesh>().ToArray();
    }

    [Fact]
    public void Only_the_shown_map_and_horizon_are_filled_and_a_level_change_fills_the_next_pair_as_a_whole_build_would()
    {
        // A first start keeps every map; the returning player's start has none of them at hand.
        MapArt.PrepareMeshes();
        HorizonArt.PrepareMeshes();
        ArtCache.Flush();
        NewProcess();

        // Level 8 shows index 0 of both arrays and level 9 shows index 1, so one NextLevel is
        // enough to change the pair.
        using var scene = new GameSceneFixture(ManyLevels(20), u => u.level = 8);
        var game = scene.Game;
        var (places, horizons) = (game.maps!, game.maps2!);
        Assert.Equal([0], places.Select((m, i) => (m, i)).Where(p => Filled(p.m)).Select(p => p.i));
        Assert.Equal([0], horizons.Select((m, i) => (m, i)).Where(p => Filled(p.m)).Select(p => p.i));
        Assert.All(places.Skip(1).Concat(horizons.Skip(1)), v => Assert.Empty(v.Children));

        game.NextLevel();
        scene.FinishBuilding();

        Assert.Equal(9, game.levelIndex);
        foreach (var (set, shown) in new[] { (places, MapArt.BuildVariant(0, 1)), (horizons, HorizonArt.BuildVariant(1)) })
        {
            Assert.True(set[1].ActiveSelf && Filled(set[1]), set[1].Name);
            Assert.False(set[0].ActiveSelf);
            Assert.Equal(shown.Name, set[1].Name);
            Assert.Equal(MeshesOf(shown), MeshesOf(set[1]));
            Assert.Equal(shown.Children.Select(c => c.Name), set[1].Children.Select(c => c.Name));
        }
        Assert.Equal(HorizonArt.Theme(1).Sky, Camera.Main!.BackgroundColor);

        // Shown again, a filled variant is not filled twice.
        game.levelIndex = 0;
        game.RetryLevel();
        scene.FinishBuilding();
        Assert.True(places[0].ActiveSelf && horizons[0].ActiveSelf);
        // A second filling would add the same children again, so the count is held against a fresh
        // build.
        Assert.Equal(MapArt.BuildVariant(0, 0).ChildCount, places[0].ChildCount);
        Assert.Equal(HorizonArt.BuildVariant(0).ChildCount, horizons[0].ChildCount);
    }

    [Fact]
    public void A_start_drafts_ahead_only_what_is_not_kept_and_a_merge_gets_the_right_figure_even_from_a_damaged_entry_kept_anew()
    {
        // Two attack kinds times two sides for each level, plus the bosses: 13 levels and 2 bosses
        // would give 4 * 13 + 2 = 54.
        Assert.Equal(2 * 2 * UnitArt.LevelCount + UnitArt.BossCount, UnitArt.PrepareModels());
        ArtCache.Flush();
        NewProcess();
        Assert.Equal(0, UnitArt.PrepareModels());

        string name = $"Hero Melee 3 ({UnitArt.Title(MonsterType.Melee, 3)})";
        var entry = FigureEntry(name);
        // Losing its last 7 bytes leaves the entry present but unreadable. Preparing still reports
        // 0 drafts, so the damage only comes to light when the merge asks for this figure.
        File.WriteAllBytes(entry, File.ReadAllBytes(entry)[..^7]);
        Assert.Equal(0, UnitArt.PrepareModels());

        using var scene = new GameSceneFixture(ManyLevels(2), u =>
        {
            u.level = 1;
            // Two level 2 heroes of one kind: dragging the first onto the second makes the level 3
            // figure whose entry was cut.
            u.units = [Hero(MonsterType.Melee, 2, -1, 1), Hero(MonsterType.Melee, 2, 1, 1)];
        });
        scene.Drag(new Vector2Int(-1, 1), new Vector2Int(1, 1));
        scene.Step();

        var merged = scene.HeroAt(1, 1);
        Assert.Equal(3, merged.Level);
        // The unit shows the model the cache gave, and that model is the drafted figure.
        var model = UnitArt.Model(MonsterType.Melee, 3, enemy: false);
        Assert.Equal(name, model.Name);
        // Compared as sets, because nodes and renderers need not come in the same order; absent
        // glow meshes are left out.
        Assert.True(model.Nodes.SelectMany(n => new[] { n.Mesh, n.GlowMesh }).OfType<Mesh>().ToHashSet().SetEquals(MeshesOf(merged.AC!.SceneObject)));
        var drafted = FigureFactory.Draft(UnitArt.Recipe(MonsterType.Melee, 3), Palette.For(false), name);
        Assert.Equal(drafted.Nodes.Select(n => n.Mesh?.Positions.ToArray()), model.Nodes.Select(n => n.Mesh?.Positions.ToArray()));
        Assert.Single(scene.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(name, StringComparison.Ordinal));

        ArtCache.Flush();
        // A non-null result proves that the redrafted figure replaced the cut entry on disk.
        Assert.NotNull(KeptFigures.Read(File.ReadAllBytes(entry).AsSpan(HeaderBytes), name));
    }
}
