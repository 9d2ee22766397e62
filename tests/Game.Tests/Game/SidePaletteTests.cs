/*
 * Measures how far apart the hero and enemy colours look under four kinds of sight. A colour is
 * made linear, multiplied by the matrix of the sight and clamped in Simulate, then turned into
 * Lab, where the straight distance between two points is the difference. One test demands
 * MinDifference for the listed pairs under each sight; the other shows that the standard bars fall
 * below it, so the limit does tell good pairs from poor ones.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Game;

/// <summary>
/// The two sides' colours seen as players with each kind of colour blindness see them (the simulation matrices of
/// Machado, Oliveira and Fernandes 2009 at full severity, in linear RGB) must stay far apart in CIELAB.
/// </summary>
public sealed class SidePaletteTests
{
    /// <summary>
    /// On the scale of Lab, black and white lie 100 apart.
    /// </summary>
    const float MinDifference = 30f;

    /// <summary>
    /// The order matters, because the deuteranopia test takes index 2. Each matrix row adds up to
    /// about 1, which keeps greys grey.
    /// </summary>
    static readonly (string Name, Matrix4x4 M)[] sights =
    [
        ("normal sight", Matrix4x4.Identity),
        ("protanopia", Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f)),
        ("deuteranopia", Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f)),
        ("tritanopia", Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f)),
    ];

    /// <summary>
    /// The first argument selects the side (true for the enemy), the second the colour-blind
    /// palette. The standard bars are missing here because they would fail under deuteranopia.
    /// </summary>
    public static TheoryData<string, Color, Color> Pairs => new()
    {
        { "colour-blind health bars", SidePalette.Bar(false, true), SidePalette.Bar(true, true) },
        { "hit numbers", SidePalette.Hit(false, false), SidePalette.Hit(true, false) },
        { "colour-blind hit numbers", SidePalette.Hit(false, true), SidePalette.Hit(true, true) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_sides_colours_stay_apart_for_every_kind_of_colour_blindness(string pair, Color hero, Color enemy)
    {
        foreach (var (sight, m) in sights)
        {
            float d = Vector3.Distance(Lab(Simulate(hero, m)), Lab(Simulate(enemy, m)));
            Assert.True(d >= MinDifference, $"{pair} with {sight}: only {d:F1} apart");
        }
    }

    [Fact]
    public void The_standard_bars_are_the_pair_deuteranopia_nearly_merges_and_the_palette_swaps_both()
    {
        var (_, deut) = sights[2];
        float standard = Vector3.Distance(Lab(Simulate(SidePalette.HeroBar, deut)), Lab(Simulate(SidePalette.EnemyBar, deut)));
        Assert.True(standard < MinDifference, $"the standard bars are {standard:F1} apart");
        Assert.NotEqual(SidePalette.Bar(false, false), SidePalette.Bar(false, true));
        Assert.NotEqual(SidePalette.Bar(true, false), SidePalette.Bar(true, true));
    }

    /// <summary>
    /// Fills the upper left 3 by 3 part row by row. Simulate multiplies each row with the colour as
    /// a column, so swapping rows and columns here would change the result.
    /// </summary>
    static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0f, d, e, f, 0f, g, h, i, 0f, 0f, 0f, 0f, 1f);

    static Vector3 Simulate(Color c, Matrix4x4 m)
    {
        var l = new Vector3(Linear(c.R), Linear(c.G), Linear(c.B));
        // Clamped because a matrix can leave the displayable range: pure green under protanopia
        // gives a red of 1.052583, which is cut to 1.
        return Vector3.Clamp(new Vector3(
            m.M11 * l.X + m.M12 * l.Y + m.M13 * l.Z,
            m.M21 * l.X + m.M22 * l.Y + m.M23 * l.Z,
            m.M31 * l.X + m.M32 * l.Y + m.M33 * l.Z), Vector3.Zero, Vector3.One);
    }

    /// <summary>
    /// The sRGB decoding curve, with a straight piece near black: 0.5 becomes about 0.214.
    /// </summary>
    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    static Vector3 Lab(Vector3 linear)
    {
        // The divisors are the white point, so white gives about 1 in x, y and z and comes out as
        // L = 100 with a and b near 0.
        float x = (0.4124f * linear.X + 0.3576f * linear.Y + 0.1805f * linear.Z) / 0.95047f;
        float y = 0.2126f * linear.X + 0.7152f * linear.Y + 0.0722f * linear.Z;
        float z = (0.0193f * linear.X + 0.1192f * linear.Y + 0.9505f * linear.Z) / 1.08883f;
        // Near black a straight line replaces the cube root; F(0) = 16/116 makes L exactly 0 for
        // black.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
