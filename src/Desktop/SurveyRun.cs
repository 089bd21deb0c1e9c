using Engine;

namespace Desktop;

/// <summary>One match per seed in fresh engines with saves in memory, then the distribution.</summary>
internal static class SurveyRun
{
    public static int Play(int firstSeed, int lastSeed, RunOptions options, Logger logger)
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

        var survey = SeedSurvey.Play(firstSeed, lastSeed, options.Frames, content, logger, options.Cores, options.SeasonEvent);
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

        return survey.Unfinished == 0 ? 0 : 3;
    }
}
