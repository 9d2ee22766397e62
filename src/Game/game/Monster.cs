using System.Collections;
using System.Globalization;
using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The one unit class of heroes and enemies (<see cref="IsEnemy"/> tells them apart): level, health, damage, fury
/// and the per-level appearance. Every unit is listed in <see cref="All"/> in creation order from its creation to
/// its destruction; a dead unit stays there with <see cref="Hp"/> 0 until it is destroyed 10 s after its death, so
/// every search for living units tests Hp > 0. The fight is in Monster.Fight.cs, dragging in Monster.Drag.cs.
/// </summary>
public abstract partial class Monster : Component
{
    public const int MAX_FURY = int.MaxValue;
    public const int FURY_PER_ATTACK_MIN = 25;
    public const int FURY_PER_ATTACK_MAX = 40;
    public const float BASE_SCALE = 0.5f;
    public const float SCALE_PER_LEVEL = 0.05f;

    /// <summary>The appearance of each level; its length bounds the unit's level.</summary>
    public Template<ActionController>[] arrActionControllerTemplate = [];

    /// <summary>
    /// Optional: the same figures in the enemy palette, used when <see cref="IsEnemy"/>; the side is known when the
    /// appearance is made, so heroes and enemies can share one unit template.
    /// </summary>
    public Template<ActionController>[]? arrEnemyActionControllerTemplate;

    public SceneObject? rootBar;
    public Image? healthBar;
    public EffectTemplate? levelUpFx;
    public SceneObject? levelGO;
    public TextMesh3D? levelText;
    public EffectTemplate? hitFx;
    public float speed = 1f;
    public float attackRange = 1f;

    /// <summary>Height of the health bar's centre above the top of the figure, in scene units.</summary>
    public float barLift = 0.1f;

    /// <summary>Height of the level label's centre above the top of the figure, in scene units.</summary>
    public float labelLift = 0.2f;

    public static readonly List<Monster> All = new();

    protected long maxHp;

    /// <summary>The opponent this unit is fighting; not owned.</summary>
    public Monster? target;

    public int Level { get; protected set; }

    public long Hp { get; protected set; }

    public long MaxHp => maxHp;

    public int Damage { get; protected set; }

    public bool IsEnemy { get; protected set; }

    public int Fury { get; protected set; }

    /// <summary>The appearance of the current level, a child of the unit.</summary>
    public ActionController? AC { get; protected set; }

    public abstract MonsterType Type { get; }

    /// <summary>The cell under the unit's current position; a unit never stores its cell.</summary>
    public Vector2Int XZCellPos => Cell.ToXZCellPos(Position);

    public bool TargetOK => target != null && target.Hp > 0;

    protected override void Awake()
    {
        rootBar?.SetActive(false);
        All.Add(this);
    }

    protected override void OnDestroy() => All.Remove(this);

    public virtual void Init(int level, bool isEnemy)
    {
        IsEnemy = isEnemy;
        if (isEnemy && healthBar != null) healthBar.Color = new Color(1f, 0f, 0f, 1f);
        // The side's mark, and its colour in the colour-blind palette when the player chose it.
        rootBar?.GetComponent<HealthBarLook>()?.Apply(isEnemy);
        ChangeLevel(level);
    }

    /// <summary>Takes the appearance and statistics of <paramref name="level"/> with full health; false when the level does not exist.</summary>
    public virtual bool ChangeLevel(int level)
    {
        if (level < 0 || level >= arrActionControllerTemplate.Length)
        {
            Logger.LogError("Max level");
            return false;
        }
        if (AC != null) Destroy(AC.SceneObject);
        var looks = IsEnemy && arrEnemyActionControllerTemplate != null && level < arrEnemyActionControllerTemplate.Length
            ? arrEnemyActionControllerTemplate
            : arrActionControllerTemplate;
        var ac = looks[level].Instantiate(SceneObject);
        AC = ac;
        ac.LocalScale = new Vector3(BASE_SCALE + SCALE_PER_LEVEL * Math.Min(level, 8));
        PlaceBars();
        // Both sides face each other across the board.
        ac.SceneObject.LocalRotation = Rot.Euler(0f, IsEnemy ? 180f : 0f, 0f) * ac.SceneObject.LocalRotation;
        ac.monster = this;
        Level = level;
        if (levelText != null) levelText.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        if (Type == MonsterType.Melee)
        {
            var row = MeleeDataSheet.Get(level);
            Damage = row.damage;
            Hp = maxHp = row.hp;
        }
        else
        {
            var row = RangedDataSheet.Get(level);
            Damage = row.damage;
            Hp = maxHp = row.hp;
        }
        return true;
    }

    /// <summary>The next level, with the level-up effect and sound; may open the new-unit popup. Does not save.</summary>
    public virtual bool LevelUp()
    {
        if (!ChangeLevel(Level + 1)) return false;
        var p = Position;
        levelUpFx?.Spawn(new Vector3(p.X, levelUpFx.Height, p.Z));
        AudioManager.PlaySound(AudioManager.I?.levelUp);
        // The cached roster does not hold this level-up yet: another hero already at this level means it is not new.
        var cell = XZCellPos;
        foreach (var u in UserData.Cache.units)
            if (u.type == Type && u.level >= Level && (Vector2Int)u.xzPos != cell) return true;
        NewUnitPopup.I?.Show(Type, Level);
        return true;
    }

    public void SetActiveRootBar(bool value) => rootBar?.SetActive(value);

    /// <summary>Stands the health bar and the level label just above the figure's head at its present scale.</summary>
    protected void PlaceBars()
    {
        if (AC == null) return;
        // A figure that was not measured is taken as the figures' natural height of one unit.
        float top = (AC.GetComponent<FigureSize>()?.Height ?? 1f) * AC.LocalScale.Y;
        if (rootBar != null) rootBar.LocalPosition = new Vector3(0f, top + barLift, 0f);
        if (levelGO != null) levelGO.LocalPosition = new Vector3(0f, top + labelLift, 0f);
    }

    /// <summary>The first unit of <see cref="All"/> on the cell, living or dead, hero or enemy.</summary>
    public static Monster? GetMonster(Vector2Int xzCellPos) => GetMonster(xzCellPos, null);

    public static Monster? GetMonster(Vector2Int xzCellPos, Monster? ignore)
    {
        for (int i = 0; i < All.Count; i++)
        {
            var m = All[i];
            if (m != ignore && m.XZCellPos == xzCellPos) return m;
        }
        return null;
    }

    /// <summary>Rewrites the saved roster as exactly the heroes on the board, in creation order, at their cells.</summary>
    public static void SaveAllMonsterData()
    {
        var userData = UserData.Load();
        userData.units.Clear();
        for (int i = 0; i < All.Count; i++)
            if (!All[i].IsEnemy) userData.units.Add(MonsterIngameData.FromMonster(All[i]));
        userData.Save();
    }

    /// <summary>For the portrait tool: the appearance of <paramref name="level"/> at full size, without bars or labels.</summary>
    public bool PrepareToPhoto(int level)
    {
        try
        {
            if (!ChangeLevel(level)) return false;
        }
        catch (Exception e)
        {
            // A level the balance table lacks still has a face to photograph.
            Logger.LogError(e.ToString());
        }
        if (AC != null) AC.LocalScale = Vector3.One;
        SetActiveRootBar(false);
        levelGO?.SetActive(false);
        return true;
    }

    /// <summary>Closing in on the target: the melee or the ranged pattern (see the kinds).</summary>
    protected abstract IEnumerator MoveAndAttack();

    /// <summary>The kind's normal attack, at each hit frame.</summary>
    protected abstract void OnNormalAttack();
}
