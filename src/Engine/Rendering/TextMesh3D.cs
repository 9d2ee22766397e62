namespace Cellbrawl.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Text in the scene, drawn as a billboard that faces the camera. The object's position is the middle of the text
/// block vertically and, horizontally, its left edge, centre or right edge by <see cref="Alignment"/>.
/// </summary>
public sealed class TextMesh3D : Component, IColored
{
    string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Height of one line in world units.</summary>
    public float Height { get; set; } = 0.3f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    internal static List<TextMesh3D> All => SceneRegistry<TextMesh3D>.Items;

    protected internal override void Awake() => SceneRegistry<TextMesh3D>.Add(this);

    protected internal override void OnDestroy() => SceneRegistry<TextMesh3D>.Remove(this);
}
