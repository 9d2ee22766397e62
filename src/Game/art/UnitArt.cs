using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Stand-in figures (coloured primitives) until the art task's models land: the same entry points and the same
/// animator contract ("stage", the six states, hit events, "launch", "arm" and "hand").
/// </summary>
public static class UnitArt
{
    static readonly Mesh body = Primitives.Capsule(0.22f, 0.7f);
    static readonly Mesh head = Primitives.Sphere(0.17f);
    static readonly Mesh blade = Primitives.Box(new Vector3(0.06f, 0.55f, 0.03f));
    static readonly Mesh bow = Primitives.Box(new Vector3(0.05f, 0.6f, 0.05f));
    static readonly Mesh armMesh = Primitives.Box(new Vector3(0.08f, 0.08f, 1f));
    static readonly Mesh fist = Primitives.Sphere(0.1f);
    static readonly Mesh crown = Primitives.Cone(0.18f, 0.25f);
    static readonly Mesh dart = Primitives.Box(new Vector3(0.04f, 0.04f, 0.4f));
    static readonly Mesh ball = Primitives.Sphere(0.12f);
    static readonly string[] parts = ["body", "head", "weapon"];
    static AnimatorController? controller;

    public const int LevelCount = 13;

    public const int BossCount = 2;

    public static bool IsLongArmed(MonsterType kind, int level) => kind == MonsterType.Melee && level >= 11;

    public static MonsterType BossType(int bossIndex) => bossIndex == 0 ? MonsterType.Melee : MonsterType.Ranged;

