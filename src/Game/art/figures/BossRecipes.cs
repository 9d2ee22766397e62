/*
 * Static data for two figures: each pairs a gear recipe with a palette, and FigureFactory drafts a
 * model from such a pair. The recipes pick node pieces through thresholds in the builders, so a
 * change of one number can add, drop or recolour several parts.
 */
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>The two bosses: a horned warlord with a great axe and a floating lich with a skull staff.</summary>
internal static class BossRecipes
{
    /// <summary>
    /// Metal 2 stays under the step at 3 that turns the cape's hem gold, while Glow 3 reaches the
    /// aura, which emits at 6 + 4 × 2 = 14.
    /// </summary>
    public static readonly FigureRecipe Warlord = new()
    {
        Title = "Warlord",
        Stance = Stance.Sword,
        Weapon = WeaponKind.Axe,
        Armour = BodyArmour.Plate,
        Metal = 2,
        Head = Headgear.HornedHelm,
        Cape = 3,
        Pauldrons = true,
        Spikes = true,
        Greaves = true,
        Crown = true,
        Glow = 3,
        Bulk = 1.75f,
    };

    /// <summary>
    /// Metal 3 gives the cape a gold hem and clasps and lifts the aura's rate to 18.
    /// </summary>
    public static readonly FigureRecipe Lich = new()
    {
        Title = "Lich",
        Stance = Stance.Staff,
        Weapon = WeaponKind.SkullStaff,
        Armour = BodyArmour.Robe,
        Metal = 3,
        Head = Headgear.Hood,
        Cape = 3,
        Pauldrons = true,
        Spikes = true,
        Crown = true,
        Orbs = 4,
        Glow = 3,
        Bulk = 1.7f,
    };

    /// <summary>
    /// Colours not listed here keep their values from Palette.Enemy, so a change there shows on
    /// this figure too.
    /// </summary>
    public static readonly Palette WarlordPalette = Palette.Enemy with
    {
        Cloth = new Color(0.32f, 0.05f, 0.06f),
        Steel = new Color(0.3f, 0.29f, 0.33f),
        Iron = new Color(0.22f, 0.21f, 0.24f),
        Skin = new Color(0.42f, 0.5f, 0.36f),
    };

    public static readonly Palette LichPalette = Palette.Enemy with
    {
        Cloth = new Color(0.2f, 0.08f, 0.26f),
        ClothDark = new Color(0.1f, 0.04f, 0.14f),
        Trim = new Color(0.55f, 1f, 0.45f),
        Skin = new Color(0.88f, 0.86f, 0.76f),
        Eye = new Color(0.5f, 1f, 0.4f),
        EyeGlow = new Color(0.35f, 0.95f, 0.3f),
        Glow = new Color(0.45f, 1f, 0.35f),
    };
}
