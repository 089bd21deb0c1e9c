namespace Sdks.Share;

/// <summary>One call the share plug-in received: the static method's name and its arguments after the activity.</summary>
public sealed record SharePost(string Method, HostActivity Activity, IReadOnlyList<string> Arguments)
{
    /// <summary>The Base64 PNG text, or empty when nothing was attached.</summary>
    public string Image => Arguments[0];

    public string Message => Arguments[1];

    public string ChooseText => Arguments[2];
}
