/*
 * Carries each vertex to world space by itself, so the box also fits rotated and scaled objects
 * closely; a root that draws nothing fails the calling test.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

/// <summary>The world box around the drawn vertices below an object, measured from the meshes themselves.</summary>
public static class MeshBounds
{
    public static (Vector3 Min, Vector3 Max) Of(SceneObject root)
    {
        // The corners start inside out, so the first vertex sets both. Without a vertex min stays
        // above max, which the assertion at the end detects.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (!r.IsDrawn) continue;
            var m = r.SceneObject.LocalToWorld;
            foreach (var p in r.Mesh!.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        Assert.True(min.X <= max.X, $"{root.Name} draws nothing");
        return (min, max);
    }
}
