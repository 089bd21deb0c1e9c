using System.Globalization;

namespace Engine.Animation;

/// <summary>
/// What one user of an animator plays and sets by name: states, the states among them that must move
/// the object's scale, the clip events it relies on, and bool and float parameters. The user declares them once beside the code
/// that plays them, and the loader checks each controller file against them, so a file that lacks one
/// stops the load naming the file and the field instead of warning at every play.
/// </summary>
public sealed class AnimatorNeeds
{
    public AnimatorNeeds(string user)
    {
        User = user;
    }

    /// <summary>Who plays the states, as the error names it.</summary>
    public string User { get; }

    /// <summary>The layer the states must be on: the one the user plays on or reads lengths from; -1 for any layer.</summary>
    public int Layer { get; init; } = -1;

    public IReadOnlyList<string> States { get; init; } = [];

    /// <summary>States that show or hide the object by its scale, and so must list scale keys.</summary>
    public IReadOnlyList<string> ScaledStates { get; init; } = [];

    /// <summary>
    /// States that leave the object hidden, so must end within the longest a clip may play, at scale 0
    /// on x or y (and stay there in every key when they loop): a hidden widget at any other scale still takes taps.
    /// </summary>
    public IReadOnlyList<string> HidingStates { get; init; } = [];

    /// <summary>
    /// Clip events the user cannot go on without, each with the state whose clip must raise it, and end
    /// within the longest a clip may play; events it merely reacts to are left out, so a file may drop them.
    /// </summary>
    public IReadOnlyList<(string State, string Method)> Events { get; init; } = [];

    public IReadOnlyList<string> Bools { get; init; } = [];

    public IReadOnlyList<string> Floats { get; init; } = [];

    /// <summary>Throws an error naming <paramref name="file"/> and the field for the first need the controller does not meet.</summary>
    public void Check(AnimatorController controller, string file)
    {
        foreach (string name in States)
        {
            Find(controller, name, file, "plays");
        }

        foreach (string name in ScaledStates)
        {
            var (layer, index) = Find(controller, name, file, "shows or hides its object with");
            if (!controller.Layers[layer].States[index].HasScaleKeys)
            {
                throw ContentReader.Error(file, $"layers[{layer}].states[{index}].scaleKeys", $"must list the scale keys with which {User} shows or hides its object");
            }
        }

        foreach (string name in HidingStates)
        {
            var (layer, index) = Find(controller, name, file, "hides its object with");
            RequireHides(controller, controller.Layers[layer].States[index], file, $"layers[{layer}].states[{index}]");
        }

        foreach (var (name, method) in Events)
        {
            var (state, field, _) = FindRaising(controller, name, method, file);
            RequireEnds(controller, state, file, field);
        }

        foreach (string name in Bools)
        {
            RequireParameter(controller.BoolDefaults.ContainsKey(name), "bool", name, file);
        }

        foreach (string name in Floats)
        {
            RequireParameter(controller.FloatDefaults.ContainsKey(name), "float", name, file);
        }
    }

