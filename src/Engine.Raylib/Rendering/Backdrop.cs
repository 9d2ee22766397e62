using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The frame as it looks without anything live: the still part of the view, the translucent meshes that did not
/// change, and the kept interface over them, composed once into a texture of the window's size. A frame copies it
/// into the window, then draws again only where live things land. Made anew when one of the pictures it is made of
/// changes (<see cref="Stamp"/>) or the window's size does.
/// </summary>
internal sealed class Backdrop
{
    RenderTexture2D target;
    (int Still, int Translucent, int Interface) stamp;
    bool held, current;

    public readonly record struct Stamp(int Still, int Translucent, int Interface);

    public bool Holds(int width, int height, Stamp of) =>
        held && current && target.Texture.Width == width && target.Texture.Height == height && stamp == (of.Still, of.Translucent, of.Interface);

    /// <summary>Binds the backdrop as the target to compose it; <see cref="EndCompose"/> after.</summary>
    public void BeginCompose(int width, int height)
    {
        WindowTexture.Fit(ref target, ref held, width, height);
        current = false;
        BeginTextureMode(target);
    }

    public void EndCompose(Stamp of)
    {
        EndTextureMode();
        stamp = (of.Still, of.Translucent, of.Interface);
        current = true;
    }

    /// <summary>Copies it over the whole window, colour only and unblended.</summary>
    public void Show() => WindowTexture.ShowOpaque(target.Texture);

    public void Forget() => current = false;

    public void Release()
    {
        if (held) UnloadRenderTexture(target);
        target = default;
        held = false;
        current = false;
    }
}
