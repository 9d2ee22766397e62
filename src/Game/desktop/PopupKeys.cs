using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// What the keys do in one popup. It sits on the object that is active exactly while the popup is shown, so the
/// popups that have it enabled are the open ones; the one drawn on top (its <see cref="surface"/> highest in the
/// draw order) takes the keys. Back presses <see cref="close"/>; Select presses the focused control, which starts
/// at <see cref="focusables"/>[<see cref="mainIndex"/>] and moves with the directions (a focused slider takes left
/// and right). Every press goes through the pointer's hit test, so a control not on screen yet takes none.
/// </summary>
public sealed class PopupKeys : Component
{
    /// <summary>A slider step of the keys: a tenth of the way.</summary>
    public const float SliderStep = 0.1f;

    static readonly List<PopupKeys> open = new();

    /// <summary>The popup's backdrop (or panel): where it is in the draw order.</summary>
    public Graphic? surface;

    /// <summary>The close or no-thanks button; a popup without one (or before it shows) keeps Back to itself.</summary>
    public Button? close;

    public Button[] focusables = [];
    public int mainIndex;

    int focus;

    /// <summary>Puts the keys on a popup's shown object.</summary>
    public static PopupKeys Attach(SceneObject shown, Graphic? surface, Button? close, int mainIndex, params Button[] focusables)
    {
        var keys = shown.AddComponent<PopupKeys>();
        keys.surface = surface;
        keys.close = close;
        keys.focusables = focusables;
        keys.mainIndex = Math.Clamp(mainIndex, 0, Math.Max(0, focusables.Length - 1));
        return keys;
    }

    protected override void OnEnable()
    {
        focus = mainIndex;
        if (!open.Contains(this)) open.Add(this);
    }

    protected override void OnDisable() => open.Remove(this);

    /// <summary>The open popup drawn on top in <paramref name="world"/>, or none.</summary>
    public static PopupKeys? Topmost(World world)
    {
        var layout = world.GetSystem<UiLayout>();
        PopupKeys? best = null;
        int bestRank = int.MinValue;
        for (int i = 0; i < open.Count; i++)
        {
            var p = open[i];
            if (p.IsDestroyed || p.World != world || !p.IsActiveAndEnabled) continue;
            // One shown this very frame is not laid out yet; it still counts as open.
            int rank = layout != null && p.surface != null ? layout.DrawOrderOf(p.surface) : -1;
            if (best != null && rank <= bestRank) continue;
            best = p;
            bestRank = rank;
        }
        return best;
    }

    /// <summary>The control Select would press: the focused one, or the first usable one from the main button on.</summary>
    public Button? Focused
    {
        get
        {
            if (focusables.Length == 0) return null;
            if (focus >= 0 && focus < focusables.Length && Usable(focusables[focus])) return focusables[focus];
            for (int k = 0; k < focusables.Length; k++)
            {
                int i = (mainIndex + k) % focusables.Length;
                if (Usable(focusables[i])) return focusables[i];
            }
            return null;
        }
    }

    static bool Usable(Button? b) => b != null && !b.IsDestroyed && b.IsInteractable();

    /// <summary>Moves the focus to the next usable control in <paramref name="step"/>'s direction, wrapping round.</summary>
    public void MoveFocus(int step)
    {
        int n = focusables.Length;
        if (n == 0 || step == 0) return;
        var current = Focused;
        int at = current == null ? mainIndex : Array.IndexOf(focusables, current);
        for (int k = 1; k <= n; k++)
        {
            int i = ((at + step * k) % n + n) % n;
            if (!Usable(focusables[i])) continue;
            focus = i;
            return;
        }
    }

    /// <summary>A direction in the popup: a focused slider takes left and right, anything else moves the focus.</summary>
    public void Move(KeyAction direction)
    {
        var slider = Focused?.GetComponent<Slider>();
        bool sideways = direction is KeyAction.Left or KeyAction.Right;
        if (slider != null && sideways)
        {
            slider.Step(direction == KeyAction.Right ? SliderStep : -SliderStep);
            return;
        }
        MoveFocus(direction is KeyAction.Down or KeyAction.Right ? 1 : -1);
    }

    /// <summary>Select: presses the focused control through the hit test.</summary>
    public bool PressFocused(EventSystem events) => Focused is { } b && events.PressFromKey(b);

    public bool PressClose(EventSystem events) => close != null && events.PressFromKey(close);
}
