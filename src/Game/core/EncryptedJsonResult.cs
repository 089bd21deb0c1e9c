namespace PellomGames.Security;

/// <summary>What reading an encrypted record gave: the record, or the step that failed and why.</summary>
public readonly record struct EncryptedJsonResult<T>(T? Record, EncryptedJsonStep FailedStep, string Problem)
    where T : class
{
    public static EncryptedJsonResult<T> Failed(EncryptedJsonStep step, string problem) => new(null, step, problem);
}
