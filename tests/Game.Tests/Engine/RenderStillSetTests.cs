/*
 * Tests StillSet, which decides frame by frame whether meshes that stand still can be shown from a
 * stored picture. Frame plays the part of a renderer: it begins a frame with the current view,
 * tracks the drawn meshes and takes the plan from End. None means there is no picture to use yet,
 * Capture that one is to be made now, and Show that the existing one still holds. Tests move or
 * change meshes between frames and follow the plan, the kept items and the version numbers.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Engine.Raylib;

namespace Cellbrawl.Tests.Engine;

public sealed class RenderStillSetTests : IDisposable
{
    readonly HeadlessHost host = new(540, 960);
    readonly StillSet set = new();
    readonly List<MeshRenderer> opaque = new(), translucent = new();
    /// <summary>
    /// Handed to the set on each Frame call; a test replaces it to move the camera.
    /// </summary>
    StillView view = View(Vector3.Zero);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The camera is only shifted, never turned. 0.5625 is the window's shape, 540 / 960.
    /// </summary>
    static StillView View(Vector3 eye) => new(Matrix4x4.CreateTranslation(-eye), Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.3f, 100f),
        540, 960, -1, Color.Black, -Vector3.UnitY, Vector3.One, new Vector3(0.3f), Vector4.Zero, Vector2.Zero);

    /// <summary>
    /// The caller chooses the list: see makes the mesh half transparent and has Frame track it as
    /// translucent.
    /// </summary>
    MeshRenderer Add(string name, Vector3 at, bool see = false)
    {
        var r = new SceneObject(name) { Position = at }.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube(1f);
        if (see) r.Color = Color.White.WithAlpha(0.5f);
        (see ? translucent : opaque).Add(r);
        return r;
    }

    /// <summary>
    /// A mesh that is not drawn is simply not tracked, so the set learns that something was hidden
    /// or deactivated from its absence.
    /// </summary>
    StillPlan Frame()
    {
        set.Begin(view);
        foreach (var r in opaque)
            if (r.IsDrawn) set.Track(r, r.SceneObject.LocalToWorld);
        foreach (var r in translucent)
            if (r.IsDrawn) set.Track(r, r.SceneObject.LocalToWorld, translucent: true);
        return set.End();
    }

    bool Kept(MeshRenderer r) => set.Items.Exists(i => i.Renderer == r && i.Kept);

    /// <summary>Frames until the picture is first made; fails if it never is.</summary>
    int Settle()
    {
        // Counts from 1, so the result is the number of frames run, including the one that made
        // the picture. The bound stops a set that never settles from looping forever.
        for (int n = 1; n <= 3 * StillSet.SettleFrames; n++)
            if (Frame() == StillPlan.Capture) return n;
        Assert.Fail("the picture was never made");
        return 0;
    }

    [Fact]
    public void What_stands_still_is_drawn_once_then_shown_while_what_moves_stays_live()
    {
        var ground = Add("ground", Vector3.Zero);
        var tree = Add("tree", new Vector3(2f, 0f, 3f));
        var hero = Add("hero", new Vector3(0f, 0f, 1f));
        var shadow = Add("shadow", new Vector3(0f, 0.01f, 1f), see: true);
        // The first SettleFrames frames only observe, and the picture comes on the frame after
        // them. The hero moves before each frame, so it must neither enter the picture nor delay
        // it.
        for (int n = 1; n <= StillSet.SettleFrames; n++)
        {
            hero.SceneObject.Position += new Vector3(0f, 0f, 0.01f);
            Assert.Equal(StillPlan.None, Frame());
        }
        hero.SceneObject.Position += new Vector3(0f, 0f, 0.01f);
        Assert.Equal(StillPlan.Capture, Frame());
        Assert.True(Kept(ground) && Kept(tree), "the still meshes are in the picture");
        Assert.False(Kept(hero), "a moving mesh is drawn live");
        Assert.False(Kept(shadow), "a translucent mesh is never in the picture");
        Assert.Equal(2, set.KeptCount);
        // Three more settling periods show that a mesh moving throughout never causes a second
        // capture.
        for (int n = 0; n < 3 * StillSet.SettleFrames; n++)
        {
            hero.SceneObject.Position += new Vector3(0f, 0f, 0.01f);
            Assert.Equal(StillPlan.Show, Frame());
        }
    }

    /// <summary>
    /// Each action changes one property of a mesh already in the picture. The move and the turn are
    /// tiny, so the comparison cannot be a coarse one.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> Changes => new()
    {
        { "moved", r => r.SceneObject.Position += new Vector3(0.001f, 0f, 0f) },
        { "turned", r => r.SceneObject.Rotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0f, 0f) },
        { "recoloured", r => r.Color = new Color(0.9f, 0.2f, 0.2f) },
        { "glowing", r => r.EmissiveColor = new Color(0.2f, 0.2f, 0f) },
        { "another mesh", r => r.Mesh = Primitives.Sphere(0.5f) },
        { "hidden", r => r.Visible = false },
        { "deactivated", r => r.SceneObject.SetActive(false) },
        { "faded to translucent", r => r.Color = Color.White.WithAlpha(0.5f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_kept_mesh_drops_the_picture_and_it_is_made_again_without_it(string change, Action<MeshRenderer> apply)
    {
        var ground = Add("ground", Vector3.Zero);
        var tree = Add("tree", new Vector3(2f, 0f, 3f));
        Settle();
        // Confirms that a picture is in use before the change, so that the drop that follows is
        // caused by it.
        Assert.Equal(StillPlan.Show, Frame());
        int version = set.Version;
        apply(tree);
        // Frame picks the pass by list, not by colour, so the faded mesh has to change lists by
        // hand, as a renderer sorting by alpha would do.
        if (tree.Color.A < 0.999f)
        {
            opaque.Remove(tree);
            translucent.Add(tree);
        }
        // One frame must both drop the old picture and ask for the new one. The ground has been
        // still all along and does not have to settle again.
        var plan = Frame();
        Assert.True(plan != StillPlan.Show, $"{change}: the old picture was shown");
        Assert.NotEqual(version, set.Version);
        Assert.False(Kept(tree), $"{change}: the changed mesh is still in the picture");
        // The rest is still settled, so it is drawn again at once, without the changed one.
        Assert.True(plan == StillPlan.Capture && Kept(ground), $"{change}: {plan}");
    }

    [Fact]
    public void A_new_view_drops_the_picture_until_the_view_has_been_still_long_enough()
    {
        Add("ground", Vector3.Zero);
        Settle();
        view = View(new Vector3(0f, 0.5f, 0f));
        Assert.Equal(StillPlan.None, Frame());
        Assert.Equal(0, set.KeptCount);
        // The frame just run was the first with the new view, so SettleFrames more are needed,
        // SettleFrames + 1 in all, as at the start.
        Assert.Equal(StillSet.SettleFrames, Settle());
    }

    [Fact]
    public void A_mesh_that_settles_later_joins_the_picture_once()
    {
        Add("ground", Vector3.Zero);
        var hero = Add("hero", new Vector3(0f, 0f, 1f));
        int captures = 0;
        // The ten extra frames run past the first capture, which holds the ground alone, and show
        // that the moving hero does not trigger another.
        for (int n = 0; n < StillSet.SettleFrames + 10; n++)
        {
            hero.SceneObject.Position += Vector3.UnitX * 0.01f;
            if (Frame() == StillPlan.Capture) captures++;
        }
        Assert.Equal(1, captures);
        Assert.False(Kept(hero));
        Assert.Equal(1, set.KeptCount);
        captures = 0;
        // Once the hero stops, it settles within this loop and causes one new capture with both
        // meshes; the remaining frames must reuse it.
        for (int n = 0; n < 3 * StillSet.SettleFrames; n++)
            if (Frame() == StillPlan.Capture) captures++;
        Assert.Equal(1, captures);
        Assert.True(Kept(hero));
        Assert.Equal(2, set.KeptCount);
    }

    [Fact]
    public void Translucent_meshes_report_when_they_change_come_or_go()
    {
        Add("ground", Vector3.Zero);
        var marks = Add("marks", new Vector3(0f, 0.01f, 0f), see: true);
        // In the first frame the marks are new, so a second, identical frame is needed before the
        // set can report no change.
        Frame();
        Frame();
        Assert.False(set.TranslucentChanged);
        int version = set.TranslucentVersion;
        marks.SceneObject.Position += Vector3.UnitX;
        Frame();
        Assert.True(set.TranslucentChanged, "moved");
        // The flag describes only the latest frame: with nothing moved since, it falls back to
        // false.
        Frame();
        Assert.False(set.TranslucentChanged);
        marks.Visible = false;
        Frame();
        Assert.True(set.TranslucentChanged, "gone");
        Add("another", Vector3.UnitY, see: true);
        marks.Visible = true;
        Frame();
        Assert.True(set.TranslucentChanged, "come");
        // The version only has to grow; how far it moves for each change is left open.
        Assert.True(set.TranslucentVersion > version);
    }
}
