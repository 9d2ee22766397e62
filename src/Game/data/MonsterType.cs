/*
 * Lists the unit kinds; roster repair drops heroes whose value is undefined here.
 */
namespace Cellbrawl;

public enum MonsterType
{
    Melee = 0,
    Ranged = 1,
}
