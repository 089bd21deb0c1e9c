namespace Engine.Animation;

/// <summary>Where one layer of one animator is: the state, the seconds played in it and when it began.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
    }

    public AnimatorLayer Layer { get; }

    public AnimatorState? State { get; private set; }

    /// <summary>Seconds played in the state, counting every loop; past the length once a clip has ended.</summary>
    public double Elapsed { get; set; }

    /// <summary>Entered at its very start, so an event at time 0 is still ahead.</summary>
    public bool FromStart { get; set; }

    /// <summary>The frame the state was entered in; it starts moving on the next frame.</summary>
    public int EnteredFrame { get; private set; }

    /// <summary>Changes on every entry, so an advance can tell an event handler played something else.</summary>
    public int Generation { get; private set; }

    public float NormalizedTime => State == null ? 0f : State.Length > 0f ? (float)(Elapsed / State.Length) : 1f;

    /// <summary>The time within the clip: wrapped for loops, held at the end otherwise.</summary>
    public float ClipTime
    {
        get
        {
            if (State == null || State.Length <= 0f)
            {
                return 0f;
            }

            double length = State.Length;
            return (float)(State.Loop ? Elapsed - (Math.Floor(Elapsed / length) * length) : Math.Min(Elapsed, length));
        }
    }

    public void Enter(AnimatorState? state, float normalizedTime, int frame)
    {
        State = state;
        Elapsed = state == null ? 0.0 : (double)normalizedTime * state.Length;
        FromStart = normalizedTime == 0f;
        EnteredFrame = frame;
        Generation++;
    }
}
