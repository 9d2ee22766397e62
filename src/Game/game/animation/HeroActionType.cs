namespace Cellbrawl;

/// <summary>What a unit orders from its animation driver; also the values of the animator's "stage" parameter.</summary>
public enum HeroActionType
{
    Idle = 0,
    Move = 1,
    Attack = 2,
    Skill = 3,
    Victory = 4,
    Die = 5,
}
