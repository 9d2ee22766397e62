using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Scene;

/// <summary>
/// The board as the player sees it between the HUD's bars: in preparation every cell's tile and the labels over
/// the tallest figures, in the fight view every figure and health bar, must be on the screen and under no interface
/// graphic. Areas are sampled on a grid finer than any button, so a button over the middle of a tile is caught as
/// well as one over a corner.
/// </summary>
public sealed class CameraRigTests
{
    const float TileHalf = 0.45f;
    const int TileSamples = 7;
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
    [InlineData(465, 600)]
    [InlineData(600, 1000)]
    [InlineData(770, 1000)]
    [InlineData(900, 1200)]
    [InlineData(1000, 1000)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void The_whole_board_stays_clear_of_the_hud_in_preparation_and_the_bars_in_the_fight_view(int width, int height)
    {
        using var scene = FullBoard(width, height);
        var hud = HudRectangles(width, height);
        Assert.Contains(hud, r => r.Name.StartsWith("BuyMax", StringComparison.Ordinal));
        var points = Tiles().ToList();
        foreach (var m in Monster.All) points.AddRange(Box(m.levelGO!.Position, LabelHalfWidth, UnitBars.LabelHeight * 0.5f));
        AssertVisible(points, hud, width, height, "preparation");

        // The bars where the units stand as the fight begins, seen once the camera has settled in the fight view.
        var bar = UnitBars.BarSize * UnitBars.BarWorldUnitsPerUnit * 0.5f;
        var bars = Monster.All.SelectMany(m => Box(m.rootBar!.Position, bar.X, bar.Y)).ToList();
        UIManager.I!.StartFight();
        scene.Host.StepSeconds(1.2);
        Assert.All(Monster.All, m => Assert.True(m.rootBar!.ActiveInHierarchy, $"{m.Name} shows no health bar"));
        hud = HudRectangles(width, height);
        Assert.DoesNotContain(hud, r => r.Name.StartsWith("Buy", StringComparison.Ordinal));
        // The cell marks are hidden in a fight: what must show is the figures (below) and their bars.
        AssertVisible(bars, hud, width, height, "the fight view");
    }

    // The fight view against the preparation view's 60°: heroes' front line at least 70 px tall in a 960 px window.
    const float HeroFrontLineShare = 70f / 960f;
    const float EnemyFrontLineShare = 60f / 960f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1280, 800)]
    public void The_fight_view_shows_every_level_0_figure_whole_and_the_front_lines_large(int width, int height)
    {
        var enemies = Cell.AllEnemyPos.Select(c => Enemy(c.Y == 3 ? MonsterType.Melee : MonsterType.Ranged, 0, c.X, c.Y)).ToArray();
        var heroes = Cell.AllMyPos.Select(c => Hero(c.Y == 0 ? MonsterType.Ranged : MonsterType.Melee, 0, c.X, c.Y)).ToList();
        using var scene = new GameSceneFixture(Levels(enemies, enemies), u =>
        {
            u.units = heroes;
            u.level = 1;
        }, screenWidth: width, screenHeight: height);
        scene.FinishBuilding();
        scene.Step(3);
        // Each figure where it stands, measured before anyone moves; the fight camera then looks at those points.
        var figures = Monster.All.ToDictionary(m => m.XZCellPos, FigurePoints);

        Assert.True(scene.Host.ClickButton(HudBottomBar.FightButtonName));
        scene.Host.StepSeconds(1.2);
        var hud = HudRectangles(width, height);
        Assert.Equal(30, figures.Count);
        foreach (var (cell, points) in figures) AssertVisible(points, hud, width, height, $"the fight view's figure on {cell}");

        float hero = ScreenHeight(figures[new Vector2Int(0, 2)]);
        float enemy = ScreenHeight(figures[new Vector2Int(0, 3)]);
        Assert.True(hero >= HeroFrontLineShare * height, $"{width} x {height}: the hero on (0, 2) is {hero:F1} px tall");
        Assert.True(enemy >= EnemyFrontLineShare * height, $"{width} x {height}: the enemy on (0, 3) is {enemy:F1} px tall");
    }

    static List<Vector3> FigurePoints(Monster unit)
    {
        var renderers = new List<MeshRenderer>();
        unit.AC!.SceneObject.GetComponentsInChildren(renderers);
        var points = new List<Vector3>();
        foreach (var r in renderers)
        {
            if (!r.IsDrawn) continue;
            var toWorld = r.SceneObject.LocalToWorld;
            foreach (var v in r.Mesh!.Positions) points.Add(Vector3.Transform(v, toWorld));
        }
        Assert.NotEmpty(points);
        return points;
    }

    static float ScreenHeight(List<Vector3> points)
    {
        var camera = Camera.Main!;
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var p in points)
        {
            float y = camera.WorldToScreenPoint(p).Y;
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
        }
        return bottom - top;
    }

    static IEnumerable<Vector3> Tiles()
    {
        foreach (var c in Cell.AllMyPos.Concat(Cell.AllEnemyPos))
        {
            var p = Cell.ToRealPos(c);
            for (int i = 0; i < TileSamples; i++)
                for (int j = 0; j < TileSamples; j++)
                    yield return p + new Vector3(-TileHalf + 2f * TileHalf * i / (TileSamples - 1), 0f, -TileHalf + 2f * TileHalf * j / (TileSamples - 1));
        }
    }

    // A camera-facing label or bar, sampled at its centre, edges and corners (upright is close enough here).
    static IEnumerable<Vector3> Box(Vector3 centre, float halfWidth, float halfHeight)
    {
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                yield return centre + new Vector3(i * halfWidth, j * halfHeight, 0f);
    }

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
