using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>Shortcuts on scene objects for the tweens game code starts most.</summary>
public static class TweenExtensions
{
    public static ValueTween<Vector3> MoveTo(this SceneObject obj, Vector3 to, float duration) => Tween.Move(obj, to, duration);

    public static ValueTween<Vector3> LocalMoveTo(this SceneObject obj, Vector3 to, float duration) => Tween.LocalMove(obj, to, duration);

    public static ValueTween<Vector3> ScaleTo(this SceneObject obj, Vector3 to, float duration) => Tween.Scale(obj, to, duration);

    public static ValueTween<Vector3> ScaleTo(this SceneObject obj, float uniform, float duration) => Tween.Scale(obj, uniform, duration);

    public static ValueTween<Quaternion> RotateTo(this SceneObject obj, Quaternion to, float duration) => Tween.Rotate(obj, to, duration);

    /// <summary>Kills the tweens of this object and of its components; returns how many.</summary>
    public static int KillTweens(this SceneObject obj, bool complete = false) => Tween.KillAll(obj, complete);
}
