namespace Cellbrawl.Autoplay;

/// <summary>How the bot plays and when it stops.</summary>
public sealed record AutoplaySettings
{
    /// <summary>Fights to play; <see cref="WholeTable"/> plays until the last level of the table is won.</summary>
    public int Levels { get; init; } = 20;

    public const int WholeTable = 0;

    /// <summary>The game-time scale the whole run keeps.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>After a lost fight, watch the free videos the game offers when one is ready.</summary>
    public bool UseVideos { get; init; } = true;

    /// <summary>When playing the whole table: fights on one level after which the bot gives up.</summary>
    public int MaxAttemptsPerLevel { get; init; } = 25;

    /// <summary>Frames without a finished level after which the bot reports itself stuck.</summary>
    public int MaxFramesPerLevel { get; init; } = 60 * 60 * 10;

    /// <summary>Take a full garbage collection at the end of every level for the memory figure.</summary>
    public bool SampleMemory { get; init; }
}
