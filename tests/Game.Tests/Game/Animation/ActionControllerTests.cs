/*
 * Tests the drivers that turn a unit's orders into animation, sound and damage. Each test builds a
 * game scene with one melee enemy in cell (0, 3) and usually a hero facing it, takes the driver
 * from the unit's AC and sets a target where a blow is needed. Attack and Skill start an
 * animation, and OnAttack is the hit frame that makes the blow count. Results are read from the
 * animator's stage, the recorded sound requests, Fury and health.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Tests.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Game.Animation;

public sealed class ActionControllerTests
{
    static readonly AudioClip attackClip = Signal.Tone(Waveform.Sine, 400, 0.05f, 8000).ToClip("test attack");

    static GameSceneFixture Scene(params MonsterIngameData[] heroes) => new(Level(Enemy(MonsterType.Melee, 12, 0, 3)), Roster(heroes));

    /// <summary>
    /// Counts the play requests for one clip since the recorder was last cleared; other sounds of
    /// the scene do not disturb the count.
    /// </summary>
    static int Played(GameSceneFixture scene, AudioClip clip) => scene.Sound.RequestsOf(AudioRequestKind.PlaySound).Count(r => r.Clip == clip);

    /// <summary>
    /// Melee goes from 1 to 1 because the sound belongs to the order and the hit frame adds none.
    /// Ranged goes from 0 to 1 because it waits for the shot.
    /// </summary>
    [Theory]
    [InlineData(MonsterType.Melee, 1, 1)]
    [InlineData(MonsterType.Ranged, 0, 1)]
    public void A_melee_hero_sounds_its_blow_when_ordered_and_a_ranged_hero_when_the_shot_leaves(MonsterType type, int onOrder, int afterHit)
    {
        using var scene = Scene(Hero(type, 0, 0, 2));
        var hero = scene.HeroAt(0, 2);
        var driver = Assert.IsType<HeroActionController>(hero.AC);
        driver.attackSound = attackClip;
        hero.target = scene.EnemyAt(0, 3);

        driver.Attack();
        Assert.Equal(onOrder, Played(scene, attackClip));
        Assert.Equal((int)HeroActionType.Attack, driver.Animator!.GetInteger("stage"));

        driver.OnAttack();
        Assert.Equal(afterHit, Played(scene, attackClip));
        Assert.True(hero.Fury > 0);
    }

    [Theory]
    [InlineData(MonsterType.Melee)]
    [InlineData(MonsterType.Ranged)]
    public void A_hit_frame_after_the_target_died_or_on_an_inactive_model_does_nothing(MonsterType type)
    {
        using var scene = Scene(Hero(type, 0, 0, 2));
        var hero = scene.HeroAt(0, 2);
        var driver = (HeroActionController)hero.AC!;
        driver.attackSound = attackClip;
        var enemy = scene.EnemyAt(0, 3);
        hero.target = enemy;
        // First case: the hit frame arrives while the model is inactive but the target still
        // lives. The model is then reactivated so that the second case depends on the dead target
        // alone.
        driver.SceneObject.SetActive(false);
        driver.OnAttack();
        driver.SceneObject.SetActive(true);
        enemy.TakeDamage(int.MaxValue);
        // From here the sound count covers only the second hit frame, while the Fury and bullet
        // checks cover both.
        scene.Sound.ClearRequests();

        driver.OnAttack();

        Assert.Equal(0, Played(scene, attackClip));
        Assert.Equal(0, hero.Fury);
        Assert.Null(scene.Host.World.FindFirst<Bullet>());
    }

    [Fact]
    public void The_attack_animation_deals_one_blow_per_hit_frame_while_it_repeats()
    {
        using var scene = Scene(Hero(MonsterType.Melee, 0, 0, 2));
        var hero = scene.HeroAt(0, 2);
        var enemy = scene.EnemyAt(0, 3);
        hero.target = enemy;
        var clip = hero.AC!.Animator!.Controller!.FindState("Attack")!.Clip;
        // Read from the clip itself, so the expected damage follows if its hit events change.
        int hitsPerPass = clip.Events.Count(e => e.Id == ClipEvents.Attack);

        hero.AC.Attack();
        // The extra 0.05 s lets events at the very end of the third pass fire without reaching a
        // hit of a fourth.
        scene.Host.StepSeconds(clip.Duration * 3 + 0.05);

        Assert.Equal(3 * hitsPerPass * (long)hero.Damage, enemy.MaxHp - enemy.Hp);
    }

    /// <summary>
    /// The level decides the driver class, for example HeroActionController at 0 and
    /// SuperHeroActionController at 9, so the failure message names the driver.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(12)]
    public void PlayStage_jumps_to_the_state_named_after_the_stage(int level)
    {
        using var scene = Scene(Hero(MonsterType.Melee, level, 0, 2));
        var driver = scene.HeroAt(0, 2).AC!;

        foreach (var stage in new[] { HeroActionType.Victory, HeroActionType.Idle, HeroActionType.Die })
        {
            driver.PlayStage(stage);
            // No frame is stepped in between: PlayStage must switch state at once, without waiting
            // for a transition.
            Assert.True(driver.Animator!.IsInState(stage.ToString()), $"{driver.GetType().Name}: {stage}");
        }
    }

    [Fact]
    public void The_state_driven_driver_runs_with_Run_but_shows_Move_by_name()
    {
        using var scene = Scene(Hero(MonsterType.Ranged, 5, 0, 2));
        var driver = Assert.IsType<GenericActionController>(scene.HeroAt(0, 2).AC);

        // Move goes through the animator's transitions, which need a frame and lead to Run,
        // whereas PlayStage picks the state by its own name.
        driver.Move(1f);
        scene.Step();
        Assert.True(driver.Animator!.IsInState("Run"));
        driver.PlayStage(HeroActionType.Move);
        Assert.True(driver.Animator.IsInState("Move"));
        driver.Attack();
        scene.Step(3);
        Assert.True(driver.Animator.IsInState("Attack"));
        Assert.True(driver.Animator.GetBool("attacking"));
    }

    [Fact]
    public void The_super_hero_driver_lands_the_skill_0_3_s_after_ordering_it()
    {
        using var scene = Scene(Hero(MonsterType.Melee, 9, 0, 2));
        var hero = scene.HeroAt(0, 2);
        var driver = Assert.IsType<SuperHeroActionController>(hero.AC);
        hero.target = scene.EnemyAt(0, 3);
        // Builds up Fury first, because its drop to 0 is the sign that the skill has landed.
        hero.OnAttack();
        Assert.True(hero.Fury > 0);

        driver.Skill();
        Assert.Equal((int)HeroActionType.Skill, driver.Animator!.GetInteger("stage"));
        // Checks 0.25 s and then 0.35 s after the order, on either side of the 0.3 s delay.
        scene.Host.StepSeconds(0.25);
        Assert.True(hero.Fury > 0);
        scene.Host.StepSeconds(0.1);
        Assert.Equal(0, hero.Fury);
    }

    [Theory]
    [InlineData(true, HeroActionType.Move)]
    [InlineData(false, HeroActionType.Attack)]
    public void A_melee_super_heros_skill_strikes_for_three_times_its_damage_and_resumes_what_it_was_doing(bool walking, HeroActionType resumed)
    {
        using var scene = Scene(Hero(MonsterType.Melee, 12, 0, 2));
        // The boss takes the place of the level's enemy, as Single requires, and strikes the hero
        // in this test.
        scene.Game.InitBoss(0);
        scene.Step(3);
        var boss = Assert.IsType<BossMelee>(scene.Enemies.Single());
        var hero = scene.HeroAt(0, 2);
        boss.target = hero;
        // This flag decides which stage the boss returns to after the skill: Move when set, Attack
        // when not.
        boss.isMoving = walking;

        boss.OnSkill();

        Assert.Equal(hero.MaxHp - 3L * boss.Damage, hero.Hp);
        Assert.Equal((int)resumed, boss.AC!.Animator!.GetInteger("stage"));
        Assert.Equal(0, boss.Fury);
    }

    [Fact]
    public void Death_plays_a_death_sound_at_half_volume()
    {
        using var scene = Scene(Hero(MonsterType.Ranged, 9, 0, 2));
        var hero = scene.HeroAt(0, 2);
        scene.Sound.ClearRequests();

        hero.TakeDamage(int.MaxValue);

        Assert.Contains(scene.Sound.RequestsOf(AudioRequestKind.PlaySound), r => AudioManager.I!.dieSounds.Contains(r.Clip) && r.Volume == 0.5f);
        Assert.Equal((int)HeroActionType.Die, hero.AC!.Animator!.GetInteger("stage"));
    }

    [Fact]
    public void The_long_arm_thrusts_to_half_a_unit_past_its_target_with_the_hand_live_only_on_the_way_out()
    {
        using var scene = Scene(Hero(MonsterType.Melee, 0, 0, 1));
        var hero = scene.HeroAt(0, 1);
        // The arm depends on the level's art, so the first level that has one is searched for;
        // First throws if there is none.
        Assert.True(hero.ChangeLevel(Enumerable.Range(0, LevelResource.MAX_LEVEL).First(UnitArtHasArm)));
        var enemy = scene.EnemyAt(0, 3);
        var driver = Assert.IsType<LongHandMonsterActionController>(hero.AC);
        var handParent = driver.hand!.Parent!;
        var front = handParent.TransformPoint(new Vector3(0f, 0f, 3f));
        // Puts the enemy three units ahead of the hand's parent but on the ground. Depth is then
        // measured again in the parent's space, because dropping the height can change it there.
        enemy.Position = new Vector3(front.X, 0f, front.Z);
        float depth = handParent.InverseTransformPoint(enemy.Position).Z;
        hero.target = enemy;
        scene.Step();
        float rest = driver.hand.LocalPosition.Z;

        driver.Attack();
        var thrust = driver.MoveHandTween;
        // A second order during a thrust must keep the running tween, otherwise the arm would
        // start over.
        driver.Attack();
        Assert.Same(thrust, driver.MoveHandTween);

        var samples = new List<(double T, bool Live, float Z)>();
        double start = Time.GameTimeAsDouble;
        while (Time.GameTimeAsDouble - start < 1.0)
        {
            samples.Add((Time.GameTimeAsDouble - start, driver.handCollider!.Enabled, driver.hand.LocalPosition.Z));
            scene.Step();
        }

        // The hand may hit in the first 0.25 s of a thrust, and the next thrust begins at 0.75 s.
        // The small tolerance absorbs rounding in the summed frame times.
        Assert.All(samples.Where(s => s.Live), s => Assert.True(s.T < 0.25 + 1e-6 || s.T >= 0.75 - 1e-6, $"live at {s.T:F3}"));
        Assert.Contains(samples, s => s.Live && s.T >= 0.75 - 1e-6);
        Assert.Equal(depth + 0.5f, samples.Max(s => s.Z), 2);
        // Between 0.53 and 0.74 s the hand is back and waiting, so it must be at its starting
        // depth.
        Assert.Equal(rest, samples.First(s => s.T >= 0.53 && s.T < 0.74).Z, 3);
        // One blow per thrust touches the enemy: two thrusts have begun within the second.
        Assert.Equal(2L * hero.Damage, enemy.MaxHp - enemy.Hp);
    }

    static bool UnitArtHasArm(int level)
    {
        var figure = UnitArt.BuildAppearance(MonsterType.Melee, level, false);
        bool hasArm = figure.FindDeep("arm") != null && figure.FindDeep("hand") != null;
        // The figure was built only for inspection and would otherwise stay in the running scene.
        Component.Destroy(figure);
        return hasArm;
    }
}
