using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>One hero kind's buy group in the bottom bar.</summary>
public sealed class SpawnGroupUI
{
    /// <summary>Buys a new hero, or upgrades the weakest one when the board is full.</summary>
    public BuyUnitButton? buyBtn;

    /// <summary>Buys at once the highest-level hero of this kind the player can afford.</summary>
    public Button? buyMaxButton;

    public Text? buyMaxCost;

    public Image? buyMaxAvatar;
}
