namespace Cellbrawl.Engine.Raylib;

/// <summary>Draws in screen space after the 3D pass of the main camera (the interface, world-space labels).</summary>
public interface IOverlayRenderer
{
    /// <summary>Called between BeginDrawing and EndDrawing, after the scene was drawn.</summary>
    void DrawOverlay();

    /// <summary>Releases what the renderer loaded, before the window closes.</summary>
    void Unload();
}
