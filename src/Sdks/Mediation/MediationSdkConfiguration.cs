namespace Sdks.Mediation;

/// <summary>What the mediation is initialised with.</summary>
public sealed record MediationSdkConfiguration(
    string AdUnitId,
    MediationLogLevel LogLevel,
    bool AllowLegitimateInterest,
    IReadOnlyList<MediatedNetwork> MediatedNetworks);
