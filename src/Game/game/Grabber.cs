using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Who is carrying the hero that is picked up.</summary>
public enum DragSource
{
    None,
    Pointer,

    /// <summary>The keyboard or gamepad cell cursor (<see cref="BoardCursor"/>).</summary>
    Keys,
}

/// <summary>
/// The drag input of the preparation stage: a press on a hero of the player's half picks it up, the hero follows
/// the pointer with a cursor on the cell under it, and the release lands it (Monster.Release). Press, release and
/// drag are handled in that order within a frame. The keyboard's cell cursor picks up, carries and drops through the
/// same steps (<see cref="PickUp"/>, <see cref="Drop"/>), so both land heroes by one set of rules.
/// </summary>
public sealed class Grabber : Component
{
    /// <summary>Set by the tutorial while dragging is not yet taught.</summary>
    public static bool lockMove;

    /// <summary>The dragged hero is drawn this far below the pointer, toward the player's back row.</summary>
    public const float POINTER_OFFSET_Z = 0.3f;

    /// <summary>A hero carried by the cell cursor floats this high over its cell.</summary>
    public const float KEYS_LIFT = 0.35f;

    static readonly Cellbrawl.Engine.Plane board = new(Vector3.UnitY, 0f);

    public SceneObject? cellCursor;
    public Monster? selectedMonster;
    public Vector3 monsterStartPos;

    // The lock outlives the scene that set it (a reload in the middle of the tutorial); each new board starts
    // free, and a tutorial of the new scene locks it again when the level starts.
    protected override void Awake() => lockMove = false;

    Vector3 keysTarget;

    public DragSource Source { get; private set; }

    /// <summary>Heroes can be picked up now: preparation, not locked by the tutorial, and not cut off (<see cref="IsCutOff"/>).</summary>
    public static bool CanDrag(GameManager? game) =>
        game != null && game.Stage == GameStage.Prepare && !lockMove && !IsCutOff;

    /// <summary>
    /// The player can no longer be holding the hero: the window lost focus or was minimised (the button's release may
    /// never arrive), or the game was paused under the drag.
    /// </summary>
    static bool IsCutOff => DesktopWindow.IsAway || GamePause.IsPaused;

    protected override void Update()
    {
        var game = GameManager.I;
        if (!CanDrag(game))
        {
            // The fight started, the tutorial locked dragging, or the window or a pause cut the drag off: the hero goes
            // back to where it was picked up.
            if (selectedMonster != null) CancelDrag();
            return;
        }
        if (selectedMonster != null && selectedMonster.IsDestroyed) CancelDrag();

        if (Source == DragSource.Keys)
        {
            Carry(keysTarget);
            return;
        }

        if (Input.GetMouseButtonDown(0) && IsNotPointerOverUIObject())
        {
            var cell = Cell.ToXZCellPos(GetMousePos());
            if (Cell.InMyRange(cell) && PickUp(cell, DragSource.Pointer)) Input.CursorVisible = false;
        }

        if (Input.GetMouseButtonUp(0) && selectedMonster != null && !IsPointerInWindow)
        {
            // Let go outside the window: the hero goes back, as from a drop off the board.
            CancelDrag();
        }

        if (Input.GetMouseButtonUp(0) && selectedMonster != null) Drop();

        if (selectedMonster != null) Carry(GetMousePos());
        else if (IsNotPointerOverUIObject() && Input.PointerInWindow && TryGetMousePos(out var over)
                 && Monster.GetMonster(Cell.ToXZCellPos(over)) is { IsEnemy: false })
            Input.Cursor = PointerCursor.Hand;
    }

    static bool IsPointerInWindow
    {
        get
        {
            var p = Input.MousePosition;
            return Input.PointerInWindow && p.X >= 0f && p.Y >= 0f && p.X < Screen.Width && p.Y < Screen.Height;
        }
    }

    /// <summary>Picks up the hero on <paramref name="cell"/> of the player's half; false when there is none or dragging is not allowed.</summary>
    public bool PickUp(Vector2Int cell, DragSource source)
    {
        if (selectedMonster != null || source == DragSource.None || !CanDrag(GameManager.I) || !Cell.InMyRange(cell)) return false;
        var hero = Monster.GetMonster(cell);
        if (hero == null || hero.IsEnemy) return false;
        selectedMonster = hero;
        Source = source;
        monsterStartPos = hero.Position;
        cellCursor?.SetActive(true);
        if (source == DragSource.Keys) CarryByKeys(cell);
        return true;
    }

    /// <summary>Where the cell cursor holds the hero it carries.</summary>
    public void CarryByKeys(Vector2Int cell)
    {
        keysTarget = Cell.ToRealPos(cell) + new Vector3(0f, KEYS_LIFT, 0f);
        if (Source == DragSource.Keys && selectedMonster != null) Carry(keysTarget);
    }

    /// <summary>Lands the carried hero on the cell under it: move, swap, merge or back, and the roster saved.</summary>
    public void Drop()
    {
        var hero = selectedMonster;
        if (hero == null) return;
        EndDrag();
        hero.Release(monsterStartPos);
    }

    /// <summary>The hero goes back to where it was picked up, as a release off the board does.</summary>
    public void CancelDrag()
    {
        var hero = selectedMonster;
        if (hero == null) return;
        EndDrag();
        if (hero.IsDestroyed) return;
        hero.Position = monsterStartPos;
        hero.AC?.SetOutline(false);
    }

    void EndDrag()
    {
        selectedMonster = null;
        Source = DragSource.None;
        Input.CursorVisible = true;
        cellCursor?.SetActive(false);
    }

    void Carry(Vector3 position)
    {
        if (selectedMonster == null) return;
        selectedMonster.MoveByMouse(position);
        MoveCursor(selectedMonster.Position);
    }

    /// <summary>True when no interface element lies under the pointer: a press on the interface never starts a drag.</summary>
    public static bool IsNotPointerOverUIObject() => !EventSystem.IsPointerOverUI();

    /// <summary>Where the pointer's ray meets the board plane, moved 0.3 toward the back row.</summary>
    public Vector3 GetMousePos()
    {
        if (Camera.Main == null) throw new InvalidOperationException("the scene has no main camera");
        if (!TryGetMousePos(out var pos)) throw new InvalidOperationException("Ray is not hit plane");
        return pos;
    }

    /// <summary><see cref="GetMousePos"/> for a pointer that may be over the sky or with no camera in the scene.</summary>
    public static bool TryGetMousePos(out Vector3 pos)
    {
        pos = default;
        var camera = Camera.Main;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!board.Raycast(ray, out float enter)) return false;
        var hit = ray.GetPoint(enter);
        pos = new Vector3(hit.X, 0f, hit.Z - POINTER_OFFSET_Z);
        return true;
    }

    public void MoveCursor(Vector3 pos)
    {
        if (cellCursor == null) return;
        var c = Cell.ClampPos(pos);
        cellCursor.Position = new Vector3(c.X, cellCursor.Position.Y, c.Z);
    }
}
