/*
 * Checks prepared art in two ways: by content, against a mesh built separately, and by identity,
 * to see that callers share one object. Both rest on the caches handing back the same object for
 * the same key.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

/// <summary>What start-up drafts on worker threads is what the main thread would have built, and is built once.</summary>
public sealed class ArtPreparationTests
{
    /// <summary>
    /// Compares element by element with no tolerance, so order matters too.
    /// </summary>
    static void AssertSameMesh(Mesh expected, Mesh actual)
    {
        Assert.True(expected.Positions.SequenceEqual(actual.Positions), $"{actual.Name}: positions differ");
        Assert.True(expected.Indices.SequenceEqual(actual.Indices), $"{actual.Name}: indices differ");
        Assert.True(expected.Colors.SequenceEqual(actual.Colors), $"{actual.Name}: colours differ");
    }

    [Fact]
    public void Maps_prepared_in_parallel_equal_maps_built_one_by_one()
    {
        MapArt.PrepareMeshes();
        for (int set = 0; set < MapArt.SetCount; set++)
            for (int i = 0; i < MapArt.VariantCount(set); i++)
            {
                var theme = MapArt.Theme(set, i);
                // A copy is another cache key, so it is built afresh here.
                var fresh = MapMeshes.For(theme with { });
                var prepared = MapMeshes.For(theme);
                // Were both the same object, the comparisons below would prove nothing.
                Assert.NotSame(fresh, prepared);
                AssertSameMesh(fresh.Ground, prepared.Ground);
                AssertSameMesh(fresh.Scenery, prepared.Scenery);
                // A map may have no glow, but then both builds must lack it.
                Assert.Equal(fresh.Glow == null, prepared.Glow == null);
                if (fresh.Glow != null) AssertSameMesh(fresh.Glow, prepared.Glow!);
            }
    }

    [Fact]
    public void Threads_racing_for_a_model_or_a_map_all_get_the_one_kept()
    {
        // A copied theme is a key not yet cached, so the threads compete to build it first.
        var theme = MapArt.Theme(1, 0) with { };
        var maps = new MapMeshes[8];
        var models = new FigureModel[8];
        Parallel.For(0, 8, i =>
        {
            maps[i] = MapMeshes.For(theme);
            models[i] = UnitArt.Model(MonsterType.Ranged, 7, enemy: true);
        });
        Assert.All(maps, m => Assert.Same(maps[0], m));
        Assert.All(models, m => Assert.Same(models[0], m));
        // Preparing afterwards must not replace the model already handed out.
        UnitArt.PrepareModels();
        Assert.Same(models[0], UnitArt.Model(MonsterType.Ranged, 7, enemy: true));
    }
}
