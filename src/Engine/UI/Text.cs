using System.Numerics;

namespace Cellbrawl.Engine;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text in its rectangle: font size is the em size in canvas units, lines wrap at spaces, and with
/// <see cref="BestFit"/> a text too long for the rectangle shrinks down to <see cref="MinFontSize"/>.
/// A bold outline is drawn around the glyphs when <see cref="OutlineThickness"/> is above 0.
/// </summary>
public sealed class Text : Graphic
{
    string content = "";
    readonly List<TextLine> lines = new();

    // Key of the cached layout.
    string? laidOutContent;
    float laidOutSize = -1f, laidOutMin, laidOutSpacing;
    Vector2 laidOutBox;
    bool laidOutWrap, laidOutBestFit;
    int laidOutMeasurer = -1;

    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    public float FontSize { get; set; } = 40f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>In canvas units; 0 draws no outline.</summary>
    public float OutlineThickness { get; set; }

    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 12f;

    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Font size of the last layout (smaller than <see cref="FontSize"/> when best fit shrank it).</summary>
    public float ResolvedFontSize { get; private set; }

    /// <summary>Lays the text out for a rectangle of <paramref name="box"/>; redone only when something changed.</summary>
    public IReadOnlyList<TextLine> Layout(Vector2 box) => LayoutLines(box);

    internal List<TextLine> LayoutLines(Vector2 box)
    {
        if (string.Equals(laidOutContent, content, StringComparison.Ordinal) && laidOutSize == FontSize && laidOutBox == box && laidOutWrap == Wrap
            && laidOutBestFit == BestFit && laidOutMin == MinFontSize && laidOutSpacing == LineSpacing
            && laidOutMeasurer == TextLayout.MeasurerVersion)
            return lines;
        var m = TextLayout.Measurer;
        if (BestFit)
        {
            ResolvedFontSize = TextLayout.Fit(content, FontSize, MinFontSize, box, Wrap, LineSpacing, m, lines);
        }
        else
        {
            ResolvedFontSize = FontSize;
            TextLayout.BreakLines(content, FontSize, Wrap ? box.X : 0f, m, lines);
        }
        laidOutContent = content;
        laidOutSize = FontSize;
        laidOutBox = box;
        laidOutWrap = Wrap;
        laidOutBestFit = BestFit;
        laidOutMin = MinFontSize;
        laidOutSpacing = LineSpacing;
        laidOutMeasurer = TextLayout.MeasurerVersion;
        return lines;
    }
}
