namespace Cellbrawl.Engine;

/// <summary>The three groups a global volume applies to.</summary>
public enum SoundGroup
{
    Music,
    Sound,
    UiSound,
}
