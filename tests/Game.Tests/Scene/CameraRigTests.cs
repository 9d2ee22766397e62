using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Scene;

/// <summary>
/// The board as the player sees it between the HUD's bars: every cell's tile, and the label or health bar over the
/// tallest figures, must be on the screen and under no interface graphic.
/// </summary>
public sealed class CameraRigTests
{
    const float TileHalf = 0.45f;
    const float LabelHalfWidth = 0.2f;
    const float Margin = 2f;

    // The tallest figures on every cell, one hero cell left free so that the buy-max buttons show.
    static GameSceneFixture FullBoard(int width, int height)
    {
        var enemies = Cell.AllEnemyPos.Select(c => Enemy(c.Y == 5 ? MonsterType.Melee : MonsterType.Ranged, 12, c.X, c.Y)).ToArray();
        var heroes = Cell.AllMyPos.Where(c => c != new Vector2Int(0, 1)).Select(c => Hero(MonsterType.Melee, 12, c.X, c.Y)).ToList();
        var scene = new GameSceneFixture(Levels(enemies, enemies), u =>
        {
            u.units = heroes;
            // Past the first level, whose tutorial hides parts of the HUD.
            u.level = 1;
            u.AddCoin(1_000_000_000_000, "test");
        }, screenWidth: width, screenHeight: height);
        scene.FinishBuilding();
        scene.Step(3);
        return scene;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(480, 1040)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void The_whole_board_stays_clear_of_the_hud_in_preparation_and_in_the_fight_view(int width, int height)
    {
        using var scene = FullBoard(width, height);
        var hud = HudRectangles(width, height);
        Assert.Contains(hud, r => r.Name.StartsWith("BuyMax", StringComparison.Ordinal));
        var points = TileCorners().ToList();
        foreach (var m in Monster.All)
            points.AddRange(TopEdge(m.levelGO!.Position + new Vector3(0f, UnitBars.LabelHeight * 0.5f, 0f), LabelHalfWidth));
        AssertVisible(points, hud, width, height, "preparation");

        UIManager.I!.StartFight();
        scene.Host.StepSeconds(1.2);
        hud = HudRectangles(width, height);
        Assert.DoesNotContain(hud, r => r.Name.StartsWith("Buy", StringComparison.Ordinal));
        points = TileCorners().ToList();
        float barHalfWidth = UnitBars.BarSize.X * UnitBars.BarWorldUnitsPerUnit * 0.5f;
        float barHalfHeight = UnitBars.BarSize.Y * UnitBars.BarWorldUnitsPerUnit * 0.5f;
        foreach (var m in Monster.All)
            if (m.rootBar!.ActiveInHierarchy) points.AddRange(TopEdge(m.rootBar.Position + new Vector3(0f, barHalfHeight, 0f), barHalfWidth));
        Assert.True(points.Count > 4 * 30 + 2 * 29, "the health bars did not show");
        AssertVisible(points, hud, width, height, "the fight view");
    }

    static IEnumerable<Vector3> TileCorners()
    {
        foreach (var c in Cell.AllMyPos.Concat(Cell.AllEnemyPos))
        {
            var p = Cell.ToRealPos(c);
            foreach (var (dx, dz) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
                yield return p + new Vector3(dx * TileHalf, 0f, dz * TileHalf);
        }
    }

    static Vector3[] TopEdge(Vector3 centre, float halfWidth) =>
        [centre, centre - new Vector3(halfWidth, 0f, 0f), centre + new Vector3(halfWidth, 0f, 0f)];

    static void AssertVisible(List<Vector3> points, List<(string Name, float X0, float X1, float Y0, float Y1)> hud, int width, int height, string view)
    {
        var camera = Camera.Main!;
        foreach (var p in points)
        {
            var s = camera.WorldToScreenPoint(p);
            Assert.True(s.X >= Margin && s.X <= width - Margin && s.Y >= Margin && s.Y <= height - Margin,
                $"{view} at {width} x {height}: {p} is off the screen at ({s.X:F0}, {s.Y:F0})");
            foreach (var r in hud)
                Assert.False(s.X > r.X0 - Margin && s.X < r.X1 + Margin && s.Y > r.Y0 - Margin && s.Y < r.Y1 + Margin,
                    $"{view} at {width} x {height}: {p} at ({s.X:F0}, {s.Y:F0}) is under {r.Name}");
        }
    }

    /// <summary>Screen rectangles of every interface graphic drawn now, and the strip kept for the ad banner.</summary>
    static List<(string Name, float X0, float X1, float Y0, float Y1)> HudRectangles(int width, int height)
    {
        var size = new Vector2(width, height);
        var graphics = new List<Graphic>();
        World.Current!.FindFirst<UIManager>()!.SceneObject.GetComponentsInChildren(graphics);
        var rects = new List<(string, float, float, float, float)>();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var g in graphics)
        {
            if (g.Canvas == null || g.DrawColor.A < 0.05f) continue;
            g.RectTransform.GetWorldCorners(corners);
            var a = CanvasScaling.CanvasToScreen(new Vector2(corners[0].X, corners[0].Y), size);
            var b = CanvasScaling.CanvasToScreen(new Vector2(corners[2].X, corners[2].Y), size);
            rects.Add((g.SceneObject.Name, a.X, b.X, b.Y, a.Y));
        }
        float banner = HudScene.BottomMargin * CanvasScaling.ScaleFactor(size);
        rects.Add(("the banner strip", 0f, width, height - banner, height));
        return rects;
    }
}
