using System.Numerics;

namespace Cellbrawl.Engine;

// The static entry points. Each tween that animates an object is targeted at it, so it dies with it.
public abstract partial class Tween
{
    public static ValueTween<Vector3> Move(SceneObject obj, Vector3 to, float duration) =>
        new(obj, static o => ((SceneObject)o).Position, static (o, v) => ((SceneObject)o).Position = v, to, duration, obj);

    /// <summary>Moves at <paramref name="speed"/> units per second; the duration is worked out when it starts.</summary>
    public static ValueTween<Vector3> MoveAtSpeed(SceneObject obj, Vector3 to, float speed) => Move(obj, to, 0f).SetSpeed(speed);

    public static ValueTween<Vector3> LocalMove(SceneObject obj, Vector3 to, float duration) =>
        new(obj, static o => ((SceneObject)o).LocalPosition, static (o, v) => ((SceneObject)o).LocalPosition = v, to, duration, obj);

    // Single-axis moves leave the other two axes to whoever else moves the object meanwhile.
    public static ValueTween<float> MoveX(SceneObject obj, float to, float duration) => AxisMove(obj, 0, world: true, to, duration);

    public static ValueTween<float> MoveY(SceneObject obj, float to, float duration) => AxisMove(obj, 1, world: true, to, duration);

    public static ValueTween<float> MoveZ(SceneObject obj, float to, float duration) => AxisMove(obj, 2, world: true, to, duration);

    public static ValueTween<float> LocalMoveX(SceneObject obj, float to, float duration) => AxisMove(obj, 0, world: false, to, duration);

    public static ValueTween<float> LocalMoveY(SceneObject obj, float to, float duration) => AxisMove(obj, 1, world: false, to, duration);

    public static ValueTween<float> LocalMoveZ(SceneObject obj, float to, float duration) => AxisMove(obj, 2, world: false, to, duration);

    /// <summary>Local scale.</summary>
    public static ValueTween<Vector3> Scale(SceneObject obj, Vector3 to, float duration) =>
        new(obj, static o => ((SceneObject)o).LocalScale, static (o, v) => ((SceneObject)o).LocalScale = v, to, duration, obj);

    public static ValueTween<Vector3> Scale(SceneObject obj, float uniform, float duration) => Scale(obj, new Vector3(uniform), duration);

    /// <summary>World rotation, turning the shortest way.</summary>
    public static ValueTween<Quaternion> Rotate(SceneObject obj, Quaternion to, float duration) =>
        new(obj, static o => ((SceneObject)o).Rotation, static (o, v) => ((SceneObject)o).Rotation = v, to, duration, obj);

    /// <summary>World rotation to Euler angles in degrees (see <see cref="Rot.Euler(Vector3)"/>), turning the shortest way.</summary>
    public static ValueTween<Quaternion> Rotate(SceneObject obj, Vector3 eulerDegrees, float duration) => Rotate(obj, Rot.Euler(eulerDegrees), duration);

    public static ValueTween<Quaternion> LocalRotate(SceneObject obj, Quaternion to, float duration) =>
        new(obj, static o => ((SceneObject)o).LocalRotation, static (o, v) => ((SceneObject)o).LocalRotation = v, to, duration, obj);

    public static ValueTween<Quaternion> LocalRotate(SceneObject obj, Vector3 eulerDegrees, float duration) => LocalRotate(obj, Rot.Euler(eulerDegrees), duration);

    /// <summary>The alpha of the colour; the other channels stay as they are at each update.</summary>
    public static ValueTween<float> Fade(IColored colored, float alpha, float duration) =>
        new(colored, static c => ((IColored)c).Color.A, static (c, a) => SetAlpha((IColored)c, a), alpha, duration, TargetOf(colored));

    public static ValueTween<Color> Color(IColored colored, Color to, float duration) =>
        new(colored, static c => ((IColored)c).Color, static (c, v) => ((IColored)c).Color = v, to, duration, TargetOf(colored));

    /// <summary>The size of a layout rectangle.</summary>
    public static ValueTween<Vector2> Size(ISized sized, Vector2 to, float duration) =>
        new(sized, static s => ((ISized)s).Size, static (s, v) => ((ISized)s).Size = v, to, duration, TargetOf(sized));

    /// <summary>A whole-number counter; <paramref name="onUpdate"/> gets the rounded value at every update.</summary>
    public static ValueTween<long> Number(long from, long to, float duration, Action<long> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return new(onUpdate, static (f, v) => ((Action<long>)f)(v), from, to, duration, null);
    }

    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return new(onUpdate, static (f, v) => ((Action<float>)f)(v), from, to, duration, null);
    }

    /// <summary>Any float property: read through <paramref name="getter"/> at the start, written through <paramref name="setter"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        new(new Accessor<float>(getter, setter), static a => ((Accessor<float>)a).Get(), static (a, v) => ((Accessor<float>)a).Set(v), to, duration, null);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        new(new Accessor<Vector3>(getter, setter), static a => ((Accessor<Vector3>)a).Get(), static (a, v) => ((Accessor<Vector3>)a).Set(v), to, duration, null);

    /// <summary>An empty sequence to append, join and insert into.</summary>
    public static Sequence Sequence() => new();

    static ValueTween<float> AxisMove(SceneObject obj, int axis, bool world, float to, float duration) =>
        new(obj, AxisReaders[axis + (world ? 3 : 0)], AxisWriters[axis + (world ? 3 : 0)], to, duration, obj);

    static readonly Func<object, float>[] AxisReaders =
    {
        static o => ((SceneObject)o).LocalPosition.X,
        static o => ((SceneObject)o).LocalPosition.Y,
        static o => ((SceneObject)o).LocalPosition.Z,
        static o => ((SceneObject)o).Position.X,
        static o => ((SceneObject)o).Position.Y,
        static o => ((SceneObject)o).Position.Z,
    };

    static readonly Action<object, float>[] AxisWriters =
    {
        static (o, v) => SetAxis((SceneObject)o, 0, world: false, v),
        static (o, v) => SetAxis((SceneObject)o, 1, world: false, v),
        static (o, v) => SetAxis((SceneObject)o, 2, world: false, v),
        static (o, v) => SetAxis((SceneObject)o, 0, world: true, v),
        static (o, v) => SetAxis((SceneObject)o, 1, world: true, v),
        static (o, v) => SetAxis((SceneObject)o, 2, world: true, v),
    };

    static void SetAxis(SceneObject obj, int axis, bool world, float value)
    {
        var p = world ? obj.Position : obj.LocalPosition;
        p[axis] = value;
        if (world) obj.Position = p;
        else obj.LocalPosition = p;
    }

    static void SetAlpha(IColored colored, float alpha) => colored.Color = colored.Color with { A = alpha };

    /// <summary>What a tween of <paramref name="animated"/> lives and dies with.</summary>
    static object TargetOf(object animated) => animated switch
    {
        Component c => c,
        ISized s => s.SceneObject,
        _ => animated,
    };

    sealed class Accessor<T>(Func<T> get, Action<T> set)
    {
        public readonly Func<T> Get = get ?? throw new ArgumentNullException(nameof(get));
        public readonly Action<T> Set = set ?? throw new ArgumentNullException(nameof(set));
    }
}
