/*
 * Pins down the mapping between board cells and world positions, the limits of the player's half,
 * equality of saved cells and the order of the cell lists. The enemy half starts one unit further
 * away, so both directions of the mapping must treat the gap alike.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Game;

public sealed class CellTests
{
    [Theory]
    [InlineData(0, 2, 0f, 2f)]
    [InlineData(0, 3, 0f, 4f)]
    [InlineData(-2, 5, -2f, 6f)]
    [InlineData(2, 0, 2f, 0f)]
    public void ToRealPos_leaves_a_gap_before_the_enemy_half(int x, int y, float px, float pz)
    {
        Assert.Equal(new Vector3(px, Cell.Y_OFFSET, pz), Cell.ToRealPos(new Vector2Int(x, y)));
    }

    /// <summary>
    /// Height is ignored. A z of 2.5 rounds to 2, while 3.5 and 4.5 both round to 4 and lose one
    /// for the gap, giving row 3. A z of 3 already is row 3. Nothing is limited to the board, as
    /// (9, 19) shows.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 2.5f, 0, 2)]
    [InlineData(1.5f, 7f, 3.0f, 2, 3)]
    [InlineData(0f, 0f, 4.0f, 0, 3)]
    [InlineData(0f, 0f, 5.2f, 0, 4)]
    [InlineData(2.5f, 0f, 3.5f, 2, 3)]
    [InlineData(-0.5f, 0f, 4.5f, 0, 3)]
    [InlineData(-1.5f, 0f, -0.4f, -2, 0)]
    [InlineData(9f, 0f, 20f, 9, 19)]
    public void ToXZCellPos_rounds_halves_to_even_and_gives_the_gap_to_row_3(float px, float py, float pz, int x, int y)
    {
        Assert.Equal(new Vector2Int(x, y), Cell.ToXZCellPos(new Vector3(px, py, pz)));
    }

    [Fact]
    public void Every_cell_maps_to_its_centre_and_back()
    {
        foreach (var c in Cell.AllMyPos.Concat(Cell.AllEnemyPos))
        {
            Assert.Equal(c, Cell.ToXZCellPos(Cell.ToRealPos(c)));
            // Both offsets stay below half a cell, so the position must snap back to the same
            // centre, height included.
            Assert.Equal(Cell.ToRealPos(c), Cell.ClampPos(Cell.ToRealPos(c) + new Vector3(0.3f, 1f, -0.4f)));
        }
    }

    /// <summary>
    /// int.MinValue is there because Math.Abs throws on it, so a range check written that way would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(-3, 1, false)]
    [InlineData(0, -1, false)]
    [InlineData(0, 3, false)]
    [InlineData(int.MinValue, 0, false)]
    [InlineData(-2, 0, true)]
    [InlineData(2, 2, true)]
    public void InMyRange_is_the_players_half(int x, int y, bool mine)
    {
        Assert.Equal(mine, Cell.InMyRange(new Vector2Int(x, y)));
    }

    [Theory]
    [InlineData("the same cell", 1, 2, 1, 2, true)]
    [InlineData("same column, other row", 1, 2, 1, 0, false)]
    [InlineData("same row, other column", 1, 2, -1, 2, false)]
    [InlineData("x and y swapped", 1, 2, 2, 1, false)]
    public void Saved_cells_are_the_same_only_when_both_coordinates_are(string name, int x1, int y1, int x2, int y2, bool same)
    {
        var a = new MyVector2Int(x1, y1);
        var b = new MyVector2Int(x2, y2);
        Assert.True(same == (a == b) && same == a.Equals(b) && same != (a != b), name);
        // Two saved heroes differ when their cells do: rosters are compared entry by entry.
        Assert.Equal(same, MonsterIngameData.FromMonster(MonsterType.Melee, 0, a) == MonsterIngameData.FromMonster(MonsterType.Melee, 0, b));
    }

    [Fact]
    public void Cell_lists_run_row_by_row_from_x_2_down_to_x_minus_2()
    {
        var expected = new List<Vector2Int>();
        // The order is part of the contract: x falls within a row and rows rise, so the first cell
        // is (2, 0) and the last (-2, 2).
        for (int y = 0; y < 3; y++)
            for (int x = 2; x >= -2; x--) expected.Add(new Vector2Int(x, y));
        Assert.Equal(expected, Cell.AllMyPos);
        // The enemy list has the same order, moved up three rows.
        Assert.Equal(expected.Select(c => c + new Vector2Int(0, 3)), Cell.AllEnemyPos);
        Assert.Equal(new Vector2Int(-2, 2), Cell.AllMyPos.Reverse().First());
        Assert.Equal(new Vector2Int(2, 0), Cell.AllMyPos[0]);
        Assert.All(Cell.AllMyPos, c => Assert.True(Cell.InMyRange(c)));
        Assert.DoesNotContain(Cell.AllEnemyPos, Cell.InMyRange);
    }
}
