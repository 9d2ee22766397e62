using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>Fills the balance tables from the shipped container, or table by table from an override in the preference store.</summary>
public static class Deserializer
{
    public static void Deserialize(SerializableSet set)
    {
        var loaded = ReadOverride();
        Install(loaded?.MeleeDatas ?? set.MeleeDatas);
        Install(loaded?.RangedDatas ?? set.RangedDatas);
        Install(loaded?.SummonDatas ?? set.SummonDatas);
    }

    /// <summary>The override's preference key: the table cipher's text of "SerializableSet" + the version.</summary>
    public static string OverrideKey => Quillon.Security.Encrypt("SerializableSet" + Device.AppVersion);

    static SerializableSet? ReadOverride()
    {
        string key = OverrideKey;
        if (!Prefs.HasKey(key)) return null;
        try
        {
            string text = Prefs.Store.GetString(key) ?? throw new InvalidDataException("the balance override entry is not a text");
            var loaded = JsonWrapper.FromJson<SerializableSet>(Quillon.Security.Decrypt(text));
            // A broken table in the override would fail the game far from here: reject the whole override instead.
            CheckRows(loaded.MeleeDatas, nameof(SerializableSet.MeleeDatas));
            CheckRows(loaded.RangedDatas, nameof(SerializableSet.RangedDatas));
            CheckRows(loaded.SummonDatas, nameof(SerializableSet.SummonDatas));
            return loaded;
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return null;
        }
    }

    static void CheckRows<T>(T[]? rows, string table) where T : DataSheet<T>
    {
        if (rows == null) return;
        var seen = new HashSet<int>();
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] == null) throw new InvalidDataException($"balance override: {table}[{i}] is null");
            if (!seen.Add(rows[i].level)) throw new InvalidDataException($"balance override: {table} holds level {rows[i].level} twice");
        }
        // An empty table is the override's own way to empty it; a partial one would stop the game at the first
        // hero that reaches a missing level.
        if (rows.Length == 0) return;
        var missing = Enumerable.Range(0, AssetChecks.HeroLevels).Where(level => !seen.Contains(level)).ToList();
        if (missing.Count > 0)
            throw new InvalidDataException($"balance override: {table} has no row for level{(missing.Count == 1 ? "" : "s")} {string.Join(", ", missing)}");
    }

    static void Install<T>(T[]? rows) where T : DataSheet<T>
    {
        var map = new Dictionary<int, T>();
        if (rows != null)
            foreach (var row in rows) map[row.level] = row;
        DataSheet<T>.SetDictionary(map);
    }
}
