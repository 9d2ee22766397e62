using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// A one-line text field on a canvas: a click on it gives it the keyboard, typed characters are appended,
/// Backspace removes the last one, and Enter or a press anywhere else lets the keyboard go. A caret blinks while it
/// has the keyboard; <see cref="placeholder"/> shows while it is empty and has not.
/// </summary>
public sealed class TextInputField : Component
{
    const float CaretPeriod = 1f;

    public Text? textComponent;
    public string placeholder = "";
    public Color textColor = Color.White;
    public Color placeholderColor = new(1f, 1f, 1f, 0.45f);
    public int characterLimit = 12;

    /// <summary>Only characters it accepts are typed in; none means any printable character.</summary>
    public Func<char, bool>? accepts;

    static TextInputField? focused;

    string text = "";
    bool caretShown;
    Button? button;

    /// <summary>A field has the keyboard: typed keys are text, not shortcuts.</summary>
    public static bool KeyboardTaken => focused is { IsDestroyed: false, IsFocused: true };

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            if (text.Length > characterLimit) text = text[..characterLimit];
            Refresh();
        }
    }

    public bool IsFocused { get; private set; }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Focus);
        Refresh();
    }

    protected override void OnDisable() => Unfocus();

    public void Focus()
    {
        if (IsFocused) return;
        focused?.Unfocus();
        IsFocused = true;
        focused = this;
        Refresh();
    }

    public void Unfocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (focused == this) focused = null;
        Refresh();
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        if (Input.GetMouseButtonDown(0) && !PointerIsOnField())
        {
            Unfocus();
            return;
        }
        bool changed = false;
        var typed = Input.TypedCharacters;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (char.IsControl(c) || text.Length >= characterLimit || (accepts != null && !accepts(c))) continue;
            text += c;
            changed = true;
        }
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
            changed = true;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            Unfocus();
            return;
        }
        bool caret = Time.UnscaledTime % CaretPeriod < CaretPeriod * 0.5f;
        if (changed || caret != caretShown) Refresh(caret);
    }

    bool PointerIsOnField()
    {
        var hit = EventSystem.Current?.PointerTarget;
        for (var o = hit?.SceneObject; o != null; o = o.Parent)
            if (o == SceneObject) return true;
        return false;
    }

    void Refresh(bool caret = true)
    {
        caretShown = IsFocused && caret;
        if (textComponent == null) return;
        bool empty = text.Length == 0;
        textComponent.Content = caretShown ? text + "|" : empty && !IsFocused ? placeholder : text;
        textComponent.Color = empty && !IsFocused ? placeholderColor : textColor;
    }
}