    private (int Layer, int Index) Find(AnimatorController controller, string name, string file, string use)
    {
        int layer = Layer == -1 ? controller.FindLayerWith(name) : Layer;
        var states = (uint)layer < (uint)controller.Layers.Count ? controller.Layers[layer].States : [];
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name)
            {
                return (layer, i);
            }
        }

        string field = Layer == -1 ? "layers" : $"layers[{Layer}].states";
        throw ContentReader.Error(file, field, $"have no state '{name}', which {User} {use}");
    }

    private void RequireHides(AnimatorController controller, AnimatorState state, string file, string field)
    {
        var keys = state.ScaleKeys;
        if (keys.Count == 0)
        {
            throw ContentReader.Error(file, $"{field}.scaleKeys", $"must list the scale keys with which {User} shows or hides its object");
        }

        RequireEnds(controller, state, file, field);
        var last = keys[^1].Scale;
        if (last.X != 0f && last.Y != 0f)
        {
            throw ContentReader.Error(file, $"{field}.scaleKeys[{keys.Count - 1}].scale", $"must end at 0 on x or y, so that {User}'s object is hidden and lets taps through, not {ContentChecks.Text(last)}");
        }

        // Keys closed on the axis the clip ends closed on keep that axis at 0 between them too.
        for (int i = 0; state.Loop && i < keys.Count; i++)
        {
            var scale = keys[i].Scale;
            if (!(last.X == 0f && scale.X == 0f) && !(last.Y == 0f && scale.Y == 0f))
            {
                throw ContentReader.Error(file, $"{field}.scaleKeys[{i}].scale", $"must stay at 0 on x or y in every key, as the state loops and {User}'s object must stay hidden, not {ContentChecks.Text(scale)}");
            }
        }
    }

    /// <summary>
    /// Each clip event the user relies on must come within <paramref name="seconds"/> of the clip's start at
    /// its lowest speed, for a bound the content sets rather than the code. The refusal names the field that
    /// decides: the events when the first is late at any speed up to 1, else the speed or the multiplier.
    /// <paramref name="bound"/> says the bound in words, after "must raise 'the event'".
    /// </summary>
    public void RequireEventsWithin(AnimatorController controller, string file, float seconds, string bound)
    {
        foreach (var (name, method) in Events)
        {
            var (state, field, time) = FindRaising(controller, name, method, file);
            var (lowest, multiplier, initial) = LowestSpeed(controller, state);
            if (Comes(time, lowest, seconds))
            {
                continue;
            }

            string problem = $"must raise '{method}' {bound}; {Coming(time, lowest, seconds)}";
            throw Comes(time, state.Speed, seconds)
                ? ContentReader.Error(file, $"{field}.speedParameter", $"names '{multiplier}', which {User} never sets, so its default of {ContentChecks.Text(initial)} {problem}")
                : ContentReader.Error(file, time > seconds ? $"{field}.events" : $"{field}.speed", problem);
        }
    }

    /// <summary>
    /// A clip the user waits for, to hide its object or to raise an event, must end within the longest a
    /// clip may play at its lowest speed.
    /// </summary>
    private void RequireEnds(AnimatorController controller, AnimatorState state, string file, string field)
    {
        if (state.Length == 0f)
        {
            return;
        }

        const float longest = AnimatorStateRecord.MaxLength;
        string cap = $"{ContentChecks.Text(longest)} s, the longest a clip may play, as {User} waits for it to end";
        if (!(state.Length / state.Speed <= longest))
        {
            throw ContentReader.Error(file, $"{field}.speed", $"must let the clip end within {cap}; {Lasting(state.Length, state.Speed, longest)}");
        }

        var (lowest, multiplier, initial) = LowestSpeed(controller, state);
        if (!(state.Length / lowest <= longest))
        {
            throw ContentReader.Error(file, $"{field}.speedParameter", $"names '{multiplier}', which {User} never sets, so its default of {ContentChecks.Text(initial)} must let the clip end within {cap}; {Lasting(state.Length, lowest, longest)}");
        }
    }

    /// <summary>
    /// The slowest the state plays: its own speed times, for a multiplier the user never sets, the
    /// multiplier's default, which it keeps for good. A multiplier the user sets is the user's to keep up.
    /// </summary>
    private (float Speed, string? Multiplier, float Initial) LowestSpeed(AnimatorController controller, AnimatorState state)
    {
        if (state.SpeedParameter is { } multiplier && !Floats.Contains(multiplier)
            && controller.FloatDefaults.TryGetValue(multiplier, out float initial))
        {
            // A negative multiplier holds the clip still, as playing backwards is not supported.
            return (state.Speed * Math.Max(initial, 0f), multiplier, initial);
        }

        return (state.Speed, null, 1f);
    }

    // An event at the clip's start is raised by the first advance, whatever the speed.
    private static bool Comes(float time, float speed, float seconds) => time == 0f || time / speed <= seconds;

    private static string Lasting(float length, float speed, float longest) => speed > 0f
        ? $"at speed {ContentChecks.Text(speed)} its {ContentChecks.Text(length)} s last {Beyond(length / speed, longest)} s"
        : $"at speed 0 its {ContentChecks.Text(length)} s never end";

    private static string Coming(float time, float speed, float seconds) => speed > 0f
        ? $"at speed {ContentChecks.Text(speed)} its first at {ContentChecks.Text(time)} s comes {Beyond(time / speed, seconds)} s into the clip"
        : $"at speed 0 its first at {ContentChecks.Text(time)} s never comes";

    /// <summary>
    /// A figure over a bound in three digits, or in as many more as it takes to read as over it: a clip
    /// refused for lasting 30.000002 s must not be said to last 30.
    /// </summary>
    private static string Beyond(float value, float bound)
    {
        for (int digits = 3; digits < 9; digits++)
        {
            string text = value.ToString("G" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
            if (float.Parse(text, CultureInfo.InvariantCulture) > bound)
            {
                return text;
            }
        }

        return ContentChecks.Text(value);
    }

    /// <summary>The state that must raise the event, its field, and the event's first time in it (a state keeps its events in time order).</summary>
    private (AnimatorState State, string Field, float Time) FindRaising(AnimatorController controller, string name, string method, string file)
    {
        var (layer, index) = Find(controller, name, file, $"relies on to raise '{method}'");
        var state = controller.Layers[layer].States[index];
        string field = $"layers[{layer}].states[{index}]";
        foreach (var clipEvent in state.Events)
        {
            if (clipEvent.Method == method)
            {
                return (state, field, clipEvent.Time);
            }
        }

        throw ContentReader.Error(file, $"{field}.events", $"have no event '{method}', which {User} relies on");
    }

    private void RequireParameter(bool declared, string type, string name, string file)
    {
        if (!declared)
        {
            throw ContentReader.Error(file, "parameters", $"have no {type} parameter '{name}', which {User} sets");
        }
    }
}
