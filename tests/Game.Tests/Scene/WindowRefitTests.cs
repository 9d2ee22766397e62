/*
 * Each case plays the game twice, one run after the other: `Fresh` starts at the final size, while
 * `Resized` starts at another size and changes it at the chosen moment. Both use `Reach` to get to
 * that moment and then wait equally long, so animations have had the same time. `Take` reads the
 * global camera, world and screen, so it has to run while the fixture of its own run is alive. The
 * test then compares the two pictures.
 */
using System.Numerics;
using Cellbrawl.Engine;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Scene;

/// <summary>
/// A window resized to a new shape shows what a fresh start at that size shows: the camera's pose and field of
/// view, and every interface graphic drawn on the screen, in preparation, in the fight view, and when the resize
/// comes while the camera is moving between the two.
/// </summary>
public sealed class WindowRefitTests
{
    /// <summary>
    /// Applied separately to the left edge, top edge, width and height of a graphic.
    /// </summary>
    const float PixelTolerance = 0.5f;

    /// <summary>
    /// The record below sets `level` to 1, a zero-based index, so the second of these two levels is
    /// played.
    /// </summary>
    static readonly LevelResource twoLevels = Levels([Enemy(MonsterType.Melee, 2, 0, 5), Enemy(MonsterType.Ranged, 1, 1, 4)],
        [Enemy(MonsterType.Melee, 2, 0, 5)]);

    // Past the first level, whose tutorial hides parts of the HUD and moves a hand about.
    static readonly Action<UserData> record = u =>
    {
        u.units = [Hero(MonsterType.Melee, 2, 0, 2), Hero(MonsterType.Ranged, 1, 1, 0)];
        u.level = 1;
    };

    public enum Moment { Preparation, FightView, CameraMoving, EndPopup }

    /// <summary>
    /// `Graphics` is compared index by index, so its order matters as much as its contents.
    /// </summary>
    sealed record Picture(Vector3 Position, Quaternion Rotation, float FieldOfView, List<(string Name, Rect Screen)> Graphics);

    static Picture Take()
    {
        var camera = Camera.Main!;
        var graphics = new List<Graphic>();
        var canvases = new List<Canvas>();
        World.Current!.FindAll(canvases);
        var size = new Vector2(Screen.Width, Screen.Height);
        var drawn = new List<(string, Rect)>();
        Span<Vector3> corners = stackalloc Vector3[4];
        // Sorted by name because the order in which the world finds its canvases need not match
        // between two runs. Ordinal comparison keeps the result independent of the machine's
        // culture.
        foreach (var canvas in canvases.Where(c => c.IsScreenSpace && c.IsActiveAndEnabled).OrderBy(c => c.SceneObject.Name, StringComparer.Ordinal))
        {
            graphics.Clear();
            canvas.SceneObject.GetComponentsInChildren(graphics);
            foreach (var g in graphics)
            {
                // Graphics that are nearly transparent, with an alpha under 0.05, are left out as
                // not visibly drawn.
                if (!g.IsActiveAndEnabled || g.DrawColor.A < 0.05f) continue;
                g.RectTransform.GetWorldCorners(corners);
                // Corners 0 and 2 are opposite: bottom left and top right. Screen Y grows
                // downwards, so the top edge comes from the second corner. With a at (100, 700)
                // and b at (300, 640), the rectangle starts at (100, 640) and measures 200 by 60.
                var a = CanvasScaling.CanvasToScreen(new Vector2(corners[0].X, corners[0].Y), size);
                var b = CanvasScaling.CanvasToScreen(new Vector2(corners[2].X, corners[2].Y), size);
                drawn.Add((canvas.SceneObject.Name + "/" + g.SceneObject.Name, new Rect(a.X, b.Y, b.X - a.X, a.Y - b.Y)));
            }
        }
        return new Picture(camera.SceneObject.Position, camera.SceneObject.Rotation, camera.FieldOfView, drawn);
    }

