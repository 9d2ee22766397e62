using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Autoplay;

/// <summary>
/// The pointer frames the bot has queued: each frame places the pointer and holds or releases the primary button,
/// the way a hand on the mouse would. A click is a press frame and a release frame; a drag moves with the button held.
/// </summary>
sealed class PointerScript
{
    public const int DragSteps = 8;

    readonly Queue<(Vector2 Point, bool Held)> frames = new();
    Vector2 last;

    public bool Busy => frames.Count > 0;

    public void Click(Vector2 point)
    {
        frames.Enqueue((point, true));
        frames.Enqueue((point, false));
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        frames.Enqueue((from, true));
        for (int i = 1; i <= DragSteps; i++) frames.Enqueue((Vector2.Lerp(from, to, i / (float)DragSteps), true));
        frames.Enqueue((to, false));
    }

    /// <summary>Frames with the button up and the pointer where it is: time for what a press started to show.</summary>
    public void Rest(int count)
    {
        for (int i = 0; i < count; i++) frames.Enqueue((last, false));
    }

    /// <summary>Sets the input of the coming frame; false when nothing is queued (the input stays as it was).</summary>
    public bool Feed(ScriptedInput input)
    {
        if (!frames.TryDequeue(out var f)) return false;
        last = f.Point;
        input.PointerPosition = f.Point;
        input.SetButton(0, f.Held);
        return true;
    }

    public void Clear() => frames.Clear();
}
