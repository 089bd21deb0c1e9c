namespace Engine;

/// <summary>Moves a damaged save and its side files aside under a free name, so nothing is ever overwritten.</summary>
internal static class SaveFileRepair
{
    private static readonly string[] SideSuffixes = { "-journal", "-wal", "-shm" };

    /// <summary>Sets aside what SQLite cannot open at all: folders in the place of the save or its side files, and an empty save.</summary>
    public static void ClearTheWay(string path, Logger log)
    {
        if (Directory.Exists(path))
        {
            log.Error($"Save store '{path}' is a folder, not a save; moved it to '{SetAside(path)}' and started on defaults");
        }
        else if (File.Exists(path) && new FileInfo(path).Length == 0)
        {
            log.Error($"Save store '{path}' was empty; moved it to '{SetAside(path)}' and started on defaults");
        }

        foreach (string suffix in SideSuffixes)
        {
            string side = path + suffix;
            if (Directory.Exists(side))
            {
                string aside = FreeName(side + ".corrupt");
                Directory.Move(side, aside);
                log.Error($"Save store '{path}': '{side}' is a folder, not a side file of the save; moved it to '{aside}'");
            }
        }
    }

    /// <summary>Moves the save and its side files to the first free name with the ending (".corrupt" unless told) and returns it.</summary>
    public static string SetAside(string path, string ending = ".corrupt")
    {
        string aside = FreeName(path + ending);
        Move(path, aside);
        foreach (string suffix in SideSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                Move(path + suffix, FreeName(aside + suffix));
            }
        }

        return aside;
    }

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }

    private static string FreeName(string wanted)
    {
        string name = wanted;
        for (int n = 1; File.Exists(name) || Directory.Exists(name); n++)
        {
            name = $"{wanted}-{n}";
        }

        return name;
    }
}
