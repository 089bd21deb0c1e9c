/*
 * Pins the exact text and level of the logger's overloads and the way the settings asset is read.
 * Each test creates its own TestWorld first, then calls the static logger or settings and reads
 * the result from that world's log.
 */
using PellomGames.Corvane;

namespace Game.Tests.Services;

/// <summary>The service layer's log formats and its settings asset, which the shipped game never reads.</summary>
public sealed class CorvaneRecordsTests
{
    /// <summary>
    /// The labelled error calls are expected at Info, unlike the unlabelled ones, which are written
    /// at Error.
    /// </summary>
    public static TheoryData<string, LogLevel, string> LoggerCalls => new()
    {
        // the call, the level written, the text written
        { "Log", LogLevel.Info, "Corvane -> ready" },
        { "LogFormat", LogLevel.Info, "Corvane -> ready 3" },
        { "LogLabel", LogLevel.Info, "Corvane - Ads -> ready" },
        { "LogFormatLabel", LogLevel.Info, "Corvane - Ads -> ready 3" },
        { "LogError", LogLevel.Error, "Corvane -> ready" },
        { "LogErrorFormat", LogLevel.Error, "Corvane -> ready 3" },
        { "LogErrorLabel", LogLevel.Info, "Corvane - Ads -> ready" },
        { "LogErrorFormatLabel", LogLevel.Info, "Corvane - Ads -> ready 3" },
    };

    [Theory]
    [MemberData(nameof(LoggerCalls))]
    public void Each_logger_call_writes_its_format_at_its_level(string call, LogLevel level, string text)
    {
        var world = TestWorld.Create();
        // The rows carry names and the delegates are picked here. The last name has no arm of its
        // own, so a misspelt name would also end in the default arm.
        Action write = call switch
        {
            "Log" => () => CorvaneLogger.Log("ready"),
            "LogFormat" => () => CorvaneLogger.LogFormat("ready {0}", 3),
            "LogLabel" => () => CorvaneLogger.Log("Ads", "ready"),
            "LogFormatLabel" => () => CorvaneLogger.LogFormat("Ads", "ready {0}", 3),
            "LogError" => () => CorvaneLogger.LogError("ready"),
            "LogErrorFormat" => () => CorvaneLogger.LogErrorFormat("ready {0}", 3),
            "LogErrorLabel" => () => CorvaneLogger.LogError("Ads", "ready"),
            _ => () => CorvaneLogger.LogErrorFormat("Ads", "ready {0}", 3),
        };

        write();

        // Exactly one entry also means that creating the world has logged nothing.
        var entry = Assert.Single(world.Log.Entries);
        Assert.Equal((level, text), (entry.Level, entry.Text));
    }

    [Theory]
    [InlineData(null, false, false, false)]
    [InlineData("""{"logging":true,"production":true}""", true, true, false)]
    [InlineData("""{"logging":true}""", true, false, false)]
    [InlineData("not json", false, false, true)]
    public void The_settings_come_from_their_resource_or_are_empty(string? resource, bool logging, bool production, bool warned)
    {
        var world = TestWorld.Create();
        // A null row leaves the resource out, which must give empty settings without a warning;
        // only text that cannot be parsed warns.
        if (resource != null)
        {
            world.Context.Texts.Add(CorvaneSettings.AssetName, resource);
        }

        Assert.Equal((logging, production), (CorvaneSettings.Logging, CorvaneSettings.Production));
        // Both reads must give one object, also when the resource is missing or broken.
        Assert.Same(CorvaneSettings.Instance, CorvaneSettings.Instance);
        Assert.Equal(warned, world.Log.Entries.Any(entry => entry.Level == LogLevel.Warning));
    }
}
