/*
 * Checks line breaking, best-fit sizing and the renewal of a text's layout, with a measurer that
 * makes each character as wide as the font size. Widths can then be counted: ten characters at
 * size 10 are 100 units. The measurer is static state in TextLayout, so the constructor swaps it
 * in and Dispose puts the earlier one back.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class UiTextTests : IDisposable
{
    // One unit of advance per character at size 1: widths are easy to read.
    static readonly ApproximateTextMeasurer Unit = new() { AdvancePerEm = 1f, LineHeightPerEm = 1f };
    /// <summary>
    /// Field initialisers run in order and before the constructor body, so this holds the measurer
    /// from before the host was made and the test one was set.
    /// </summary>
    readonly ITextMeasurer previous = TextLayout.Measurer;
    readonly HeadlessHost host = new();

    public UiTextTests() => TextLayout.Measurer = Unit;

    public void Dispose()
    {
        TextLayout.Measurer = previous;
        host.Dispose();
    }

    /// <summary>
    /// Lines hold only a start and a length into the text, so they are cut out here to be compared
    /// as strings.
    /// </summary>
    static string[] Lines(string text, float size, float width)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(text, size, width, Unit, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// Width 0 means no wrapping. A line may fill the width exactly: "NOT ENOUGH" is 100 units and
    /// fits in 100 but not in 90. A word wider than the box stays whole, spaces at a break or at
    /// the end are dropped, and an empty text still gives one line.
    /// </summary>
    [Theory]
    [InlineData("NOT ENOUGH GEMS", 10, 0, new[] { "NOT ENOUGH GEMS" })]
    [InlineData("NOT ENOUGH GEMS", 10, 90, new[] { "NOT", "ENOUGH", "GEMS" })]
    [InlineData("NOT ENOUGH GEMS", 10, 100, new[] { "NOT ENOUGH", "GEMS" })]
    [InlineData("NOT ENOUGH GEMS", 10, 150, new[] { "NOT ENOUGH GEMS" })]
    [InlineData("HERO HAS REACHED", 10, 30, new[] { "HERO", "HAS", "REACHED" })]
    [InlineData("11/60\nLEVEL", 10, 0, new[] { "11/60", "LEVEL" })]
    [InlineData("A  B   ", 10, 40, new[] { "A  B" })]
    [InlineData("A  B   ", 10, 30, new[] { "A", "B" })]
    [InlineData("", 10, 100, new[] { "" })]
    public void LinesBreakAtSpacesAndNewLines(string text, float size, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, size, width));

    [Fact]
    public void BestFitShrinksALongTextToTheLargestSizeThatFits()
    {
        var text = new SceneObject("Toast").AddComponent<Text>();
        text.Content = "REWARD VIDEO NOT AVAILABLE";
        text.FontSize = 60;
        text.BestFit = true;
        text.MinFontSize = 10;
        var box = new Vector2(600, 80);

        var lines = text.Layout(box);
        float size = text.ResolvedFontSize;
        Assert.InRange(size, 10, 59);
        Assert.All(lines, l => Assert.True(l.Width <= box.X));
        Assert.True(lines.Count * size <= box.Y);

        var bigger = new List<TextLine>();
        TextLayout.BreakLines(text.Content, size + 1, box.X, Unit, bigger);
        // One size larger must fail, or the result was not the largest. Size 40 gives two lines,
        // 80 units high; at 41 there are still two, and they need 82.
        Assert.True(bigger.Max(l => l.Width) > box.X || bigger.Count * (size + 1) > box.Y);

        text.Content = "FREE";
        text.Layout(box);
        // The shrunken size must not stick: "FREE" at 60 is 240 wide and 60 high, so the full size
        // fits again.
        Assert.Equal(60, text.ResolvedFontSize);
    }

    [Fact]
    public void WithoutBestFitTheSizeStaysAndTheSmallestSizeIsTheFloor()
    {
        var text = new SceneObject("Label").AddComponent<Text>();
        text.Content = "HERO HAS REACHED MAXIMUM LEVEL";
        text.FontSize = 50;
        text.Layout(new Vector2(100, 20));
        Assert.Equal(50, text.ResolvedFontSize);

        text.BestFit = true;
        text.MinFontSize = 14;
        text.Layout(new Vector2(100, 20));
        // Even at 14 the text takes five lines, 70 units in a box of 20, so the floor wins and the
        // text overflows.
        Assert.Equal(14, text.ResolvedFontSize);
    }

    [Fact]
    public void LayoutIsRedoneWhenTheMeasurerChanges()
    {
        var text = new SceneObject("Coins").AddComponent<Text>();
        text.Content = "1.5K";
        text.FontSize = 10;
        Assert.Equal(40, text.Layout(new Vector2(500, 100))[0].Width);
        // Text, size and box stay the same, so a layout cached on those alone would still report
        // 40.
        TextLayout.Measurer = new ApproximateTextMeasurer { AdvancePerEm = 2f };
        Assert.Equal(80, text.Layout(new Vector2(500, 100))[0].Width);
    }
}
