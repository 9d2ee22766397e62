namespace Cellbrawl.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform: vertex colours times <see cref="Color"/>, lit by the scene's
/// directional light, plus <see cref="EmissiveColor"/>. The renderer has no shadow pass, so nothing casts shadows.
/// A colour with alpha below 1 is drawn blended, after the opaque meshes.
/// </summary>
public sealed class MeshRenderer : Component, IColored
{
    public Mesh? Mesh { get; set; }

    /// <summary>Tint multiplied with the vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Added after lighting, so the part glows even in shade (black: none).</summary>
    public Color EmissiveColor { get; set; } = Color.Black;

    /// <summary>False hides the mesh without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Turns the mesh to face the camera, keeping its position and scale (quads facing −z).</summary>
    public bool Billboard { get; set; }

    /// <summary>Whether the renderer should draw it this frame.</summary>
    public bool IsDrawn => Visible && Mesh != null && IsActiveAndEnabled;

    internal static List<MeshRenderer> All => SceneRegistry<MeshRenderer>.Items;

    protected internal override void Awake() => SceneRegistry<MeshRenderer>.Add(this);

    protected internal override void OnDestroy() => SceneRegistry<MeshRenderer>.Remove(this);
}
