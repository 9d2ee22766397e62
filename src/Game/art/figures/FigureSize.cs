using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// How tall a figure stands at rest, in its root's space (gear, hats and halos included): what the unit lifts its
/// health bar and level label from when its level or scale changes.
/// </summary>
public sealed class FigureSize : Component
{
    public float Height { get; internal set; }
}
