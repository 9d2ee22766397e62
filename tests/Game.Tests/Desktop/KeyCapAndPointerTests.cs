using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Rewards;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Desktop;

/// <summary>Key caps follow the device in use and the focus; the pointer is a hand over what can be pressed or picked up.</summary>
public sealed class KeyCapAndPointerTests
{
    static readonly LevelResource sixLevels = RewardsFixture.Levels(6);

    static Action<UserData> Level1 => u =>
    {
        u.level = 1;
        u.units = [Hero(MonsterType.Melee, 0, 0, 2)];
    };

    static (bool Shown, string Text) Cap(RewardsFixture fx, string button, KeyAction action)
    {
        var all = new List<KeyShortcut>();
        fx.Find(button).GetComponents(all);
        var shortcut = all.Single(s => s.action == action);
        return (shortcut.cap!.ActiveSelf, shortcut.capText!.Content);
    }

    [Fact]
    public void The_HUD_caps_show_the_key_of_the_last_device_used_and_hide_when_the_pointer_moves()
    {
        using var fx = new RewardsFixture(sixLevels, Level1);
        string melee = HudBottomBar.BuyButtonName(MonsterType.Melee), ranged = HudBottomBar.BuyButtonName(MonsterType.Ranged);
        Assert.False(Cap(fx, melee, KeyAction.BuyMelee).Shown);

        fx.Host.PressKey(Key.Down);
        Assert.Equal((true, "1"), Cap(fx, melee, KeyAction.BuyMelee));
        Assert.Equal((true, "2"), Cap(fx, ranged, KeyAction.BuyRanged));
        Assert.Equal((true, "F"), Cap(fx, HudBottomBar.FightButtonName, KeyAction.Fight));

        fx.Host.PressPad(GamepadButton.DpadDown);
        Assert.Equal((true, "X"), Cap(fx, melee, KeyAction.BuyMelee));
        Assert.Equal((true, "START"), Cap(fx, HudBottomBar.FightButtonName, KeyAction.Fight));

        // Under a popup the keys do nothing, and their caps say nothing.
        fx.Host.PressPad(GamepadButton.Back);
        Assert.True(PauseMenu.I!.IsOpen);
        fx.Host.Step();
        Assert.False(Cap(fx, melee, KeyAction.BuyMelee).Shown);
        Assert.False(Cap(fx, HudBottomBar.FightButtonName, KeyAction.Fight).Shown);
        fx.Host.PressPad(GamepadButton.B);
        fx.Host.Step();
        Assert.False(PauseMenu.I!.IsOpen);
        Assert.Equal((true, "X"), Cap(fx, melee, KeyAction.BuyMelee));

        fx.Host.MovePointer(new Vector2(100f, 400f));
        fx.Host.Step();
        fx.Host.Step();
        Assert.False(Cap(fx, melee, KeyAction.BuyMelee).Shown);
    }

    [Fact]
    public void In_a_popup_the_Select_cap_and_the_focus_ring_sit_on_the_focused_button_and_move_with_the_focus()
    {
        using var fx = new RewardsFixture(sixLevels, Level1);
        fx.Host.PressKey(Key.Escape);
        Assert.True(PauseMenu.I!.IsOpen);
        fx.Host.Step();
        var ring = fx.Find("FocusRing");

        Assert.Equal((true, "ENTER"), Cap(fx, DesktopScene.ResumeButtonName, KeyAction.Select));
        Assert.Equal((true, "ESC"), Cap(fx, DesktopScene.ResumeButtonName, KeyAction.Back));
        Assert.False(Cap(fx, DesktopScene.SettingsButtonName, KeyAction.Select).Shown);
        Assert.Equal((DesktopScene.ResumeButtonName, true), (ring.Parent!.Name, ring.ActiveInHierarchy));
        // The ring crosses the corners the caps sit on; they draw above it, to be read.
        var caps = new List<KeyShortcut>();
        fx.Find(DesktopScene.ResumeButtonName).GetComponents(caps);
        Assert.All(caps, c => Assert.True(c.cap!.SiblingIndex > ring.SiblingIndex, $"the {c.action} cap is under the ring"));

        fx.Host.PressKey(Key.Down);
        fx.Host.PressKey(Key.Down);
        Assert.False(Cap(fx, DesktopScene.ResumeButtonName, KeyAction.Select).Shown);
        Assert.True(Cap(fx, DesktopScene.FullscreenButtonName, KeyAction.Select).Shown);
        Assert.Equal(DesktopScene.FullscreenButtonName, ring.Parent!.Name);
        Assert.True(fx.Find(DesktopScene.FullscreenButtonName).GetComponent<Button>()!.IsFocused);

        // Up from the first wraps round to the last; Enter presses what is focused.
        fx.Host.PressKey(Key.Up);
        fx.Host.PressKey(Key.Up);
        fx.Host.PressKey(Key.Up);
        Assert.Equal(DesktopScene.QuitButtonName, ring.Parent!.Name);
        fx.Host.PressKey(Key.Down);
        fx.Host.PressKey(Key.Enter);
        Assert.False(PauseMenu.I!.IsOpen);
        Assert.False(ring.ActiveInHierarchy);
        Assert.False(fx.Find(DesktopScene.ResumeButtonName).GetComponent<Button>()!.IsFocused);

        // Reopened, the focus starts on its main button again.
        fx.Host.PressKey(Key.Escape);
        Assert.Equal(DesktopScene.ResumeButtonName, ring.Parent!.Name);
    }

