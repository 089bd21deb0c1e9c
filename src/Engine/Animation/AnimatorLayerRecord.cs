/*
 * Checks one layer of a controller file and builds its AnimatorLayer, passing the float
 * parameters, which must all be gathered beforehand, on to each state's Build.
 */
namespace Engine.Animation;

/// <summary>A layer of an animator file: its states, names unique, and the one it starts in (the first when left out).</summary>
public sealed class AnimatorLayerRecord
{
    public required string Name { get; init; }

    public string? DefaultState { get; set; }

    public required List<AnimatorStateRecord> States { get; init; }

    public AnimatorLayer Build(Dictionary<string, float> floats, string file, string field)
    {
        ContentChecks.NonEmpty(Name, file, $"{field}.name");
        if (States.Count == 0)
        {
            throw ContentReader.Error(file, $"{field}.states", "must list at least one state");
        }

        var states = new AnimatorState[States.Count];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < states.Length; i++)
        {
            // Grows the path that errors report, such as "layers[0].states[1]" for the second
            // state of the first layer.
            string stateField = $"{field}.states[{i}]";
            states[i] = States[i].Build(floats, file, stateField);
            // Caught before the AnimatorLayer constructor, whose own error for a repeated name has
            // no file or field.
            if (!seen.Add(states[i].Name))
            {
                throw ContentReader.Error(file, $"{stateField}.name", $"repeats the state name '{states[i].Name}'");
            }
        }

        // A null default skips the check and lets the constructor choose the first state; an empty
        // one is put through NonEmpty before the lookup.
        if (DefaultState != null && !seen.Contains(ContentChecks.NonEmpty(DefaultState, file, $"{field}.defaultState")))
        {
            throw ContentReader.Error(file, $"{field}.defaultState", $"names '{DefaultState}', which is not a state of this layer");
        }

        return new AnimatorLayer(Name, states, DefaultState);
    }
}
