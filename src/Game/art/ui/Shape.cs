/*
 * Describes icon outlines as distance functions that Raster.Fill samples to decide how much of
 * each pixel is covered. The basic shapes compute a distance from their own geometry, while Grow,
 * Move, Turn, Minus, Within and | wrap existing shapes in private nested classes. A call to
 * Distance or Bounds on a combined shape therefore runs down a tree of wrappers to the basic
 * shapes. No shape changes after it is built, so one can be reused in several combinations.
 */
using System.Numerics;

namespace Cellbrawl;

/// <summary>
/// A 2D shape given by its signed distance (negative inside) in design units, y down. Shapes combine, grow and
/// move, which is all an outlined, shaded icon needs.
/// </summary>
internal abstract class Shape
{
    /// <summary>
    /// Raster.Fill skips or fills a whole 8-pixel tile on one sample at its centre, so an override
    /// must not report the edge as farther away than it is. It also looks only inside Bounds plus a
    /// small margin, so a box that is too tight cuts the shape off.
    /// </summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds the whole shape.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    /// <summary>
    /// A negative amount shrinks the shape, as IconStyle.Body does to keep the gloss off the edge.
    /// Sharp outer corners become round when grown.
    /// </summary>
    public Shape Grow(float by) => new Offset(this, by);

    public Shape Move(float dx, float dy) => new Transformed(this, new Vector2(dx, dy), 0f, Vector2.Zero);

    /// <summary>Turned by <paramref name="degrees"/> (clockwise on screen) about <paramref name="centre"/>.</summary>
    public Shape Turn(float degrees, Vector2 centre) => new Transformed(this, Vector2.Zero, degrees, centre);

    /// <summary>
    /// Used with Grow it makes a rim: the grown shape minus the shape itself.
    /// </summary>
    public Shape Minus(Shape other) => new Subtract(this, other);

    public Shape Within(Shape other) => new Intersect(this, other);

    public static Shape operator |(Shape a, Shape b) => new Union(a, b);

    sealed class Offset(Shape inner, float by) : Shape
    {
        /// <summary>
        /// Lowering every distance moves the edge outward: a point 3 outside a shape grown by 4.5
        /// reads −1.5 and is now inside.
        /// </summary>
        public override float Distance(Vector2 p) => inner.Distance(p) - by;

        /// <summary>
        /// Shrinking leaves the inner box as it is; that is larger than needed but still holds the
        /// shape.
        /// </summary>
        public override (Vector2 Min, Vector2 Max) Bounds => (inner.Bounds.Min - new Vector2(MathF.Max(by, 0f)), inner.Bounds.Max + new Vector2(MathF.Max(by, 0f)));
    }

    sealed class Union(Shape a, Shape b) : Shape
    {
        /// <summary>
        /// Exact outside both shapes. Where they overlap it can understate the depth, which costs
        /// Raster some extra sampling but no wrong pixels.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Min(a.Distance(p), b.Distance(p));

        public override (Vector2 Min, Vector2 Max) Bounds => (Vector2.Min(a.Bounds.Min, b.Bounds.Min), Vector2.Max(a.Bounds.Max, b.Bounds.Max));
    }

    sealed class Subtract(Shape a, Shape b) : Shape
    {
        /// <summary>
        /// Inside means inside a and outside b, hence the negated distance. For a rim between radii
        /// 30 and 32.5, a point at 31 gives max(−1.5, −1) = −1, which is inside.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));

        public override (Vector2 Min, Vector2 Max) Bounds => a.Bounds;
    }

    sealed class Intersect(Shape a, Shape b) : Shape
    {
        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));

        /// <summary>
        /// If the two boxes do not meet, Min passes Max and the size comes out negative, so code
        /// that measures the box, such as IconStyle.Body, needs shapes that overlap.
        /// </summary>
        public override (Vector2 Min, Vector2 Max) Bounds => (Vector2.Max(a.Bounds.Min, b.Bounds.Min), Vector2.Min(a.Bounds.Max, b.Bounds.Max));
    }

    sealed class Transformed : Shape
    {
        readonly Shape inner;
        readonly Vector2 shift, centre;
        readonly float cos, sin;

        /// <summary>
        /// Sine and cosine are worked out once here because Distance runs for each sampled pixel.
        /// </summary>
        public Transformed(Shape inner, Vector2 shift, float degrees, Vector2 centre)
        {
            this.inner = inner;
            this.shift = shift;
            this.centre = centre;
            float a = degrees * MathF.PI / 180f;
            cos = MathF.Cos(a);
            sin = MathF.Sin(a);
        }

        // Into the inner shape's frame: undo the shift, then turn back about the centre.
        Vector2 Inverse(Vector2 p)
        {
            var q = p - shift - centre;
            return new Vector2(q.X * cos + q.Y * sin, -q.X * sin + q.Y * cos) + centre;
        }

        Vector2 Forward(Vector2 p)
        {
            var q = p - centre;
            // With y pointing down, a positive angle turns clockwise on screen: (1, 0) turned by
            // 90 degrees becomes (0, 1), which is below the centre.
            return new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos) + centre + shift;
        }

        /// <summary>
        /// Turning and shifting keep lengths, so the inner distance needs no correction; a scale
        /// would need one.
        /// </summary>
        public override float Distance(Vector2 p) => inner.Distance(Inverse(p));

        public override (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                var (a, b) = inner.Bounds;
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                // After a turn any of the four corners may be the outermost, so all are mapped.
                // The result boxes the turned box and may be looser than the shape.
                foreach (var c in new[] { a, b, new Vector2(a.X, b.Y), new Vector2(b.X, a.Y) })
                {
                    var f = Forward(c);
                    min = Vector2.Min(min, f);
                    max = Vector2.Max(max, f);
                }
                return (min, max);
            }
        }
    }
}

