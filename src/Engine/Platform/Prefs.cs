namespace Cellbrawl.Engine;

/// <summary>Key-value storage of texts and integers that outlives the process.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The text under the key, or null when there is none (or the entry is an integer).</summary>
    string? GetString(string key);

    /// <summary>The integer under the key, or null when there is none (or the entry is a text).</summary>
    int? GetInt(string key);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to their lasting place now.</summary>
    void Flush();

    /// <summary>Why changes are not reaching their lasting place, in a few words; null while they are.</summary>
    string? SaveProblem => null;
}

/// <summary>A store that lives only in memory (tests, and the default before a host installs one).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);

    public bool HasKey(string key) => entries.ContainsKey(key);

    public string? GetString(string key) => entries.TryGetValue(key, out var v) ? v as string : null;

    public int? GetInt(string key) => entries.TryGetValue(key, out var v) && v is int i ? i : null;

    public void SetString(string key, string value) => entries[key] = value ?? throw new ArgumentNullException(nameof(value));

    public void SetInt(string key, int value) => entries[key] = value;

    public void DeleteKey(string key) => entries.Remove(key);

    public void DeleteAll() => entries.Clear();

    public void Flush() { }
}

/// <summary>The preference store of the running game.</summary>
public static class Prefs
{
    public static IPreferenceStore Store { get; private set; } = new MemoryPreferenceStore();

    public static void Use(IPreferenceStore store) => Store = store;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key) ?? defaultValue;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key) ?? defaultValue;

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Why the store cannot save at the moment (the player's progress is only in memory); null when it can.</summary>
    public static string? SaveProblem => Store.SaveProblem;
}
