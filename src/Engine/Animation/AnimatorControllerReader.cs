/*
 * Turns the content tree of a controller file into an AnimatorController, checking it on the way.
 * Read fills the bool and float tables from the parameters first, then hands the floats down
 * through ReadLayer to ReadState, which checks each state's speed parameter against them. That
 * order matters: with the layers read first, every speed parameter would look undeclared. A failed
 * check throws an error made by the node at fault, so nothing is returned from a file that breaks
 * a rule.
 */
namespace Engine.Animation;

/// <summary>
/// Reads a controller file:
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
/// Only "layers" and each layer's and state's "name", and each state's "length", are required.
/// </summary>
internal static class AnimatorControllerReader
{
    public static AnimatorController Read(ContentNode root)
    {
        root.AllowOnly("name", "parameters", "layers");
        // Without a name the controller takes its file's name, so a root read from "Hud.json"
        // gives "Hud".
        string name = root.TryGet("name", out var nameField) ? nameField.String() : Path.GetFileNameWithoutExtension(root.File);
        var bools = new Dictionary<string, bool>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        if (root.TryGet("parameters", out var parameters))
        {
            ReadParameters(parameters, bools, floats);
        }

        var layerList = root.Required("layers");
        if (layerList.Length == 0)
        {
            // An empty list is refused here because the AnimatorController constructor would
            // accept it.
            throw layerList.Error("must list at least one layer");
        }

        var layers = new AnimatorLayer[layerList.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i] = ReadLayer(layerList.Item(i), floats);
        }

        return new AnimatorController(name, layers, bools, floats);
    }

    /// <summary>
    /// Fills both tables in place. Each name ends up in exactly one of them, under the type its
    /// entry declares.
    /// </summary>
    private static void ReadParameters(ContentNode list, Dictionary<string, bool> bools, Dictionary<string, float> floats)
    {
        for (int i = 0; i < list.Length; i++)
        {
            var entry = list.Item(i);
            entry.AllowOnly("name", "type", "default");
            var nameField = entry.Required("name");
            string name = nameField.String();
            // Both tables are searched, so a bool and a float cannot share a name either. The
            // comparison is ordinal: "speed" and "Speed" are two parameters.
            if (bools.ContainsKey(name) || floats.ContainsKey(name))
            {
                throw nameField.Error($"repeats the parameter name '{name}'");
            }

            var typeField = entry.Required("type");
            // The default is only located here; the type decides below whether it is read as a
            // bool or as a number.
            bool hasDefault = entry.TryGet("default", out var defaultField);
            switch (typeField.String())
            {
                case "bool":
                    // With no default the && stops before defaultField is read, and the parameter
                    // starts false.
                    bools.Add(name, hasDefault && defaultField.Bool());
                    break;
                case "float":
                    floats.Add(name, hasDefault ? defaultField.Number() : 0f);
                    break;
                default:
                    throw typeField.Error("must be \"bool\" or \"float\"");
            }
        }
    }

    /// <summary>
    /// Builds one layer; floats is only looked up, to check the states' speed parameters.
    /// </summary>
    private static AnimatorLayer ReadLayer(ContentNode layer, Dictionary<string, float> floats)
    {
        layer.AllowOnly("name", "defaultState", "states");
        string name = layer.Required("name").String();
        var stateList = layer.Required("states");
        if (stateList.Length == 0)
        {
            throw stateList.Error("must list at least one state");
        }

        var states = new AnimatorState[stateList.Length];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < states.Length; i++)
        {
            var stateField = stateList.Item(i);
            states[i] = ReadState(stateField, floats);
            // Found here, a repeated name is reported at the state's own field. The AnimatorLayer
            // constructor also refuses it, but with an ArgumentException that knows nothing of the
            // file.
            if (!seen.Add(states[i].Name))
            {
                throw stateField.Required("name").Error($"repeats the state name '{states[i].Name}'");
            }
        }

        string? defaultState = null;
        if (layer.TryGet("defaultState", out var defaultField))
        {
            defaultState = defaultField.String();
            // By now seen holds every state name of the layer, so the default may name a state
            // listed anywhere in it. When none is given, null goes on and the layer starts in its
            // first state.
            if (!seen.Contains(defaultState))
            {
                throw defaultField.Error($"names '{defaultState}', which is not a state of this layer");
            }
        }

        return new AnimatorLayer(name, states, defaultState);
    }

    /// <summary>
    /// Reads the length before the events and scale keys, as their times are checked against it.
    /// </summary>
    private static AnimatorState ReadState(ContentNode state, Dictionary<string, float> floats)
    {
        state.AllowOnly("name", "length", "loop", "speed", "speedParameter", "events", "scaleKeys");
        string name = state.Required("name").String();
        float length = state.Required("length").NonNegativeNumber();
        bool loop = state.TryGet("loop", out var loopField) && loopField.Bool();
        // Speed 0 is accepted and is not the same as leaving the field out, which gives 1.
        float speed = state.TryGet("speed", out var speedField) ? speedField.NonNegativeNumber() : 1f;
        string? speedParameter = null;
        if (state.TryGet("speedParameter", out var parameterField))
        {
            speedParameter = parameterField.String();
            // The name of a bool parameter is refused too, since only the floats are searched.
            if (!floats.ContainsKey(speedParameter))
            {
                throw parameterField.Error($"names '{speedParameter}', which is not a float parameter");
            }
        }

        var events = new List<AnimationClipEvent>();
        if (state.TryGet("events", out var eventList))
        {
            for (int i = 0; i < eventList.Length; i++)
            {
                var entry = eventList.Item(i);
                entry.AllowOnly("time", "method");
                // Events may be listed in any order, because AnimatorState sorts them by time: 0.5
                // then 0.25 is stored as 0.25, 0.5.
                float time = WithinClip(entry.Required("time"), length);
                events.Add(new AnimationClipEvent(time, entry.Required("method").String()));
            }
        }

        var scaleKeys = new List<ScaleKey>();
        if (state.TryGet("scaleKeys", out var keyList))
        {
            for (int i = 0; i < keyList.Length; i++)
            {
                var entry = keyList.Item(i);
                entry.AllowOnly("time", "scale");
                var timeField = entry.Required("time");
                float time = WithinClip(timeField, length);
                // Unlike events, keys must be listed in strictly rising time. Times 0, 0.5, 0.5
                // fail at the third key, so no two keys give a scale for the same moment.
                if (scaleKeys.Count > 0 && time <= scaleKeys[^1].Time)
                {
                    throw timeField.Error("must be later than the key before it");
                }

                scaleKeys.Add(new ScaleKey(time, entry.Required("scale").Vector3()));
            }
        }

        return new AnimatorState(name, length, loop, events, scaleKeys, speed, speedParameter);
    }

    /// <summary>
    /// Returns the field's time if it lies in the clip, both ends included: with length 0.5, times
    /// 0 and 0.5 pass and 0.6 is refused. A state of length 0 takes only time 0.
    /// </summary>
    private static float WithinClip(ContentNode field, float length)
    {
        float time = field.Number();
        if (time < 0f || time > length)
        {
            throw field.Error($"must be within the state's length (0 to {length.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
        }

        return time;
    }
}
