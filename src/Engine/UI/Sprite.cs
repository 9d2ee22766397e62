namespace Cellbrawl.Engine;

public enum SpriteKind
{
    /// <summary>An RGBA picture made by code.</summary>
    Pixels,

    /// <summary>The live picture of a camera that draws into a <see cref="Engine.RenderTexture"/>.</summary>
    RenderTexture,

    /// <summary>A rectangle with rounded corners, drawn as a vector shape at any size.</summary>
    RoundedRect,

    /// <summary>A circle (a pill in a rectangle that is not square), drawn as a vector shape.</summary>
    Circle,
}

/// <summary>
/// A picture an <see cref="Image"/> shows: pixels, a render texture, or a vector shape. Shapes take the image's
/// colour as their fill; their border and shadow colours are their own, tinted by the image's alpha and the button
/// state. Lengths of shapes are canvas units.
/// </summary>
public sealed class Sprite
{
    byte[]? pixels;
    Func<byte[]>? readPixels;

    Sprite(string name, SpriteKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public SpriteKind Kind { get; }

    /// <summary>Pixel size of a picture; 0 for shapes.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Straight-alpha RGBA, rows from the top, 4 bytes a pixel (read now when they were left to be read when needed).</summary>
    public byte[]? Pixels
    {
        get
        {
            if (readPixels != null) TakePixels();
            return pixels;
        }
    }

    /// <summary>The pixels are still to be read (<see cref="FromPixelsWhenNeeded"/>): nothing has asked for them yet.</summary>
    public bool PixelsPending => readPixels != null;

    /// <summary>Grows each time the pixels are replaced, so a backend re-uploads them.</summary>
    public int Version { get; private set; }

    public RenderTexture? RenderTexture { get; private set; }

    /// <summary>The pixels hold colour already multiplied by alpha (camera pictures do).</summary>
    public bool Premultiplied { get; init; }

    public float CornerRadius { get; init; }

    public float BorderWidth { get; init; }

    public Color BorderColor { get; init; } = Color.Black;

    /// <summary>A copy of the shape drawn this far below it, for a raised look.</summary>
    public float ShadowOffset { get; init; }

    public Color ShadowColor { get; init; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>Opacity of a light band across the upper part of the shape, for a glossy button; 0 for none.</summary>
    public float Highlight { get; init; }

    public bool IsShape => Kind is SpriteKind.RoundedRect or SpriteKind.Circle;

    /// <summary>The backend's texture for this sprite and the version it holds.</summary>
    internal object? BackendData { get; set; }

    internal int BackendVersion { get; set; } = -1;

    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        var s = new Sprite(name, SpriteKind.Pixels);
        s.SetPixels(width, height, rgba);
        return s;
    }

    /// <summary>
    /// A picture of a known size whose pixels <paramref name="read"/> gives when they are first asked for (a backend's
    /// first upload of it), so a picture that is never shown is never read. It must give the size's RGBA pixels.
    /// </summary>
    public static Sprite FromPixelsWhenNeeded(string name, int width, int height, Func<byte[]> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite {name}: size {width} x {height}");
        return new Sprite(name, SpriteKind.Pixels) { Width = width, Height = height, Version = 1, readPixels = read };
    }

    void TakePixels()
    {
        var read = Interlocked.Exchange(ref readPixels, null);
        if (read == null) return;
        var rgba = read();
        if (rgba == null || rgba.Length != Width * Height * 4)
            throw new InvalidOperationException($"sprite {Name}: the pixels read do not make its {Width} x {Height} RGBA picture");
        pixels = rgba;
    }

    public static Sprite FromRenderTexture(string name, RenderTexture texture) =>
        new(name, SpriteKind.RenderTexture)
        {
            RenderTexture = texture ?? throw new ArgumentNullException(nameof(texture)),
            Width = texture.Width,
            Height = texture.Height,
            Premultiplied = true,
        };

    public static Sprite RoundedRect(float cornerRadius, float borderWidth = 0f, Color? borderColor = null,
        float shadowOffset = 0f, Color? shadowColor = null, float highlight = 0f, string name = "RoundedRect") =>
        new(name, SpriteKind.RoundedRect)
        {
            CornerRadius = MathF.Max(0f, cornerRadius),
            BorderWidth = MathF.Max(0f, borderWidth),
            BorderColor = borderColor ?? Color.Black,
            ShadowOffset = shadowOffset,
            ShadowColor = shadowColor ?? new Color(0f, 0f, 0f, 0.35f),
            Highlight = MathX.Clamp01(highlight),
        };

    public static Sprite Circle(float borderWidth = 0f, Color? borderColor = null,
        float shadowOffset = 0f, Color? shadowColor = null, float highlight = 0f, string name = "Circle") =>
        new(name, SpriteKind.Circle)
        {
            BorderWidth = MathF.Max(0f, borderWidth),
            BorderColor = borderColor ?? Color.Black,
            ShadowOffset = shadowOffset,
            ShadowColor = shadowColor ?? new Color(0f, 0f, 0f, 0.35f),
            Highlight = MathX.Clamp01(highlight),
        };

    /// <summary>Replaces the picture; the size may change.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (Kind != SpriteKind.Pixels) throw new InvalidOperationException($"sprite {Name} is a {Kind}, not a pixel picture");
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite {Name}: size {width} x {height}");
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite {Name}: {rgba.Length} bytes do not make {width} x {height} RGBA pixels ({width * height * 4} bytes)", nameof(rgba));
        readPixels = null;
        pixels = rgba;
        Width = width;
        Height = height;
        Version++;
    }

    public override string ToString() => $"{Name} ({Kind})";
}
