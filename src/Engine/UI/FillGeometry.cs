using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// The visible part of a filled image as convex pieces in the rectangle's own space, so a renderer can clip any
/// picture or shape against them. A radial sweep is cut into pieces of at most a quarter turn each.
/// </summary>
public static class FillGeometry
{
    public const int MaxPieces = 4;

    /// <summary>Vertices of one piece at most: the centre, two rim points and two corners between them.</summary>
    public const int MaxPieceVertices = 6;

    /// <summary>
    /// Writes the pieces into <paramref name="vertices"/> (<see cref="MaxPieceVertices"/> slots per piece) and
    /// their vertex counts into <paramref name="counts"/>; returns the number of pieces (0 when nothing shows).
    /// </summary>
    public static int Build(Rect rect, FillMethod method, int origin, bool clockwise, float amount,
        Span<Vector2> vertices, Span<int> counts)
    {
        if (vertices.Length < MaxPieces * MaxPieceVertices || counts.Length < MaxPieces)
            throw new ArgumentException("buffers are smaller than MaxPieces x MaxPieceVertices");
        amount = MathX.Clamp01(amount);
        if (method == FillMethod.None) amount = 1f;
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return 0;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount;
                float x = origin == 1 ? rect.XMax - w : rect.X;
                return Box(new Rect(x, rect.Y, w, rect.Height), vertices, counts);
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount;
                float y = origin == 1 ? rect.YMax - h : rect.Y;
                return Box(new Rect(rect.X, y, rect.Width, h), vertices, counts);
            }
            case FillMethod.Radial360:
                return Radial(rect, origin, clockwise, amount, vertices, counts);
            default:
                return Box(rect, vertices, counts);
        }
    }

    static int Box(Rect r, Span<Vector2> v, Span<int> counts)
    {
        v[0] = new Vector2(r.X, r.Y);
        v[1] = new Vector2(r.XMax, r.Y);
        v[2] = new Vector2(r.XMax, r.YMax);
        v[3] = new Vector2(r.X, r.YMax);
        counts[0] = 4;
        return 1;
    }

    static int Radial(Rect rect, int origin, bool clockwise, float amount, Span<Vector2> v, Span<int> counts)
    {
        var c = rect.Center;
        float start = (origin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        float dir = clockwise ? -1f : 1f;
        float sweep = amount * 2f * MathF.PI;
        int pieces = (int)MathF.Ceiling(sweep / (MathF.PI / 2f) - 1e-5f);
        pieces = Math.Clamp(pieces, 1, MaxPieces);
        float step = sweep / pieces;

        Span<float> cornerAngles = stackalloc float[4];
        cornerAngles[0] = MathF.Atan2(rect.Y - c.Y, rect.X - c.X);
        cornerAngles[1] = MathF.Atan2(rect.Y - c.Y, rect.XMax - c.X);
        cornerAngles[2] = MathF.Atan2(rect.YMax - c.Y, rect.XMax - c.X);
        cornerAngles[3] = MathF.Atan2(rect.YMax - c.Y, rect.X - c.X);
        Span<Vector2> cornerPoints = stackalloc Vector2[4];
        cornerPoints[0] = new Vector2(rect.X, rect.Y);
        cornerPoints[1] = new Vector2(rect.XMax, rect.Y);
        cornerPoints[2] = new Vector2(rect.XMax, rect.YMax);
        cornerPoints[3] = new Vector2(rect.X, rect.YMax);

        Span<float> found = stackalloc float[4];
        Span<int> which = stackalloc int[4];
        for (int p = 0; p < pieces; p++)
        {
            float a0 = start + dir * step * p;
            var piece = v.Slice(p * MaxPieceVertices, MaxPieceVertices);
            int n = 0;
            piece[n++] = c;
            piece[n++] = Rim(rect, c, a0);
            // Corners passed by this part of the sweep, in sweep order.
            int k = 0;
            for (int i = 0; i < 4; i++)
            {
                float d = Wrap2Pi(dir * (cornerAngles[i] - a0));
                if (d > 1e-6f && d < step - 1e-6f)
                {
                    int j = k++;
                    while (j > 0 && found[j - 1] > d)
                    {
                        found[j] = found[j - 1];
                        which[j] = which[j - 1];
                        j--;
                    }
                    found[j] = d;
                    which[j] = i;
                }
            }
            for (int i = 0; i < k && n < MaxPieceVertices - 1; i++) piece[n++] = cornerPoints[which[i]];
            piece[n++] = Rim(rect, c, a0 + dir * step);
            counts[p] = n;
        }
        return pieces;
    }

    static float Wrap2Pi(float a)
    {
        float t = a % (2f * MathF.PI);
        return t < 0f ? t + 2f * MathF.PI : t;
    }

    /// <summary>Where the ray from the centre at angle <paramref name="a"/> leaves the rectangle.</summary>
    static Vector2 Rim(Rect rect, Vector2 c, float a)
    {
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        float tx = MathF.Abs(cos) < 1e-7f ? float.MaxValue : rect.Width * 0.5f / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-7f ? float.MaxValue : rect.Height * 0.5f / MathF.Abs(sin);
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + cos * t, c.Y + sin * t);
    }

    /// <summary>
    /// Clips a convex polygon to an axis-aligned rectangle (Sutherland-Hodgman); returns the vertex count written
    /// to <paramref name="output"/>, which needs room for the input count plus four.
    /// </summary>
    public static int ClipToRect(ReadOnlySpan<Vector2> polygon, Rect clip, Span<Vector2> output)
    {
        Span<Vector2> a = stackalloc Vector2[polygon.Length + 4];
        Span<Vector2> b = stackalloc Vector2[polygon.Length + 4];
        polygon.CopyTo(a);
        int n = polygon.Length;
        n = ClipEdge(a, n, b, 0, clip.X, true);
        n = ClipEdge(b, n, a, 0, clip.XMax, false);
        n = ClipEdge(a, n, b, 1, clip.Y, true);
        n = ClipEdge(b, n, a, 1, clip.YMax, false);
        a[..n].CopyTo(output);
        return n;
    }

    static int ClipEdge(Span<Vector2> input, int n, Span<Vector2> output, int axis, float bound, bool keepAbove)
    {
        if (n == 0) return 0;
        int m = 0;
        var prev = input[n - 1];
        bool prevIn = Inside(prev, axis, bound, keepAbove);
        for (int i = 0; i < n; i++)
        {
            var cur = input[i];
            bool curIn = Inside(cur, axis, bound, keepAbove);
            if (curIn != prevIn) output[m++] = Cross(prev, cur, axis, bound);
            if (curIn) output[m++] = cur;
            prev = cur;
            prevIn = curIn;
        }
        return m;
    }

    static bool Inside(Vector2 p, int axis, float bound, bool keepAbove)
    {
        float v = axis == 0 ? p.X : p.Y;
        return keepAbove ? v >= bound : v <= bound;
    }

    static Vector2 Cross(Vector2 a, Vector2 b, int axis, float bound)
    {
        float av = axis == 0 ? a.X : a.Y, bv = axis == 0 ? b.X : b.Y;
        float t = (bound - av) / (bv - av);
        return Vector2.Lerp(a, b, t);
    }

    /// <summary>Area of a simple polygon (absolute).</summary>
    public static float Area(ReadOnlySpan<Vector2> polygon)
    {
        float s = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            s += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(s) * 0.5f;
    }
}
