using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// A figure under construction: named nodes, each collecting coloured primitives into one mesh (and glowing ones
/// into a second), frozen by <see cref="Build"/> into a <see cref="FigureModel"/>.
/// </summary>
internal sealed class FigureDraft
{
    sealed class DraftNode
    {
        public required string Name;
        public int Parent;
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
        public Vector3 Scale = Vector3.One;
        public MeshBuilder? Body;
        public MeshBuilder? Glow;
        public Color GlowColor = Color.Black;
        public float HandColliderRadius;
        public AuraLook? Aura;
    }

    readonly List<DraftNode> nodes = new();

    public FigureDraft(string name) => Name = name;

    public string Name { get; }

    /// <summary>Primitives added so far: how much gear the figure wears.</summary>
    public int PieceCount { get; private set; }

    /// <summary>Adds a node under <paramref name="parent"/> (−1: the figure's root) and returns its index.</summary>
    public int Node(string name, int parent, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        if (parent >= nodes.Count) throw new ArgumentOutOfRangeException(nameof(parent), $"{Name}: node {name} under missing node {parent}");
        nodes.Add(new DraftNode
        {
            Name = name,
            Parent = parent,
            Position = position,
            Rotation = rotation ?? Quaternion.Identity,
            Scale = scale ?? Vector3.One,
        });
        return nodes.Count - 1;
    }

    public int Find(string name)
    {
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Name == name) return i;
        throw new InvalidOperationException($"{Name} has no node {name}");
    }

    public Vector3 PositionOf(int node) => nodes[node].Position;

    /// <summary>A primitive placed in the node's space, scaled then turned then moved.</summary>
    public FigureDraft Add(int node, Mesh mesh, Vector3 position, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var n = nodes[node];
        (n.Body ??= new MeshBuilder(n.Name)).Add(mesh, Solids.Place(position, scale, rotation), color);
        PieceCount++;
        return this;
    }

    /// <summary>As <see cref="Add"/>, on the node's glowing mesh: drawn with <paramref name="glow"/> added after lighting.</summary>
    public FigureDraft AddGlow(int node, Mesh mesh, Vector3 position, Vector3 scale, Color color, Color glow, Quaternion? rotation = null)
    {
        var n = nodes[node];
        (n.Glow ??= new MeshBuilder(n.Name + " glow")).Add(mesh, Solids.Place(position, scale, rotation), color);
        n.GlowColor = glow;
        PieceCount++;
        return this;
    }

    public FigureDraft HandCollider(int node, float radius)
    {
        nodes[node].HandColliderRadius = radius;
        return this;
    }

    public FigureDraft Aura(int node, AuraLook aura)
    {
        nodes[node].Aura = aura;
        return this;
    }

    public void SetScale(int node, Vector3 scale) => nodes[node].Scale = scale;

    public FigureModel Build()
    {
        var done = new FigureNode[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            done[i] = new FigureNode(n.Name, n.Parent, n.Position, n.Rotation, n.Scale,
                n.Body?.VertexCount > 0 ? n.Body.Build() : null,
                n.Glow?.VertexCount > 0 ? n.Glow.Build() : null,
                n.GlowColor, n.HandColliderRadius, n.Aura);
        }
        return new FigureModel(Name, done, PieceCount);
    }
}
