using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// The pointer against the interface. At the start of every frame, after input is sampled, it lays the canvases
/// out, finds the topmost raycast-target graphic under the pointer (higher sort order first, then later siblings)
/// and delivers presses and clicks to the button that holds it, marks the button under the pointer as hovered and
/// sets the pointer's shape (a hand over anything pressable). World-space canvases are labels: the pointer passes
/// through them. A key bound to a button presses it through the same hit test (<see cref="PressFromKey"/>).
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    Button? pressed, hovered;

    EventSystem(UiLayout layout) => Layout = layout;

    /// <summary>The world's event system and layout pass, installed on first use.</summary>
    public static EventSystem Install(World world)
    {
        var existing = world.GetSystem<EventSystem>();
        if (existing != null) return existing;
        var layout = world.GetSystem<UiLayout>() ?? world.AddSystem(new UiLayout());
        return world.AddSystem(new EventSystem(layout));
    }

    /// <summary>The event system of the current world, installed on demand; null when no world exists.</summary>
    public static EventSystem? Current => World.Current is { } w ? Install(w) : null;

    /// <summary>Whether the pointer is over the interface: some raycast target lies under it.</summary>
    public static bool IsPointerOverUI() => Current?.PointerOverUI ?? false;

    public UiLayout Layout { get; }

    public bool PointerOverUI { get; private set; }

    /// <summary>The topmost raycast target under the pointer at the start of this frame.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>The button the pointer went down on, while it is held.</summary>
    public Button? PressedButton => pressed;

    /// <summary>The button under the pointer at the start of this frame, if any.</summary>
    public Button? HoveredButton => hovered;

    void IEngineSystem.OnFrameStart() => Process();

    internal void Process()
    {
        Layout.Run();
        var hit = Raycast(Input.MousePosition);
        PointerTarget = hit;
        PointerOverUI = hit != null;
        var under = hit == null ? null : ButtonOf(hit);

        if (Input.GetMouseButtonDown(0))
        {
            if (pressed != null) pressed.IsPressed = false;
            pressed = under;
        }
        if (pressed != null)
        {
            if (pressed.IsDestroyed) pressed = null;
            else pressed.IsPressed = Input.GetMouseButton(0) && under == pressed;
        }
        if (Input.GetMouseButtonUp(0) && pressed != null)
        {
            var button = pressed;
            pressed = null;
            button.IsPressed = false;
            if (button == under && button.IsInteractable()) button.Click();
        }
        Hover(Input.PointerInWindow ? under : null);
    }

    void Hover(Button? under)
    {
        if (hovered != under)
        {
            if (hovered != null) hovered.IsHovered = false;
            hovered = under;
        }
        if (hovered is { IsDestroyed: true }) hovered = null;
        // Holding one button down and sliding over another does not light the other.
        bool lit = hovered != null && (pressed == null || pressed == hovered) && hovered.IsInteractable();
        if (hovered != null) hovered.IsHovered = lit;
        Input.Cursor = lit ? PointerCursor.Hand : PointerCursor.Arrow;
    }

    /// <summary>
    /// Whether a press at the centre of the button would reach it, as of the last layout pass: it is interactable
    /// and nothing drawn over it catches the pointer there (a popup's backdrop covers what lies below).
    /// </summary>
    public bool IsReachable(Button button)
    {
        if (button.IsDestroyed || !button.IsInteractable()) return false;
        var point = UiSpace.ScreenPointOf(button.SceneObject);
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return false;
        var hit = Raycast(point);
        return hit != null && ButtonOf(hit) == button;
    }

    /// <summary>A key bound to the button: clicks it when a pointer press at its centre would reach it.</summary>
    public bool PressFromKey(Button button)
    {
        if (!IsReachable(button)) return false;
        button.Click();
        return true;
    }

    /// <summary>The topmost raycast target of the screen-space canvases at a screen pixel, as of the last layout pass.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = Layout.ScreenCanvasList;
        var screen = CanvasScaling.ScreenSize;
        var point = CanvasScaling.ScreenToCanvas(screenPoint, screen);
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var graphics = canvases[ci].Graphics;
            for (int gi = graphics.Count - 1; gi >= 0; gi--)
            {
                var g = graphics[gi];
                if (g.Raycastable && Contains(g.RectTransform, point)) return g;
            }
        }
        return null;
    }

    static bool Contains(RectTransform rt, Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(rt.CanvasMatrix, out var inverse)) return false;
        return rt.LaidOutRect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    /// <summary>The first active button on the hit object or above it within its canvas.</summary>
    static Button? ButtonOf(Graphic hit)
    {
        var stop = hit.LaidOutCanvas?.SceneObject;
        for (var o = hit.SceneObject; o != null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b != null && b.IsActiveAndEnabled) return b;
            if (o == stop) break;
        }
        return null;
    }
}
