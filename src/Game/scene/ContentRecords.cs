using System.Text.Json.Serialization;

/// <summary>
/// The serializer metadata of every editor data file's records, generated with the build, so that
/// reading the content at start-up pays no reflection.
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(AchievementContent.AchievementFile))]
[JsonSerializable(typeof(CombatContent))]
[JsonSerializable(typeof(CombatContent.SortingSettings), TypeInfoPropertyName = "CombatSortingSettings")]
[JsonSerializable(typeof(ControlsLayout))]
[JsonSerializable(typeof(CreatureContent))]
[JsonSerializable(typeof(EventContent.EventFile))]
[JsonSerializable(typeof(GameConfigContent.ConfigFile))]
[JsonSerializable(typeof(MapCatalogue.MapFile))]
[JsonSerializable(typeof(OpponentContent))]
[JsonSerializable(typeof(PlayerContent))]
[JsonSerializable(typeof(RankingContent.RankingFile))]
[JsonSerializable(typeof(SceneSettings))]
[JsonSerializable(typeof(SceneSettings.SortingSettings), TypeInfoPropertyName = "SceneSortingSettings")]
[JsonSerializable(typeof(ScreensLayout))]
[JsonSerializable(typeof(SkinContent.SkinFile))]
[JsonSerializable(typeof(TemplateCatalogue.TemplateFile))]
[JsonSerializable(typeof(Values))]
[JsonSerializable(typeof(WeaponCatalogue.WeaponFile))]
internal sealed partial class ContentRecords : JsonSerializerContext;
