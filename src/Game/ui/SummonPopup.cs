namespace Cellbrawl;

/// <summary>The summon cards: heroes of every level reached so far, sold for gems.</summary>
public sealed class SummonPopup : CardPopup
{
    /// <summary>The record level from which the HUD shows the entry.</summary>
    public const int SHOW_ON_LEVEL = 3;
}
