using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The tutorial's drag gesture: the hand presses on one hero, drags to the other, lets go and glides back, over
/// and over, wherever the two heroes stand on the screen at the moment.
/// </summary>
public sealed class DragHint : Component
{
    public const float LOOP_SECONDS = 2.4f;

    // Phases of the loop, in seconds: press, drag, let go, glide back.
    const float Press = 0.3f, Drag = 1.1f, Release = 0.35f;
    const float PressedScale = 0.85f;
    const float BackAlpha = 0.45f;

    /// <summary>Where the fingertip points: the middle of a level-0 figure.</summary>
    static readonly Vector3 onFigure = new(0f, 0.45f, 0f);

    public SceneObject? hand;
    public Image? picture;

    Monster? from, to;
    float time;

    public Monster? From => from;

    public Monster? To => to;

    public void Show(Monster first, Monster second)
    {
        from = first;
        to = second;
        time = 0f;
        Place();
    }

    protected override void LateUpdate()
    {
        time = (time + Time.UnscaledDeltaTime) % LOOP_SECONDS;
        Place();
    }

    void Place()
    {
        if (hand == null) return;
        var camera = Camera.Main;
        if (camera == null || from == null || to == null || from.IsDestroyed || to.IsDestroyed)
        {
            hand.SetActive(false);
            return;
        }
        hand.SetActive(true);
        var a = CanvasPoint(camera, from.Position + onFigure);
        var b = CanvasPoint(camera, to.Position + onFigure);
        float t = time, scale = 1f, alpha = 1f;
        Vector2 at;
        if (t < Press)
        {
            at = a;
            scale = 1f - (1f - PressedScale) * (t / Press);
        }
        else if ((t -= Press) < Drag)
        {
            at = Vector2.Lerp(a, b, SmoothStep(t / Drag));
            scale = PressedScale;
        }
        else if ((t -= Drag) < Release)
        {
            at = b;
            scale = PressedScale + (1f - PressedScale) * (t / Release);
        }
        else
        {
            t -= Release;
            float back = t / (LOOP_SECONDS - Press - Drag - Release);
            at = Vector2.Lerp(b, a, SmoothStep(back));
            alpha = BackAlpha;
        }
        hand.Position = new Vector3(at, 0f);
        hand.LocalScale = new Vector3(scale, scale, 1f);
        if (picture != null) picture.Color = Color.White.WithAlpha(alpha);
    }

    static Vector2 CanvasPoint(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return CanvasScaling.ScreenToCanvas(new Vector2(s.X, s.Y), CanvasScaling.ScreenSize);
    }

    static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
