/*
 * Checks how gradients and curves are evaluated at, between and beyond their keys. Both are built
 * from keys given out of order, so the expected values hold only if the keys are sorted before the
 * search. Colour and alpha run on separate key lists, and times outside the keys take the nearest
 * end's value.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class RenderGradientTests
{
    // Red → green at 0.5 → blue, alpha 1 → 0 between 0.2 and 0.8; keys deliberately given out of order.
    static readonly Gradient threeStops = new(
        new[] { new GradientColorKey(1f, Color.Blue), new GradientColorKey(0f, Color.Red), new GradientColorKey(0.5f, Color.Green) },
        new[] { new GradientAlphaKey(0.8f, 0f), new GradientAlphaKey(0.2f, 1f) });

    /// <summary>
    /// Alpha falls from 1 to 0 over a span of 0.6. At 0.25 it has gone 0.05 / 0.6 = 1/12 of the
    /// way, leaving 11/12; at 0.75 it has gone 11/12, leaving 1/12.
    /// </summary>
    [Theory]
    [InlineData("start", 0f, 1f, 0f, 0f, 1f)]
    [InlineData("quarter: half red, half green", 0.25f, 0.5f, 0.5f, 0f, 11f / 12f)]
    [InlineData("middle key", 0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData("between green and blue", 0.75f, 0f, 0.5f, 0.5f, 1f / 12f)]
    [InlineData("end", 1f, 0f, 0f, 1f, 0f)]
    [InlineData("before 0 holds the first keys", -3f, 1f, 0f, 0f, 1f)]
    [InlineData("after 1 holds the last keys", 7f, 0f, 0f, 1f, 0f)]
    [InlineData("NaN reads as 0", float.NaN, 1f, 0f, 0f, 1f)]
    public void Colour_and_alpha_keys_interpolate_separately(string name, float t, float r, float g, float b, float a)
    {
        var c = threeStops.Evaluate(t);
        Assert.True(MathF.Abs(c.R - r) < 1e-4f && MathF.Abs(c.G - g) < 1e-4f && MathF.Abs(c.B - b) < 1e-4f && MathF.Abs(c.A - a) < 1e-4f,
            $"{name}: {c}");
    }

    [Fact]
    public void Simple_gradients_cover_the_common_cases()
    {
        Assert.Equal(new Color(1f, 1f, 1f, 1f), new Gradient(Array.Empty<GradientColorKey>()).Evaluate(0.3f));
        Assert.Equal(Color.Yellow, Gradient.Constant(Color.Yellow).Evaluate(0.9f));
        // Clear has zero colour as well as zero alpha, so red fades along with alpha to 0.75.
        var fade = Gradient.Between(Color.White, Color.Clear).Evaluate(0.25f);
        Assert.Equal(0.75f, fade.A, 5);
        Assert.Equal(0.75f, fade.R, 5);
    }

    [Fact]
    public void Key_times_outside_the_unit_range_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Gradient(new[] { new GradientColorKey(1.5f, Color.Red) }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Gradient(Array.Empty<GradientColorKey>(), new[] { new GradientAlphaKey(float.NaN, 1f) }));
    }

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 1f)]
    [InlineData(2f, 1f)]
    public void A_curve_interpolates_between_keys_and_holds_its_ends(float t, float expected)
    {
        // At 0.25 the curve is halfway from 2 to 1, which gives 1.5.
        var curve = new Curve(new CurveKey(0.5f, 1f), new CurveKey(0f, 2f));
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }
}
