using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Scene;

/// <summary>
/// The settings panel's rows, laid from the top down one under the other, so each part of the builder adds its
/// rows without knowing the others'; <see cref="Finish"/> sizes the panel to what was added.
/// </summary>
internal sealed class SettingsRows
{
    public const float Width = 960f;
    public const float RowHeight = 130f;
    public const float Step = 150f;

    // Canvas units from the panel's top edge to the first row's centre, and below the last row.
    const float Top = 245f;
    const float Bottom = 130f;

    static readonly Vector2 TopCentre = new(0.5f, 1f);

    readonly SceneObject panel;
    float next = -Top;

    public SettingsRows(SceneObject panel) => this.panel = panel;

    public SceneObject Panel => panel;

    /// <summary>Every control in the order the rows were added, for the keys' focus.</summary>
    public List<Button> Focusables { get; } = new();

    /// <summary>A row's box, under the rows added before it.</summary>
    public SceneObject Row(string name)
    {
        float y = next;
        next -= Step;
        var box = UiKit.Inner(name + " Row", panel, new Vector2(Width - 80f, RowHeight), new Vector2(0f, y)).SceneObject;
        var rt = RectTransform.Of(box);
        rt.SetAnchors(TopCentre, TopCentre);
        rt.AnchoredPosition = new Vector2(0f, y);
        return box;
    }

    /// <summary>A row with a label on the left and a switch on the right.</summary>
    public (SceneObject Row, SwapImageToggle Toggle) Switch(string name, string label, float labelWidth = 560f, float fontSize = 62f,
        bool wrap = false)
    {
        var row = Row(name);
        float left = -(Width - 80f) * 0.5f + 30f;
        UiKit.Label(name + " Label", row, new Vector2(labelWidth, 116f), new Vector2(left + labelWidth * 0.5f, 0f), label, fontSize,
            alignment: TextAnchor.MiddleLeft, outline: 6f, wrap: wrap);
        var button = UiKit.Button(name + "Toggle", row, new Vector2(200f, 104f), new Vector2(320f, 0f), Color.White, UiPictures.SwitchOn);
        var toggle = button.SceneObject.AddComponent<SwapImageToggle>();
        toggle.onImage = UiPictures.SwitchOn;
        toggle.offImage = UiPictures.SwitchOff;
        Focusables.Add(button);
        return (row, toggle);
    }

    /// <summary>A wide button in a row of its own.</summary>
    public Button Wide(string name, string label, Color face, UiIcon? icon = null)
    {
        float y = next;
        next -= Step;
        var (button, _) = UiKit.LabelButton(name, panel, label, new Vector2(Width - 260f, RowHeight), new Vector2(0f, y), face, icon, 64f);
        var rt = RectTransform.Of(button.SceneObject);
        rt.SetAnchors(TopCentre, TopCentre);
        rt.AnchoredPosition = new Vector2(0f, y);
        Focusables.Add(button);
        return button;
    }

    /// <summary>Sizes the panel to its rows and returns its height.</summary>
    public float Finish()
    {
        float height = -next - Step + RowHeight * 0.5f + Bottom;
        var rt = RectTransform.Of(panel);
        rt.SizeDelta = new Vector2(Width, height);
        return height;
    }
}
