/*
 * Bakes one soft white disc texture, then stamps it as a tinted quad for each visible particle.
 * Load must run with the window's GL context before Draw, and Unload releases the texture. Each
 * Draw filters the live effects into a reused list, sorts them by distance from the camera, and
 * passes them to DrawEffect, which spans the quads along the caller's right and up vectors.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Draws particles as camera-facing soft discs. Effects are sorted far to near; particles inside one effect are
/// not, which is invisible for small translucent sparks and keeps the pass cheap.
/// </summary>
internal sealed class ParticleDrawer
{
    const int TextureSize = 32;

    readonly List<(float Key, ParticleEffect Item)> order = new();
    Texture2D disc;

    public unsafe void Load()
    {
        var image = GenImageColor(TextureSize, TextureSize, new Raylib_cs.Color(255, 255, 255, 0));
        var px = (byte*)image.Data;
        float c = (TextureSize - 1) * 0.5f;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                // Distance from the centre over 16, so a texel at the middle of an edge gets about
                // 0.97 and the corners pass 1.
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (c + 0.5f);
                // Full alpha out to d = 2/3, then a linear fall to 0 at d = 1; d = 0.8 gives 0.6,
                // stored as about 153.
                float a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                px[(y * TextureSize + x) * 4 + 3] = (byte)(a * 255f);
            }
        }
        disc = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(disc, TextureFilter.Bilinear);
        TextureRegistry.Add(disc, TextureFilter.Bilinear);
    }

    public void Unload()
    {
        if (disc.Id != 0)
        {
            TextureRegistry.Remove(disc);
            UnloadTexture(disc);
        }
        // Zeroes the id, so a second Unload does nothing.
        disc = default;
    }

    public void Draw(Camera camera, Vector3 right, Vector3 up)
    {
        var all = ParticleEffect.All;
        var eye = camera.SceneObject.Position;
        order.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var e = all[i];
            if (e.ParticleCount == 0 || !e.IsActiveAndEnabled || !camera.DrawsLayer(e.SceneObject.Layer)) continue;
            // Squared distance orders the same as distance, without the root.
            order.Add((Vector3.DistanceSquared(e.SceneObject.Position, eye), e));
        }
        InsertionSort.ByKey(order, descending: true);
        for (int i = 0; i < order.Count; i++) DrawEffect(order[i].Item, right, up);
        // Drops the references, so the list keeps no effect alive between draws.
        order.Clear();
    }

    void DrawEffect(ParticleEffect e, Vector3 right, Vector3 up)
    {
        bool local = e.SimulationSpace == SimulationSpace.Local;
        var toWorld = e.SceneObject.LocalToWorld;
        var ps = e.Particles;
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            if (p.Size <= 0f || p.Color.A <= 0f) continue;
            // Only the position goes through the matrix; the object's scale leaves p.Size
            // unchanged.
            var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float h = p.Size * 0.5f;
            var r = right * h;
            var u = up * h;
            var (cr, cg, cb, ca) = p.Color.ToBytes();
            DrawCalls.BeginQuads(disc.Id, 4, world: true);
            DrawCalls.Color(cr, cg, cb, ca);
            // Corners run top left, bottom left, bottom right, top right, with v = 0 on the up
            // side.
            DrawCalls.Vertex(pos.X - r.X + u.X, pos.Y - r.Y + u.Y, pos.Z - r.Z + u.Z, 0f, 0f);
            DrawCalls.Vertex(pos.X - r.X - u.X, pos.Y - r.Y - u.Y, pos.Z - r.Z - u.Z, 0f, 1f);
            DrawCalls.Vertex(pos.X + r.X - u.X, pos.Y + r.Y - u.Y, pos.Z + r.Z - u.Z, 1f, 1f);
            DrawCalls.Vertex(pos.X + r.X + u.X, pos.Y + r.Y + u.Y, pos.Z + r.Z + u.Z, 1f, 0f);
            DrawCalls.EndQuads();
        }
    }
}
