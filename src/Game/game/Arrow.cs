using System.Numerics;

namespace Cellbrawl;

/// <summary>Flies 10 units across the board in the target's horizontal direction, sinking to height 0.4.</summary>
public class Arrow : StraightBullet
{
    public override void Launch(int level, Monster startTarget, int damage, bool targetIsEnemy)
    {
        base.Launch(level, startTarget, damage, targetIsEnemy);
        var t = startTarget.Position;
        var start = Position;
        var d = Direction(new Vector3(start.X, 0f, start.Z), new Vector3(t.X, 0f, t.Z));
        SceneObject.LookAt(new Vector3(t.X, 0.4f, t.Z));
        FlyTo(new Vector3(start.X + 10f * d.X, 0.4f, start.Z + 10f * d.Z));
    }
}
