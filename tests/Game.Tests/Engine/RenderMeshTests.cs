/*
 * Checks the geometry of the primitive shapes and the rules that meshes keep when built, merged or
 * transformed. Make turns a shape's name into a mesh, so the same closed shapes go through the
 * edge test and the orientation test. Weld supports the edge test by giving vertices at one
 * position a common number. Front faces are those whose cross product (b - a) x (c - a) points
 * outwards, and the orientation tests rest on that convention. The remaining tests cover size,
 * merging, copying of input arrays and refusal of bad input.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class RenderMeshTests
{
    public static TheoryData<string> ClosedShapes => new() { "cube", "box", "sphere", "coarse sphere", "cylinder", "cone", "capsule", "sphere-like capsule" };

    /// <summary>
    /// The names must match those in ClosedShapes; an unknown one throws instead of testing some
    /// other shape. Low and odd segment counts are included because seams and caps go wrong there
    /// most easily.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "cube" => Primitives.Cube(1f),
        "box" => Primitives.Box(new Vector3(0.5f, 2f, 0.25f)),
        "sphere" => Primitives.Sphere(0.7f),
        "coarse sphere" => Primitives.Sphere(1f, 3, 2),
        "cylinder" => Primitives.Cylinder(0.3f, 1.5f, 7),
        "cone" => Primitives.Cone(0.4f, 1.2f, 5),
        "capsule" => Primitives.Capsule(0.25f, 1.2f, 9, 3),
        "sphere-like capsule" => Primitives.Capsule(0.5f, 1f),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_watertight_and_consistently_wound(string shape)
    {
        var mesh = Make(shape);
        // Vertices with different normals, as at a cube's corners, are stored separately although
        // they share a position. By raw index such an edge would look open, so edges are compared
        // by welded number.
        var welded = Weld(mesh);
        var directed = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = welded[idx[t]], b = welded[idx[t + 1]], c = welded[idx[t + 2]];
            // A triangle with two corners welded together has no area and would add an edge from a
            // vertex to itself.
            Assert.True(a != b && b != c && a != c, $"{shape}: triangle {t / 3} is degenerate");
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                directed[e] = directed.GetValueOrDefault(e) + 1;
        }
        // Every edge is used once in each direction: closed, and neighbours agree on which side is out.
        foreach (var (edge, count) in directed)
        {
            Assert.True(count == 1, $"{shape}: edge {edge} is used {count} times in one direction");
            Assert.True(directed.ContainsKey((edge.Item2, edge.Item1)), $"{shape}: edge {edge} has no opposite (a hole)");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outwards_with_unit_normals_that_agree_with_the_winding(string shape)
    {
        var mesh = Make(shape);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        // The centre of the bounds lies inside each of these convex shapes, which is all the
        // outward test needs.
        var centre = mesh.BoundsCenter;
        double volume = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]];
            var b = p[idx[t + 1]];
            var c = p[idx[t + 2]];
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var mid = (a + b + c) / 3f;
            // The shapes are convex, so outward means away from the centre.
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{shape}: triangle {t / 3} faces inwards");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, n[idx[t + k]]) > 0f, $"{shape}: vertex normal of triangle {t / 3} points against its face");
            // Signed volume of the tetrahedron formed by the origin and this triangle. Over a
            // closed surface the parts outside the shape cancel, so the sum is the enclosed
            // volume, positive when the winding is outward.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        Assert.True(volume > 0, $"{shape}: signed volume {volume} is not positive");
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 4);
    }

    [Fact]
    public void Shapes_have_the_asked_size_and_sit_centred()
    {
        // The segment counts written out here are multiples of four, so that vertices lie at both
        // ends of the x and z axes. A ring of six with a vertex on x would reach only 0.866 of the
        // radius along z, and the bounds would fall short.
        AssertBounds(Primitives.Box(new Vector3(1f, 2f, 3f)), new Vector3(-0.5f, -1f, -1.5f), new Vector3(0.5f, 1f, 1.5f));
        AssertBounds(Primitives.Sphere(2f, 12, 8), new Vector3(-2f, -2f, -2f), new Vector3(2f, 2f, 2f));
        AssertBounds(Primitives.Capsule(0.5f, 3f), new Vector3(-0.5f, -1.5f, -0.5f), new Vector3(0.5f, 1.5f, 0.5f));
        AssertBounds(Primitives.Cone(1f, 2f, 4), new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f));
        AssertBounds(Primitives.Cylinder(1f, 4f, 4), new Vector3(-1f, -2f, -1f), new Vector3(1f, 2f, 1f));
    }

    static void AssertBounds(Mesh m, Vector3 min, Vector3 max)
    {
        Assert.True(Vector3.Distance(m.BoundsMin, min) < 1e-4f, $"{m.Name} min {m.BoundsMin}, expected {min}");
        Assert.True(Vector3.Distance(m.BoundsMax, max) < 1e-4f, $"{m.Name} max {m.BoundsMax}, expected {max}");
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void Flat_shapes_face_their_documented_side(string shape, float nx, float ny, float nz)
    {
        // Any name other than plane builds the quad, so a new row needs its own branch here.
        var mesh = shape == "plane" ? Primitives.Plane(2f, 3f) : Primitives.Quad(2f, 3f);
        var expected = new Vector3(nx, ny, nz);
        var p = mesh.Positions;
        var idx = mesh.Indices;
        Assert.Equal(2, mesh.TriangleCount);
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]));
            Assert.True(Vector3.Distance(face, expected) < 1e-5f, $"{shape} triangle faces {face}");
        }
        foreach (var n in mesh.Normals) Assert.True(Vector3.Distance(n, expected) < 1e-5f);
    }

    /// <summary>
    /// Mirroring one axis gives a negative determinant and turns the winding round, so the copy has
    /// to swap it back. Mirroring two axes gives (-1) * (-2) * 1 = 2, which is positive, and the
    /// winding must then be left alone.
    /// </summary>
    [Theory]
    [InlineData("mirror x", -1f, 1f, 1f)]
    [InlineData("flat squash", 1f, 0.25f, 1f)]
    [InlineData("mirror two axes", -1f, -2f, 1f)]
    public void A_merged_copy_stays_outward_under_any_scale_even_a_mirroring_one(string name, float sx, float sy, float sz)
    {
        // With row vectors the leftmost matrix acts first: scale, then rotation, then translation.
        var transform = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(Rot.Euler(30f, 45f, 10f)) * Matrix4x4.CreateTranslation(3f, 1f, -2f);
        var source = Primitives.Cylinder(0.5f, 1f, 6);
        var copy = source.Transformed(transform);
        // An affine transform keeps an inner point of a convex shape inside, so the moved centre
        // still serves for the outward test.
        var centre = Vector3.Transform(source.BoundsCenter, transform);
        var p = copy.Positions;
        var idx = copy.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // Not normalised, since only the signs of the dot products matter.
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            var mid = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{name}: triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(face, copy.Normals[idx[t]]) > 0f, $"{name}: normal disagrees with triangle {t / 3}");
        }
    }

    [Fact]
    public void Merging_keeps_every_part_with_its_colour_and_gives_a_new_id()
    {
        var a = Primitives.Cube(1f);
        var b = Primitives.Sphere(0.5f, 6, 4).Painted(Color.Red);
        // The cube takes its colour from the Add call, while the sphere brings painted colours and
        // is added without one. Parts are appended in order, so the first vertex is the cube's and
        // the last the sphere's.
        var merged = new MeshBuilder("figure").Add(a, Vector3.Zero, Color.Blue).Add(b, new Vector3(0f, 2f, 0f)).Build();
        Assert.Equal(a.VertexCount + b.VertexCount, merged.VertexCount);
        Assert.Equal(a.TriangleCount + b.TriangleCount, merged.TriangleCount);
        Assert.True(merged.HasColors);
        Assert.Equal(Color.Blue, merged.Colors[0]);
        Assert.Equal(Color.Red, merged.Colors[merged.VertexCount - 1]);
        // The sphere of radius 0.5 is raised by 2, so its top at 2.5 sets the upper bound.
        Assert.Equal(2.5f, merged.BoundsMax.Y, 4);
        Assert.NotEqual(a.Id, merged.Id);
        Assert.NotEqual(b.Id, merged.Id);
    }

    [Fact]
    public void A_mesh_is_a_copy_that_later_edits_of_the_source_arrays_do_not_reach()
    {
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // The first normal has length 3 so that the check below shows normals being brought to
        // unit length.
        var normals = new[] { Vector3.UnitZ * 3f, Vector3.UnitZ, Vector3.UnitZ };
        var mesh = new Mesh("tri", positions, normals, new[] { 0, 1, 2 });
        positions[1] = new Vector3(9f, 9f, 9f);
        Assert.Equal(Vector3.UnitX, mesh.Positions[1]);
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]);
        Assert.False(mesh.HasColors);
    }

    /// <summary>
    /// badIndex has three uses: zero or more replaces the first index, -1 changes nothing, and -2
    /// supplies one colour for three vertices. Each row breaks one rule only, so the exception can
    /// be put down to it.
    /// </summary>
    [Theory]
    [InlineData("index past the end", 3, 3, 3, 3)]
    [InlineData("not whole triangles", 3, 3, 4, -1)]
    [InlineData("normals missing", 3, 2, 3, -1)]
    [InlineData("colours of the wrong count", 3, 3, 3, -2)]
    public void Malformed_meshes_are_refused_with_a_message_naming_the_mesh(string name, int vertexCount, int normalCount, int indexCount, int badIndex)
    {
        // The points lie on a parabola, (0,0), (1,1), (2,4), so they are never in line and the
        // triangle has area.
        var positions = Enumerable.Range(0, vertexCount).Select(i => new Vector3(i, i * i, 0f)).ToArray();
        var normals = Enumerable.Repeat(Vector3.UnitZ, normalCount).ToArray();
        var indices = Enumerable.Range(0, indexCount).Select(i => i % vertexCount).ToArray();
        if (badIndex >= 0) indices[0] = badIndex;
        var colors = badIndex == -2 ? new[] { Color.Red } : Array.Empty<Color>();
        var e = Assert.Throws<ArgumentException>(() => new Mesh("broken", positions, normals, indices, colors));
        Assert.Contains("broken", e.Message);
        _ = name;
    }

    [Theory]
    [InlineData("zero radius sphere")]
    [InlineData("capsule shorter than its caps")]
    [InlineData("two-segment cylinder")]
    [InlineData("flat box")]
    public void Impossible_shapes_are_refused(string name)
    {
        // The capsule's two caps alone need a height of 2 * 0.5 = 1, more than the 0.8 asked for.
        // The last arm takes any other name, here the flat box.
        Action make = name switch
        {
            "zero radius sphere" => () => Primitives.Sphere(0f),
            "capsule shorter than its caps" => () => Primitives.Capsule(0.5f, 0.8f),
            "two-segment cylinder" => () => Primitives.Cylinder(1f, 1f, 2),
            _ => () => Primitives.Box(new Vector3(1f, 0f, 1f)),
        };
        Assert.Throws<ArgumentException>(make);
    }

    /// <summary>
    /// Returns for each vertex the number of its position, counted from 0 in order of first
    /// appearance.
    /// </summary>
    static int[] Weld(Mesh mesh)
    {
        var ids = new Dictionary<(long, long, long), int>();
        var result = new int[mesh.VertexCount];
        var p = mesh.Positions;
        for (int i = 0; i < p.Length; i++)
        {
            // Positions are rounded to a grid of 0.0001, so 0.35 becomes 3500, and the small
            // differences left by sines and cosines at a seam do not split a vertex.
            var key = ((long)MathF.Round(p[i].X * 1e4f), (long)MathF.Round(p[i].Y * 1e4f), (long)MathF.Round(p[i].Z * 1e4f));
            // Count is read before the new key is stored, so the numbers run 0, 1, 2 without a
            // gap.
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            result[i] = id;
        }
        return result;
    }
}
