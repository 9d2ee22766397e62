using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Cellbrawl.Engine.Raylib;

internal static class RlConvert
{
    /// <summary>
    /// The engine's matrices multiply row vectors (System.Numerics); raylib's are laid out for column vectors, so the
    /// same transform is the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);
}
