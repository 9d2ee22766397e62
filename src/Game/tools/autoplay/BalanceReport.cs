using System.Globalization;
using System.Text;

namespace Cellbrawl.Autoplay;

/// <summary>One level of the table as the bot went through it: how many fights it took and what the purse did.</summary>
public sealed record LevelBalance(int Level, int Attempts, int Wins, long CoinsBefore, long CoinsAfter, int Videos)
{
    public double WinRate => Attempts == 0 ? 0 : (double)Wins / Attempts;
}

/// <summary>The autoplay reports: every level played, and per level of the table the attempts, win rate and coins.</summary>
public static class BalanceReport
{
    public const string LevelsFileName = "levels.csv";
    public const string BalanceFileName = "balance.csv";
    public const string ChartFileName = "balance.png";

    public const string BalanceHeader = "level,attempts,wins,win_rate,coins_before,coins_after,videos";

    public const string LevelsHeader =
        "fight,level,attempt,result,coins_before,coins_after,gems,heroes,power,worth,fight_seconds,level_seconds,videos,units,scene_objects,unit_objects,parked_objects,tweens,routines,managed_bytes,shown_art_objects";

    /// <summary>Levels in the order first played; coins before the first fight on a level and after the last.</summary>
    public static List<LevelBalance> Summarise(IReadOnlyList<LevelResult> results)
    {
        var rows = new List<LevelBalance>();
        var index = new Dictionary<int, int>();
        foreach (var r in results)
        {
            if (!index.TryGetValue(r.Level, out int i))
            {
                index[r.Level] = rows.Count;
                rows.Add(new LevelBalance(r.Level, 1, r.Win ? 1 : 0, r.CoinsBefore, r.CoinsAfter, r.Videos));
                continue;
            }
            var row = rows[i];
            rows[i] = row with
            {
                Attempts = row.Attempts + 1,
                Wins = row.Wins + (r.Win ? 1 : 0),
                CoinsAfter = r.CoinsAfter,
                Videos = row.Videos + r.Videos,
            };
        }
        return rows;
    }

    public static string BalanceCsv(IEnumerable<LevelBalance> rows)
    {
        var text = new StringBuilder(BalanceHeader).Append('\n');
        foreach (var r in rows)
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"{r.Level},{r.Attempts},{r.Wins},{r.WinRate:0.###},{r.CoinsBefore},{r.CoinsAfter},{r.Videos}\n"));
        return text.ToString();
    }

    public static string LevelsCsv(IReadOnlyList<LevelResult> results)
    {
        var text = new StringBuilder(LevelsHeader).Append('\n');
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            var s = r.Sample;
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"{i + 1},{r.Level},{r.Attempt},{(r.Win ? "win" : "lose")},{r.CoinsBefore},{r.CoinsAfter},{r.Gems},{r.Heroes},{r.Power},{r.Worth:F1},{r.FightSeconds:F2},{r.LevelSeconds:F2},{r.Videos},{s.Units},{s.SceneObjects},{s.UnitObjects},{s.ParkedObjects},{s.Tweens},{s.Routines},{s.ManagedBytes},{s.ShownArtObjects}\n"));
        }
        return text.ToString();
    }
}
