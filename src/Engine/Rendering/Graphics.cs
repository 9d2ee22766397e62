namespace Cellbrawl.Engine;

/// <summary>What the windowed backend offers the game beyond drawing the frame.</summary>
public interface IRenderBackend
{
    /// <summary>
    /// Renders <paramref name="camera"/> once, off-screen, into a picture of <paramref name="width"/> ×
    /// <paramref name="height"/>; with <paramref name="transparentBackground"/> the background is fully transparent.
    /// The camera's target and clear settings are as they were afterwards.
    /// </summary>
    ImageData CaptureCamera(Camera camera, int width, int height, bool transparentBackground);
}

/// <summary>Off-screen rendering for tools (portraits). Not available on the headless host.</summary>
public static class Graphics
{
    static IRenderBackend? backend;

    public static bool IsAvailable => backend != null;

    internal static void SetBackend(IRenderBackend? value) => backend = value;

    /// <inheritdoc cref="IRenderBackend.CaptureCamera"/>
    public static ImageData CaptureCamera(Camera camera, int width, int height, bool transparentBackground)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (camera.IsDestroyed) throw new ArgumentException($"{camera} is destroyed", nameof(camera));
        if (width < 1 || height < 1 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"a capture of {width} x {height} is not 1 to 4096 pixels a side");
        var b = backend ?? throw new InvalidOperationException("no renderer is running (headless host): nothing can be captured");
        return b.CaptureCamera(camera, width, height, transparentBackground);
    }
}