    [Fact]
    public void Tab_walks_the_HUDs_buttons_on_show_Enter_presses_the_one_framed_and_Escape_lets_the_focus_go()
    {
        using var fx = new RewardsFixture(sixLevels, u =>
        {
            Level1(u);
            // From level index 3 the top bar has the daily reward and summon entries; the daily reward is not due.
            u.level = 3;
            u.claimDailyRewardTime = RewardsFixture.Start.Ticks;
        });
        fx.Scene.FinishBuilding();
        var ring = fx.Find("FocusRing");
        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            fx.Host.PressKey(Key.Tab);
            seen.Add(ring.Parent!.Name);
        }
        // The idle reward, the boss and the buy-max buttons are hidden at this point; the walk wraps round.
        Assert.Equal([HudTopBar.DailyButtonName, HudTopBar.SummonButtonName, HudTopBar.SettingsButtonName, HudTopBar.FreeCoinsButtonName,
            HudBottomBar.BuyButtonName(MonsterType.Melee), HudBottomBar.FightButtonName, HudBottomBar.BuyButtonName(MonsterType.Ranged),
            HudTopBar.DailyButtonName], seen);

        fx.Host.PressKey(Key.Tab);
        fx.Host.PressKey(Key.Enter);
        var summon = fx.Host.World.FindFirst<SummonPopup>()!;
        Assert.True(summon.IsOpen);
        // In the popup Tab walks the popup's controls; closed, the focus is back on the entry that opened it.
        fx.Host.PressKey(Key.Escape);
        fx.Host.Step();
        Assert.False(summon.IsOpen);
        Assert.Equal(HudTopBar.SummonButtonName, ring.Parent!.Name);

        fx.Host.PressKey(Key.Escape);
        Assert.False(ring.ActiveInHierarchy);
        Assert.False(PauseMenu.I!.IsOpen);
        // With nothing focused Escape is the pause menu again.
        fx.Host.PressKey(Key.Escape);
        Assert.True(PauseMenu.I!.IsOpen);
        fx.Host.PressKey(Key.Escape);

        // A framed button that went away (the fight hides the bar) does not hold Escape back.
        for (int i = 0; i < 6; i++) fx.Host.PressKey(Key.Tab);
        Assert.Equal(HudBottomBar.FightButtonName, ring.Parent!.Name);
        fx.Host.PressKey(Key.Enter);
        Assert.Equal(GameStage.Fight, fx.Scene.Game.Stage);
        fx.Host.PressKey(Key.Escape);
        Assert.True(PauseMenu.I!.IsOpen);
    }

    [Fact]
    public void The_pointer_is_a_hand_over_a_hero_it_can_pick_up_and_over_a_button_and_an_arrow_elsewhere()
    {
        using var fx = new RewardsFixture(sixLevels, Level1);
        fx.Scene.FinishBuilding();
        PointerCursor At(Vector2 p)
        {
            fx.Host.MovePointer(p);
            fx.Host.StepFrames(2);
            return Input.Cursor;
        }

        Assert.Equal(PointerCursor.Hand, At(ScreenPointOfCell(0, 2)));
        Assert.Equal(PointerCursor.Arrow, At(ScreenPointOfCell(1, 2)));
        Assert.Equal(PointerCursor.Arrow, At(ScreenPointOfCell(0, 3)));
        // Over the sky the pointer meets no board.
        Assert.Equal(PointerCursor.Arrow, At(new Vector2(270f, 2f)));
        Assert.Equal(PointerCursor.Hand, At(fx.Host.ScreenPointOf(fx.Find(HudBottomBar.FightButtonName))));
        fx.Host.Input.PointerInWindow = false;
        Assert.Equal(PointerCursor.Arrow, At(ScreenPointOfCell(0, 2)));
        fx.Host.Input.PointerInWindow = true;

        fx.Click(HudBottomBar.FightButtonName);
        Assert.Equal(PointerCursor.Arrow, At(fx.Host.ScreenPointOf(fx.Scene.Heroes.First().SceneObject)));
        Assert.Empty(fx.Log.Errors);
    }
}
