/*
 * Edits the text of a shipped data file, writes the result to a temporary folder and checks the
 * exception its loader throws. A row in the table holds the edit and the expected error; the
 * theory gets just the row's name and looks the rest up. The same loading helper also runs on the
 * unedited files, which shows that a row's failure comes from its edit. Rows are tied to the exact
 * text and layout of the shipped files, so changing those files can mean changing rows here.
 */
using Tamarin;

namespace Cellbrawl.Tests.Faults;

/// <summary>
/// Each shipped data file with one mistake, one row each: loading it raises an error that names the file, the
/// JSON path of the mistake and its line.
/// </summary>
public sealed class MalformedAssetTests : IDisposable
{
    /// <param name="File">The shipped file the mistake is made in.</param>
    /// <param name="Find">Text of the shipped file, replaced at its first occurrence by <paramref name="Replace"/>.</param>
    /// <param name="Path">The JSON path the error must name.</param>
    /// <param name="Line">Text of the edited file on the line the error must name (0-based, as the reader counts); a
    /// mistake found only at the end of an object names the object's last line.</param>
    /// <param name="Problem">What the error must say.</param>
    public sealed record Row(string File, string Find, string Replace, string Path, string Line, string Problem);

    /// <summary>
    /// Find and Path must agree: the first occurrence of Find has to lie in the element Path names.
    /// If an earlier entry of the balance file came to hold "hp": 250, the edit would land there
    /// and the error would no longer name $.MeleeDatas[1].hp.
    /// </summary>
    static readonly Dictionary<string, Row> rows = new()
    {
        ["balance syntax error"] = new(AssetsLoader.BalanceFile, "\"hp\": 100,", "\"hp\": 100,,", "$.MeleeDatas[0]", "\"hp\": 100,,", "invalid start of a property name"),
        ["balance wrong type"] = new(AssetsLoader.BalanceFile, "\"hp\": 250,", "\"hp\": \"250\",", "$.MeleeDatas[1].hp", "\"hp\": \"250\"", "could not be converted to System.Int64"),
        ["balance number too large"] = new(AssetsLoader.BalanceFile, "\"damage\": 25}", "\"damage\": 2500000000}", "$.MeleeDatas[1].damage", "2500000000", "could not be converted to System.Int32"),
        ["balance missing member"] = new(AssetsLoader.BalanceFile, "{\"level\": 2, \"hp\": 620, \"damage\": 62}", "{\"level\": 2, \"hp\": 620}", "$.MeleeDatas[2]", "\"hp\": 620}", "missing required properties including: 'damage'"),
        ["balance missing table"] = new(AssetsLoader.BalanceFile, "\"SummonDatas\": [", "\"Summons\": [", "$", "\n}", "missing required properties including: 'SummonDatas'"),
        ["balance duplicate key"] = new(AssetsLoader.BalanceFile, "{\"level\": 3, \"hp\": 1600,", "{\"level\": 3, \"hp\": 1600, \"hp\": 16,", "$.MeleeDatas[3].hp", "\"hp\": 16,", "Duplicate property 'hp'"),
        ["balance duplicate table"] = new(AssetsLoader.BalanceFile, "\"RangedDatas\": [", "\"MeleeDatas\": [", "$.MeleeDatas", "\n  ],\n  \"SummonDatas\"", "Duplicate property 'MeleeDatas'"),

        ["levels syntax error"] = new(AssetsLoader.LevelsFile, "\"xzPos\":{\"x\":1,\"y\":3}}", "\"xzPos\":{\"x\":1,\"y\":3}", "$.levels[0].enemies[1]", "\"xzPos\":{\"x\":1,\"y\":3},", "'{' is an invalid start of a property name"),
        ["levels wrong type"] = new(AssetsLoader.LevelsFile, "{\"type\":1,\"level\":0,", "{\"type\":\"ranged\",\"level\":0,", "$.levels[0].enemies[2].type", "\"ranged\"", "could not be converted to Cellbrawl.MonsterType"),
        ["levels missing member"] = new(AssetsLoader.LevelsFile, "{\"type\":0,\"level\":0,\"xzPos\":{\"x\":1,\"y\":3}}", "{\"type\":0,\"xzPos\":{\"x\":1,\"y\":3}}", "$.levels[0].enemies[1]", "{\"type\":0,\"xzPos\":{\"x\":1,\"y\":3}}", "missing required properties including: 'level'"),
        ["levels missing cell member"] = new(AssetsLoader.LevelsFile, "\"xzPos\":{\"x\":0,\"y\":5}", "\"xzPos\":{\"x\":0}", "$.levels[0].enemies[2].xzPos", "\"xzPos\":{\"x\":0}", "missing required properties including: 'y'"),
        ["levels duplicate key"] = new(AssetsLoader.LevelsFile, "{\"type\":0,\"level\":0,\"xzPos\":{\"x\":0,\"y\":3}}", "{\"type\":0,\"level\":0,\"level\":5,\"xzPos\":{\"x\":0,\"y\":3}}", "$.levels[0].enemies[0].level", "\"level\":5", "Duplicate property 'level'"),

        ["settings syntax error"] = new(GameSettings.FileName, "\"ivFactor\": 59,", "\"ivFactor\": 59", "$.cipher", "\"tamarinKeyTable\"", "is invalid after a value"),
        ["settings wrong type"] = new(GameSettings.FileName, "\"keyFactor\": 167,", "\"keyFactor\": \"167\",", "$.cipher.keyFactor", "\"keyFactor\": \"167\"", "could not be converted to System.Int32"),
        ["settings missing member"] = new(GameSettings.FileName, "\"timeServer\"", "\"timeserver\"", "$", "\n}", "missing required properties including: 'timeServer'"),
        ["settings duplicate key"] = new(GameSettings.FileName, "\"ivFactor\": 59,", "\"ivFactor\": 59, \"keyFactor\": 169,", "$.cipher.keyFactor", "\"keyFactor\": 169", "Duplicate property 'keyFactor'"),
    };

