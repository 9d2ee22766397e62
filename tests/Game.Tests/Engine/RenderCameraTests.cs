/*
 * Checks the engine camera's projection arithmetic and its choice of main camera without opening a
 * window. Each test gets its own headless host of 540 by 960, since cameras hang on scene objects
 * of the running world and take their aspect from its window. MakeCamera builds a posed camera in
 * that world, and the tests compare projected points, depths and aspect with values that can be
 * worked out by hand. Where Camera.Main is tested, the order in which hosts and cameras are
 * created decides the result.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class RenderCameraTests : IDisposable
{
    readonly HeadlessHost host = new(540, 960);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The default tag makes the camera a candidate for Camera.Main; pass another tag for one that
    /// must not be picked.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f, string tag = "MainCamera")
    {
        var o = new SceneObject("Camera") { Tag = tag, Position = position, Rotation = Rot.Euler(euler) };
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fov;
        return c;
    }

    public static TheoryData<string, Vector3, Vector3> Poses => new()
    {
        { "looking along +z", Vector3.Zero, Vector3.Zero },
        { "behind the board, tilted down", new Vector3(0f, 9f, -5f), new Vector3(50f, 0f, 0f) },
        { "turned and rolled", new Vector3(3f, -2f, 7f), new Vector3(-20f, 135f, 15f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_screen_point_ray_passes_back_through_the_same_pixel(string pose, Vector3 position, Vector3 euler)
    {
        var camera = MakeCamera(position, euler, 45f);
        // A corner, the exact centre of the 540 by 960 window and two pixels near its edges, where
        // a wrong field of view or aspect shows most.
        foreach (var pixel in new[] { new Vector2(0f, 0f), new Vector2(270f, 480f), new Vector2(539f, 12f), new Vector2(33f, 901f) })
        {
            var ray = camera.ScreenPointToRay(pixel);
            foreach (float distance in new[] { 0.5f, 4f, 40f })
            {
                var back = camera.WorldToScreenPoint(ray.Origin + ray.Direction * distance);
                Assert.True(Vector2.Distance(new Vector2(back.X, back.Y), pixel) < 0.05f, $"{pose}: {pixel} came back as {back}");
                Assert.True(back.Z > 0f, $"{pose}: a point in front of the camera got depth {back.Z}");
            }
        }
    }

    [Fact]
    public void The_object_right_of_the_camera_lands_in_the_right_half_and_up_in_the_top_half()
    {
        // Screen Y grows downwards, so higher means a smaller Y. From height 9 with a 50 degree
        // tilt, the point at z = 6 lies further above the view axis than the one at z = 3, while x
        // = 0 puts the centre on column 270.
        var camera = MakeCamera(new Vector3(0f, 9f, -5f), new Vector3(50f, 0f, 0f));
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 3f));
        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 3f));
        var far = camera.WorldToScreenPoint(new Vector3(0f, 0f, 6f));
        Assert.True(right.X > 270f && centre.X is > 269.9f and < 270.1f, $"+x went to {right.X}, centre to {centre.X}");
        Assert.True(far.Y < centre.Y, "a cell further along the board must be higher on the screen");

        // Turned to face −z, the camera's right is world −x.
        var turned = MakeCamera(Vector3.Zero, new Vector3(0f, 180f, 0f), tag: "");
        Assert.True(turned.WorldToScreenPoint(new Vector3(-1f, 0f, -5f)).X > 270f);
    }

    [Fact]
    public void Points_behind_the_camera_report_negative_depth()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0.3f, 0.2f, -4f)).Z < 0f);
        // Depth is measured along the view direction, not as the distance to the point, so the
        // offsets 0.3 and 0.2 leave it at 4.
        Assert.Equal(4f, camera.WorldToScreenPoint(new Vector3(0.3f, 0.2f, 4f)).Z, 4);
    }

    [Fact]
    public void Projection_maps_the_near_and_far_planes_to_the_ends_of_the_opengl_depth_range()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.NearClip = 0.3f;
        camera.FarClip = 50f;
        // Takes a point on the view axis through view and projection and divides by W. The camera
        // is unrotated at the origin, so z is also the distance that the clip planes are given in.
        float Ndc(float z)
        {
            var view = Vector3.Transform(new Vector3(0f, 0f, z), camera.ViewMatrix);
            var clip = Vector4.Transform(new Vector4(view, 1f), camera.ProjectionMatrix);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Ndc(0.3f), 4);
        Assert.Equal(1f, Ndc(50f), 3);
        Assert.InRange(Ndc(5f), -1f, 1f);
    }

    [Fact]
    public void Aspect_follows_the_target_texture_and_otherwise_the_window()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(540f / 960f, camera.Aspect, 5);
        camera.TargetTexture = new RenderTexture(300, 100);
        Assert.Equal(3f, camera.Aspect, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
    }

    [Fact]
    public void The_main_camera_is_never_one_left_over_from_a_previous_world()
    {
        MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.NotNull(Camera.Main);
        using var next = new HeadlessHost();
        // The old world was never torn down, but its camera belongs to it, not to the running one.
        Assert.Null(Camera.Main);
        Assert.Empty(Camera.All);
        var fresh = MakeCamera(Vector3.One, Vector3.Zero);
        Assert.Same(fresh, Camera.Main);
    }

    [Fact]
    public void A_texture_camera_or_an_untagged_one_is_not_the_main_camera()
    {
        var preview = MakeCamera(Vector3.Zero, Vector3.Zero);
        preview.TargetTexture = new RenderTexture(64, 64);
        MakeCamera(Vector3.Zero, Vector3.Zero, tag: "");
        Assert.Null(Camera.Main);
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.Main);
        // Tag and window target are not enough: the object must be active as well.
        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Capturing_without_a_renderer_fails_clearly()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.False(Graphics.IsAvailable);
        var e = Assert.Throws<InvalidOperationException>(() => Graphics.CaptureCamera(camera, 64, 64, true));
        Assert.Contains("headless", e.Message);
        // The size is checked before the renderer is looked for, so a zero width gives the range
        // error even in a headless run.
        Assert.Throws<ArgumentOutOfRangeException>(() => Graphics.CaptureCamera(camera, 0, 64, true));
    }
}
