namespace Desktop.Window;

/// <summary>The wall clock the host loop paces itself by.</summary>
internal interface IHostClock
{
    double Seconds { get; }

    void Sleep(double seconds);
}
