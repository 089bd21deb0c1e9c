namespace Desktop;

/// <summary>
/// One command-line option: its name, what its value must be (none for a switch), and how it sets the
/// run. <see cref="Apply"/> gives null when the value is taken, else the reason it is not.
/// </summary>
internal sealed record RunOption(string Name, string? Value, string Help, Func<RunOptions, string, string?> Apply)
{
    /// <summary>An option followed by a value; <paramref name="apply"/> gives null when the value is taken, else why not.</summary>
    public static RunOption WithValue(string name, string value, string help, Func<RunOptions, string, string?> apply) => new(name, value, help, apply);

    public static RunOption Switch(string name, string help, Action<RunOptions> apply) =>
        new(name, null, help, (options, _) =>
        {
            apply(options);
            return null;
        });
}