    /// <summary>
    /// Building is finished first, so that no moment is measured on a half-built scene. The popup
    /// is given 2 more seconds after it opens to settle. For the camera, 0.4 s after the start of
    /// the fight falls within its move, and 1.2 s after it.
    /// </summary>
    static void Reach(GameSceneFixture scene, Moment moment)
    {
        scene.FinishBuilding();
        scene.Step(3);
        if (moment == Moment.Preparation) return;
        if (moment == Moment.EndPopup)
        {
            scene.FightToEnd();
            Assert.True(scene.Host.StepUntil(() => UIManager.I!.endGamePopup!.IsOpen, 10));
            scene.Host.StepSeconds(2);
            return;
        }
        UIManager.I!.StartFight();
        scene.Host.StepSeconds(moment == Moment.CameraMoving ? 0.4 : 1.2);
    }

    static Picture Fresh(int width, int height, Moment moment)
    {
        using var scene = new GameSceneFixture(twoLevels, record, screenWidth: width, screenHeight: height);
        Reach(scene, moment);
        // As long again as the resized window runs after its resize.
        scene.Host.StepSeconds(moment == Moment.CameraMoving ? 1.0 : 0.1);
        return Take();
    }

    static Picture Resized(int fromWidth, int fromHeight, int width, int height, Moment moment)
    {
        using var scene = new GameSceneFixture(twoLevels, record, screenWidth: fromWidth, screenHeight: fromHeight);
        Reach(scene, moment);
        // The resize comes after `Reach`, with the interface already laid out for the old shape.
        // For `CameraMoving`, both runs last 0.4 + 1.0 s from the start of the fight.
        Screen.SetSize(width, height);
        scene.Host.StepSeconds(moment == Moment.CameraMoving ? 1.0 : 0.1);
        return Take();
    }

    /// <summary>
    /// Four changes of shape for each of the four moments, 16 cases in all. They go from wide to
    /// tall and back, so a layout that adapts in one direction only is caught.
    /// </summary>
    public static TheoryData<int, int, int, int, Moment> Shapes()
    {
        var data = new TheoryData<int, int, int, int, Moment>();
        foreach (var moment in Enum.GetValues<Moment>())
        {
            data.Add(1280, 800, 400, 1000, moment);
            data.Add(400, 1000, 1280, 800, moment);
            data.Add(540, 960, 1024, 768, moment);
            data.Add(1024, 768, 720, 1280, moment);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_resized_window_shows_what_a_fresh_start_at_that_size_shows(int fromWidth, int fromHeight, int width, int height, Moment moment)
    {
        var fresh = Fresh(width, height, moment);
        var resized = Resized(fromWidth, fromHeight, width, height, moment);
        string at = $"{fromWidth} x {fromHeight} -> {width} x {height}, {moment}";

        Assert.True(Vector3.Distance(fresh.Position, resized.Position) < 1e-3f, $"{at}: camera at {resized.Position}, fresh {fresh.Position}");
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored. The limit allows a turn of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(fresh.Rotation, resized.Rotation)) > 0.99999f, $"{at}: camera turned {resized.Rotation}, fresh {fresh.Rotation}");
        Assert.True(MathF.Abs(fresh.FieldOfView - resized.FieldOfView) < 1e-3f, $"{at}: field of view {resized.FieldOfView}, fresh {fresh.FieldOfView}");
        // Two empty lists would agree with each other and prove nothing. The names are compared
        // next, so that the loop can pair graphics by index.
        Assert.NotEmpty(fresh.Graphics);
        Assert.Equal(fresh.Graphics.Select(g => g.Name), resized.Graphics.Select(g => g.Name));
        for (int i = 0; i < fresh.Graphics.Count; i++)
        {
            var (name, f) = fresh.Graphics[i];
            var r = resized.Graphics[i].Screen;
            Assert.True(MathF.Abs(f.X - r.X) < PixelTolerance && MathF.Abs(f.Y - r.Y) < PixelTolerance &&
                MathF.Abs(f.Width - r.Width) < PixelTolerance && MathF.Abs(f.Height - r.Height) < PixelTolerance,
                $"{at}: {name} at {r}, fresh {f}");
        }
    }
}
