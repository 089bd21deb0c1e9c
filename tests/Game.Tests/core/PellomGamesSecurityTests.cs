/*
 * Pins the text encryption to AES-256 in CBC mode with PKCS7 padding over UTF-8 text. Known
 * answers and the standard library's own Aes serve as outside references, and round trips, damaged
 * input and bad arguments cover the rest. The string methods carry the cipher bytes as Base64, and
 * decoding comes before decryption, so a malformed text fails with a different exception than a
 * wrong key.
 */
using System.Security.Cryptography;
using System.Text;
using PellomGames.Security;

namespace Game.Tests.Core;

public sealed class PellomGamesSecurityTests
{
    // A throwaway key text of 32 single-byte characters, made for these tests only.
    private const string Key = "test-key-0123456789-abcdefghijkl";
    /// <summary>
    /// Also 32 bytes long, so AES accepts it and the failure comes from the decryption, not from
    /// the key size.
    /// </summary>
    private const string OtherKey = "another-throwaway-key-0987654321";

    private static readonly byte[] KeyBytes = Encoding.UTF8.GetBytes(Key);
    /// <summary>
    /// The first 16 characters of the key text, one byte each, which make up the 16 bytes that AES
    /// needs as an IV.
    /// </summary>
    private static readonly byte[] IvBytes = Encoding.UTF8.GetBytes(Key[..16]);

    [Theory]
    [InlineData("""{"gameConfig":{}}""", "k2dNJN7negitXGGjGVW+ZJR5tBuAK/htek1HCzoivG4=")]
    [InlineData("héllo wörld", "7C5crCy7gr+XoypqtqlIgw==")]
    public void Known_answers_match_an_independent_AES_256_CBC_tool(string plain, string cipher)
    {
        Assert.Equal(cipher, PellomGamesSecurity.EncryptStringAES(plain, Key));
        Assert.Equal(plain, PellomGamesSecurity.DecryptStringAES(cipher, Key));
    }

    [Theory]
    [InlineData("x")]
    [InlineData("exactly sixteen!")]
    [InlineData("""{"gameConfig":{"interstitialConfig":{"showGaps":[2,0,1]}}}""")]
    [InlineData("ünïcödé 🙂 and a long tail of text that spans several cipher blocks of sixteen bytes each")]
    public void Any_text_round_trips_and_the_fixed_IV_gives_the_same_cipher_text_twice(string plain)
    {
        string first = PellomGamesSecurity.EncryptStringAES(plain, Key);
        string second = PellomGamesSecurity.EncryptStringAES(plain, Key);

        Assert.Equal(first, second);
        Assert.Equal(plain, PellomGamesSecurity.DecryptStringAES(first, Key));
        Assert.DoesNotContain("\n", first, StringComparison.Ordinal);
        // PKCS7 pads even a full block, so the 16 bytes of the second text become 32, while the
        // single x becomes 16.
        Assert.Equal(0, Convert.FromBase64String(first).Length % 16);
    }

    [Fact]
    public void The_cipher_bytes_are_exactly_the_standard_library_CBC_PKCS7_of_the_UTF8_text_without_a_mark()
    {
        // A byte order mark would put three more bytes in front of the text and change the cipher
        // bytes.
        byte[] expected = StandardCbc(Encoding.UTF8.GetBytes("plain"));

        Assert.Equal(expected, PellomGamesSecurity.EncryptStringToBytes("plain", KeyBytes, IvBytes));
    }

    [Fact]
    public void A_leading_byte_order_mark_is_dropped_on_reading()
    {
        // Encrypted with the library directly, because the class's own encryption writes no mark.
        byte[] marked = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("text")];

