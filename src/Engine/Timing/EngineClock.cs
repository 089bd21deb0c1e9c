using System.Globalization;

namespace Engine;

/// <summary>
/// Time as the game sees it. Nothing moves unless the host steps a frame, so a test decides
/// exactly when time passes. Sums are kept in double so long matches do not drift.
/// </summary>
public sealed class EngineClock
{
    private double time;
    private double realTime;
    private DateTime utcAtStart;
    private CultureInfo culture = CultureInfo.InvariantCulture;

    public EngineClock(DateTime utcAtStart, TimeSpan localOffset)
    {
        this.utcAtStart = DateTime.SpecifyKind(utcAtStart, DateTimeKind.Utc);
        LocalOffset = localOffset;
    }

    /// <summary>Game seconds since the context began.</summary>
    public float Time => (float)time;

    public double TimeExact => time;

    public float DeltaTime { get; private set; }

    /// <summary>
    /// Unscaled seconds stepped: the sum of the frames' steps, so real-time waits and the calendar
    /// stay a pure function of the frames played, and follow the wall clock while the host keeps pace.
    /// </summary>
    public float RealTime => (float)realTime;

    public double RealTimeExact => realTime;

    /// <summary>What the last drawn frame took on the wall clock; the step itself where nothing is drawn.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Frames stepped so far; inside a step, the number of the frame being stepped.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the game asked for; -1 until it asks.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public TimeSpan LocalOffset { get; set; }

    public DateTime UtcNow => utcAtStart.AddSeconds(realTime);

    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>The culture that formatting and parsing use; applied to the running thread.</summary>
    public CultureInfo Culture
    {
        get => culture;
        set
        {
            culture = value;
            Apply();
        }
    }

    /// <summary>Moves the calendar so that UTC now reads the given moment; game time is untouched.</summary>
    public void SetUtcNow(DateTime utcNow)
    {
        utcAtStart = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc).AddSeconds(-realTime);
    }

    internal void Apply()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }

    internal void BeginFrame(float deltaTime, float realFrameTime)
    {
        FrameCount++;
        DeltaTime = deltaTime;
        RealDeltaTime = realFrameTime;
        time += deltaTime;
        realTime += deltaTime;
    }
}
