using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The places the level flow cycles through ("maps"), drawn in two groups of three: ground, the strip between the
/// halves and the scenery around the 5 × 7 board area (x −2.5..2.5, z −0.5..6.5), a few thousand triangles each.
/// The sky and the distant ranges are the horizons' (<see cref="HorizonArt"/>, "maps2").
/// </summary>
public static class MapArt
{
    public const int SetCount = 2;

    static readonly MapTheme[][] themes =
    [
        [
            new MapTheme
            {
                Name = "Green meadow", Scenery = Scenery.Meadow, Seed = 11,
                Sky = new Color(0.55f, 0.78f, 0.95f), Ambient = new Color(0.46f, 0.5f, 0.52f),
                Ground = new Color(0.38f, 0.66f, 0.3f), GroundVariation = new Color(0.5f, 0.74f, 0.32f),
                Arena = new Color(0.62f, 0.56f, 0.38f), Divider = new Color(0.3f, 0.6f, 0.9f), DividerGlow = new Color(0.05f, 0.12f, 0.2f),
            },
            new MapTheme
            {
                Name = "Red desert", Scenery = Scenery.Desert, Seed = 23, HillHeight = 1.6f,
                Sky = new Color(0.98f, 0.82f, 0.6f), Ambient = new Color(0.55f, 0.48f, 0.42f),
                Ground = new Color(0.9f, 0.68f, 0.42f), GroundVariation = new Color(0.84f, 0.56f, 0.34f),
                Arena = new Color(0.8f, 0.62f, 0.42f), Divider = new Color(0.7f, 0.5f, 0.32f),
            },
            new MapTheme
            {
                Name = "Snowy pass", Scenery = Scenery.Snow, Seed = 37, HillHeight = 1.5f,
                Sky = new Color(0.78f, 0.86f, 0.95f), Ambient = new Color(0.55f, 0.58f, 0.66f),
                Ground = new Color(0.92f, 0.95f, 1f), GroundVariation = new Color(0.8f, 0.86f, 0.95f),
                Arena = new Color(0.72f, 0.76f, 0.84f), Divider = new Color(0.55f, 0.8f, 0.95f), DividerGlow = new Color(0.08f, 0.14f, 0.2f),
            },
        ],
        [
            new MapTheme
            {
                Name = "Lava fields", Scenery = Scenery.Lava, Seed = 41, HillHeight = 1.4f,
                Sky = new Color(0.24f, 0.1f, 0.1f), Ambient = new Color(0.5f, 0.36f, 0.34f),
                Ground = new Color(0.26f, 0.22f, 0.22f), GroundVariation = new Color(0.36f, 0.27f, 0.24f),
                Arena = new Color(0.4f, 0.34f, 0.3f), Divider = new Color(1f, 0.4f, 0.06f), DividerGlow = new Color(0.75f, 0.26f, 0.03f),
            },
            new MapTheme
            {
                Name = "Autumn wood", Scenery = Scenery.Autumn, Seed = 53,
                Sky = new Color(0.95f, 0.78f, 0.6f), Ambient = new Color(0.5f, 0.46f, 0.42f),
                Ground = new Color(0.6f, 0.55f, 0.25f), GroundVariation = new Color(0.72f, 0.45f, 0.2f),
                Arena = new Color(0.55f, 0.44f, 0.3f), Divider = new Color(0.4f, 0.3f, 0.2f),
            },
            new MapTheme
            {
                Name = "Sunny beach", Scenery = Scenery.Beach, Seed = 67, HillHeight = 0.7f,
                Sky = new Color(0.5f, 0.82f, 1f), Ambient = new Color(0.5f, 0.52f, 0.55f),
                Ground = new Color(0.97f, 0.88f, 0.62f), GroundVariation = new Color(0.93f, 0.8f, 0.55f),
                Arena = new Color(0.88f, 0.78f, 0.56f), Divider = new Color(0.25f, 0.7f, 0.85f), DividerGlow = new Color(0.05f, 0.15f, 0.2f),
            },
        ],
    ];

    public static int VariantCount(int set) => Set(set).Length;

    public static MapTheme Theme(int set, int index) => Variant(set, index);

    /// <summary>
    /// Builds, ahead of play, the meshes of every map the art cache does not keep (all of them at a first start, or
    /// where nothing is kept), spread as <see cref="ArtWork"/> says; a kept map is read when it is first shown. Needs no world.
    /// </summary>
    public static void PrepareMeshes()
    {
        var missing = themes.SelectMany(t => t).Where(t => !MapMeshes.IsKept(t)).ToArray();
        ArtWork.For(missing.Length, i => MapMeshes.For(missing[i]));
    }

    /// <summary>A new map object for that variant, at the scene's origin.</summary>
    public static SceneObject BuildVariant(int set, int index)
    {
        var theme = Variant(set, index);
        var world = World.Current ?? throw new InvalidOperationException("no world exists to build a map in");
        using (world.BeginConstruction())
        {
            var root = new SceneObject(RootName(theme));
            Fill(root, theme);
            return root;
        }
    }

    /// <summary>The same object hidden, its meshes read or built and its renderers added when it is first shown.</summary>
    public static SceneObject BuildHiddenVariant(int set, int index)
    {
        var theme = Variant(set, index);
        _ = World.Current ?? throw new InvalidOperationException("no world exists to build a map in");
        return FilledWhenShown.Hidden(RootName(theme), root => Fill(root, theme));
    }

    static string RootName(MapTheme theme) => "Map " + theme.Name;

    static void Fill(SceneObject root, MapTheme theme)
    {
        var parts = MapMeshes.For(theme);
        Renderer(root, "ground", parts.Ground, Color.Black);
        Renderer(root, "scenery", parts.Scenery, Color.Black);
        if (parts.Glow != null) Renderer(root, "glow", parts.Glow, theme.DividerGlow);
    }

    static void Renderer(SceneObject root, string name, Mesh mesh, Color emissive)
    {
        var r = new SceneObject(name, root).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.EmissiveColor = emissive;
    }

    static MapTheme[] Set(int set) =>
        (uint)set < (uint)themes.Length ? themes[set] : throw new ArgumentOutOfRangeException(nameof(set), set, $"map sets are 0 to {themes.Length - 1}");

    static MapTheme Variant(int set, int index)
    {
        var s = Set(set);
        return (uint)index < (uint)s.Length ? s[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"map set {set} has variants 0 to {s.Length - 1}");
    }
}
