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
        var read = EncryptedJson.Read<GeneralGameData>(dataString, SecurityKey, RemoteOptions);
        if (read.Record == null)
        {
            string step = read.FailedStep == EncryptedJsonStep.Decrypt ? "decrypt" : "parse";
            Log.Info($"GeneralGameConfig {step} error : {read.Problem}");
            return false;
        }

        gameConfig = read.Record.gameConfig;
        return true;
    }

    /// <summary>The root record of the remote JSON text.</summary>
    public sealed class GeneralGameData : ICompleteRecord
    {
        public GameConfig gameConfig = new();

        public bool IsComplete => gameConfig?.IsComplete == true;
    }
}
