using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The drag input of the preparation stage: a press on a hero of the player's half picks it up, the hero follows
/// the pointer with a cursor on the cell under it, and the release lands it (Monster.Release). Press, release and
/// drag are handled in that order within a frame.
/// </summary>
public sealed class Grabber : Component
{
    /// <summary>Set by the tutorial while dragging is not yet taught.</summary>
    public static bool lockMove;

    /// <summary>The dragged hero is drawn this far below the pointer, toward the player's back row.</summary>
    public const float POINTER_OFFSET_Z = 0.3f;

    static readonly Cellbrawl.Engine.Plane board = new(Vector3.UnitY, 0f);

    public SceneObject? cellCursor;
    public Monster? selectedMonster;
    public Vector3 monsterStartPos;

    protected override void Update()
    {
        var game = GameManager.I;
        if (game == null || game.Stage != GameStage.Prepare || lockMove)
        {
            // The fight started or the tutorial locked dragging mid-drag: the hero goes back to where it was picked up.
            if (selectedMonster != null) CancelDrag();
            return;
        }
        if (selectedMonster != null && (selectedMonster.IsDestroyed || IsCutOff)) CancelDrag();

        if (Input.GetMouseButtonDown(0) && !IsCutOff && IsNotPointerOverUIObject())
        {
            var cell = Cell.ToXZCellPos(GetMousePos());
            if (Cell.InMyRange(cell))
            {
                selectedMonster = Monster.GetMonster(cell);
                if (selectedMonster != null)
                {
                    monsterStartPos = selectedMonster.Position;
                    Input.CursorVisible = false;
                    cellCursor?.SetActive(true);
                }
            }
        }

        if (Input.GetMouseButtonUp(0) && selectedMonster != null && !IsPointerInWindow)
        {
            // Let go outside the window: the hero goes back, as from a drop off the board.
            CancelDrag();
        }

        if (Input.GetMouseButtonUp(0) && selectedMonster != null)
        {
            Input.CursorVisible = true;
            cellCursor?.SetActive(false);
            selectedMonster.Release(monsterStartPos);
            selectedMonster = null;
        }

        if (selectedMonster != null)
        {
            selectedMonster.MoveByMouse(GetMousePos());
            MoveCursor(selectedMonster.Position);
        }
    }

    /// <summary>
    /// The player can no longer be holding the hero: the window lost focus or was minimised (the button's release may
    /// never arrive), or the game was paused under the drag.
    /// </summary>
    static bool IsCutOff => DesktopWindow.IsAway || GamePause.IsPaused;

    static bool IsPointerInWindow
    {
        get
        {
            var p = Input.MousePosition;
            return Input.PointerInWindow && p.X >= 0f && p.Y >= 0f && p.X < Screen.Width && p.Y < Screen.Height;
        }
    }

    void CancelDrag()
    {
        var hero = selectedMonster!;
        selectedMonster = null;
        Input.CursorVisible = true;
        cellCursor?.SetActive(false);
        if (hero.IsDestroyed) return;
        hero.Position = monsterStartPos;
        hero.AC?.SetOutline(false);
    }

    /// <summary>True when no interface element lies under the pointer: a press on the interface never starts a drag.</summary>
    public static bool IsNotPointerOverUIObject() => !EventSystem.IsPointerOverUI();

    /// <summary>Where the pointer's ray meets the board plane, moved 0.3 toward the back row.</summary>
    public Vector3 GetMousePos()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("the scene has no main camera");
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!board.Raycast(ray, out float enter)) throw new InvalidOperationException("Ray is not hit plane");
        var hit = ray.GetPoint(enter);
        return new Vector3(hit.X, 0f, hit.Z - POINTER_OFFSET_Z);
    }

    public void MoveCursor(Vector3 pos)
    {
        if (cellCursor == null) return;
        var c = Cell.ClampPos(pos);
        cellCursor.Position = new Vector3(c.X, cellCursor.Position.Y, c.Z);
    }
}
