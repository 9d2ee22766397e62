/*
 * Opens popups at two window sizes, walks their controls with the Down key and measures the screen
 * rectangles after each press. Open brings up a popup by name, except for the consent popup, which
 * needs a scene of its own. Walk then compares each visible cap with the window's edges and with
 * the text rectangles that Labels and LineRect supply. Rectangles are in window pixels, so layout
 * sizes have to be scaled before they are compared.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Rewards;
using Cellbrawl.Tests.Ui;
using Cellbrawl.Tests.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Desktop;

/// <summary>
/// Every key cap a popup shows while its controls are walked with the keys is on screen and leaves its button's
/// and the popup's other labels readable, and the focus ring is whole on the screen.
/// </summary>
public sealed class KeyCapPlacementTests
{
    /// <summary>
    /// Two sizes times nine popups make 18 cases, each reported under its own name and size.
    /// </summary>
    public static TheoryData<string, int, int> Popups()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (w, h) in new[] { (360, 600), (540, 960) })
            foreach (var popup in new[] { "pause menu", "settings", "daily reward", "idle reward", "new unit", "summon cards", "bonus flyer", "end of level", "consent" })
                data.Add(popup, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void Walking_a_popups_controls_every_cap_shown_is_inside_the_window_and_off_every_label_and_the_ring_is_whole(string popup, int width, int height)
    {
        if (popup == "consent")
        {
            // A first start with the services: the consent popup opens by itself.
            using var first = new GameSceneFixture(RewardsFixture.Levels(6), u => u.level = 0, services: true, screenWidth: width,
                screenHeight: height);
            first.Host.StepSeconds(0.5);
            Walk(first.Host, popup, width, height);
            return;
        }
        using var fx = new RewardsFixture(RewardsFixture.Levels(6), u =>
        {
            u.level = 4;
            u.units = [Hero(MonsterType.Melee, 9, 0, 2)];
            // Counts as claimed at the start time, so the daily reward does not open by itself
            // over the popup under test.
            u.claimDailyRewardTime = RewardsFixture.Start.Ticks;
        }, screenWidth: width, screenHeight: height);
        fx.Scene.FinishBuilding();
        Open(fx, popup);
        Walk(fx.Host, popup, width, height);
    }

    static void Walk(HeadlessHost host, string popup, int width, int height)
    {
        var screen = new Vector2(width, height);
        var shortcuts = new List<KeyShortcut>();
        int checkedCaps = 0;
        for (int step = 0; step < 8; step++)
        {
            // The focus moves with each press and the caps move with it, so ring and caps are
            // looked up and measured afresh at every step.
            host.PressKey(Key.Down);
            host.Step();
            var ring = host.World.FindObject("FocusRing");
            if (ring is { ActiveInHierarchy: true })
            {
                var r = UiScreenRect.Of(RectTransform.Of(ring), screen);
                Assert.True(r.Left >= 0f && r.Right <= width && r.Top >= 0f && r.Bottom <= height,
                    $"{popup} at {width} x {height}: the focus ring on {ring.Parent!.Name} runs off the window: {r}");
            }
            shortcuts.Clear();
            host.World.FindAll(shortcuts);
            foreach (var s in shortcuts)
            {
                if (s.cap is not { ActiveInHierarchy: true }) continue;
                checkedCaps++;
                var cap = UiScreenRect.Of(s.capRect!, screen);
                string what = $"{popup} at {width} x {height}: the {s.action} cap on {s.SceneObject.Name}";
                Assert.True(cap.Left >= 0f && cap.Right <= width && cap.Top >= 0f && cap.Bottom <= height, $"{what} runs off the window: {cap}");
                foreach (var label in Labels(s))
                {
                    var line = LineRect(label, screen);
                    // The comparisons are strict, so touching edges do not count as covering. A
                    // cap from 10 to 30 beside a label from 30 to 60 passes, because 30 < 30 is
                    // false.
                    bool overlaps = cap.Left < line.Right && line.Left < cap.Right && cap.Top < line.Bottom && line.Top < cap.Bottom;
                    Assert.False(overlaps, $"{what} covers the label \"{label.Content}\": cap {cap}, label {line}");
                }
            }
        }
        // Without this a popup that shows no cap would pass, as the loops above would have nothing
        // to check.
        Assert.True(checkedCaps > 0, $"{popup} showed no key cap");
    }

    static void Open(RewardsFixture fx, string popup)
    {
        switch (popup)
        {
            case "pause menu": fx.Host.PressKey(Key.Escape); break;
            case "settings": fx.Click(HudTopBar.SettingsButtonName); break;
            case "daily reward": DailyReward.I!.Show(); break;
            case "idle reward": IdleReward.I!.Show(); break;
            case "new unit": NewUnitPopup.I!.Show(MonsterType.Ranged, 1); break;
            case "summon cards": fx.Host.World.FindFirst<SummonPopup>()!.ShowPopup(); break;
            case "bonus flyer": BattyReward.I!.Show(); break;
            // The end of level popup is reached by playing the fight. Waiting for the no-thanks
            // button as well brings its cap into the walk.
            default:
                fx.FightToPopup();
                fx.WaitForNoThanks();
                break;
        }
        // Gives the popup a second to finish opening, so that the rectangles are not measured
        // halfway.
        fx.Host.StepSeconds(1);
    }

    // The texts of the popup the cap belongs to (of its button where it belongs to none), not the caps' own.
    static IEnumerable<Text> Labels(KeyShortcut s)
    {
        // Climbs from the button to the nearest object with PopupKeys, the button itself included.
        // If there is none, root stays the button and only its own texts are compared.
        var root = s.SceneObject;
        for (var p = root; p != null; p = p.Parent)
            if (p.GetComponent<PopupKeys>() != null)
            {
                root = p;
                break;
            }
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        // Empty and inactive texts cover nothing that can be read, and a cap's own text would
        // always overlap its cap.
        return texts.Where(t => t.Content.Length > 0 && t.IsActiveAndEnabled && !IsUnder(t.SceneObject, root, "KeyCap"));
    }

    /// <summary>
    /// Walks up the parents until it meets the name, stop or the top. The stop object's own name is
    /// not tested.
    /// </summary>
    static bool IsUnder(SceneObject o, SceneObject stop, string name)
    {
        for (var p = o; p != null && p != stop; p = p.Parent)
            if (p.Name == name) return true;
        return false;
    }

    // The lines of a label as laid out in its box: as wide as the widest, from the first line's capitals down.
    static (float Left, float Right, float Top, float Bottom) LineRect(Text text, Vector2 screen)
    {
        var box = UiScreenRect.Of(text.RectTransform, screen);
        // Turns layout units into window pixels: a box 100 units wide drawn 50 pixels wide gives
        // 0.5. The text's rectangle must have a width above zero.
        float scale = (box.Right - box.Left) / text.RectTransform.Size.X;
        var lines = text.Layout(text.RectTransform.Size);
        float em = text.ResolvedFontSize * scale;
        // The first line counts 0.72 em and each further line adds 1.17 em times the line spacing.
        // With an em of 20 pixels and a spacing of 1, one line is 14.4 high and two are 37.8.
        float w = lines.Max(l => l.Width) * scale, h = em * (0.72f + 1.17f * text.LineSpacing * (lines.Count - 1));
        // The alignment's name is read in two halves: its end places the text sideways, its start
        // up or down, and other names centre it. A text 40 wide centred in a box from 100 to 200
        // starts at 130.
        var a = text.Alignment.ToString();
        float left = a.EndsWith("Left", StringComparison.Ordinal) ? box.Left
            : a.EndsWith("Right", StringComparison.Ordinal) ? box.Right - w : (box.Left + box.Right - w) * 0.5f;
        float top = a.StartsWith("Upper", StringComparison.Ordinal) ? box.Top
            : a.StartsWith("Lower", StringComparison.Ordinal) ? box.Bottom - h : (box.Top + box.Bottom - h) * 0.5f;
        return (left, left + w, top, top + h);
    }
}
