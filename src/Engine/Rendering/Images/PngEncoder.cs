using StbImageWriteSharp;

namespace Cellbrawl.Engine;

/// <summary>Writes <see cref="ImageData"/> as an 8-bit RGBA PNG with StbImageWriteSharp, so headless runs can save pictures too.</summary>
public static class PngEncoder
{
    public static byte[] Encode(ImageData image)
    {
        using var output = new MemoryStream();
        Encode(image, output);
        return output.ToArray();
    }

    public static void Encode(ImageData image, Stream output) =>
        new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, output);

    /// <summary>
    /// Writes the file through a temporary file made afresh and a rename, so a crash never leaves a half-written
    /// picture under the final name and nothing found at either name is written through. The folder is created
    /// when missing.
    /// </summary>
    public static void Save(ImageData image, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        try
        {
            using (var file = SafeFile.CreateFresh(temp))
            {
                Encode(image, file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
