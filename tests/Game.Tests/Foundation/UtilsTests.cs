/*
 * Covers the static helpers in Utils: number abbreviation, geometry, lists, child removal and
 * waiting for several routines. Most are pure functions checked by tables of inputs, while the
 * last two tests build a headless host because scene objects and routines need one.
 */
using System.Collections;
using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

public sealed class UtilsTests
{
    /// <summary>
    /// Digits are cut towards zero, so -12345 gives -12K and not -13K. Thousands, millions and
    /// trillions start at ten units, but billions start earlier: 9999999999 becomes 9B, not 9999M.
    /// long.MinValue has no positive counterpart in a long, so simply negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(9999L, "9999")]
    [InlineData(10000L, "10K")]
    [InlineData(-10000L, "-10K")]
    [InlineData(-12345L, "-12K")]
    [InlineData(123456L, "123K")]
    [InlineData(9999999L, "9999K")]
    [InlineData(10000000L, "10M")]
    [InlineData(9999999999L, "9B")]
    [InlineData(1000000000000L, "1000B")]
    [InlineData(12345678901234L, "12T")]
    [InlineData(long.MaxValue, "9223372T")]
    [InlineData(long.MinValue, "-9223372T")]
    public void NumberToKMB_abbreviates_from_ten_units_without_decimals(long number, string expected)
    {
        Assert.Equal(expected, Utils.NumberToKMB(number));
    }

    /// <summary>
    /// The rectangle runs from (0, 0) to (2, 3), and each side is crossed by 0.01 in one row.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(2f, 3f, false)]
    [InlineData(1f, 1.5f, false)]
    [InlineData(-0.01f, 1f, true)]
    [InlineData(2.01f, 1f, true)]
    [InlineData(1f, 3.01f, true)]
    [InlineData(1f, -0.01f, true)]
    public void Outside_counts_the_border_as_inside(float x, float y, bool outside)
    {
        Assert.Equal(outside, Utils.Outside(new Vector2(x, y), new Vector2(0, 0), new Vector2(2, 3)));
    }

    /// <summary>
    /// The range includes 0 but not 360. An angle of -370 needs two full turns added, since one
    /// only reaches -10.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(360f, 0f)]
    [InlineData(720f, 0f)]
    [InlineData(-10f, 350f)]
    [InlineData(-370f, 350f)]
    [InlineData(-0.5f, 359.5f)]
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    public void Clamp0360_brings_angles_into_0_to_360(float angle, float expected)
    {
        Assert.Equal(expected, Utils.Clamp0360(angle), 3);
    }

    [Theory]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 0f)]
    [InlineData(-90f, 0f, -1f)]
    public void RotateVector2_turns_counter_clockwise(float degrees, float x, float y)
    {
        var r = Utils.RotateVector2(new Vector2(1, 0), degrees);
        // Sine and cosine in floats leave tiny remainders where the exact result is 0, hence the
        // five decimals.
        Assert.Equal(x, r.X, 5);
        Assert.Equal(y, r.Y, 5);
    }

    [Theory]
    [InlineData(5, new[] { 1, 2, 3, 9, 9 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(0, new int[0])]
    public void Resize_cuts_or_appends_copies_of_the_element(int size, int[] expected)
    {
        var list = new List<int> { 1, 2, 3 };
        Utils.Resize(list, size, 9);
        Assert.Equal(expected, list);
        // Capacity is checked apart from the contents, so a rewrite has to keep room for the
        // requested size.
        Assert.True(list.Capacity >= size);
    }

    [Fact]
    public void IsNullOrEmpty_of_lists()
    {
        Assert.True(Utils.IsNullOrEmpty(null));
        Assert.True(Utils.IsNullOrEmpty(new List<int>()));
        Assert.True(Utils.IsNullOrEmpty(Array.Empty<string>()));
        Assert.False(Utils.IsNullOrEmpty(new[] { 1 }));
    }

    sealed class Host : Component
    {
    }

    [Fact]
    public void DestroyAllChildren_destroys_direct_children_only_and_keeps_the_node()
    {
        using var host = new HeadlessHost();
        var node = new SceneObject("node");
        var a = new SceneObject("a", node);
        var b = new SceneObject("b", node);
        var grandchild = new SceneObject("g", b);
        Utils.DestroyAllChildren(node);
        // The grandchild goes because its parent b is destroyed, and all of it is visible without
        // stepping a frame.
        Assert.True(a.IsDestroyed && b.IsDestroyed && grandchild.IsDestroyed);
        Assert.False(node.IsDestroyed);
        Assert.Equal(0, node.ChildCount);
    }

    [Fact]
    public void WaitAll_runs_the_routines_side_by_side_and_resumes_after_the_last()
    {
        using var host = new HeadlessHost(frameTime: 0.1);
        var h = new SceneObject("host").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Wait(string name, float seconds)
        {
            // The full name is needed because the local function Wait hides the engine's type of
            // that name.
            yield return Cellbrawl.Engine.Wait.Seconds(seconds);
            log.Add(name);
        }
        IEnumerator Outer()
        {
            yield return Utils.WaitAll(h, [Wait("slow", 0.5f), Wait("fast", 0.2f)]);
            log.Add($"all@{Time.GameTime:0.0}");
        }
        h.StartRoutine(Outer());
        host.StepSeconds(1);
        // Run one after the other, the waits would take 0.7 s; side by side they end with the
        // slower one at 0.5.
        Assert.Equal(new[] { "fast", "slow", "all@0.5" }, log);
    }
}
