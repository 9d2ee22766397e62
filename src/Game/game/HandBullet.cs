using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>The long-armed unit's hit box on its hand: every living unit of the other side it touches takes its damage. It is never used up.</summary>
public class HandBullet : Component
{
    public int damage;
    public bool targetIsEnemy;

    public void Init(int damage, bool targetIsEnemy)
    {
        this.damage = damage;
        this.targetIsEnemy = targetIsEnemy;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = other.GetComponent<Monster>();
        if (unit != null && unit.Hp > 0 && unit.IsEnemy == targetIsEnemy) unit.TakeDamage(damage);
    }
}
