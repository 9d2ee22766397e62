using Cellbrawl.Engine;

namespace Cellbrawl;

internal enum Scenery
{
    Meadow,
    Desert,
    Snow,
    Lava,
    Autumn,
    Beach,
}

/// <summary>The look of one map: sky, light, ground colours and the scenery around the board.</summary>
public sealed record MapTheme
{
    public required string Name { get; init; }

    /// <summary>What the camera clears to behind the scenery.</summary>
    public required Color Sky { get; init; }

    /// <summary>Scene ambient light that suits the map.</summary>
    public required Color Ambient { get; init; }

    internal Scenery Scenery { get; init; }

    internal Color Ground { get; init; }

    internal Color GroundVariation { get; init; }

    /// <summary>The worn ground of the arena under the board.</summary>
    internal Color Arena { get; init; }

    /// <summary>The strip between the halves (a stream, an ice band, a lava crack).</summary>
    internal Color Divider { get; init; }

    internal Color DividerGlow { get; init; } = Color.Black;

    internal float HillHeight { get; init; } = 1.2f;

    internal int Seed { get; init; }
}
