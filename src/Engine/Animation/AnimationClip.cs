namespace Cellbrawl.Engine;

/// <summary>Poses the bound parts of a model for a time of the clip, in seconds from its start.</summary>
public delegate void ClipSampler(ModelPose pose, float time);

/// <summary>A moment of a clip (the hit frame of an attack) reported to the model's components by its id.</summary>
public readonly record struct AnimationEvent(float Time, int Id);

/// <summary>A procedural animation: a duration, looping or not, events at clip times, and a function that poses the model.</summary>
public sealed class AnimationClip
{
    readonly AnimationEvent[] events;

    public AnimationClip(string name, float duration, bool loop, ClipSampler? sampler = null, params AnimationEvent[] events)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("an animation clip needs a name", nameof(name));
        if (!float.IsFinite(duration) || duration <= 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"clip \"{name}\": the duration must be a positive number of seconds");
        foreach (var e in events)
        {
            if (!float.IsFinite(e.Time) || e.Time < 0f || e.Time > duration)
                throw new ArgumentOutOfRangeException(nameof(events), e.Time, $"clip \"{name}\": event {e.Id} lies outside the clip (0 to {duration} s)");
        }
        Name = name;
        Duration = duration;
        Loop = loop;
        Sampler = sampler;
        this.events = (AnimationEvent[])events.Clone();
        Array.Sort(this.events, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Name { get; }

    public float Duration { get; }

    public bool Loop { get; }

    public ClipSampler? Sampler { get; }

    /// <summary>The events in the order of their times.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal AnimationEvent[] EventArray => events;

    public override string ToString() => Name;
}
