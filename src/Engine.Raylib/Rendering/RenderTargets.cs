using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Draws the cameras that render into textures (the hero preview of the popups) before the window's camera. The
/// raylib texture of each <see cref="RenderTexture"/> is made on first use and kept, boxed, in its BackendData,
/// where the interface finds it; its content has premultiplied alpha. Textures the game dropped are released by
/// <see cref="Sweep"/>.
/// </summary>
internal sealed class RenderTargets
{
    readonly List<(WeakReference<RenderTexture> Source, RenderTexture2D Target)> created = new();
    readonly List<(float Key, Camera Item)> order = new();

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (texture.BackendData is RenderTexture2D existing) return existing;
        var target = LoadRenderTexture(texture.Width, texture.Height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        TextureRegistry.Add(target.Texture, TextureFilter.Bilinear);
        // A new texture holds whatever the driver left there; cameras that clear depth only must start from clear.
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        EndTextureMode();
        texture.BackendData = target;
        created.Add((new WeakReference<RenderTexture>(texture), target));
        return target;
    }

    /// <summary>Returns how many cameras it drew.</summary>
    public int DrawTextureCameras(SceneRenderer renderer)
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
        int drawn = order.Count;
        order.Clear();
        return drawn;
    }

    /// <summary>Unloads the targets of render textures that were garbage-collected; returns how many.</summary>
    public int Sweep()
    {
        int n = 0;
        for (int i = created.Count - 1; i >= 0; i--)
        {
            if (created[i].Source.TryGetTarget(out _)) continue;
            TextureRegistry.Remove(created[i].Target.Texture);
            UnloadRenderTexture(created[i].Target);
            created.RemoveAt(i);
            n++;
        }
        return n;
    }

    public void Unload()
    {
        foreach (var (source, target) in created)
        {
            TextureRegistry.Remove(target.Texture);
            UnloadRenderTexture(target);
            if (source.TryGetTarget(out var t)) t.BackendData = null;
        }
        created.Clear();
    }
}
