/*
 * Turns a recipe's weapon kind into coloured primitive parts hung on the skeleton's weapon node.
 * Build picks one routine and passes it the proportions; the routine then reads metal and glow
 * from the recipe to choose colours, emission and extra ornaments. Skeleton must already have
 * created the weapon node, and its grip rotation decides how the finished weapon is held. Bows and
 * staffs also add a Launch node, which the other weapons do not get.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Swords, axe, bows and staffs, built along the weapon node's +y from the grip at its origin.</summary>
internal static class WeaponBuilder
{
    /// <summary>
    /// A weapon kind without a case adds nothing, neither parts nor a Launch node.
    /// </summary>
    public static void Build(Skeleton s)
    {
        switch (s.Recipe.Weapon)
        {
            // The numbers are blade length, blade width and guard width, in the weapon node's
            // units.
            case WeaponKind.ShortSword: Sword(s, 0.2f, 0.05f, 0.12f); break;
            case WeaponKind.Sword: Sword(s, 0.28f, 0.055f, 0.15f); break;
            case WeaponKind.LongSword: Sword(s, 0.36f, 0.062f, 0.19f); break;
            case WeaponKind.GreatSword: Sword(s, 0.46f, 0.085f, 0.25f); break;
            case WeaponKind.Axe: Axe(s); break;
            // The numbers are half the bow's height and how far its tips bend back.
            case WeaponKind.ShortBow: Bow(s, 0.25f, 0.09f); break;
            case WeaponKind.LongBow: Bow(s, 0.31f, 0.11f); break;
            case WeaponKind.GreatBow: Bow(s, 0.35f, 0.13f); break;
            case WeaponKind.Staff:
            case WeaponKind.CrystalStaff:
            case WeaponKind.GrandStaff:
            case WeaponKind.SkullStaff:
                Staff(s);
                break;
            // Nothing is drawn here: the gauntlet belongs to the long-arm stance, where Skeleton
            // supplies a Hand node to carry the weapon node.
            case WeaponKind.Gauntlet:
                break;
        }
    }

    /// <summary>
    /// Stacks pommel, grip, guard, blade and tip upward along y. Blades of 0.3 or longer, so the
    /// long and great swords, also get a darker centre strip, 0.026 deep against the blade's 0.022
    /// so that it shows on both faces.
    /// </summary>
    static void Sword(Skeleton s, float length, float width, float guard)
    {
        var r = s.Recipe;
        var p = s.Palette;
        int w = s.Weapon;
        // Tier 3 and above keeps the hilt gold, where s.Metal would move on to the next colour at
        // tier 4.
        var hilt = r.Metal >= 3 ? p.Gold : s.Metal;
        s.Add(w, Solids.Cylinder(8), new Vector3(0f, -0.005f, 0f), new Vector3(0.034f, 0.1f, 0.034f), p.Leather * 0.8f);
        s.Add(w, Solids.Sphere(6, 4), new Vector3(0f, -0.06f, 0f), new Vector3(0.05f), hilt);
        s.Add(w, Solids.Cube, new Vector3(0f, 0.06f, 0f), new Vector3(guard, 0.032f, 0.05f), hilt);
        // The loop steps from −1 to 1, putting one knob on each end of the guard.
        if (r.Metal >= 3)
            for (int i = -1; i <= 1; i += 2)
                s.Add(w, Solids.Sphere(6, 4), new Vector3(guard * 0.5f * i, 0.06f, 0f), new Vector3(0.045f), p.Trim);

        var blade = r.Metal >= 2 ? p.Steel : p.Iron;
        // The guard is centred at 0.06 and 0.032 thick, so its top is at 0.076, where the blade
        // begins. A length of 0.36 gives a centre of 0.256 and a blade end of 0.436.
        var centre = new Vector3(0f, 0.076f + length * 0.5f, 0f);
        var size = new Vector3(width, length, 0.022f);
        // The tip is 0.08 high, so its centre lies 0.04 beyond the blade end and the two meet
        // without a gap.
        var tipAt = new Vector3(0f, 0.076f + length + 0.04f, 0f);
        var tipSize = new Vector3(width, 0.08f, 0.022f);
        if (r.Glow >= 1)
        {
            var glow = Color.Lerp(blade, p.Glow, 0.55f);
            s.Glow(w, Solids.Cube, centre, size, glow, s.GlowEmission());
            s.Glow(w, Solids.Wedge, tipAt, tipSize, glow, s.GlowEmission());
        }
        else
        {
            s.Add(w, Solids.Cube, centre, size, blade);
            s.Add(w, Solids.Wedge, tipAt, tipSize, blade);
        }
        // A fuller down the middle catches the light on the bigger blades.
        if (length >= 0.3f) s.Add(w, Solids.Cube, centre with { Y = centre.Y - 0.02f }, new Vector3(width * 0.28f, length * 0.8f, 0.026f), blade * 0.75f);
    }

    static void Axe(Skeleton s)
    {
        var p = s.Palette;
        int w = s.Weapon;
        s.Add(w, Solids.Cylinder(8), new Vector3(0f, 0.2f, 0f), new Vector3(0.045f, 0.78f, 0.045f), p.Wood * 0.7f);
        s.Add(w, Solids.Cone(6), new Vector3(0f, 0.64f, 0f), new Vector3(0.06f, 0.12f, 0.06f), p.Steel);
        for (int side = -1; side <= 1; side += 2)
        {
            // The quarter turn points the wedge's ridge at the haft and its broad base outward, as
            // the cutting edge. The 0.26 width then runs along y and the 0.2 height along x, from
            // 0.04 to 0.24.
            s.Add(w, Solids.Wedge, new Vector3(0.14f * side, 0.5f, 0f), new Vector3(0.26f, 0.2f, 0.03f), p.Steel, Rot.Euler(0f, 0f, 90f * side));
            // The glowing strip sits just outside that edge. It is added even at glow 0, where
            // GlowEmission still gives a quarter of the glow colour.
            s.Glow(w, Solids.Cube, new Vector3(0.255f * side, 0.5f, 0f), new Vector3(0.025f, 0.27f, 0.034f), p.Glow, s.GlowEmission());
        }
        s.Add(w, Solids.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 0.12f, 0.06f), p.Iron);
    }

    // A bow seen from the archer: limbs bend back toward −z at the tips, string between them.
    static void Bow(Skeleton s, float halfLength, float bend)
    {
        var r = s.Recipe;
        var p = s.Palette;
        int w = s.Weapon;
        var limb = r.Metal >= 3 ? p.Gold : r.Metal >= 2 ? Color.Lerp(p.Wood, p.Steel, 0.5f) : p.Wood;
        const int segments = 4;
        // Runs along the limb from the grip at t = 0 to the tips at t = ±1. Squaring t bends both
        // halves the same way: for the short bow, t = 0.5 gives y 0.125 and z −0.0225, and t = 1
        // gives y 0.25 and z −0.09.
        Vector3 Point(float t) => new(0f, halfLength * t, -bend * t * t);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < segments; i++)
            {
                // The cast keeps the division from being an integer one, which would make the
                // inner points collapse onto the grip.
                var a = Point(side * i / (float)segments);
                var b = Point(side * (i + 1) / (float)segments);
                var mid = (a + b) * 0.5f;
                var d = b - a;
                // Angle about x that turns the cube's y axis along the segment from a to b.
                float angle = MathF.Atan2(d.Z, d.Y) * Rot.Rad2Deg;
                // Segments narrow from 0.05 to 0.032 toward the tip, and the extra 0.014 of length
                // makes neighbours overlap at the bends.
                s.Add(w, Solids.Cube, mid, new Vector3(0.05f - 0.006f * i, d.Length() + 0.014f, 0.045f), limb, Rot.Euler(angle, 0f, 0f));
            }
            var tip = Point(side);
            if (r.Glow >= 1) s.Glow(w, Solids.Sphere(6, 4), tip, new Vector3(0.05f), p.Fire, p.Fire * (0.35f + 0.15f * r.Glow));
            else if (r.Metal >= 1) s.Add(w, Solids.Sphere(6, 4), tip, new Vector3(0.04f), s.Metal);
        }
        s.Add(w, Solids.Cube, Vector3.Zero, new Vector3(0.06f, 0.1f, 0.06f), p.Leather);
        // The string stands at z = −bend, the depth of both tips, so it has to use the same bend
        // as Point.
        s.Add(w, Solids.Cube, new Vector3(0f, 0f, -bend), new Vector3(0.012f, halfLength * 2f, 0.012f), new Color(0.95f, 0.93f, 0.85f));
        if (r.Glow >= 2)
        {
            s.Draft.Aura(w, new AuraLook(p.Fire, p.Fire with { A = 0f }, halfLength * 0.6f, 10f + 6f * r.Glow, 0.07f, 0.6f));
            // The arrow on the string glows with the fire it will carry.
            s.Glow(w, Solids.Cube, new Vector3(0f, 0f, -bend * 0.5f + 0.05f), new Vector3(0.016f, 0.016f, bend + 0.2f), p.Fire, p.Fire * 0.5f);
        }
        // Set slightly in front of the grip, and added whatever the glow, since plain bows need a
        // launch point too.
        s.Draft.Node(FigureParts.Launch, w, new Vector3(0f, 0f, 0.06f));
    }

    static void Staff(Skeleton s)
    {
        var r = s.Recipe;
        var p = s.Palette;
        int w = s.Weapon;
        var shaft = r.Weapon == WeaponKind.SkullStaff ? new Color(0.2f, 0.16f, 0.14f) : p.Wood;
        s.Add(w, Solids.Cylinder(8), new Vector3(0f, 0.14f, 0f), new Vector3(0.036f, 0.94f, 0.036f), shaft);
        var band = r.Metal >= 3 ? p.Gold : s.Metal;
        s.Add(w, Solids.Cylinder(8), new Vector3(0f, 0.02f, 0f), new Vector3(0.05f, 0.04f, 0.05f), band);
        s.Add(w, Solids.Cylinder(8), new Vector3(0f, 0.54f, 0f), new Vector3(0.055f, 0.04f, 0.055f), band);
        // Height of the ornament's centre. The cases below may raise it, and the Launch node reads
        // it afterwards, so that node must be made after the switch.
        float tipY = 0.66f;
        var glow = p.Glow;
        switch (r.Weapon)
        {
            case WeaponKind.Staff:
                // The factor scales the recipe's glow: at glow 2 the emission is (0.25 + 0.4) ×
                // 1.2 = 0.78 of the glow colour.
                s.Glow(w, Solids.Sphere(10, 7), new Vector3(0f, tipY, 0f), new Vector3(0.12f), glow, s.GlowEmission(1.2f));
                for (int i = 0; i < 3; i++)
                {
                    float a = MathF.Tau * i / 3f;
                    s.Add(w, Solids.Cone(5), new Vector3(MathF.Cos(a) * 0.05f, tipY - 0.05f, MathF.Sin(a) * 0.05f), new Vector3(0.03f, 0.1f, 0.03f), band);
                }
                break;
            case WeaponKind.CrystalStaff:
            case WeaponKind.GrandStaff:
                tipY = 0.7f;
                s.Glow(w, Solids.Cone(6), new Vector3(0f, tipY + 0.06f, 0f), new Vector3(0.11f, 0.14f, 0.11f), glow, s.GlowEmission(1.3f));
                // Flipped upside down beneath the upright cone, so that the pair reads as one
                // two-pointed crystal.
                s.Glow(w, Solids.Cone(6), new Vector3(0f, tipY - 0.04f, 0f), new Vector3(0.11f, 0.08f, 0.11f), glow, s.GlowEmission(1.3f), Rot.Euler(180f, 0f, 0f));
                s.Add(w, Solids.Cylinder(8), new Vector3(0f, tipY - 0.09f, 0f), new Vector3(0.08f, 0.03f, 0.08f), band);
                for (int i = 0; i < 3; i++)
                {
                    float a = MathF.Tau * i / 3f;
                    // The tilt follows the prong's place on the circle, so its top leans outward:
                    // at a = 0 the prong stands at +x and turns −25° about z.
                    s.Add(w, Solids.Cone(5), new Vector3(MathF.Cos(a) * 0.045f, tipY - 0.04f, MathF.Sin(a) * 0.045f), new Vector3(0.025f, 0.12f, 0.025f), band, Rot.Euler(MathF.Sin(a) * 25f, 0f, -MathF.Cos(a) * 25f));
                }
                if (r.Weapon == WeaponKind.GrandStaff)
                {
                    // Ring builds its mesh flat in x–z at final size, hence the unit scale and the
                    // quarter turn that stands it upright. The two beads sit at ±0.12, its radius.
                    s.Add(w, Solids.Ring(0.12f, 0.026f, 18), new Vector3(0f, tipY + 0.01f, 0f), Vector3.One, p.Gold, Rot.Euler(90f, 0f, 0f));
                    for (int side = -1; side <= 1; side += 2)
                        s.Glow(w, Solids.Sphere(6, 4), new Vector3(0.12f * side, tipY + 0.01f, 0f), new Vector3(0.045f), p.Trim, s.GlowEmission());
                }
                break;
            case WeaponKind.SkullStaff:
                tipY = 0.7f;
                var bone = new Color(0.9f, 0.87f, 0.78f);
                s.Add(w, Solids.Sphere(10, 7), new Vector3(0f, tipY, 0f), new Vector3(0.16f, 0.15f, 0.16f), bone);
                s.Add(w, Solids.Cube, new Vector3(0f, tipY - 0.07f, 0.02f), new Vector3(0.09f, 0.05f, 0.1f), bone);
                for (int side = -1; side <= 1; side += 2)
                {
                    // The eyes have a fixed brightness that ignores the recipe's glow level.
                    s.Glow(w, Solids.Sphere(6, 4), new Vector3(0.035f * side, tipY + 0.005f, 0.07f), new Vector3(0.04f), glow, glow * 0.9f);
                    s.Add(w, Solids.Cone(6), new Vector3(0.1f * side, tipY + 0.08f, 0f), new Vector3(0.04f, 0.14f, 0.04f), bone * 0.8f, Rot.Euler(0f, 0f, -35f * side));
                }
                break;
        }
        // The aura hangs on this node rather than on the weapon, so it surrounds the ornament and
        // not the grip.
        int launch = s.Draft.Node(FigureParts.Launch, w, new Vector3(0f, tipY, 0f));
        if (r.Glow >= 2 || r.Weapon == WeaponKind.SkullStaff)
            s.Draft.Aura(launch, new AuraLook(glow, glow with { A = 0f }, 0.06f, 8f + 5f * r.Glow, 0.06f, 0.35f));
    }
}
