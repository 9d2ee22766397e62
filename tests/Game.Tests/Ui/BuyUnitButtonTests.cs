/*
 * Drives one buy button of the real HUD scene through SetUI and checks what it shows. MeleeButton
 * seeds the coins and builds the scene; each test then calls SetUI itself, so cost, upgrade and
 * bonus come from the test and only the coins from the record. Each test opens a StoreScope before
 * the host, and the record is written into that store.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Foundation;

namespace Cellbrawl.Tests.Ui;

public sealed class BuyUnitButtonTests
{
    /// <summary>
    /// Adds the difference to the present balance, so the record ends at exactly the asked amount:
    /// from 1000 coins, asking for 399 adds -601. The save must precede LoadScene for the HUD to
    /// start from that amount.
    /// </summary>
    static BuyUnitButton MeleeButton(HeadlessHost host, long coins)
    {
        var record = UserData.Load();
        record.AddCoin(coins - record.Coin, "test");
        record.Save();
        host.World.LoadScene("Hud", w => HudScene.Build(w));
        host.Step();
        return UIManager.I!.spawnGroupUIs[0].buyBtn!;
    }

    /// <summary>
    /// Coins equal to the cost still pay (400 of 400); one coin short turns the button to the video
    /// offer, FREE with +2, or +4 when it is the bonus.
    /// </summary>
    [Theory]
    [InlineData(1000L, 400L, false, false, true, "400", "+1", false)]
    [InlineData(400L, 400L, false, false, true, "400", "+1", false)]
    [InlineData(399L, 400L, false, false, false, "FREE", "+2", false)]
    [InlineData(0L, 400L, false, true, false, "FREE", "+4", true)]
    [InlineData(5000L, 2000L, true, false, true, "2000", "+1", false)]
    [InlineData(100L, 2000L, true, false, false, "FREE", "+2", false)]
    public void The_look_follows_affordability_upgrade_and_bonus(long coins, long cost, bool isUpgrade, bool isBonus,
        bool paysCoins, string price, string label, bool bonusLook)
    {
        using var store = new StoreScope();
        using var host = new HeadlessHost();
        var button = MeleeButton(host, coins);

        button.SetUI(cost, isUpgrade, isBonus);

        Assert.Equal(paysCoins, button.ShowPrice);
        Assert.Equal(isBonus, button.IsBonus);
        Assert.Equal(paysCoins, button.coinIcon!.SceneObject.ActiveSelf);
        Assert.Equal(!paysCoins, button.videoIcon!.SceneObject.ActiveSelf);
        Assert.Equal(price, button.costText!.Content);
        Assert.Equal(label, button.number!.Content);
        Assert.Equal(isUpgrade, button.upgradeIcon!.SceneObject.ActiveSelf);
        Assert.Equal(bonusLook, button.add2RemoveObject!.ActiveSelf);
        Assert.Same(bonusLook ? button.bonusBackground : button.baseBackground, button.background!.Sprite);
        Assert.Contains(store.LogLines.Lines, l => l.Message.Contains($"SetUI Melee {cost} {isUpgrade} {isBonus}"));
    }

    [Fact]
    public void The_bonus_pulse_swings_up_to_five_percent_and_a_normal_refresh_stops_it_at_exactly_one()
    {
        using var store = new StoreScope();
        using var host = new HeadlessHost();
        var button = MeleeButton(host, 0);

        button.SetUI(400, false, true);
        float largest = 0f;
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            largest = MathF.Max(largest, button.LocalScale.X);
        }
        // Frames may fall just beside the peak, hence a lower bound under 1.05; the upper one
        // leaves room only for rounding.
        Assert.InRange(largest, 1.045f, 1.0501f);
        // Shows the pulse is still off its rest size, so the refresh below really has something to
        // stop.
        Assert.True(button.LocalScale.X > 1f);

        button.SetUI(400, false, false);
        host.StepFrames(10);
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.False(button.add2RemoveObject!.ActiveSelf);
    }
}
