using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>A unit template of the catalogue: its kind, known without building it, and the factory of its copies.</summary>
public sealed class UnitTemplate : IUnitTemplate
{
    readonly Template<Monster> template;

    public UnitTemplate(MonsterType type, Template<Monster> template)
    {
        Type = type;
        this.template = template ?? throw new ArgumentNullException(nameof(template));
    }

    public MonsterType Type { get; }

    public string Name => template.Name;

    public Monster Instantiate(SceneObject? parent) => template.Instantiate(parent);

    public override string ToString() => Name;
}
