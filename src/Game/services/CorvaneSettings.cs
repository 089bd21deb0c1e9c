using System.Text.Json;

namespace PellomGames.Corvane;

/// <summary>
/// The service layer's settings asset, read from the text resource "CorvaneSettings" when there is one and
/// empty otherwise; nothing in the shipped game reads it.
/// </summary>
public sealed class CorvaneSettings
{
    public const string AssetName = "CorvaneSettings";
    public const string Folder = "PellomGames/Corvane/Resources";
    public const string Extension = ".asset";

    private readonly bool logging;
    private readonly bool production;

    private CorvaneSettings(bool logging, bool production)
    {
        this.logging = logging;
        this.production = production;
    }

    public static CorvaneSettings Instance => SceneSingleton<CorvaneSettings>.CurrentOrNone ?? Keep(Read());

    public static bool Logging => Instance.logging;

    public static bool Production => Instance.production;

    private static CorvaneSettings Keep(CorvaneSettings settings)
    {
        SceneSingleton<CorvaneSettings>.Replace(settings);
        return settings;
    }

    // An asset that cannot be read counts as none: the empty settings.
    private static CorvaneSettings Read()
    {
        string? text = EngineContext.Current.Texts.Load(AssetName);
        if (text == null)
        {
            return new CorvaneSettings(false, false);
        }

        try
        {
            var asset = JsonSerializer.Deserialize<Asset>(text) ?? new Asset();
            return new CorvaneSettings(asset.logging, asset.production);
        }
        catch (JsonException)
        {
            Log.Warning($"The {AssetName} resource is unreadable; empty settings are used");
            return new CorvaneSettings(false, false);
        }
    }

    private sealed class Asset
    {
        public bool logging { get; init; }

        public bool production { get; init; }
    }
}
