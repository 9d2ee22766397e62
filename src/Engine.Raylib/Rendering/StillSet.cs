using System.Numerics;
using System.Runtime.InteropServices;

namespace Cellbrawl.Engine.Raylib;

/// <summary>What the window's camera sees as a whole: a change to any of it changes every pixel of the view.</summary>
internal readonly record struct StillView(Matrix4x4 View, Matrix4x4 Projection, int Width, int Height, int CullingMask, Color Background,
    Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector4 FogColor, Vector2 FogRange);

/// <summary>What the renderer will do with the still picture this frame.</summary>
internal enum StillPlan
{
    /// <summary>No usable picture: every mesh is drawn.</summary>
    None,

    /// <summary>The kept picture stands: it is shown, and only the meshes outside it are drawn.</summary>
    Show,

    /// <summary>The picture is drawn anew from the meshes marked kept, then shown as with <see cref="Show"/>.</summary>
    Capture,
}

/// <summary>
/// Which opaque meshes of the window's view have stood still long enough to be drawn once into a picture and shown
/// from it: a mesh that has not changed (model matrix, mesh, colour, glow) for <see cref="SettleFrames"/> frames while
/// the view stayed the same. The picture no longer stands once a mesh in it changes, goes, or the view changes; it is
/// then made again, from what has settled, once the view has been still that long. Meshes outside it are drawn live.
/// Translucent meshes are tracked too, never kept: <see cref="TranslucentChanged"/> says whether any of them changed,
/// came or went since the frame before. Each frame: <see cref="Begin"/>, <see cref="Track"/> every mesh drawn,
/// <see cref="End"/>, then <see cref="Items"/> says which opaque ones are in the picture.
/// </summary>
internal sealed class StillSet
{
    public const int SettleFrames = 30;
    // Stale entries (meshes destroyed or hidden) are dropped this often.
    const int SweepFrames = 600;

    struct Tracked
    {
        public Matrix4x4 Model;
        public Mesh? Mesh;
        public Color Color, Emissive;
        public int Still, Seen;
        public bool Kept;
    }

    public readonly record struct Item(MeshRenderer Renderer, Matrix4x4 Model, bool Kept);

    readonly Dictionary<MeshRenderer, Tracked> tracks = new(ReferenceEqualityComparer.Instance);
    readonly List<Item> items = new();
    readonly List<MeshRenderer> stale = new();
    StillView view;
    bool hasView, standing, broken, translucentChanged;
    int frame, viewStill, keptCount, keptSeen, settled, sinceCapture, translucentCount, lastTranslucentCount;

    /// <summary>This frame's opaque meshes, in the order tracked, with their model matrix and whether the picture holds them.</summary>
    public List<Item> Items => items;

    /// <summary>How many meshes the picture holds.</summary>
    public int KeptCount => keptCount;

    /// <summary>Changes whenever the picture is made anew or dropped.</summary>
    public int Version { get; private set; }

    /// <summary>Changes whenever a translucent mesh changed, came or went (see <see cref="End"/>).</summary>
    public int TranslucentVersion { get; private set; }

    /// <summary>A translucent mesh changed, came or went since the frame before (or the view changed).</summary>
    public bool TranslucentChanged => translucentChanged || translucentCount != lastTranslucentCount;

    public void Begin(in StillView now)
    {
        frame++;
        items.Clear();
        lastTranslucentCount = translucentCount;
        translucentCount = 0;
        translucentChanged = false;
        keptSeen = 0;
        settled = 0;
        broken = false;
        if (!hasView || !now.Equals(view))
        {
            view = now;
            hasView = true;
            viewStill = 0;
            broken = true;
            translucentChanged = true;
        }
        else viewStill++;
        sinceCapture++;
    }

    /// <summary>A mesh drawn this frame; a translucent one is never kept.</summary>
    public void Track(MeshRenderer renderer, in Matrix4x4 model, bool translucent = false)
    {
        ref var t = ref CollectionsMarshal.GetValueRefOrAddDefault(tracks, renderer, out bool existed);
        var mesh = renderer.Mesh;
        var color = renderer.Color;
        var emissive = renderer.EmissiveColor;
        if (!existed || t.Seen != frame - 1 || !t.Model.Equals(model) || !ReferenceEquals(t.Mesh, mesh) || !t.Color.Equals(color) || !t.Emissive.Equals(emissive))
        {
            if (t.Kept) broken = true;
            t.Kept = false;
            t.Model = model;
            t.Mesh = mesh;
            t.Color = color;
            t.Emissive = emissive;
            t.Still = 0;
            if (translucent) translucentChanged = true;
        }
        else if (t.Still < SettleFrames) t.Still++;
        t.Seen = frame;
        if (translucent)
        {
            translucentCount++;
            return;
        }
        if (t.Kept) keptSeen++;
        else if (t.Still >= SettleFrames) settled++;
        items.Add(new Item(renderer, model, t.Kept));
    }

    /// <summary>Decides this frame's plan; after it, <see cref="Items"/> marks what the picture holds.</summary>
    public StillPlan End()
    {
        if (TranslucentChanged) TranslucentVersion++;
        if (frame % SweepFrames == 0) Sweep();
        // A mesh of the picture that was not drawn this frame has gone from the view.
        if (keptSeen != keptCount) broken = true;
        if (broken) Drop();
        else if (standing && (settled == 0 || sinceCapture < SettleFrames)) return StillPlan.Show;

        if (viewStill < SettleFrames || settled + keptSeen == 0) return StillPlan.None;
        keptCount = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i].Renderer;
            ref var t = ref CollectionsMarshal.GetValueRefOrNullRef(tracks, r);
            t.Kept = t.Still >= SettleFrames;
            if (!t.Kept) continue;
            keptCount++;
            items[i] = items[i] with { Kept = true };
        }
        standing = true;
        sinceCapture = 0;
        Version++;
        return StillPlan.Capture;
    }

    /// <summary>The picture is gone (a mesh in it changed, or drawing it failed): nothing is held.</summary>
    public void Drop()
    {
        if (keptCount == 0 && !standing) return;
        foreach (var key in tracks.Keys)
            CollectionsMarshal.GetValueRefOrNullRef(tracks, key).Kept = false;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Kept) items[i] = items[i] with { Kept = false };
        keptCount = 0;
        standing = false;
        Version++;
    }

    /// <summary>Forgets everything: the next frames start from nothing settled.</summary>
    public void Reset()
    {
        tracks.Clear();
        items.Clear();
        hasView = false;
        standing = false;
        keptCount = 0;
        Version++;
    }

    void Sweep()
    {
        stale.Clear();
        foreach (var (renderer, t) in tracks)
            if (t.Seen != frame) stale.Add(renderer);
        for (int i = 0; i < stale.Count; i++) tracks.Remove(stale[i]);
        stale.Clear();
    }
}
