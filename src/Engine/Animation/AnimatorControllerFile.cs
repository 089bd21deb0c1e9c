namespace Engine.Animation;

/// <summary>
/// A controller file:
/// <code>
/// { "name": "Hud",
///   "parameters": [ { "name": "isPlaying", "type": "bool", "default": false },
///                   { "name": "speedMultiplier", "type": "float", "default": 1 } ],
///   "layers": [ { "name": "Base", "defaultState": "Idle", "states": [
///       { "name": "Idle", "length": 1, "loop": true },
///       { "name": "Attack", "length": 0.5, "speedParameter": "speedMultiplier",
///         "events": [ { "time": 0.25, "method": "GiveDamage" } ],
///         "scaleKeys": [ { "time": 0, "scale": [1, 1, 1] }, { "time": 0.5, "scale": [2, 2, 1] } ] } ] } ] }
/// </code>
/// Only "layers" and each layer's and state's "name", and each state's "length", are required;
/// an unnamed controller takes its file's name.
/// </summary>
public sealed class AnimatorControllerFile
{
    public string? Name { get; set; }

    public List<AnimatorParameterRecord>? Parameters { get; set; }

    public required List<AnimatorLayerRecord> Layers { get; init; }

    public AnimatorController Build(string file)
    {
        string name = Name == null ? Path.GetFileNameWithoutExtension(file) : ContentChecks.NonEmpty(Name, file, "name");
        var bools = new Dictionary<string, bool>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        for (int i = 0; i < (Parameters?.Count ?? 0); i++)
        {
            Parameters![i].AddTo(bools, floats, file, $"parameters[{i}]");
        }

        if (Layers.Count == 0)
        {
            throw ContentReader.Error(file, "layers", "must list at least one layer");
        }

        var layers = new AnimatorLayer[Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i] = Layers[i].Build(floats, file, $"layers[{i}]");
        }

        return new AnimatorController(name, layers, bools, floats);
    }
}
