using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// A key on a button, shown in a small key cap while the player plays from the keyboard or a gamepad. The HUD's
/// actions (buy, fight) are pressed through <see cref="Press"/>, with the pointer's hit test, so a covered button
/// takes no key. A popup's Select and Back caps only show the key: <see cref="PopupKeys"/> routes those, and the
/// Select cap shows on the focused control alone.
/// </summary>
public sealed class KeyShortcut : Component
{
    static readonly List<KeyShortcut> enabled = new();

    public KeyAction action;
    public SceneObject? cap;
    public Text? capText;
    public RectTransform? capRect;

    Button? button;
    bool shown;
    string shownText = "";

    /// <summary>Width of a cap for its text, in canvas units.</summary>
    public static float CapWidth(string text) => 44f + 24f * text.Length;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        cap?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
    }

    protected override void OnDisable() => enabled.Remove(this);

    /// <summary>Presses the first reachable button bound to a HUD action; false when none took it.</summary>
    public static bool Press(KeyAction action, World world, EventSystem events)
    {
        if (action is KeyAction.Select or KeyAction.Back) return false;
        for (int i = 0; i < enabled.Count; i++)
        {
            var s = enabled[i];
            if (s.action != action || s.button == null || s.IsDestroyed || s.World != world) continue;
            if (events.PressFromKey(s.button)) return true;
        }
        return false;
    }

    protected override void LateUpdate()
    {
        if (cap == null) return;
        var device = KeyRouter.CurrentDevice;
        string text = KeyMap.CapText(action, device);
        // A key whose button sits under a popup does nothing, so its cap goes with it.
        bool show = text.Length > 0 && button != null
            && (action == KeyAction.Select ? button.IsFocused : EventSystem.Current?.IsReachable(button) == true);
        if (show == shown && text == shownText) return;
        shown = show;
        shownText = text;
        cap.SetActive(show);
        if (capText != null) capText.Content = text;
        if (capRect != null) capRect.SizeDelta = capRect.SizeDelta with { X = CapWidth(text) };
    }
}
