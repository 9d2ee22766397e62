using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>Measures text for layout; the desktop backend installs one that reads its font.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> at <paramref name="fontSize"/> (the em size), same units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between the tops of two lines.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A fixed advance per character, for runs without a font (tests, the headless host).</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float AdvancePerEm { get; init; } = 0.62f;

    public float LineHeightPerEm { get; init; } = 1.17f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * AdvancePerEm * fontSize;

    public float LineHeight(float fontSize) => LineHeightPerEm * fontSize;
}

/// <summary>One laid-out line: a range of the text and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>Line breaking and best-fit sizing, shared by the text component and the renderer.</summary>
public static class TextLayout
{
    static ITextMeasurer measurer = new ApproximateTextMeasurer();

    public static ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            measurer = value ?? throw new ArgumentNullException(nameof(value));
            MeasurerVersion++;
        }
    }

    /// <summary>Grows when the measurer changes, so cached layouts are redone.</summary>
    public static int MeasurerVersion { get; private set; }

    /// <summary>
    /// Splits at line breaks and, when <paramref name="maxWidth"/> is positive, wraps at spaces; a word longer
    /// than the width keeps a line of its own. Trailing spaces do not count toward a line's width.
    /// </summary>
    public static void BreakLines(string text, float fontSize, float maxWidth, ITextMeasurer m, List<TextLine> lines)
    {
        lines.Clear();
        int paragraphStart = 0;
        while (true)
        {
            int paragraphEnd = text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0) paragraphEnd = text.Length;
            int end = paragraphEnd;
            if (end > paragraphStart && text[end - 1] == '\r') end--;
            BreakParagraph(text, paragraphStart, end, fontSize, maxWidth, m, lines);
            if (paragraphEnd >= text.Length) break;
            paragraphStart = paragraphEnd + 1;
        }
    }

    static void BreakParagraph(string text, int start, int end, float fontSize, float maxWidth, ITextMeasurer m, List<TextLine> lines)
    {
        if (start >= end || maxWidth <= 0f)
        {
            AddLine(text, start, end, fontSize, m, lines);
            return;
        }
        int pos = start;
        while (pos < end)
        {
            int lineStart = pos;
            int best = -1;
            int j = lineStart;
            while (true)
            {
                int k = j;
                while (k < end && text[k] != ' ') k++;
                float width = m.MeasureWidth(TrimEnd(text, lineStart, k), fontSize);
                if (best >= 0 && width > maxWidth) break;
                best = k;
                if (k >= end) break;
                j = k;
                while (j < end && text[j] == ' ') j++;
                if (j >= end)
                {
                    best = end;
                    break;
                }
            }
            AddLine(text, lineStart, best, fontSize, m, lines);
            pos = best;
            while (pos < end && text[pos] == ' ') pos++;
        }
    }

    static ReadOnlySpan<char> TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return text.AsSpan(start, end - start);
    }

    static void AddLine(string text, int start, int end, float fontSize, ITextMeasurer m, List<TextLine> lines)
    {
        var span = TrimEnd(text, start, end);
        lines.Add(new TextLine(start, span.Length, m.MeasureWidth(span, fontSize)));
    }

    /// <summary>
    /// The largest whole font size from <paramref name="maxSize"/> down to <paramref name="minSize"/> at which the
    /// text fits <paramref name="box"/>; <paramref name="lines"/> holds its lines. When even the smallest size
    /// overflows, the smallest size is used.
    /// </summary>
    public static float Fit(string text, float maxSize, float minSize, Vector2 box, bool wrap, float lineSpacing,
        ITextMeasurer m, List<TextLine> lines)
    {
        minSize = MathF.Max(1f, MathF.Min(minSize, maxSize));
        if (Fits(text, maxSize, box, wrap, lineSpacing, m, lines)) return maxSize;
        int lo = (int)MathF.Ceiling(minSize), hi = (int)MathF.Floor(maxSize);
        if (hi >= maxSize) hi--;
        float found = minSize;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(text, mid, box, wrap, lineSpacing, m, lines))
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        BreakLines(text, found, wrap ? box.X : 0f, m, lines);
        return found;
    }

    static bool Fits(string text, float size, Vector2 box, bool wrap, float lineSpacing, ITextMeasurer m, List<TextLine> lines)
    {
        BreakLines(text, size, wrap ? box.X : 0f, m, lines);
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].Width);
        float height = lines.Count * m.LineHeight(size) * lineSpacing;
        return widest <= box.X + 1e-3f && height <= box.Y + 1e-3f;
    }
}
