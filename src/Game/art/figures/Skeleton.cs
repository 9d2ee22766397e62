using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The posable nodes of a figure and the measurements the gear is fitted to. A figure stands on its root's origin,
/// faces +z and is about one unit tall before its bulk.
/// </summary>
internal sealed class Skeleton
{
    public const float HipHeight = 0.3f;
    public const float ShoulderX = 0.21f;
    public const float ShoulderY = 0.3f;
    public const float NeckY = 0.36f;
    public const float HandY = -0.24f;
    public const float HeadCentreY = 0.14f;
    public const float HeadRadius = 0.17f;
    public const float CapeY = 0.31f;
    public const float CapeZ = -0.12f;

    /// <summary>Rest length of the long arm, shoulder to fist, in the reach's own units.</summary>
    public const float ReachLength = 0.24f;

    public const float HandColliderRadius = 0.25f;

    /// <summary>
    /// An archer at rest holds the bow low, tipped forward and turned flat to the viewer so its curve reads; the
    /// draw clip turns it upright with its belly to the target.
    /// </summary>
    public static readonly Quaternion BowRest = Rot.Euler(25f, -90f, 0f);

    public Skeleton(FigureDraft draft, FigureRecipe recipe, Palette palette)
    {
        Draft = draft;
        Recipe = recipe;
        Palette = palette;
        Body = draft.Node(FigureParts.Body, -1, Vector3.Zero);
        Rig = draft.Node(FigureParts.Rig, Body, Vector3.Zero, scale: new Vector3(recipe.Bulk));
        Hips = draft.Node(FigureParts.Hips, Rig, new Vector3(0f, HipHeight, 0f));
        LegL = draft.Node(FigureParts.LegL, Hips, new Vector3(-0.085f, 0f, 0f));
        LegR = draft.Node(FigureParts.LegR, Hips, new Vector3(0.085f, 0f, 0f));
        Torso = draft.Node(FigureParts.Torso, Hips, Vector3.Zero);
        Head = draft.Node(FigureParts.Head, Torso, new Vector3(0f, NeckY, 0f));
        ArmL = draft.Node(FigureParts.ArmL, Torso, new Vector3(-ShoulderX, ShoulderY, 0f), Rot.Euler(-8f, 0f, -6f));
        if (recipe.Stance == Stance.LongArm)
        {
            // The reach points straight ahead: the driver thrusts the hand along its +z.
            ArmR = draft.Node(FigureParts.ArmR, Torso, new Vector3(ShoulderX - 0.03f, ShoulderY - 0.05f, 0.04f));
            Reach = draft.Node(FigureParts.Arm, ArmR, new Vector3(0f, 0f, ReachLength * 0.5f), scale: new Vector3(1f, 1f, ReachLength));
            Hand = draft.Node(FigureParts.Hand, ArmR, new Vector3(0f, 0f, ReachLength));
            draft.HandCollider(Hand, HandColliderRadius);
            Weapon = draft.Node(FigureParts.Weapon, Hand, Vector3.Zero);
        }
        else
        {
            ArmR = draft.Node(FigureParts.ArmR, Torso, new Vector3(ShoulderX, ShoulderY, 0f), Rot.Euler(-12f, 0f, 6f));
            var holder = recipe.Stance == Stance.Bow ? ArmL : ArmR;
            var grip = recipe.Stance switch
            {
                Stance.Sword => Rot.Euler(62f, 0f, 0f),
                Stance.Staff => Rot.Euler(12f, 0f, 0f),
                _ => BowRest,
            };
            Weapon = draft.Node(FigureParts.Weapon, holder, new Vector3(0f, HandY, 0.01f), grip);
        }
        Cape = draft.Node(FigureParts.Cape, Torso, new Vector3(0f, CapeY, CapeZ), Rot.Euler(9f, 0f, 0f));
    }

    public FigureDraft Draft { get; }

    public FigureRecipe Recipe { get; }

    public Palette Palette { get; }

    public int Body { get; }

    public int Rig { get; }

    public int Hips { get; }

    public int LegL { get; }

    public int LegR { get; }

    public int Torso { get; }

    public int Head { get; }

    public int ArmL { get; }

    public int ArmR { get; }

    public int Cape { get; }

    public int Weapon { get; }

    /// <summary>The stretching arm of a long-armed figure; −1 otherwise.</summary>
    public int Reach { get; } = -1;

    /// <summary>The fist of a long-armed figure; −1 otherwise.</summary>
    public int Hand { get; } = -1;

    public bool IsPlated => Recipe.Armour is BodyArmour.Plate;

    /// <summary>The metal colour of this figure's weapon and armour.</summary>
    public Color Metal => Palette.Metal(Math.Max(1, Recipe.Metal));

    /// <summary>Glow added to emissive parts, brighter at higher glow levels.</summary>
    public Color GlowEmission(float strength = 1f) => Palette.Glow * (0.25f + 0.2f * Recipe.Glow) * strength;

    public FigureDraft Add(int node, Mesh mesh, Vector3 at, Vector3 size, Color color, Quaternion? rotation = null) =>
        Draft.Add(node, mesh, at, size, color, rotation);

    public FigureDraft Glow(int node, Mesh mesh, Vector3 at, Vector3 size, Color color, Color emission, Quaternion? rotation = null) =>
        Draft.AddGlow(node, mesh, at, size, color, emission, rotation);
}
