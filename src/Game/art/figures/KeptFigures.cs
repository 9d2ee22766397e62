using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Drafted figures kept in the art cache, so a start reads their nodes and meshes instead of drafting them again
/// (the largest piece of a start's work and garbage). What is read back is the very figure that was drafted: the
/// same nodes and the same vertices, bit for bit. An entry that does not read back whole is refused, said once,
/// and the figure is drafted and kept anew.
/// </summary>
internal static class KeptFigures
{
    // Read first: an entry of another layout is refused before anything else is read.
    const int Layout = 1;
    const int MaxNodes = 256;

    public static FigureModel Model(string name, Func<FigureModel> draft) =>
        ArtCache.Kept(EntryName(name), $"figure {name}", draft, bytes => Read(bytes, name), Write);

    internal static string EntryName(string name) => ArtCache.EntryName("figure-", name);

    internal static byte[] Write(FigureModel model)
    {
        var w = new ArtWriter();
        w.Int(Layout);
        w.Text(model.Name);
        w.Int(model.PieceCount);
        w.Int(model.Nodes.Count);
        foreach (var n in model.Nodes)
        {
            w.Text(n.Name);
            w.Int(n.Parent);
            w.Value(n.Position);
            w.Value(n.Rotation);
            w.Value(n.Scale);
            w.Value(n.GlowColor);
            w.Value(n.HandColliderRadius);
            w.Int(n.Aura == null ? 0 : 1);
            if (n.Aura is { } a)
            {
                w.Value(a.From);
                w.Value(a.To);
                w.Value(new Vector4(a.Radius, a.Rate, a.Size, a.Rise));
            }
            w.Mesh(n.Mesh);
            w.Mesh(n.GlowMesh);
        }
        return w.ToArray();
    }

    /// <summary>The figure <paramref name="name"/> as written by <see cref="Write"/>, or null when the bytes are not one whole.</summary>
    internal static FigureModel? Read(ReadOnlySpan<byte> bytes, string name)
    {
        try
        {
            var r = new ArtReader(bytes);
            if (r.Int() != Layout || r.Text() != name) return null;
            int pieces = r.Int();
            int count = r.Int();
            if (pieces < 0 || count is < 0 or > MaxNodes) return null;
            var nodes = new FigureNode[count];
            for (int i = 0; i < count; i++)
            {
                string nodeName = r.Text();
                int parent = r.Int();
                if (parent < -1 || parent >= i) return null;
                var position = r.Value<Vector3>();
                var rotation = r.Value<Quaternion>();
                var scale = r.Value<Vector3>();
                var glowColor = r.Value<Color>();
                float hand = r.Value<float>();
                AuraLook? aura = null;
                switch (r.Int())
                {
                    case 0: break;
                    case 1:
                        var from = r.Value<Color>();
                        var to = r.Value<Color>();
                        var v = r.Value<Vector4>();
                        aura = new AuraLook(from, to, v.X, v.Y, v.Z, v.W);
                        break;
                    default: return null;
                }
                var mesh = r.Mesh();
                var glow = r.Mesh();
                nodes[i] = new FigureNode(nodeName, parent, position, rotation, scale, mesh, glow, glowColor, hand, aura);
            }
            return r.AtEnd ? new FigureModel(name, nodes, pieces) : null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException)
        {
            return null;
        }
    }
}
