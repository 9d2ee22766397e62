/*
 * Gathers a clip's keys through chained calls: Turn, Move and Scale go through Track, which checks
 * the key times and adds one PoseTrack, while Event adds a timed id. Build wraps the tracks in a
 * sampling function that applies them in the order they were added. The chained methods return the
 * builder itself, so a call whose result is dropped still counts.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Collects keyframe tracks and events into a procedural <see cref="AnimationClip"/>.</summary>
internal sealed class ClipBuilder
{
    readonly string name;
    readonly float duration;
    readonly bool loop;
    readonly List<PoseTrack> tracks = new();
    readonly List<AnimationEvent> events = new();

    public ClipBuilder(string name, float duration, bool loop)
    {
        this.name = name;
        this.duration = duration;
        this.loop = loop;
    }

    /// <summary>Keys as (time, x, y, z) in Euler degrees from the rest rotation.</summary>
    public ClipBuilder Turn(int part, params (float T, float X, float Y, float Z)[] keys) => Track(part, PoseChannel.Turn, keys);

    public ClipBuilder Move(int part, params (float T, float X, float Y, float Z)[] keys) => Track(part, PoseChannel.Move, keys);

    public ClipBuilder Scale(int part, params (float T, float X, float Y, float Z)[] keys) => Track(part, PoseChannel.Scale, keys);

    public ClipBuilder Event(float time, int id)
    {
        events.Add(new AnimationEvent(time, id));
        return this;
    }

    /// <summary>
    /// Keys may come unsorted, since PoseTrack sorts them, but it throws when there are none.
    /// </summary>
    ClipBuilder Track(int part, PoseChannel channel, (float T, float X, float Y, float Z)[] keys)
    {
        foreach (var k in keys)
            if (k.T < 0f || k.T > duration) throw new ArgumentOutOfRangeException(nameof(keys), k.T, $"clip {name}: a key lies outside 0 to {duration} s");
        tracks.Add(new PoseTrack(part, channel, keys.Select(k => (k.T, new Vector3(k.X, k.Y, k.Z))).ToArray()));
        return this;
    }

    public AnimationClip Build()
    {
        // A copy, so tracks added to the builder later do not reach a clip already built.
        var all = tracks.ToArray();
        return new AnimationClip(name, duration, loop, (pose, t) =>
        {
            for (int i = 0; i < all.Length; i++) all[i].Apply(pose, t);
        }, events.ToArray());
    }
}
