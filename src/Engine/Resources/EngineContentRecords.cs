using System.Text.Json.Serialization;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Engine;

/// <summary>The generated serializer metadata of the content files the engine reads itself: layer matrix, sprites, animators.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(AnimatorControllerFile))]
[JsonSerializable(typeof(LayerMatrixFile))]
[JsonSerializable(typeof(SpriteCatalogFile))]
internal sealed partial class EngineContentRecords : JsonSerializerContext;

/// <summary>The reader of the engine's own content files.</summary>
internal static class EngineContent
{
    public static ContentReader Reader { get; } = new(EngineContentRecords.Default);
}
