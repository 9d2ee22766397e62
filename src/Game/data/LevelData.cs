namespace Cellbrawl;

/// <summary>The enemies of one level, in the order they are placed.</summary>
public sealed class LevelData
{
    public List<MonsterIngameData> enemies = new();
}
