/*
 * Adds shield, cape, wings and floating orbs to the draft that the skeleton wraps, and sets an
 * aura on the rig. Build runs after the body and the weapon, and needs the skeleton's nodes to
 * exist already. Each helper reads the recipe and adds nothing when its piece is not asked for.
 * Positions are in the space of the arm, cape or torso node that carries the piece, so the piece
 * moves with that node when a clip poses it.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Shield, cape, wings, floating orbs and the aura: the pieces that mark the higher levels.</summary>
internal static class GearBuilder
{
    public static void Build(Skeleton s)
    {
        Shield(s);
        Cape(s);
        Wings(s);
        Orbs(s);
        if (s.Recipe.Glow >= 3)
        {
            var glow = s.Palette.Glow;
            // The end colour is the start colour with zero alpha, so particles fade without
            // changing hue. Better metal emits more: Metal 2 gives a rate of 14, Metal 4 gives 22.
            s.Draft.Aura(s.Rig, new AuraLook(glow, glow with { A = 0f }, 0.42f, 6f + 4f * s.Recipe.Metal, 0.09f, 0.5f));
        }
    }

    static void Shield(Skeleton s)
    {
        var r = s.Recipe;
        var p = s.Palette;
        int a = s.ArmL;
        // Cylinders and rings lie flat by default; a quarter turn about x makes their round faces
        // look forward along z.
        var face = Rot.Euler(90f, 0f, 0f);
        var rim = r.Metal >= 3 ? p.Gold : s.Metal;
        var centre = new Vector3(-0.02f, -0.16f, 0.085f);
        switch (r.Shield)
        {
            case ShieldKind.Buckler:
                s.Add(a, Solids.Cylinder(12), centre, new Vector3(0.2f, 0.03f, 0.2f), p.Wood, face);
                s.Add(a, Solids.Sphere(8, 5), centre + new Vector3(0f, 0f, 0.02f), new Vector3(0.06f, 0.06f, 0.04f), p.Iron);
                break;
            case ShieldKind.Round:
                s.Add(a, Solids.Cylinder(14), centre, new Vector3(0.28f, 0.03f, 0.28f), p.Wood, face);
                s.Add(a, Solids.Ring(0.14f, 0.025f, 12), centre, Vector3.One, rim, face);
                // The cloth disc is thinner than the wood, so it is moved forward to show in front
                // of it instead of being buried inside.
                s.Add(a, Solids.Cylinder(14), centre + new Vector3(0f, 0f, 0.008f), new Vector3(0.16f, 0.02f, 0.16f), p.Cloth, face);
                s.Add(a, Solids.Sphere(8, 5), centre + new Vector3(0f, 0f, 0.025f), new Vector3(0.07f, 0.07f, 0.05f), rim);
                break;
            case ShieldKind.Kite:
                Heater(s, a, centre, new Vector2(0.25f, 0.26f), rim);
                break;
            case ShieldKind.Tower:
                Heater(s, a, centre + new Vector3(0f, -0.02f, 0.01f), new Vector2(0.31f, 0.36f), rim);
                break;
        }
    }

    // A shield with a square top and a pointed foot, team colour inside a metal rim, a cross on its face.
    static void Heater(Skeleton s, int arm, Vector3 centre, Vector2 size, Color rim)
    {
        var p = s.Palette;
        float t = 0.03f;
        // Half a turn about z points the wedge downwards, forming the shield's foot.
        var flip = Rot.Euler(0f, 0f, 180f);
        s.Add(arm, Solids.Cube, centre, new Vector3(size.X + 0.03f, size.Y + 0.03f, t), rim);
        s.Add(arm, Solids.Wedge, centre + new Vector3(0f, -size.Y * 0.5f - 0.06f, 0f), new Vector3(size.X + 0.03f, 0.15f, t), rim, flip);
        // Cloth and rim are equally thick, so this shift of 0.012 is what brings the cloth in
        // front. The rim is 0.03 larger each way and shows as a border of 0.015.
        s.Add(arm, Solids.Cube, centre + new Vector3(0f, 0f, 0.012f), new Vector3(size.X, size.Y, t), p.Cloth);
        s.Add(arm, Solids.Wedge, centre + new Vector3(0f, -size.Y * 0.5f - 0.05f, 0.012f), new Vector3(size.X, 0.12f, t), p.Cloth, flip);
        var mark = s.Recipe.Metal >= 3 ? p.Gold : p.Trim;
        // The cross is only 0.01 deep: centred at 0.026 its front lies at 0.031, just ahead of the
        // cloth's front at 0.027. A smaller offset would sink it into the cloth.
        s.Add(arm, Solids.Cube, centre + new Vector3(0f, -0.02f, 0.026f), new Vector3(0.045f, size.Y * 0.85f, 0.01f), mark);
        s.Add(arm, Solids.Cube, centre + new Vector3(0f, 0.04f, 0.026f), new Vector3(size.X * 0.75f, 0.045f, 0.01f), mark);
        if (s.Recipe.Glow >= 2)
            s.Glow(arm, Solids.Sphere(8, 5), centre + new Vector3(0f, 0.04f, 0.035f), new Vector3(0.06f, 0.06f, 0.03f), p.Glow, s.GlowEmission());
    }

    static void Cape(Skeleton s)
    {
        var r = s.Recipe;
        if (r.Cape <= 0) return;
        var p = s.Palette;
        // Values of 3 and above share the longest cape; zero and below have returned already.
        float length = r.Cape switch { 1 => 0.26f, 2 => 0.4f, _ => 0.52f };
        var cloth = r.Armour == BodyArmour.Robe ? p.Cloth : Color.Lerp(p.Cloth, p.ClothDark, 0.35f);
        // Moving the cube down by half its length keeps its upper edge at the node's origin for
        // every length, so the cape swings from the top when the node turns.
        s.Add(s.Cape, Solids.Cube, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.34f, length, 0.025f), cloth);
        // The hem's lower edge ends level with the cape: for length 0.26 it is centred at -0.24
        // and spans -0.26 to -0.22.
        s.Add(s.Cape, Solids.Cube, new Vector3(0f, -length + 0.02f, -0.002f), new Vector3(0.35f, 0.04f, 0.03f), r.Metal >= 3 ? p.Gold : p.Trim);
        s.Add(s.Cape, Solids.Cube, new Vector3(0f, 0f, 0.01f), new Vector3(0.37f, 0.05f, 0.05f), p.ClothDark);
        if (r.Metal >= 3)
            for (int i = -1; i <= 1; i += 2)
                s.Add(s.Cape, Solids.Sphere(6, 4), new Vector3(0.15f * i, 0f, 0.04f), new Vector3(0.06f), p.Gold);
    }

    static void Wings(Skeleton s)
    {
        if (!s.Recipe.Wings) return;
        var p = s.Palette;
        // A palette with an eye glow gets dark feathers and trim-coloured tips; the others get
        // pale feathers and gold tips.
        bool dark = p.EyeGlow != Color.Black;
        var feather = dark ? p.ClothDark : Color.Lerp(p.Trim, Color.White, 0.4f);
        var tip = dark ? p.Trim : p.Gold;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 4; i++)
            {
                // The feathers fan out at 30, 48, 66 and 84 degrees, each further out, higher and
                // shorter than the last, from 0.34 down to 0.25. Multiplying x and the angle by
                // side mirrors the fan.
                float angle = 30f + 18f * i;
                var at = new Vector3((0.12f + 0.07f * i) * side, 0.3f + 0.05f * i, -0.17f - 0.01f * i);
                s.Add(s.Torso, Solids.Sphere(8, 5), at, new Vector3(0.06f, 0.34f - 0.03f * i, 0.03f), feather, Rot.Euler(0f, 0f, -angle * side));
            }
            s.Glow(s.Torso, Solids.Sphere(6, 4), new Vector3(0.42f * side, 0.55f, -0.2f), new Vector3(0.05f), tip, tip * 0.5f);
        }
    }

    static void Orbs(Skeleton s)
    {
        var p = s.Palette;
        for (int i = 0; i < s.Recipe.Orbs; i++)
        {
            // Orbs share a full turn equally, started 0.6 radians round: four stand a quarter turn
            // apart. They lie on an ellipse 0.36 wide and 0.3 deep, with heights alternating
            // between 0.34 and 0.42.
            float a = MathF.Tau * i / Math.Max(1, s.Recipe.Orbs) + 0.6f;
            var at = new Vector3(MathF.Cos(a) * 0.36f, 0.34f + 0.08f * (i % 2), MathF.Sin(a) * 0.3f);
            s.Glow(s.Torso, Solids.Sphere(8, 6), at, new Vector3(0.075f), p.Glow, s.GlowEmission(1.2f));
        }
    }
}
