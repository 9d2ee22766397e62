/*
 * Checks that WavEncoder and WavDecoder agree with the 16-bit PCM WAV layout and with each other.
 * One clip is compared byte by byte with a header written out by hand; the others go through
 * encoding and decoding or through AudioClip's 16-bit form and are compared within a tolerance.
 * Broken files are made by changing or cutting a valid encoding, so each differs from a readable
 * file in one respect.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class AudioWavTests
{
    [Fact]
    public void A_known_clip_encodes_to_the_exact_header_and_samples()
    {
        // The last two samples are the edge cases: 2 lies beyond full scale and must be clamped
        // like 1, and NaN must become silence.
        var clip = new AudioClip("known", 8000, 1, new[] { 0f, 1f, -1f, 0.5f, 2f, float.NaN });

        // Numbers are little-endian. The data holds 6 samples × 2 bytes = 12, the RIFF size is 36
        // + 12 = 48, and the byte rate is 8000 × 2 = 0x3E80. Full scale is 32767 both ways, so -1
        // gives 0x8001, and 0.5 rounds up to 0x4000.
        byte[] expected =
        {
            (byte)'R', (byte)'I', (byte)'F', (byte)'F', 48, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E',
            (byte)'f', (byte)'m', (byte)'t', (byte)' ', 16, 0, 0, 0, 1, 0, 1, 0,
            0x40, 0x1F, 0, 0, 0x80, 0x3E, 0, 0, 2, 0, 16, 0,
            (byte)'d', (byte)'a', (byte)'t', (byte)'a', 12, 0, 0, 0,
            0, 0, 0xFF, 0x7F, 0x01, 0x80, 0x00, 0x40, 0xFF, 0x7F, 0, 0,
        };
        Assert.Equal(expected, WavEncoder.Encode(clip));
    }

    [Fact]
    public void Encoding_into_memory_of_the_callers_writes_the_same_file_and_refuses_too_little_room()
    {
        var clip = new AudioClip("known", 8000, 2, new[] { 0.25f, -0.5f, 1f, 0f });
        // Three spare bytes show that the encoder accepts a larger buffer and leaves what follows
        // the file untouched.
        var room = new byte[WavEncoder.EncodedLength(clip) + 3];

        WavEncoder.Encode(clip, room);

        Assert.Equal(WavEncoder.Encode(clip), room[..^3]);
        Assert.Equal(new byte[3], room[^3..]);
        Assert.Throws<ArgumentException>(() => WavEncoder.Encode(clip, new byte[WavEncoder.EncodedLength(clip) - 1]));
    }

    [Fact]
    public void A_clip_held_as_16_bit_samples_plays_as_the_floats_it_was_made_from()
    {
        float[] floats = [0f, 1f, -1f, 0.5f, -0.123f, 0.75f];
        var made = new AudioClip("m", 8000, 2, floats);
        var held = AudioClip.FromPcm16("m", 8000, 2, floats.Select(WavEncoder.ToPcm16).ToArray());

        Assert.Equal(WavEncoder.Encode(made), WavEncoder.Encode(held));
        Assert.Equal((made.FrameCount, made.Length), (held.FrameCount, held.Length));
        for (int i = 0; i < floats.Length; i++) Assert.Equal(floats[i], held.Samples[i], 0.0001f);
        // Equality goes by content, as the other clip is built on a copied array. Three samples
        // cannot fill whole frames of two channels, so that clip is refused.
        Assert.True(held.SameSoundAs(AudioClip.FromPcm16("m", 8000, 2, held.Pcm16.ToArray())));
        Assert.False(held.SameSoundAs(AudioClip.FromPcm16("m", 8000, 2, [0, 0, 0, 0, 0, 1])));
        Assert.Throws<ArgumentException>(() => AudioClip.FromPcm16("odd", 8000, 2, [1, 2, 3]));
    }

    [Fact]
    public void A_stereo_clip_round_trips_within_16_bit_precision()
    {
        // 2000 interleaved samples make 1000 stereo frames. One 16-bit step is about 0.00003, well
        // inside the tolerance of 0.0001 used below.
        var samples = Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.01f) * 0.9f).ToArray();
        var clip = new AudioClip("stereo", 22050, 2, samples);

        var decoded = WavDecoder.Decode(WavEncoder.Encode(clip), "stereo");

        Assert.Equal((22050, 2, 1000), (decoded.SampleRate, decoded.Channels, decoded.FrameCount));
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], decoded.Samples[i], 0.0001f);
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        // Ten samples make a 44-byte header and 20 bytes of data. Byte 34 holds the bits per
        // sample and byte 40 the low byte of the data length, so writing 200 there claims more
        // than the 64-byte file has. Cutting at 36 ends the file just before the data chunk.
        byte[] good = WavEncoder.Encode(new AudioClip("x", 8000, 1, new float[10]));
        byte[] eightBit = (byte[])good.Clone();
        eightBit[34] = 8;
        byte[] overlong = (byte[])good.Clone();
        overlong[40] = 200;
        return new TheoryData<string, byte[], string>
        {
            { "not RIFF", "hello world!"u8.ToArray(), "not a RIFF/WAVE" },
            { "8-bit", eightBit, "only 16-bit PCM" },
            { "data chunk past the end", overlong, "past the end" },
            { "header only, no data chunk", good[..36], "no data chunk" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void The_decoder_refuses_what_it_cannot_read_and_says_why(string label, byte[] bytes, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(bytes, label));
        Assert.Contains(reason, e.Message);
    }
}
