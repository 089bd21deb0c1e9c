namespace Engine;

/// <summary>
/// Texts under keys that a server can change without a new build. The last answer fetched is kept in the
/// save store and served from the start of the next run; every notification arrives on the main thread.
/// </summary>
public interface IRemoteSettings
{
    /// <summary>Raised on the main thread after a new answer has replaced the values.</summary>
    event Action? Updated;

    bool HasKey(string key);

    /// <summary>The text under the key, or "" when there is none.</summary>
    string GetString(string key);

    /// <summary>Asks the server again; the answer, if a good one comes, raises <see cref="Updated"/>.</summary>
    void ForceUpdate();
}
