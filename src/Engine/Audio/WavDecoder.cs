/*
 * Turns the bytes of a WAV file into an AudioClip with float samples. After the header check,
 * Decode walks the chunks from byte 12, takes the channels and rate from "fmt ", skips chunks it
 * does not know and returns at the first "data" chunk, so whatever follows is not read. Its
 * refusals are InvalidDataExceptions that start with the given name.
 */
using System.Buffers.Binary;
using System.Text;

namespace Cellbrawl.Engine;

/// <summary>Reads 16-bit PCM WAV files (what <see cref="WavEncoder"/> writes); anything else is refused with a reason.</summary>
public static class WavDecoder
{
    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a RIFF/WAVE file");

        int channels = 0, sampleRate = 0;
        bool haveFormat = false;
        int offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(offset + 4)..]);
            int body = offset + 8;
            // The size is read as signed, so 2 GiB or more shows up as negative. Subtracting body,
            // rather than adding it to size, keeps the comparison from overflowing.
            if (size < 0 || size > bytes.Length - body)
                throw new InvalidDataException($"{name}: chunk \"{Encoding.ASCII.GetString(id)}\" runs past the end of the file");

            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below end at byte 16 of the chunk; a longer chunk is accepted
                // and its rest skipped.
                if (size < 16) throw new InvalidDataException($"{name}: the format chunk is too short");
                int format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                int bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
                if (format != 1 || bits != 16)
                    throw new InvalidDataException($"{name}: only 16-bit PCM is read (format {format}, {bits} bits)");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException($"{name}: the data chunk comes before the format chunk");
                // Testing the channels first keeps the remainder from dividing by zero. A stereo
                // frame is 4 bytes, so 10 data bytes are refused.
                if (channels < 1 || size % (2 * channels) != 0)
                    throw new InvalidDataException($"{name}: {size} data bytes do not split into {channels}-channel frames");
                // Dividing by 32767 mirrors WavEncoder.ToPcm16. Only -32768 would fall just below
                // -1, so it is raised to -1.
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = Math.Max(-1f, BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + i * 2)..]) / (float)short.MaxValue);
                return new AudioClip(name, sampleRate, channels, samples);
            }
            // Chunks are padded to an even size.
            offset = body + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: no data chunk");
    }
}
