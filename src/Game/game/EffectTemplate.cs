using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// A particle effect the game spawns from the effect pool: the template, the height and rotation it was authored
/// with (callers place it at "the template's own height" and rotation), and how long one play lasts before the
/// instance goes back to the pool.
/// </summary>
public sealed class EffectTemplate
{
    public const string POOL_NAME = "VFXPool";

    public EffectTemplate(Template<ParticleEffect> template, float height = 0f, Quaternion? rotation = null, float lifetime = 2f)
    {
        Template = template ?? throw new ArgumentNullException(nameof(template));
        Height = height;
        Rotation = rotation ?? Quaternion.Identity;
        Lifetime = lifetime;
    }

    public Template<ParticleEffect> Template { get; }

    public float Height { get; }

    public Quaternion Rotation { get; }

    public float Lifetime { get; }

    public ParticleEffect Spawn(Vector3 position) => Spawn(position, Rotation);

    public ParticleEffect Spawn(Vector3 position, Quaternion rotation) =>
        ObjectPool.Get(POOL_NAME).Spawn(Template, position, rotation, Lifetime);

    public override string ToString() => Template.Name;
}