        Assert.Equal("text", PellomGamesSecurity.DecryptStringFromBytes(StandardCbc(marked), KeyBytes, IvBytes));
    }

    [Fact]
    public void Another_key_fails_as_a_wrong_decryption_key()
    {
        string cipher = PellomGamesSecurity.EncryptStringAES("""{"gameConfig":{}}""", Key);

        var error = Assert.Throws<ArgumentException>(() => PellomGamesSecurity.DecryptStringAES(cipher, OtherKey));

        // The exact match also shows that no parameter name is attached, as .NET would append it
        // to the message.
        Assert.Equal("Wrong Decryption Key", error.Message);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(17)]
    [InlineData(1)]
    public void Cipher_bytes_that_are_not_whole_blocks_fail_as_a_wrong_decryption_key(int length)
    {
        // CBC ciphers come in whole blocks of 16 bytes, so these lengths fail whatever the key is.
        var error = Assert.Throws<ArgumentException>(() => PellomGamesSecurity.DecryptStringFromBytes(new byte[length], KeyBytes, IvBytes));

        Assert.Equal("Wrong Decryption Key", error.Message);
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("abc")]
    [InlineData("====")]
    public void A_text_that_is_not_Base64_fails_in_the_Base64_step(string cipher)
    {
        // The FormatException reaches the caller as it is and is not turned into the wrong-key
        // error.
        Assert.Throws<FormatException>(() => PellomGamesSecurity.DecryptStringAES(cipher, Key));
    }

    /// <summary>
    /// Rows pair the expected culprit with later arguments that are bad too, which proves the order
    /// of the checks: in the first row all three are unusable, yet plainText is named.
    /// </summary>
    public static TheoryData<string?, byte[]?, byte[]?, string> EncryptArguments => new()
    {
        { "", null, null, "plainText" },
        { null, [], [], "plainText" },
        { "text", [], null, "key" },
        { "text", null, [1], "key" },
        { "text", [1], [], "iv" },
        { "text", [1], null, "iv" },
    };

    [Theory]
    [MemberData(nameof(EncryptArguments))]
    public void Encrypt_checks_its_arguments_in_order(string? plain, byte[]? key, byte[]? iv, string name)
    {
        var error = Assert.Throws<ArgumentNullException>(() => PellomGamesSecurity.EncryptStringToBytes(plain!, key!, iv!));

        Assert.Equal(name, error.ParamName);
    }

    /// <summary>
    /// A single byte is no valid AES key, but it passes the check for empty arguments, so the iv is
    /// reached and named before a cipher is set up.
    /// </summary>
    public static TheoryData<byte[]?, byte[]?, byte[]?, string> DecryptArguments => new()
    {
        { [], null, null, "cipherText" },
        { null, [1], [1], "cipherText" },
        { [1], [], null, "key" },
        { [1], [1], null, "iv" },
    };

    [Theory]
    [MemberData(nameof(DecryptArguments))]
    public void Decrypt_checks_its_arguments_in_order(byte[]? cipher, byte[]? key, byte[]? iv, string name)
    {
        var error = Assert.Throws<ArgumentNullException>(() => PellomGamesSecurity.DecryptStringFromBytes(cipher!, key!, iv!));

        Assert.Equal(name, error.ParamName);
    }

    [Fact]
    public void The_text_forms_name_their_empty_arguments()
    {
        Assert.Equal("plainText", Assert.Throws<ArgumentNullException>(() => PellomGamesSecurity.EncryptStringAES("", Key)).ParamName);
        Assert.Equal("cipherText", Assert.Throws<ArgumentNullException>(() => PellomGamesSecurity.DecryptStringAES("", Key)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => PellomGamesSecurity.EncryptStringAES("text", "")).ParamName);
        // The text is valid Base64, but the key has only 9 characters, too few to take 16 for the
        // IV.
        Assert.Equal("key", Assert.Throws<ArgumentOutOfRangeException>(() => PellomGamesSecurity.DecryptStringAES("AAAA", "short key")).ParamName);
    }

    [Fact]
    public void A_key_of_a_length_the_cipher_refuses_fails_with_the_cipher_error()
    {
        // Twenty characters are enough for the IV, but AES takes keys of 16, 24 or 32 bytes.
        // ThrowsAny also accepts derived exception types.
        Assert.ThrowsAny<CryptographicException>(() => PellomGamesSecurity.EncryptStringAES("text", "twenty characters!!!"));
    }

    /// <summary>
    /// The independent reference: the same key, IV and padding through .NET's one-call CBC method.
    /// </summary>
    private static byte[] StandardCbc(byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = KeyBytes;
        return aes.EncryptCbc(plain, IvBytes, PaddingMode.PKCS7);
    }
}
