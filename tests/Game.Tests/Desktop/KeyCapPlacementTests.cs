using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Rewards;
using Cellbrawl.Tests.Ui;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Desktop;

/// <summary>
/// Every key cap a popup shows while its controls are walked with the keys is on screen and leaves its button's
/// label readable, and the focus ring is whole on the screen.
/// </summary>
public sealed class KeyCapPlacementTests
{
    public static TheoryData<string, int, int> Popups()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (w, h) in new[] { (360, 600), (540, 960) })
            foreach (var popup in new[] { "pause menu", "settings", "daily reward", "idle reward", "new unit", "summon cards", "bonus flyer", "end of level" })
                data.Add(popup, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void Walking_a_popups_controls_every_cap_shown_is_inside_the_window_and_off_its_buttons_label_and_the_ring_is_whole(string popup, int width, int height)
    {
        using var fx = new RewardsFixture(RewardsFixture.Levels(6), u =>
        {
            u.level = 4;
            u.units = [Hero(MonsterType.Melee, 9, 0, 2)];
            u.claimDailyRewardTime = RewardsFixture.Start.Ticks;
        }, screenWidth: width, screenHeight: height);
        fx.Scene.FinishBuilding();
        Open(fx, popup);
        var screen = new Vector2(width, height);
        var shortcuts = new List<KeyShortcut>();
        int checkedCaps = 0;
        for (int step = 0; step < 8; step++)
        {
            fx.Host.PressKey(Key.Down);
            fx.Host.Step();
            var ring = fx.Host.World.FindObject("FocusRing");
            if (ring is { ActiveInHierarchy: true })
            {
                var r = UiScreenRect.Of(RectTransform.Of(ring), screen);
                Assert.True(r.Left >= 0f && r.Right <= width && r.Top >= 0f && r.Bottom <= height,
                    $"{popup} at {width} x {height}: the focus ring on {ring.Parent!.Name} runs off the window: {r}");
            }
            shortcuts.Clear();
            fx.Host.World.FindAll(shortcuts);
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
                    bool overlaps = cap.Left < line.Right && line.Left < cap.Right && cap.Top < line.Bottom && line.Top < cap.Bottom;
                    Assert.False(overlaps, $"{what} covers its label \"{label.Content}\": cap {cap}, label {line}");
                }
            }
        }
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
            default:
                fx.FightToPopup();
                fx.WaitForNoThanks();
                break;
        }
        fx.Host.StepSeconds(1);
    }

    // The button's own texts, not the cap's.
    static IEnumerable<Text> Labels(KeyShortcut s)
    {
        var texts = new List<Text>();
        s.SceneObject.GetComponentsInChildren(texts);
        return texts.Where(t => t.Content.Length > 0 && t.IsActiveAndEnabled && !IsUnder(t.SceneObject, s.SceneObject, "KeyCap"));
    }

    static bool IsUnder(SceneObject o, SceneObject stop, string name)
    {
        for (var p = o; p != null && p != stop; p = p.Parent)
            if (p.Name == name) return true;
        return false;
    }

    // The centred line of a label, as wide as it is laid out and as tall as its capital letters.
    static (float Left, float Right, float Top, float Bottom) LineRect(Text text, Vector2 screen)
    {
        var box = UiScreenRect.Of(text.RectTransform, screen);
        float scale = (box.Right - box.Left) / text.RectTransform.Size.X;
        var lines = text.Layout(text.RectTransform.Size);
        float w = lines.Max(l => l.Width) * scale, h = text.ResolvedFontSize * 0.72f * lines.Count * scale;
        float mx = (box.Left + box.Right) * 0.5f, my = (box.Top + box.Bottom) * 0.5f;
        return (mx - w * 0.5f, mx + w * 0.5f, my - h * 0.5f, my + h * 0.5f);
    }
}
