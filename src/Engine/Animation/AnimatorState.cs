namespace Cellbrawl.Engine;

/// <summary>A state of a controller: its clip, its speed, its behaviours and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    readonly List<Func<StateMachineBehaviour>> behaviours = new();
    readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip clip, float speed)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
        FullName = AnimatorController.BaseLayerName + "." + name;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>The name with the layer prefix, "Base Layer.Idle".</summary>
    public string FullName { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; }

    internal int Index { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => behaviours;

    /// <summary>Attaches a behaviour; <paramref name="create"/> runs once for each animator that plays this controller.</summary>
    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> create)
    {
        Controller.ThrowIfSealed();
        ArgumentNullException.ThrowIfNull(create);
        behaviours.Add(create);
        return this;
    }

    /// <summary>
    /// A transition to <paramref name="to"/>. With an exit time it waits until the normalized time of this state
    /// reaches it (1 = the end of the clip) and its conditions hold; without one its conditions alone decide.
    /// </summary>
    public AnimatorTransition AddTransition(AnimatorState to, float? exitTime = null)
    {
        Controller.ThrowIfSealed();
        Controller.CheckOwnState(to);
        if (exitTime is { } e && (!float.IsFinite(e) || e < 0f))
            throw new ArgumentOutOfRangeException(nameof(exitTime), e, $"controller {Controller.Name}: exit time of {Name} -> {to.Name} must be 0 or more");
        var t = new AnimatorTransition(Controller, this, to, exitTime, canTransitionToSelf: true);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => FullName;
}
