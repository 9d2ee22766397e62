/*
 * Fixes its course once, at launch, and leaves the flight and its hits to the base class.
 */
using System.Numerics;

namespace Cellbrawl;

/// <summary>Flies 12 units toward the target's point at height 0.5.</summary>
public class SimpleBullet : StraightBullet
{
    public override void Launch(int level, Monster startTarget, int damage, bool targetIsEnemy)
    {
        base.Launch(level, startTarget, damage, targetIsEnemy);
        var t = startTarget.Position;
        var aim = new Vector3(t.X, 0.5f, t.Z);
        var start = Position;
        var d = Direction(start, aim);
        SceneObject.LookAt(aim);
        // When start and aim all but coincide, d is zero and the end point is the start itself.
        FlyTo(start + 12f * d);
    }
}
