using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Renders a camera once into an off-screen texture at twice the asked size (render textures have no
/// anti-aliasing), reads it back and halves it. Transparent captures blend with premultiplied alpha, which avoids
/// raylib squaring the alpha of translucent pixels.
/// </summary>
internal sealed unsafe class CaptureBackend(SceneRenderer renderer) : IRenderBackend
{
    const int Supersample = 2;

    public ImageData CaptureCamera(Camera camera, int width, int height, bool transparentBackground)
    {
        var savedTarget = camera.TargetTexture;
        var savedClear = camera.ClearFlags;
        var savedBackground = camera.BackgroundColor;
        var target = LoadRenderTexture(width * Supersample, height * Supersample);
        if (!IsRenderTextureValid(target)) throw new InvalidOperationException($"could not make a {width * Supersample} x {height * Supersample} render texture");
        try
        {
            // The stand-in target gives the camera the capture's aspect ratio.
            camera.TargetTexture = new RenderTexture(width, height);
            if (transparentBackground)
            {
                camera.ClearFlags = CameraClear.SolidColor;
                camera.BackgroundColor = Color.Clear;
            }
            BeginTextureMode(target);
            if (camera.ClearFlags != CameraClear.SolidColor) ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            SceneRenderer.Clear(camera);
            renderer.Draw(camera, premultiplied: true);
            EndTextureMode();
            var full = ReadBack(target.Texture);
            return ImageData.DownsamplePremultiplied(full, Supersample);
        }
        finally
        {
            camera.TargetTexture = savedTarget;
            camera.ClearFlags = savedClear;
            camera.BackgroundColor = savedBackground;
            UnloadRenderTexture(target);
        }
    }

    static ImageData ReadBack(Texture2D texture)
    {
        var image = LoadImageFromTexture(texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var result = new ImageData(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, result.Pixels.Length).CopyTo(result.Pixels);
            // Textures are read back bottom row first.
            result.FlipVertical();
            return result;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
