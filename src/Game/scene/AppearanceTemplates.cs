using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The per-level appearances of a unit kind: the art's figure with the animation driver of its level. Lower
/// levels use the plain hero driver, the middle ones the state-playing driver, the top ones the super-hero driver,
/// and a figure built with an arm and a hand the long-armed one.
/// </summary>
internal static class AppearanceTemplates
{
    public const int Levels = LevelResource.MAX_LEVEL;

    static readonly Dictionary<AnimatorController, AnimatorController> stateDriven = new();

    public enum Driver
    {
        Hero,
        Generic,
        SuperHero,
    }

    public static Driver DriverFor(int level) => level switch
    {
        <= 3 => Driver.Hero,
        <= 7 => Driver.Generic,
        _ => Driver.SuperHero,
    };

    /// <summary>
    /// The 13 appearances of a kind and side, each <paramref name="sizeOfLevel"/> times the figure's natural size
    /// (natural when absent).
    /// </summary>
    public static Template<ActionController>[] For(MonsterType kind, bool enemy, Func<int, float>? sizeOfLevel = null)
    {
        var templates = new Template<ActionController>[Levels];
        for (int level = 0; level < Levels; level++)
        {
            int l = level;
            float size = sizeOfLevel?.Invoke(level) ?? 1f;
            templates[level] = new Template<ActionController>($"{kind} {level}{(enemy ? " enemy" : "")}", () => Assemble(UnitArt.BuildAppearance(kind, l, enemy, size), kind, l));
        }
        return templates;
    }

    /// <summary>Puts the driver of <paramref name="level"/> on a figure.</summary>
    public static ActionController Assemble(SceneObject figure, MonsterType kind, int level)
    {
        var launch = figure.FindDeep("launch");
        var hand = figure.FindDeep("hand");
        var arm = figure.FindDeep("arm");
        ActionController driver;
        if (hand != null && arm != null)
        {
            var longHand = figure.AddComponent<LongHandMonsterActionController>();
            longHand.hand = hand;
            longHand.arm = arm;
            longHand.handCollider = hand.GetComponent<Collider>();
            longHand.handBullet = hand.GetComponent<HandBullet>() ?? hand.AddComponent<HandBullet>();
            driver = longHand;
        }
        else
        {
            switch (DriverFor(level))
            {
                case Driver.Hero:
                    var hero = figure.AddComponent<HeroActionController>();
                    hero.attackSound = kind == MonsterType.Melee ? GameSounds.Shared.meleeAttack : GameSounds.Shared.rangedAttack;
                    hero.skillSound = hero.attackSound;
                    driver = hero;
                    break;
                case Driver.Generic:
                    var animator = figure.GetComponent<Animator>() ?? figure.GetComponentInChildren<Animator>(includeInactive: true);
                    if (animator?.Controller != null) animator.Controller = StateDriven(animator.Controller);
                    driver = figure.AddComponent<GenericActionController>();
                    break;
                default:
                    driver = figure.AddComponent<SuperHeroActionController>();
                    break;
            }
        }
        driver.points = launch != null ? [launch] : [];
        return driver;
    }

    /// <summary>
    /// The same clips without the "stage" transitions, for the driver that plays states by name. Its idle counts
    /// time and breaks into a short cheer now and then; an "attacking" flag follows the attack state.
    /// </summary>
    static AnimatorController StateDriven(AnimatorController source)
    {
        if (stateDriven.TryGetValue(source, out var made)) return made;
        var c = new AnimatorController(source.Name + " (by state)", source.Parts);
        c.AddParameter("attacking", AnimatorParameterType.Bool);
        c.AddParameter("combo", AnimatorParameterType.Trigger);
        c.AddParameter("roll", AnimatorParameterType.Trigger);
        c.AddParameter("idleTime", AnimatorParameterType.Float);
        AnimatorState? idle = null, victory = null;
        foreach (var s in source.States)
        {
            var state = c.AddState(s.Name, s.Clip, s.Speed);
            switch (s.Name)
            {
                case "Idle":
                    idle = state;
                    state.AddBehaviour(static () => new ResetTimer { timerName = "idleTime" });
                    state.AddBehaviour(static () => new BoolOperator2 { boolName = "attacking", status = true });
                    break;
                case "Run":
                    state.AddBehaviour(static () => new BoolOperator2 { boolName = "attacking", status = true });
                    break;
                case "Attack":
                    state.AddBehaviour(static () => new BoolOperator1 { boolName = "attacking", status = true });
                    break;
                case "Victory":
                    victory = state;
                    break;
            }
        }
        if (idle != null)
        {
            c.DefaultState = idle;
            if (victory != null)
            {
                var cheer = c.AddState("Cheer", victory.Clip, victory.Speed);
                idle.AddTransition(cheer).When("idleTime", AnimatorConditionMode.Greater, 6f);
                cheer.AddTransition(idle, exitTime: 1f);
            }
        }
        stateDriven[source] = c;
        return c;
    }
}
