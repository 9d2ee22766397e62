using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

internal enum Skyline
{
    Peaks,
    Mesas,
    Hills,
}

/// <summary>The look of one horizon: the sky behind everything and two ranges of distant shapes against it.</summary>
public sealed record HorizonTheme
{
    public required string Name { get; init; }

    public required Color Sky { get; init; }

    internal Color Far { get; init; }

    internal Color Near { get; init; }

    internal Skyline Skyline { get; init; }

    internal int Seed { get; init; }
}

/// <summary>
/// The second set of map variants ("maps2"): the sky and two rings of distant peaks, mesas or hills far beyond
/// any map's scenery. There are fewer of them than places, so the two sets meet in ever new pairs as levels go by.
/// </summary>
public static class HorizonArt
{
    // Both rings are centred on the board and stand well outside every map's terrain.
    static readonly Vector3 centre = new(0f, -0.6f, 4f);
    const float FarRadius = 46f, NearRadius = 34f;

    static readonly HorizonTheme[] themes =
    [
        new HorizonTheme
        {
            Name = "Blue peaks", Skyline = Skyline.Peaks, Seed = 3,
            Sky = new Color(0.55f, 0.78f, 0.95f), Far = new Color(0.66f, 0.76f, 0.9f), Near = new Color(0.5f, 0.6f, 0.78f),
        },
        new HorizonTheme
        {
            Name = "Golden mesas", Skyline = Skyline.Mesas, Seed = 5,
            Sky = new Color(0.98f, 0.85f, 0.64f), Far = new Color(0.9f, 0.68f, 0.5f), Near = new Color(0.78f, 0.52f, 0.38f),
        },
        new HorizonTheme
        {
            Name = "Violet dusk", Skyline = Skyline.Hills, Seed = 7,
            Sky = new Color(0.76f, 0.62f, 0.88f), Far = new Color(0.56f, 0.46f, 0.72f), Near = new Color(0.42f, 0.34f, 0.58f),
        },
        new HorizonTheme
        {
            Name = "Grey downs", Skyline = Skyline.Hills, Seed = 9,
            Sky = new Color(0.8f, 0.84f, 0.88f), Far = new Color(0.62f, 0.68f, 0.68f), Near = new Color(0.46f, 0.55f, 0.52f),
        },
    ];

    static readonly MadeOnce<HorizonTheme, Mesh> meshes = new(ReferenceEqualityComparer.Instance);

    public static int VariantCount => themes.Length;

    public static HorizonTheme Theme(int index) =>
        (uint)index < (uint)themes.Length ? themes[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"horizons are 0 to {themes.Length - 1}");

    /// <summary>
    /// Builds, ahead of play, the mesh of every horizon the art cache does not keep (all of them at a first start, or
    /// where nothing is kept), spread as <see cref="ArtWork"/> says; a kept one is read when it is first shown. Needs no world.
    /// </summary>
    public static void PrepareMeshes()
    {
        var missing = themes.Where(t => !meshes.TryGet(t, out _) && !ArtCache.HasData(EntryName(t))).ToArray();
        ArtWork.For(missing.Length, i => MeshOf(missing[i]));
    }

    /// <summary>Forgets the meshes made this run, as a new process starts with none (tests).</summary>
    internal static void ForgetMeshes() => meshes.Clear();

    /// <summary>A new horizon object: its rings, and the sky it gives the main camera when it is shown.</summary>
    public static SceneObject BuildVariant(int index)
    {
        var theme = Theme(index);
        var world = World.Current ?? throw new InvalidOperationException("no world exists to build a horizon in");
        using (world.BeginConstruction())
        {
            var root = new SceneObject(RootName(theme));
            root.AddComponent<SkyColor>().sky = theme.Sky;
            Fill(root, theme);
            return root;
        }
    }

    /// <summary>The same object hidden, its rings read or built when it is first shown (its sky is there at once).</summary>
    public static SceneObject BuildHiddenVariant(int index)
    {
        var theme = Theme(index);
        _ = World.Current ?? throw new InvalidOperationException("no world exists to build a horizon in");
        var root = FilledWhenShown.Hidden(RootName(theme), r => Fill(r, theme));
        root.AddComponent<SkyColor>().sky = theme.Sky;
        return root;
    }

    static string RootName(HorizonTheme theme) => "Horizon " + theme.Name;

    static void Fill(SceneObject root, HorizonTheme theme)
    {
        var ranges = new SceneObject("ranges", root).AddComponent<MeshRenderer>();
        ranges.Mesh = MeshOf(theme);
        // A touch of the sky's own light, so the far shapes read as hazy, not as dark cut-outs.
        ranges.EmissiveColor = theme.Sky * 0.25f;
    }

    static Mesh MeshOf(HorizonTheme theme)
    {
        if (meshes.TryGet(theme, out var made)) return made;
        return meshes.Keep(theme, ArtCache.Kept(EntryName(theme), $"horizon {theme.Name}", () => Build(theme), ArtReader.OneMesh, ArtWriter.OneMesh));
    }

    static string EntryName(HorizonTheme theme) => ArtCache.EntryName("horizon-", $"{theme.Name} {theme.Seed}");

    internal static Mesh Build(HorizonTheme theme)
    {
        var random = new Random(theme.Seed);
        var b = new MeshBuilder("Horizon " + theme.Name);
        Ring(b, theme, FarRadius, theme.Far, 1.25f, random);
        Ring(b, theme, NearRadius, theme.Near, 1f, random);
        return b.Build();
    }

    static void Ring(MeshBuilder b, HorizonTheme theme, float radius, Color color, float scale, Random random)
    {
        int count = (int)(radius * 0.9f);
        for (int i = 0; i < count; i++)
        {
            float a = (i + 0.5f * random.NextSingle()) * MathF.Tau / count;
            var at = centre + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            var shade = Color.Lerp(color, Color.White, 0.08f * random.NextSingle());
            var turn = Rot.Euler(0f, 360f * random.NextSingle(), 0f);
            switch (theme.Skyline)
            {
                case Skyline.Peaks:
                {
                    float h = (7f + 7f * random.NextSingle()) * scale, w = (4.5f + 3f * random.NextSingle()) * scale;
                    b.Add(Solids.Faceted(Solids.Cone(6)), Solids.Place(at + new Vector3(0f, h * 0.5f, 0f), new Vector3(w * 2f, h, w * 2f), turn), shade);
                    break;
                }
                case Skyline.Mesas:
                {
                    float h = (3.5f + 3f * random.NextSingle()) * scale, w = (4f + 4f * random.NextSingle()) * scale;
                    b.Add(Solids.Faceted(Solids.Cylinder(7)), Solids.Place(at + new Vector3(0f, h * 0.5f, 0f), new Vector3(w * 2f, h, w * 1.6f), turn), shade);
                    break;
                }
                default:
                {
                    float h = (4f + 4f * random.NextSingle()) * scale, w = (6f + 4f * random.NextSingle()) * scale;
                    b.Add(Solids.Faceted(Solids.Sphere(6, 4)), Solids.Place(at, new Vector3(w * 2f, h * 2f, w * 2f), turn), shade);
                    break;
                }
            }
        }
    }
}

/// <summary>Gives the main camera a horizon's sky while that horizon is shown.</summary>
public sealed class SkyColor : Component
{
    public Color sky;

    protected override void OnEnable()
    {
        if (Camera.Main is { } camera) camera.BackgroundColor = sky;
    }
}
