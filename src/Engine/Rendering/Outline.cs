namespace Cellbrawl.Engine;

/// <summary>
/// Outlines every <see cref="MeshRenderer"/> on its object and below it while the component is enabled (a unit held
/// by the drag input).
/// </summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Thickness in world units.</summary>
    public float Width { get; set; } = 0.04f;

    internal static List<Outline> All => SceneRegistry<Outline>.Items;

    protected internal override void Awake() => SceneRegistry<Outline>.Add(this);

    protected internal override void OnDestroy() => SceneRegistry<Outline>.Remove(this);
}
