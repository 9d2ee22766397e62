using System.Text;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Developer tool that makes the level table (assets/levels.json). Each level's enemies add up to the strength
/// of the base-power curve, a level-n unit counting as 2^n level-0 units: as few levels of unit as the 15 cells
/// allow, melee in front, ranged at the back. Deterministic for a seed.
/// </summary>
public static class LevelTableGenerator
{
    // The knobs. A later tuning pass by simulation changes these, not the algorithm.
    public const int Seed = 20240611;
    public const int LevelCount = 60;
    public const double RangedShare = 0.4;

    const int MaxEnemies = AssetChecks.MaxEnemies;
    const int TopLevel = AssetChecks.HeroLevels - 1;

    // Strongest units in the centre of a row.
    static readonly int[] centreOut = [0, -1, 1, -2, 2];

    /// <summary>
    /// The curve rounded to whole strength, halves down: level index 0 (3.5) asks for 3, what the tutorial's
    /// level-1 melee and level-0 ranged heroes add up to.
    /// </summary>
    public static int TargetStrength(int levelIndex) => (int)Math.Ceiling(LevelResource.GetLevelBasePower(levelIndex) - 0.5);

    public static int StrengthOf(LevelData level)
    {
        int sum = 0;
        foreach (var e in level.enemies) sum += 1 << e.level;
        return sum;
    }

    public static LevelResource Generate()
    {
        var random = new Random(Seed);
        var levels = new LevelData[LevelCount];
        for (int i = 0; i < LevelCount; i++) levels[i] = MakeLevel(TargetStrength(i), random);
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

    public static void Write(string path) => File.WriteAllText(path, ToJson(Generate()));

    static LevelData MakeLevel(int strength, Random random)
    {
        var unitLevels = Compose(strength);
        // Kinds: a seeded pick of which units shoot; a lone unit is melee.
        int rangedCount = unitLevels.Count > 1 ? (int)Math.Round(unitLevels.Count * RangedShare, MidpointRounding.AwayFromZero) : 0;
        var order = Enumerable.Range(0, unitLevels.Count).ToArray();
        random.Shuffle(order);
        var isRanged = new bool[unitLevels.Count];
        for (int i = 0; i < rangedCount; i++) isRanged[order[i]] = true;

        int mirror = random.Next(2) == 0 ? 1 : -1;
        var taken = new HashSet<Vector2Int>();
        var level = new LevelData();
        // unitLevels is strongest first, so the strongest of each kind takes the best cell.
        Place(level, taken, unitLevels, isRanged, MonsterType.Melee, [3, 4, 5], mirror);
        Place(level, taken, unitLevels, isRanged, MonsterType.Ranged, [5, 4, 3], mirror);
        return level;
    }

    static void Place(LevelData level, HashSet<Vector2Int> taken, List<int> unitLevels, bool[] isRanged, MonsterType type, int[] rows, int mirror)
    {
        for (int i = 0; i < unitLevels.Count; i++)
        {
            if (isRanged[i] != (type == MonsterType.Ranged)) continue;
            var cell = FirstFree(taken, rows, mirror);
            taken.Add(cell);
            level.enemies.Add(MonsterIngameData.FromMonster(type, unitLevels[i], cell));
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

    /// <summary>
    /// Unit levels adding up to the strength (Σ 2^level), at most 15 of them: start from level-0 units and merge
    /// pairs of the lowest level until they fit. Strongest first.
    /// </summary>
    internal static List<int> Compose(int strength)
    {
        if (strength < 1 || strength > MaxEnemies << TopLevel)
            throw new ArgumentOutOfRangeException(nameof(strength), strength, $"a level's strength must lie in 1..{MaxEnemies << TopLevel}");
        var counts = new int[TopLevel + 1];
        counts[0] = strength;
        int total = strength;
        while (total > MaxEnemies)
        {
            int l = Array.FindIndex(counts, c => c >= 2);
            if (l < 0 || l == TopLevel) throw new InvalidOperationException($"strength {strength} does not fit in {MaxEnemies} units");
            counts[l] -= 2;
            counts[l + 1]++;
            total--;
        }
        var result = new List<int>(total);
        for (int l = TopLevel; l >= 0; l--)
            for (int k = 0; k < counts[l]; k++) result.Add(l);
        return result;
    }
}
