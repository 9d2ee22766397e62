using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Autoplay;

/// <summary>
/// What the bot sees of the interface: the buttons by name, where they are on the screen, and whether a press there
/// would reach them or something drawn on top of them.
/// </summary>
sealed class BotScreen
{
    // A name that found no button is looked up again at most this often.
    const int MissRetryFrames = 60;

    readonly Dictionary<string, List<Button>> byName = new(StringComparer.Ordinal);
    readonly List<Button> scratch = new();
    World? world;
    int sceneLoads = -1;
    int lastRebuildFrame = int.MinValue;

    /// <summary>The active button of that name, or null.</summary>
    public Button? Find(string name)
    {
        Refresh();
        var b = ActiveOf(name);
        if (b != null || Time.FrameCount - lastRebuildFrame < MissRetryFrames) return b;
        Rebuild();
        return ActiveOf(name);
    }

    /// <summary>True when the button is shown, answers presses and nothing covers its centre; the point to press.</summary>
    public bool CanPress(string name, out Button button, out Vector2 point)
    {
        point = default;
        button = Find(name)!;
        if (button == null || !button.IsInteractable()) return false;
        // Layout as of now: the frame may have moved things since the event system laid them out.
        EventSystem.Install(World.Current!).Layout.Run();
        point = UiSpace.ScreenPointOf(button.SceneObject);
        if (!OnScreen(point)) return false;
        return ButtonUnder(point) == button;
    }

    /// <summary>Whether a press at this screen point would land on the interface instead of the board.</summary>
    public static bool IsOverInterface(Vector2 point) => EventSystem.Current?.Raycast(point) != null;

    public static bool OnScreen(Vector2 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && p.X >= 0f && p.Y >= 0f && p.X <= Screen.Width && p.Y <= Screen.Height;

    static Button? ButtonUnder(Vector2 point)
    {
        var hit = EventSystem.Current?.Raycast(point);
        for (var o = hit?.SceneObject; o != null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b != null && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    Button? ActiveOf(string name)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var b in list)
            if (!b.IsDestroyed && b.IsActiveAndEnabled) return b;
        return null;
    }

    void Refresh()
    {
        var w = World.Current;
        if (w != world || w?.SceneLoadCount != sceneLoads) Rebuild();
    }

    void Rebuild()
    {
        byName.Clear();
        lastRebuildFrame = Time.FrameCount;
        world = World.Current;
        sceneLoads = world?.SceneLoadCount ?? -1;
        if (world == null) return;
        scratch.Clear();
        world.FindAll(scratch, includeInactive: true);
        foreach (var b in scratch)
        {
            if (!byName.TryGetValue(b.Name, out var list)) byName[b.Name] = list = new List<Button>(1);
            list.Add(b);
        }
        scratch.Clear();
    }
}
