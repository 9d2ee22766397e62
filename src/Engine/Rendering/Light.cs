using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>A directional light: it shines along its object's +z. The renderer uses the first active one.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => SceneObject.Forward;

    /// <summary>The first active, enabled light of the current world, if any.</summary>
    public static Light? Main
    {
        get
        {
            var all = SceneRegistry<Light>.Items;
            for (int i = 0; i < all.Count; i++)
                if (all[i].IsActiveAndEnabled) return all[i];
            return null;
        }
    }

    protected internal override void Awake() => SceneRegistry<Light>.Add(this);

    protected internal override void OnDestroy() => SceneRegistry<Light>.Remove(this);
}
