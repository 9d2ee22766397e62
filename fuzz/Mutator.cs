/*
 * Copies an input into a list, edits the copy in place and returns it as a new array, so neither
 * the input nor the corpus entries change. Mutate picks how many edits to make, Change picks the
 * kind and place of each, and ReplaceNumber handles edits to digits. Later edits work on the
 * result of earlier ones. One seeded random generator drives every choice, so results depend on
 * the order of calls.
 */
using System.Text;

namespace Cellbrawl.Fuzz;

/// <summary>
/// Makes new inputs from old ones for the stand-alone loop: bit flips, bytes of the JSON and Base64 alphabets,
/// numbers at the edges of their types, cut, repeated and spliced ranges; one to four changes at a time.
/// </summary>
public sealed class Mutator
{
    static readonly byte[] tokens = Encoding.ASCII.GetBytes("{}[]\",:-.0123456789eE+/=\\ \0nultrf");

    static readonly string[] numbers =
    [
        "0", "-1", "1", "12", "13", "15", "16", "255", "5000", "2147483647", "-2147483648", "2147483648", "9223372036854775807",
        "-9223372036854775808", "9223372036854775808", "3155378975999999999", "1e400", "-0", "0.5", "1E2", "null", "true", "\"\"", "[]", "{}",
    ];

    readonly Random random;

    public Mutator(int seed) => random = new Random(seed);

    public byte[] Mutate(byte[] input, IReadOnlyList<byte[]> corpus)
    {
        var data = new List<byte>(input);
        int changes = 1 + random.Next(4);
        for (int c = 0; c < changes; c++) Change(data, corpus);
        return data.ToArray();
    }

    void Change(List<byte> data, IReadOnlyList<byte[]> corpus)
    {
        // Empty data has no valid index, so the position is 0, where an insert is still legal.
        int at = data.Count == 0 ? 0 : random.Next(data.Count);
        // A case whose guard fails falls to the default, which inserts a random byte, so empty
        // data can grow again.
        switch (random.Next(9))
        {
            case 0 when data.Count > 0:
                data[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when data.Count > 0:
                data[at] = tokens[random.Next(tokens.Length)];
                break;
            case 2:
                data.Insert(at, tokens[random.Next(tokens.Length)]);
                break;
            case 3 when data.Count > 0:
                // The cap keeps the range inside the list: with 10 bytes and position 8, at most 2
                // go.
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(16)));
                break;
            case 4 when data.Count > 0:
            {
                int length = Math.Min(data.Count - at, 1 + random.Next(64));
                data.InsertRange(random.Next(data.Count), data.GetRange(at, length));
                break;
            }
            case 5:
                ReplaceNumber(data);
                break;
            case 6 when corpus.Count > 0:
            {
                var other = corpus[random.Next(corpus.Count)];
                if (other.Length == 0) break;
                int from = random.Next(other.Length);
                // Keeps the head before the position and appends the other input's tail, at least
                // one byte long.
                data.RemoveRange(at, data.Count - at);
                data.AddRange(other.AsSpan(from).ToArray());
                break;
            }
            case 7 when data.Count > 0:
                data.RemoveRange(at, data.Count - at);
                break;
            default:
                data.Insert(at, (byte)random.Next(256));
                break;
        }
    }

    // A run of digits (with its sign) becomes a number at an edge, so the readers meet overflow, not just noise.
    void ReplaceNumber(List<byte> data)
    {
        var starts = new List<int>();
        for (int i = 0; i < data.Count; i++)
            if (IsDigit(data[i]) && (i == 0 || !IsDigit(data[i - 1]) && data[i - 1] != '-')) starts.Add(i > 0 && data[i - 1] == '-' ? i - 1 : i);
        // Without digits this edit changes nothing, and indexing the empty list would throw.
        if (starts.Count == 0) return;
        int start = starts[random.Next(starts.Count)];
        int end = start + 1;
        while (end < data.Count && IsDigit(data[end])) end++;
        // In "[12,7]" the runs start at 1 and 4; choosing 1 gives end 3, so both digits go, and
        // the replacement may be longer or shorter.
        data.RemoveRange(start, end - start);
        data.InsertRange(start, Encoding.ASCII.GetBytes(numbers[random.Next(numbers.Length)]));
    }

    static bool IsDigit(byte b) => b is >= (byte)'0' and <= (byte)'9';
}
