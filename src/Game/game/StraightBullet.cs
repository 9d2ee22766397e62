using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// What the straight flyers share: aimed where the target stood at launch (they do not follow it), used up by the
/// first living unit of the target side they touch, gone at the end of the flight otherwise.
/// </summary>
public abstract class StraightBullet : Bullet
{
    /// <summary>The unit vector from a to b, or zero when they are closer than 0.00001.</summary>
    protected static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length < 0.00001f ? Vector3.Zero : d / length;
    }

    protected void FlyTo(Vector3 end)
    {
        if (flight is ValueTween<Vector3> move)
        {
            move.Restart();
            move.SetEndValue(end).SetSpeed(speed);
        }
        else
        {
            flight = Tween.MoveAtSpeed(SceneObject, end, speed).OnComplete(EndFlightCallback);
        }
    }

    /// <summary>Whether a touched unit uses the projectile up; straight flyers pass through the dead.</summary>
    protected virtual bool Absorbs(Monster unit) => unit.Hp > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = OpponentOn(other);
        if (unit == null || !Absorbs(unit)) return;
        OnHitTarget(unit);
        EndFlight();
    }
}
