/*
 * Fires projectiles on a board with two heroes and two enemies and checks whom they hit, for how
 * much, where they end and what the pool hands out afterwards. Scene builds the board; a test then
 * places units and either lets a RangedHero launch one of its bulletTemplates or launches an arrow
 * made by FireArrowAt. FlyOut steps the world until no Bullet is found, and only then are health,
 * sounds and pool counts read. FlyOut also succeeds when nothing was launched, so the launch must
 * come first and the assertions after it must show that the shot did its work.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Tests.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Game;

public sealed class ProjectileTests
{
    /// <summary>
    /// Each side has a ranged unit to shoot, the enemy on (0, 3) and the hero on (0, 0), and a
    /// melee unit that serves as bystander, second victim or corpse. The casts to RangedHero rely
    /// on these cells.
    /// </summary>
    static readonly LevelResource board = Level(Enemy(MonsterType.Ranged, 0, 0, 3), Enemy(MonsterType.Melee, 0, -2, 5));

    static GameSceneFixture Scene() => new(board, Roster(Hero(MonsterType.Ranged, 0, 0, 0), Hero(MonsterType.Melee, 0, -2, 2)));

    /// <summary>
    /// Waits for all shots in the world, not for a certain one. A shot that went back to the pool
    /// counts as gone although its instance still exists.
    /// </summary>
    static void FlyOut(GameSceneFixture scene) =>
        Assert.True(scene.Host.StepUntil(() => scene.Host.World.FindFirst<Bullet>() == null, 10), "the projectile is still flying");

    /// <summary>
    /// The level is also the index into bulletTemplates, so the five levels pick five templates,
    /// each fired once by either side.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(6, false)]
    [InlineData(9, false)]
    [InlineData(12, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(12, true)]
    public void Projectiles_of_every_kind_hit_the_other_side_and_never_their_own(int shooterLevel, bool shooterIsEnemy)
    {
        using var scene = Scene();
        var shooter = (RangedHero)(shooterIsEnemy ? scene.EnemyAt(0, 3) : scene.HeroAt(0, 0));
        var target = shooterIsEnemy ? scene.HeroAt(0, 0) : scene.EnemyAt(0, 3);
        // Shooter and target stand 4 apart on the line x = 0, which leaves z = 2 as the halfway
        // point for the friend.
        shooter.Position = new Vector3(0f, 0f, shooterIsEnemy ? 4f : 0f);
        target.Position = new Vector3(0f, 0f, shooterIsEnemy ? 0f : 4f);
        Assert.True(shooter.ChangeLevel(shooterLevel));
        // A friend of the shooter stands on the way.
        var friends = Monster.All.Where(m => m.IsEnemy == shooter.IsEnemy && m != shooter).ToList();
        // Halfway along the flight path, so a shot that reacted to its own side would hurt the
        // friend or never reach the target.
        friends[0].Position = new Vector3(0f, 0f, 2f);
        shooter.target = target;

        shooter.Launch(shooter.bulletTemplates[shooterLevel]);
        FlyOut(scene);

        Assert.True(target.Hp < target.MaxHp, "the target was hit");
        Assert.All(friends.Append(shooter), f => Assert.Equal(f.MaxHp, f.Hp));
    }

    [Fact]
    public void A_ranged_unit_fires_the_template_of_its_level_modulo_their_number_from_its_default_point_without_launch_points()
    {
        using var scene = Scene();
        var shooter = (RangedHero)scene.HeroAt(0, 0);
        // Each factory stamps its own index on the bullets it makes, so the fired bullet tells
        // which template was chosen.
        var templates = Enumerable.Range(0, 3).Select(i => new Template<Bullet>("test " + i, () =>
        {
            var b = new SceneObject("test bullet").AddComponent<RecordingBullet>();
            b.index = i;
            return b;
        })).ToArray();
        shooter.bulletTemplates = templates;
        shooter.ChangeLevel(5);
        shooter.target = scene.EnemyAt(0, 3);
        // Emptied after ChangeLevel, because a level change replaces the figure that AC refers to.
        // Without points the shot has to start at defaultBulletStartPos.
        shooter.AC!.points = [];

        shooter.OnAttack();

        var fired = Assert.Single(AllOf<RecordingBullet>(scene));
        // Level 5 with 3 templates gives 5 % 3 = 2.
        Assert.Equal(2, fired.index);
        // No frame has passed since OnAttack, so the bullet is still exactly at its start.
        Assert.Equal(shooter.defaultBulletStartPos!.Position, fired.Position);
        Assert.Equal((5, shooter.target, shooter.Damage, true), (fired.level, fired.startTarget, fired.damage, fired.targetIsEnemy));
        // Without a parent the shot does not move along with the unit that fired it.
        Assert.Null(fired.SceneObject.Parent);
    }

    [Fact]
    public void A_simple_bullet_whose_target_died_flies_through_the_spot_and_hits_the_next_living_enemy_in_line()
    {
        using var scene = Scene();
        var shooter = (RangedHero)scene.HeroAt(0, 0);
        var target = scene.EnemyAt(0, 3);
        var behind = scene.EnemyAt(-2, 5);
        // The target at z = 3 and the second enemy at z = 5 share x = 0, so a shot that keeps its
        // direction passes the first and reaches the second.
        target.Position = new Vector3(0f, 0f, 3f);
        behind.Position = new Vector3(0f, 0f, 5f);
        shooter.target = target;
        shooter.Launch(shooter.bulletTemplates[6]);
        Assert.IsType<SimpleBullet>(scene.Host.World.FindFirst<Bullet>());
        // Killed after the launch, so the bullet is already under way to this target when it dies.
        target.TakeDamage(int.MaxValue);

        FlyOut(scene);

        // Damage far beyond the health leaves exactly 0, not a negative number.
        Assert.Equal(0, target.Hp);
        Assert.True(behind.Hp < behind.MaxHp);
    }

    [Fact]
    public void A_lightning_ball_is_used_up_on_a_corpse_of_the_target_side()
    {
        using var scene = Scene();
        var shooter = (RangedHero)scene.HeroAt(0, 0);
        var target = scene.EnemyAt(0, 3);
        var corpse = scene.EnemyAt(-2, 5);
        // The corpse lies nearer than the target and is dead before the launch. A SimpleBullet
        // flies on past a dead unit, but this ball must end here.
        corpse.Position = new Vector3(0f, 0f, 2.5f);
        corpse.TakeDamage(int.MaxValue);
        shooter.target = target;

        shooter.Launch(shooter.bulletTemplates[9]);
        Assert.IsType<LightningBall>(scene.Host.World.FindFirst<Bullet>());
        FlyOut(scene);

        // Full health shows that the ball did not get past the corpse.
        Assert.Equal(target.MaxHp, target.Hp);
    }

    [Fact]
    public void A_lightning_ball_strikes_for_three_times_its_damage()
    {
        using var scene = Scene();
        var shooter = (RangedHero)scene.HeroAt(0, 0);
        var target = scene.EnemyAt(0, 3);
        // Raised so that the target survives the blow: health stops at 0, and a kill would hide
        // the exact amount of damage.
        target.ChangeLevel(12);
        // Set before the launch, so that the ball carries the damage of level 9, the same value
        // the expectation below uses.
        shooter.ChangeLevel(9);
        shooter.target = target;

        shooter.Launch(shooter.bulletTemplates[9]);
        FlyOut(scene);

        Assert.Equal(target.MaxHp - 3L * shooter.Damage, target.Hp);
    }

    /// <summary>
    /// The rows lie on either side of the limit: 1.49 burns, exactly 1.5 does not, and 0 is the
    /// landing spot itself.
    /// </summary>
    [Theory]
    [InlineData(1.49f, true)]
    [InlineData(1.5f, false)]
    [InlineData(0f, true)]
    public void A_fire_arrow_burns_the_living_units_of_the_target_side_strictly_within_1_5_of_where_it_lands(float offset, bool burnt)
    {
        using var scene = Scene();
        var target = scene.EnemyAt(0, 3);
        var other = scene.EnemyAt(-2, 5);
        // The x set for the other enemy is shortened so that its full distance to the landing
        // point, height included, equals offset. For 1.5 the root of 2.25 - 0.0004 is 1.49987, and
        // adding the height of 0.02 squared gives 2.25 again. Max keeps the root from a negative
        // number when offset is 0.
        target.Position = new Vector3(0f, 0f, 4f);
        // Landing point (0, 0.02, 4): "offset" is measured on the ground, and height adds a hair to it.
        other.Position = new Vector3(MathF.Sqrt(MathF.Max(0f, offset * offset - 0.0004f)), 0f, 4f);
        var friend = scene.HeroAt(-2, 2);
        // Well inside the radius at 0.3, so only its side can spare this hero.
        friend.Position = new Vector3(0.3f, 0f, 4f);
        var arrow = FireArrowAt(new Vector3(0f, 0.6f, 0f));

        // The arrow has no shooter here, so the last argument alone tells it which side to harm.
        arrow.Launch(0, target, 50, targetIsEnemy: true);
        FlyOut(scene);

        // Exactly 50: the target stands inside the burning radius as well but must not be hurt
        // twice.
        Assert.Equal(target.MaxHp - 50, target.Hp);
        Assert.Equal(burnt, other.Hp < other.MaxHp);
        Assert.Equal(friend.MaxHp, friend.Hp);
    }

    [Fact]
    public void A_fire_arrow_landing_by_a_corpse_does_not_kill_it_again()
    {
        using var scene = Scene();
        var target = scene.EnemyAt(0, 3);
        var corpse = scene.EnemyAt(-2, 5);
        // At level 6 the target outlives the 50 damage; if it died, its own death sound would fail
        // the check below.
        Assert.True(target.ChangeLevel(6));
        target.Position = new Vector3(0f, 0f, 4f);
        corpse.Position = new Vector3(0.5f, 0f, 4f);
        corpse.TakeDamage(int.MaxValue);
        // The frame passes before the requests are cleared, so the sound of the corpse's real
        // death is not counted.
        scene.Step();
        scene.Sound.ClearRequests();
        var arrow = FireArrowAt(new Vector3(0f, 0.6f, 0f));

        arrow.Launch(0, target, 50, targetIsEnemy: true);
        FlyOut(scene);

        Assert.True(target.Hp > 0);
        var dieSounds = AudioManager.I!.dieSounds;
        Assert.DoesNotContain(scene.Sound.RequestsOf(AudioRequestKind.PlaySound), r => dieSounds.Contains(r.Clip));
    }

    [Fact]
    public void A_fire_arrow_shot_5_units_at_speed_5_peaks_1_5_above_the_line_and_lands_after_a_second()
    {
        var start = Vector3.Zero;
        var end = new Vector3(3f, 0f, 4f);
        // The line from (0, 0, 0) to (3, 0, 4) is 5 long, and its middle (1.5, 0, 2) is raised by
        // 1.5.
        Assert.Equal(1.5f, FireArrow.Parabola(start, end, 0.5f).Y, 5);
        Assert.Equal(new Vector3(1.5f, 1.5f, 2f), FireArrow.Parabola(start, end, 0.5f));
        Assert.Equal(end, FireArrow.Parabola(start, end, 1f));
        // Beyond the ends the point stays on the ends of the line, but the raise keeps its formula.
        Assert.Equal(start.X, FireArrow.Parabola(start, end, -0.5f).X);

        using var scene = Scene();
        var target = scene.EnemyAt(0, 3);
        target.Position = new Vector3(3f, 0f, 4f);
        var arrow = FireArrowAt(new Vector3(0f, 0.6f, 0f));
        // Measured in game time, so the speed of the machine does not matter. The 5 units on the
        // ground at speed 5 take about one second.
        double launched = Time.GameTimeAsDouble;
        arrow.Launch(0, target, 10, targetIsEnemy: true);
        float peak = 0f;
        // An arrow made outside the pool is destroyed when it ends, which stops the loop. The
        // check after the step keeps Position from being read on a destroyed arrow.
        while (!arrow.IsDestroyed)
        {
            scene.Step();
            if (!arrow.IsDestroyed) peak = MathF.Max(peak, arrow.Position.Y);
        }
        Assert.InRange(Time.GameTimeAsDouble - launched, 0.98, 1.04);
        // The upper bound is the raise of 1.5 plus the landing height of 0.02, so the 0.6 at which
        // the arrow was built must not add to the peak. The lower bound leaves room for a top that
        // falls between two frames.
        Assert.InRange(peak, 1.45f, 1.5f + 0.02f);
    }

    /// <summary>
    /// The list holds four colours with indices 0 to 3, so level 2 takes its own and level 10 falls
    /// back to index 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(10, 3)]
    public void A_fire_arrow_takes_the_flame_colour_of_the_shooters_level_and_keeps_the_last_beyond_the_list(int level, int colour)
    {
        using var scene = Scene();
        var colours = Enumerable.Range(0, 4).Select(i => Gradient.Constant(new Color(i / 4f, 0f, 0f))).ToArray();
        var arrow = FireArrowAt(Vector3.Zero);
        arrow.colorByLevel = colours;

        arrow.Launch(level, scene.EnemyAt(0, 3), 1, targetIsEnemy: true);

        // Same compares references. FireArrowAt gives the arrow one flame, so there is an effect
        // to check.
        Assert.All(arrow.arrFireFx, fx => Assert.Same(colours[colour], fx.ColorOverLifetime));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_projectile_ends_once_with_its_end_effect_and_sound_where_it_ended(bool fromThePool)
    {
        using var scene = Scene();
        var shooter = (RangedHero)scene.HeroAt(0, 0);
        shooter.target = scene.EnemyAt(0, 3);
        Bullet arrow;
        if (fromThePool)
        {
            shooter.Launch(shooter.bulletTemplates[0]);
            arrow = scene.Host.World.FindFirst<Bullet>()!;
        }
        else
        {
            arrow = shooter.bulletTemplates[0].Instantiate(null);
            // A shot instantiated directly has to be placed by hand; here it starts one unit above
            // the shooter.
            arrow.Position = shooter.Position + Vector3.UnitY;
            arrow.Launch(0, shooter.target, shooter.Damage, targetIsEnemy: true);
        }
        scene.Sound.ClearRequests();

        FlyOut(scene);
        // Read before the late calls below, so that it is the place where the flight itself ended.
        var endedAt = arrow.Position;
        // What may still reach an ended shot: a late contact, then the board's rebuild destroying it.
        arrow.EndFlight();
        // A shot made outside the pool was already destroyed by its end, while a pooled instance
        // is still alive and is destroyed here. Neither may produce a second effect or sound.
        if (!arrow.IsDestroyed) Component.Destroy(arrow.SceneObject);
        scene.Step();

        var effect = Assert.Single(EndEffectsOf(arrow));
        Assert.True(Vector3.Distance(endedAt, effect.Position) < 1e-3f, $"the end effect plays at {effect.Position}, the shot ended at {endedAt}");
        Assert.Single(scene.Sound.RequestsOf(AudioRequestKind.PlaySound), r => r.Clip == arrow.destroySound && r.Volume == 0.5f);
    }

    // The end effect of a shot is pooled like the hit sparks; only instances of its own template count.
    static List<SceneObject> EndEffectsOf(Bullet shot)
    {
        var members = new List<PooledObject>();
        // Inactive objects are searched too, and Spawned then drops the effects that have been
        // returned. The cast to object makes the template comparison one of references.
        ObjectPool.Get(EffectTemplate.POOL_NAME).SceneObject.GetComponentsInChildren(members, includeInactive: true);
        return members.Where(m => m.Spawned && m.Template == (object)shot.destroyFx!.Template).Select(m => m.SceneObject).ToList();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    public void A_shot_that_ended_is_launched_again_from_the_pool_with_nothing_left_of_its_last_flight(int level)
    {
        using var scene = Scene();
        var hero = (RangedHero)scene.HeroAt(0, 0);
        var enemy = (RangedHero)scene.EnemyAt(0, 3);
        hero.Position = new Vector3(0f, 0f, 0f);
        enemy.Position = new Vector3(0f, 0f, 4f);
        // Both sides get the same level, so they fire the same kind of shot and the pool can hand
        // the first instance to the other side.
        Assert.True(hero.ChangeLevel(level));
        Assert.True(enemy.ChangeLevel(level));
        hero.target = enemy;
        hero.Launch(hero.bulletTemplates[level]);
        var first = scene.Host.World.FindFirst<Bullet>()!;
        FlyOut(scene);
        // Taken after the first hit. The same value at the end shows that the reused shot no
        // longer harms the side it was first fired at.
        long enemyHp = enemy.Hp;
        Assert.True(enemyHp < enemy.MaxHp);
        scene.Sound.ClearRequests();

        // The other side fires the same kind of shot back.
        enemy.target = hero;
        enemy.Launch(enemy.bulletTemplates[level]);
        var again = scene.Host.World.FindFirst<Bullet>()!;

        // The very same instance must come back, now with the new target, damage and side, and no
        // longer marked as spent.
        Assert.Same(first, again);
        Assert.Null(again.SceneObject.Parent);
        Assert.Equal((hero, enemy.Damage, false, false), (again.startTarget, again.damage, again.targetIsEnemy, again.IsSpent));
        FlyOut(scene);
        Assert.True(hero.Hp < hero.MaxHp, "the hero was hit by the reused shot");
        Assert.Equal(enemyHp, enemy.Hp);
        Assert.Single(scene.Sound.RequestsOf(AudioRequestKind.PlaySound), r => r.Clip == again.destroySound);
        var pool = ObjectPool.Get(Bullet.POOL_NAME);
        // Two flights needed one instance, and none is out of the pool now.
        Assert.Equal((1, 0), (pool.InstanceCount, pool.SpawnedCount));
        Assert.Equal(Vector3.One, again.LocalScale);
    }

    /// <summary>
    /// Builds an arrow without a template or pool, with one flame and speed 5, so that a flight of
    /// 5 units lasts about a second.
    /// </summary>
    static FireArrow FireArrowAt(Vector3 position)
    {
        var root = new SceneObject("Fire Arrow") { Position = position };
        var arrow = root.AddComponent<FireArrow>();
        arrow.speed = 5f;
        arrow.arrFireFx = [new SceneObject("Flame", root).AddComponent<ParticleEffect>()];
        return arrow;
    }

    static List<T> AllOf<T>(GameSceneFixture scene) where T : class
    {
        var list = new List<T>();
        scene.Host.World.FindAll(list);
        return list;
    }

    /// <summary>
    /// Keeps what a test cannot read from Bullet itself: the template it came from and the level it
    /// was launched with.
    /// </summary>
    sealed class RecordingBullet : Bullet
    {
        public int index;
        public int level;

        public override void Launch(int level, Monster startTarget, int damage, bool targetIsEnemy)
        {
            // The base launch runs first, so target, damage and side are set as for an ordinary
            // bullet. The parameter hides the field of the same name, hence the "this" below.
            base.Launch(level, startTarget, damage, targetIsEnemy);
            this.level = level;
        }
    }
}
