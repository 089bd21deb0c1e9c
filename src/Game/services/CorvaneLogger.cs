using System.Globalization;

namespace PellomGames.Corvane;

/// <summary>The service layer's log formats; nothing in the game calls it, every manager's own log being silent.</summary>
public static class CorvaneLogger
{
    private const string Plain = "Corvane -> {0}";
    private const string Labelled = "Corvane - {0} -> {1}";

    public static void Log(string message) => Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, Plain, message));

    public static void LogFormat(string format, params object[] args) => Log(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void Log(string label, string message) => Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, Labelled, label, message));

    public static void LogFormat(string label, string format, params object[] args) => Log(label, string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogError(string message) => Engine.Log.Error(string.Format(CultureInfo.InvariantCulture, Plain, message));

    public static void LogErrorFormat(string format, params object[] args) => LogError(string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>The labelled error form has always been written at information level.</summary>
    public static void LogError(string label, string message) => Log(label, message);

    public static void LogErrorFormat(string label, string format, params object[] args) => Log(label, string.Format(CultureInfo.InvariantCulture, format, args));
}
