using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The cell cursor of keyboard and gamepad play: a marker on a cell of the player's half, shown while the keys are
/// in use in preparation with no popup open. Select picks up the hero under it and drops it where the cursor has
/// moved, through the drag's own steps (<see cref="Grabber"/>), so a move, swap or merge follows the drag's rules.
/// The first key press while the marker is hidden only shows it.
/// </summary>
public sealed class BoardCursor : Component
{
    /// <summary>The marker floats this little over the ground, above the cell marks.</summary>
    const float MarkerHeight = 0.02f;

    public SceneObject? marker;
    public Grabber? grabber;

    Vector2Int cell = new(0, 1);
    bool visible;

    public Vector2Int Cell => cell;

    public bool IsVisible => visible;

    public bool IsCarrying => grabber is { Source: DragSource.Keys, selectedMonster: not null };

    protected override void Start()
    {
        marker?.SetActive(false);
        PlaceMarker();
    }

    // After the router's keys of this frame, so a menu opened by them hides it at once.
    protected override void LateUpdate()
    {
        bool show = KeyRouter.ShowsKeyCaps && CanPlay() && grabber is not { Source: DragSource.Pointer } && !IsCarrying;
        if (show == visible) return;
        visible = show;
        marker?.SetActive(show);
    }

    bool CanPlay() => Grabber.CanDrag(GameManager.I) && PopupKeys.Topmost(World) == null;

    public void Move(KeyAction direction)
    {
        if (!CanPlay() || grabber is { Source: DragSource.Pointer }) return;
        if (!visible && !IsCarrying)
        {
            Reveal();
            return;
        }
        // Up goes toward the enemy's half, right to the right of the picture.
        var step = direction switch
        {
            KeyAction.Up => new Vector2Int(0, 1),
            KeyAction.Down => new Vector2Int(0, -1),
            KeyAction.Left => new Vector2Int(-1, 0),
            KeyAction.Right => new Vector2Int(1, 0),
            _ => default,
        };
        var next = new Vector2Int(cell.X + step.X, cell.Y + step.Y);
        if (!Cellbrawl.Cell.InMyRange(next)) return;
        cell = next;
        PlaceMarker();
        if (IsCarrying) grabber!.CarryByKeys(cell);
    }

    public void Select()
    {
        if (!CanPlay() || grabber == null || grabber.Source == DragSource.Pointer) return;
        if (IsCarrying)
        {
            grabber.Drop();
            return;
        }
        if (!visible)
        {
            Reveal();
            return;
        }
        if (grabber.PickUp(cell, DragSource.Keys))
        {
            visible = false;
            marker?.SetActive(false);
        }
    }

    public void CancelCarry() => grabber?.CancelDrag();

    void Reveal()
    {
        visible = true;
        PlaceMarker();
        marker?.SetActive(true);
    }

    void PlaceMarker()
    {
        if (marker == null) return;
        marker.Position = Cellbrawl.Cell.ToRealPos(cell) + new Vector3(0f, MarkerHeight, 0f);
    }
}
