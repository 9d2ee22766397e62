/*
 * Checks loaded balance tables and levels, and throws a DataFileException naming the file and the
 * entry at the first broken rule, so later entries go unchecked until that one is right.
 * CheckBalance sends each table through CheckRows, which covers the levels and hands every row to
 * a callback for its own values. CheckLevels walks the enemies of each level. Nothing is changed
 * or returned: coming back normally means the rules hold.
 */
using Tamarin;

namespace Cellbrawl;

/// <summary>The rules the data assets must keep; each failure says which entry to fix.</summary>
public static class AssetChecks
{
    /// <summary>Hero levels run from 0 to this − 1: one appearance and one table row per level.</summary>
    public const int HeroLevels = LevelResource.MAX_LEVEL;

    /// <summary>
    /// Equals the cells of the enemy half as the position message below gives it, 5 columns by 3
    /// rows, with one enemy to a cell.
    /// </summary>
    public const int MaxEnemies = 15;

    public static void CheckBalance(SerializableSet set, string file)
    {
        CheckRows(set.MeleeDatas, nameof(SerializableSet.MeleeDatas), file, (r, at) =>
        {
            Positive(file, at + ".hp", r.hp);
            NotNegative(file, at + ".damage", r.damage);
        });
        CheckRows(set.RangedDatas, nameof(SerializableSet.RangedDatas), file, (r, at) =>
        {
            Positive(file, at + ".hp", r.hp);
            NotNegative(file, at + ".damage", r.damage);
        });
        // A price of 0 passes, while hp in the tables above must be at least 1.
        CheckRows(set.SummonDatas, nameof(SerializableSet.SummonDatas), file, (r, at) => NotNegative(file, at + ".price", r.price));
    }

    /// <summary>
    /// Rows may stand in any order, but together they must hold each level from 0 to HeroLevels − 1
    /// exactly once.
    /// </summary>
    static void CheckRows<T>(T[]? rows, string table, string file, Action<T, string> checkRow) where T : DataSheet<T>
    {
        if (rows == null) throw new DataFileException(file, $"the table {table} is missing");
        var seen = new bool[HeroLevels];
        for (int i = 0; i < rows.Length; i++)
        {
            string at = $"{table}[{i}]";
            var row = rows[i] ?? throw new DataFileException(file, $"{at} is null");
            // This must come before seen is read, because the level is used as its index.
            if (row.level is < 0 or >= HeroLevels)
                throw new DataFileException(file, $"{at}.level is {row.level}; levels run from 0 to {HeroLevels - 1}");
            if (seen[row.level]) throw new DataFileException(file, $"{table} holds level {row.level} twice (again at {at})");
            seen[row.level] = true;
            checkRow(row, at);
        }
        // Finds the lowest level without a row; an empty table is reported as missing level 0.
        int missing = Array.IndexOf(seen, false);
        if (missing >= 0) throw new DataFileException(file, $"{table} has no row for level {missing}");
    }

    public static void CheckLevels(LevelResource resource, string file)
    {
        if (resource.levels.Length == 0) throw new DataFileException(file, "the level table holds no level");
        // One set serves all levels and is cleared for each, so two levels may use the same cell
        // but two enemies of one level may not.
        var used = new HashSet<MyVector2Int>();
        for (int i = 0; i < resource.levels.Length; i++)
        {
            string at = $"levels[{i}]";
            var level = resource.levels[i] ?? throw new DataFileException(file, $"{at} is null");
            if (level.enemies.Count == 0) throw new DataFileException(file, $"{at} has no enemy");
            if (level.enemies.Count > MaxEnemies) throw new DataFileException(file, $"{at} has {level.enemies.Count} enemies; at most {MaxEnemies} fit");
            used.Clear();
            for (int j = 0; j < level.enemies.Count; j++)
            {
                string e = $"{at}.enemies[{j}]";
                var enemy = level.enemies[j] ?? throw new DataFileException(file, $"{e} is null");
                // The type is an enum, which can hold a number that has no name; such a value is
                // refused here.
                if (!Enum.IsDefined(enemy.type)) throw new DataFileException(file, $"{e}.type is {(int)enemy.type}; 0 is melee, 1 ranged");
                if (enemy.level is < 0 or >= HeroLevels)
                    throw new DataFileException(file, $"{e}.level is {enemy.level}; levels run from 0 to {HeroLevels - 1}");
                var cell = enemy.xzPos;
                if (!Cell.AllEnemyPos.Contains(cell))
                    throw new DataFileException(file, $"{e}.xzPos {cell} is not on the enemy half (x −2..2, y 3..5)");
                // Add returns false when the cell is already in the set, so the later of two
                // enemies on a cell is the one reported.
                if (!used.Add(cell))
                    throw new DataFileException(file, $"{e}.xzPos {cell} is taken by an earlier enemy of the level");
            }
        }
    }

    static void Positive(string file, string at, long value)
    {
        if (value <= 0) throw new DataFileException(file, $"{at} is {value}; it must be above 0");
    }

    static void NotNegative(string file, string at, long value)
    {
        if (value < 0) throw new DataFileException(file, $"{at} is {value}; it must not be negative");
    }
}
