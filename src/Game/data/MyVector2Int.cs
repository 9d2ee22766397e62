/*
 * Carries a board cell between saved unit data and the engine's Vector2Int, converting implicitly
 * both ways so that roster code can pass xzPos straight to cell checks and sets.
 */
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>The persisted form of a board cell: {"x":…,"y":…}.</summary>
public struct MyVector2Int : IEquatable<MyVector2Int>
{
    public int x;
    public int y;

    public MyVector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static implicit operator Vector2Int(MyVector2Int v) => new(v.x, v.y);

    public static implicit operator MyVector2Int(Vector2Int v) => new(v.X, v.Y);

    /// <summary>
    /// Record equality of MonsterIngameData compares xzPos through this overload, without boxing.
    /// </summary>
    public readonly bool Equals(MyVector2Int other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is MyVector2Int other && Equals(other);

    /// <summary>
    /// Uses the same fields as Equals, so equal cells hash alike.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public static bool operator ==(MyVector2Int a, MyVector2Int b) => a.Equals(b);

    public static bool operator !=(MyVector2Int a, MyVector2Int b) => !a.Equals(b);

    public override readonly string ToString() => $"({x}, {y})";
}
