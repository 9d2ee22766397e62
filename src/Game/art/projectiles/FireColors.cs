using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Flame colours over a particle's life for the fire arrow, indexed by the shooter's level (the game clamps the
/// index to the last entry). Fire archers start at level 4, so the colour changes there: orange up to 4, blue at 5,
/// purple at 6, white gold from 7.
/// </summary>
internal static class FireColors
{
    public static readonly Gradient Orange = Flame(new Color(1f, 0.97f, 0.75f), new Color(1f, 0.62f, 0.12f), new Color(0.85f, 0.16f, 0.05f));
    public static readonly Gradient Blue = Flame(new Color(0.9f, 1f, 1f), new Color(0.3f, 0.75f, 1f), new Color(0.12f, 0.2f, 0.9f));
    public static readonly Gradient Purple = Flame(new Color(1f, 0.88f, 1f), new Color(0.85f, 0.35f, 1f), new Color(0.42f, 0.08f, 0.7f));
    public static readonly Gradient WhiteGold = Flame(Color.White, new Color(1f, 0.92f, 0.55f), new Color(0.95f, 0.68f, 0.2f));

    public static readonly IReadOnlyList<Gradient> ByLevel = [Orange, Orange, Orange, Orange, Orange, Blue, Purple, WhiteGold];

    // Hot core, body colour, cooler edge, fading out.
    static Gradient Flame(Color core, Color body, Color edge) => new(
        [new GradientColorKey(0f, core), new GradientColorKey(0.35f, body), new GradientColorKey(1f, edge)],
        [new GradientAlphaKey(0f, 0.9f), new GradientAlphaKey(0.5f, 0.75f), new GradientAlphaKey(1f, 0f)]);
}
