namespace Cellbrawl;

/// <summary>The stronger ranged kind; it fights exactly like <see cref="RangedHero"/>.</summary>
public class RangedSuperHero : RangedHero
{
}
