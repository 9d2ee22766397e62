using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Developer tool: prints the player record of the current preference store as the game reads it (the strict
/// decode and the repair included), for support and for checking saves by hand. Says why when the game would not
/// use the record. Run it on a copy of the store: the game's read may keep a damaged value aside in the store.
/// </summary>
public static class RecordPrinter
{
    /// <summary>Writes the record to <paramref name="output"/> and returns 0, or writes the reason to <paramref name="error"/> and returns 1.</summary>
    public static int Print(TextWriter output, TextWriter error)
    {
        string key = LocalData.GetKey(nameof(UserData));
        if (!Prefs.HasKey(key))
        {
            error.WriteLine($"no player record in this data folder (key {key})");
            return 1;
        }
        string? stored = Prefs.Store.GetString(key);
        if (stored == null || stored.Length <= LocalData.UID_LENGTH || LocalData.LoadWithId(key) == null)
        {
            string what = stored == null ? "is not a text" : stored.Length <= LocalData.UID_LENGTH ? "holds nothing" : "is not tagged for this device";
            error.WriteLine($"the player record under {key} {what}; the game would start a new record");
            return 1;
        }
        var repairs = new List<string>();
        UserData? record;
        try
        {
            record = LocalData.Load<UserData>(encrypt: true, repairs);
        }
        catch (Exception e)
        {
            error.WriteLine($"the player record under {key} cannot be read ({e.Message}); the game would keep it aside and start a new record");
            return 1;
        }
        if (record == null)
        {
            error.WriteLine($"the player record under {key} cannot be read; the game would start a new record");
            return 1;
        }
        if (repairs.Count > 0) error.WriteLine("the game repairs the record as it reads it: " + string.Join("; ", repairs));
        output.WriteLine(JsonWrapper.ToJson(record));
        return 0;
    }
}
