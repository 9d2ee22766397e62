using System.Numerics;
using Raylib_cs;

namespace Cellbrawl.Engine.Raylib;

/// <summary>Texture coordinates of a quad: (U0, V0) at its upper-left corner, (U1, V1) at its lower-right.</summary>
internal readonly record struct Uv(float U0, float V0, float U1, float V1)
{
    public static readonly Uv Full = new(0f, 0f, 1f, 1f);

    public static readonly Uv Flipped = new(0f, 1f, 1f, 0f);
}

/// <summary>
/// Emits textured quads in an element's own space through its map to screen pixels, optionally clipped to the
/// convex pieces of a fill, as raylib quads.
/// </summary>
internal sealed class UiBatch
{
    readonly Vector2[] clipVertices = new Vector2[FillGeometry.MaxPieces * FillGeometry.MaxPieceVertices];
    readonly int[] clipCounts = new int[FillGeometry.MaxPieces];
    readonly Vector2[] scratch = new Vector2[FillGeometry.MaxPieceVertices + 4];
    int clipPieces = -1;
    Matrix3x2 toScreen = Matrix3x2.Identity;

    public void SetTransform(Matrix3x2 localToScreen) => toScreen = localToScreen;

    public Matrix3x2 Transform => toScreen;

    /// <summary>Clip what follows to the pieces of a fill; false when nothing of it shows.</summary>
    public bool SetFill(Rect rect, FillMethod method, int origin, bool clockwise, float amount)
    {
        if (method == FillMethod.None)
        {
            clipPieces = -1;
            return true;
        }
        clipPieces = FillGeometry.Build(rect, method, origin, clockwise, amount, clipVertices, clipCounts);
        return clipPieces > 0;
    }

    public void ClearFill() => clipPieces = -1;

    public void Quad(uint texture, Rect r, Uv uv, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A <= 0f) return;
        var (cr, cg, cb, ca) = color.ToBytes();
        if (clipPieces < 0)
        {
            DrawCalls.BeginQuads(texture, 4, world: false);
            DrawCalls.Color(cr, cg, cb, ca);
            Vertex(r.X, r.YMax, uv.U0, uv.V0);
            Vertex(r.X, r.Y, uv.U0, uv.V1);
            Vertex(r.XMax, r.Y, uv.U1, uv.V1);
            Vertex(r.XMax, r.YMax, uv.U1, uv.V0);
            DrawCalls.EndQuads();
            return;
        }
        for (int p = 0; p < clipPieces; p++)
        {
            var piece = new ReadOnlySpan<Vector2>(clipVertices, p * FillGeometry.MaxPieceVertices, clipCounts[p]);
            int n = FillGeometry.ClipToRect(piece, r, scratch);
            if (n < 3) continue;
            // A convex polygon as a fan of quads (v0, vi, vi+1, vi+2); an odd triangle repeats its last vertex.
            DrawCalls.BeginQuads(texture, 4 * (n - 1) / 2, world: false);
            DrawCalls.Color(cr, cg, cb, ca);
            for (int i = 1; i < n - 1; i += 2)
            {
                MappedVertex(scratch[0], r, uv);
                MappedVertex(scratch[i], r, uv);
                MappedVertex(scratch[i + 1], r, uv);
                MappedVertex(scratch[Math.Min(i + 2, n - 1)], r, uv);
            }
            DrawCalls.EndQuads();
        }
    }

    void MappedVertex(Vector2 p, Rect r, Uv uv)
    {
        float tx = (p.X - r.X) / r.Width, ty = (r.YMax - p.Y) / r.Height;
        Vertex(p.X, p.Y, uv.U0 + tx * (uv.U1 - uv.U0), uv.V0 + ty * (uv.V1 - uv.V0));
    }

    void Vertex(float x, float y, float u, float v)
    {
        var s = Vector2.Transform(new Vector2(x, y), toScreen);
        DrawCalls.Vertex(s.X, s.Y, u, v);
    }
}
