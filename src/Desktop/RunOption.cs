namespace Desktop;

/// <summary>
/// One command-line option: its name, what its value must be (none for a switch), and how it sets the
/// run. <see cref="Apply"/> gives null when the value is taken, <see cref="Refused"/> when the option's
/// help says why it is not, or the reason itself.
/// </summary>
internal sealed record RunOption(string Name, string? Value, string Help, Func<RunOptions, string, string?> Apply)
{
    /// <summary>The value is refused, and what the option takes is the reason.</summary>
    public const string Refused = "";

    /// <summary>An option followed by a value; <paramref name="apply"/> gives null when the value is taken, else why not.</summary>
    public static RunOption WithValue(string name, string value, string help, Func<RunOptions, string, string?> apply) => new(name, value, help, apply);

    /// <summary>An option followed by a value that is taken or not, as <paramref name="apply"/> says.</summary>
    public static RunOption WithValue(string name, string value, string help, Func<RunOptions, string, bool> apply) =>
        new(name, value, help, (options, text) => apply(options, text) ? null : Refused);

    public static RunOption Switch(string name, string help, Action<RunOptions> apply) =>
        new(name, null, help, (options, _) =>
        {
            apply(options);
            return null;
        });
}
