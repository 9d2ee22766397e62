namespace Cellbrawl.Engine;

/// <summary>The five PNG row filters (none, sub, up, average, Paeth), both ways.</summary>
internal static class PngFilters
{
    /// <summary>Filters <paramref name="row"/> into <paramref name="output"/>; returns the sum of |signed byte| as a cost.</summary>
    public static long Apply(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output, int bpp)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = above.IsEmpty ? 0 : above[i];
            int c = i >= bpp && !above.IsEmpty ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            byte v = (byte)(row[i] - predicted);
            output[i] = v;
            int signed = (sbyte)v;
            score += signed < 0 ? -signed : signed;
        }
        return score;
    }

    /// <summary>Undoes a filter in place; <paramref name="above"/> is the previous reconstructed row (empty for the first).</summary>
    public static bool Reverse(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        if (filter > 4) return false;
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = above.IsEmpty ? 0 : above[i];
            int c = i >= bpp && !above.IsEmpty ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            row[i] = (byte)(row[i] + predicted);
        }
        return true;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
