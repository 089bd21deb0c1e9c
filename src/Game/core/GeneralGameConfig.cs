using System.Text.Json;
using PellomGames.Security;

/// <summary>
/// The game configuration asset: editor defaults, replaced whole by each readable encrypted remote text.
/// The key text of the envelope is a deployment setting, never content.
/// </summary>
public sealed class GeneralGameConfig
{
    /// <summary>The deployment setting that holds the envelope's key text.</summary>
    public const string SecurityKeySetting = "SecurityKey";

    private static readonly JsonSerializerOptions RemoteOptions = new() { IncludeFields = true };

    private bool missingKeyTold;

    /// <summary>The remote-settings key under which the encrypted configuration arrives.</summary>
    public string ConfigKey = "GameConfigV1";

    public string SecurityKey = "";

    public GameConfig gameConfig = new();

    /// <summary>
    /// Decrypts and parses a remote text; only a readable one replaces <see cref="gameConfig"/>. Returns
    /// whether it did, and never throws.
    /// </summary>
    public bool LoadGameConfig(string dataString)
    {
        if (string.IsNullOrEmpty(SecurityKey))
        {
            if (!missingKeyTold)
            {
                missingKeyTold = true;
                Log.Info("GeneralGameConfig has no security key; the configuration stays as it is");
            }

            return false;
        }

        string plainText;
        try
        {
            plainText = PellomGamesSecurity.DecryptStringAES(dataString, SecurityKey);
        }
        catch (Exception error) when (error is ArgumentException or FormatException or System.Security.Cryptography.CryptographicException)
        {
            Log.Info("GeneralGameConfig decrypt error : " + error.Message);
            return false;
        }

        GeneralGameData? data;
        try
        {
            data = JsonSerializer.Deserialize<GeneralGameData>(plainText, RemoteOptions);
        }
        catch (JsonException error)
        {
            Log.Info("GeneralGameConfig parse error : " + error.Message);
            return false;
        }

        if (data == null)
        {
            Log.Info("GeneralGameConfig parse error : the text holds no object");
            return false;
        }

        var parsed = data.gameConfig ?? new GameConfig();
        parsed.FillMissing();
        gameConfig = parsed;
        return true;
    }

    /// <summary>The root record of the remote JSON text.</summary>
    public sealed class GeneralGameData
    {
        public GameConfig gameConfig = new();
    }
}
