/*
 * Drives a TextInputField through a headless host, with clicks, typed text and key presses. The
 * constructor builds a one-field scene that accepts up to three ASCII digits and steps one frame.
 * Each test must click the field before typing, because it takes characters only while focused.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Tools;

public sealed class TextInputFieldTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly TextInputField field;
    readonly Text shown;

    public TextInputFieldTests()
    {
        // The scene callback cannot assign readonly fields, so it leaves the components in locals,
        // which are copied once the scene is built.
        TextInputField? made = null;
        Text? text = null;
        host.World.LoadScene("field", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var box = new SceneObject("Field", canvas);
            RectTransform.Of(box).SizeDelta = new Vector2(400f, 120f);
            box.AddComponent<Image>();
            box.AddComponent<Button>();
            text = new SceneObject("Text", box).AddComponent<Text>();
            made = box.AddComponent<TextInputField>();
            made.textComponent = text;
            made.placeholder = "LEVEL";
            made.characterLimit = 3;
            made.accepts = char.IsAsciiDigit;
        });
        host.Step();
        field = made!;
        shown = text!;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Typed text is only queued as input; the step lets the field take it.
    /// </summary>
    void Type(string s)
    {
        host.Input.Type(s);
        host.Step();
    }

    [Fact]
    public void Typing_needs_a_click_first_and_then_takes_accepted_characters_up_to_the_limit()
    {
        Type("7");
        Assert.Equal(("", "LEVEL"), (field.Text, shown.Content));

        Assert.True(host.ClickButton("Field"));
        Assert.True(field.IsFocused);
        // The letter and the line break are refused without ending the input, 1, 2 and 3 fill the
        // limit, and 4 is dropped.
        Type("1a2\n34");

        Assert.Equal("123", field.Text);
        Assert.StartsWith("123", shown.Content);
    }

    [Fact]
    public void Backspace_removes_the_last_character_and_Enter_or_a_press_elsewhere_lets_the_keyboard_go()
    {
        Assert.True(host.ClickButton("Field"));
        Type("42");
        host.PressKey(Key.Backspace);
        Assert.Equal("4", field.Text);
        Assert.True(TextInputField.KeyboardTaken);

        host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.False(TextInputField.KeyboardTaken);
        Assert.Equal("4", shown.Content);
        // With the focus gone, the 9 must not reach the field.
        Type("9");
        Assert.Equal("4", field.Text);

        // Enter released the field, so it is clicked again to give the press elsewhere a focus to
        // take away.
        Assert.True(host.ClickButton("Field"));
        host.Click(new Vector2(10f, 10f));
        Assert.False(field.IsFocused);
    }
}
