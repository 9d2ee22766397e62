namespace Cellbrawl;

public enum ProjectileLook
{
    Arrow,
    FireArrow,
    LightningBall,
    SimpleBullet,
}
