namespace Cellbrawl;

/// <summary>
/// A balance-table row keyed by <see cref="level"/>, with one process-wide table per row type, replaced whole by
/// <see cref="SetDictionary"/> (readers never see a half-built table).
/// </summary>
public abstract class DataSheet<T> where T : DataSheet<T>
{
    public int level;

    static Dictionary<int, T> dictionary = new();

    /// <summary>The row for that level; a level the table lacks raises <see cref="KeyNotFoundException"/>.</summary>
    public static T Get(int level) =>
        dictionary.TryGetValue(level, out var row) ? row : throw new KeyNotFoundException($"{typeof(T).Name} has no row for level {level}");

    public static Dictionary<int, T> GetDictionary() => dictionary;

    public static void SetDictionary(Dictionary<int, T> dic) => dictionary = dic;
}

public sealed class MeleeDataSheet : DataSheet<MeleeDataSheet>
{
    public long hp;
    public int damage;
}

public sealed class RangedDataSheet : DataSheet<RangedDataSheet>
{
    public long hp;
    public int damage;
}

public sealed class SummonDataSheet : DataSheet<SummonDataSheet>
{
    /// <summary>In gems.</summary>
    public long price;
}
