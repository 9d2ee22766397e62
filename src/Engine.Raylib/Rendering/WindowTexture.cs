using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>The window-sized render textures the frame keeps pictures in: made to the window's size, and shown over it.</summary>
internal static class WindowTexture
{
    /// <summary>Makes <paramref name="target"/> a render texture of this size, releasing one of another size.</summary>
    public static void Fit(ref RenderTexture2D target, ref bool held, int width, int height)
    {
        if (held && target.Texture.Width == width && target.Texture.Height == height) return;
        if (held) UnloadRenderTexture(target);
        target = LoadRenderTexture(width, height);
        held = true;
    }

    /// <summary>
    /// Copies the picture over the whole window as it is, colour only and unblended: translucent interface drawn into
    /// it left its alpha below 1. Render textures are stored upside down.
    /// </summary>
    public static void ShowOpaque(Texture2D t)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, t.Width, t.Height), default, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
