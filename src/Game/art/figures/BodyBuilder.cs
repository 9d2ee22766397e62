/*
 * Assembles a figure's body from simple solids, each attached to a joint of the Skeleton with a
 * position, size and colour, and optionally a rotation. Build is the entry: it adds legs, torso,
 * left arm, then either a normal right arm or the stretching one, and last the head, which hands
 * over to HeadgearBuilder. The skeleton's Recipe decides which pieces appear and its Palette and
 * Metal how they are coloured. The class keeps no state, so the results all land in the Skeleton
 * passed in.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Legs, torso with its armour, arms and the bare head with face and hair.</summary>
internal static class BodyBuilder
{
    /// <summary>
    /// The skeleton must already have its joints, recipe and palette, since they are read from the
    /// first call on. The side is -1 for the left arm and 1 for the right, and mirrors the shoulder
    /// pieces.
    /// </summary>
    public static void Build(Skeleton s)
    {
        Legs(s);
        Torso(s);
        Arm(s, s.ArmL, -1f);
        if (s.Recipe.Stance == Stance.LongArm) LongArm(s);
        else Arm(s, s.ArmR, 1f);
        Head(s);
    }

    static void Legs(Skeleton s)
    {
        var r = s.Recipe;
        var p = s.Palette;
        var trousers = r.Armour == BodyArmour.Leather ? p.Leather * 0.8f : p.ClothDark;
        var boot = r.Greaves ? s.Metal * 0.85f : p.Leather * 0.75f;
        // Both legs get identical pieces, as the offsets are relative to each leg's own joint and
        // need no mirroring.
        foreach (var leg in new[] { s.LegL, s.LegR })
        {
            s.Add(leg, Solids.Capsule(0.065f, 0.3f, 8), new Vector3(0f, -0.13f, 0f), Vector3.One, trousers);
            s.Add(leg, Solids.Cube, new Vector3(0f, -0.265f, 0.025f), new Vector3(0.12f, 0.07f, 0.18f), boot);
            if (r.Greaves) s.Add(leg, Solids.Cube, new Vector3(0f, -0.16f, 0.02f), new Vector3(0.13f, 0.14f, 0.13f), s.Metal);
        }
    }

    static void Torso(Skeleton s)
    {
        var r = s.Recipe;
        var p = s.Palette;
        int t = s.Torso;
        // Arm picks the sleeve colour by the same rule; change both together or sleeves and torso
        // stop matching.
        var bodyColor = r.Armour switch
        {
            BodyArmour.Chain => p.Iron * 0.9f,
            BodyArmour.Plate => s.Metal,
            _ => p.Cloth,
        };
        s.Add(t, Solids.Capsule(0.16f, 0.42f, 10), new Vector3(0f, 0.18f, 0f), new Vector3(1.15f, 1f, 0.82f), bodyColor);

        // Adds the front pieces over the capsule. Thin layers are stacked by z so that they do not
        // flicker into each other: the chain tabard ends at 0.118 + 0.015 = 0.133, and the trim on
        // it reaches 0.134 + 0.005 = 0.139.
        switch (r.Armour)
        {
            case BodyArmour.Leather:
                s.Add(t, Solids.Sphere(10, 6), new Vector3(0f, 0.2f, 0.05f), new Vector3(0.31f, 0.3f, 0.2f), p.Leather);
                break;
            case BodyArmour.Chain:
                s.Add(t, Solids.Cube, new Vector3(0f, 0.13f, 0.118f), new Vector3(0.22f, 0.34f, 0.03f), p.Cloth);
                s.Add(t, Solids.Cube, new Vector3(0f, 0.2f, 0.134f), new Vector3(0.06f, 0.16f, 0.01f), p.Trim);
                break;
            case BodyArmour.Plate:
                s.Add(t, Solids.Sphere(10, 6), new Vector3(0f, 0.24f, 0.045f), new Vector3(0.33f, 0.28f, 0.2f), s.Metal);
                s.Add(t, Solids.Cube, new Vector3(0f, 0.04f, 0.12f), new Vector3(0.17f, 0.2f, 0.03f), p.Cloth);
                s.Add(t, Solids.Cube, new Vector3(0f, 0.25f, 0.148f), new Vector3(0.05f, 0.12f, 0.01f), r.Metal >= 3 ? p.Trim : p.Gold);
                break;
            case BodyArmour.Robe:
                // The robe's skirt hangs from the hips so the legs can step inside it.
                s.Add(s.Hips, Solids.Cone(12), new Vector3(0f, -0.1f, 0f), new Vector3(0.44f, 0.4f, 0.38f), p.ClothDark);
                // The hem is almost as wide as the skirt, 0.43 against 0.44, and hangs from the
                // same joint, so the two stay together when the hips move.
                s.Add(s.Hips, Solids.Cylinder(12), new Vector3(0f, -0.285f, 0f), new Vector3(0.43f, 0.035f, 0.37f), r.Metal >= 3 ? p.Gold : p.Trim);
                s.Add(t, Solids.Cube, new Vector3(0f, 0.16f, 0.125f), new Vector3(0.07f, 0.34f, 0.02f), r.Metal >= 3 ? p.Gold : p.Trim);
                s.Add(t, Solids.Cylinder(12), new Vector3(0f, 0.34f, -0.01f), new Vector3(0.3f, 0.06f, 0.24f), p.ClothDark);
                s.Glow(t, Solids.Sphere(6, 4), new Vector3(0f, 0.24f, 0.138f), new Vector3(0.05f, 0.05f, 0.02f), p.Glow, s.GlowEmission());
                // A spell book on the hip.
                s.Add(t, Solids.Cube, new Vector3(0.17f, -0.02f, 0.06f), new Vector3(0.05f, 0.13f, 0.1f), p.Leather * 0.7f, Rot.Euler(0f, 0f, 8f));
                // The pages are smaller than the cover but shifted outwards by 0.006, so they show
                // a few thousandths beyond its outer face. Both need the same tilt.
                s.Add(t, Solids.Cube, new Vector3(0.176f, -0.02f, 0.06f), new Vector3(0.045f, 0.115f, 0.085f), new Color(0.95f, 0.92f, 0.8f), Rot.Euler(0f, 0f, 8f));
                break;
        }

        var beltColor = r.Metal >= 3 ? p.Gold : p.Leather * 0.8f;
        s.Add(t, Solids.Cylinder(12), new Vector3(0f, 0.03f, 0f), new Vector3(0.375f, 0.05f, 0.3f), beltColor);
        // The buckle contrasts with the belt: trim on gold from metal 3 up, gold on leather below.
        s.Add(t, Solids.Cube, new Vector3(0f, 0.03f, 0.148f), new Vector3(0.065f, 0.055f, 0.02f), r.Metal >= 3 ? p.Trim : p.Gold);
        if (r.Pouch) s.Add(t, Solids.Cube, new Vector3(-0.15f, 0f, 0.08f), new Vector3(0.08f, 0.09f, 0.07f), p.Leather);

        if (r.Quiver)
        {
            var tilt = Rot.Euler(0f, 0f, -22f);
            s.Add(t, Solids.Cylinder(8), new Vector3(0.05f, 0.24f, -0.16f), new Vector3(0.095f, 0.34f, 0.095f), p.Leather, tilt);
            // Three fletchings stepping across the quiver's mouth, which the tilt moves to about x
            // 0.11, y 0.40. They sit at x 0.12, 0.14 and 0.16 while y drops from 0.43 to 0.41,
            // following the slant; the middle one takes the trim colour.
            for (int i = 0; i < 3; i++)
                s.Add(t, Solids.Cube, new Vector3(0.12f + 0.02f * i, 0.43f - 0.01f * i, -0.16f + 0.02f * (i - 1)), new Vector3(0.02f, 0.08f, 0.04f), i == 1 ? p.Trim : p.Cloth, tilt);
        }
    }

    /// <summary>
    /// The side is only passed on to Pauldron, because sleeve, hand and cuff are centred on the arm
    /// and look the same on both sides.
    /// </summary>
    static void Arm(Skeleton s, int arm, float side)
    {
        var r = s.Recipe;
        var p = s.Palette;
        var sleeve = r.Armour switch
        {
            BodyArmour.Chain => p.Iron * 0.9f,
            BodyArmour.Plate => s.Metal,
            _ => p.Cloth,
        };
        s.Add(arm, Solids.Capsule(0.05f, 0.26f, 8), new Vector3(0f, -0.11f, 0f), Vector3.One, sleeve);
        var hand = s.IsPlated ? s.Metal * 0.9f : p.Skin;
        s.Add(arm, Solids.Sphere(8, 6), new Vector3(0f, Skeleton.HandY, 0f), new Vector3(s.IsPlated ? 0.11f : 0.1f), hand);
        if (r.Armour == BodyArmour.Leather) s.Add(arm, Solids.Cylinder(8), new Vector3(0f, -0.17f, 0f), new Vector3(0.12f, 0.07f, 0.12f), p.Leather);
        if (r.Armour == BodyArmour.Robe) s.Add(arm, Solids.Cylinder(10), new Vector3(0f, -0.16f, 0f), new Vector3(0.14f, 0.1f, 0.14f), p.ClothDark);
        Pauldron(s, arm, side);
    }

    static void Pauldron(Skeleton s, int arm, float side)
    {
        var r = s.Recipe;
        // Spikes sit on the pauldron, so a recipe with Spikes but no Pauldrons gets none on this
        // arm.
        if (!r.Pauldrons) return;
        var color = r.Metal >= 1 ? s.Metal : s.Palette.Leather;
        s.Add(arm, Solids.Sphere(10, 6), new Vector3(0.01f * side, 0.01f, 0f), new Vector3(0.17f, 0.12f, 0.17f), color);
        if (r.Metal >= 3) s.Add(arm, Solids.Cylinder(10), new Vector3(0.01f * side, -0.02f, 0f), new Vector3(0.175f, 0.025f, 0.175f), s.Palette.Trim);
        if (!r.Spikes) return;
        // Runs for -1 and 1 only, giving a front and a back spike. Multiplying the offset and the
        // tilt by side makes them lean away from the body on either arm.
        for (int i = -1; i <= 1; i += 2)
            s.Add(arm, Solids.Cone(6), new Vector3(0.05f * side, 0.07f, 0.04f * i), new Vector3(0.045f, 0.1f, 0.045f), s.Palette.Steel, Rot.Euler(0f, 0f, -28f * side));
    }

    // Shoulder, the stretching arm and the fist: the driver moves the last two.
    static void LongArm(Skeleton s)
    {
        var r = s.Recipe;
        var p = s.Palette;
        // Turns a cylinder's long axis from y to z, the direction in which the arm stretches.
        var along = Rot.Euler(90f, 0f, 0f);
        s.Add(s.ArmR, Solids.Sphere(10, 6), Vector3.Zero, new Vector3(0.2f, 0.17f, 0.2f), s.Metal);
        if (r.Spikes)
            for (int i = -1; i <= 1; i += 2)
                s.Add(s.ArmR, Solids.Cone(6), new Vector3(0.06f, 0.07f, 0.04f * i), new Vector3(0.05f, 0.12f, 0.05f), p.Steel, Rot.Euler(0f, 0f, -28f));
        // A beam of length 1 along z; the driver stretches it.
        s.Add(s.Reach, Solids.Cylinder(8), Vector3.Zero, new Vector3(0.085f, 1f, 0.085f), p.Iron * 0.85f, along);
        // These bands share the joint of the beam, so they move apart as it stretches: at twice
        // the length they sit at 0.5 and -0.5.
        s.Add(s.Reach, Solids.Cylinder(8), new Vector3(0f, 0f, 0.25f), new Vector3(0.1f, 0.06f, 0.1f), s.Metal, along);
        s.Add(s.Reach, Solids.Cylinder(8), new Vector3(0f, 0f, -0.25f), new Vector3(0.1f, 0.06f, 0.1f), s.Metal, along);

        int h = s.Hand;
        s.Add(h, Solids.Sphere(10, 7), Vector3.Zero, new Vector3(0.2f, 0.19f, 0.21f), s.Metal);
        s.Add(h, Solids.Cube, new Vector3(0f, 0.02f, 0.09f), new Vector3(0.19f, 0.07f, 0.06f), p.Steel);
        s.Add(h, Solids.Cylinder(8), new Vector3(0f, 0f, -0.1f), new Vector3(0.17f, 0.06f, 0.17f), p.Trim, along);
        // Three spikes fanned out across the fist: x and tilt change sign together, so the outer
        // two lean away from the middle one.
        if (r.Spikes)
            for (int i = -1; i <= 1; i++)
                s.Add(h, Solids.Cone(5), new Vector3(0.06f * i, 0.1f, 0.02f), new Vector3(0.04f, 0.09f, 0.04f), p.Steel, Rot.Euler(-20f, 0f, -20f * i));
        var knuckle = p.Glow;
        for (int i = 0; i < 4; i++)
        {
            // Spaces four knuckles about evenly around the middle, at x -0.07, -0.023, 0.024 and
            // 0.071. At z 0.125 they are half sunk into the steel plate, whose front is at 0.12.
            var at = new Vector3(-0.07f + 0.047f * i, 0.02f, 0.125f);
            if (r.Glow >= 2) s.Glow(h, Solids.Sphere(6, 4), at, new Vector3(0.04f), knuckle, s.GlowEmission());
            else s.Add(h, Solids.Sphere(6, 4), at, new Vector3(0.04f), p.Steel);
        }
    }

    static void Head(Skeleton s)
    {
        var r = s.Recipe;
        var p = s.Palette;
        int h = s.Head;
        var centre = new Vector3(0f, Skeleton.HeadCentreY, 0f);
        s.Add(h, Solids.Sphere(12, 8), centre, new Vector3(Skeleton.HeadRadius * 2f), p.Skin);

        // These helms cover the face, so the eyes are left out. A new closed helm has to be listed
        // here.
        bool faceHidden = r.Head is Headgear.GreatHelm or Headgear.WingedHelm or Headgear.HornedHelm;
        if (!faceHidden)
        {
            for (int i = -1; i <= 1; i += 2)
            {
                var at = new Vector3(0.062f * i, 0.145f, 0.158f);
                var size = new Vector3(0.042f, 0.058f, 0.024f);
                // Black stands for eyes that do not glow; any other colour is used as the
                // emission.
                if (p.EyeGlow != Color.Black) s.Glow(h, Solids.Cube, at, size, p.Eye, p.EyeGlow);
                else s.Add(h, Solids.Cube, at, size, p.Eye);
            }
        }
        bool hair = r.Head is Headgear.Hair or Headgear.LeatherCap or Headgear.KettleHelm or Headgear.NoseHelm or Headgear.Circlet or Headgear.RangerHat;
        // Set back by 0.035 so the hair ends at z 0.145, just behind the eyes, which start at
        // 0.146. A larger or less shifted sphere would cover them.
        if (hair) s.Add(h, Solids.Sphere(10, 7), new Vector3(0f, 0.19f, -0.035f), new Vector3(0.36f, 0.33f, 0.36f), p.Hair);
        if (r.Head == Headgear.WizardHat)
        {
            var beard = Color.Lerp(p.Hair, Color.White, 0.85f);
            s.Add(h, Solids.Sphere(8, 6), new Vector3(0f, 0.04f, 0.12f), new Vector3(0.22f, 0.2f, 0.12f), beard);
            // Turned over so the point of the beard hangs down.
            s.Add(h, Solids.Cone(8), new Vector3(0f, -0.06f, 0.13f), new Vector3(0.14f, 0.14f, 0.08f), beard, Rot.Euler(180f, 0f, 0f));
        }
        // Called for every kind of headgear, after the bare head and hair are in place.
        HeadgearBuilder.Build(s);
    }
}
