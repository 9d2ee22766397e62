/*
 * Checks for both ciphers that a truncated cipher text raises a clear error and leaves nothing
 * behind that spoils the next decryption.
 */
using System.Security.Cryptography;
using System.Text;

namespace Cellbrawl.Tests.Faults;

public sealed class CipherFaultTests
{
    public static TheoryData<string> Ciphers => new() { "Tamarin", "Quillon" };

    static (Func<byte[], byte[]> Encrypt, Func<byte[], byte[]> Decrypt) Cipher(string name) => name == "Tamarin"
        ? (Tamarin.Security.Encrypt, Tamarin.Security.Decrypt)
        : (Quillon.Security.Encrypt, Quillon.Security.Decrypt);

    [Theory]
    [MemberData(nameof(Ciphers))]
    public void A_cipher_text_cut_short_fails_alone_and_the_next_message_still_decrypts(string name)
    {
        var (encrypt, decrypt) = Cipher(name);
        byte[] message = Encoding.UTF8.GetBytes("{\"coin\":5400,\"units\":[{\"type\":0,\"level\":3}]}");
        byte[] cipherText = encrypt(message);

        // None of these cuts is a multiple of 16, so a broken block always remains; 17 also
        // reaches into the block before the last.
        foreach (int cut in new[] { 1, 5, 15, 17 })
        {
            var e = Assert.Throws<CryptographicException>(() => decrypt(cipherText[..^cut]));
            Assert.Contains("not a whole number of 16-byte blocks", e.Message, StringComparison.Ordinal);
            // Only the message's own length is compared, so bytes after it do not count.
            Assert.Equal(message, decrypt(cipherText)[..message.Length]);
        }
    }
}
