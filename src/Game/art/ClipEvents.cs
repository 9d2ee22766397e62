namespace Cellbrawl;

/// <summary>Animation event ids of the hit moments in the Attack and Skill clips.</summary>
public static class ClipEvents
{
    public const int Attack = 1;
    public const int Skill = 2;
}
