using Cellbrawl.Engine.Raylib;

namespace Cellbrawl.Tests.Engine;

public sealed class RaylibInputPointerTests
{
    // Frames of (raylib says the button is down, the pointer is in the window) and what the game is told.
    [Theory]
    [InlineData("a click inside", "D+ D+ U+", "H H R")]
    [InlineData("held while the pointer leaves and comes back", "D+ D- D- D+ U+", "H R R R R")]
    [InlineData("the release outside never arrives; the next click is the first one heard", "D+ D- D+ D+ U+ D+ U+", "H R R R R H R")]
    [InlineData("let go outside and heard", "D+ D- U- U+ D+", "H R R R H")]
    [InlineData("not held: leaving changes nothing", "U+ U- U+ D+", "R R R H")]
    public void A_button_held_as_the_pointer_leaves_the_window_counts_as_let_go_until_it_is(string name, string frames, string told)
    {
        bool letGo = false;
        var heard = frames.Split(' ').Select(f => RaylibInput.HeldInWindow(f[0] == 'D', f[1] == '+', ref letGo) ? "H" : "R");
        Assert.True(told == string.Join(' ', heard), $"{name}: {string.Join(' ', heard)}");
    }
}
