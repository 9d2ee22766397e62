/*
 * Checks the game's synthesised sounds: lengths, loudness, distinctness, the seam of the looping
 * tune and WAV encoding. One GameSounds is created for the whole class and only read by the tests;
 * All gathers its clips for the checks that hold for each of them, and ByName maps the names in
 * the length table to clips.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test, which would otherwise
    /// synthesise every clip again.
    /// </summary>
    static readonly GameSounds sounds = GameSounds.Create();

    /// <summary>
    /// Shortest and longest allowed length in seconds, both included.
    /// </summary>
    public static TheoryData<string, float, float> Lengths() => new()
    {
        { "buttonClick", 0.03f, 0.2f },
        { "win", 0.8f, 3f },
        { "lose", 0.8f, 3f },
        { "reward", 0.2f, 1.2f },
        { "levelUp", 0.3f, 1.5f },
        { "backgroundMusic", 20f, 40f },
    };

    /// <summary>
    /// Any unlisted name yields the music; the length test compares the clip's name too, so a
    /// misspelt row fails instead of passing unnoticed.
    /// </summary>
    static AudioClip ByName(string name) => name switch
    {
        "buttonClick" => sounds.buttonClick,
        "win" => sounds.win,
        "lose" => sounds.lose,
        "reward" => sounds.reward,
        "levelUp" => sounds.levelUp,
        _ => sounds.backgroundMusic,
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_clip_has_its_length(string name, float min, float max)
    {
        var clip = ByName(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, min, max);
    }

    static IEnumerable<AudioClip> All() =>
        new[] { sounds.backgroundMusic, sounds.buttonClick, sounds.win, sounds.lose, sounds.reward, sounds.levelUp, sounds.meleeAttack, sounds.rangedAttack }
            .Concat(sounds.hitSounds).Concat(sounds.dieSounds)
            .Concat(Enum.GetValues<ProjectileLook>().Select(sounds.DestroySound));

    [Fact]
    public void No_clip_clips_and_none_is_silent()
    {
        foreach (var clip in All())
        {
            // The furthest sample from zero on either side; 1 is full scale.
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak <= 1f, $"{clip.Name} peaks at {peak}");
            Assert.True(peak > 0.3f, $"{clip.Name} is nearly silent ({peak})");
            // Needed besides the peak, because Max passes over NaN when other samples are numbers.
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
            // Short sounds fade out instead of stopping on a click.
            if (clip != sounds.backgroundMusic) Assert.True(MathF.Abs(clip.Samples[^1]) < 0.02f, $"{clip.Name} ends at {clip.Samples[^1]}");
        }
    }

    [Fact]
    public void There_are_several_distinct_hit_and_death_sounds_and_one_per_projectile_look()
    {
        Assert.True(sounds.hitSounds.Length >= 3);
        Assert.True(sounds.dieSounds.Length >= 3);
        Assert.Equal(sounds.hitSounds.Length, sounds.hitSounds.Select(c => c.Name).Distinct().Count());
        Assert.False(sounds.hitSounds[0].SameSoundAs(sounds.hitSounds[1]));
        Assert.False(sounds.dieSounds[1].SameSoundAs(sounds.dieSounds[2]));
        var destroys = Enum.GetValues<ProjectileLook>().Select(sounds.DestroySound).ToArray();
        Assert.Equal(destroys.Length, destroys.Select(c => c.Name).Distinct().Count());
        // 9 names no look, and must throw rather than return some other look's sound.
        Assert.Throws<ArgumentOutOfRangeException>(() => sounds.DestroySound((ProjectileLook)9));
    }

    [Fact]
    public void Melee_and_ranged_attacks_have_sounds_of_their_own()
    {
        var others = sounds.hitSounds.Concat(Enum.GetValues<ProjectileLook>().Select(sounds.DestroySound)).ToArray();
        // Compares the sound itself, so a hit sound reused under another name is caught.
        foreach (var attack in new[] { sounds.meleeAttack, sounds.rangedAttack })
            Assert.All(others, other => Assert.False(attack.SameSoundAs(other), $"{attack.Name} is {other.Name}"));
        Assert.False(sounds.meleeAttack.SameSoundAs(sounds.rangedAttack));
    }

    [Fact]
    public void The_tune_loops_without_a_jump_at_the_seam()
    {
        var s = sounds.backgroundMusic.Samples;
        // When the tune repeats, the last sample is followed by the first. That step may be no
        // larger than the largest one inside the tune: 0.05 passes if the tune itself has a step
        // of 0.1.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typical = 0f;
        for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"seam step {seam} against the largest step {typical}");
    }

    [Fact]
    public void Synthesis_is_repeatable_and_every_clip_encodes_as_wav()
    {
        var again = GameSounds.Create();
        Assert.True(again.backgroundMusic.SameSoundAs(sounds.backgroundMusic));
        foreach (var clip in All())
        {
            var wav = WavEncoder.Encode(clip);
            // Each sample takes two bytes after the header, so 1000 samples add 2000.
            Assert.Equal(WavEncoder.HeaderSize + clip.Samples.Length * 2, wav.Length);
        }
    }
}
