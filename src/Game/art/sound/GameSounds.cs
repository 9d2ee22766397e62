using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The game's sound clips, synthesised once per process (about a tenth of a second; the tune is made on another
/// core while the short sounds are made here). Field names are those of the sound facade's scene settings.
/// </summary>
public sealed class GameSounds
{
    static readonly Lazy<GameSounds> shared = new(Create);

    public readonly AudioClip backgroundMusic;
    public readonly AudioClip buttonClick;
    public readonly AudioClip win;
    public readonly AudioClip lose;
    public readonly AudioClip reward;
    public readonly AudioClip levelUp;
    public readonly AudioClip[] hitSounds;
    public readonly AudioClip[] dieSounds;

    /// <summary>The attack sounds of the figures' drivers: a melee swing and a bow's shot.</summary>
    public readonly AudioClip meleeAttack;
    public readonly AudioClip rangedAttack;
    readonly AudioClip[] destroySounds;

    GameSounds(AudioClip music, AudioClip click, AudioClip win, AudioClip lose, AudioClip reward, AudioClip levelUp,
        AudioClip[] hits, AudioClip[] dies, AudioClip[] destroys, AudioClip meleeAttack, AudioClip rangedAttack)
    {
        this.meleeAttack = meleeAttack;
        this.rangedAttack = rangedAttack;
        backgroundMusic = music;
        buttonClick = click;
        this.win = win;
        this.lose = lose;
        this.reward = reward;
        this.levelUp = levelUp;
        hitSounds = hits;
        dieSounds = dies;
        destroySounds = destroys;
    }

    /// <summary>The clips of this run, made on first use.</summary>
    public static GameSounds Shared => shared.Value;

    /// <summary>The sound of a projectile of that look ending.</summary>
    public AudioClip DestroySound(ProjectileLook look) =>
        (uint)look < (uint)destroySounds.Length ? destroySounds[(int)look] : throw new ArgumentOutOfRangeException(nameof(look), look, "not a projectile look");

    /// <summary>Synthesises a fresh set of clips, or reads the ones kept from an earlier start (<see cref="ArtCache"/>).</summary>
    public static GameSounds Create()
    {
        var music = ArtWork.Spread ? Task.Run(() => Kept("music", ThemeTune.Build)) : Task.FromResult(Kept("music", ThemeTune.Build));
        var hits = new[] { Kept("hit0", () => SoundEffects.Hit(0)), Kept("hit1", () => SoundEffects.Hit(1)), Kept("hit2", () => SoundEffects.Hit(2)) };
        var dies = new[] { Kept("die0", () => SoundEffects.Die(0)), Kept("die1", () => SoundEffects.Die(1)), Kept("die2", () => SoundEffects.Die(2)) };
        var destroys = Enum.GetValues<ProjectileLook>().Select(look => Kept("destroy-" + look, () => SoundEffects.Destroy(look))).ToArray();
        return new GameSounds(music.Result, Kept("click", SoundEffects.Click), Kept("win", SoundEffects.Win), Kept("lose", SoundEffects.Lose),
            Kept("reward", SoundEffects.Reward), Kept("levelup", SoundEffects.LevelUp), hits, dies, destroys,
            Kept("melee-attack", SoundEffects.Swing), Kept("ranged-attack", SoundEffects.Shot));
    }

    static AudioClip Kept(string key, Func<AudioClip> make) => ArtCache.Sound("sound-" + key, make);
}
