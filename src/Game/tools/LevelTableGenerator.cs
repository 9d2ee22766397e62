using System.Text;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Developer tool that makes the level table (assets/levels.json). The base-power curve gives each level's
/// strength; the enemies add up to a fighting worth (<see cref="FightingWorth"/>) that follows the curve through a
/// power below one, because coins buy strength only as their square root while the curve grows like the level
/// to the power 2.8. They stand on as many cells as that worth fills with level-0 units (at most 15), raised
/// evenly from there, melee in front, ranged at the back. Deterministic for a seed.
/// </summary>
public static class LevelTableGenerator
{
    // The knobs, set by autoplay runs over the whole table (docs/balance): a tuning pass changes these, not the algorithm.
    public const int Seed = 20240612;
    public const int LevelCount = 60;
    public const double RangedShare = 0.4;

    /// <summary>The enemies' worth grows as the curve to this power.</summary>
    public const double WorthExponent = 0.95;

    /// <summary>Share of that worth the levels after the first ask for.</summary>
    public const double WorthScale = 0.85;

    const int MaxEnemies = AssetChecks.MaxEnemies;
    const int TopLevel = AssetChecks.HeroLevels - 1;

    // A raise that lands this close above the target still counts as within it.
    const double Tolerance = 1e-4;

    // Strongest units in the centre of a row.
    static readonly int[] centreOut = [0, -1, 1, -2, 2];

    /// <summary>
    /// The worth level index <paramref name="levelIndex"/> asks for. The first level is two level-0 melee units
    /// and one level-0 ranged unit, which the tutorial's level-1 melee and level-0 ranged heroes beat.
    /// </summary>
    public static double TargetWorth(int levelIndex, FightingWorth worth)
    {
        double first = 2 * worth.Of(MonsterType.Melee, 0) + worth.Of(MonsterType.Ranged, 0);
        if (levelIndex == 0) return first;
        double growth = LevelResource.GetLevelBasePower(levelIndex) / (double)LevelResource.GetLevelBasePower(0);
        return first * WorthScale * Math.Pow(growth, WorthExponent);
    }

    /// <summary>The merge cost of a level's enemies (a level-n unit counts 2^n level-0 units).</summary>
    public static int StrengthOf(LevelData level)
    {
        int sum = 0;
        foreach (var e in level.enemies) sum += 1 << e.level;
        return sum;
    }

    public static LevelResource Generate() => Generate(new FightingWorth(AssetsLoader.LoadBalance()));

    public static LevelResource Generate(FightingWorth worth)
    {
        var random = new Random(Seed);
        var levels = new LevelData[LevelCount];
        for (int i = 0; i < LevelCount; i++) levels[i] = MakeLevel(Compose(TargetWorth(i, worth), worth), random);
        return new LevelResource { levels = levels };
    }

    /// <summary>The table's text: one level per line.</summary>
    public static string ToJson(LevelResource resource)
    {
        var text = new StringBuilder("{\"levels\":[\n");
        for (int i = 0; i < resource.levels.Length; i++)
        {
            text.Append(JsonWrapper.ToJson(resource.levels[i]));
            text.Append(i + 1 < resource.levels.Length ? ",\n" : "\n");
        }
        return text.Append("]}\n").ToString();
    }

    public static void Write(string path) => AtomicFile.Write(path, Encoding.UTF8.GetBytes(ToJson(Generate())));

    /// <summary>
    /// Units worth at most <paramref name="target"/> and as close to it as even raises get: as many level-0 units
    /// as fit (a share of them ranged), then the lowest unit raised a level, melee first, while the total allows.
    /// Strongest first.
    /// </summary>
    internal static List<(MonsterType Type, int Level)> Compose(double target, FightingWorth worth)
    {
        double limit = target * (1 + Tolerance);
        if (!(AllAtLevel(1, 0, worth) <= limit) || AllAtLevel(MaxEnemies, TopLevel, worth) < target)
            throw new ArgumentOutOfRangeException(nameof(target), target, "no army of 1 to 15 units of levels 0 to 12 has that worth");

        int count = 1;
        while (count < MaxEnemies && AllAtLevel(count + 1, 0, worth) <= limit) count++;
        var units = new List<(MonsterType Type, int Level)>(count);
        int ranged = RangedCount(count);
        for (int i = 0; i < count; i++) units.Add((i < count - ranged ? MonsterType.Melee : MonsterType.Ranged, 0));

        double total = Total(units, worth);
        while (true)
        {
            int pick = -1;
            foreach (int i in RaiseOrder(units))
            {
                var (type, level) = units[i];
                if (level == TopLevel) continue;
                if (total - worth.Of(type, level) + worth.Of(type, level + 1) <= limit)
                {
                    pick = i;
                    break;
                }
            }
            if (pick < 0) break;
            var u = units[pick];
            total += worth.Of(u.Type, u.Level + 1) - worth.Of(u.Type, u.Level);
            units[pick] = (u.Type, u.Level + 1);
        }
        units.Sort((a, b) => b.Level != a.Level ? b.Level.CompareTo(a.Level) : a.Type.CompareTo(b.Type));
        return units;
    }

    static int RangedCount(int count) => count > 1 ? (int)Math.Round(count * RangedShare, MidpointRounding.AwayFromZero) : 0;

    /// <summary>An army of <paramref name="count"/> units at one level, with the usual share of ranged units.</summary>
    static double AllAtLevel(int count, int level, FightingWorth worth)
    {
        int ranged = RangedCount(count);
        return (count - ranged) * worth.Of(MonsterType.Melee, level) + ranged * worth.Of(MonsterType.Ranged, level);
    }

    static double Total(List<(MonsterType Type, int Level)> units, FightingWorth worth)
    {
        double sum = 0;
        foreach (var (type, level) in units) sum += worth.Of(type, level);
        return sum;
    }

    // Lowest level first, melee before ranged, then in order.
    static IEnumerable<int> RaiseOrder(List<(MonsterType Type, int Level)> units) =>
        Enumerable.Range(0, units.Count).OrderBy(i => units[i].Level).ThenBy(i => units[i].Type).ThenBy(i => i);

    static LevelData MakeLevel(List<(MonsterType Type, int Level)> units, Random random)
    {
        int mirror = random.Next(2) == 0 ? 1 : -1;
        var taken = new HashSet<Vector2Int>();
        var level = new LevelData();
        // Units are strongest first, so the strongest of each kind takes the best cell.
        Place(level, taken, units, MonsterType.Melee, [3, 4, 5], mirror);
        Place(level, taken, units, MonsterType.Ranged, [5, 4, 3], mirror);
        return level;
    }

    static void Place(LevelData level, HashSet<Vector2Int> taken, List<(MonsterType Type, int Level)> units, MonsterType type, int[] rows, int mirror)
    {
        foreach (var u in units)
        {
            if (u.Type != type) continue;
            var cell = FirstFree(taken, rows, mirror);
            taken.Add(cell);
            level.enemies.Add(MonsterIngameData.FromMonster(type, u.Level, cell));
        }
    }

    static Vector2Int FirstFree(HashSet<Vector2Int> taken, int[] rows, int mirror)
    {
        foreach (int y in rows)
            foreach (int x in centreOut)
            {
                var cell = new Vector2Int(x * mirror, y);
                if (!taken.Contains(cell)) return cell;
            }
        throw new InvalidOperationException("no free cell on the enemy half");
    }
}
