using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Lays its items out side by side, centred as one row in their parent: an amount that counts up, or a part that
/// is shown only sometimes, keeps the whole row in the middle. A text counts as wide as its line is.
/// </summary>
public sealed class CentredRow : Component
{
    public RectTransform[] items = [];

    /// <summary>Space before each item (the first one's is ignored), in canvas units.</summary>
    public float[] gaps = [];

    protected override void LateUpdate() => Layout();

    public void Layout()
    {
        float total = 0f;
        bool first = true;
        for (int i = 0; i < items.Length; i++)
        {
            if (!items[i].SceneObject.ActiveSelf) continue;
            total += Width(i) + (first ? 0f : Gap(i));
            first = false;
        }
        float x = -total * 0.5f;
        first = true;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!item.SceneObject.ActiveSelf) continue;
            if (!first) x += Gap(i);
            first = false;
            float w = Width(i);
            if (item.GetComponent<Text>() != null && item.SizeDelta.X != w) item.SizeDelta = item.SizeDelta with { X = w };
            var at = new Vector2(x + w * item.Pivot.X, item.AnchoredPosition.Y);
            if (item.AnchoredPosition != at) item.AnchoredPosition = at;
            x += w;
        }
    }

    float Gap(int i) => i < gaps.Length ? gaps[i] : 0f;

    float Width(int i)
    {
        var item = items[i];
        if (item.GetComponent<Text>() is { } text)
            return TextLayout.Measurer.MeasureWidth(text.Content, text.FontSize) + text.OutlineThickness * 2f;
        return item.SizeDelta.X;
    }
}
