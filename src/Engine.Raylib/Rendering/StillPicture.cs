using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The part of the window's view that stood still, drawn once into a texture with its depth, and shown by copying
/// both into the window: what is drawn after it is hidden behind it, or hides it, exactly as if it had been drawn
/// again.
/// </summary>
internal sealed class StillPicture
{
    // Copies colour and depth texel for texel: the window and the picture are the same size.
    const string CopyFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            finalColor = texelFetch(texture0, p, 0);
            gl_FragDepth = texelFetch(depthTexture, p, 0).r;
        }
        """;

    RenderTexture2D target;
    Shader copy;
    int locDepth;
    bool held, shaderLoaded, failed;

    /// <summary>Whether a picture of this size is there to show.</summary>
    public bool Holds(int width, int height) => held && target.Texture.Width == width && target.Texture.Height == height;

    /// <summary>Makes sure a target of this size exists; false when this driver cannot make one (then nothing is kept).</summary>
    public bool Prepare(int width, int height)
    {
        if (failed) return false;
        if (Holds(width, height)) return true;
        Release();
        if (!shaderLoaded)
        {
            copy = LoadShaderFromMemory(null, CopyFragment);
            shaderLoaded = true;
            if (!IsShaderValid(copy)) return Fail("its copy shader did not compile");
            locDepth = GetShaderLocation(copy, "depthTexture");
        }
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return Fail("no framebuffer");
        var format = PixelFormat.UncompressedR8G8B8A8;
        uint color;
        unsafe { color = Rlgl.LoadTexture(null, width, height, format, 1); }
        uint depth = Rlgl.LoadTextureDepth(width, height, false);
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = format },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
        held = true;
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (color == 0 || depth == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            Release();
            return Fail("its colour and depth textures do not make a framebuffer");
        }
        return true;
    }

    bool Fail(string why)
    {
        failed = true;
        Log.Warning($"the still part of the view is drawn every frame: {why}");
        return false;
    }

    /// <summary>Binds the picture as the target and clears it; draw the still meshes, then <see cref="EndCapture"/>.</summary>
    public void BeginCapture(Raylib_cs.Color background)
    {
        BeginTextureMode(target);
        ClearBackground(background);
    }

    public static void EndCapture() => EndTextureMode();

    /// <summary>Writes the picture's colour and depth over the bound target, unblended.</summary>
    public void Show()
    {
        if (!held) return;
        var t = target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        // The depth it writes is kept only with the test on; the cleared depth it replaces is the farthest.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        BeginShaderMode(copy);
        SetShaderValueTexture(copy, locDepth, target.Depth);
        DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, t.Width, t.Height), default, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        EndShaderMode();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
    }

    public void Release()
    {
        if (held) UnloadRenderTexture(target);
        target = default;
        held = false;
    }

    public void Unload()
    {
        Release();
        if (shaderLoaded) UnloadShader(copy);
        shaderLoaded = false;
    }
}
