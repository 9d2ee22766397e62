using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Board geometry: 5 columns (x −2..2) by 6 rows (y 0..5); rows 0..2 are the player's half (row 2 in front), rows
/// 3..5 the enemy half (row 3 in front). One scene unit per cell in the x–z plane, with one empty unit between the
/// halves.
/// </summary>
public static class Cell
{
    public const int WIDTH = 5;
    public const int HEIGHT = 6;
    public const float Y_OFFSET = 0.0f;

    static Vector2Int[]? allMyPos, allEnemyPos;

    /// <summary>The player's 15 cells: row 0 with x = 2, 1, 0, −1, −2, then row 1, then row 2.</summary>
    public static IReadOnlyList<Vector2Int> AllMyPos => allMyPos ??= HalfFromRow(0);

    /// <summary>The enemy's 15 cells: those of <see cref="AllMyPos"/> shifted by 3 rows, same order.</summary>
    public static IReadOnlyList<Vector2Int> AllEnemyPos => allEnemyPos ??= HalfFromRow(HEIGHT / 2);

    static Vector2Int[] HalfFromRow(int firstRow)
    {
        var cells = new Vector2Int[WIDTH * HEIGHT / 2];
        int i = 0;
        for (int y = firstRow; y < firstRow + HEIGHT / 2; y++)
            for (int x = WIDTH / 2; x >= -(WIDTH / 2); x--)
                cells[i++] = new Vector2Int(x, y);
        return cells;
    }

    /// <summary>The scene point of the cell's centre; the enemy half sits one unit further along z.</summary>
    public static Vector3 ToRealPos(Vector2Int xzCellPos)
    {
        int z = xzCellPos.Y > 2 ? xzCellPos.Y + 1 : xzCellPos.Y;
        return new Vector3(xzCellPos.X, Y_OFFSET, z);
    }

    /// <summary>
    /// The cell that contains a scene point, height ignored, halves rounded to even. The gap between the halves
    /// belongs to row 3; points off the board give cells off the board.
    /// </summary>
    public static Vector2Int ToXZCellPos(Vector3 pos)
    {
        int x = (int)MathF.Round(pos.X, MidpointRounding.ToEven);
        int r = (int)MathF.Round(pos.Z, MidpointRounding.ToEven);
        return new Vector2Int(x, r > 3 ? r - 1 : r);
    }

    /// <summary>Snaps a point to the centre of its cell, on the board or not.</summary>
    public static Vector3 ClampPos(Vector3 pos) => ToRealPos(ToXZCellPos(pos));

    // Widened so that int.MinValue does not overflow the absolute value.
    public static bool InMyRange(Vector2Int xzCellPos) =>
        Math.Abs((long)xzCellPos.X) * 2 < WIDTH && xzCellPos.Y >= 0 && xzCellPos.Y < HEIGHT / 2;
}
