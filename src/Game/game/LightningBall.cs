using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Grows from half size, then flies 10 units toward the target's point at height 0.4. It strikes for three times
/// its damage and is used up by any unit of the target side it touches, a corpse on the board included.
/// </summary>
public class LightningBall : StraightBullet
{
    ValueTween<Vector3>? move;

    public override void Launch(int level, Monster startTarget, int damage, bool targetIsEnemy)
    {
        base.Launch(level, startTarget, damage, targetIsEnemy);
        var t = startTarget.Position;
        var aim = new Vector3(t.X, 0.4f, t.Z);
        var start = Position;
        var d = Direction(start, aim);
        SceneObject.LookAt(aim);
        LocalScale = new Vector3(0.5f);
        if (flight is Sequence again && move != null)
        {
            again.Restart();
            move.SetEndValue(start + 10f * d).SetSpeed(speed);
            return;
        }
        move = Tween.MoveAtSpeed(SceneObject, start + 10f * d, speed);
        flight = Tween.Sequence()
            .Append(Tween.Scale(SceneObject, 1f, 0.3f))
            .Append(move)
            .SetTarget(SceneObject)
            .OnComplete(EndFlightCallback);
    }

    protected override bool Absorbs(Monster unit) => true;

    public override void OnHitTarget(Monster target) => target.TakeDamage(3 * damage);
}
