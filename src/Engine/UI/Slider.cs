using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// A value from 0 to 1 set along a horizontal track: pressing the button on the same object and moving the pointer
/// sets the value from where the pointer is across the button's rectangle; <see cref="Step"/> moves it from the
/// keyboard. <see cref="OnValueChanged"/> hears every change while it happens, <see cref="OnCommit"/> the value a
/// change ends with (the pointer let go, a key step), so a caller can apply at once and store once.
/// </summary>
public sealed class Slider : Component
{
    float value = 1f;
    bool dragging;
    Button? button;

    /// <summary>Shows the value: its fill amount is the value (a horizontal fill from the left).</summary>
    public Image? Fill { get; set; }

    /// <summary>Moved along the track to the value; anchored at the track's centre.</summary>
    public RectTransform? Handle { get; set; }

    public Action<float>? OnValueChanged { get; set; }

    public Action<float>? OnCommit { get; set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Show();
        }
    }

    public bool IsDragging => dragging;

    protected internal override void Awake()
    {
        button = GetComponent<Button>();
        Show();
    }

    protected internal override void OnDisable()
    {
        if (!dragging) return;
        dragging = false;
        OnCommit?.Invoke(value);
    }

    /// <summary>Moves the value by <paramref name="delta"/> and commits it.</summary>
    public void Step(float delta)
    {
        float before = value;
        Value = value + delta;
        if (value == before) return;
        OnValueChanged?.Invoke(value);
        OnCommit?.Invoke(value);
    }

    protected internal override void Update()
    {
        var events = EventSystem.Current;
        if (button == null || events == null) return;
        bool held = events.PressedButton == button && Input.GetMouseButton(0);
        if (held)
        {
            dragging = true;
            if (ValueAt(Input.MousePosition) is { } v && v != value)
            {
                Value = v;
                OnValueChanged?.Invoke(value);
            }
        }
        else if (dragging)
        {
            dragging = false;
            OnCommit?.Invoke(value);
        }
    }

    /// <summary>The value under a screen point, across the rectangle as it was last laid out; null when it cannot be mapped.</summary>
    public float? ValueAt(Vector2 screenPoint)
    {
        var rt = RectTransform.Of(SceneObject);
        if (!Matrix3x2.Invert(rt.CanvasMatrix, out var inverse)) return null;
        var canvasPoint = CanvasScaling.ScreenToCanvas(screenPoint, CanvasScaling.ScreenSize);
        var local = Vector2.Transform(canvasPoint, inverse);
        var rect = rt.LaidOutRect;
        if (!(rect.Width > 0f)) return null;
        return Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
    }

    void Show()
    {
        if (Fill != null) Fill.FillAmount = value;
        if (Handle == null) return;
        float width = RectTransform.Of(SceneObject).SizeDelta.X;
        var p = Handle.AnchoredPosition;
        Handle.AnchoredPosition = p with { X = (value - 0.5f) * width };
    }
}
