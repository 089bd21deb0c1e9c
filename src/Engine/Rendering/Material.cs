namespace Engine.Rendering;

/// <summary>
/// Shader properties by name (integers, floats, texture offsets). Each renderer owns its own, so
/// scrolling one line's texture never moves another's. An unset property reads as zero.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> textureOffsets = new(StringComparer.Ordinal);

    public void SetInt(string name, int value) => ints[name] = value;

    public int GetInt(string name) => ints.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetTextureOffset(string name, Vector2 offset) => textureOffsets[name] = offset;

    public Vector2 GetTextureOffset(string name) => textureOffsets.GetValueOrDefault(name);
}
