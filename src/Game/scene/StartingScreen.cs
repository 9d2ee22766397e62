using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// What the window shows from its first frame while the game starts: the loading screen, its bar showing how far
/// the start has come. Built in a world of its own by the window (<see cref="HoldingScreen"/>).
/// </summary>
internal static class StartingScreen
{
    /// <summary>Builds the screen in <paramref name="world"/> and returns how to set its bar (0 to 1).</summary>
    public static Action<float> Build(World world)
    {
        var canvas = UiKit.Canvas("Starting Canvas", ServicesScene.LoadingSortOrder).SceneObject;
        var (_, _, frame, fill) = LoadingScreenLook.Build(canvas);
        return progress => fill.Size = new Vector2(frame.Size.X * progress, frame.Size.Y);
    }
}
