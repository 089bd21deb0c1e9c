/*
 * Works out the build number on each call: Number tries the deployment setting, and failing that
 * Stamped reads the assembly's metadata. Both go through Positive, so the result is above 0, or
 * exactly 0 when neither source holds a usable number.
 */
using System.Globalization;
using System.Reflection;

namespace PellomGames.Corvane;

/// <summary>
/// This build's number: the deployment's setting when it holds a whole number above 0, else the number the
/// build stamped into the game.
/// </summary>
public static class AppBuild
{
    public static int Number(DeploymentSettings settings)
    {
        string setting = settings.GetNumber(CorvaneDeployment.AppBuildNumber);
        if (setting.Length > 0)
        {
            if (Positive(setting) is { } deployed)
            {
                return deployed;
            }

            Log.Warning($"The deployment setting {CorvaneDeployment.AppBuildNumber} is not a build number above 0; the build's own number is sent");
        }

        return Stamped;
    }

    private static int Stamped
    {
        get
        {
            foreach (var metadata in typeof(AppBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            {
                if (metadata.Key == "BuildNumber" && Positive(metadata.Value) is { } stamped)
                {
                    return stamped;
                }
            }

            return 0;
        }
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "-3", "+12" and " 12" give null, as do "0" and a
    /// number too large for an int.
    /// </summary>
    private static int? Positive(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number > 0 ? number : null;
}
