/*
 * Checks how SoundManager turns music, sound and pause requests into calls on an audio output.
 * NullAudioOutput makes no sound but records the requests and tracks what would still be playing,
 * so the tests assert on its list and state. Stepping the host moves playback on, which is why
 * clip lengths matter: the tunes last 2 s and the hit 0.5 s. Some tests call the static Audio
 * facade instead, which must reach the manager installed in the host's world.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class AudioSoundManagerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly NullAudioOutput output = new();
    readonly SoundManager sound;
    readonly AudioClip tune = Signal.Tone(Waveform.Triangle, 220, 2f).ToClip("tune");
    readonly AudioClip otherTune = Signal.Tone(Waveform.Triangle, 330, 2f).ToClip("other tune");
    readonly AudioClip hit = Signal.Tone(Waveform.Square, 880, 0.5f).ToClip("hit");

    /// <summary>
    /// The field initialisers have run by now, so the host's world and the output exist when the
    /// manager is installed.
    /// </summary>
    public AudioSoundManagerTests() => sound = SoundManager.Install(host.World, output);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts starts that got through to the output. A request the manager ignores leaves no entry,
    /// which is what the duplicate tests rely on.
    /// </summary>
    int MusicStarts => output.RequestsOf(AudioRequestKind.PlayMusic).Count();

    [Fact]
    public void A_request_for_the_music_already_playing_is_ignored_when_asked_to()
    {
        sound.IgnoreDuplicateMusic = true;
        sound.PlayMusic(tune);
        sound.PlayMusic(tune);
        // A scene rebuilt after a reload may synthesise its clips again: the same sound still counts as playing.
        sound.PlayMusic(Signal.Tone(Waveform.Triangle, 220, 2f).ToClip("tune"));
        Assert.Equal(1, MusicStarts);

        sound.PlayMusic(otherTune);
        Assert.Equal(2, MusicStarts);
        Assert.Same(otherTune, output.MusicClip);

        // After a stop nothing counts as playing, so the same tune starts again even with
        // duplicates ignored.
        sound.StopMusic();
        sound.PlayMusic(otherTune);
        Assert.Equal(3, MusicStarts);
    }

    [Fact]
    public void Without_the_duplicate_rule_a_request_restarts_the_music()
    {
        sound.PlayMusic(tune);
        sound.PlayMusic(tune);
        Assert.Equal(2, MusicStarts);
    }

    [Fact]
    public void Music_plays_on_through_a_scene_reload_and_the_new_scenes_request_is_ignored()
    {
        sound.IgnoreDuplicateMusic = true;
        host.World.LoadScene("game", w => new SceneObject("board"));
        sound.PlayMusic(tune);
        host.StepSeconds(1);

        host.World.ReloadScene();
        host.StepFrames(2);
        // Plays the part of the reloaded scene asking for its music through the facade.
        Audio.PlayMusic(tune);
        // Together with the second before the reload this runs well past the tune's 2 s, so it is
        // still current only because music loops by default.
        host.StepSeconds(5);

        Assert.Equal(1, MusicStarts);
        Assert.Empty(output.RequestsOf(AudioRequestKind.StopMusic));
        Assert.Same(tune, sound.CurrentMusic);
    }

    [Fact]
    public void Music_that_does_not_loop_ends_and_may_then_start_again()
    {
        sound.IgnoreDuplicateMusic = true;
        sound.PlayMusic(tune, loop: false);
        // Runs past the 2 s clip. Once it has ended there is no current music for the next request
        // to duplicate.
        host.StepSeconds(2.5);
        Assert.Null(sound.CurrentMusic);

        sound.PlayMusic(tune, loop: false);
        Assert.Equal(2, MusicStarts);
    }

    /// <summary>
    /// Both factors are clamped to 0 to 1 before they are multiplied: a group volume of 2 counts as
    /// 1, so 0.5 stays 0.5, and an own volume of 3 counts as 1, giving 0.5. Negative and NaN
    /// volumes come out as silence.
    /// </summary>
    [Theory]
    [InlineData(SoundGroup.Sound, 0.5f, 1f, 0.5f)]
    [InlineData(SoundGroup.Sound, 0.5f, 0.4f, 0.2f)]
    [InlineData(SoundGroup.Sound, 1f, 0f, 0f)]
    [InlineData(SoundGroup.UiSound, 1f, 0.25f, 0.25f)]
    [InlineData(SoundGroup.UiSound, 0.5f, 2f, 0.5f)]
    [InlineData(SoundGroup.Sound, 3f, 0.5f, 0.5f)]
    [InlineData(SoundGroup.Sound, -1f, 1f, 0f)]
    [InlineData(SoundGroup.Sound, 1f, float.NaN, 0f)]
    public void A_one_shot_is_heard_at_its_volume_times_its_groups_clamped_volume(SoundGroup group, float own, float groupVolume, float heard)
    {
        // The other group is set apart so that using the wrong one shows.
        sound.SoundVolume = group == SoundGroup.Sound ? groupVolume : 0.9f;
        sound.UiSoundVolume = group == SoundGroup.UiSound ? groupVolume : 0.9f;
        if (group == SoundGroup.Sound) sound.PlaySound(hit, own);
        else sound.PlayUiSound(hit, own);

        var request = Assert.Single(output.RequestsOf(AudioRequestKind.PlaySound));
        Assert.Equal(heard, request.Volume, 5);
    }

    [Fact]
    public void With_sound_off_one_shots_still_start_silently()
    {
        sound.SoundVolume = 0;
        Audio.PlaySound(hit);
        Assert.Equal(0f, Assert.Single(output.RequestsOf(AudioRequestKind.PlaySound)).Volume);
        // The silent sound still occupies a voice, so it can become audible if the group's volume
        // is raised while it plays.
        Assert.Equal(1, output.PlayingVoiceCount);
    }

    [Fact]
    public void A_group_volume_change_reaches_the_sounds_of_that_group_still_playing()
    {
        // At 3 s it outlasts the one-second step below, while the 0.5 s hit has ended by then.
        var longHit = Signal.Tone(Waveform.Square, 440, 3f).ToClip("long hit");
        sound.PlaySound(hit, 0.5f);
        sound.PlaySound(longHit, 0.5f);
        sound.PlayUiSound(longHit, 1f);
        // Requests are stored in call order, so the indexes match the three calls above.
        int shortVoice = output.Requests[0].Voice, longVoice = output.Requests[1].Voice, uiVoice = output.Requests[2].Voice;
        host.StepSeconds(1);

        sound.SoundVolume = 0.5f;

        Assert.Null(output.VoiceVolume(shortVoice));
        Assert.Equal(0.25f, output.VoiceVolume(longVoice));
        Assert.Equal(1f, output.VoiceVolume(uiVoice));
        // One request shows that only the live voice of the changed group was updated: 0.5 × 0.5 =
        // 0.25. The ended voice and the UI voice were left alone.
        Assert.Single(output.RequestsOf(AudioRequestKind.VoiceVolume));
    }

    [Fact]
    public void The_music_volume_applies_to_the_playing_music_at_once_without_a_restart()
    {
        sound.MusicVolume = 0;
        // The music starts although its volume is 0, and its own 0.8 is remembered. Later changes
        // multiply it again: 0.8 × 1, then 0.8 × 0.5 = 0.4.
        sound.PlayMusic(tune, 0.8f);
        Assert.Equal(0f, output.MusicVolume);
        host.StepSeconds(1);

        sound.MusicVolume = 1;
        Assert.Equal(0.8f, output.MusicVolume);
        sound.MusicVolume = 0.5f;
        Assert.Equal(0.4f, output.MusicVolume, 5);
        Assert.Equal(1, MusicStarts);
    }

    [Fact]
    public void The_facade_reaches_the_manager_of_the_running_world()
    {
        Audio.IgnoreDuplicateMusic = true;
        Audio.SoundVolume = 0.3f;
        Audio.PlayUiSound(hit, 0.5f);

        Assert.True(sound.IgnoreDuplicateMusic);
        Assert.Equal(0.3f, sound.SoundVolume);
        Assert.Equal(0.5f, Assert.Single(output.RequestsOf(AudioRequestKind.PlaySound)).Volume);
    }

    [Fact]
    public void A_pause_holds_the_music_and_the_sounds_playing_and_they_go_on_where_they_stopped()
    {
        var tuneOnce = Signal.Tone(Waveform.Triangle, 220, 2f).ToClip("tune once");
        sound.PlayMusic(tuneOnce, loop: false);
        sound.PlaySound(hit);
        // The newest request is the sound just started, so the last entry carries its voice.
        int held = output.Requests[^1].Voice;
        host.StepSeconds(0.25);

        GamePause.Set(PauseReason.Menu, true);
        Assert.True(output.IsPaused);
        // The pause menu's own clicks are heard while the rest is held.
        sound.PlayUiSound(hit);
        int click = output.Requests[^1].Voice;
        // Six times the hit's length. The held hit must survive it, while the click, started
        // during the pause, plays out.
        host.StepSeconds(3);
        Assert.True(output.IsPlaying(held));
        Assert.False(output.IsPlaying(click));
        Assert.Same(tuneOnce, sound.CurrentMusic);

        // A second reason changes nothing; only the last one to go lets the sound go on.
        GamePause.Set(PauseReason.Unfocused, true);
        GamePause.Set(PauseReason.Menu, false);
        Assert.True(output.IsPaused);
        GamePause.Set(PauseReason.Unfocused, false);
        Assert.False(output.IsPaused);
        // The hit had played 0.25 s before the pause, so 0.3 s more takes it past its 0.5 s end.
        // The tune is then at 0.55 s.
        host.StepSeconds(0.3);
        Assert.False(output.IsPlaying(held));
        Assert.Same(tuneOnce, sound.CurrentMusic);
        // Brings the tune to about 2.15 s of playing time, past its 2 s length, with the paused 3
        // s not counted.
        host.StepSeconds(1.6);
        Assert.Null(sound.CurrentMusic);
    }

    [Fact]
    public void Shutdown_releases_the_output()
    {
        sound.PlayMusic(tune);
        // The class's own Dispose runs after the test as well, so the host must accept being
        // disposed twice.
        host.Dispose();
        Assert.False(output.IsMusicPlaying);
    }
}
