using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>A looping particle glow that a figure node carries (auras, flames on a bow, a sparkling orb).</summary>
internal sealed record AuraLook(Color From, Color To, float Radius, float Rate, float Size, float Rise);

/// <summary>One node of a finished figure: transform, merged meshes and what else hangs on it.</summary>
internal sealed record FigureNode(
    string Name,
    int Parent,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    Mesh? Mesh,
    Mesh? GlowMesh,
    Color GlowColor,
    float HandColliderRadius,
    AuraLook? Aura);

/// <summary>
/// An immutable figure: nodes in parent-first order with their meshes built once. Every copy shares the meshes,
/// so a level change or a new unit costs scene objects, not geometry.
/// </summary>
internal sealed class FigureModel
{
    readonly FigureNode[] nodes;

    public FigureModel(string name, FigureNode[] nodes, int pieceCount)
    {
        Name = name;
        PieceCount = pieceCount;
        this.nodes = nodes;
        foreach (var n in nodes)
        {
            if (n.Mesh != null) TriangleCount += n.Mesh.TriangleCount;
            if (n.GlowMesh != null) TriangleCount += n.GlowMesh.TriangleCount;
        }
        Top = MeasureTop(nodes);
    }

    public string Name { get; }

    public IReadOnlyList<FigureNode> Nodes => nodes;

    public int TriangleCount { get; }

    /// <summary>Primitives merged into the figure.</summary>
    public int PieceCount { get; }

    /// <summary>Height of the highest vertex at rest, in the root's space (body scale 1).</summary>
    public float Top { get; }

    /// <summary>Builds the scene objects under a new root; the caller adds the root's components.</summary>
    public SceneObject Instantiate(string rootName)
    {
        var root = new SceneObject(rootName);
        var made = new SceneObject[nodes.Length];
        for (int i = 0; i < nodes.Length; i++)
        {
            var n = nodes[i];
            var o = new SceneObject(n.Name, n.Parent < 0 ? root : made[n.Parent])
            {
                LocalPosition = n.Position,
                LocalRotation = n.Rotation,
                LocalScale = n.Scale,
            };
            made[i] = o;
            if (n.Mesh != null) o.AddComponent<MeshRenderer>().Mesh = n.Mesh;
            if (n.GlowMesh != null)
            {
                var glow = new SceneObject(n.Name + " glow", o).AddComponent<MeshRenderer>();
                glow.Mesh = n.GlowMesh;
                glow.EmissiveColor = n.GlowColor;
            }
            if (n.HandColliderRadius > 0f)
            {
                var c = o.AddComponent<SphereCollider>();
                c.Radius = n.HandColliderRadius;
                c.IsTrigger = true;
                c.Enabled = false;
            }
            if (n.Aura != null) EffectArt.AddAura(o, n.Aura);
        }
        return root;
    }

    static float MeasureTop(FigureNode[] nodes)
    {
        float top = 0f;
        var world = new Matrix4x4[nodes.Length];
        for (int i = 0; i < nodes.Length; i++)
        {
            var n = nodes[i];
            var local = Matrix4x4.CreateScale(n.Scale) * Matrix4x4.CreateFromQuaternion(n.Rotation) * Matrix4x4.CreateTranslation(n.Position);
            world[i] = n.Parent < 0 ? local : local * world[n.Parent];
            foreach (var mesh in (ReadOnlySpan<Mesh?>)[n.Mesh, n.GlowMesh])
            {
                if (mesh == null) continue;
                foreach (var p in mesh.Positions) top = MathF.Max(top, Vector3.Transform(p, world[i]).Y);
            }
        }
        return top;
    }
}
