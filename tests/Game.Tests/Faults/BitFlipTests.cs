using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Faults;

/// <summary>
/// One bit flipped at every byte of a real preference file (a full board and a balance override): whatever the
/// flip hits, the game starts, and after its next save nothing that the file held is lost.
/// </summary>
public sealed class BitFlipTests : IDisposable
{
    static readonly string recordKey = LocalData.GetKey(nameof(UserData));

    readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    static UserData FullBoard()
    {
        var r = new UserData { level = 23, adsCount = 9, claimIdleRewardTime = 638500000000000000, dailyRewardIndex = 5, claimDailyRewardTime = 638500000000000007 };
        r.AddCoin(1_234_567, "test");
        r.AddGem(89, "test");
        for (int i = 0; i < Cell.AllMyPos.Count; i++)
            r.units.Add(MonsterIngameData.FromMonster((MonsterType)(i % 2), i % LevelResource.MAX_LEVEL, Cell.AllMyPos[i]));
        return r;
    }

    // A whole summon table: an override that lacks a level the roster has fails its readers (they do not catch).
    static readonly string Override = "{\"SummonDatas\":[" + string.Join(",", Enumerable.Range(0, LevelResource.MAX_LEVEL).Select(l => $"{{\"level\":{l},\"price\":{l * 3 + 1}}}")) + "]}";

    [Fact]
    public void A_flipped_bit_anywhere_in_the_file_loses_nothing_the_file_held()
    {
        string original = JsonWrapper.ToJson(FullBoard());
        GameStart.Write(folder.Path, () =>
        {
            FullBoard().Save();
            Prefs.SetString(Deserializer.OverrideKey, Quillon.Security.Encrypt(Override));
        });
        byte[] good = File.ReadAllBytes(folder.PrefsPath);
        var outcomes = new Dictionary<string, int>();

        for (int at = 0; at < good.Length; at++)
        {
            byte[] damaged = (byte[])good.Clone();
            damaged[at] ^= (byte)(1 << (at % 8));
            foreach (var f in Directory.GetFiles(folder.Path, FilePreferenceStore.FileName + "*")) File.Delete(f);
            File.WriteAllBytes(folder.PrefsPath, damaged);

            var start = GameStart.Run(folder.Path, r => r.Save());
            string where = $"bit {at % 8} of byte {at} ('{(char)good[at]}')";
            var after = PreferenceFile.Read(File.ReadAllBytes(folder.PrefsPath));

            Dictionary<string, PreferenceEntry> entries;
            try
            {
                entries = PreferenceFile.Read(damaged);
            }
            catch (PreferenceFileException)
            {
                Assert.True(File.ReadAllBytes(Assert.Single(folder.MovedAside())).AsSpan().SequenceEqual(damaged), $"{where}: the file moved aside is not the damaged one");
                Count(outcomes, "file moved aside");
                continue;
            }

            Assert.True(folder.MovedAside().Length == 0, $"{where}: a readable file was moved aside");
            foreach (var (key, entry) in entries)
            {
                bool kept = after.TryGetValue(key, out var now) && now == entry;
                bool backedUp = entry.IsText && after.TryGetValue(LocalData.GetBackupKey(nameof(UserData), entry.Text!), out var copy) && copy == entry;
                // A flip that decoding ignores (the spare low bits of the last Base64 character) changes nothing.
                bool same = key == recordKey && start.RecordJson == original;
                Assert.True(kept || backedUp || same, $"{where}: the entry {key} was replaced and not kept\n" + string.Join("\n", start.Log.Select(l => l.Message[..Math.Min(300, l.Message.Length)])) + "\n" + start.RecordJson);
            }
            bool recordChanged = start.RecordJson != original;
            bool recordKeyIntact = entries.ContainsKey(recordKey);
            if (recordChanged && recordKeyIntact)
                Assert.True(start.Log.Any(l => l.Level >= LogLevel.Warning), $"{where}: the record changed without a word");
            Count(outcomes, !recordKeyIntact ? "record key changed" : recordChanged ? "record unusable" : start.Errors.Any() ? "override unusable" : "no effect");
        }

        // Every kind of damage was met at least once.
        Assert.Equal(["file moved aside", "no effect", "override unusable", "record key changed", "record unusable"], outcomes.Keys.Order());
    }

    static void Count(Dictionary<string, int> outcomes, string outcome) => outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
}
