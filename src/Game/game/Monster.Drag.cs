using System.Numerics;

namespace Cellbrawl;

// What a dragged hero does: follow the pointer, then land on a cell (move, swap or merge) and save the roster.
public abstract partial class Monster
{
    public void MoveByMouse(Vector3 newPos)
    {
        AC?.SetOutline(true);
        Position = newPos;
    }

    /// <summary>
    /// Lands the hero on the cell under it: back to <paramref name="monsterStartPos"/> outside the player's half,
    /// moved onto an empty cell, swapped with a different hero, or merged into an equal one. Every release inside
    /// the player's half saves the roster.
    /// </summary>
    public void Release(Vector3 monsterStartPos)
    {
        var c = XZCellPos;
        if (!Cell.InMyRange(c))
        {
            Position = monsterStartPos;
        }
        else
        {
            var other = GetMonster(c, this);
            bool merged = false;
            if (other == null)
            {
                Position = Cell.ToRealPos(c);
            }
            else if (other.Type != Type || other.Level != Level)
            {
                Position = other.Position;
                other.Position = monsterStartPos;
            }
            else if (other.LevelUp())
            {
                merged = true;
                Destroy(SceneObject);
                All.Remove(this);
            }
            else
            {
                // Already at the top level: refused without a word to the player ("Max level" is logged).
                Position = monsterStartPos;
            }
            if (!IsEnemy)
            {
                SaveAllMonsterData();
                if (merged) UIManager.I?.SetCoinAndButton();
            }
        }
        AC?.SetOutline(false);
    }
}
