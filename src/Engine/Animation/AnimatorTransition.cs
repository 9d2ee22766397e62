namespace Cellbrawl.Engine;

public enum AnimatorConditionMode
{
    /// <summary>Bool true, or trigger set.</summary>
    If,
    /// <summary>Bool false.</summary>
    IfNot,
    /// <summary>Int or float above the threshold.</summary>
    Greater,
    /// <summary>Int or float below the threshold.</summary>
    Less,
    /// <summary>Int equal to the threshold.</summary>
    Equal,
    /// <summary>Int different from the threshold.</summary>
    NotEqual,
}

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold)
{
    internal int ParameterIndex { get; init; }
}

/// <summary>A way from one state (or from any state) to another, taken when all its conditions hold.</summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController controller;
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to, float? exitTime, bool canTransitionToSelf)
    {
        this.controller = controller;
        From = from;
        To = to;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>Null for an any-state transition.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public float? ExitTime { get; }

    /// <summary>Whether an any-state transition may restart the state it leads to while that state is current.</summary>
    public bool CanTransitionToSelf { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    internal bool UsesTriggers { get; private set; }

    /// <summary>Adds a condition on a declared parameter; the mode must suit the parameter's type.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        controller.ThrowIfSealed();
        int index = controller.FindParameter(parameter);
        string where = $"controller {controller.Name}, transition {From?.Name ?? "any state"} -> {To.Name}";
        if (index < 0) throw new ArgumentException($"{where}: parameter \"{parameter}\" is not declared (declare parameters before transitions)", nameof(parameter));
        var type = controller.Parameters[index].Type;
        bool fits = type switch
        {
            AnimatorParameterType.Int => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equal or AnimatorConditionMode.NotEqual,
            AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            _ => mode is AnimatorConditionMode.If,
        };
        if (!fits) throw new ArgumentException($"{where}: condition {mode} does not apply to {type} parameter \"{parameter}\"", nameof(mode));
        if (!float.IsFinite(threshold)) throw new ArgumentOutOfRangeException(nameof(threshold), threshold, where);
        conditions.Add(new AnimatorCondition(parameter, mode, threshold) { ParameterIndex = index });
        if (type == AnimatorParameterType.Trigger) UsesTriggers = true;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
