using System.Collections;
using System.Globalization;
using System.Numerics;
using Cellbrawl.Engine;

namespace Tamarin;

public static class Utils
{
    static readonly (long Unit, string Suffix)[] abbreviations =
    [
        (1_000_000_000_000, "T"),
        (1_000_000_000, "B"),
        (1_000_000, "M"),
        (1_000, "K"),
    ];

    /// <summary>
    /// The short form of an amount: abbreviated only from ten units up, never with decimals (10000 → "10K",
    /// 9999999 → "9999K"). The threshold test is made in single precision, so 9999999999 gives "9B".
    /// </summary>
    public static string NumberToKMB(long number)
    {
        // Converting before taking the absolute value gives the same float and cannot overflow at long.MinValue.
        float m = MathF.Abs(number);
        foreach (var (unit, suffix) in abbreviations)
            if (m >= (float)(10 * unit)) return (number / unit).ToString(CultureInfo.InvariantCulture) + suffix;
        return number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True when the point lies outside the rectangle; its border counts as inside.</summary>
    public static bool Outside(Vector2 point, Vector2 bottomLeft, Vector2 topRight) =>
        point.X < bottomLeft.X || point.X > topRight.X || point.Y > topRight.Y || point.Y < bottomLeft.Y;

    public static bool IsNullOrEmpty(ICollection? list) => list == null || list.Count == 0;

    /// <summary>Destroys every direct child of the node.</summary>
    public static void DestroyAllChildren(SceneObject node)
    {
        // Backwards: outside a frame a destroyed child leaves the list at once.
        for (int i = node.ChildCount - 1; i >= 0; i--)
            if (i < node.ChildCount) Component.Destroy(node.GetChild(i));
    }

    public static void Resize<T>(List<T> list, int size, T element = default!)
    {
        int count = list.Count;
        if (size < count)
        {
            list.RemoveRange(size, count - size);
        }
        else if (size > count)
        {
            if (list.Capacity < size) list.Capacity = size;
            for (int i = count; i < size; i++) list.Add(element);
        }
    }

    /// <summary>
    /// Starts every routine on the host now, in order, and returns a routine that ends once all of them have ended;
    /// they run side by side.
    /// </summary>
    public static IEnumerator WaitAll(Component host, IEnumerator[] routines)
    {
        var running = new RoutineHandle[routines.Length];
        for (int i = 0; i < routines.Length; i++) running[i] = host.StartRoutine(routines[i]);
        return WaitEach(running);
    }

    static IEnumerator WaitEach(RoutineHandle[] running)
    {
        foreach (var r in running) yield return r;
    }

    /// <summary>Counter-clockwise rotation by <paramref name="degrees"/>.</summary>
    public static Vector2 RotateVector2(Vector2 v, float degrees)
    {
        float r = degrees * 0.017453292f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Clamp0360(float eulerAngles)
    {
        int k = (int)MathF.Ceiling(eulerAngles / 360f);
        float a = eulerAngles - k * 360;
        if (a < 0f) a += 360f;
        return a;
    }

    /// <summary>The last time fetched by <see cref="GetTimeFromInternet()"/>; the minimum date while a fetch runs or after one failed.</summary>
    public static DateTime internetTimeResult = DateTime.MinValue;

    /// <summary>A routine that fetches the time server's Date header on a worker thread and fills <see cref="internetTimeResult"/>.</summary>
    public static IEnumerator GetTimeFromInternet() => GetTimeFromInternet(GameSettings.Current.TimeServer);

    internal static IEnumerator GetTimeFromInternet(Uri server)
    {
        internetTimeResult = DateTime.MinValue;
        var task = Task.Run(() => InternetTime.Fetch(server));
        while (!task.IsCompleted) yield return null;
        internetTimeResult = task.Result;
    }
}
