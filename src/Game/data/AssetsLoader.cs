using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Reads the game's data assets from the assets folder beside the program and checks them. A missing, malformed or
/// invalid file raises <see cref="DataFileException"/> naming the file and the problem.
/// </summary>
public static class AssetsLoader
{
    public const string BalanceFile = "balance.json";
    public const string LevelsFile = "levels.json";

    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static SerializableSet LoadBalance(string? folder = null)
    {
        string path = Path.Combine(folder ?? Folder, BalanceFile);
        var set = DataFile.Read<SerializableSet>(path);
        AssetChecks.CheckBalance(set, path);
        return set;
    }

    public static LevelResource LoadLevels(string? folder = null)
    {
        string path = Path.Combine(folder ?? Folder, LevelsFile);
        var levels = DataFile.Read<LevelResource>(path);
        AssetChecks.CheckLevels(levels, path);
        return levels;
    }
}
