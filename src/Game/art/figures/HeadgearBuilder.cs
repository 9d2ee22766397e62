/*
 * Dresses the head node in the recipe's headgear, then adds plume, crown and halo. The switch must
 * run first, because it settles top, the height in the head's space from which those three are
 * placed. Open headgear mostly adds to the bare head's height, while the closed helms share
 * GreatHelm and take the height it returns. The wizard hat's crown and halo use fixed heights
 * instead, since its cone rises through the middle. All pieces hang on the head node and so follow
 * its pose.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Hoods, hats and helmets, and what sits on them: plume, crown, halo.</summary>
internal static class HeadgearBuilder
{
    public static void Build(Skeleton s)
    {
        var r = s.Recipe;
        var p = s.Palette;
        int h = s.Head;
        // Starts at the top of the bare head. Headgear without a case, such as Hair, adds nothing
        // here and keeps this height.
        float top = Skeleton.HeadCentreY + Skeleton.HeadRadius;
        var metal = s.Metal;
        switch (r.Head)
        {
            case Headgear.Hood:
                // The sphere sits back from the face to leave it open. The cone's turn of -115
                // degrees about x lays its point backwards and slightly down.
                s.Add(h, Solids.Sphere(10, 7), new Vector3(0f, 0.17f, -0.045f), new Vector3(0.39f, 0.39f, 0.4f), p.Cloth);
                s.Add(h, Solids.Cone(8), new Vector3(0f, 0.22f, -0.23f), new Vector3(0.14f, 0.18f, 0.14f), p.Cloth, Rot.Euler(-115f, 0f, 0f));
                s.Add(h, Solids.Ring(0.16f, 0.03f, 10), new Vector3(0f, 0.14f, 0.03f), Vector3.One, p.ClothDark, Rot.Euler(78f, 0f, 0f));
                top += 0.03f;
                break;
            case Headgear.LeatherCap:
                s.Add(h, Solids.Sphere(10, 6), new Vector3(0f, 0.25f, -0.01f), new Vector3(0.37f, 0.25f, 0.37f), p.Leather);
                s.Add(h, Solids.Cylinder(12), new Vector3(0f, 0.2f, 0f), new Vector3(0.375f, 0.03f, 0.375f), p.Leather * 0.75f);
                top += 0.01f;
                break;
            case Headgear.KettleHelm:
                s.Add(h, Solids.Sphere(10, 6), new Vector3(0f, 0.24f, 0f), new Vector3(0.38f, 0.28f, 0.38f), metal);
                s.Add(h, Solids.Cylinder(14), new Vector3(0f, 0.215f, 0f), new Vector3(0.52f, 0.022f, 0.52f), metal * 0.9f);
                top += 0.02f;
                break;
            case Headgear.NoseHelm:
                s.Add(h, Solids.Sphere(10, 6), new Vector3(0f, 0.225f, 0f), new Vector3(0.385f, 0.32f, 0.385f), metal);
                s.Add(h, Solids.Cylinder(14), new Vector3(0f, 0.2f, 0f), new Vector3(0.395f, 0.04f, 0.395f), p.Gold);
                s.Add(h, Solids.Cube, new Vector3(0f, 0.14f, 0.185f), new Vector3(0.035f, 0.11f, 0.025f), metal);
                s.Add(h, Solids.Cone(6), new Vector3(0f, 0.415f, 0f), new Vector3(0.05f, 0.08f, 0.05f), metal);
                // Makes room for the small spike on the helm's top.
                top += 0.07f;
                break;
            case Headgear.GreatHelm:
            case Headgear.WingedHelm:
            case Headgear.HornedHelm:
                // This replaces the bare head's height instead of adding to it.
                top = GreatHelm(s);
                break;
            case Headgear.RangerHat:
                s.Add(h, Solids.Cylinder(14), new Vector3(0f, 0.255f, 0f), new Vector3(0.5f, 0.025f, 0.46f), p.Leather);
                s.Add(h, Solids.Cylinder(10), new Vector3(0f, 0.32f, 0f), new Vector3(0.27f, 0.13f, 0.27f), p.Leather);
                s.Add(h, Solids.Cylinder(10), new Vector3(0f, 0.28f, 0f), new Vector3(0.28f, 0.035f, 0.28f), p.ClothDark);
                var feather = r.Glow >= 1 ? p.Fire : p.Trim;
                s.Add(h, Solids.Sphere(8, 6), new Vector3(0.14f, 0.37f, -0.05f), new Vector3(0.045f, 0.26f, 0.07f), feather, Rot.Euler(-20f, 0f, -28f));
                // The hat's upper cylinder ends at 0.32 + 0.065 = 0.385, so this is just above it;
                // the feather is not counted.
                top = 0.39f;
                break;
            case Headgear.Circlet:
                // The circlet lies around the brow and leaves top alone, so a crown or halo is
                // placed as on a bare head.
                s.Add(h, Solids.Ring(0.178f, 0.024f, 16), new Vector3(0f, 0.2f, 0f), Vector3.One, p.Gold, Rot.Euler(-8f, 0f, 0f));
                s.Glow(h, Solids.Sphere(8, 6), new Vector3(0f, 0.215f, 0.18f), new Vector3(0.05f), p.Fire, p.Fire * 0.6f);
                break;
            case Headgear.WizardHat:
                s.Add(h, Solids.Cylinder(16), new Vector3(0f, 0.255f, 0f), new Vector3(0.48f, 0.025f, 0.48f), p.ClothDark);
                s.Add(h, Solids.Cone(12), new Vector3(0f, 0.47f, -0.03f), new Vector3(0.31f, 0.44f, 0.31f), p.ClothDark, Rot.Euler(-12f, 0f, 0f));
                s.Add(h, Solids.Cylinder(12), new Vector3(0f, 0.29f, 0f), new Vector3(0.315f, 0.045f, 0.315f), r.Metal >= 3 ? p.Gold : p.Trim);
                s.Glow(h, Solids.Sphere(6, 4), new Vector3(0f, 0.3f, 0.155f), new Vector3(0.05f), p.Glow, s.GlowEmission());
                // This is about the height of the hat's band, not its point, and only the plume
                // uses it.
                top = 0.3f;
                break;
        }
        if (r.Plume) Plume(s, top);
        // On a wizard hat the crown circles the cone near its base, so it needs a wider ring.
        // Elsewhere it is set 0.015 below top, which sinks it slightly into what it sits on.
        if (r.Crown) Crown(s, r.Head == Headgear.WizardHat ? 0.33f : top - 0.015f, r.Head == Headgear.WizardHat ? 0.165f : 0.14f);
        if (r.Halo)
        {
            // The halo must clear what is below it. With top at 0.47 a crown's spikes reach about
            // 0.56, so the halo goes to 0.64; without a crown 0.57 is enough. On a wizard hat 0.78
            // lies above the cone's point.
            float y = r.Head == Headgear.WizardHat ? 0.78f : top + (r.Crown ? 0.17f : 0.1f);
            s.Glow(h, Solids.Ring(0.15f, 0.035f, 14), new Vector3(0f, y, -0.02f), Vector3.One, Color.Lerp(p.Gold, Color.White, 0.3f), p.Gold * 0.7f, Rot.Euler(-10f, 0f, 0f));
        }
    }

    // A closed helm hides the face; the visor slit shows the eyes' glow when there is one.
    static float GreatHelm(Skeleton s)
    {
        var r = s.Recipe;
        var p = s.Palette;
        int h = s.Head;
        var metal = s.Metal;
        s.Add(h, Solids.Cylinder(14), new Vector3(0f, 0.15f, 0f), new Vector3(0.39f, 0.3f, 0.39f), metal);
        s.Add(h, Solids.Sphere(12, 6), new Vector3(0f, 0.3f, 0f), new Vector3(0.39f, 0.17f, 0.39f), metal);
        var slit = new Vector3(0f, 0.16f, 0.19f);
        var slitSize = new Vector3(0.25f, 0.038f, 0.025f);
        // One slit is added, by priority: the palette's eye glow, then the recipe's glow from
        // level 2, then a plain dark slit. The order lets a figure with glowing eyes keep their
        // colour whatever its Glow.
        if (p.EyeGlow != Color.Black) s.Glow(h, Solids.Cube, slit, slitSize, p.Eye, p.EyeGlow);
        else if (r.Glow >= 2) s.Glow(h, Solids.Cube, slit, slitSize, p.Glow, s.GlowEmission());
        else s.Add(h, Solids.Cube, slit, slitSize, new Color(0.06f, 0.06f, 0.08f));
        // The recipe's metal turns to gold at 3, so the bar changes to trim there and still stands
        // out. The cape's hem switches the other way round.
        s.Add(h, Solids.Cube, new Vector3(0f, 0.25f, 0.19f), new Vector3(0.04f, 0.16f, 0.025f), r.Metal >= 3 ? p.Trim : p.Gold);
        s.Add(h, Solids.Cylinder(14), new Vector3(0f, 0.03f, 0f), new Vector3(0.4f, 0.04f, 0.4f), metal * 0.85f);

        if (r.Head == Headgear.WingedHelm)
        {
            var wing = Color.Lerp(p.Trim, p.Gold, 0.35f);
            for (int side = -1; side <= 1; side += 2)
                for (int i = 0; i < 3; i++)
                    s.Add(h, Solids.Sphere(8, 5), new Vector3(0.2f * side, 0.22f + 0.06f * i, -0.03f - 0.035f * i), new Vector3(0.035f, 0.2f - 0.04f * i, 0.1f), wing, Rot.Euler(-25f, 0f, -(28f + 12f * i) * side));
        }
        if (r.Head == Headgear.HornedHelm)
        {
            var horn = p.EyeGlow != Color.Black ? new Color(0.35f, 0.12f, 0.1f) : new Color(0.96f, 0.92f, 0.82f);
            // Each horn is two cones: a thick one leaning 62 degrees outwards, and a thinner one
            // at its point leaning only 12, so the horn seems to curve upwards. The side factor
            // mirrors both.
            for (int side = -1; side <= 1; side += 2)
            {
                s.Add(h, Solids.Cone(8), new Vector3(0.235f * side, 0.29f, 0f), new Vector3(0.09f, 0.22f, 0.09f), horn, Rot.Euler(0f, 0f, -62f * side));
                s.Add(h, Solids.Cone(8), new Vector3(0.34f * side, 0.41f, 0f), new Vector3(0.055f, 0.16f, 0.055f), horn, Rot.Euler(0f, 0f, -12f * side));
            }
        }
        return 0.47f;
    }

    static void Plume(Skeleton s, float top)
    {
        var color = s.Palette.Trim;
        // The tufts step up and back while tilting further, by 40, 60 and 80 degrees, so they read
        // as one curved crest; the middle one takes the cloth colour.
        for (int i = 0; i < 3; i++)
            s.Add(s.Head, Solids.Sphere(8, 5), new Vector3(0f, top + 0.04f + 0.02f * i, -0.03f - 0.07f * i), new Vector3(0.07f, 0.18f, 0.09f), i == 1 ? s.Palette.Cloth : color, Rot.Euler(-40f - 20f * i, 0f, 0f));
    }

    static void Crown(Skeleton s, float y, float radius)
    {
        var p = s.Palette;
        int h = s.Head;
        // Stretching only y makes the band taller without changing its radius, which the spikes
        // and the gem rely on.
        s.Add(h, Solids.Ring(radius, 0.035f, 12), new Vector3(0f, y, 0f), new Vector3(1f, 1.4f, 1f), p.Gold);
        for (int i = 0; i < 5; i++)
        {
            // The added quarter turn puts the first spike at x = 0 and z = radius, the front of
            // the head, directly above the gem. The others follow every 72 degrees.
            float a = MathF.Tau * i / 5f + MathF.PI / 2f;
            var at = new Vector3(MathF.Cos(a) * radius, y + 0.06f, MathF.Sin(a) * radius);
            s.Add(h, Solids.Cone(6), at, new Vector3(0.05f, 0.09f, 0.05f), p.Gold);
        }
        // The extra 0.015 pushes the gem out of the band so that it shows at the front.
        s.Glow(h, Solids.Sphere(6, 4), new Vector3(0f, y + 0.01f, radius + 0.015f), new Vector3(0.045f), p.Glow, s.GlowEmission());
    }
}
