using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// A developer scene that shows the procedural art: every appearance of both sides, the bosses, the clips, the
/// projectiles and effects, and each map variant. Right or Space shows the next page, Left the one before.
/// </summary>
public static class ArtGallery
{
    public const string SceneName = "ArtGallery";

    public static int PageCount => GalleryPages.All.Count;

    /// <summary>Builds the gallery on its first page.</summary>
    public static void Build(World world) => Builder(0)(world);

    /// <summary>A scene builder that opens the gallery on <paramref name="page"/> (wrapped into range).</summary>
    public static Action<World> Builder(int page) => world =>
    {
        var host = new SceneObject("Gallery");
        var controller = host.AddComponent<GalleryController>();
        controller.Show(page);
    };
}

/// <summary>Shows one gallery page at a time and turns pages on key presses.</summary>
internal sealed class GalleryController : Component
{
    SceneObject? content;
    int page;

    public int Page => page;

    public void Show(int index)
    {
        int n = GalleryPages.All.Count;
        page = ((index % n) + n) % n;
        if (content != null) Destroy(content);
        RenderSettings.Reset();
        var world = World.Current!;
        using (world.BeginConstruction())
        {
            content = new SceneObject("Page " + page);
            GalleryPages.All[page].Build(content);
        }
        Log.Info($"gallery page {page + 1}/{n}: {GalleryPages.All[page].Title}");
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Space)) Show(page + 1);
        else if (Input.GetKeyDown(Key.Left)) Show(page - 1);
    }
}
