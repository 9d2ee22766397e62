using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Draws the cameras that render into textures (the hero preview of the popups) before the window's camera. The
/// raylib texture of each <see cref="RenderTexture"/> is made on first use and kept, boxed, in its BackendData,
/// where the interface finds it; its content has premultiplied alpha.
/// </summary>
internal sealed class RenderTargets
{
    readonly List<RenderTexture> created = new();
    readonly List<(float Key, Camera Item)> order = new();

    public static RenderTexture2D? Find(RenderTexture texture) => texture.BackendData is RenderTexture2D t ? t : null;

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (texture.BackendData is RenderTexture2D existing) return existing;
        var target = LoadRenderTexture(texture.Width, texture.Height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // A new texture holds whatever the driver left there; cameras that clear depth only must start from clear.
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        EndTextureMode();
        texture.BackendData = target;
        created.Add(texture);
        return target;
    }

    public void DrawTextureCameras(SceneRenderer renderer)
    {
        var cameras = Camera.All;
        order.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetTexture != null && c.IsActiveAndEnabled) order.Add((c.Depth, c));
        }
        InsertionSort.ByKey(order, descending: false);
        for (int i = 0; i < order.Count; i++)
        {
            var camera = order[i].Item;
            var target = Get(camera.TargetTexture!);
            BeginTextureMode(target);
            SceneRenderer.Clear(camera);
            renderer.Draw(camera, premultiplied: true);
            EndTextureMode();
        }
        order.Clear();
    }

    public void Unload()
    {
        foreach (var t in created)
        {
            if (t.BackendData is RenderTexture2D target) UnloadRenderTexture(target);
            t.BackendData = null;
        }
        created.Clear();
    }
}
