/*
 * Drives the board's cell cursor through a headless host with keys, a gamepad and, for comparison,
 * pointer drags. Scene builds a battle at the second level, Walk turns a target cell into single
 * presses, and SavedRoster reads what was stored. The landing test plays one move twice, dragged
 * and keyed, and expects equal rosters. The last test plays a level from purchase to closing popup
 * by gamepad. Most tests need a first press to show the cursor before they can walk it.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Desktop;

/// <summary>The keyboard's cell cursor: where it goes, and that it lands heroes exactly as a drag does.</summary>
public sealed class BoardCursorTests
{
    static readonly LevelResource twoLevels = Levels([Enemy(MonsterType.Melee, 0, 0, 5)], [Enemy(MonsterType.Melee, 0, 0, 5)]);

    // At the second level: the first level's tutorial locks dragging while it teaches buying.
    static GameSceneFixture Scene(params MonsterIngameData[] heroes)
    {
        // The callback prepares the stored record for the scene; level counts from 0, so 1 picks
        // the second entry of twoLevels.
        var scene = new GameSceneFixture(twoLevels, u =>
        {
            u.units = heroes.ToList();
            u.level = 1;
        });
        scene.FinishBuilding();
        return scene;
    }

    /// <summary>
    /// Looked up in the current world at each use, so it follows the newest scene when a test
    /// builds two in turn.
    /// </summary>
    static BoardCursor Cursor => World.Current!.FindFirst<BoardCursor>()!;

    /// <summary>
    /// Reads the stored record, not the scene, so it shows what was really saved. Sorting by cell
    /// makes two rosters comparable even if their heroes were stored in a different order.
    /// </summary>
    static List<(MonsterType, int, Vector2Int)> SavedRoster() =>
        UserData.Load().units.Select(u => (u.type, u.level, (Vector2Int)u.xzPos)).OrderBy(u => u.Item3.X).ThenBy(u => u.Item3.Y).ToList();

    /// <summary>
    /// Case matters: capitals stand for arrow keys and small letters for the letter keys.
    /// </summary>
    static Key KeyFor(char c) => c switch
    {
        'U' => Key.Up,
        'D' => Key.Down,
        'L' => Key.Left,
        'R' => Key.Right,
        'w' => Key.W,
        's' => Key.S,
        'a' => Key.A,
        'd' => Key.D,
        _ => Key.Enter,
    };

    static void Keys(GameSceneFixture scene, string keys)
    {
        foreach (char c in keys) scene.Host.PressKey(KeyFor(c));
    }

    /// <summary>Walks the cursor to a cell (it must be showing), one press per step.</summary>
    static void Walk(Vector2Int cell, Action<KeyAction> press)
    {
        // The start is read once because Cursor.Cell changes with the presses. From (0, 1) to (-1,
        // 2) this gives one Left and one Up; the check at the end catches a walk stopped by an
        // edge.
        var at = Cursor.Cell;
        for (int x = at.X; x < cell.X; x++) press(KeyAction.Right);
        for (int x = at.X; x > cell.X; x--) press(KeyAction.Left);
        for (int y = at.Y; y < cell.Y; y++) press(KeyAction.Up);
        for (int y = at.Y; y > cell.Y; y--) press(KeyAction.Down);
        Assert.Equal(cell, Cursor.Cell);
    }

    static void MoveTo(GameSceneFixture scene, Vector2Int cell) => Walk(cell, a => scene.Host.PressKey(a switch
    {
        KeyAction.Right => Key.Right,
        KeyAction.Left => Key.Left,
        KeyAction.Up => Key.Up,
        _ => Key.Down,
    }));

    static void PadTo(HeadlessHost host, Vector2Int cell) => Walk(cell, a => host.PressPad(a switch
    {
        KeyAction.Right => GamepadButton.DpadRight,
        KeyAction.Left => GamepadButton.DpadLeft,
        KeyAction.Up => GamepadButton.DpadUp,
        _ => GamepadButton.DpadDown,
    }));

    /// <summary>
    /// The cases show a half of x from -2 to 2 and y from 0 to 2: four presses right from (0, 1)
    /// end at (2, 1).
    /// </summary>
    [Theory]
    [InlineData("", 0, 1)]
    [InlineData("R", 1, 1)]
    [InlineData("RRRR", 2, 1)]
    [InlineData("LLL", -2, 1)]
    [InlineData("UUU", 0, 2)]
    [InlineData("DDD", 0, 0)]
    [InlineData("wdsa", 0, 1)]
    [InlineData("ddw", 2, 2)]
    public void The_first_key_shows_the_cursor_in_the_middle_and_then_it_walks_the_players_half_and_stops_at_its_edges(string moves,
        int x, int y)
    {
        using var scene = Scene(Hero(MonsterType.Melee, 0, 0, 2));
        Assert.False(Cursor.IsVisible);
        // This press just reveals the cursor: despite being Up, it leaves the cell at (0, 1),
        // where the moves then start.
        scene.Host.PressKey(Key.Up);
        Assert.True(Cursor.IsVisible);
        Assert.Equal(new Vector2Int(0, 1), Cursor.Cell);

        Keys(scene, moves);

        Assert.Equal(new Vector2Int(x, y), Cursor.Cell);
        var marker = scene.Host.World.FindObject("Key cursor")!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(Cell.ToRealPos(new Vector2Int(x, y)).X, marker.Position.X, 3);
        Assert.Equal(Cell.ToRealPos(new Vector2Int(x, y)).Z, marker.Position.Z, 3);
    }

    [Fact]
    public void Up_is_toward_the_enemy_and_right_is_to_the_right_on_screen()
    {
        using var scene = Scene(Hero(MonsterType.Melee, 0, 0, 2));
        // Screen y grows downward, so the smaller value is the higher point.
        Assert.True(ScreenPointOfCell(0, 2).Y < ScreenPointOfCell(0, 1).Y);
        Assert.True(ScreenPointOfCell(1, 1).X > ScreenPointOfCell(0, 1).X);
    }

    /// <summary>
    /// Columns are the case name, the heroes at the start, the cell picked up from and the cell
    /// dropped on. The merge case adds a ranged bystander that must stay untouched.
    /// </summary>
    public static TheoryData<string, MonsterIngameData[], Vector2Int, Vector2Int> Landings => new()
    {
        { "merge", [Hero(MonsterType.Melee, 2, -1, 1), Hero(MonsterType.Ranged, 0, 2, 0), Hero(MonsterType.Melee, 2, 1, 1)], new(-1, 1), new(1, 1) },
        { "swap with another kind", [Hero(MonsterType.Melee, 0, -2, 0), Hero(MonsterType.Ranged, 0, 1, 2)], new(-2, 0), new(1, 2) },
        { "swap with another level", [Hero(MonsterType.Melee, 0, -2, 0), Hero(MonsterType.Melee, 1, 1, 2)], new(-2, 0), new(1, 2) },
        { "move to an empty cell", [Hero(MonsterType.Ranged, 3, 2, 0)], new(2, 0), new(-1, 2) },
        { "back on its own cell", [Hero(MonsterType.Ranged, 3, 2, 0)], new(2, 0), new(2, 0) },
        { "a refused merge at the top level", [Hero(MonsterType.Melee, 12, 0, 0), Hero(MonsterType.Melee, 12, 0, 1)], new(0, 0), new(0, 1) },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void Picking_up_and_dropping_with_the_keys_lands_a_hero_as_the_same_drag_does(string name, MonsterIngameData[] heroes,
        Vector2Int from, Vector2Int to)
    {
        List<(MonsterType, int, Vector2Int)> dragged, keyed;
        // This scene is disposed before the second is built, and both start from the same heroes,
        // so any difference comes from the input method.
        using (var scene = Scene(heroes))
        {
            scene.Drag(from, to);
            scene.Step();
            dragged = SavedRoster();
        }
        using (var scene = Scene(heroes))
        {
            // Walk needs a visible cursor, so one press is spent on showing it.
            scene.Host.PressKey(Key.Right);
            MoveTo(scene, from);
            scene.Host.PressKey(Key.Space);
            Assert.True(Cursor.IsCarrying, name + ": nothing picked up");
            MoveTo(scene, to);
            // Picking up used Space and dropping uses Enter, so both confirm keys are covered.
            scene.Host.PressKey(Key.Enter);
            scene.Step();
            keyed = SavedRoster();
            Assert.False(Cursor.IsCarrying);
            // Catches a merged hero whose object stayed on the board after leaving the record; the
            // height check after it catches one left hanging at carrying height.
            Assert.Equal(keyed.Count, scene.Heroes.Count());
            Assert.All(scene.Heroes, h => Assert.Equal(0f, h.Position.Y, 3));
        }
        Assert.Equal(dragged, keyed);
    }

    [Fact]
    public void A_carried_hero_floats_over_the_cursors_cell_with_the_drag_cursor_under_it_and_Back_puts_it_back_unsaved()
    {
        using var scene = Scene(Hero(MonsterType.Melee, 1, 0, 1), Hero(MonsterType.Ranged, 0, 2, 0));
        var saved = SavedRoster();
        var hero = scene.HeroAt(0, 1);
        var home = hero.Position;
        // Down shows the cursor on (0, 1), where the melee hero stands. Enter lifts it, then Left
        // and Up carry it to (-1, 2).
        scene.Host.PressKey(Key.Down);
        scene.Host.PressKey(Key.Enter);
        scene.Host.PressKey(Key.Left);
        scene.Host.PressKey(Key.Up);

        Assert.Equal(Cell.ToRealPos(new Vector2Int(-1, 2)) + new Vector3(0f, Grabber.KEYS_LIFT, 0f), hero.Position);
        var dragCursor = scene.Host.World.FindObject("Cell cursor")!;
        Assert.True(dragCursor.ActiveSelf);
        Assert.Equal(new Vector2Int(-1, 2), Cell.ToXZCellPos(dragCursor.Position));
        // During a carry the drag cursor marks the cell, so the keyboard's own marker must give
        // way.
        Assert.False(scene.Host.World.FindObject("Key cursor")!.ActiveSelf);
        Assert.True(hero.AC!.GetComponent<Outline>()!.Enabled);
        // The pointer stays: only a pointer drag hides it.
        Assert.True(Input.CursorVisible);

        scene.Host.PressPad(GamepadButton.B);

        Assert.Equal(home, hero.Position);
        Assert.False(Cursor.IsCarrying);
        Assert.False(hero.AC.GetComponent<Outline>()!.Enabled);
        Assert.Equal(saved, SavedRoster());
        // The press that cancels the carry must not open the pause menu as well.
        Assert.False(PauseMenu.I!.IsOpen);
    }

    [Fact]
    public void The_cursor_takes_nothing_from_an_empty_cell_and_does_nothing_in_a_fight_under_a_popup_or_during_a_pointer_drag()
    {
        using var scene = Scene(Hero(MonsterType.Melee, 0, 0, 2), Hero(MonsterType.Melee, 0, 1, 2));
        // The cursor appears on (0, 1), which is empty because both heroes stand at y = 2.
        scene.Host.PressKey(Key.Up);
        scene.Host.PressKey(Key.Enter);
        Assert.False(Cursor.IsCarrying);

        // A pointer drag under way: the keys neither move nor pick.
        scene.Host.PointerDown(ScreenPointOfCell(0, 2));
        scene.Host.PressKey(Key.Up);
        scene.Host.PressKey(Key.Enter);
        // The cell has not moved and the source is still Pointer, so the keys did not take over
        // the drag.
        Assert.Equal((new Vector2Int(0, 1), DragSource.Pointer), (Cursor.Cell, scene.Host.World.FindFirst<Grabber>()!.Source));
        scene.Host.PointerUp(ScreenPointOfCell(0, 2));

        scene.Host.PressKey(Key.Escape);
        Assert.True(PauseMenu.I!.IsOpen);
        Assert.False(Cursor.IsVisible);
        scene.Host.PressKey(Key.Escape);

        // Shows the cursor again after the pause, so that its absence below is caused by the
        // fight.
        scene.Host.PressKey(Key.Up);
        scene.Host.PressKey(Key.F);
        Assert.Equal(GameStage.Fight, scene.Game.Stage);
        scene.Host.PressKey(Key.Enter);
        Assert.False(Cursor.IsVisible);
        Assert.False(Cursor.IsCarrying);
    }

    [Fact]
    public void A_level_played_with_a_gamepad_alone_buys_merges_fights_and_closes_the_end_of_level_popup()
    {
        // A new player: the first level's tutorial asks for a melee hero, a ranged one, a merge and the fight.
        using var scene = new GameSceneFixture(twoLevels);
        var host = scene.Host;
        Assert.Single(scene.Heroes);

        host.PressPad(GamepadButton.X);
        host.PressPad(GamepadButton.Y);
        Assert.Equal([MonsterType.Melee, MonsterType.Melee, MonsterType.Ranged], UserData.Load().units.Select(u => u.type));

        // The cells come from the record because the game chooses where bought heroes stand. They
        // are read before the merge, while both melee heroes still exist.
        var melee = UserData.Load().units.Where(u => u.type == MonsterType.Melee).Select(u => (Vector2Int)u.xzPos).ToList();
        host.PressPad(GamepadButton.DpadUp);
        Assert.True(Cursor.IsVisible, "the cursor is hidden while the tutorial teaches the merge");
        PadTo(host, melee[0]);
        host.PressPad(GamepadButton.A);
        PadTo(host, melee[1]);
        host.PressPad(GamepadButton.A);
        Assert.Equal([(MonsterType.Melee, 1), (MonsterType.Ranged, 0)],
            UserData.Load().units.Select(u => (u.type, u.level)).OrderBy(u => u.type));

        host.StepFrames(2);
        host.PressPad(GamepadButton.Start);
        Assert.Equal(GameStage.Fight, scene.Game.Stage);
        // Speeds up the fight so that it ends within the wait; normal speed returns before the
        // popup's button is awaited.
        Time.TimeScale = 8f;
        var popup = UIManager.I!.endGamePopup!;
        Assert.True(host.StepUntil(() => popup.IsOpen, 60), "no end-of-level popup");
        Time.TimeScale = 1f;
        // The button appears late and grows into place, so B is pressed after it is active and at
        // full size.
        Assert.True(host.StepUntil(() => popup.noThankButton!.SceneObject.ActiveInHierarchy && popup.noThankButton.SceneObject.LocalScale.X >= 1f, 10));
        host.PressPad(GamepadButton.B);

        Assert.False(popup.IsOpen);
        // One click shows that B closed the popup through its button and did not trigger it twice.
        Assert.Equal(1, popup.noThankButton!.ClickCount);
        Assert.Equal(1, UserData.Load().level);
        Assert.Empty(scene.LogLines.Errors);
    }
}
