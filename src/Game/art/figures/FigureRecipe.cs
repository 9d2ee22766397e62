namespace Cellbrawl;

/// <summary>How a figure holds itself and what its clips do with its arms.</summary>
internal enum Stance
{
    Sword,
    Bow,
    Staff,
    /// <summary>The right arm is a stretching reach with a fist at its end (the long-armed driver thrusts it).</summary>
    LongArm,
}

internal enum BodyArmour
{
    Tunic,
    Leather,
    Chain,
    Plate,
    Robe,
}

internal enum Headgear
{
    Hair,
    Hood,
    LeatherCap,
    KettleHelm,
    NoseHelm,
    GreatHelm,
    WingedHelm,
    HornedHelm,
    RangerHat,
    Circlet,
    WizardHat,
}

internal enum WeaponKind
{
    ShortSword,
    Sword,
    LongSword,
    GreatSword,
    Gauntlet,
    ShortBow,
    LongBow,
    GreatBow,
    Staff,
    CrystalStaff,
    GrandStaff,
    Axe,
    SkullStaff,
}

internal enum ShieldKind
{
    None,
    Buckler,
    Round,
    Kite,
    Tower,
}

/// <summary>
/// The gear of one appearance. Each level's recipe keeps or upgrades everything of the level before, which is
/// what makes the next level read as stronger: more pieces, better metal, more glow.
/// </summary>
internal sealed record FigureRecipe
{
    public required string Title { get; init; }

    public required Stance Stance { get; init; }

    public required WeaponKind Weapon { get; init; }

    public BodyArmour Armour { get; init; }

    /// <summary>Metal quality of weapon and armour: 0 wood and leather, 1 iron, 2 steel, 3 gold, 4 white gold.</summary>
    public int Metal { get; init; }

    public Headgear Head { get; init; }

    public ShieldKind Shield { get; init; }

    /// <summary>0 none, 1 to the waist, 2 to the knees, 3 to the ankles.</summary>
    public int Cape { get; init; }

    public bool Pauldrons { get; init; }

    public bool Spikes { get; init; }

    public bool Greaves { get; init; }

    public bool Plume { get; init; }

    public bool Crown { get; init; }

    public bool Quiver { get; init; }

    public bool Pouch { get; init; }

    public bool Halo { get; init; }

    public bool Wings { get; init; }

    /// <summary>Glowing motes floating at the figure's sides.</summary>
    public int Orbs { get; init; }

    /// <summary>0 none, 1 a glowing weapon, 2 glowing eyes and trim too, 3 with a particle aura.</summary>
    public int Glow { get; init; }

    /// <summary>Uniform size of the whole figure before the unit's own level scale.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>Pieces of gear, for telling levels apart by count.</summary>
    public int GearCount =>
        1 + (Armour != BodyArmour.Tunic ? 1 + (int)Armour : 0) + Metal + (Head != Headgear.Hair ? 1 : 0) + (Shield != ShieldKind.None ? (int)Shield : 0)
        + Cape + B(Pauldrons) + B(Spikes) + B(Greaves) + B(Plume) + B(Crown) + B(Quiver) + B(Pouch) + B(Halo) + B(Wings) + Orbs + Glow;

    static int B(bool v) => v ? 1 : 0;
}
