using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>The window's current picture, read the safe way: the pending batch is drawn first.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything was drawn.</summary>
    public static ImageData Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var result = new ImageData(image.Width, image.Height);
            // raylib already turns the screen rows top-down and makes the picture opaque.
            new ReadOnlySpan<byte>(image.Data, result.Pixels.Length).CopyTo(result.Pixels);
            return result;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
