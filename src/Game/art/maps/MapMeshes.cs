using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>The merged meshes of one map, built once per theme: ground, lit scenery, and what glows.</summary>
internal sealed record MapMeshes(Mesh Ground, Mesh Scenery, Mesh? Glow)
{
    static readonly MadeOnce<MapTheme, MapMeshes> cache = new(ReferenceEqualityComparer.Instance);

    public int TriangleCount => Ground.TriangleCount + Scenery.TriangleCount + (Glow?.TriangleCount ?? 0);

    public static MapMeshes For(MapTheme theme)
    {
        if (cache.TryGet(theme, out var meshes)) return meshes;
        return cache.Keep(theme, ArtCache.Kept(EntryName(theme), $"map {theme.Name}", () => Build(theme), Read, Write));
    }

    /// <summary>Forgets the meshes made this run, as a new process starts with none (tests).</summary>
    internal static void Forget() => cache.Clear();

    /// <summary>Whether the meshes are at hand without building them: made this run, or kept by the art cache.</summary>
    public static bool IsKept(MapTheme theme) => cache.TryGet(theme, out _) || ArtCache.HasData(EntryName(theme));

    static string EntryName(MapTheme theme) => ArtCache.EntryName("map-", $"{theme.Name} {theme.Seed}");

    internal static MapMeshes Build(MapTheme theme)
    {
        var random = new Random(theme.Seed);
        var terrain = new Terrain(theme, random);
        var scenery = new SceneryBuilder(theme, terrain, random);
        scenery.Build();
        return new MapMeshes(terrain.Build(), scenery.Lit.Build(), scenery.Glow.VertexCount > 0 ? scenery.Glow.Build() : null);
    }

    internal static byte[] Write(MapMeshes meshes)
    {
        var w = new ArtWriter();
        w.Mesh(meshes.Ground);
        w.Mesh(meshes.Scenery);
        w.Mesh(meshes.Glow);
        return w.ToArray();
    }

    /// <summary>The meshes as <see cref="Write"/> wrote them, or null when the bytes are not one whole.</summary>
    internal static MapMeshes? Read(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var r = new ArtReader(bytes);
            var ground = r.Mesh();
            var scenery = r.Mesh();
            var glow = r.Mesh();
            return r.AtEnd && ground != null && scenery != null ? new MapMeshes(ground, scenery, glow) : null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException)
        {
            return null;
        }
    }
}
