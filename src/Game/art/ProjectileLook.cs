namespace Cellbrawl;

/// <summary>The looks of the projectile family; each has its flight model in the game code.</summary>
public enum ProjectileLook
{
    Arrow,
    FireArrow,
    LightningBall,
    SimpleBullet,
}
