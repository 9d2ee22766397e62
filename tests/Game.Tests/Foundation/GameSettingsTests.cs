/*
 * Checks how GameSettings turns settings JSON into usable values and how it reports a bad file.
 * The Settings helper builds a complete valid text, and a test swaps in one bad piece at a time,
 * so the expected problem can come only from that piece. The text goes through Parse with a
 * made-up file name, and the invalid values go through Load from a temporary file as well.
 * Failures must arrive as DataFileException, whose File and Problem are compared separately.
 */
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

public sealed class GameSettingsTests
{
    /// <summary>
    /// Arguments are raw JSON spliced in without quoting, so a string value must bring its own
    /// quotes, while a wrong number or a short array can be passed as it is.
    /// </summary>
    static string Settings(string keyFactor = "167", string keyTable = "[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27,28,29,30,31,32]",
        string timeServer = "\"https://example.com/\"")
    {
        string iv = "[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16]";
        return $"{{\"cipher\":{{\"keyFactor\":{keyFactor},\"ivFactor\":59,\"tamarinKeyTable\":{keyTable},\"tamarinIvTable\":{iv}," +
            $"\"quillonKeyTable\":[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27,28,29,30,31,32],\"quillonIvTable\":{iv}}}," +
            $"\"timeServer\":{timeServer},\"adSdkKey\":\"k\",\"appOpenAdUnitId\":\"u\"}}";
    }

    [Fact]
    public void The_shipped_file_loads_and_derives_32_and_16_byte_keys()
    {
        var c = GameSettings.Current.cipher;
        Assert.Equal(32, CipherSettings.Derive(c.tamarinKeyTable, c.keyFactor).Length);
        Assert.Equal(16, CipherSettings.Derive(c.quillonIvTable, c.ivFactor).Length);
        Assert.Equal("https", GameSettings.Current.TimeServer.Scheme);
        // Parse keeps the raw table: index 3 holds 4, not the derived byte 4 * 167 % 256 = 156.
        Assert.Equal(4, GameSettings.Parse(Settings(), "s.json").cipher.tamarinKeyTable[3]);
    }

    /// <summary>
    /// 2 * 167 = 334 wraps to 78, and 255 * 167 = 42585 wraps to 89, which the mask in the expected
    /// array works out.
    /// </summary>
    [Fact]
    public void Key_bytes_are_table_bytes_times_the_factor_modulo_256()
    {
        Assert.Equal(new byte[] { 0, 167, 78, 0xFF & (255 * 167) }, CipherSettings.Derive([0, 1, 2, 255], 167));
    }

    [Theory]
    [InlineData("{\"cipher\":", "malformed JSON")]
    [InlineData("[]", "malformed JSON")]
    public void Malformed_text_names_the_file(string text, string problem)
    {
        var e = Assert.Throws<DataFileException>(() => GameSettings.Parse(text, "assets/settings.json"));
        Assert.Equal("assets/settings.json", e.File);
        Assert.StartsWith("assets/settings.json: " + problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null argument keeps the valid value. An even factor would merge table bytes, since 0 and
    /// 32 both give 0 under 168. The row with 256 has the full 32 entries, so it passes the length
    /// check and reaches the check of each element.
    /// </summary>
    [Theory]
    [InlineData("168", null, null, "keyFactor must be an odd number")]
    [InlineData("0", null, null, "keyFactor must be an odd number")]
    [InlineData(null, "[1,2,3]", null, "tamarinKeyTable must hold 32 bytes, not 3")]
    [InlineData(null, "[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27,28,29,30,31,256]", null, "tamarinKeyTable[31] must be a byte")]
    [InlineData(null, null, "\"file:///etc/passwd\"", "timeServer must be an absolute http or https address")]
    [InlineData(null, null, "\"\"", "timeServer must be an absolute http or https address")]
    public void Invalid_values_name_the_file_and_the_setting(string? keyFactor, string? keyTable, string? timeServer, string problem)
    {
        string text = keyTable == null
            ? Settings(keyFactor ?? "167", timeServer: timeServer ?? "\"https://example.com/\"")
            : Settings(keyFactor ?? "167", keyTable, timeServer ?? "\"https://example.com/\"");
        var e = Assert.Throws<DataFileException>(() => GameSettings.Parse(text, "settings.json"));
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);

        // The same from a file, as the game reads it at start.
        string path = Path.Combine(Path.GetTempPath(), $"cellbrawl-settings-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text);
        try
        {
            var fromFile = Assert.Throws<DataFileException>(() => GameSettings.Load(path));
            // The problem text must not depend on the route; just the file name differs between
            // Parse and Load.
            Assert.Equal((path, e.Problem), (fromFile.File, fromFile.Problem));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_names_the_file()
    {
        // The folder is absent too, not just the file, and the failure must still name the whole
        // path.
        string path = Path.Combine(Path.GetTempPath(), "cellbrawl-no-such-dir", "settings.json");
        var e = Assert.Throws<DataFileException>(() => GameSettings.Load(path));
        Assert.Equal(path, e.File);
    }
}
