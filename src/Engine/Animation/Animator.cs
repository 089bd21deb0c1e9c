namespace Engine.Animation;

/// <summary>
/// Plays the states of a controller by game time and raises their clip events to every
/// <see cref="IAnimationEventReceiver"/> on the object (enabled or not). The frame's animation step
/// runs it after every component's tick, as an engine's animation pass follows the game's updates, and a state
/// entered during a frame starts moving on the next one whichever component entered it.
/// An event at time t fires once, in the frame the playhead goes from before t to t or past
/// it; a loop fires its events again on every pass. Listings of one method less than a frame's
/// advance apart are one time and fire once. Deactivating the object returns every
/// layer to its default state; parameters keep their values.
/// </summary>
public sealed class Animator : Component
{
    // Summed frame times are not exact; an event exactly N frames in must not slip by one.
    private const double TimeTolerance = 1e-6;

    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    // Sized up front: an object's first animation event must not grow the list mid-match.
    private readonly List<IAnimationEventReceiver> receivers = new(4);
    private LayerPlayback[] layers = [];
    private AnimatorController? controller;

    /// <summary>Setting a controller starts every layer in its default state with the default parameters.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            bools.Clear();
            floats.Clear();
            if (value == null)
            {
                layers = [];
                return;
            }

            foreach (var (name, initial) in value.BoolDefaults)
            {
                bools[name] = initial;
            }

            foreach (var (name, initial) in value.FloatDefaults)
            {
                floats[name] = initial;
            }

            layers = new LayerPlayback[value.Layers.Count];
            for (int i = 0; i < layers.Length; i++)
            {
                layers[i] = new LayerPlayback(value.Layers[i]);
            }

