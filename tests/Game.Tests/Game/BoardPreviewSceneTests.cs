/*
 * Checks the board preview's layout and camera. Cell positions are compared directly, then the
 * scene is built at several screen sizes and world points are projected to the screen to see that
 * the board fits and faces the right way.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Tests.Game;

public sealed class BoardPreviewSceneTests
{
    /// <summary>
    /// Rows 0 to 2 keep their number as z, and from row 3 on one is added, so row 5 lies at 6.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0f, 2f)]
    [InlineData(0, 3, 0f, 4f)]
    [InlineData(-2, 5, -2f, 6f)]
    [InlineData(2, 0, 2f, 0f)]
    public void Cells_beyond_the_players_half_lie_one_unit_further(int x, int y, float sx, float sz)
    {
        Assert.Equal(new Vector3(sx, 0f, sz), BoardPreviewScene.CellCentre(x, y));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 800)]
    public void The_camera_sees_the_whole_board_with_the_players_half_nearest_and_x_to_the_right(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        host.World.LoadScene(BoardPreviewScene.Name, BoardPreviewScene.Build);
        host.Step();
        var camera = Camera.Main!;
        foreach (var cell in new[] { (-2, 0), (2, 0), (-2, 5), (2, 5) })
        {
            // The outer corners of the corner cells, not only their centres.
            var c = BoardPreviewScene.CellCentre(cell.Item1, cell.Item2) + new Vector3(Math.Sign(cell.Item1) * 0.5f, 0f, cell.Item2 == 0 ? -0.5f : 0.5f);
            // For cell (-2, 0) the tested corner is (-2.5, 0, -0.5). Z must be positive as well,
            // since a point behind the camera can still project inside the screen.
            var p = camera.WorldToScreenPoint(c);
            Assert.True(p.Z > 0 && p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, $"{width} x {height}: corner of cell {cell} at {p}");
        }
        var left = camera.WorldToScreenPoint(BoardPreviewScene.CellCentre(-2, 1));
        var right = camera.WorldToScreenPoint(BoardPreviewScene.CellCentre(2, 1));
        var player = camera.WorldToScreenPoint(BoardPreviewScene.CellCentre(0, 0));
        var enemy = camera.WorldToScreenPoint(BoardPreviewScene.CellCentre(0, 5));
        Assert.True(left.X < right.X);
        // Screen y grows downwards here, so the larger value is the lower one.
        Assert.True(player.Y > enemy.Y, "the player's half is the lower part of the picture");
    }
}
