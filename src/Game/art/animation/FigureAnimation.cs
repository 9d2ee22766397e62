using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The animation state machines of the figures, one per stance, shared by every figure of that stance. States are
/// named after the stages ("Run" also answers to "Move"); an integer "stage" picks them from any state.
/// </summary>
public static class FigureAnimation
{
    public const string StageParameter = "stage";

    /// <summary>The stage value while "Move" plays by name: no transition leaves it until a stage is set.</summary>
    public const int HeldStage = -1;

    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Move = "Move";
    public const string Attack = "Attack";
    public const string Skill = "Skill";
    public const string Victory = "Victory";
    public const string Die = "Die";

    /// <summary>State names by stage value 0..5 (idle, move, attack, skill, victory, die).</summary>
    public static readonly IReadOnlyList<string> StateByStage = [Idle, Run, Attack, Skill, Victory, Die];

    static readonly Lazy<AnimatorController> sword = new(() => Build("Sword figure", StanceClips.Sword()));
    static readonly Lazy<AnimatorController> bow = new(() => Build("Bow figure", StanceClips.Bow()));
    static readonly Lazy<AnimatorController> staff = new(() => Build("Staff figure", StanceClips.Staff()));
    static readonly Lazy<AnimatorController> longArm = new(() => Build("Long-armed figure", StanceClips.LongArm()));

    internal static AnimatorController For(Stance stance) => stance switch
    {
        Stance.Sword => sword.Value,
        Stance.Bow => bow.Value,
        Stance.Staff => staff.Value,
        _ => longArm.Value,
    };

    /// <summary>Builds every stance's controller; needs no world.</summary>
    internal static void PrepareAll()
    {
        _ = (sword.Value, bow.Value, staff.Value, longArm.Value);
    }

    static AnimatorController Build(string name, StanceClips clips)
    {
        var c = new AnimatorController(name, FigureParts.Posed);
        c.AddParameter(StageParameter, AnimatorParameterType.Int);
        var idle = c.AddState(Idle, clips.Idle);
        var run = c.AddState(Run, clips.Run);
        var move = c.AddState(Move, clips.Run);
        var attack = c.AddState(Attack, clips.Attack);
        var skill = c.AddState(Skill, clips.Skill);
        var victory = c.AddState(Victory, clips.Victory);
        var die = c.AddState(Die, clips.Die);
        c.DefaultState = idle;

        AnimatorState[] byStage = [idle, run, attack, skill, victory, die];
        for (int stage = 0; stage < byStage.Length; stage++)
        {
            c.AddAnyStateTransition(byStage[stage]).When(StageParameter, AnimatorConditionMode.Equal, stage);
            var sync = new StageSync(stage);
            byStage[stage].AddBehaviour(() => sync);
        }
        // "Move" is only ever played by name; a stage no transition tests keeps it playing.
        var held = new StageSync(HeldStage);
        move.AddBehaviour(() => held);
        // A finished skill goes back to striking; the game orders something else when it wants to.
        skill.AddTransition(attack, exitTime: 1f);
        return c;
    }
}
