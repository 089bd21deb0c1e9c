using System.Globalization;

namespace Engine;

/// <summary>What a host decides about a new context: seed, frame time, store, calendar, culture, device.</summary>
public sealed class EngineSettings
{
    public int Seed { get; init; }

    /// <summary>Seconds per frame when the host steps without its own time (headless runs).</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public IKeyValueStore? Store { get; init; }

    public DateTime StartUtc { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public TimeSpan LocalOffset { get; init; }

    public CultureInfo Culture { get; init; } = CultureInfo.InvariantCulture;

    public DeviceInfo? Device { get; init; }

    public TextResources? Texts { get; init; }

    public Logger? Logger { get; init; }

    /// <summary>Keys, ids and server addresses; none when not given.</summary>
    public DeploymentSettings? Deployment { get; init; }

    /// <summary>How long a remote-settings request may take before it counts as failed.</summary>
    public TimeSpan RemoteTimeout { get; init; } = HttpRemoteSettings.DefaultTimeout;
}
