/*
 * Drives the board's drag and drop with pointer events and checks where heroes end up and what is
 * written to the saved roster. A drag goes from a press on a hero's cell, through pointer moves
 * seen by Grabber on later frames, to a release that merges, swaps, moves or puts the hero back.
 * Positions come from the scene and the roster from UserData.Load, so the tests can tell a move on
 * screen from one that was saved. Several tests empty the saved roster once the scene is built: a
 * later save writes the heroes back, and no save leaves it empty.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Tests.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Game;

public sealed class DragAndMergeTests
{
    // Two levels, played at the second: the first level's tutorial locks dragging while it teaches buying.
    static readonly LevelResource oneEnemy = Levels([Enemy(MonsterType.Melee, 0, 0, 5)], [Enemy(MonsterType.Melee, 0, 0, 5)]);

    /// <summary>
    /// Returns a setup action for the fixture, which applies it to the player's record. Levels
    /// count from 0, so level 1 is the second entry of oneEnemy.
    /// </summary>
    static Action<UserData> OnSecondLevel(params MonsterIngameData[] heroes) => u =>
    {
        u.units = heroes.ToList();
        u.level = 1;
    };

    /// <summary>
    /// Reads the record back through UserData.Load, in saved order. The tuples compare by value, so
    /// a test can match type, level, cell and order in one assertion.
    /// </summary>
    static List<(MonsterType, int, Vector2Int)> SavedRoster() =>
        UserData.Load().units.Select(u => (u.type, u.level, (Vector2Int)u.xzPos)).ToList();

    [Fact]
    public void Two_equal_heroes_merge_into_one_of_the_next_level_on_the_target_cell()
    {
        using var scene = new GameSceneFixture(oneEnemy, OnSecondLevel(Hero(MonsterType.Melee, 2, -1, 1), Hero(MonsterType.Ranged, 0, 2, 0), Hero(MonsterType.Melee, 2, 1, 1)));

        scene.Drag(new Vector2Int(-1, 1), new Vector2Int(1, 1));
        scene.Step();

        // The two level 2 records are replaced by one of level 3 at the end of the list, and the
        // ranged hero between them keeps its own.
        Assert.Equal([(MonsterType.Ranged, 0, new Vector2Int(2, 0)), (MonsterType.Melee, 3, new Vector2Int(1, 1))], SavedRoster());
        Assert.Equal(2, scene.Heroes.Count());
        var merged = scene.HeroAt(1, 1);
        // The merged hero starts with full health: its Hp must equal its own MaxHp.
        Assert.Equal((3, merged.MaxHp), (merged.Level, merged.Hp));
        Assert.False(merged.AC!.GetComponent<Outline>()!.Enabled);
    }

    /// <summary>
    /// Each row differs from the dragged level 0 melee hero in one respect, first the type and then
    /// the level. Either difference is enough to turn a merge into a swap.
    /// </summary>
    [Theory]
    [InlineData(MonsterType.Ranged, 0)]
    [InlineData(MonsterType.Melee, 1)]
    public void A_hero_dropped_on_a_different_kind_or_level_swaps_cells_with_it(MonsterType otherType, int otherLevel)
    {
        using var scene = new GameSceneFixture(oneEnemy, OnSecondLevel(Hero(MonsterType.Melee, 0, -2, 0), Hero(otherType, otherLevel, 1, 2)));

        scene.Drag(new Vector2Int(-2, 0), new Vector2Int(1, 2));

        // A swap exchanges the cells only; the records keep their order in the list.
        Assert.Equal([(MonsterType.Melee, 0, new Vector2Int(1, 2)), (otherType, otherLevel, new Vector2Int(-2, 0))], SavedRoster());
        Assert.Equal(Cell.ToRealPos(new Vector2Int(-2, 0)), scene.Heroes.Last().Position);
    }

    [Fact]
    public void A_hero_dropped_on_an_empty_cell_moves_to_its_centre()
    {
        using var scene = new GameSceneFixture(oneEnemy, OnSecondLevel(Hero(MonsterType.Ranged, 3, 2, 0)));

        // The drop point is off centre: (-0.8, 1.2) rounds to cell (-1, 1), and the hero must
        // stand on the centre and not under the pointer.
        scene.Host.Drag(ScreenPointOfCell(2, 0), ScreenPointFor(new Vector3(-0.8f, 0f, 1.2f)));

        Assert.Equal(new Vector3(-1f, 0f, 1f), scene.Heroes.Single().Position);
        Assert.Equal([(MonsterType.Ranged, 3, new Vector2Int(-1, 1))], SavedRoster());
    }

    /// <summary>
    /// The points lie past the front or the side of the player's area: z = 3 is the row just ahead
    /// of the hero's own row 2, and x = 3.2 falls in column 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(1f, 6f)]
    [InlineData(0f, 3f)]
    [InlineData(3.2f, 1f)]
    public void A_hero_dropped_outside_the_players_half_goes_back_and_nothing_is_saved(float x, float z)
    {
        using var scene = new GameSceneFixture(oneEnemy, OnSecondLevel(Hero(MonsterType.Melee, 0, 0, 2)));
        // The hero stays in the scene while its record is removed, so a save made by the drop
        // would put a unit back in the list.
        var record = UserData.Load();
        record.units.Clear();
        record.Save();

        scene.Host.Drag(ScreenPointOfCell(0, 2), ScreenPointFor(new Vector3(x, 0f, z)));

        Assert.Equal(new Vector3(0f, 0f, 2f), scene.Heroes.Single().Position);
        Assert.Empty(UserData.Load().units);
    }

    [Fact]
    public void A_hero_dropped_back_on_its_own_cell_snaps_to_its_centre_and_the_roster_is_saved()
    {
        using var scene = new GameSceneFixture(oneEnemy, OnSecondLevel(Hero(MonsterType.Melee, 4, 1, 1)));
        var record = UserData.Load();
        record.units.Clear();
        record.Save();

        // (1.3, 0.8) rounds to (1, 1), the cell the hero came from. Unlike a drop outside the
        // area, this one counts as a valid drop and saves, so the emptied roster is filled again.
        scene.Host.Drag(ScreenPointOfCell(1, 1), ScreenPointFor(new Vector3(1.3f, 0f, 0.8f)));

        Assert.Equal(new Vector3(1f, 0f, 1f), scene.Heroes.Single().Position);
        Assert.Equal([(MonsterType.Melee, 4, new Vector2Int(1, 1))], SavedRoster());
    }

    [Fact]
    public void While_dragged_a_hero_follows_the_pointer_with_its_outline_and_the_cursor_on_its_cell()
    {
        using var scene = new GameSceneFixture(oneEnemy, OnSecondLevel(Hero(MonsterType.Melee, 0, 0, 2)));
        var hero = scene.Heroes.Single();
        var cursor = scene.Host.World.FindFirst<Grabber>()!.cellCursor!;

        scene.Host.PointerDown(ScreenPointOfCell(0, 2));
        // Moving the pointer alone changes nothing on the board; the hero follows on the next
        // frame, hence the Step.
        scene.Host.Input.PointerPosition = ScreenPointFor(new Vector3(-1.2f, 0f, 0.9f));
        scene.Step();

        Assert.Equal(-1.2f, hero.Position.X, 3);
        Assert.Equal(0.9f, hero.Position.Z, 3);
        Assert.True(hero.AC!.GetComponent<Outline>()!.Enabled);
        Assert.True(cursor.ActiveSelf);
        // The hero is at the exact pointer position (-1.2, 0.9), while the cell cursor snaps to
        // the centre (-1, 1).
        Assert.Equal((-1f, 1f), (cursor.Position.X, cursor.Position.Z));
        Assert.False(Input.CursorVisible);

        scene.Host.PointerUp(scene.Host.Input.PointerPosition);
        Assert.False(cursor.ActiveSelf);
        Assert.True(Input.CursorVisible);
        Assert.False(hero.AC.GetComponent<Outline>()!.Enabled);
    }

    [Fact]
    public void A_merge_at_the_top_level_is_refused_silently_and_the_hero_goes_back()
    {
        using var scene = new GameSceneFixture(oneEnemy, OnSecondLevel(Hero(MonsterType.Melee, 12, 0, 0), Hero(MonsterType.Melee, 12, 0, 1)));
        // Clearing the log first ties the "Max level" line to this drag.
        scene.LogLines.Clear();

        scene.Drag(new Vector2Int(0, 0), new Vector2Int(0, 1));

        Assert.Equal([(MonsterType.Melee, 12, new Vector2Int(0, 0)), (MonsterType.Melee, 12, new Vector2Int(0, 1))], SavedRoster());
        Assert.True(scene.LogLines.Contains("Max level"));
        Assert.False(NewUnitPopup.I!.root!.ActiveSelf, "the new-unit popup opened for a merge that did not happen");
    }

    [Fact]
    public void A_press_on_an_empty_cell_an_enemy_or_the_interface_picks_nothing_up()
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 3)), Roster(Hero(MonsterType.Melee, 0, 0, 2)));
        var grabber = scene.Host.World.FindFirst<Grabber>()!;
        var canvas = new SceneObject("Panel Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas);
        panel.AddComponent<Image>().RectTransform.FillParent();
        // The panel fills the screen, so it stays off while the first two presses have to reach
        // the board.
        panel.SetActive(false);

        scene.Host.PointerDown(ScreenPointOfCell(1, 2));
        Assert.Null(grabber.selectedMonster);
        scene.Host.PointerUp(ScreenPointOfCell(1, 2));
        scene.Host.PointerDown(ScreenPointOfCell(0, 3));
        Assert.Null(grabber.selectedMonster);
        scene.Host.PointerUp(ScreenPointOfCell(0, 3));

        panel.SetActive(true);
        scene.Step();
        // This drag begins on the hero's own cell with the panel on top, so the hero must still be
        // on (0, 2) afterwards.
        scene.Host.Drag(ScreenPointOfCell(0, 2), ScreenPointOfCell(-1, 1));
        Assert.Equal(new Vector3(0f, 0f, 2f), scene.HeroAt(0, 2).Position);
    }

    [Theory]
    [InlineData(GameStage.Fight)]
    [InlineData(GameStage.End)]
    public void No_drag_starts_outside_preparation(GameStage stage)
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 5)), Roster(Hero(MonsterType.Ranged, 0, 2, 0)));
        // The stage is set directly, without a running fight, so the hero has no reason of its own
        // to leave its cell.
        scene.Game.Stage = stage;

        scene.Drag(new Vector2Int(2, 0), new Vector2Int(-2, 0));

        Assert.Equal(new Vector3(2f, 0f, 0f), scene.Heroes.Single().Position);
        Assert.Null(scene.Host.World.FindFirst<Grabber>()!.selectedMonster);
    }

    [Fact]
    public void A_drag_under_way_when_the_fight_starts_puts_the_hero_back_where_it_was_picked_up()
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 5)), Roster(Hero(MonsterType.Ranged, 0, 2, 0)));
        var hero = scene.Heroes.Single();
        scene.Host.PointerDown(ScreenPointOfCell(2, 0));
        // The hero is carried to (-1, 1) before the fight starts, and the button is let go there
        // afterwards. Ending on (2, 0) shows that the start cancelled the drag and that the late
        // release did not count as a drop.
        scene.Host.Input.PointerPosition = ScreenPointOfCell(-1, 1);
        scene.Step();

        scene.Game.StartFight();
        scene.Step();
        scene.Host.PointerUp(ScreenPointOfCell(-1, 1));

        Assert.Equal(new Vector3(2f, 0f, 0f), hero.Position);
        Assert.False(hero.AC!.GetComponent<Outline>()!.Enabled);
        Assert.True(Input.CursorVisible);
    }

    /// <summary>
    /// Each action ends a drag that is already under way. The releases aim at (-2, 0) or at a point
    /// beyond the window edge in line with it; screen Y grows downwards, so Height + 40 is below
    /// the bottom. Where focus, the window or a pause interrupts, the Step lets a frame run in that
    /// state before it is undone, and the release that follows must find no drag left to finish.
    /// </summary>
    public static TheoryData<string, Action<GameSceneFixture>> CutOffs => new()
    {
        { "let go with the pointer reported outside the window", s => { s.Host.Input.PointerInWindow = false; s.Host.PointerUp(ScreenPointOfCell(-2, 0)); } },
        { "let go past the window's bottom edge", s => s.Host.PointerUp(ScreenPointOfCell(-2, 0) with { Y = Screen.Height + 40 }) },
        { "let go past the window's left edge", s => s.Host.PointerUp(ScreenPointOfCell(-2, 0) with { X = -3 }) },
        { "focus lost, let go after it came back", s => { s.Host.SetWindowState(false); s.Step(); s.Host.SetWindowState(true); s.Host.PointerUp(ScreenPointOfCell(-2, 0)); } },
        { "minimised, let go after the restore", s => { s.Host.SetWindowState(false, true); s.Step(); s.Host.SetWindowState(true); s.Host.PointerUp(ScreenPointOfCell(-2, 0)); } },
        { "the game paused under the drag", s => { GamePause.Set(PauseReason.Menu, true); s.Step(); GamePause.Set(PauseReason.Menu, false); s.Host.PointerUp(ScreenPointOfCell(-2, 0)); } },
    };

    [Theory]
    [MemberData(nameof(CutOffs))]
    public void A_drag_cut_off_by_the_window_ends_like_a_drop_off_the_board(string name, Action<GameSceneFixture> cutOff)
    {
        // The second hero has the same type and level and stands where the pointer is taken, so a
        // cut-off treated as an ordinary drop would merge the two.
        using var scene = new GameSceneFixture(oneEnemy, OnSecondLevel(Hero(MonsterType.Melee, 0, 0, 2), Hero(MonsterType.Melee, 0, -2, 0)));
        // An empty saved roster shows whether the drag saved anything.
        var record = UserData.Load();
        record.units.Clear();
        record.Save();
        var hero = scene.HeroAt(0, 2);
        var grabber = scene.Host.World.FindFirst<Grabber>()!;
        scene.Host.PointerDown(ScreenPointOfCell(0, 2));
        scene.Host.Input.PointerPosition = ScreenPointOfCell(-2, 0);
        scene.Step();
        // Confirms that the drag is really under way; otherwise the checks below would pass
        // without testing anything.
        Assert.Same(hero, grabber.selectedMonster);

        cutOff(scene);
        // The first case leaves the pointer marked as outside. With it back inside, one more frame
        // must not revive the drag.
        scene.Host.Input.PointerInWindow = true;
        scene.Step();

        Assert.True(new Vector3(0f, 0f, 2f) == hero.Position, name);
        // Two heroes, with the one at (-2, 0) still at level 0, means no merge took place.
        Assert.True(scene.Heroes.Count() == 2 && scene.HeroAt(-2, 0).Level == 0, name);
        Assert.True(UserData.Load().units.Count == 0, name);
        Assert.True(grabber.selectedMonster == null && Input.CursorVisible && !hero.AC!.GetComponent<Outline>()!.Enabled, name);
    }

    [Fact]
    public void The_tutorial_lock_stops_dragging()
    {
        using var scene = new GameSceneFixture(oneEnemy, OnSecondLevel(Hero(MonsterType.Melee, 0, 0, 2)));
        // The lock is a static field, so it is set on the type, after the scene has been built.
        Grabber.lockMove = true;

        scene.Drag(new Vector2Int(0, 2), new Vector2Int(-2, 0));

        Assert.Equal(new Vector3(0f, 0f, 2f), scene.Heroes.Single().Position);
    }
}
