using System.Buffers.Binary;

namespace Cellbrawl.Engine;

/// <summary>Writes a clip as a 16-bit PCM WAV file: the 44-byte RIFF header, then the samples.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    /// <summary>Bytes of the file <see cref="Encode(AudioClip)"/> writes for <paramref name="clip"/>.</summary>
    public static int EncodedLength(AudioClip clip) => checked(HeaderSize + clip.SampleCount * 2);

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[EncodedLength(clip)];
        Encode(clip, bytes);
        return bytes;
    }

    /// <summary>Writes the file into <paramref name="into"/>, which holds <see cref="EncodedLength"/> bytes or more.</summary>
    public static void Encode(AudioClip clip, Span<byte> into)
    {
        int dataSize = EncodedLength(clip) - HeaderSize;
        if (into.Length < HeaderSize + dataSize)
            throw new ArgumentException($"{into.Length} bytes cannot hold a {HeaderSize + dataSize}-byte file", nameof(into));
        var span = into;
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        if (clip.IsPcm16)
        {
            var pcm = clip.Pcm16;
            for (int i = 0; i < pcm.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], pcm[i]);
            return;
        }
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], ToPcm16(samples[i]));
    }

    /// <summary>A sample in [-1, 1] as the 16-bit value played: clamped, and silence for NaN.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }
}