    public static IReadOnlyList<Gradient> FireColorsByLevel { get; } =
    [
        Flame(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.35f, 0.05f)),
        Flame(new Color(0.6f, 0.9f, 1f), new Color(0.15f, 0.35f, 1f)),
        Flame(new Color(1f, 0.5f, 0.9f), new Color(0.55f, 0.1f, 0.75f)),
    ];

    public static SceneObject BuildAppearance(MonsterType kind, int level, bool enemy)
    {
        var root = new SceneObject($"{kind} {level}{(enemy ? " enemy" : "")}");
        float glow = level / 12f;
        var cloth = enemy ? new Color(0.55f + 0.3f * glow, 0.12f, 0.12f) : kind == MonsterType.Melee ? new Color(0.2f, 0.4f + 0.3f * glow, 0.95f) : new Color(0.2f, 0.75f, 0.35f + 0.4f * glow);
        Part(root, "body", body, new Vector3(0f, 0.35f, 0f), cloth);
        Part(root, "head", head, new Vector3(0f, 0.82f, 0f), enemy ? new Color(0.55f, 0.45f, 0.4f) : new Color(0.96f, 0.8f, 0.66f));
        var weapon = Part(root, "weapon", kind == MonsterType.Melee ? blade : bow, new Vector3(0.3f, 0.45f, 0.12f), new Color(0.85f, 0.87f, 0.9f));
        weapon.GetComponent<MeshRenderer>()!.EmissiveColor = new Color(0.3f * glow, 0.3f * glow, 0.1f * glow);
        if (level >= 8) Part(root, "crown", crown, new Vector3(0f, 1.05f, 0f), new Color(1f, 0.8f, 0.2f));
        new SceneObject("launch", root) { LocalPosition = new Vector3(0.3f, 0.6f, 0.35f) };
        if (IsLongArmed(kind, level))
        {
            var shoulder = new SceneObject("shoulder", root) { LocalPosition = new Vector3(-0.3f, 0.55f, 0f) };
            var arm = new SceneObject("arm", shoulder);
            Part(arm, "arm mesh", armMesh, Vector3.Zero, cloth);
            arm.LocalScale = new Vector3(1f, 1f, 0.01f);
            var hand = Part(shoulder, "hand", fist, Vector3.Zero, new Color(0.96f, 0.8f, 0.66f));
            var c = hand.AddComponent<SphereCollider>();
            c.Radius = 0.15f;
            c.Enabled = false;
        }
        root.AddComponent<Animator>().Controller = Controller;
        root.AddComponent<Outline>().Enabled = false;
        return root;
    }

    public static SceneObject BuildBoss(int bossIndex)
    {
        var root = BuildAppearance(BossType(bossIndex), 12, enemy: true);
        root.Name = $"Boss {bossIndex}";
        root.LocalScale = new Vector3(1.3f);
        return root;
    }

    public static SceneObject BuildProjectile(ProjectileLook look)
    {
        var root = new SceneObject(look.ToString());
        var (mesh, color) = look switch
        {
            ProjectileLook.Arrow => (dart, new Color(0.8f, 0.7f, 0.5f)),
            ProjectileLook.FireArrow => (dart, new Color(1f, 0.5f, 0.1f)),
            ProjectileLook.LightningBall => (ball, new Color(0.5f, 0.8f, 1f)),
            _ => (ball, new Color(1f, 1f, 0.6f)),
        };
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        r.EmissiveColor = color * 0.5f;
        if (look != ProjectileLook.FireArrow) root.AddComponent<SphereCollider>().Radius = 0.15f;
        else Burst("flame", new Color(1f, 0.6f, 0.2f), 8).SceneObject.SetParent(root, false);
        return root;
    }

    public static Template<ParticleEffect> SpawnPuff { get; } = new("Spawn puff", () => Burst("Spawn Puff", new Color(1f, 1f, 1f), 16));

    public static Template<ParticleEffect> LevelUpBurst { get; } = new("Level-up burst", () => Burst("Level Up", new Color(1f, 0.85f, 0.3f), 24));

    public static Template<ParticleEffect> HitSparks { get; } = new("Hit sparks", () => Burst("Hit Sparks", new Color(1f, 0.6f, 0.2f), 8));

    public static Template<ParticleEffect> WinConfetti { get; } = new("Win confetti", () => Burst("Win Confetti", new Color(0.9f, 0.4f, 0.9f), 60));

    static readonly Dictionary<ProjectileLook, Template<ParticleEffect>> bursts = new();

    public static Template<ParticleEffect> ProjectileBurst(ProjectileLook look)
    {
        if (!bursts.TryGetValue(look, out var t)) bursts[look] = t = new(look + " burst", () => Burst(look + " Burst", new Color(1f, 0.8f, 0.5f), 10));
        return t;
    }

    static Gradient Flame(Color hot, Color cool) => new(
        [new GradientColorKey(0f, hot), new GradientColorKey(1f, cool)],
        [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(1f, 0f)]);

    static ParticleEffect Burst(string name, Color color, int count)
    {
        var fx = new SceneObject(name).AddComponent<ParticleEffect>();
        fx.Duration = 0.5f;
        fx.MaxParticles = count;
        fx.Bursts = [new ParticleBurst(0f, count)];
        fx.StartSpeed = new FloatRange(0.5f, 1.5f);
        fx.StartLifetime = new FloatRange(0.3f, 0.6f);
        fx.StartSize = new FloatRange(0.05f, 0.1f);
        fx.StartColor = color;
        return fx;
    }

    static AnimatorController Controller => controller ??= BuildController();

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Stand-in figure", parts);
        c.AddParameter("stage", AnimatorParameterType.Int);
        var idle = c.AddState("Idle", new AnimationClip("Idle", 1.2f, true, (p, t) => p.Move(0, new Vector3(0f, 0.02f * MathF.Sin(t * 5.2f), 0f))));
        var run = c.AddState("Run", new AnimationClip("Run", 0.4f, true, (p, t) => p.Move(0, new Vector3(0f, 0.05f * MathF.Abs(MathF.Sin(t * 7.85f)), 0f))));
        c.AddState("Move", run.Clip);
        var attack = c.AddState("Attack", new AnimationClip("Attack", 0.6f, true, (p, t) => p.Turn(2, Rot.Euler(80f * MathF.Sin(t * 5.23f), 0f, 0f)), new AnimationEvent(0.3f, ClipEvents.Attack)));
        var skill = c.AddState("Skill", new AnimationClip("Skill", 0.8f, false, (p, t) => p.Turn(2, Rot.Euler(0f, 360f * t / 0.8f, 0f)), new AnimationEvent(0.4f, ClipEvents.Skill)));
        var victory = c.AddState("Victory", new AnimationClip("Victory", 0.6f, true, (p, t) => p.Move(0, new Vector3(0f, 0.2f * MathF.Abs(MathF.Sin(t * 5.23f)), 0f))));
        var die = c.AddState("Die", new AnimationClip("Die", 0.5f, false, (p, t) => p.Turn(0, Rot.Euler(-90f * MathF.Min(1f, t / 0.5f), 0f, 0f))));
        AnimatorState[] byStage = [idle, run, attack, skill, victory, die];
        for (int i = 0; i < byStage.Length; i++) c.AddAnyStateTransition(byStage[i]).When("stage", AnimatorConditionMode.Equal, i);
        return c;
    }

    static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Color color)
    {
        var o = new SceneObject(name, parent) { LocalPosition = at };
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        return o;
    }
}
