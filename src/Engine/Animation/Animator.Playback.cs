/*
 * Moves an animator through its current state once per call of Advance, which takes at most one
 * transition, moves the state's time, raises the clip events passed on the way, runs the state's
 * behaviours and finally poses the model. Events and behaviours call outside code that may change
 * the state or disable the animator. Advance therefore compares a remembered stateVersion with the
 * field after such calls and drops the rest of the update when they differ.
 */
namespace Cellbrawl.Engine;

// One update of an animator: transitions, time and clip events, state behaviours, then the pose.
public sealed partial class Animator
{
    // A clip played absurdly fast must not stall a frame raising thousands of events.
    const int MaxPassesPerUpdate = 64;

    /// <summary>
    /// Seconds spent in the state, not wrapped for looping clips: RaiseEvents needs the pass
    /// number, and only Sample reduces it to clip time.
    /// </summary>
    double stateTime;
    bool startInclusive;
    bool samplerFailed;
    int stateVersion;

    internal void Advance(float deltaTime)
    {
        if (controller == null || current == null) return;

        // Runs before the time moves; a state entered here still advances by this frame's whole
        // deltaTime below.
        var taken = FindTransition();
        if (taken != null)
        {
            ConsumeTriggers(taken);
            SwitchTo(taken.To, 0.0);
        }

        // Read after the switch above, so that only changes made by callbacks count as a
        // difference.
        int version = stateVersion;
        var state = current;
        double from = stateTime;
        double to = from + (double)deltaTime * speed * state.Speed;
        // Stored before any callback runs, since writing it later would overwrite the time of a
        // state entered by a receiver. The same goes for clearing startInclusive.
        stateTime = to;
        bool inclusive = startInclusive;
        startInclusive = false;
        RaiseEvents(state.Clip, from, to, inclusive, version);
        if (version != stateVersion || !IsActiveAndEnabled) return;

        var list = behaviours[state.Index];
        for (int i = 0; i < list.Length && version == stateVersion; i++)
        {
            try
            {
                list[i].OnStateUpdate(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{list[i].GetType().Name} in {state.FullName} on {SceneObject.Name}");
            }
        }
        if (version == stateVersion) Sample();
    }

    AnimatorTransition? FindTransition()
    {
        // Any-state transitions win over the state's own, and within each list the first that
        // holds is taken.
        var any = controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == current && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        var own = current!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    /// <summary>
    /// The exit time and all conditions must be met; a transition with neither holds at once.
    /// </summary>
    bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = values[c.ParameterIndex];
            bool ok = controller!.Parameters[c.ParameterIndex].Type switch
            {
                AnimatorParameterType.Int => c.Mode switch
                {
                    AnimatorConditionMode.Greater => v.Int > c.Threshold,
                    AnimatorConditionMode.Less => v.Int < c.Threshold,
                    AnimatorConditionMode.Equal => v.Int == c.Threshold,
                    _ => v.Int != c.Threshold,
                },
                AnimatorParameterType.Float => c.Mode == AnimatorConditionMode.Greater ? v.Float > c.Threshold : v.Float < c.Threshold,
                _ => c.Mode == AnimatorConditionMode.If ? v.Bool : !v.Bool,
            };
            if (!ok) return false;
        }
        return true;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        if (!t.UsesTriggers) return;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].ParameterIndex;
            // Only triggers named by the taken transition are reset; others stay set for later
            // updates.
            if (controller!.Parameters[p].Type == AnimatorParameterType.Trigger) values[p].Bool = false;
        }
    }

    /// <summary>
    /// Raises each event whose time lies in (from, to] of the state's timeline, once per pass of the clip; the
    /// start of a state counts too, so an event at 0 fires on entry. Stops when a receiver changes the state.
    /// </summary>
    void RaiseEvents(AnimationClip clip, double from, double to, bool inclusive, int version)
    {
        var events = clip.EventArray;
        // Time running backwards raises nothing, while an unmoved time can still raise an event at
        // an inclusive start.
        if (events.Length == 0 || to < from) return;
        double d = clip.Duration;
        long first = 0, last = 0;
        if (clip.Loop)
        {
            // With a 2 s clip, going from 3.5 to 4.5 covers passes 1 and 2: an event at 0.5 is
            // skipped at 2.5 and raised at 4.5.
            first = (long)Math.Floor(from / d);
            last = (long)Math.Floor(to / d);
            // Drops the oldest passes and keeps the latest.
            if (last - first > MaxPassesPerUpdate) first = last - MaxPassesPerUpdate;
        }
        for (long pass = first; pass <= last; pass++)
        {
            double offset = pass * d;
            for (int i = 0; i < events.Length; i++)
            {
                double t = offset + events[i].Time;
                // Relies on AnimationClip having sorted the events by time.
                if (t > to) break;
                if (t < from || (t == from && !inclusive)) continue;
                Raise(events[i].Id);
                if (version != stateVersion || !IsActiveAndEnabled) return;
            }
        }
    }

    void Raise(int id)
    {
        var components = SceneObject.Components;
        // Components added by a receiver wait for the next event; the second bound in the loop
        // covers a list that shrinks meanwhile.
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IAnimationEventReceiver receiver || !c.IsActiveAndEnabled) continue;
            try
            {
                receiver.OnAnimationEvent(id);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c}: animation event {id} of {current?.FullName}");
            }
        }
    }

    void Sample()
    {
        var clip = current!.Clip;
        var sampler = clip.Sampler;
        if (sampler == null || samplerFailed || pose == null) return;
        double d = clip.Duration;
        // At 5 s a 2 s clip is sampled at 1 when looping, otherwise it holds its end at 2.
        float t = (float)(clip.Loop ? stateTime % d : Math.Min(stateTime, d));
        try
        {
            sampler(pose, t);
        }
        catch (Exception e)
        {
            // Once per state entry, not every frame.
            samplerFailed = true;
            Log.Exception(e, $"clip {clip.Name} on {SceneObject.Name}");
        }
    }
}
