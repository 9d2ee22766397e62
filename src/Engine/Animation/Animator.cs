namespace Cellbrawl.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: its own parameter values, current state and time.
/// The <see cref="AnimationSystem"/> advances it after the components' update, in game time; an inactive or
/// disabled animator stands still. Re-enabled, it starts again from the default state and the parameters'
/// defaults unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed partial class Animator : Component
{
    AnimatorController? controller;
    AnimationSystem? system;
    ParameterValue[] values = Array.Empty<ParameterValue>();
    StateMachineBehaviour[][] behaviours = Array.Empty<StateMachineBehaviour[]>();
    ModelPose? pose;
    AnimatorState? current;
    float speed = 1f;
    bool bound, wasDisabled, warnedUnbound;

    internal bool Registered;

    struct ParameterValue
    {
        public int Int;
        public float Float;
        public bool Bool;
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            if (bound || awoken) Bind();
        }
    }

    /// <summary>Multiplies every state's speed; 0 freezes the animator.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "animator speed must be a finite number of 0 or more");
    }

    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state playing now; null without a controller.</summary>
    public AnimatorState? CurrentState => current;

    /// <summary>Seconds spent in the current state, at its speed.</summary>
    public float StateTime => (float)stateTime;

    /// <summary>Time in the current state in clip lengths: 0.5 is halfway through the first pass, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => current == null ? 0f : (float)(stateTime / current.Clip.Duration);

    /// <summary>The bound parts of the model; null until a controller is bound.</summary>
    public ModelPose? Pose => pose;

    public bool IsInState(string name) => current != null && controller!.FindState(name) == current;

    protected internal override void Awake()
    {
        system = AnimationSystem.Install(World);
        system.Register(this);
        EnsureBound();
    }

    // Another component's Awake may drive the animator before its own Awake ran.
    bool EnsureBound()
    {
        if (controller == null) return false;
        if (!bound) Bind();
        return true;
    }

    protected internal override void OnEnable()
    {
        if (!wasDisabled) return;
        wasDisabled = false;
        if (!KeepStateOnDisable && bound) Reset();
    }

    protected internal override void OnDisable() => wasDisabled = true;

    protected internal override void OnDestroy() => system?.Unregister(this);

    void Bind()
    {
        pose?.RestoreTouched();
        current = null;
        bound = false;
        values = Array.Empty<ParameterValue>();
        behaviours = Array.Empty<StateMachineBehaviour[]>();
        pose = null;
        if (controller == null) return;
        controller.Seal();
        var states = controller.States;
        var made = new StateMachineBehaviour[states.Count][];
        for (int i = 0; i < states.Count; i++)
        {
            var factories = states[i].BehaviourFactories;
            made[i] = new StateMachineBehaviour[factories.Count];
            for (int j = 0; j < factories.Count; j++) made[i][j] = factories[j]();
        }
        behaviours = made;
        values = new ParameterValue[controller.Parameters.Count];
        pose = new ModelPose(SceneObject, controller.Parts, out string? missing);
        if (missing != null) Log.Warning($"animator on {SceneObject.Name}: controller {controller.Name} poses parts that the model lacks: {missing}");
        bound = true;
        Reset();
    }

    /// <summary>Back to the default state and the parameters' defaults.</summary>
    void Reset()
    {
        var parameters = controller!.Parameters;
        for (int i = 0; i < values.Length; i++)
        {
            float d = parameters[i].DefaultValue;
            values[i] = new ParameterValue { Int = (int)d, Float = d, Bool = d != 0f };
        }
        if (current != null) ExitCurrent();
        pose?.RestoreTouched();
        Enter(controller.DefaultState!, 0.0);
    }

    // ---- parameters ----

    public void SetInteger(string name, int value)
    {
        int i = Resolve(name, AnimatorParameterType.Int);
        if (i >= 0) values[i].Int = value;
    }

    public void SetFloat(string name, float value)
    {
        int i = Resolve(name, AnimatorParameterType.Float);
        if (i >= 0) values[i].Float = value;
    }

    public void SetBool(string name, bool value)
    {
        int i = Resolve(name, AnimatorParameterType.Bool);
        if (i >= 0) values[i].Bool = value;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Resolve(name, AnimatorParameterType.Trigger);
        if (i >= 0) values[i].Bool = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Resolve(name, AnimatorParameterType.Trigger);
        if (i >= 0) values[i].Bool = false;
    }

    public int GetInteger(string name)
    {
        int i = Resolve(name, AnimatorParameterType.Int);
        return i >= 0 ? values[i].Int : 0;
    }

    public float GetFloat(string name)
    {
        int i = Resolve(name, AnimatorParameterType.Float);
        return i >= 0 ? values[i].Float : 0f;
    }

    public bool GetBool(string name)
    {
        int i = Resolve(name, AnimatorParameterType.Bool);
        return i >= 0 && values[i].Bool;
    }

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Resolve(name, AnimatorParameterType.Trigger);
        return i >= 0 && values[i].Bool;
    }

    int Resolve(string name, AnimatorParameterType type)
    {
        if (!EnsureBound())
        {
            // Once, not on every call of a per-frame setter.
            if (!warnedUnbound) Log.Warning($"animator on {SceneObject.Name} has no controller; parameter \"{name}\" ignored");
            warnedUnbound = true;
            return -1;
        }
        int i = controller!.FindParameter(name);
        if (i < 0)
        {
            controller.ReportMisuse(name, null, $"parameter \"{name}\" does not exist (used on {SceneObject.Name})");
            return -1;
        }
        var actual = controller.Parameters[i].Type;
        if (actual != type)
        {
            controller.ReportMisuse(name, type, $"parameter \"{name}\" is a {actual}, not a {type} (used on {SceneObject.Name})");
            return -1;
        }
        return i;
    }

    // ---- states ----

    /// <summary>
    /// Jumps at once to a state by name ("Attack" or "Base Layer.Attack"). Without a time, a state that is already
    /// playing carries on; with one, the state starts again at that normalized time. An unknown name is logged
    /// and changes nothing.
    /// </summary>
    public void Play(string stateName, float normalizedTime = float.NegativeInfinity)
    {
        if (!EnsureBound())
        {
            Log.Warning($"animator on {SceneObject.Name} has no controller; cannot play \"{stateName}\"");
            return;
        }
        var state = controller!.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"animator on {SceneObject.Name}: controller {controller.Name} has no state \"{stateName}\"");
            return;
        }
        bool restart = !float.IsNegativeInfinity(normalizedTime);
        if (state == current && !restart) return;
        double time = restart && float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) * (double)state.Clip.Duration : 0.0;
        SwitchTo(state, time);
    }

    void SwitchTo(AnimatorState state, double time)
    {
        if (current != null) ExitCurrent();
        pose?.RestoreTouched();
        Enter(state, time);
    }

    void ExitCurrent()
    {
        var leaving = current!;
        var list = behaviours[leaving.Index];
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
                list[i].OnStateExit(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{list[i].GetType().Name} leaving {leaving.FullName} on {SceneObject.Name}");
            }
        }
    }

    void Enter(AnimatorState state, double time)
    {
        current = state;
        stateTime = time;
        startInclusive = true;
        samplerFailed = false;
        stateVersion++;
        int version = stateVersion;
        var list = behaviours[state.Index];
        for (int i = 0; i < list.Length && version == stateVersion; i++)
        {
            try
            {
                list[i].OnStateEnter(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{list[i].GetType().Name} entering {state.FullName} on {SceneObject.Name}");
            }
        }
    }
}
