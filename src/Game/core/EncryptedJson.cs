using System.Security.Cryptography;
using System.Text.Json;

namespace PellomGames.Security;

/// <summary>
/// Reads one JSON record out of the text envelope. Whatever arrives (no text, not Base64, another key, not
/// JSON, the wrong shape or types, a member null) the answer is a whole record or the step that failed with
/// its reason: it never throws, and the reason never quotes the text or the key.
/// </summary>
public static class EncryptedJson
{
    public static EncryptedJsonResult<T> Read<T>(string? text, string key, JsonSerializerOptions options)
        where T : class, ICompleteRecord
    {
        string plainText;
        try
        {
            plainText = PellomGamesSecurity.DecryptStringAES(text!, key);
        }
        catch (Exception error) when (error is ArgumentException or FormatException or CryptographicException)
        {
            return EncryptedJsonResult<T>.Failed(EncryptedJsonStep.Decrypt, error.Message);
        }

        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(plainText, options);
        }
        catch (Exception error) when (error is JsonException or NotSupportedException)
        {
            return EncryptedJsonResult<T>.Failed(EncryptedJsonStep.Parse, error.Message);
        }

        if (record == null)
        {
            return EncryptedJsonResult<T>.Failed(EncryptedJsonStep.Parse, "the text holds no object");
        }

        return record.IsComplete
            ? new EncryptedJsonResult<T>(record, EncryptedJsonStep.None, "")
            : EncryptedJsonResult<T>.Failed(EncryptedJsonStep.Parse, "a member is null");
    }
}
