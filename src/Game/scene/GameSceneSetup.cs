namespace Cellbrawl.Scene;

/// <summary>What a test or tool may put in place of the shipped data when it builds the game scene.</summary>
public sealed record GameSceneSetup
{
    public LevelResource? Levels { get; init; }

    public SerializableSet? Balance { get; init; }

    /// <summary>False leaves out the services' managers and popups (ads, remote config, reminders, consent, settings).</summary>
    public bool Services { get; init; } = true;
}
