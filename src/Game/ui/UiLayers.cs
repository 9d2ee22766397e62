using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Scene layers of what is filmed for the interface, kept out of the main camera's picture.</summary>
public static class UiLayers
{
    /// <summary>The 3D preview's actors and the figures the avatars are rendered from.</summary>
    public const int Preview = 8;

    public const int PreviewMask = 1 << Preview;

    public static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (int i = 0; i < root.ChildCount; i++) SetLayer(root.GetChild(i), layer);
    }
}
