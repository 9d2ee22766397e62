using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>Interface clicks for tests and headless runs, through the same pointer path a player uses.</summary>
public static class HeadlessUiExtensions
{
    /// <summary>
    /// Clicks at the centre of the one active button named <paramref name="name"/>; true when that button received
    /// the click (false when something drawn over it caught the pointer). Throws when no active button or several
    /// have the name, or it is not interactable, or its centre is off screen.
    /// </summary>
    public static bool ClickButton(this HeadlessHost host, string name)
    {
        EventSystem.Install(host.World).Layout.Run();
        var buttons = new List<Button>();
        host.World.FindAll(buttons);
        Button? target = null;
        int count = 0;
        foreach (var b in buttons)
        {
            if (b.Name != name || !b.IsActiveAndEnabled) continue;
            target = b;
            count++;
        }
        if (target == null) throw new InvalidOperationException($"no active button is named \"{name}\"");
        if (count > 1) throw new InvalidOperationException($"{count} active buttons are named \"{name}\"");
        if (!target.IsInteractable()) throw new InvalidOperationException($"button \"{name}\" is not interactable");
        var point = host.ScreenPointOf(target.SceneObject);
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || point.X < 0f || point.Y < 0f || point.X > Screen.Width || point.Y > Screen.Height)
            throw new InvalidOperationException($"button \"{name}\" is off screen at ({point.X}, {point.Y}) in a {Screen.Width} x {Screen.Height} window");
        int before = target.ClickCount;
        host.Click(point);
        return target.ClickCount > before;
    }

    public static Vector2 ScreenPointOf(this HeadlessHost host, SceneObject obj) => UiSpace.ScreenPointOf(obj);
}
