/// <summary>
/// Reads the editor data files of one folder through the shared strict <see cref="ContentReader"/>.
/// Every failure is an <see cref="InvalidDataException"/> that names the file and the field, so a
/// bad edit stops the build of the scene with a clear message.
/// </summary>
public sealed class ContentFolder
{
    private static readonly ContentReader Reader = new(ContentRecords.Default);

    public ContentFolder(string directory)
    {
        Directory = directory;
    }

    /// <summary>The content folder next to the game's assemblies.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public string Directory { get; }

    public static InvalidDataException Error(string file, string field, string problem) => ContentReader.Error(file, field, problem);

    public string PathOf(string file) => Path.Combine(Directory, file);

    public string ReadText(string file)
    {
        string path = PathOf(file);
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"{file}: the file is missing from {Directory}");
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{file}: the file cannot be read ({error.Message})", error);
        }
    }

    /// <summary>
    /// The animator file that a field of another file names, with every state and parameter its users play;
    /// a missing file fails naming that file and field, a missing state or parameter naming the animator file.
    /// </summary>
    public AnimatorController ReadAnimator(string file, string ownerFile, string field, params AnimatorNeeds[] users)
    {
        if (!File.Exists(PathOf(file)))
        {
            throw Error(ownerFile, field, $"names '{file}', which is not in the content folder");
        }

        var controller = AnimatorController.Parse(ReadText(file), file);
        foreach (var needs in users)
        {
            needs.Check(controller, file);
        }

        return controller;
    }

    /// <summary>Parses a file strictly: unknown fields, nulls, missing required fields, wrong types and out-of-range values all fail.</summary>
    public T Read<T>(string file)
        where T : class => Parse<T>(ReadText(file), file);

    public static T Parse<T>(string json, string file)
        where T : class => Reader.Parse<T>(json, file);
}
