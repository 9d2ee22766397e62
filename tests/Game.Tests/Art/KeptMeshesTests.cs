/*
 * Checks that art written to bytes and read back equals the art it was made from, and that the
 * figure cache recovers from damaged entries. The first two tests go through Write and Read in
 * memory, comparing figures, maps and horizons piece by piece. The others use KeptFigures.Model
 * with an on-disk cache in a temporary folder, and count how often the drafting function runs to
 * tell a read from a new draft. There, ArtCache.Flush must come before a file is read or changed.
 */
using System.Runtime.InteropServices;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

public sealed class KeptMeshesTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("cellbrawl-figures-").FullName;

    public KeptMeshesTests() => ArtCache.Use(data);

    /// <summary>
    /// Pending entries are written before the cache is let go and its folder deleted.
    /// </summary>
    public void Dispose()
    {
        ArtCache.Flush();
        ArtCache.StopUsing();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The names only label the figures for this round trip; they need not match those the game
    /// uses.
    /// </summary>
    static IEnumerable<(FigureRecipe Recipe, Palette Palette, string Name)> EveryFigure()
    {
        foreach (var kind in new[] { MonsterType.Melee, MonsterType.Ranged })
            for (int level = 0; level < UnitArt.LevelCount; level++)
                foreach (bool enemy in new[] { false, true })
                    yield return (UnitArt.Recipe(kind, level), Palette.For(enemy), $"{kind} {level} {enemy}");
        yield return (BossRecipes.Warlord, BossRecipes.WarlordPalette, "Boss Warlord");
        yield return (BossRecipes.Lich, BossRecipes.LichPalette, "Boss Lich");
    }

    static void AssertSameMesh(Mesh? expected, Mesh? actual, string where)
    {
        // Fails if just one side is null; past this line a null means both are, and there is
        // nothing more to compare.
        Assert.True((expected == null) == (actual == null), $"{where}: a mesh on one side only");
        if (expected == null || actual == null) return;
        Assert.Equal(expected.Name, actual.Name);
        Assert.True(expected.HasColors == actual.HasColors, $"{where}: colours on one side only");
        // Bytes are stricter than float equality, which would accept 0 for -0.
        Assert.True(MemoryMarshal.AsBytes(expected.Positions).SequenceEqual(MemoryMarshal.AsBytes(actual.Positions)), $"{where}: positions differ");
        Assert.True(MemoryMarshal.AsBytes(expected.Normals).SequenceEqual(MemoryMarshal.AsBytes(actual.Normals)), $"{where}: normals differ");
        Assert.True(MemoryMarshal.AsBytes(expected.Colors).SequenceEqual(MemoryMarshal.AsBytes(actual.Colors)), $"{where}: colours differ");
        Assert.True(expected.Indices.SequenceEqual(actual.Indices), $"{where}: triangles differ");
    }

    static void AssertSameFigure(FigureModel expected, FigureModel actual)
    {
        Assert.Equal((expected.Name, expected.PieceCount, expected.TriangleCount, expected.Top, expected.Nodes.Count),
            (actual.Name, actual.PieceCount, actual.TriangleCount, actual.Top, actual.Nodes.Count));
        for (int i = 0; i < expected.Nodes.Count; i++)
        {
            var (e, a) = (expected.Nodes[i], actual.Nodes[i]);
            string where = $"{expected.Name}, node {e.Name}";
            // The meshes are blanked in copies so that this compares the node's remaining values
            // alone; the meshes follow with a check that can name the difference.
            Assert.Equal(e with { Mesh = null, GlowMesh = null }, a with { Mesh = null, GlowMesh = null });
            AssertSameMesh(e.Mesh, a.Mesh, where);
            AssertSameMesh(e.GlowMesh, a.GlowMesh, where + " glow");
        }
    }

    [Fact]
    public void Every_figure_read_back_is_the_drafted_one_bit_for_bit()
    {
        foreach (var (recipe, palette, name) in EveryFigure())
        {
            var drafted = FigureFactory.Draft(recipe, palette, name);
            // The same name goes into both calls, as Read is told which figure to expect.
            var read = KeptFigures.Read(KeptFigures.Write(drafted), name);
            Assert.NotNull(read);
            AssertSameFigure(drafted, read);
        }
    }

    [Fact]
    public void Every_map_and_horizon_read_back_is_the_built_one_bit_for_bit()
    {
        for (int set = 0; set < MapArt.SetCount; set++)
            for (int index = 0; index < MapArt.VariantCount(set); index++)
            {
                var theme = MapArt.Theme(set, index);
                var built = MapMeshes.Build(theme);
                var read = MapMeshes.Read(MapMeshes.Write(built));
                Assert.NotNull(read);
                AssertSameMesh(built.Ground, read.Ground, theme.Name + " ground");
                AssertSameMesh(built.Scenery, read.Scenery, theme.Name + " scenery");
                AssertSameMesh(built.Glow, read.Glow, theme.Name + " glow");
            }
        for (int index = 0; index < HorizonArt.VariantCount; index++)
        {
            var built = HorizonArt.Build(HorizonArt.Theme(index));
            // A horizon is a single mesh, so it goes through the one-mesh writer and reader
            // directly.
            AssertSameMesh(built, ArtReader.OneMesh(ArtWriter.OneMesh(built)), built.Name);
        }
    }

    /// <summary>
    /// Counts its own runs in the caller's variable, which shows whether Model called it or found a
    /// usable entry.
    /// </summary>
    static FigureModel Knight(ref int drafted)
    {
        drafted++;
        return FigureFactory.Draft(UnitArt.Recipe(MonsterType.Melee, 3), Palette.For(false), "Hero Melee 3 (test)");
    }

    [Fact]
    public void A_kept_figure_is_read_at_the_next_start_instead_of_drafted()
    {
        int drafted = 0;
        var first = KeptFigures.Model("Hero Melee 3 (test)", () => Knight(ref drafted));
        // Puts the entry on disk, where the second call finds it; a count of 1 proves that call
        // did not draft.
        ArtCache.Flush();
        var again = KeptFigures.Model("Hero Melee 3 (test)", () => Knight(ref drafted));

        Assert.Equal(1, drafted);
        AssertSameFigure(first, again);
    }

    static string EntryPath(string name) => Path.Combine(ArtCache.Folder!, KeptFigures.EntryName(name) + ".bin");

    /// <summary>
    /// Each action gets the path of an intact entry and overwrites the file. The changed last byte
    /// leaves the length as it was, so a check of length alone would miss it; the last case is a
    /// complete entry that belongs to another name.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "cut short", p => File.WriteAllBytes(p, File.ReadAllBytes(p)[..^5]) },
        { "only its header", p => File.WriteAllBytes(p, File.ReadAllBytes(p)[..21]) },
        { "a byte too many", p => File.WriteAllBytes(p, [.. File.ReadAllBytes(p), 0]) },
        { "a triangle pointing past the vertices", p => { var b = File.ReadAllBytes(p); b[^1] = 0x7f; File.WriteAllBytes(p, b); } },
        { "another figure's entry", p => File.WriteAllBytes(p, KeptFiguresEntryOf("Hero Ranged 5 (other)")) },
    };

    // An entry as the cache writes it, for a figure of another name.
    static byte[] KeptFiguresEntryOf(string name)
    {
        // Goes through the real cache, so the bytes are valid in every respect but the figure they
        // hold.
        KeptFigures.Model(name, () => FigureFactory.Draft(UnitArt.Recipe(MonsterType.Ranged, 5), Palette.For(false), name));
        ArtCache.Flush();
        return File.ReadAllBytes(EntryPath(name));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_figure_is_drafted_again_said_once_and_kept_anew(string damage, Action<string> change)
    {
        const string name = "Hero Melee 3 (test)";
        int drafted = 0;
        var first = KeptFigures.Model(name, () => Knight(ref drafted));
        ArtCache.Flush();
        // Done after the flush, when the file exists and no pending write can replace the damaged
        // bytes.
        change(EntryPath(name));

        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var read = KeptFigures.Model(name, () => Knight(ref drafted));
            // Writes the redrafted figure out, so that the third call shows whether the entry was
            // really replaced.
            ArtCache.Flush();
            var third = KeptFigures.Model(name, () => Knight(ref drafted));

            // One draft for the first call and one for the damaged entry; a third would mean the
            // new entry was not kept or not readable.
            Assert.True(drafted == 2, $"{damage}: drafted {drafted} times");
            AssertSameFigure(first, read);
            AssertSameFigure(first, third);
            // One warning for two reads: the second finds a good entry and has nothing to report.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(name, StringComparison.Ordinal));
        }
        finally
        {
            // In a finally block because Log is static and a failed assertion would otherwise
            // leave the sink behind.
            Log.RemoveSink(log);
        }
    }
}
