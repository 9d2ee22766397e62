using System.Numerics;

namespace Cellbrawl;

public abstract partial class Monster
{
    /// <summary>Bosses: the built-in appearance at full size, level 0 (the label is left as it is) and the level's statistics.</summary>
    internal void BecomeBoss(ActionController? appearance, LevelData level)
    {
        AC = appearance;
        if (appearance != null)
        {
            appearance.LocalScale = Vector3.One;
            appearance.monster = this;
            PlaceBars();
        }
        Level = 0;
        Damage = BossStats.Damage(level);
        Hp = maxHp = BossStats.Hp(level);
    }
}