internal sealed class Circle(Vector2 centre, float radius) : Shape
{
    public Circle(float x, float y, float radius) : this(new Vector2(x, y), radius) { }

    public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;

    public override (Vector2 Min, Vector2 Max) Bounds => (centre - new Vector2(radius), centre + new Vector2(radius));
}

/// <summary>An ellipse; its distance is exact on the outline and close enough nearby for smooth edges.</summary>
internal sealed class Ellipse(Vector2 centre, Vector2 radii) : Shape
{
    public Ellipse(float x, float y, float rx, float ry) : this(new Vector2(x, y), new Vector2(rx, ry)) { }

    public override float Distance(Vector2 p)
    {
        var d = p - centre;
        // k0 is 1 on the outline, and k0 / k1 turns the excess into units. With radii 9 and 5, a
        // point 18 to the right has k0 = 2 and k1 = 18 / 81, giving 2 × 1 / 0.222 = 9, the true
        // gap.
        float k0 = (d / radii).Length();
        float k1 = (d / (radii * radii)).Length();
        // At the centre both lengths are 0 and the division would give NaN, so the depth there is
        // returned directly: the smaller radius.
        return k1 < 1e-9f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1f) / k1;
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (centre - radii, centre + radii);
}

/// <summary>A rectangle with rounded corners, given by its centre and half size.</summary>
internal sealed class RoundBox(Vector2 centre, Vector2 half, float radius) : Shape
{
    public RoundBox(float x, float y, float width, float height, float radius) : this(new Vector2(x, y), new Vector2(width, height) * 0.5f, radius) { }

    public override float Distance(Vector2 p)
    {
        // A radius beyond half the shorter side is cut to it, which turns the box into a pill.
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        // q measures from the centre of the corner arc. With half size (31, 20) and radius 5, a
        // point 33 to the right has q = (7, −15), so the distance is 7 + 0 − 5 = 2. The second
        // term counts only when both parts of q are negative, deep inside.
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (centre - half, centre + half);
}

/// <summary>A thick line with round ends.</summary>
internal sealed class Stroke(Vector2 a, Vector2 b, float radius) : Shape
{
    /// <summary>
    /// This constructor takes the full width, the primary one the radius, hence the half.
    /// </summary>
    public Stroke(float ax, float ay, float bx, float by, float width) : this(new Vector2(ax, ay), new Vector2(bx, by), width * 0.5f) { }

    public override float Distance(Vector2 p)
    {
        var ab = b - a;
        // t is the nearest place along the line, held to 0..1 so the ends come out round. The
        // floor under the divisor makes a line of zero length a plain dot.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));
}

/// <summary>A closed polygon (any winding; it may be concave).</summary>
internal sealed class Polygon : Shape
{
    readonly Vector2[] points;

    public Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs three corners", nameof(points));
        // The array is kept, not copied, so a caller must not change it afterwards.
        this.points = points;
    }

    public Polygon(params float[] xy) : this(Pairs(xy)) { }

    static Vector2[] Pairs(float[] xy)
    {
        // Numbers are read as x, y pairs; a last one without a partner is left out, and fewer than
        // three pairs fail the constructor's check.
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p;
    }

    public override float Distance(Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, points[0]);
        bool inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is covered too.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
            // Squared lengths are compared and the root is taken once at the end.
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= points[i].Y, c2 = p.Y < points[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossed on one side of p flips the answer, so an odd number of crossings
            // means inside, whatever the winding. Using >= for one end and < for the other counts
            // a corner shared by two edges only once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var min = points[0];
            var max = points[0];
            foreach (var q in points)
            {
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            return (min, max);
        }
    }

    /// <summary>A regular star or polygon: <paramref name="corners"/> points alternating between two radii.</summary>
    public static Polygon Star(Vector2 centre, int corners, float outer, float inner, float turnDegrees = -90f)
    {
        var p = new Vector2[corners * 2];
        for (int i = 0; i < p.Length; i++)
        {
            // Points are 180 / corners degrees apart, 36 for a five-pointed star, with even ones
            // on the outer radius. Starting at −90 puts the first tip at the top, since y points
            // down.
            float a = (turnDegrees + 180f * i / corners) * MathF.PI / 180f;
            float r = (i & 1) == 0 ? outer : inner;
            p[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new Polygon(p);
    }
}
