using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The 3D preview the popups show: ready-posed actors, one per hero kind and level and one per boss, standing on a
/// stage far from the board on their own layer, filmed by their own camera into <see cref="Texture"/>. One actor
/// at a time is shown, optionally turning. The camera only renders once an actor has been chosen. An actor the
/// scene left out is made when it is first shown (<see cref="makeHero"/>, <see cref="makeBoss"/>), so a start
/// reads no figure for a preview nobody has looked at yet.
/// </summary>
public sealed class Hero3DOnUI : Singleton<Hero3DOnUI>
{
    public const float ROTATE_SPEED = 90f;

    public ActionController?[] arrMeleeAC = [];
    public ActionController?[] arrRangedAC = [];
    public ActionController?[] arrBossAC = [];

    /// <summary>Makes the hidden actor of a hero kind and level on the stage, for a slot still empty.</summary>
    public Func<MonsterType, int, ActionController>? makeHero;

    /// <summary>Makes the hidden actor of a boss on the stage, for a slot still empty.</summary>
    public Func<int, ActionController>? makeBoss;
    public ActionController? ac;
    public bool activeRotate;

    /// <summary>What turns: the node the actors stand on.</summary>
    public SceneObject? stage;

    public Camera? previewCamera;

    Sprite? picture;

    public RenderTexture? Texture => previewCamera?.TargetTexture;

    /// <summary>The camera's live picture, for an interface image.</summary>
    public Sprite? Picture => picture ??= Texture is { } t ? Sprite.FromRenderTexture("Hero3DOnUI", t) : null;

    protected override void Awake()
    {
        base.Awake();
        if (previewCamera != null) previewCamera.Enabled = ac != null;
    }

    public void SetHero(MonsterType type, int level, bool activeRotate, HeroActionType heroActionType)
    {
        var actors = type == MonsterType.Ranged ? arrRangedAC : arrMeleeAC;
        if (level < 0 || level >= actors.Length)
        {
            Logger.LogError("Hero3DOnUI: no " + type + " actor of level " + level + " (" + actors.Length + " in the scene)");
            return;
        }
        if ((actors[level] ??= makeHero?.Invoke(type, level)) is not { } actor)
        {
            Logger.LogError("Hero3DOnUI: no " + type + " actor of level " + level + " in the scene");
            return;
        }
        Show(actor, activeRotate, heroActionType);
    }

    public void SetBoss(int id, bool activeRotate, HeroActionType heroActionType)
    {
        if (id < 0 || arrBossAC.Length == 0)
        {
            Logger.LogError("Hero3DOnUI: no boss actor for id " + id + " (" + arrBossAC.Length + " in the scene)");
            return;
        }
        int slot = id % arrBossAC.Length;
        if ((arrBossAC[slot] ??= makeBoss?.Invoke(slot)) is not { } actor)
        {
            Logger.LogError("Hero3DOnUI: no boss actor for id " + id + " in the scene");
            return;
        }
        Show(actor, activeRotate, heroActionType);
    }

    void Show(ActionController actor, bool rotate, HeroActionType heroActionType)
    {
        activeRotate = rotate;
        if (ac != null && ac != actor) ac.SceneObject.SetActive(false);
        ac = actor;
        actor.SceneObject.SetActive(true);
        actor.PlayStage(heroActionType);
        if (stage != null) stage.LocalRotation = Rot.Euler(0f, rotate ? -90f : 0f, 0f);
        if (previewCamera != null) previewCamera.Enabled = true;
    }

    protected override void Update()
    {
        if (!activeRotate || stage == null) return;
        stage.LocalRotation = Rot.Euler(0f, ROTATE_SPEED * Time.DeltaTime, 0f) * stage.LocalRotation;
    }
}
