using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The colours one side dresses in. Heroes wear bright blue with light trim; enemies the same cut in dark maroon
/// with red accents, blackened metal and glowing eyes, so the sides read apart even at thumbnail size.
/// </summary>
internal sealed record Palette(
    Color Cloth,
    Color ClothDark,
    Color Trim,
    Color Skin,
    Color Hair,
    Color Eye,
    Color EyeGlow,
    Color Leather,
    Color Wood,
    Color Iron,
    Color Steel,
    Color Gold,
    Color Glow,
    Color Fire,
    Color[] MetalTiers)
{
    public static readonly Palette Hero = new(
        Cloth: new Color(0.16f, 0.42f, 0.92f),
        ClothDark: new Color(0.1f, 0.24f, 0.58f),
        Trim: new Color(0.86f, 0.93f, 1f),
        Skin: new Color(1f, 0.8f, 0.64f),
        Hair: new Color(0.45f, 0.27f, 0.13f),
        Eye: new Color(0.08f, 0.08f, 0.12f),
        EyeGlow: Color.Black,
        Leather: new Color(0.6f, 0.38f, 0.2f),
        Wood: new Color(0.66f, 0.46f, 0.26f),
        Iron: new Color(0.6f, 0.63f, 0.68f),
        Steel: new Color(0.86f, 0.89f, 0.94f),
        Gold: new Color(1f, 0.8f, 0.22f),
        Glow: new Color(0.35f, 0.9f, 1f),
        Fire: new Color(1f, 0.55f, 0.12f),
        MetalTiers: [new Color(0.66f, 0.46f, 0.26f), new Color(0.6f, 0.63f, 0.68f), new Color(0.78f, 0.83f, 0.92f), new Color(1f, 0.8f, 0.22f), new Color(0.97f, 0.96f, 0.92f)]);

    public static readonly Palette Enemy = new(
        Cloth: new Color(0.5f, 0.07f, 0.09f),
        ClothDark: new Color(0.2f, 0.04f, 0.06f),
        Trim: new Color(0.95f, 0.22f, 0.14f),
        Skin: new Color(0.52f, 0.6f, 0.47f),
        Hair: new Color(0.08f, 0.06f, 0.06f),
        Eye: new Color(1f, 0.15f, 0.08f),
        EyeGlow: new Color(0.9f, 0.12f, 0.05f),
        Leather: new Color(0.3f, 0.18f, 0.13f),
        Wood: new Color(0.36f, 0.22f, 0.14f),
        Iron: new Color(0.3f, 0.3f, 0.34f),
        Steel: new Color(0.44f, 0.43f, 0.48f),
        Gold: new Color(0.78f, 0.5f, 0.12f),
        Glow: new Color(1f, 0.25f, 0.12f),
        Fire: new Color(1f, 0.3f, 0.08f),
        // Blackened metals that darken, not brighten, as the enemy grows: red trim and glow carry the strength.
        MetalTiers: [new Color(0.36f, 0.22f, 0.14f), new Color(0.3f, 0.3f, 0.34f), new Color(0.4f, 0.39f, 0.44f), new Color(0.46f, 0.3f, 0.2f), new Color(0.3f, 0.13f, 0.16f)]);

    public static Palette For(bool enemy) => enemy ? Enemy : Hero;

    /// <summary>Metal by quality tier: for heroes 0 wood, 1 iron, 2 steel, 3 gold, 4 and up white gold.</summary>
    public Color Metal(int tier) => MetalTiers[Math.Clamp(tier, 0, MetalTiers.Length - 1)];
}
