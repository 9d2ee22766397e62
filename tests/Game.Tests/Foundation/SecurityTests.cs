/*
 * Fixes the behaviour of Security that stored records depend on: encryption in 16-byte blocks with
 * zero padding, repeatable output and uppercase hex digests. The string overloads work on UTF-8
 * and Base64 and drop the padding again, while the byte overloads leave it in place.
 */
using System.Text;
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

public sealed class SecurityTests
{
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("exactly sixteen!")]
    [InlineData("{\"coin\":12,\"units\":[]} — ünïcödé")]
    public void Text_survives_a_round_trip_without_its_zero_padding(string text)
    {
        Assert.Equal(text, Security.Decrypt(Security.Encrypt(text)));
    }

    /// <summary>
    /// The length rounds up to a multiple of 16: 17 becomes 32, while 0 and 48 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 16)]
    [InlineData(16, 16)]
    [InlineData(17, 32)]
    [InlineData(48, 48)]
    public void Zero_padding_fills_to_the_next_block_and_adds_nothing_to_whole_blocks(int plainLength, int cipherLength)
    {
        var plain = Encoding.ASCII.GetBytes(new string('x', plainLength));
        var cipher = Security.Encrypt(plain);
        Assert.Equal(cipherLength, cipher.Length);
        var back = Security.Decrypt(cipher);
        Assert.Equal(plain, back[..plainLength]);
        Assert.All(back[plainLength..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void Every_message_starts_from_the_same_iv_with_the_reused_transforms()
    {
        // The message in between would change the second result if chaining state carried over.
        // Device tags need this repeatability, since they are cut from the encrypted identifier
        // and compared later.
        string first = Security.Encrypt("same message, twice over");
        Security.Decrypt(Security.Encrypt("something else in between"));
        Assert.Equal(first, Security.Encrypt("same message, twice over"));
        Assert.NotEqual("same message, twice over", Encoding.UTF8.GetString(Convert.FromBase64String(first)));
    }

    [Fact]
    public void Cipher_text_that_is_not_whole_blocks_is_refused()
    {
        // One byte short of a block.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => Security.Decrypt(new byte[15]));
    }

    /// <summary>
    /// LocalData.GetKey takes its digits from the MD5 text, so a change of case here would change
    /// the store keys.
    /// </summary>
    [Theory]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72", "BA7684446E0BCB012D62784FB209533A2F64ABB3F60A81CB822C81F7BB11AE55")]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E", "E3B2C5CD9BE92FA1984B0B6918EE88DB17C7F0CD1CFD3D4BF3F873A0200E62BC")]
    public void Digests_are_uppercase_hex(string text, string md5, string sha256)
    {
        Assert.Equal(md5, Security.GetMD5(text));
        Assert.Equal(sha256, Security.GetSha256(text));
        Assert.Equal(md5, Security.GetMD5(Encoding.UTF8.GetBytes(text)));
    }
}
