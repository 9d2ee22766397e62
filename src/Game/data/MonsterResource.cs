using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>The game's unit catalogue: unit templates, and avatar sprites by hero level.</summary>
public sealed class MonsterResource : MonsterResource<UnitTemplate, Sprite>
{
}

/// <summary>
/// The unit catalogue: one template per kind, the boss templates, and the hero avatars by level.
/// <typeparamref name="TUnit"/> is the unit template, <typeparamref name="TPicture"/> the avatar picture.
/// </summary>
public class MonsterResource<TUnit, TPicture> where TUnit : class, IUnitTemplate
{
    public TUnit[] datas = [];
    public TUnit[] bosses = [];
    public List<TPicture> meleeAvatars = new();
    public List<TPicture> rangedAvatars = new();

    /// <summary>The first template of that kind; <see cref="InvalidOperationException"/> when there is none.</summary>
    public TUnit GetByType(MonsterType type)
    {
        foreach (var d in datas)
            if (d.Type == type) return d;
        throw new InvalidOperationException($"the unit catalogue has no template of type {type}");
    }

    /// <summary>
    /// bosses[id mod n], the remainder taking the sign of id: none for an empty list, and a negative id raises
    /// <see cref="IndexOutOfRangeException"/>.
    /// </summary>
    public TUnit? GetBoss(int id) => bosses.Length == 0 ? null : bosses[id % bosses.Length];
}
