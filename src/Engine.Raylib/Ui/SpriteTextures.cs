using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cellbrawl.Engine.Raylib;

/// <summary>Pixel sprites uploaded once (again only when their pixels change); camera pictures read live.</summary>
internal sealed unsafe class SpriteTextures
{
    readonly List<Sprite> uploaded = new();
    // Every upload's mipmap chain is built in this one buffer, outside the managed heap: sprites come in bursts
    // (the first frame draws dozens), and an array for each would make the collector run inside that frame.
    byte* chainBuffer;
    int chainBufferBytes;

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
        var chain = ChainBuffer(MipChain.ChainLength(sprite.Width, sprite.Height, 4));
        MipChain.Build(sprite.Pixels!, sprite.Width, sprite.Height, 4, chain);
        var tex = MipChain.Upload(chain, sprite.Width, sprite.Height, PixelFormat.UncompressedR8G8B8A8);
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

    Span<byte> ChainBuffer(int bytes)
    {
        if (bytes > chainBufferBytes)
        {
            NativeMemory.Free(chainBuffer);
            chainBuffer = null;
            chainBufferBytes = 0;
            chainBuffer = (byte*)NativeMemory.Alloc((nuint)bytes);
            chainBufferBytes = bytes;
        }
        return new Span<byte>(chainBuffer, bytes);
    }

    public void Unload()
    {
        NativeMemory.Free(chainBuffer);
        chainBuffer = null;
        chainBufferBytes = 0;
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
