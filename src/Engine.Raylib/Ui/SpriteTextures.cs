using Raylib_cs;

namespace Cellbrawl.Engine.Raylib;

/// <summary>Pixel sprites uploaded once (again only when their pixels change); camera pictures read live.</summary>
internal sealed class SpriteTextures
{
    readonly List<Sprite> uploaded = new();

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        switch (sprite.Kind)
        {
            case SpriteKind.Pixels:
                if (sprite.BackendData is Texture2D cached && sprite.BackendVersion == sprite.Version)
                {
                    texture = cached;
                    return true;
                }
                texture = Upload(sprite);
                return texture.Id != 0;
            case SpriteKind.RenderTexture:
                // The renderer leaves its target here once it has drawn into it.
                if (sprite.RenderTexture?.BackendData is RenderTexture2D target)
                {
                    texture = target.Texture;
                    return texture.Id != 0;
                }
                break;
        }
        texture = default;
        return false;
    }

    Texture2D Upload(Sprite sprite)
    {
        if (sprite.BackendData is Texture2D old)
        {
            TextureRegistry.Remove(old);
            Raylib_cs.Raylib.UnloadTexture(old);
        }
        else uploaded.Add(sprite);
        var tex = MipChain.Upload(MipChain.Build(sprite.Pixels!, sprite.Width, sprite.Height, 4), sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8);
        if (tex.Id == 0)
        {
            Log.Error($"sprite {sprite.Name}: the {sprite.Width} x {sprite.Height} picture could not be uploaded");
        }
        else
        {
            Raylib_cs.Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            TextureRegistry.Add(tex, TextureFilter.Trilinear);
        }
        sprite.BackendData = tex;
        sprite.BackendVersion = sprite.Version;
        return tex;
    }

    public void Unload()
    {
        foreach (var s in uploaded)
        {
            if (s.BackendData is Texture2D t && t.Id != 0)
            {
                TextureRegistry.Remove(t);
                Raylib_cs.Raylib.UnloadTexture(t);
            }
            s.BackendData = null;
            s.BackendVersion = -1;
        }
        uploaded.Clear();
    }
}
