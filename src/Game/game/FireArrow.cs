using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Arcs from the ground below its launch point to where the target stood, passing over everything, and burns
/// every living unit of the target side closer than <see cref="aoeDamageRange"/> to where it lands. Its flame
/// takes the colour of the shooter's level.
/// </summary>
public class FireArrow : Bullet
{
    public float targetPosY = 0.02f;
    public float aoeDamageRange = 1.5f;
    public ParticleEffect[] arrFireFx = [];
    public Gradient[] colorByLevel = [];

    Vector3 start, end;

    public override void Launch(int level, Monster startTarget, int damage, bool targetIsEnemy)
    {
        base.Launch(level, startTarget, damage, targetIsEnemy);
        if (colorByLevel.Length > 0)
        {
            var colour = colorByLevel[Math.Clamp(level, 0, colorByLevel.Length - 1)];
            foreach (var fx in arrFireFx) fx.ColorOverLifetime = colour;
        }
        var t = startTarget.Position;
        var p = Position;
        end = new Vector3(t.X, targetPosY, t.Z);
        start = new Vector3(p.X, 0f, p.Z);
        float time = Vector3.Distance(end, start) / speed;
        if (flight is ValueTween<float> again)
        {
            again.Restart();
            again.SetDuration(time);
        }
        else
        {
            flight = Tween.Float(0f, 1f, time, Fly).SetEase(Ease.Linear).SetTarget(SceneObject).OnComplete(Land);
        }
    }

    void Fly(float t)
    {
        Position = Parabola(start, end, t);
        if (t + 0.01f < 1f) SceneObject.LookAt(Parabola(start, end, t + 0.01f));
    }

    void Land()
    {
        var here = Position;
        for (int i = 0; i < Monster.All.Count; i++)
        {
            var m = Monster.All[i];
            if (m.Hp > 0 && m.IsEnemy == targetIsEnemy && Vector3.Distance(m.Position, here) < aoeDamageRange) m.TakeDamage(damage);
        }
        EndFlight();
    }

    /// <summary>The straight line from start to end raised by 4·h·t·(1 − t), h = 0.3 × its length: longer shots fly higher.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float t)
    {
        float u = Math.Clamp(t, 0f, 1f);
        float h = 0.3f * Vector3.Distance(end, start);
        var p = start + (end - start) * u;
        p.Y += 4f * h * t * (1f - t);
        return p;
    }
}
