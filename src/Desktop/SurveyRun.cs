using Engine;

namespace Desktop;

/// <summary>One match per seed in fresh engines with saves in memory, fresh or copied from a played one, then the distribution.</summary>
internal static class SurveyRun
{
    /// <summary>A signal stops the survey as it stops a played run: the seeds playing finish, and the ones played so far are reported.</summary>
    public static int Play(int firstSeed, int lastSeed, RunOptions options, Logger logger, ShutdownSignal signal)
    {
        GameContent content;
        try
        {
            content = GameContent.LoadDefault();
        }
        catch (InvalidDataException error)
        {
            Console.Error.WriteLine($"The game's content is broken: {error.Message}");
            return 1;
        }

        MemoryStore? startingSave = null;
        if (options.FromSave is { } folder && !TryCopySave(folder, logger, out startingSave))
        {
            return 2;
        }

        var survey = SeedSurvey.Play(
            firstSeed,
            lastSeed,
            options.Frames,
            content,
            logger,
            options.Cores,
            options.SeasonEvent,
            startingSave,
            stop: () => signal.Raised,
            played: count => Console.Error.WriteLine($"Seeds played: {count} of {lastSeed - (long)firstSeed + 1}"));
        if (survey.LastSeedAsked != null)
        {
            survey.StoppedBy = signal.Name;
        }

        if (options.Json)
        {
            Console.WriteLine(survey.ToJson());
        }
        else
        {
            foreach (string line in survey.ToLines())
            {
                Console.WriteLine(line);
            }
        }

        return signal.Raised ? signal.ExitCode : survey.Unfinished == 0 ? 0 : 3;
    }

    /// <summary>The values of the save in the folder, read once; nothing in the folder is claimed, repaired or written.</summary>
    private static bool TryCopySave(string folder, Logger logger, out MemoryStore? copy)
    {
        copy = null;
        string path = Path.Combine(folder, "save.db");
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"--from-save: there is no save store at {path}");
            return false;
        }

        try
        {
            copy = ReadOnlySave.CopyValues(path, logger);
            return true;
        }
        catch (StoreUnavailableException error)
        {
            Console.Error.WriteLine($"--from-save: {error.Message}");
            return false;
        }
    }
}