    /// <summary>
    /// Hands over plain strings, which xUnit can serialise, so each row can be listed and run as a
    /// case of its own.
    /// </summary>
    public static TheoryData<string> Rows => new(rows.Keys);

    /// <summary>
    /// xUnit builds a new instance for each case, so no two rows share a folder and the shipped
    /// files are not written to.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("cellbrawl-assets-").FullName;

    /// <summary>
    /// The delete is recursive because a row leaves its edited file inside; a non-empty folder
    /// would otherwise throw.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    static string Shipped(string file) => System.IO.File.ReadAllText(System.IO.Path.Combine(AssetsLoader.Folder, file));

    /// <summary>
    /// The first two loaders take a folder, the settings loader a full path. Any other name falls
    /// to the settings loader, so a new kind of data file needs its own case.
    /// </summary>
    static void Load(string file, string folder)
    {
        switch (file)
        {
            case AssetsLoader.BalanceFile:
                AssetsLoader.LoadBalance(folder);
                break;
            case AssetsLoader.LevelsFile:
                AssetsLoader.LoadLevels(folder);
                break;
            default:
                GameSettings.Load(System.IO.Path.Combine(folder, file));
                break;
        }
    }

    [Fact]
    public void The_shipped_files_load()
    {
        // There is no assertion: an exception from a loader is what fails the test.
        foreach (string file in new[] { AssetsLoader.BalanceFile, AssetsLoader.LevelsFile, GameSettings.FileName }) Load(file, AssetsLoader.Folder);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_mistake_in_a_data_file_names_the_file_the_path_and_the_line(string name)
    {
        var row = rows[name];
        string shipped = Shipped(row.File);
        int at = shipped.IndexOf(row.Find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{row.File} no longer holds {row.Find}");
        // Splices at the one position found, where string.Replace would change every occurrence.
        string text = shipped[..at] + row.Replace + shipped[(at + row.Find.Length)..];
        string path = System.IO.Path.Combine(folder, row.File);
        System.IO.File.WriteAllText(path, text);

        // Assert.Throws wants exactly this type, so a bare JsonException escaping the loader fails
        // the row.
        var e = Assert.Throws<DataFileException>(() => Load(row.File, folder));

        Assert.Equal(path, e.File);
        Assert.StartsWith(path + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(row.Problem, e.Problem, StringComparison.Ordinal);
        // The closing bar makes the match exact: an expected $.cipher is not satisfied by
        // $.cipher.keyFactor.
        Assert.Contains($"Path: {row.Path} |", e.Problem, StringComparison.Ordinal);
        // Searches the edited text, since the fragment may exist only there; its first occurrence
        // counts, so it must not also appear earlier.
        int lineAt = text.IndexOf(row.Line, StringComparison.Ordinal);
        Assert.True(lineAt >= 0, $"the edited {row.File} does not hold {row.Line}");
        // A fragment that starts a line names that line.
        int line = text[..(row.Line.StartsWith('\n') ? lineAt + 1 : lineAt)].Count(c => c == '\n');
        Assert.Contains($"LineNumber: {line} |", e.Problem, StringComparison.Ordinal);
    }
}
