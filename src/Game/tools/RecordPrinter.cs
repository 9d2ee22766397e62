using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Developer tool: prints the player record stored in the current preference store as its plain JSON text, for
/// support and for checking saves by hand. Reads only; says why when there is nothing to print.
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
        string? text = LocalData.LoadWithId(key);
        if (text == null)
        {
            error.WriteLine($"the player record under {key} is not tagged for this device; the game would start a new record");
            return 1;
        }
        string json;
        try
        {
            json = Tamarin.Security.Decrypt(text);
            JsonWrapper.FromJson<UserData>(json);
        }
        catch (Exception e)
        {
            error.WriteLine($"the player record under {key} cannot be read: {e.Message}");
            return 1;
        }
        output.WriteLine(json);
        return 0;
    }
}
