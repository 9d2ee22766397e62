using System.Buffers.Binary;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// A look at a font file's table directory before raylib's rasteriser reads it: the rasteriser trusts the file's
/// offsets and crashes the process on a damaged or foreign file, where the game wants a log line and the built-in
/// font.
/// </summary>
public static class TrueTypeCheck
{
    static readonly string[] required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>What is wrong with the file, or null when its tables are all inside it and the needed ones are there.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return $"{file.Length} bytes are too few for a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */))
            return $"it does not start as a TrueType or OpenType font (0x{version:X8})";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || 12 + 16L * tables > file.Length) return $"its directory of {tables} tables does not fit in the file";
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var entry = file.Slice(12 + 16 * i, 16);
            string tag = string.Create(4, entry[..4].ToArray(), (span, bytes) =>
            {
                for (int k = 0; k < 4; k++) span[k] = (char)bytes[k];
            });
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > file.Length) return $"its table \"{tag}\" runs past the end of the file";
            found.Add(tag);
        }
        foreach (var tag in required)
            if (!found.Contains(tag)) return $"it has no \"{tag}\" table";
        if (!(found.Contains("glyf") && found.Contains("loca")) && !found.Contains("CFF "))
            return "it has no glyph outlines";
        return null;
    }
}
