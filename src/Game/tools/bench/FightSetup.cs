using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The fight both fight benchmarks measure: every cell of both sides filled, front row melee, middle and back
/// rows mixed, levels 8 to 12, the heroes a little stronger. It plays from a record in memory, so nothing of the
/// player's saves is read or written.
/// </summary>
public static class FightSetup
{
    /// <summary>Puts the heroes into a fresh in-memory record and returns the one-level table of the enemies.</summary>
    public static LevelResource Prepare(bool meleeOnly)
    {
        Prefs.Use(new MemoryPreferenceStore());
        var record = UserData.Load();
        record.units = Side(heroes: true, meleeOnly);
        record.Save();
        return new LevelResource { levels = [new LevelData { enemies = Side(heroes: false, meleeOnly) }] };
    }

    public static List<MonsterIngameData> Side(bool heroes, bool meleeOnly)
    {
        var cells = heroes ? Cell.AllMyPos : Cell.AllEnemyPos;
        var units = new List<MonsterIngameData>();
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            int row = heroes ? cell.Y : 5 - cell.Y;
            var type = meleeOnly || row == 2 || (row == 1 && (cell.X & 1) == 0) ? MonsterType.Melee : MonsterType.Ranged;
            int level = 8 + (i * 7 + (heroes ? 3 : 0)) % 5;
            units.Add(new MonsterIngameData { type = type, level = level, xzPos = cell });
        }
        return units;
    }
}
