namespace Cellbrawl;

/// <summary>Ids of the clip events the unit figures raise at their hit moments.</summary>
public static class ClipEvents
{
    public const int Attack = 1;
    public const int Skill = 2;
}
