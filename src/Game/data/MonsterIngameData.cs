using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>One saved or scripted unit: kind, 0-based level and board cell. A new entry is melee, level 0, cell (0, 0).</summary>
public sealed record MonsterIngameData
{
    public MonsterType type;
    public int level;
    public MyVector2Int xzPos;

    public static MonsterIngameData FromMonster(MonsterType type, int level, Vector2Int cell) =>
        new() { type = type, level = level, xzPos = cell };

    /// <summary>The unit's kind, level and current cell.</summary>
    public static MonsterIngameData FromMonster(Monster monster) => FromMonster(monster.Type, monster.Level, monster.XZCellPos);
}
