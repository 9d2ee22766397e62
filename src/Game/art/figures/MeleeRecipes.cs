/*
 * Derives the melee recipes as one chain, weakest first, where the list index is the zero-based
 * level. Build starts from a plain recruit and makes each later recipe as a `with` copy of the one
 * before, so a property set once carries on until a later step sets it again. Editing an early
 * recipe therefore also changes the figures after it. The chain is built once, when Levels is
 * initialised.
 */
namespace Cellbrawl;

/// <summary>
/// The 13 melee appearances: sword-and-shield recruits (0–2), knights (3–5), champions (6–9) and long-armed titans
/// (10–12) whose fist reaches across the board.
/// </summary>
internal static class MeleeRecipes
{
    public static readonly IReadOnlyList<FigureRecipe> Levels = Build();

    /// <summary>First melee level whose figure has the stretching arm and hand.</summary>
    public const int FirstLongArmLevel = 10;

    /// <summary>
    /// The array order decides the level: titan has to stay at index 10 to agree with
    /// FirstLongArmLevel.
    /// </summary>
    static FigureRecipe[] Build()
    {
        var recruit = new FigureRecipe { Title = "Recruit", Stance = Stance.Sword, Weapon = WeaponKind.ShortSword, Shield = ShieldKind.Buckler };
        var militia = recruit with { Title = "Militia", Head = Headgear.LeatherCap, Armour = BodyArmour.Leather, Shield = ShieldKind.Round };
        var footman = militia with { Title = "Footman", Weapon = WeaponKind.Sword, Metal = 1, Head = Headgear.KettleHelm, Pauldrons = true };
        var soldier = footman with { Title = "Man-at-arms", Armour = BodyArmour.Chain, Head = Headgear.NoseHelm, Shield = ShieldKind.Kite, Greaves = true };
        var knight = soldier with { Title = "Knight", Armour = BodyArmour.Plate, Metal = 2, Head = Headgear.GreatHelm, Weapon = WeaponKind.LongSword };
        var captain = knight with { Title = "Knight captain", Plume = true, Cape = 1 };
        var paladin = captain with { Title = "Paladin", Cape = 2, Metal = 3, Glow = 1, Pouch = true };
        // Plume is switched off explicitly because the captain's value would otherwise be
        // inherited.
        var champion = paladin with { Title = "Champion", Head = Headgear.WingedHelm, Weapon = WeaponKind.GreatSword, Shield = ShieldKind.Tower, Plume = false, Spikes = true };
        var highChampion = champion with { Title = "High champion", Crown = true, Glow = 2 };
        var lordChampion = highChampion with { Title = "Champion lord", Cape = 3, Glow = 3, Metal = 4 };
        // LongArm makes Skeleton add the Arm and Hand nodes, and Gauntlet makes WeaponBuilder draw
        // nothing. Cape 3, Crown and Spikes still come from earlier steps.
        var titan = lordChampion with
        {
            Title = "Titan",
            Stance = Stance.LongArm,
            Weapon = WeaponKind.Gauntlet,
            Head = Headgear.HornedHelm,
            Shield = ShieldKind.Tower,
            Bulk = 1.12f,
            Metal = 4,
            Glow = 3,
            Orbs = 1,
        };
        var titanLord = titan with { Title = "Titan lord", Halo = true, Bulk = 1.16f };
        var titanKing = titanLord with { Title = "Titan king", Wings = true, Orbs = 3, Bulk = 1.2f };
        return [recruit, militia, footman, soldier, knight, captain, paladin, champion, highChampion, lordChampion, titan, titanLord, titanKing];
    }
}
