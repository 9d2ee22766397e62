/*
 * Derives the ranged recipes as one chain of `with` copies, weakest first, with the zero-based
 * level as the list index. What one step sets stays in force for the later ones until it is set
 * again, so moving a step or inserting one alters the figures that follow. Build runs once, to
 * fill Levels.
 */
namespace Cellbrawl;

/// <summary>
/// The 13 ranged appearances: archers (0–3), fire archers (4–6), mages with staffs (7–9) and sorcerers (10–12).
/// </summary>
internal static class RangedRecipes
{
    public static readonly IReadOnlyList<FigureRecipe> Levels = Build();

    static FigureRecipe[] Build()
    {
        var apprentice = new FigureRecipe { Title = "Apprentice archer", Stance = Stance.Bow, Weapon = WeaponKind.ShortBow, Head = Headgear.Hood, Quiver = true };
        var archer = apprentice with { Title = "Archer", Armour = BodyArmour.Leather, Pouch = true };
        var ranger = archer with { Title = "Ranger", Weapon = WeaponKind.LongBow, Cape = 1, Metal = 1, Pauldrons = true };
        var hunter = ranger with { Title = "Hunter", Head = Headgear.RangerHat, Cape = 2 };
        var fireArcher = hunter with { Title = "Fire archer", Glow = 1, Greaves = true };
        // Glow 2 is the threshold at which WeaponBuilder gives a bow its aura and burning arrow;
        // Metal 2 blends steel into the limbs.
        var flameWarden = fireArcher with { Title = "Flame warden", Weapon = WeaponKind.GreatBow, Metal = 2, Glow = 2 };
        var blazeMaster = flameWarden with { Title = "Blaze master", Head = Headgear.Circlet, Metal = 3, Cape = 3, Spikes = true };
        // The change from bow to staff has to clear Quiver by hand, as it has been inherited since
        // the apprentice. Metal 3, Glow 2, Cape 3, Spikes, Greaves and Pauldrons carry over from
        // the archers.
        var mage = blazeMaster with
        {
            Title = "Mage",
            Stance = Stance.Staff,
            Weapon = WeaponKind.Staff,
            Armour = BodyArmour.Robe,
            Head = Headgear.WizardHat,
            Quiver = false,
            Orbs = 1,
        };
        var battleMage = mage with { Title = "Battle mage", Weapon = WeaponKind.CrystalStaff, Glow = 3 };
        var archmage = battleMage with { Title = "Archmage", Crown = true, Orbs = 2 };
        var sorcerer = archmage with { Title = "Sorcerer", Weapon = WeaponKind.GrandStaff, Metal = 4 };
        var grandSorcerer = sorcerer with { Title = "Grand sorcerer", Halo = true, Orbs = 3 };
        var supreme = grandSorcerer with { Title = "Supreme sorcerer", Wings = true, Orbs = 4, Bulk = 1.08f };
        return [apprentice, archer, ranger, hunter, fireArcher, flameWarden, blazeMaster, mage, battleMage, archmage, sorcerer, grandSorcerer, supreme];
    }
}
