using System.Text;

namespace Cellbrawl.Engine;

/// <summary>
/// Runs, on a worker while the window opens, the code <see cref="Platform.Install"/> would otherwise run for the
/// first time on the main thread: the hash library's start and the preference file's reader and writer. Works on
/// throwaway values only; nothing it makes is kept, so the install's results are the same with or without it.
/// </summary>
public static class PlatformPrewarm
{
    public static void Run()
    {
        DeviceIdentifier.Hash(new string('0', 32));
        var entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal)
        {
            ["text"] = PreferenceEntry.Of("a"),
            ["number"] = PreferenceEntry.Of(1),
        };
        var text = new StringBuilder();
        PreferenceFile.Write(text, entries);
        foreach (var (key, entry) in PreferenceFile.Read(Encoding.UTF8.GetBytes(text.ToString())))
            if (!entries.TryGetValue(key, out var written) || written != entry)
                throw new InvalidOperationException($"the preference file's round trip changed {key}");
    }
}
