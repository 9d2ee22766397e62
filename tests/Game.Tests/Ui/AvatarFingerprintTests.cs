using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Tests.Ui;

/// <summary>
/// The fingerprint names the kept portrait files, so any change to it throws away every player's portraits and
/// renders them all again at the next start.
/// </summary>
public sealed class AvatarFingerprintTests
{
    // The fingerprint as the kept files were first named: FNV-1a over each quantised value's four bytes.
    static uint Kept(SceneObject figure)
    {
        var renderers = new List<MeshRenderer>();
        figure.GetComponentsInChildren(renderers, includeInactive: false);
        uint hash = 2166136261;
        void Add(int v)
        {
            for (int b = 0; b < 4; b++) hash = (hash ^ (byte)(v >> (8 * b))) * 16777619;
        }
        void Add3(Vector3 v)
        {
            Add((int)MathF.Round(v.X * 1000f));
            Add((int)MathF.Round(v.Y * 1000f));
            Add((int)MathF.Round(v.Z * 1000f));
        }
        foreach (var r in renderers)
        {
            if (r.Mesh == null || !r.Visible) continue;
            foreach (var p in r.Mesh.Positions) Add3(Vector3.Transform(p, r.SceneObject.LocalToWorld) - figure.Position);
            foreach (var c in r.Mesh.Colors) Add3(new Vector3(c.R, c.G, c.B));
            Add3(new Vector3(r.Color.R, r.Color.G, r.Color.B));
            Add3(new Vector3(r.EmissiveColor.R, r.EmissiveColor.G, r.EmissiveColor.B));
        }
        return hash;
    }

    [Theory]
    [InlineData(MonsterType.Melee)]
    [InlineData(MonsterType.Ranged)]
    public void Every_figure_keeps_the_fingerprint_its_portrait_file_is_named_by(MonsterType kind)
    {
        using var host = new HeadlessHost();
        // Away from the origin and turned, so placing the vertices relative to the figure matters.
        var stage = new SceneObject("Stage") { LocalPosition = new Vector3(-40f, 3f, 17f), LocalRotation = Rot.Euler(0f, 30f, 0f) };
        var fingerprints = new HashSet<uint>();
        foreach (var look in AppearanceTemplates.For(kind, enemy: false))
        {
            var figure = look.Instantiate(stage).SceneObject;
            var (min, max, fingerprint) = AvatarPortraits.Measure(figure);
            Assert.Equal(Kept(figure), fingerprint);
            Assert.True(min.X < max.X && min.Y < max.Y && min.Z < max.Z);
            fingerprints.Add(fingerprint);
        }
        Assert.Equal(LevelResource.MAX_LEVEL, fingerprints.Count);
    }
}
