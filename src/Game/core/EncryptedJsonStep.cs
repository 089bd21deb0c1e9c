namespace PellomGames.Security;

/// <summary>The step at which an encrypted record could not be read.</summary>
public enum EncryptedJsonStep
{
    None,
    Decrypt,
    Parse,
}
