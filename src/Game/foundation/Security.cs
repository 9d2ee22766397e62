using System.Security.Cryptography;
using System.Text;

namespace Tamarin;

/// <summary>
/// The record cipher: AES-CBC with zero padding, every message from the same IV, Base64 outside; and digests.
/// Key and IV come from the settings' tables once, and the two transforms are reused for every call (main thread only).
/// </summary>
public static class Security
{
    static readonly UTF8Encoding encoder = new(false);
    static CipherPair? cipher;

    static CipherPair Cipher
    {
        get
        {
            if (cipher == null)
            {
                var c = GameSettings.Current.cipher;
                cipher = new CipherPair(CipherSettings.Derive(c.tamarinKeyTable, c.keyFactor), CipherSettings.Derive(c.tamarinIvTable, c.ivFactor));
            }
            return cipher;
        }
    }

    public static string Encrypt(string text) => Convert.ToBase64String(Encrypt(encoder.GetBytes(text)));

    /// <summary>The padding's zero bytes are removed from the text.</summary>
    public static string Decrypt(string text) => encoder.GetString(Decrypt(Convert.FromBase64String(text))).TrimEnd('\0');

    public static byte[] Encrypt(byte[] bytes) => Transform(bytes, Cipher.Encryptor);

    /// <summary>The zero padding stays on the result.</summary>
    public static byte[] Decrypt(byte[] bytes) => Transform(CipherPair.WholeBlocks(bytes), Cipher.Decryptor);

    public static byte[] Transform(byte[] bytes, ICryptoTransform transform) => CipherPair.Transform(bytes, transform);

    public static string GetMD5(byte[] bytes) => Convert.ToHexString(MD5.HashData(bytes));

    public static string GetMD5(string text) => GetMD5(encoder.GetBytes(text));

    public static string GetSha256(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    public static string GetSha256(string text) => GetSha256(encoder.GetBytes(text));
}

/// <summary>One AES-CBC encryptor and decryptor with zero padding, made once from a key and an IV.</summary>
public sealed class CipherPair
{
    public CipherPair(byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.Zeros;
        aes.Key = key;
        aes.IV = iv;
        Encryptor = aes.CreateEncryptor();
        Decryptor = aes.CreateDecryptor();
    }

    public ICryptoTransform Encryptor { get; }

    public ICryptoTransform Decryptor { get; }

    public const int BlockSize = 16;

    /// <summary>
    /// The cipher text itself, or a <see cref="CryptographicException"/> when it does not fill whole blocks: the
    /// shared decryptor fails on such a text only at its last block, and keeps the broken block's state, which
    /// garbles every later message of the run.
    /// </summary>
    public static byte[] WholeBlocks(byte[] cipherText) => cipherText.Length % BlockSize == 0
        ? cipherText
        : throw new CryptographicException($"the cipher text is {cipherText.Length} bytes long, not a whole number of {BlockSize}-byte blocks");

    /// <summary>Passes the whole message through the transform and completes the final block.</summary>
    public static byte[] Transform(byte[] bytes, ICryptoTransform transform)
    {
        using var buffer = new MemoryStream();
        // leaveOpen: the buffer is read after the stream completed the final block.
        using (var stream = new CryptoStream(buffer, transform, CryptoStreamMode.Write, leaveOpen: true))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.FlushFinalBlock();
        }
        return buffer.ToArray();
    }
}
