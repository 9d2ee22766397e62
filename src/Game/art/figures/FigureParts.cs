namespace Cellbrawl;

/// <summary>Names of the figure nodes that clips pose or that game code looks up.</summary>
public static class FigureParts
{
    /// <summary>The figure's overall size, between the root and the rig; no clip poses it.</summary>
    public const string Body = "body";

    public const string Rig = "rig";
    public const string Hips = "hips";
    public const string Torso = "torso";
    public const string Head = "head";
    public const string ArmL = "armL";
    public const string ArmR = "armR";
    public const string LegL = "legL";
    public const string LegR = "legR";
    public const string Cape = "cape";
    public const string Weapon = "weapon";

    /// <summary>The long-armed figure's stretching arm, scaled along z to reach its hand.</summary>
    public const string Arm = "arm";

    /// <summary>The long-armed figure's fist, with a disabled trigger sphere.</summary>
    public const string Hand = "hand";

    /// <summary>Where projectiles start: the bow or the staff's tip.</summary>
    public const string Launch = "launch";

    /// <summary>The parts every figure has, in the order the clips index them.</summary>
    public static readonly IReadOnlyList<string> Posed = [Rig, Hips, Torso, Head, ArmL, ArmR, LegL, LegR, Cape, Weapon];
}
