/*
 * Turns text into an encrypted Base64 string and back, with one key text as the only shared
 * secret. Both directions derive key and IV in DeriveKeyAndIv, then run a CryptoStream over the
 * cipher that CreateCipher sets up. The IV is not stored in the output, so a reader must hold the
 * same key text. No state is kept between calls; the byte-array methods can also be called
 * directly with a ready key and IV.
 */
using System.Security.Cryptography;
using System.Text;

namespace PellomGames.Security;

/// <summary>
/// The program's one text envelope: AES-256-CBC with PKCS7 padding, the key text's UTF-8 bytes as key and
/// its first 16 characters as IV, Base64 outside and UTF-8 inside. The game configuration, the service
/// settings and the cross-promotion exchange all depend on this exact form.
/// </summary>
public static class PellomGamesSecurity
{
    private const int IvCharacters = 16;

    /// <summary>
    /// Without a byte order mark the first encrypted byte belongs to the text; a mark would change
    /// the whole output.
    /// </summary>
    private static readonly UTF8Encoding WriteEncoding = new(encoderShouldEmitUTF8Identifier: false);

    // Throws on bytes that are not UTF-8, so a wrong key that happens to pass the padding check still fails.
    private static readonly UTF8Encoding ReadEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string EncryptStringAES(string plainText, string key)
    {
        var (keyBytes, ivBytes) = DeriveKeyAndIv(key);
        return Convert.ToBase64String(EncryptStringToBytes(plainText, keyBytes, ivBytes));
    }

    public static string DecryptStringAES(string cipherText, string key)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        // Malformed Base64 surfaces as a FormatException, outside the wrapping done in
        // DecryptStringFromBytes.
        byte[] cipherBytes = Convert.FromBase64String(cipherText);
        var (keyBytes, ivBytes) = DeriveKeyAndIv(key);
        return DecryptStringFromBytes(cipherBytes, keyBytes, ivBytes);
    }

    public static byte[] EncryptStringToBytes(string plainText, byte[] key, byte[] iv)
    {
        if (string.IsNullOrEmpty(plainText))
        {
            throw new ArgumentNullException(nameof(plainText));
        }

        CheckKeyAndIv(key, iv);
        using var aes = CreateCipher(key, iv);
        using var buffer = new MemoryStream();
        // Both must be disposed before the buffer is read: the writer flushes its characters and
        // the crypto stream then writes the final padded block. Five bytes of text give 16 bytes,
        // and 16 bytes give 32, because PKCS7 always adds padding.
        using (var crypto = new CryptoStream(buffer, aes.CreateEncryptor(), CryptoStreamMode.Write))
        using (var writer = new StreamWriter(crypto, WriteEncoding))
        {
            writer.Write(plainText);
        }

        return buffer.ToArray();
    }

    public static string DecryptStringFromBytes(byte[] cipherText, byte[] key, byte[] iv)
    {
        if (cipherText == null || cipherText.Length == 0)
        {
            throw new ArgumentNullException(nameof(cipherText));
        }

        CheckKeyAndIv(key, iv);
        // Created outside the try, so a key or IV of illegal length raises a
        // CryptographicException and not the wrong-key ArgumentException.
        using var aes = CreateCipher(key, iv);
        try
        {
            using var source = new MemoryStream(cipherText);
            using var crypto = new CryptoStream(source, aes.CreateDecryptor(), CryptoStreamMode.Read);
            using var reader = new StreamReader(crypto, ReadEncoding, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception error) when (error is CryptographicException or DecoderFallbackException or IOException)
        {
            throw new ArgumentException("Wrong Decryption Key", error);
        }
    }

    private static (byte[] Key, byte[] Iv) DeriveKeyAndIv(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            throw new ArgumentNullException(nameof(key));
        }

        // Counts characters, not bytes. The IV must come out at 16 bytes, so the first 16
        // characters have to be ASCII; an "é" among them gives 17 bytes and the IV assignment
        // throws.
        if (key.Length < IvCharacters)
        {
            throw new ArgumentOutOfRangeException(nameof(key), "The key text needs at least 16 characters");
        }

        return (Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(key[..IvCharacters]));
    }

    private static void CheckKeyAndIv(byte[] key, byte[] iv)
    {
        if (key == null || key.Length == 0)
        {
            throw new ArgumentNullException(nameof(key));
        }

        if (iv == null || iv.Length == 0)
        {
            throw new ArgumentNullException(nameof(iv));
        }
    }

    private static Aes CreateCipher(byte[] key, byte[] iv)
    {
        var aes = Aes.Create();
        try
        {
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            aes.BlockSize = 128;
            aes.Key = key;
            // The length is checked against the block size set above: 128 bits, so 16 bytes.
            aes.IV = iv;
            return aes;
        }
        catch
        {
            // On failure the caller never receives the object, so it is released here.
            aes.Dispose();
            throw;
        }
    }
}
