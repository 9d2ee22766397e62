namespace Cellbrawl.Engine;

/// <summary>The listeners of a button's click. Listeners added or removed during a click take effect from the next.</summary>
public sealed class ClickEvent
{
    Action[] listeners = Array.Empty<Action>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    /// <summary>Calls every listener in order; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "button click listener");
            }
        }
    }
}

/// <summary>
/// A control that reports a click: a press and a release of the pointer over the same button, while it and the
/// canvas groups above it are interactable. It tints its <see cref="TargetGraphic"/> while pressed, hovered (or
/// focused from the keyboard) or disabled. The pointer reaches it through any raycast-target graphic on it or below it.
/// </summary>
public sealed class Button : Component
{
    public ClickEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Above 1 brightens the face (the drawn colour is clamped).</summary>
    public Color HoverColor { get; set; } = new(1.18f, 1.18f, 1.18f);

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The pointer is over it (and not holding another button down).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Chosen by keyboard or gamepad navigation; drawn like a hover.</summary>
    public bool IsFocused { get; set; }

    /// <summary>Clicks delivered since it was made (tests read it).</summary>
    public int ClickCount { get; private set; }

    /// <summary>Interactable, active, and not made inert by a canvas group above it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RectTransform.Of(SceneObject);
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if (TargetGraphic != null) TargetGraphic.Tint = Color.White;
    }

    internal void RefreshTint(bool groupsAllow)
    {
        // The face may have been added after the button.
        TargetGraphic ??= GetComponent<Graphic>();
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !(Interactable && groupsAllow) ? DisabledColor
            : IsPressed ? PressedColor
            : IsHovered || IsFocused ? HoverColor
            : NormalColor;
    }

    internal void Click()
    {
        ClickCount++;
        OnClick.Invoke();
    }
}
