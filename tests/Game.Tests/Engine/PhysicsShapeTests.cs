/*
 * Checks the geometry behind the physics: overlap of spheres and boxes in their world pose,
 * bounds, rays against planes and volumes, and sphere queries. Make places a volume in the empty
 * scene loaded for each test, and the test then asks the volume itself or the static Physics
 * queries, without stepping the host. Plane is aliased because System.Numerics has a type of the
 * same name.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Plane = Cellbrawl.Engine.Plane;

namespace Cellbrawl.Tests.Engine;

public sealed class PhysicsShapeTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PhysicsShapeTests() => host.World.LoadScene("test", _ => { });

    public void Dispose() => host.Dispose();

    // Shapes: "s" sphere of radius 0.5, "b" unit box. Rotation in Euler degrees, scale uniform unless noted.
    public static TheoryData<string, string, Vector3, Vector3, float, string, Vector3, Vector3, bool> Cases => new()
    {
        { "spheres just touching", "s", Vector3.Zero, Vector3.Zero, 1f, "s", new(0.99f, 0, 0), Vector3.Zero, true },
        { "spheres apart", "s", Vector3.Zero, Vector3.Zero, 1f, "s", new(1.01f, 0, 0), Vector3.Zero, false },
        { "sphere scaled 2 reaches further", "s", Vector3.Zero, Vector3.Zero, 2f, "s", new(1.4f, 0, 0), Vector3.Zero, true },
        { "same distance unscaled misses", "s", Vector3.Zero, Vector3.Zero, 1f, "s", new(1.4f, 0, 0), Vector3.Zero, false },
        { "boxes overlapping", "b", Vector3.Zero, Vector3.Zero, 1f, "b", new(0.9f, 0, 0), Vector3.Zero, true },
        { "boxes apart", "b", Vector3.Zero, Vector3.Zero, 1f, "b", new(1.1f, 0, 0), Vector3.Zero, false },
        { "box turned 45 reaches with its corner", "b", Vector3.Zero, new(0, 45, 0), 1f, "b", new(1.2f, 0, 0), Vector3.Zero, true },
        { "box turned 45 corner falls short", "b", Vector3.Zero, new(0, 45, 0), 1f, "b", new(1.25f, 0, 0), Vector3.Zero, false },
        { "unturned boxes at that distance miss", "b", Vector3.Zero, Vector3.Zero, 1f, "b", new(1.2f, 0, 0), Vector3.Zero, false },
        { "sphere touching box face", "b", Vector3.Zero, Vector3.Zero, 1f, "s", new(0.95f, 0, 0), Vector3.Zero, true },
        { "sphere near box corner touches", "b", Vector3.Zero, Vector3.Zero, 1f, "s", new(0.8f, 0.8f, 0), Vector3.Zero, true },
        { "sphere off box corner misses though the bounds meet", "b", Vector3.Zero, Vector3.Zero, 1f, "s", new(0.9f, 0.9f, 0), Vector3.Zero, false },
        { "sphere beside a turned box corner", "b", Vector3.Zero, new(0, 45, 0), 1f, "s", new(1.15f, 0, 0), Vector3.Zero, true },
        { "scaled box face reaches a sphere", "b", Vector3.Zero, Vector3.Zero, 3f, "s", new(1.9f, 0, 0), Vector3.Zero, true },
        // Crossed ridges: only the edge-edge axis (world y) separates them.
        { "crossed ridges apart", "b", Vector3.Zero, new(0, 0, 45), 1f, "b", new(0, 1.45f, 0), new(45, 0, 0), false },
        { "crossed ridges touching", "b", Vector3.Zero, new(0, 0, 45), 1f, "b", new(0, 1.38f, 0), new(45, 0, 0), true },
    };

    /// <summary>
    /// The turned-box and corner cases sit just either side of a limit. A unit box turned 45
    /// degrees reaches 0.707, so it meets an unturned box up to 1.207: 1.2 touches, 1.25 misses.
    /// From the box corner at (0.5, 0.5) a sphere at (0.8, 0.8) is 0.42 away and touches; at (0.9,
    /// 0.9) it is 0.57 away and misses. Two crossed ridges meet up to 1.414, between 1.38 and 1.45.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Volumes_overlap_in_their_world_pose(string name, string shapeA, Vector3 posA, Vector3 rotA, float scaleA,
        string shapeB, Vector3 posB, Vector3 rotB, bool expected)
    {
        // Only the first volume is scaled; the second keeps its natural size.
        var a = Make(shapeA, posA, rotA, scaleA);
        var b = Make(shapeB, posB, rotB, 1f);
        // Asked from both sides, since the answer must not depend on which volume is the caller.
        Assert.True(expected == a.Overlaps(b), $"{name}: {shapeA}-{shapeB}");
        Assert.True(expected == b.Overlaps(a), $"{name}: {shapeB}-{shapeA}");
        // Checked in this direction only: bounds may meet while the volumes miss each other, but
        // volumes that touch must have bounds that meet.
        if (expected) Assert.True(a.WorldBounds.Intersects(b.WorldBounds), $"{name}: bounds must contain the volumes");
    }

    [Fact]
    public void A_volume_follows_its_parent_pose()
    {
        var parent = new SceneObject("parent") { LocalPosition = new(5, 0, 0), LocalScale = new(2, 2, 2) };
        parent.LocalRotation = Rot.Euler(0, 90, 0);
        var child = new SceneObject("child", parent) { LocalPosition = new(0, 0, 1) };
        var sphere = child.AddComponent<SphereCollider>();
        // Local +z of a parent turned 90 degrees points to world +x; the scale doubles offset and radius.
        var probe = Make("s", new(7, 0, 0), Vector3.Zero, 0.01f);
        // The sphere's centre is at 5 + 2 × 1 = 7, where the probe, with a radius of only 0.005,
        // serves almost as a point.
        Assert.True(sphere.Overlaps(probe));
        Assert.Equal(1f, sphere.WorldBounds.Max.Y, 4);
        // The sphere is now centred at x = 2. No frame runs in between, so the overlap must be
        // worked out from the current pose of the parent.
        parent.LocalPosition = new(0, 0, 0);
        Assert.False(sphere.Overlaps(probe));
    }

    /// <summary>
    /// The last value counts multiples of the direction as given, not world units. From a height of
    /// 4 with direction (0, -8, 0) the plane is reached at 0.5, and the slanted first ray needs 10
    /// although it travels about 14.1 units.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float> PlaneRays => new()
    {
        { "down onto the board", new(0, 10, -10), new(0, -1, 1), true, 10f },
        { "long direction still lands on the plane", new(2, 4, 0), new(0, -8, 0), true, 0.5f },
        { "from below going up", new(0, -3, 0), new(0, 1, 0), true, 3f },
        { "parallel", new(0, 1, 0), new(1, 0, 0), false, 0f },
        { "pointing away", new(0, 5, 0), new(0, 1, 1), false, 0f },
        { "zero direction", new(0, 5, 0), Vector3.Zero, false, 0f },
    };

    [Theory]
    [MemberData(nameof(PlaneRays))]
    public void Ray_against_the_ground_plane(string name, Vector3 origin, Vector3 direction, bool hits, float enter)
    {
        var ground = new Plane(Vector3.UnitY, Vector3.Zero);
        var ray = new Ray(origin, direction);
        Assert.True(hits == ground.Raycast(ray, out float e), name);
        // A miss has no point on the plane, so the remaining checks apply to hits only.
        if (!hits) return;
        Assert.Equal(enter, e, 4);
        // Putting the value back into the ray must land on the plane, which ties Raycast and
        // GetPoint to the same measure.
        Assert.Equal(0f, ray.GetPoint(e).Y, 4);
    }

    [Fact]
    public void A_plane_keeps_a_unit_normal_and_rejects_a_zero_one()
    {
        // The distance term must be scaled together with the normal: (0, 2, 0) with -4 becomes (0,
        // 1, 0) with -2, the plane y = 2, on which the tested point lies. A zero normal has no
        // direction to scale to and is refused.
        var p = new Plane(new Vector3(0, 2, 0), -4f);
        Assert.Equal(Vector3.UnitY, p.Normal);
        Assert.Equal(0f, p.GetDistanceToPoint(new(3, 2, 1)), 5);
        Assert.Throws<ArgumentException>(() => new Plane(Vector3.Zero, 0f));
    }

    [Fact]
    public void Raycast_finds_the_nearest_enabled_volume_within_range()
    {
        var near = Make("b", new(0, 0, 5), Vector3.Zero, 1f);
        var far = Make("s", new(0, 0, 10), Vector3.Zero, 1f);
        // The direction has length 2, yet the hit distance below is 4.5 world units, the near face
        // of the box at 5 - 0.5. Unlike the plane test, this query does not count in multiples of
        // the direction.
        var ray = new Ray(Vector3.Zero, new(0, 0, 2));

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // The range ends at 4, short of the face at 4.5, so neither volume is found.
        Assert.False(Physics.Raycast(ray, out _, maxDistance: 4f));

        // With the box disabled the ray passes on to the sphere, whose surface begins at 10 - 0.5
        // = 9.5.
        near.Enabled = false;
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Same(far, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);

        // A ray that starts inside a volume does not report it.
        Assert.False(Physics.Raycast(new Ray(new(0, 0, 10), Vector3.UnitZ), out _));
        // Asking one volume directly gives null for a miss; this ray passes 3 above a sphere of
        // radius 0.5.
        Assert.Null(far.Raycast(new Ray(new(0, 3, 0), Vector3.UnitZ)));
    }

    [Fact]
    public void Raycast_hits_a_turned_box_on_its_slanted_face()
    {
        var box = Make("b", new(0, 0, 5), new(0, 45, 0), 1f);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(box, hit.Collider);
        // The box turns an edge towards the ray, half a diagonal or 0.707 in front of its centre.
        // Two faces meet there and their normals share the same Z, so only that component is
        // checked.
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.Distance, 4);
        Assert.Equal(-1f / MathF.Sqrt(2f), hit.Normal.Z, 4);
    }

    [Fact]
    public void OverlapSphere_lists_touching_enabled_volumes_only()
    {
        // The query radius is 1.75. This sphere starts at 0.5, the box's face lies at 1.7, and the
        // sphere at 5 begins at 4.5, out of reach.
        var inside = Make("s", new(1, 0, 0), Vector3.Zero, 1f);
        var box = Make("b", new(0, 0, 2.2f), Vector3.Zero, 1f);
        Make("s", new(5, 0, 0), Vector3.Zero, 1f);
        var disabled = Make("s", Vector3.Zero, Vector3.Zero, 1f);
        disabled.Enabled = false;
        // The list is handed in already holding the disabled volume, which lies at the very centre
        // of the query but must not count towards the returned 2.
        var results = new List<Collider> { disabled };

        int n = Physics.OverlapSphere(Vector3.Zero, 1.75f, results);

        Assert.Equal(2, n);
        Assert.Contains(inside, results);
        Assert.Contains(box, results);
    }

    /// <summary>
    /// Any shape name other than "s" gives a box. Radius and size are left at the components'
    /// defaults, on which the distances in the tests depend, so a change of those defaults would
    /// shift the expected results.
    /// </summary>
    static VolumeCollider Make(string shape, Vector3 position, Vector3 euler, float scale)
    {
        var o = new SceneObject(shape) { LocalPosition = position, LocalScale = new Vector3(scale) };
        o.LocalRotation = Rot.Euler(euler);
        return shape == "s" ? o.AddComponent<SphereCollider>() : o.AddComponent<BoxCollider>();
    }
}
