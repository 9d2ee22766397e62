using System.Security.Cryptography;
using System.Text;
using Tamarin;

namespace Quillon;

/// <summary>
/// The data tables' cipher: built like the record cipher from its own byte tables and the same factors. Its text
/// decryption keeps the padding's trailing U+0000 characters (the JSON reader skips them).
/// </summary>
public static class Security
{
    static readonly UTF8Encoding encoder = new(false);
    // A damaged block decrypts to random bytes, almost never valid UTF-8; read leniently they could pass as a
    // member name that swallows real members of the tables.
    static readonly UTF8Encoding strictDecoder = new(false, throwOnInvalidBytes: true);
    static CipherPair? cipher;

    static CipherPair Cipher
    {
        get
        {
            if (cipher == null)
            {
                var c = GameSettings.Current.cipher;
                cipher = new CipherPair(CipherSettings.Derive(c.quillonKeyTable, c.keyFactor), CipherSettings.Derive(c.quillonIvTable, c.ivFactor));
            }
            return cipher;
        }
    }

    public static string Encrypt(string text) => Convert.ToBase64String(Encrypt(encoder.GetBytes(text)));

    /// <summary>Text that does not decrypt to valid UTF-8 raises <see cref="DecoderFallbackException"/>.</summary>
    public static string Decrypt(string text) => strictDecoder.GetString(Decrypt(Convert.FromBase64String(text)));

    public static byte[] Encrypt(byte[] bytes) => Transform(bytes, Cipher.Encryptor);

    public static byte[] Decrypt(byte[] bytes) => Transform(CipherPair.WholeBlocks(bytes), Cipher.Decryptor);

    public static byte[] Transform(byte[] bytes, ICryptoTransform transform) => CipherPair.Transform(bytes, transform);
}
