using System.Globalization;
using System.Text;
using Cellbrawl.Engine;

namespace Tamarin;

/// <summary>
/// Typed records in the preference store: JSON, encrypted, Base64, with this device's 5-character tag inserted at
/// (length / 3) × 2, under the key "D" + 15 hex digits of MD5("Tamarin" + class name). A value without this device's
/// tag reads as no record. The plain bytes of each record are kept in memory after its first save or a load that read it whole.
/// A stored value that cannot be used as it stands (another device's tag, not decodable, or repaired by
/// <see cref="IStoredRecord"/>) is first copied under <see cref="GetBackupKey"/>, because the game's next save
/// replaces it.
/// </summary>
public static class LocalData
{
    public const string PREFIX = "Tamarin";
    public const int UID_LENGTH = 5;

    static readonly UTF8Encoding encoder = new(false);
    // The cipher has no integrity check: a damaged block decrypts to random bytes, which are almost never valid
    // UTF-8. Reading them leniently could turn them into an unknown member name that swallows real members.
    static readonly UTF8Encoding strictDecoder = new(false, throwOnInvalidBytes: true);
    static Dictionary<string, byte[]>? cache;
    static string? uid;
    static readonly HashSet<string> keptAside = new(StringComparer.Ordinal);

    static Dictionary<string, byte[]> Cache
    {
        get
        {
            EnsureStarted();
            return cache!;
        }
    }

    static string Uid
    {
        get
        {
            EnsureStarted();
            return uid!;
        }
    }

    static void EnsureStarted()
    {
        if (uid != null) return;
        cache = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        string id = Device.UniqueIdentifier;
        bool known = id != Device.UnknownIdentifier;
        uid = Security.Encrypt(known ? id : "unsupported")[..UID_LENGTH];
        // The identifier is all it takes to forge the tag, so only a short hash of it reaches the log.
        Log.Info("deviceUniqueIdentifier = " + (known ? Security.GetSha256(id)[..8] : "unsupported"));
    }

    public static string GetKey(string className) => "D" + Security.GetMD5(PREFIX + className)[..15];

    /// <summary>
    /// Where an unusable stored value of a record is kept: named after its content, so that reading the same value
    /// again keeps one copy, and a later, different damage does not replace an earlier copy.
    /// </summary>
    public static string GetBackupKey(string className, string storedValue) =>
        GetKey(className) + ".damaged-" + Security.GetSha256(storedValue)[..12];

    public static void Save<T>(T data, bool encrypt = true) where T : notnull
    {
        string key = GetKey(typeof(T).Name);
        string text = JsonWrapper.ToJson(data);
        if (!encrypt)
        {
            Prefs.SetString(key, text);
            return;
        }
        var bytes = encoder.GetBytes(text);
        Cache[key] = bytes;
        SaveWithId(key, Convert.ToBase64String(Security.Encrypt(bytes)));
    }

    /// <summary>
    /// The stored record, or none when there is no entry or it carries another device's tag. A value that is not
    /// Base64, not whole cipher blocks, not UTF-8 or not JSON raises.
    /// </summary>
    public static T? Load<T>(bool encrypt = true) where T : class, new() => Load<T>(encrypt, null);

    /// <param name="repairs">Gets what the repair of a record read from the store changed, one line per kind.</param>
    internal static T? Load<T>(bool encrypt, List<string>? repairs) where T : class, new()
    {
        string key = GetKey(typeof(T).Name);
        if (!Prefs.HasKey(key)) return null;
        if (encrypt && Cache.TryGetValue(key, out var cached)) return JsonWrapper.FromJson<T>(encoder.GetString(cached));
        return LoadStored<T>(key, encrypt, repairs);
    }

    static T? LoadStored<T>(string key, bool encrypt, List<string>? repairs) where T : class, new()
    {
        string name = typeof(T).Name;
        string? stored = Prefs.Store.GetString(key);
        string? text = encrypt ? LoadWithId(key) : stored ?? "";
        if (text == null)
        {
            if (stored == null) KeepAside(name, Prefs.Store.GetInt(key)?.ToString(CultureInfo.InvariantCulture), "is not a text");
            else if (stored.Length > UID_LENGTH) KeepAside(name, stored, "is tagged for another device");
            return null;
        }
        T record;
        byte[]? bytes = null;
        try
        {
            if (encrypt)
            {
                bytes = Security.Decrypt(Convert.FromBase64String(text));
                text = strictDecoder.GetString(bytes);
            }
            record = JsonWrapper.FromJson<T>(text);
        }
        catch (Exception)
        {
            // The error itself still reaches the caller (BaseData logs it); the stored value is copied first.
            KeepAside(name, stored, "cannot be read");
            throw;
        }
        // Only what passed the strict read and the repair is cached: later loads decode the cache without either.
        bool repaired = Repaired(name, stored, record, repairs);
        if (encrypt) Cache[key] = repaired ? encoder.GetBytes(JsonWrapper.ToJson(record)) : bytes!;
        return record;
    }

    static bool Repaired<T>(string name, string? stored, T record, List<string>? repairs)
    {
        if (record is not IStoredRecord checkedRecord) return false;
        var problems = new List<string>();
        checkedRecord.Repair(problems);
        if (problems.Count == 0) return false;
        repairs?.AddRange(problems);
        KeepAside(name, stored, "held what the game cannot use: " + string.Join("; ", problems));
        return true;
    }

    static void KeepAside(string name, string? stored, string problem)
    {
        string key = GetKey(name);
        if (string.IsNullOrEmpty(stored))
        {
            if (keptAside.Add(key)) Log.Warning($"stored {name} under {key} {problem}; it holds nothing to keep");
            return;
        }
        string backup = GetBackupKey(name, stored);
        Prefs.SetString(backup, stored);
        // Until the next save the same value is met at every load; once is enough to say so.
        if (keptAside.Add(backup)) Log.Warning($"stored {name} under {key} {problem}; the stored text is kept under {backup}");
    }

    public static void SaveWithId(string key, string value) => Prefs.SetString(key, value.Insert(TagIndex(value.Length), Uid));

    /// <summary>The stored value without its tag, or none when there is no entry or the tag is not this device's.</summary>
    public static string? LoadWithId(string key)
    {
        string? s = Prefs.Store.GetString(key);
        if (s == null || s.Length <= UID_LENGTH) return null;
        int i = TagIndex(s.Length - UID_LENGTH);
        return string.CompareOrdinal(s, i, Uid, 0, UID_LENGTH) == 0 ? s.Remove(i, UID_LENGTH) : null;
    }

    static int TagIndex(int plainLength) => plainLength / 3 * 2;

    /// <summary>Forgets the byte cache and the device tag, as a new process would.</summary>
    internal static void ResetForTests()
    {
        cache = null;
        uid = null;
        keptAside.Clear();
    }
}
