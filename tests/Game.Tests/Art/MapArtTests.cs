/*
 * Builds the map, horizon, cell-mark and cursor art and measures the resulting meshes instead of
 * comparing pictures. xUnit creates a new instance for each test case, so the constructor loads a
 * scene with nothing in it into a fresh host before a builder runs, and Dispose ends that host
 * afterwards. The map and horizon tests collect renderers through Renderers, carry each vertex
 * into world space and check it against a region that must stay empty. The two board tests read
 * their mesh in its own space.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

public sealed class MapArtTests : IDisposable
{
    readonly HeadlessHost host = new();

    public MapArtTests() => host.World.LoadScene("test", _ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Asks the art itself how many sets and variants exist, so a newly added variant is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int, int> Variants()
    {
        var data = new TheoryData<int, int>();
        for (int set = 0; set < MapArt.SetCount; set++)
            for (int i = 0; i < MapArt.VariantCount(set); i++) data.Add(set, i);
        return data;
    }

    static List<MeshRenderer> Renderers(SceneObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list);
        return list;
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_map_is_modest_and_leaves_the_board_clear(int set, int index)
    {
        var map = MapArt.BuildVariant(set, index);
        var renderers = Renderers(map);
        Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 1000, 5000);
        foreach (var r in renderers)
            foreach (var p in r.Mesh!.Positions)
            {
                var w = Vector3.Transform(p, r.SceneObject.LocalToWorld);
                // The limits are strict: a vertex at x 2.5, z 3 is on the board and must keep its
                // y within -0.05 to 0.02, while one at x 2.6 is outside and may have any height.
                bool onBoard = MathF.Abs(w.X) < 2.6f && w.Z > -0.6f && w.Z < 6.6f;
                Assert.False(onBoard && w.Y > 0.02f, $"{r.SceneObject.Name} stands on the board at {w}");
                Assert.False(onBoard && w.Y < -0.05f, $"the ground sinks under the board at {w}");
            }
    }

    [Fact]
    public void The_variants_of_both_sets_look_different()
    {
        Assert.True(MapArt.VariantCount(0) >= 3 && MapArt.VariantCount(1) >= 3);
        var looks = new HashSet<(Color, Color)>();
        for (int set = 0; set < MapArt.SetCount; set++)
            for (int i = 0; i < MapArt.VariantCount(set); i++)
                looks.Add((MapArt.Theme(set, i).Sky, MapArt.Theme(set, i).Ambient));
        // The set drops repeated pairs, so the counts agree only if no two variants share both sky
        // and ambient. Sharing just one of the two colours is allowed.
        Assert.Equal(MapArt.VariantCount(0) + MapArt.VariantCount(1), looks.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => MapArt.BuildVariant(2, 0));
        // An index equal to the count is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => MapArt.BuildVariant(0, MapArt.VariantCount(0)));
    }

    [Fact]
    public void The_horizons_stand_far_beyond_every_places_terrain_each_with_its_own_sky()
    {
        // InRange includes its limits, so there must be at least two horizons but fewer of them
        // than there are maps.
        Assert.InRange(HorizonArt.VariantCount, 2, MapArt.VariantCount(0) + MapArt.VariantCount(1) - 1);
        var skies = new HashSet<Color>();
        for (int i = 0; i < HorizonArt.VariantCount; i++)
        {
            var horizon = HorizonArt.BuildVariant(i);
            skies.Add(horizon.GetComponent<SkyColor>()!.sky);
            var renderers = Renderers(horizon);
            Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 200, 5000);
            foreach (var r in renderers)
                foreach (var p in r.Mesh!.Positions)
                {
                    var w = Vector3.Transform(p, r.SceneObject.LocalToWorld);
                    // One of the three conditions is enough, and height plays no part: a vertex at
                    // x 0, z 10 fails, while x 21, z 10 passes.
                    Assert.True(MathF.Abs(w.X) > 20f || w.Z > 20f || w.Z < -14f, $"{HorizonArt.Theme(i).Name} reaches into the places at {w}");
                }
        }
        Assert.Equal(HorizonArt.VariantCount, skies.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => HorizonArt.BuildVariant(HorizonArt.VariantCount));
    }

    [Fact]
    public void Cell_marks_tint_the_two_halves_apart_and_cover_every_cell()
    {
        var marks = BoardArt.BuildCellMarks();
        var mesh = marks.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(30 * 12, mesh.TriangleCount);
        var positions = mesh.Positions.ToArray();
        var colors = mesh.Colors.ToArray();
        for (int y = 0; y < Cell.HEIGHT; y++)
            for (int x = -2; x <= 2; x++)
            {
                var centre = Cell.ToRealPos(new Vector2Int(x, y));
                // Finds a vertex less than 0.46 from the cell centre in both x and z. First throws
                // when there is none, so a cell without a mark fails here, before its colour is
                // looked at. The index also serves the colour array, which runs parallel to the
                // positions.
                int i = Enumerable.Range(0, positions.Length).First(k => MathF.Abs(positions[k].X - centre.X) < 0.46f && MathF.Abs(positions[k].Z - centre.Z) < 0.46f);
                bool mine = Cell.InMyRange(new Vector2Int(x, y));
                // Cells in the player's own range must be bluer than red, the others redder than
                // blue; equal channels fail on either side.
                Assert.True(mine ? colors[i].B > colors[i].R : colors[i].R > colors[i].B, $"cell ({x}, {y})");
            }
        Assert.True(marks.GetComponent<MeshRenderer>()!.Color.A < 1f);
    }

    [Fact]
    public void The_cursor_is_a_frame_one_cell_wide_lying_on_the_ground()
    {
        var cursor = BoardArt.BuildCellCursor();
        var mesh = cursor.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.InRange(mesh.BoundsSize.X, 0.9f, 1.05f);
        Assert.InRange(mesh.BoundsSize.Z, 0.9f, 1.05f);
        // The top must rise slightly above zero while the bottom stays at it, so the frame shows
        // over the ground without standing up from it.
        Assert.InRange(mesh.BoundsMax.Y, 0.01f, 0.06f);
        Assert.InRange(mesh.BoundsMin.Y, -0.001f, 0.001f);
    }
}
