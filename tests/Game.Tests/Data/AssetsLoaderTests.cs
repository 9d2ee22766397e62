/*
 * Writes small JSON files into a temporary folder and checks what AssetsLoader makes of them. Rows
 * and Balance assemble a complete, valid balance file in which a test can swap one table for a
 * faulty one, and LoadFails stores such a text and returns the exception. The level cases write
 * their JSON out in full. Messages are mostly compared word for word, so rewording one in the
 * loader means changing it here too.
 */
using Tamarin;

namespace Cellbrawl.Tests.Data;

public sealed class AssetsLoaderTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own folder, so a file written by one is never seen by another.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("cellbrawl-assets-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Both ends are included: 0 to 12 gives 13 rows, and 0 to 11 leaves level 12 out. The result
    /// is a named JSON member without the outer braces.
    /// </summary>
    static string Rows(string table, int from, int to, Func<int, string> row) =>
        $"\"{table}\":[" + string.Join(",", Enumerable.Range(from, to - from + 1).Select(row)) + "]";

    /// <summary>
    /// An argument replaces the whole member, name included, which is how a row can pass null or an
    /// empty array. Tables left out get valid rows for levels 0 to 12.
    /// </summary>
    static string Balance(string? melee = null, string? ranged = null, string? summon = null) =>
        "{" + (melee ?? Rows("MeleeDatas", 0, 12, l => $"{{\"level\":{l},\"hp\":{100 + l},\"damage\":10}}")) + "," +
        (ranged ?? Rows("RangedDatas", 0, 12, l => $"{{\"level\":{l},\"hp\":50,\"damage\":12}}")) + "," +
        (summon ?? Rows("SummonDatas", 0, 12, l => $"{{\"level\":{l},\"price\":{l + 1}}}")) + "}";

    /// <summary>
    /// The file must carry the name the loader looks for, or the test would only see the
    /// missing-file error.
    /// </summary>
    DataFileException LoadFails(string text)
    {
        File.WriteAllText(Path.Combine(folder, AssetsLoader.BalanceFile), text);
        return Assert.Throws<DataFileException>(() => AssetsLoader.LoadBalance(folder));
    }

    [Fact]
    public void A_valid_balance_file_loads_every_table()
    {
        File.WriteAllText(Path.Combine(folder, AssetsLoader.BalanceFile), Balance());
        var set = AssetsLoader.LoadBalance(folder);
        Assert.Equal(13, set.MeleeDatas!.Length);
        // The default rows use 100 + level for hp and level + 1 for price, so level 12 has 112 and
        // 13.
        Assert.Equal(112, set.MeleeDatas[12].hp);
        Assert.Equal(13, set.SummonDatas![12].price);
    }

    /// <summary>
    /// Each row spoils one table and leaves the other two valid, so the expected problem can come
    /// only from that table. Changing level 5 to 4 causes two faults, a repeated 4 and a missing 5;
    /// the repeat is the one that must be reported.
    /// </summary>
    public static TheoryData<string, string> InvalidBalances => new()
    {
        { Balance(melee: Rows("MeleeDatas", 0, 11, l => $"{{\"level\":{l},\"hp\":1,\"damage\":1}}")), "MeleeDatas has no row for level 12" },
        { Balance(ranged: Rows("RangedDatas", 0, 12, l => $"{{\"level\":{(l == 5 ? 4 : l)},\"hp\":1,\"damage\":1}}")), "RangedDatas holds level 4 twice (again at RangedDatas[5])" },
        { Balance(summon: Rows("SummonDatas", 0, 13, l => $"{{\"level\":{l},\"price\":1}}")), "SummonDatas[13].level is 13; levels run from 0 to 12" },
        { Balance(melee: Rows("MeleeDatas", 0, 12, l => $"{{\"level\":{l},\"hp\":{(l == 3 ? -5 : 1)},\"damage\":1}}")), "MeleeDatas[3].hp is -5; it must be above 0" },
        { Balance(ranged: Rows("RangedDatas", 0, 12, l => $"{{\"level\":{l},\"hp\":1,\"damage\":{(l == 2 ? -1 : 1)}}}")), "RangedDatas[2].damage is -1; it must not be negative" },
        { Balance(summon: Rows("SummonDatas", 0, 12, l => $"{{\"level\":{l},\"price\":{(l == 0 ? -2 : 1)}}}")), "SummonDatas[0].price is -2; it must not be negative" },
        { Balance(melee: "\"MeleeDatas\":[]"), "MeleeDatas has no row for level 0" },
        { Balance(ranged: "\"RangedDatas\":null"), "the table RangedDatas is missing" },
        { Balance(melee: "\"MeleeDatas\":[null]"), "MeleeDatas[0] is null" },
    };

    [Theory]
    [MemberData(nameof(InvalidBalances))]
    public void Invalid_tables_are_reported_with_the_file_and_the_entry_to_fix(string text, string problem)
    {
        var e = LoadFails(text);
        Assert.Equal(Path.Combine(folder, AssetsLoader.BalanceFile), e.File);
        Assert.Equal(problem, e.Problem);
    }

    [Fact]
    public void Malformed_json_is_reported_with_the_file_path_and_line()
    {
        // The stray x stands on the third line of the text. System.Text.Json counts lines from
        // zero, hence LineNumber 2.
        var e = LoadFails("{\n\"MeleeDatas\": [\n{\"level\": 0, \"hp\": 1x}\n]}");
        Assert.Contains(AssetsLoader.BalanceFile, e.Message, StringComparison.Ordinal);
        Assert.Contains("LineNumber: 2", e.Problem, StringComparison.Ordinal);
        Assert.Contains("$.MeleeDatas[0].hp", e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_reported_with_its_name()
    {
        // Nothing was written to the folder, so the level file does not exist.
        var e = Assert.Throws<DataFileException>(() => AssetsLoader.LoadLevels(folder));
        Assert.EndsWith(AssetsLoader.LevelsFile, e.File, StringComparison.Ordinal);
    }

    /// <summary>
    /// Positions just outside the enemy half are used: y 2 is one row too near and x 3 one column
    /// too far. When two enemies share a cell, the later one is blamed. The expected range text has
    /// a true minus sign in "−2", not a hyphen, and must match the loader's character.
    /// </summary>
    public static TheoryData<string, string> InvalidLevels => new()
    {
        { "{\"levels\":[]}", "the level table holds no level" },
        { "{\"levels\":[{\"enemies\":[]}]}", "levels[0] has no enemy" },
        { "{\"levels\":[{\"enemies\":[{\"type\":0,\"level\":0,\"xzPos\":{\"x\":0,\"y\":2}}]}]}", "levels[0].enemies[0].xzPos (0, 2) is not on the enemy half (x −2..2, y 3..5)" },
        { "{\"levels\":[{\"enemies\":[{\"type\":0,\"level\":0,\"xzPos\":{\"x\":3,\"y\":4}}]}]}", "levels[0].enemies[0].xzPos (3, 4) is not on the enemy half (x −2..2, y 3..5)" },
        { "{\"levels\":[{\"enemies\":[{\"type\":0,\"level\":0,\"xzPos\":{\"x\":0,\"y\":3}},{\"type\":1,\"level\":0,\"xzPos\":{\"x\":0,\"y\":3}}]}]}", "levels[0].enemies[1].xzPos (0, 3) is taken by an earlier enemy of the level" },
        { "{\"levels\":[{\"enemies\":[{\"type\":2,\"level\":0,\"xzPos\":{\"x\":0,\"y\":3}}]}]}", "levels[0].enemies[0].type is 2; 0 is melee, 1 ranged" },
        { "{\"levels\":[{\"enemies\":[{\"type\":0,\"level\":13,\"xzPos\":{\"x\":0,\"y\":3}}]}]}", "levels[0].enemies[0].level is 13; levels run from 0 to 12" },
        { "{\"levels\":[null]}", "levels[0] is null" },
    };

    [Theory]
    [MemberData(nameof(InvalidLevels))]
    public void Invalid_levels_are_reported_with_the_entry_to_fix(string text, string problem)
    {
        File.WriteAllText(Path.Combine(folder, AssetsLoader.LevelsFile), text);
        var e = Assert.Throws<DataFileException>(() => AssetsLoader.LoadLevels(folder));
        // Compares the entire text, so the index path to the faulty entry is checked along with
        // the reason.
        Assert.Equal(problem, e.Problem);
    }
}
