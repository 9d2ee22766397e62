using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// One hero card: portrait, hit points and damage of a kind at a level, or a black silhouette and question marks
/// while the player has not reached that level with that kind.
/// </summary>
public class CardItem : Component
{
    public const string UNKNOWN = "?";

    static readonly Color Silhouette = new(0f, 0f, 0f, 1f);

    public Image? imgAvatar;
    public Text? txtHP;
    public Text? txtDamage;
    public bool isInitialized;
    public int level;
    public MonsterType type;

    public bool IsLocked { get; private set; }

    /// <param name="cache">Keep the portrait (and a summon card's price) of a card set up before.</param>
    public virtual void SetUI(int level, int maxLevelUnlocked, MonsterType type, bool cache)
    {
        if (!isInitialized || !cache)
        {
            this.level = level;
            this.type = type;
            Init();
            isInitialized = true;
        }
        IsLocked = maxLevelUnlocked < level;
        if (IsLocked)
        {
            if (imgAvatar != null) imgAvatar.Color = Silhouette;
            if (txtHP != null) txtHP.Content = UNKNOWN;
            if (txtDamage != null) txtDamage.Content = UNKNOWN;
            return;
        }
        if (imgAvatar != null) imgAvatar.Color = Color.White;
        var (hp, damage) = Stats(type, level);
        if (txtHP != null) txtHP.Content = Utils.NumberToKMB(hp);
        if (txtDamage != null) txtDamage.Content = Utils.NumberToKMB(damage);
    }

    public virtual void Init()
    {
        if (imgAvatar == null) return;
        var resource = GameManager.I?.monsterResource;
        var avatars = type == MonsterType.Ranged ? resource?.rangedAvatars : resource?.meleeAvatars;
        if (avatars == null || level < 0 || level >= avatars.Count)
        {
            Logger.LogWarning($"CardItem: no {type} avatar of level {level} yet");
            return;
        }
        imgAvatar.Sprite = avatars[level];
        imgAvatar.PreserveAspect = true;
    }

    static (long Hp, long Damage) Stats(MonsterType type, int level)
    {
        if (type == MonsterType.Ranged)
        {
            var row = RangedDataSheet.Get(level);
            return (row.hp, row.damage);
        }
        var melee = MeleeDataSheet.Get(level);
        return (melee.hp, melee.damage);
    }
}
