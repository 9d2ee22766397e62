/*
 * Runs TrueTypeCheck.Problem over the font file the game ships and over damaged variants built
 * from its bytes. Null means the file passes, and any other result names the problem.
 */
using Cellbrawl.Engine.Raylib;

namespace Cellbrawl.Tests.Engine;

public sealed class RenderTrueTypeCheckTests
{
    static readonly byte[] shipped = File.ReadAllBytes(Fonts.DefaultFontPath);

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(TrueTypeCheck.Problem(shipped));
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        // Works on a copy, since the other cases share the array. Offsets are big-endian, so 0xFF
        // in the top byte of the first table record's offset gives at least 0xFF000000.
        var flipped = (byte[])shipped.Clone();
        // The first table's offset, pointed far past the end.
        flipped[12 + 8] = 0xFF;
        var random = new byte[5000];
        // The fixed seed yields the same bytes on each run.
        new Random(7).NextBytes(random);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "zero-filled", new byte[shipped.Length] },
            { "random", random },
            { "truncated to its header", shipped[..200] },
            { "truncated to half", shipped[..(shipped.Length / 2)] },
            { "a table offset past the end", flipped },
            { "not a font", "<html>not found</html>"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_files_are_named_before_the_rasteriser_sees_them(string what, byte[] file)
    {
        Assert.False(TrueTypeCheck.Problem(file) == null, $"{what} passed");
    }
}
