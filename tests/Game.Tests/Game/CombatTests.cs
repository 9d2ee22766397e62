/*
 * Builds small boards in a GameSceneFixture, one level of enemies against one roster of heroes,
 * and checks how units choose targets, wait their turn, walk, strike, take damage and die. The
 * tests place units by cell, then either call StartFight and advance frames with Step, StepSeconds
 * or StepUntil, or call TakeDamage and OnAttack directly with no fight running. What a unit is
 * doing is read from its animator's integer "stage", compared with HeroActionType. Monster.All,
 * UserData and the effect pool are reached statically, so they are read while the test's fixture
 * is alive.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;
using Cellbrawl.Tests.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Game;

public sealed class CombatTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_opponents_at_the_same_distance_the_one_created_first_is_the_target(bool leftFirst)
    {
        // Both enemies stand one column aside and one row ahead of the hero at (0, 2), so both
        // distances are the square root of 2. Only the order in the level list differs between the
        // two cases.
        var left = Enemy(MonsterType.Ranged, 0, -1, 3);
        var right = Enemy(MonsterType.Ranged, 0, 1, 3);
        using var scene = new GameSceneFixture(leftFirst ? Level(left, right) : Level(right, left), Roster(Hero(MonsterType.Melee, 0, 0, 2)));
        var hero = scene.HeroAt(0, 2);

        scene.Game.StartFight();

        Assert.Same(scene.EnemyAt(leftFirst ? -1 : 1, 3), hero.target);
    }

    /// <summary>
    /// The expected wait counts frames after StartFight: hero melee 0, hero ranged 1, enemy melee
    /// 2, enemy ranged 3. A wait of 0 means the unit is already fighting when StartFight returns,
    /// before any Step.
    /// </summary>
    [Theory]
    [InlineData(MonsterType.Melee, false, 0)]
    [InlineData(MonsterType.Ranged, false, 1)]
    [InlineData(MonsterType.Melee, true, 2)]
    [InlineData(MonsterType.Ranged, true, 3)]
    public void Units_start_fighting_after_their_stagger(MonsterType type, bool enemy, int frames)
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, -2, 5), Enemy(MonsterType.Ranged, 0, 2, 5)),
            Roster(Hero(MonsterType.Melee, 0, -2, 0), Hero(MonsterType.Ranged, 0, 2, 0)));
        // Single relies on the board holding exactly one unit of each type on each side.
        var unit = Monster.All.Single(m => m.IsEnemy == enemy && m.Type == type);

        scene.Game.StartFight();
        int waited = 0;
        // The health bar turning active marks the end of the stagger. Until then the unit must
        // have no target, which is checked on every frame waited.
        while (!unit.rootBar!.ActiveSelf)
        {
            Assert.Null(unit.target);
            scene.Step();
            waited++;
        }

        Assert.Equal(frames, waited);
        Assert.NotNull(unit.target);
        // The level label gives way to the health bar, so it must be hidden once the unit fights.
        Assert.False(unit.levelGO!.ActiveSelf);
    }

    [Fact]
    public void A_side_without_opponents_celebrates_right_after_its_stagger()
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 5)), Roster(Hero(MonsterType.Ranged, 0, 0, 0)));
        var enemy = scene.EnemyAt(0, 5);
        enemy.TakeDamage(int.MaxValue);
        // The stage is put back to Prepare so that StartFight begins from preparation whatever the
        // death of the last enemy did to it.
        scene.Game.Stage = GameStage.Prepare;

        scene.Game.StartFight();
        // One step is enough because a ranged hero's stagger is one frame.
        scene.Step();

        Assert.Null(scene.HeroAt(0, 0).target);
        Assert.Equal((int)HeroActionType.Victory, scene.HeroAt(0, 0).AC!.Animator!.GetInteger("stage"));
    }

    public static TheoryData<string, bool, bool> DeadBeforeTheFight => new()
    {
        // name, whether the dead unit is an enemy, whether the fight is then won
        { "the only enemy", true, true },
        { "the only hero", false, false },
    };

    [Theory]
    [MemberData(nameof(DeadBeforeTheFight))]
    public void A_unit_dead_before_the_fight_takes_no_part_in_it_and_the_fight_is_decided_at_once(string name, bool enemy, bool won)
    {
        // The units stand on neighbouring cells, so a dead unit that still took part would soon
        // show it in a target, a move or a lost hit point.
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 3)), Roster(Hero(MonsterType.Melee, 0, 0, 2)));
        var dead = enemy ? scene.EnemyAt(0, 3) : scene.HeroAt(0, 2);
        var living = enemy ? scene.HeroAt(0, 2) : scene.EnemyAt(0, 3);
        dead.TakeDamage(int.MaxValue);
        // Position, health and coins are read after the kill and before the fight, so the later
        // comparisons measure the fight alone.
        var at = dead.Position;
        long livingHp = living.Hp;
        long coins = UserData.Load().Coin;

        scene.Game.StartFight();
        scene.Host.StepSeconds(3);

        Assert.Equal(0, dead.Hp);
        Assert.True(dead.target == null, $"{name} chose a target");
        Assert.False(dead.rootBar!.ActiveSelf, $"{name} shows a health bar");
        Assert.Equal(at, dead.Position);
        Assert.Equal((int)HeroActionType.Die, dead.AC!.Animator!.GetInteger("stage"));
        Assert.Equal(livingHp, living.Hp);
        Assert.Equal(GameStage.End, scene.Game.Stage);
        // The balance must grow by exactly one reward for the outcome; paying it twice, or paying
        // the other outcome's amount, breaks the equality.
        Assert.Equal(coins + UserData.Load().GetReward(won), UserData.Load().Coin);
    }

    [Fact]
    public void A_melee_unit_walks_until_it_is_within_range_then_attacks_and_keeps_facing_its_target()
    {
        // The units start 4 columns and 5 rows apart, about 6.4 units, so the hero has to walk
        // first.
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Ranged, 0, 2, 5)), Roster(Hero(MonsterType.Melee, 12, -2, 0)));
        var hero = scene.HeroAt(-2, 0);
        var enemy = scene.EnemyAt(2, 5);

        scene.Game.StartFight();
        Assert.Equal((int)HeroActionType.Move, hero.AC!.Animator!.GetInteger("stage"));
        Assert.True(scene.Host.StepUntil(() => hero.AC.Animator.GetInteger("stage") == (int)HeroActionType.Attack, 20));

        float distance = Monster.CalDistance(hero, enemy);
        // The walk advances by speed * FixedDeltaTime per fixed step, so the hero can end at most
        // one such step inside its range. With a range of 2, a speed of 3 and a step of 0.02, for
        // example, it would stop between 1.94 and 2.
        Assert.InRange(distance, hero.attackRange - hero.speed * Time.FixedDeltaTime, hero.attackRange);
        var toEnemy = Vector3.Normalize(enemy.Position - hero.Position);
        // Both vectors have length 1, so the product is the cosine of the angle between them;
        // above 0.99 means the hero faces its target to within about 8 degrees.
        Assert.True(Vector3.Dot(hero.AC.SceneObject.Forward, toEnemy) > 0.99f);
    }

    [Fact]
    public void A_melee_unit_already_in_range_orders_the_walk_and_attacks_at_once_without_moving()
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Ranged, 0, 0, 3)), Roster(Hero(MonsterType.Melee, 0, 0, 2)));
        var hero = scene.HeroAt(0, 2);
        // The enemy is 1 unit away, well inside 2.5. The range is widened before StartFight
        // because the choice between walking and striking is already checked when that call
        // returns.
        hero.attackRange = 2.5f;
        var start = hero.Position;

        scene.Game.StartFight();

        Assert.Equal((int)HeroActionType.Attack, hero.AC!.Animator!.GetInteger("stage"));
        scene.Step(5);
        Assert.Equal(start, hero.Position);
    }

    [Fact]
    public void After_its_target_dies_a_melee_unit_walks_to_the_next_and_a_ranged_unit_turns_to_it()
    {
        // The enemy at (0, 3) is nearest to both heroes: 1 against about 3.6 for the melee hero,
        // and about 3.6 against 6.4 for the ranged one. Both therefore start on the same target
        // and must both change when it dies.
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Ranged, 0, 0, 3), Enemy(MonsterType.Ranged, 0, -2, 5)),
            Roster(Hero(MonsterType.Melee, 0, 0, 2), Hero(MonsterType.Ranged, 0, 2, 0)));
        var melee = scene.HeroAt(0, 2);
        var ranged = scene.HeroAt(2, 0);
        scene.Game.StartFight();
        scene.Step(2);
        var first = scene.EnemyAt(0, 3);
        Assert.Same(first, melee.target);

        first.TakeDamage(int.MaxValue);
        scene.Step(3);

        var next = scene.EnemyAt(-2, 5);
        Assert.Same(next, melee.target);
        Assert.Same(next, ranged.target);
        Assert.Equal((int)HeroActionType.Move, melee.AC!.Animator!.GetInteger("stage"));
        // The ranged hero is still on its starting cell: it only turned.
        Assert.Equal(new Vector3(2f, 0f, 0f), ranged.Position);
        var toNext = Vector3.Normalize(next.Position - ranged.Position);
        Assert.True(Vector3.Dot(ranged.AC!.SceneObject.Forward, toNext) > 0.99f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)]
    public void Fury_after_n_attacks_lies_between_25n_and_40n(int attacks)
    {
        // The equality on health holds only while the target survives, since damage stops at 0. A
        // level 12 enemy has to outlast 40 blows from a level 0 hero.
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 12, 0, 3)), Roster(Hero(MonsterType.Melee, 0, 0, 2)));
        var hero = scene.HeroAt(0, 2);
        // No fight is started here, so nothing chooses a target; OnAttack needs one set by hand.
        hero.target = scene.EnemyAt(0, 3);

        for (int i = 0; i < attacks; i++) hero.OnAttack();

        // Each attack adds between 25 and 40 fury, so 7 attacks must give 175 to 280. The sum is
        // not capped within 40 attacks, where the lower bound is already 1000.
        Assert.InRange(hero.Fury, 25 * attacks, 40 * attacks);
        Assert.Equal(hero.target.MaxHp - attacks * (long)hero.Damage, hero.target.Hp);
    }

    [Fact]
    public void Damage_never_takes_health_below_0_and_a_hidden_bar_keeps_its_fill()
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 3)), Roster(Hero(MonsterType.Melee, 0, 0, 2)));
        var hero = scene.HeroAt(0, 2);

        hero.TakeDamage(10);
        Assert.Equal(hero.MaxHp - 10, hero.Hp);
        // The bar is still hidden, so the hit lowers the health but leaves the fill at full.
        Assert.Equal(1f, hero.healthBar!.FillAmount);

        hero.SetActiveRootBar(true);
        hero.TakeDamage(20);
        // The fill comes from the current health and not from the last hit: the 10 taken while
        // hidden and the 20 taken now make 30.
        Assert.Equal((hero.MaxHp - 30) / (float)hero.MaxHp, hero.healthBar.FillAmount, 5);

        hero.TakeDamage(int.MaxValue);
        Assert.Equal(0, hero.Hp);
        Assert.False(hero.rootBar!.ActiveSelf);
    }

    [Fact]
    public void A_dead_unit_lies_on_its_cell_for_10_seconds_from_its_first_death_and_a_second_hit_adds_no_effect()
    {
        // The second enemy stays alive, so one death does not wipe out the enemy side and the
        // stage can stay Prepare.
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 3), Enemy(MonsterType.Melee, 0, 1, 3)),
            Roster(Hero(MonsterType.Melee, 0, 0, 2)));
        var enemy = scene.EnemyAt(0, 3);
        var pool = ObjectPool.Get(EffectTemplate.POOL_NAME);

        int sounds = PlayedSounds(scene);
        enemy.TakeDamage(int.MaxValue);
        // The hit's sparks and the death's puff.
        Assert.Equal(2, pool.SpawnedCount);
        Assert.Equal(sounds + 2, PlayedSounds(scene));
        scene.Host.StepSeconds(5);
        Assert.Equal(0, pool.SpawnedCount);

        // The corpse takes the hit without an effect or a hit sound; its death is ordered again (one death sound).
        enemy.TakeDamage(5);
        Assert.Equal(0, pool.SpawnedCount);
        Assert.Equal(sounds + 3, PlayedSounds(scene));
        Assert.Same(enemy, Monster.GetMonster(new Vector2Int(0, 3)));
        Assert.Equal(GameStage.Prepare, scene.Game.Stage);

        // This brings the time since the first death to 10.1 seconds. Had the second hit at 5
        // seconds restarted the wait, the body would lie until 15.
        scene.Host.StepSeconds(5.1);
        Assert.DoesNotContain(enemy, Monster.All);
        Assert.True(enemy.IsDestroyed);
    }

    [Theory]
    [InlineData(MonsterType.Melee)]
    [InlineData(MonsterType.Ranged)]
    public void A_unit_killed_in_the_middle_of_its_fight_lies_still_and_strikes_no_more(MonsterType type)
    {
        // A second enemy keeps the fight going after the first dies.
        using var scene = new GameSceneFixture(Level(Enemy(type, 0, 0, 5), Enemy(MonsterType.Ranged, 0, 2, 5)),
            Roster(Hero(MonsterType.Melee, 3, -2, 0)));
        var dying = scene.EnemyAt(0, 5);
        scene.Game.StartFight();
        // Either stage will do, because a melee enemy walks first while a ranged one can strike
        // from its cell. The ten further frames put the death in the middle of that action.
        Assert.True(scene.Host.StepUntil(() => dying.AC!.Animator!.GetInteger("stage") is (int)HeroActionType.Move or (int)HeroActionType.Attack, 5));
        scene.Step(10);

        dying.TakeDamage(int.MaxValue);
        var (lies, facing) = (dying.Position, dying.AC!.SceneObject.Rotation);
        scene.Host.StepSeconds(1.5);

        Assert.Equal(GameStage.Fight, scene.Game.Stage);
        Assert.Equal(lies, dying.Position);
        // The hero walks past: a unit still fighting would turn after it.
        Assert.Equal(facing, dying.AC.SceneObject.Rotation);
        // Every walk and strike orders its stage: the dead unit's stays the death.
        Assert.Equal((int)HeroActionType.Die, dying.AC.Animator!.GetInteger("stage"));
    }

    /// <summary>
    /// The count covers the whole life of the scene, so tests take it once beforehand and compare
    /// differences.
    /// </summary>
    static int PlayedSounds(GameSceneFixture scene) => scene.Sound.RequestsOf(AudioRequestKind.PlaySound).Count();
}
