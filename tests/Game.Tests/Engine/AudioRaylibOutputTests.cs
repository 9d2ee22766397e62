/*
 * Checks the boundary with Raylib: its WAV reader must accept the bytes WavEncoder produces, and
 * RaylibAudioOutput must tolerate a machine that has no sound. The first test needs only Raylib's
 * in-memory decoder, while the second does its work only when no device opens.
 */
using Cellbrawl.Engine;
using Cellbrawl.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Cellbrawl.Tests.Engine;

public sealed class AudioRaylibOutputTests
{
    [Fact]
    public void Raylib_reads_the_wav_we_build_in_memory()
    {
        var clip = Signal.Tone(Waveform.Sine, 440, 0.5f, sampleRate: 22050).ToClip("probe");
        // Raylib picks its decoder from the extension, so the dot and the type must be given
        // although no file exists.
        var wave = RL.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        try
        {
            Assert.True(RL.IsWaveValid(wave));
            Assert.Equal((22050u, 1u, 16u, (uint)clip.FrameCount), (wave.SampleRate, wave.Channels, wave.SampleSize, wave.SampleCount));
        }
        finally
        {
            // The samples live in unmanaged memory that the garbage collector does not free, so
            // they are released even when an assertion fails.
            RL.UnloadWave(wave);
        }
    }

    [Fact]
    public void Without_an_audio_device_every_call_is_a_harmless_no_op()
    {
        using var output = RaylibAudioOutput.Open();
        if (output.IsAvailable) return; // this check is about machines without sound

        var clip = Signal.Tone(Waveform.Square, 440, 0.2f).ToClip("beep");
        output.Preload(clip);
        output.PlayMusic(clip, 1f, loop: true);
        output.SetMusicVolume(0.5f);
        // The voice number is passed on to later calls, which must accept it although nothing was
        // started.
        int voice = output.PlaySound(clip, 1f);
        output.SetVoiceVolume(voice, 0.2f);
        output.SetPaused(true);
        output.Update(0.016f);
        output.SetPaused(false);
        output.StopMusic();

        Assert.False(output.IsMusicPlaying);
        Assert.False(output.IsPlaying(voice));
    }
}
