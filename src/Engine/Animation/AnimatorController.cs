namespace Cellbrawl.Engine;

public enum AnimatorParameterType
{
    Int,
    Float,
    Bool,
    /// <summary>A bool that the transition using it resets.</summary>
    Trigger,
}

/// <summary>One parameter of a controller and its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);

/// <summary>
/// The definition of a state machine, shared by every <see cref="Animator"/> that plays it: parameters, states
/// with clips, transitions, and the names of the model parts the clips pose. Build it completely before the first
/// animator uses it; from then on it is read-only.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The one layer's name, accepted as a prefix of state names ("Base Layer.Idle").</summary>
    public const string BaseLayerName = "Base Layer";

    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> anyStateTransitions = new();
    readonly HashSet<(string, AnimatorParameterType?)> reportedMisuse = new();
    AnimatorState? defaultState;

    public AnimatorController(string name, IReadOnlyList<string>? parts = null)
    {
        Name = name;
        Parts = parts?.ToArray() ?? Array.Empty<string>();
    }

    public string Name { get; }

    /// <summary>Names of the model parts the clips pose, found once per animator; clips address them by index.</summary>
    public IReadOnlyList<string> Parts { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state an animator starts in: the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            ThrowIfSealed();
            if (value != null && value.Controller != this) throw new ArgumentException($"state {value.Name} belongs to another controller");
            defaultState = value;
        }
    }

    /// <summary>True once an animator uses it.</summary>
    public bool IsSealed { get; private set; }

    /// <summary>Adds a parameter. Bools and triggers start true for a non-zero default; ints need a whole number.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ThrowIfSealed();
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"controller {Name}: a parameter needs a name", nameof(name));
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"controller {Name}: parameter \"{name}\" is declared twice", nameof(name));
        if (!float.IsFinite(defaultValue) || (type == AnimatorParameterType.Int && defaultValue != MathF.Round(defaultValue)))
            throw new ArgumentOutOfRangeException(nameof(defaultValue), defaultValue, $"controller {Name}: bad default for {type} parameter \"{name}\"");
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ThrowIfSealed();
        ArgumentNullException.ThrowIfNull(clip);
        if (string.IsNullOrWhiteSpace(name) || name.Contains('.'))
            throw new ArgumentException($"controller {Name}: \"{name}\" is not a usable state name (empty, or contains a dot)", nameof(name));
        if (stateByName.ContainsKey(name)) throw new ArgumentException($"controller {Name}: state \"{name}\" is added twice", nameof(name));
        if (!float.IsFinite(speed) || speed < 0f)
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"controller {Name}: state \"{name}\" needs a speed of 0 or more");
        var state = new AnimatorState(this, states.Count, name, clip, speed);
        states.Add(state);
        // Both spellings are keys, so a lookup by full name needs no string work.
        stateByName[name] = state;
        stateByName[state.FullName] = state;
        defaultState ??= state;
        return state;
    }

    /// <summary>A transition taken from whichever state is current. Any-state transitions are tested before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, bool canTransitionToSelf = false)
    {
        ThrowIfSealed();
        CheckOwnState(to);
        var t = new AnimatorTransition(this, null, to, null, canTransitionToSelf);
        anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>Finds a state by its name, with or without the layer prefix ("Idle", "Base Layer.Idle").</summary>
    public AnimatorState? FindState(string name) => stateByName.GetValueOrDefault(name);

    public int FindParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal void CheckOwnState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Controller != this) throw new ArgumentException($"controller {Name}: state {state.Name} belongs to controller {state.Controller.Name}");
    }

    internal void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"controller {Name} is already in use by an animator; finish building it first");
    }

    internal void Seal()
    {
        if (IsSealed) return;
        if (states.Count == 0) throw new InvalidOperationException($"controller {Name} has no states");
        IsSealed = true;
    }

    /// <summary>Logs a misuse (unknown parameter, wrong type) once per controller rather than every frame.</summary>
    internal void ReportMisuse(string parameter, AnimatorParameterType? used, string message)
    {
        if (!reportedMisuse.Add((parameter, used))) return;
        Log.Warning($"controller {Name}: {message}");
    }

    public override string ToString() => Name;
}
