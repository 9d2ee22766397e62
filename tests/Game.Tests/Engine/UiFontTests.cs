/*
 * Guards the build's copy step by reading the font and its licence from the fonts folder beside
 * the test binaries.
 */
namespace Cellbrawl.Tests.Engine;

public sealed class UiFontTests
{
    [Fact]
    public void TheInterfaceFontAndItsLicenceAreCopiedToTheOutput()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "fonts");
        var font = new FileInfo(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
        Assert.True(font.Exists, $"{font.FullName} is missing");
        using (var s = font.OpenRead())
        {
            var header = new byte[4];
            s.ReadExactly(header);
            // These four bytes open a TrueType file, so an empty or wrong file fails too.
            Assert.Equal(new byte[] { 0, 1, 0, 0 }, header);
        }
        Assert.Contains("Bitstream", File.ReadAllText(Path.Combine(folder, "LICENSE")));
    }
}
