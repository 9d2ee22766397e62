using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

// The desktop's pieces of the interface kit: key caps and sliders.
static partial class UiKit
{
    static readonly Color capFill = new(0.08f, 0.1f, 0.2f, 0.95f);
    static readonly Sprite capFace = Sprite.RoundedRect(18f, 4f, new Color(0.85f, 0.9f, 1f), name: "KeyCap");

    /// <summary>
    /// Binds <paramref name="action"/> to the button and gives it a small key cap, shown while the keys are in use
    /// (<see cref="KeyShortcut"/>): over its upper-left corner for Select, which moves with the focus, and over its
    /// upper-right corner for every other key, so a button with both shows both. The cap straddles the top edge, so
    /// it leaves the label below it free.
    /// </summary>
    public static KeyShortcut KeyCap(Button button, KeyAction action) => KeyCap(button, action, action == KeyAction.Select);

    static KeyShortcut KeyCap(Button button, KeyAction action, bool left) =>
        KeyCapAt(button, action, new Vector2(left ? 0f : 1f, 1f), new Vector2(left ? 30f : -30f, 0f));

    /// <summary>A key cap at <paramref name="position"/> from <paramref name="anchor"/>, for a control whose edges are all taken.</summary>
    public static KeyShortcut KeyCapAt(Button button, KeyAction action, Vector2 anchor, Vector2 position)
    {
        var obj = button.SceneObject;
        var cap = Image("KeyCap", obj, new Vector2(KeyShortcut.CapWidth("ENTER"), 64f), position, capFill, capFace, anchor: anchor);
        var text = Label("Key", cap.SceneObject, new Vector2(200f, 50f), new Vector2(0f, 2f), "", 36f, outline: 0f);
        text.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        text.RectTransform.SizeDelta = new Vector2(-16f, -10f);
        var shortcut = obj.AddComponent<KeyShortcut>();
        shortcut.action = action;
        shortcut.cap = cap.SceneObject;
        shortcut.capText = text;
        shortcut.capRect = cap.RectTransform;
        return shortcut;
    }

    /// <summary>
    /// A horizontal slider: a rounded track whose filling shows the value and a round knob, on a taller invisible
    /// strip that takes the pointer. The knob is what lights up on hover.
    /// </summary>
    public static Slider Slider(string name, SceneObject parent, Vector2 size, Vector2 position, Color fillColor)
    {
        var hit = Image(name, parent, size, position, new Color(1f, 1f, 1f, 0f), raycast: true);
        var obj = hit.SceneObject;
        var track = new Vector2(size.X, 34f);
        var (_, fill) = Bar("Track", obj, track, Vector2.Zero, fillColor);
        fill.SetAnchors(Vector2.Zero, Vector2.One);
        fill.SizeDelta = Vector2.Zero;
        fill.AnchoredPosition = Vector2.Zero;
        var fillImage = fill.SceneObject.GetComponent<Image>()!;
        fillImage.FillMethod = FillMethod.Horizontal;
        var knob = Image("Knob", obj, new Vector2(size.Y * 0.8f), Vector2.Zero, Color.White, UiPalette.RoundButton);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = knob;
        var slider = obj.AddComponent<Slider>();
        slider.Fill = fillImage;
        slider.Handle = knob.RectTransform;
        return slider;
    }

    /// <summary>
    /// The frame the keys' focus draws around the focused control: four gold bars just outside its edges, which the
    /// key router moves onto the control it frames.
    /// </summary>
    public static SceneObject FocusRing(SceneObject parent)
    {
        var ring = Layer("FocusRing", parent, -FocusRingReach);
        Bar(ring, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, FocusRingThickness));
        Bar(ring, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, FocusRingThickness));
        Bar(ring, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(FocusRingThickness, 0f));
        Bar(ring, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(FocusRingThickness, 0f));
        ring.SetActive(false);
        return ring;

        static void Bar(SceneObject ring, string name, Vector2 min, Vector2 max, Vector2 size)
        {
            var pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            var image = Stretch(name, ring, min, max, pivot, size, Vector2.Zero).SceneObject.AddComponent<Image>();
            image.Color = focusColor;
            image.RaycastTarget = false;
        }
    }

    const float FocusRingThickness = 9f, FocusRingGap = 10f;

    /// <summary>How far the focus ring reaches out past the edges of the control it frames.</summary>
    public const float FocusRingReach = FocusRingGap + FocusRingThickness;

    static readonly Color focusColor = new(1f, 0.84f, 0.2f);
}