            EnterDefaultStates();
        }
    }

    public int LayerCount => layers.Length;

    // An animator can be given its controller before it is added to an object.
    private int CurrentFrame => GameObject?.Scene.Context.Clock.FrameCount ?? EngineContext.Current.Clock.FrameCount;

    /// <summary>Plays the state from its start on the first layer that has it.</summary>
    public void Play(string stateName) => Play(stateName, -1, 0f);

    /// <summary>
    /// Plays the state on a layer (-1: the first layer that has it) from a normalised time, and
    /// enables the animator. A name the layer does not have logs a warning and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        if (controller == null)
        {
            Warn($"cannot play '{stateName}' without a controller");
            return;
        }

        int index = layer == -1 ? controller.FindLayerWith(stateName) : layer;
        if (index < 0 || index >= layers.Length)
        {
            Warn(layer == -1 ? $"no state '{stateName}'" : $"no layer {layer} to play '{stateName}' on");
            return;
        }

        var state = layers[index].Layer.FindState(stateName);
        if (state == null)
        {
            Warn($"no state '{stateName}' on layer {index}");
            return;
        }

        Enabled = true;
        float from = float.IsFinite(normalizedTime) ? Math.Max(normalizedTime, 0f) : 0f;
        layers[index].Enter(state, from, CurrentFrame);
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out bool value) ? value : MissingParameter(name, false);

    public void SetBool(string name, bool value)
    {
        if (bools.ContainsKey(name))
        {
            bools[name] = value;
        }
        else
        {
            MissingParameter(name, value);
        }
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out float value) ? value : MissingParameter(name, 0f);

    public void SetFloat(string name, float value)
    {
        if (floats.ContainsKey(name))
        {
            floats[name] = value;
        }
        else
        {
            MissingParameter(name, value);
        }
    }

    /// <summary>The name of the state playing on the layer, or null when there is none.</summary>
    public string? GetCurrentStateName(int layer) => Playback(layer)?.State?.Name;

    /// <summary>The length in seconds of the state playing on the layer; right after a Play, the new state's.</summary>
    public float GetCurrentStateLength(int layer) => Playback(layer)?.State?.Length ?? 0f;

    /// <summary>Progress through the state: 0 at the start, 1 at the end; loops and finished clips go past 1.</summary>
    public float GetNormalizedTime(int layer) => Playback(layer)?.NormalizedTime ?? 0f;

    internal override void Animate()
    {
        var clock = GameObject.Scene.Context.Clock;
        var playing = layers;
        for (int i = 0; i < playing.Length; i++)
        {
            var playback = playing[i];
            var state = playback.State;
            if (state == null || playback.EnteredFrame == clock.FrameCount)
            {
                continue;
            }

            double from = playback.Elapsed;
            double to = from + (clock.DeltaTime * SpeedOf(state));
            bool fromStart = playback.FromStart;
            playback.Elapsed = to;
            playback.FromStart = false;
            if (!RaiseEvents(playback, state, from, to, fromStart))
            {
                if (!IsActiveAndEnabled || layers != playing)
                {
                    return;
                }

                continue;
            }

            if (state.HasScaleKeys)
            {
                Transform.LocalScale = state.SampleScale(playback.ClipTime);
            }
        }
    }

    protected internal override void OnDeactivated() => EnterDefaultStates();

    private static bool Crosses(double from, double to, double time, bool fromStart)
    {
        bool reachedBefore = fromStart ? time < from - TimeTolerance : from >= time - TimeTolerance;
        return !reachedBefore && to >= time - TimeTolerance;
    }

    /// <summary>Raises the events passed between two playhead positions; false when a handler changed the playback.</summary>
    private bool RaiseEvents(LayerPlayback playback, AnimatorState state, double from, double to, bool fromStart)
    {
        var events = state.EventSpan;
        if (events.Length == 0)
        {
            return true;
        }

        int generation = playback.Generation;
        double length = state.Length;
        bool loops = state.Loop && length > 0.0;
        long lastLoop = loops ? (long)Math.Floor((to + TimeTolerance) / length) : 0;
        for (long loop = loops ? (long)Math.Floor(from / length) : 0; loop <= lastLoop; loop++)
        {
            for (int e = 0; e < events.Length; e++)
            {
                if (!Crosses(from, to, (loop * length) + events[e].Time, fromStart) || RepeatsWithinFrame(events, e, to - from))
                {
                    continue;
                }

                Deliver(events[e].Method);
                if (playback.Generation != generation || !IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Whether a listing follows one of the same method that counts, less than a frame's advance of the clip
    /// after it: listings that close together are one time and fire once a pass, whichever frames they fall in.
    /// </summary>
    private static bool RepeatsWithinFrame(ReadOnlySpan<AnimationClipEvent> events, int index, double frame)
    {
        string method = events[index].Method;
        double counted = double.NegativeInfinity;
        for (int i = 0; i <= index; i++)
        {
            if (events[i].Method != method)
            {
                continue;
            }

            if (events[i].Time - counted < frame - TimeTolerance)
            {
                if (i == index)
                {
                    return true;
                }

                continue;
            }

            counted = events[i].Time;
        }

        return false;
    }

    private void Deliver(string method)
    {
        receivers.Clear();
        GameObject.GetComponents(receivers);
        if (receivers.Count == 0)
        {
            Warn($"animation event '{method}' has no receiver");
            return;
        }

        for (int i = 0; i < receivers.Count; i++)
        {
            receivers[i].OnAnimationEvent(method);
        }
    }

    private float SpeedOf(AnimatorState state)
    {
        float speed = state.Speed;
        if (state.SpeedParameter != null && floats.TryGetValue(state.SpeedParameter, out float multiplier))
        {
            speed *= multiplier;
        }

        // Playing backwards is not supported; a negative multiplier holds the clip still.
        return Math.Max(speed, 0f);
    }

    private void EnterDefaultStates()
    {
        int frame = CurrentFrame;
        foreach (var playback in layers)
        {
            playback.Enter(playback.Layer.DefaultState, 0f, frame);
        }
    }

    private LayerPlayback? Playback(int layer)
    {
        if ((uint)layer < (uint)layers.Length)
        {
            return layers[layer];
        }

        Warn($"has no layer {layer}");
        return null;
    }

    private T MissingParameter<T>(string name, T value)
    {
        Warn($"has no {(typeof(T) == typeof(bool) ? "bool" : "float")} parameter '{name}'");
        return value;
    }

    private void Warn(string problem)
    {
        var logger = GameObject?.Scene.Context.Logger ?? EngineContext.Current.Logger;
        logger.Warning($"Animator on '{GameObject?.Name}': {problem}");
    }
}
