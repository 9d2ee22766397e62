namespace Cellbrawl;

/// <summary>
/// What a unit is worth in a fight: √(health × damage), in units of a level-0 melee hero. Two sides meet roughly
/// as their total health times their total damage, so the sum of these is what an army is worth, whatever mix of
/// levels makes it up; the cost of merging (2^level level-0 units) is not, since statistics grow faster than that.
/// </summary>
public sealed class FightingWorth
{
    readonly double[] melee;
    readonly double[] ranged;

    public FightingWorth(SerializableSet tables)
    {
        var unit = tables.MeleeDatas?.FirstOrDefault(r => r.level == 0);
        double scale = unit is { hp: > 0, damage: > 0 } ? Math.Sqrt((double)unit.hp * unit.damage) : 1;
        melee = ByLevel(tables.MeleeDatas?.Select(r => (r.level, r.hp, r.damage)), scale);
        ranged = ByLevel(tables.RangedDatas?.Select(r => (r.level, r.hp, r.damage)), scale);
    }

    /// <summary>From the tables the game has installed.</summary>
    public static FightingWorth Installed() => new(new SerializableSet
    {
        MeleeDatas = MeleeDataSheet.GetDictionary().Values.ToArray(),
        RangedDatas = RangedDataSheet.GetDictionary().Values.ToArray(),
    });

    /// <summary>0 for a level the tables lack.</summary>
    public double Of(MonsterType type, int level)
    {
        var table = type == MonsterType.Melee ? melee : ranged;
        return level >= 0 && level < table.Length ? table[level] : 0;
    }

    public double Of(IEnumerable<MonsterIngameData> units)
    {
        double sum = 0;
        foreach (var u in units) sum += Of(u.type, u.level);
        return sum;
    }

    static double[] ByLevel(IEnumerable<(int Level, long Hp, int Damage)>? rows, double scale)
    {
        var list = rows?.ToList() ?? [];
        var worth = new double[list.Count == 0 ? 0 : list.Max(r => r.Level) + 1];
        foreach (var (level, hp, damage) in list)
            if (level >= 0) worth[level] = Math.Sqrt((double)Math.Max(hp, 0) * Math.Max(damage, 0)) / scale;
        return worth;
    }
}
