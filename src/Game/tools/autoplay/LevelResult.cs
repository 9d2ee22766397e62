using System.Globalization;

namespace Cellbrawl.Autoplay;

/// <summary>One level the bot played, from the prepared board to the closed end-of-level popup.</summary>
public sealed record LevelResult
{
    /// <summary>The level number the player sees (1 for the first).</summary>
    public int Level { get; init; }

    /// <summary>1 for the first fight on this level, 2 for the first retry, and so on.</summary>
    public int Attempt { get; init; }

    public bool Win { get; init; }

    /// <summary>Coins when the board of this attempt was ready, before anything was bought.</summary>
    public long CoinsBefore { get; init; }

    /// <summary>Coins once the end-of-level popup closed: the reward and any video are in.</summary>
    public long CoinsAfter { get; init; }

    public long Gems { get; init; }

    /// <summary>Heroes on the board at the end, and their strength (a level-n hero counts 2^n).</summary>
    public int Heroes { get; init; }

    public long Power { get; init; }

    /// <summary>The heroes' fighting worth (<see cref="FightingWorth"/>).</summary>
    public double Worth { get; init; }

    /// <summary>Game seconds from the fight button to the fight's end.</summary>
    public double FightSeconds { get; init; }

    /// <summary>Game seconds of the whole attempt: preparation, fight and the end-of-level popup.</summary>
    public double LevelSeconds { get; init; }

    /// <summary>Rewarded videos watched during this attempt.</summary>
    public int Videos { get; init; }

    /// <summary>The scene's bookkeeping when the attempt ended; not part of <see cref="Line"/>, which must repeat exactly.</summary>
    public SceneSample Sample { get; init; }

    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"level {Level,2} try {Attempt}: {(Win ? "win " : "lose")}  coins {CoinsBefore,9} -> {CoinsAfter,9}  gems {Gems,4}  heroes {Heroes,2} (power {Power,5})  fight {FightSeconds,6:F2} s  level {LevelSeconds,6:F2} s");
}
