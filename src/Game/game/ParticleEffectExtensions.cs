using Cellbrawl.Engine;

namespace Cellbrawl;

public static class ParticleEffectExtensions
{
    [ThreadStatic]
    static List<ParticleEffect>? layers;

    /// <summary>Plays an effect together with the layers below it, as one effect.</summary>
    public static void PlayWithChildren(this ParticleEffect effect)
    {
        var list = layers ??= new List<ParticleEffect>();
        effect.SceneObject.GetComponentsInChildren(list, includeInactive: false);
        foreach (var layer in list) layer.Play();
        list.Clear();
    }

    /// <summary>Whether the effect or any layer below it still emits or shows particles.</summary>
    public static bool IsAliveWithChildren(this ParticleEffect effect)
    {
        var list = layers ??= new List<ParticleEffect>();
        effect.SceneObject.GetComponentsInChildren(list, includeInactive: false);
        bool alive = false;
        foreach (var layer in list) alive |= layer.IsAlive;
        list.Clear();
        return alive;
    }
}
