using Engine;
using Harness;

namespace Desktop.Tests;

/// <summary>The survey run from a played save's folder, as an operator runs it: the folder stays exactly as it was, whatever the survey makes of it.</summary>
public sealed class SeedSurveyFromSaveTests(BuildEveryUserReaches sharedBuild) : BuiltProgramRun(sharedBuild), IClassFixture<BuildEveryUserReaches>
{
    [Theory]
    [InlineData("played", 0, "Seeds 1-1: 1 matches", null)]
    [InlineData("damaged", 2, "", "--from-save: Save store '{save}' cannot be read (it is not a save file); it was left as it is")]
    [InlineData("empty", 2, "", "--from-save: Save store '{save}' cannot be read (it is empty); it was left as it is")]
    public async Task The_survey_reads_the_save_and_leaves_its_folder_as_it_was(string save, int exitCode, string results, string? problem)
    {
        string played = Path.Combine(folder, "played");
        string savePath = Path.Combine(played, "save.db");
        Directory.CreateDirectory(played);
        switch (save)
        {
            case "played":
                // Made elsewhere and copied in alone, as a save carried from another machine: no lock file beside it.
                string maker = Path.Combine(folder, "maker", "save.db");
                using (var store = SqliteStore.Open(maker, new Logger()))
                {
                    store.SetFloat("TotalPlayTime", 950f);
                    store.SetInt("TotalPlayCount", 12);
                }

                File.Copy(maker, savePath);
                break;
            case "damaged":
                File.WriteAllText(savePath, "not a database at all, just text");
                break;
            case "empty":
                File.WriteAllBytes(savePath, []);
                break;
        }

        var before = FolderState.Of(played);

        var (code, output, errors) = await Run($"--seeds 1-1 --from-save {played}");

        Assert.Equal(exitCode, code);
        Assert.Equal(before, FolderState.Of(played));
        Assert.Contains(results, output, StringComparison.Ordinal);
        if (problem != null)
        {
            Assert.Equal([problem.Replace("{save}", savePath, StringComparison.Ordinal)], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Empty(output);
        }
    }
}
