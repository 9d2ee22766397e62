namespace Cellbrawl;

/// <summary>What the unit catalogue needs of a unit template: its kind.</summary>
public interface IUnitTemplate
{
    MonsterType Type { get; }
}
