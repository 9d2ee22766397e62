using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Vibration on the desktop: a short shake of the main camera whenever the device is asked to vibrate. The offset
/// is added after everything else has moved the camera this frame and taken away before the next frame starts,
/// so camera moves and tweens are never disturbed.
/// </summary>
public sealed class CameraShake : IEngineSystem
{
    public const float DURATION = 0.3f;
    public const float AMPLITUDE = 0.12f;

    float remaining;
    Camera? shaken;
    Vector3 offset;

    CameraShake() => Device.Vibrated += OnVibrated;

    public static CameraShake Install(World world) => world.GetSystem<CameraShake>() ?? world.AddSystem(new CameraShake());

    public bool IsShaking => remaining > 0f;

    // With reduced motion the camera holds still; the vibration switch still decides whether the device is asked.
    void OnVibrated()
    {
        if (!Motion.Reduced) remaining = DURATION;
    }

    void IEngineSystem.OnFrameStart()
    {
        if (shaken == null) return;
        if (!shaken.IsDestroyed) shaken.SceneObject.Position -= offset;
        shaken = null;
    }

    void IEngineSystem.OnFrameEnd()
    {
        if (remaining <= 0f) return;
        remaining -= Time.UnscaledDeltaTime;
        var camera = Camera.Main;
        if (camera == null || remaining <= 0f) return;
        // Decaying, with each axis on its own frequency, so it reads as a shake and not a sway.
        float k = AMPLITUDE * remaining / DURATION;
        float t = Time.UnscaledTime * 60f;
        offset = new Vector3(MathF.Sin(t * 1.7f) * k, MathF.Sin(t * 2.3f) * k * 0.6f, 0f);
        camera.SceneObject.Position += offset;
        shaken = camera;
    }

    void IEngineSystem.OnShutdown() => Device.Vibrated -= OnVibrated;
}
