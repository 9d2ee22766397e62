using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The ground of a map: flat over the arena that holds the board, rising into low hills around it, each triangle
/// flat-shaded for the low-poly look.
/// </summary>
internal sealed class Terrain
{
    public const float MinX = -10f, MaxX = 10f, MinZ = -8f, MaxZ = 17f;

    // The flat arena around the 5 × 7 board (x −2.5..2.5, z −0.5..6.5), with a margin.
    public const float ArenaHalfWidth = 2.9f, ArenaNear = -1.4f, ArenaFar = 7.4f;

    const float Step = 1f;
    const float GroundY = -0.02f;

    readonly MapTheme theme;
    readonly float[] noise = new float[64 * 64];

    public Terrain(MapTheme theme, Random random)
    {
        this.theme = theme;
        for (int i = 0; i < noise.Length; i++) noise[i] = random.NextSingle();
    }

    /// <summary>Distance outside the arena (0 inside it).</summary>
    public static float OutsideArena(float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Abs(x) - ArenaHalfWidth);
        float dz = MathF.Max(0f, MathF.Max(ArenaNear - z, z - ArenaFar));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Smooth value noise in [0, 1].</summary>
    public float Noise(float x, float z)
    {
        float fx = x * 0.35f + 20f, fz = z * 0.35f + 20f;
        int ix = (int)MathF.Floor(fx), iz = (int)MathF.Floor(fz);
        float tx = fx - ix, tz = fz - iz;
        tx = tx * tx * (3f - 2f * tx);
        tz = tz * tz * (3f - 2f * tz);
        float a = N(ix, iz), b = N(ix + 1, iz), c = N(ix, iz + 1), d = N(ix + 1, iz + 1);
        return MathX.Lerp(MathX.Lerp(a, b, tx), MathX.Lerp(c, d, tx), tz);
    }

    float N(int x, int z) => noise[((x & 63) << 6) | (z & 63)];

    public float Height(float x, float z)
    {
        float out0 = OutsideArena(x, z);
        if (out0 <= 0f) return GroundY;
        float rise = MathX.Clamp01(out0 / 3.5f);
        rise = rise * rise * (3f - 2f * rise);
        float h = theme.HillHeight * rise * (0.45f + 0.9f * Noise(x * 1.3f, z * 1.3f));
        if (theme.Scenery == Scenery.Beach && x < -4f) h = MathF.Min(h, -0.15f - 0.1f * rise);
        return GroundY + h;
    }

    public Vector3 Point(float x, float z) => new(x, Height(x, z), z);

    Color ColorAt(float x, float z)
    {
        float outside = OutsideArena(x, z);
        var c = Color.Lerp(theme.Ground, theme.GroundVariation, Noise(x * 2.1f + 7f, z * 2.1f));
        if (outside < 1.2f) c = Color.Lerp(theme.Arena, c, outside / 1.2f);
        // A little value jitter per triangle keeps large flats from looking plastic.
        float jitter = 0.94f + 0.1f * Noise(x * 5.7f, z * 5.3f);
        return c * jitter;
    }

    public Mesh Build()
    {
        var b = new MeshBuilder("Ground");
        int nx = (int)((MaxX - MinX) / Step), nz = (int)((MaxZ - MinZ) / Step);
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                float x0 = MinX + i * Step, z0 = MinZ + j * Step, x1 = x0 + Step, z1 = z0 + Step;
                var p00 = Point(x0, z0);
                var p10 = Point(x1, z0);
                var p01 = Point(x0, z1);
                var p11 = Point(x1, z1);
                // Alternate the diagonal so the facets do not all lean one way.
                if (((i + j) & 1) == 0)
                {
                    Face(b, p00, p01, p11);
                    Face(b, p00, p11, p10);
                }
                else
                {
                    Face(b, p00, p01, p10);
                    Face(b, p10, p01, p11);
                }
            }
        }
        return b.Build();
    }

    void Face(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(c - a, d - a);
        if (n.Y < 0f) n = -n;
        var centre = (a + c + d) / 3f;
        Solids.Tri(b, a, c, d, n, ColorAt(centre.X, centre.Z));
    }
}
