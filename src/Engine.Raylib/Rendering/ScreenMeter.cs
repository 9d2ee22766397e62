using System.Numerics;

namespace Cellbrawl.Engine.Raylib;

/// <summary>A rectangle of whole window pixels, from the upper-left corner.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public long Area => (long)Width * Height;

    public bool Overlaps(PixelRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    public PixelRect Union(PixelRect o)
    {
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }
}

/// <summary>
/// Where on the window a set of drawings lands, as a few rectangles: points are added object by object (world points
/// through the view, or window pixels), each object's box grown by a margin, and boxes that overlap are merged;
/// past <see cref="MaxRects"/> the box that grows least takes the next. A point behind the eye makes the whole
/// window the answer (<see cref="Unbounded"/>).
/// </summary>
internal sealed class ScreenMeter
{
    public const int MaxRects = 8;
    // Rasterisation rounds to whole pixels; a pixel more on each side keeps every touched pixel inside.
    const int Margin = 2;

    readonly PixelRect[] rects = new PixelRect[MaxRects];
    Matrix4x4 viewProjection;
    int width, height, count;
    float minX, minY, maxX, maxY;
    bool open;

    public bool Unbounded { get; private set; }

    public ReadOnlySpan<PixelRect> Rects => rects.AsSpan(0, count);

    public void Begin(in Matrix4x4 viewProjection, int width, int height)
    {
        this.viewProjection = viewProjection;
        this.width = width;
        this.height = height;
        count = 0;
        open = false;
        Unbounded = false;
    }

    /// <summary>Starts over with no view: only window pixels and rectangles are added.</summary>
    public void Begin(int width, int height) => Begin(Matrix4x4.Identity, width, height);

    /// <summary>Adds what another meter found.</summary>
    public void Add(ScreenMeter other)
    {
        if (other.Unbounded) Unbounded = true;
        foreach (var r in other.Rects) Add(r);
    }

    public void MarkUnbounded() => Unbounded = true;

    public void AddWorld(Vector3 p)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        if (!(clip.W > 1e-5f))
        {
            Unbounded = true;
            return;
        }
        AddScreen((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
    }

    /// <summary>The eight corners of a box in an object's own space, placed by <paramref name="model"/>.</summary>
    public void AddBox(Vector3 min, Vector3 max, in Matrix4x4 model)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            AddWorld(Vector3.Transform(corner, model));
        }
    }

    public void AddScreen(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            Unbounded = true;
            return;
        }
        if (!open)
        {
            open = true;
            minX = maxX = x;
            minY = maxY = y;
            return;
        }
        minX = MathF.Min(minX, x);
        maxX = MathF.Max(maxX, x);
        minY = MathF.Min(minY, y);
        maxY = MathF.Max(maxY, y);
    }

    /// <summary>Where the object closed last landed; empty when off the window or when it had no points.</summary>
    public PixelRect LastObject { get; private set; }

    /// <summary>Closes the object whose points were added since the last call.</summary>
    public void EndObject()
    {
        LastObject = default;
        if (!open) return;
        open = false;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Max(-1f, minX)) - Margin), y0 = Math.Max(0, (int)MathF.Floor(MathF.Max(-1f, minY)) - Margin);
        int x1 = Math.Min(width, (int)MathF.Ceiling(MathF.Min(width + 1f, maxX)) + Margin), y1 = Math.Min(height, (int)MathF.Ceiling(MathF.Min(height + 1f, maxY)) + Margin);
        if (x1 <= x0 || y1 <= y0) return;
        LastObject = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        Add(LastObject);
    }

    /// <summary>Adds a rectangle already in window pixels (what an earlier frame drew, say).</summary>
    public void Add(PixelRect r)
    {
        // Merging can make a box reach others it missed: go round until nothing overlaps it.
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int i = 0; i < count; i++)
            {
                if (!rects[i].Overlaps(r)) continue;
                r = r.Union(rects[i]);
                rects[i] = rects[--count];
                merged = true;
                break;
            }
        }
        if (count < MaxRects)
        {
            rects[count++] = r;
            return;
        }
        int best = 0;
        long growth = long.MaxValue;
        for (int i = 0; i < count; i++)
        {
            long g = rects[i].Union(r).Area - rects[i].Area;
            if (g < growth)
            {
                growth = g;
                best = i;
            }
        }
        var grown = rects[best].Union(r);
        rects[best] = rects[--count];
        Add(grown);
    }
}
