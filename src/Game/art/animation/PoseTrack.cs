using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

internal enum PoseChannel
{
    /// <summary>Euler degrees turned from the rest rotation.</summary>
    Turn,
    /// <summary>Offset from the rest position.</summary>
    Move,
    /// <summary>Factor on the rest scale.</summary>
    Scale,
}

/// <summary>
/// Keyframes of one part on one channel, eased in and out between keys. Sampling walks two small arrays and
/// allocates nothing, so a clip costs no garbage per frame.
/// </summary>
internal sealed class PoseTrack
{
    readonly float[] times;
    readonly Vector3[] values;

    public PoseTrack(int part, PoseChannel channel, (float Time, Vector3 Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a pose track needs a key", nameof(keys));
        Part = part;
        Channel = channel;
        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        times = keys.Select(k => k.Time).ToArray();
        values = keys.Select(k => k.Value).ToArray();
    }

    public int Part { get; }

    public PoseChannel Channel { get; }

    public Vector3 Evaluate(float t)
    {
        if (t <= times[0]) return values[0];
        int last = times.Length - 1;
        if (t >= times[last]) return values[last];
        int i = 1;
        while (times[i] < t) i++;
        float span = times[i] - times[i - 1];
        float u = span <= 0f ? 1f : (t - times[i - 1]) / span;
        u = u * u * (3f - 2f * u);
        return Vector3.Lerp(values[i - 1], values[i], u);
    }

    public void Apply(ModelPose pose, float t)
    {
        var v = Evaluate(t);
        switch (Channel)
        {
            case PoseChannel.Turn:
                pose.Turn(Part, Rot.Euler(v.X, v.Y, v.Z));
                break;
            case PoseChannel.Move:
                pose.Move(Part, v);
                break;
            default:
                pose.Scale(Part, v);
                break;
        }
    }
}
