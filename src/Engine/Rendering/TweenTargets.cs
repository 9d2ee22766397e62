using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>Anything with a colour a tween can fade or tint (interface images and texts, mesh renderers).</summary>
public interface IColored
{
    Color Color { get; set; }
}

/// <summary>Anything with a size a tween can change (layout rectangles).</summary>
public interface ISized
{
    Vector2 Size { get; set; }

    SceneObject SceneObject { get; }
}
