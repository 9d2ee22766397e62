/*
 * Checks the geometry behind partly filled images, and how Image limits its fill and fits a
 * picture. The private Fill helper runs FillGeometry.Build and boils its polygons down to an area,
 * a rough centre and a piece count, so the tests compare shares and directions instead of vertex
 * lists. The remaining tests call ClipToRect or an Image directly, the latter with a HeadlessHost
 * alive.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class UiFillTests
{
    /// <summary>
    /// With 10,000 square units centred on zero, a share turns into an area by one factor, and the
    /// sign of a centroid tells the side that is filled.
    /// </summary>
    static readonly Rect Square = new(-50, -50, 100, 100);

    static (float Area, Vector2 Centroid, int Pieces) Fill(Rect rect, FillMethod method, int origin, bool clockwise, float amount)
    {
        // Build fills one flat array: piece p starts at p * MaxPieceVertices and uses counts[p] of
        // its slots, so the rest of a slot range must not be read.
        var v = new Vector2[FillGeometry.MaxPieces * FillGeometry.MaxPieceVertices];
        var counts = new int[FillGeometry.MaxPieces];
        int pieces = FillGeometry.Build(rect, method, origin, clockwise, amount, v, counts);
        float area = 0;
        var weighted = Vector2.Zero;
        for (int p = 0; p < pieces; p++)
        {
            var poly = v.AsSpan(p * FillGeometry.MaxPieceVertices, counts[p]);
            float a = FillGeometry.Area(poly);
            var mean = Vector2.Zero;
            foreach (var q in poly) mean += q;
            area += a;
            // Weights each piece's vertex mean by its area. That mean is the exact centroid for
            // triangles and rectangles and an estimate for other shapes, which is enough for the
            // sign checks.
            weighted += mean / poly.Length * a;
        }
        // An empty fill has no centre, so zero stands in and the division by zero is avoided.
        return (area, area > 0 ? weighted / area : Vector2.Zero, pieces);
    }

    /// <summary>
    /// On a square a radial fill's share equals its amount at multiples of 45 degrees (0.125 steps)
    /// but not between them. At 0.1 the wedge is a triangle of 50 * 50 * tan(36) / 2 = 908.178 out
    /// of 10,000. None ignores the amount, and amounts of -1 and 7 act as 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, 0, true, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, true, 0.25f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, true, 0.6f, 0.6f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, 3, false, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.1f, 0.0908178f)] // 36 degrees from the top edge's middle: tan(36) / 8
    [InlineData(FillMethod.Radial360, 2, true, 0f, 0f)]
    [InlineData(FillMethod.Horizontal, 0, true, -1f, 0f)]
    [InlineData(FillMethod.Horizontal, 0, true, 7f, 1f)]
    public void FilledShareOfASquare(FillMethod method, int origin, bool clockwise, float amount, float share)
    {
        var (area, _, _) = Fill(Square, method, origin, clockwise, amount);
        Assert.Equal(share * 10000f, area, 1);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, -1, 0)]
    [InlineData(FillMethod.Horizontal, 1, true, 1, 0)]
    [InlineData(FillMethod.Vertical, 0, true, 0, -1)]
    [InlineData(FillMethod.Vertical, 1, true, 0, 1)]
    [InlineData(FillMethod.Radial360, 2, true, 1, 1)]
    [InlineData(FillMethod.Radial360, 2, false, -1, 1)]
    [InlineData(FillMethod.Radial360, 0, true, -1, -1)]
    public void FillGrowsFromItsOriginInItsDirection(FillMethod method, int origin, bool clockwise, int sx, int sy)
    {
        var (_, centroid, _) = Fill(Square, method, origin, clockwise, 0.25f);
        // Rounding first keeps float noise around zero from counting as a direction. A horizontal
        // quarter from origin 0 has its centre at (-37.5, 0), giving signs (-1, 0).
        Assert.Equal(sx, Math.Sign(MathF.Round(centroid.X, 3)));
        Assert.Equal(sy, Math.Sign(MathF.Round(centroid.Y, 3)));
    }

    [Fact]
    public void RadialFillOfAWideBarCoversTheCornersItPasses()
    {
        var bar = new Rect(0, 0, 400, 40);
        // Half a turn from the top middle passes both right-hand corners. By symmetry it covers
        // half of 400 * 40, whatever the bar's proportions, but only if those corners are part of
        // the outline.
        var (area, _, pieces) = Fill(bar, FillMethod.Radial360, 2, true, 0.5f);
        Assert.Equal(2, pieces);
        Assert.Equal(8000f, area, 1);
        var (all, _, four) = Fill(bar, FillMethod.Radial360, 1, false, 1f);
        Assert.Equal(4, four);
        Assert.Equal(16000f, all, 1);
    }

    [Fact]
    public void ClippingToARectangleKeepsTheOverlap()
    {
        Span<Vector2> triangle = stackalloc Vector2[] { new(0, 0), new(100, 0), new(0, 100) };
        // Each of the rectangle's four edges can add one vertex to a convex polygon, so a triangle
        // needs room for 3 + 4 = 7.
        Span<Vector2> output = stackalloc Vector2[7];
        int n = FillGeometry.ClipToRect(triangle, new Rect(0, 0, 50, 50), output);
        // The square's far corner (50, 50) lies just on the slanted side x + y = 100, so all 2,500
        // units remain.
        Assert.Equal(2500f, FillGeometry.Area(output[..n]), 2);
        // Even the nearest corner, (60, 60), sums to 120 and lies beyond the slanted side, so
        // nothing is left.
        n = FillGeometry.ClipToRect(triangle, new Rect(60, 60, 10, 10), output);
        Assert.Equal(0, n);
        // The overlap is a right triangle from (25, 25) with legs of 50, hence 1,250.
        n = FillGeometry.ClipToRect(triangle, new Rect(25, 25, 50, 50), output);
        Assert.Equal(1250f, FillGeometry.Area(output[..n]), 2);
    }

    [Fact]
    public void FillAmountIsClampedAndNaNShowsNothing()
    {
        using var host = new HeadlessHost();
        var image = new SceneObject("Bar").AddComponent<Image>();
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        // NaN needs handling of its own, because comparisons with it are false and an ordinary
        // clamp would hand it back.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void PreserveAspectCentresThePictureInsideTheRectangle()
    {
        using var host = new HeadlessHost();
        var image = new SceneObject("Portrait").AddComponent<Image>();
        image.Sprite = Sprite.FromPixels("hero", 64, 32, new byte[64 * 32 * 4]);
        Assert.Equal(new Rect(0, 0, 200, 100), image.DrawRect(new Rect(0, 0, 200, 100)));
        image.PreserveAspect = true;
        // The picture is 2:1, so a width of 200 gives a height of 100 and leaves 25 above and
        // below. In the 50-high rectangle the height decides: 100 wide, with 50 on either side.
        Assert.Equal(new Rect(0, 25, 200, 100), image.DrawRect(new Rect(0, 0, 200, 150)));
        Assert.Equal(new Rect(50, 0, 100, 50), image.DrawRect(new Rect(0, 0, 200, 50)));
        // Four bytes per pixel make 64 for a 4 by 4 picture, so 10 bytes are refused.
        Assert.Throws<ArgumentException>(() => Sprite.FromPixels("bad", 4, 4, new byte[10]));
    }
}
