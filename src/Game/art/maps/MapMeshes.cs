using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>The merged meshes of one map, built once per theme: ground, lit scenery, and what glows.</summary>
internal sealed record MapMeshes(Mesh Ground, Mesh Scenery, Mesh? Glow)
{
    static readonly Dictionary<MapTheme, MapMeshes> cache = new(ReferenceEqualityComparer.Instance);

    public int TriangleCount => Ground.TriangleCount + Scenery.TriangleCount + (Glow?.TriangleCount ?? 0);

    public static MapMeshes For(MapTheme theme)
    {
        lock (cache)
            if (cache.TryGetValue(theme, out var meshes)) return meshes;
        // Built outside the lock so that start-up builds the maps in parallel; the build is seeded, a race builds
        // the same meshes twice and keeps the first.
        var random = new Random(theme.Seed);
        var terrain = new Terrain(theme, random);
        var scenery = new SceneryBuilder(theme, terrain, random);
        scenery.Build();
        var built = new MapMeshes(terrain.Build(), scenery.Lit.Build(), scenery.Glow.VertexCount > 0 ? scenery.Glow.Build() : null);
        lock (cache)
        {
            if (cache.TryGetValue(theme, out var first)) return first;
            cache[theme] = built;
            return built;
        }
    }
}
