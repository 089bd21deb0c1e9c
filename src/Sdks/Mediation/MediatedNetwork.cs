namespace Sdks.Mediation;

/// <summary>A network the mediation serves, with the settings it is handed.</summary>
public sealed record MediatedNetwork(string AdapterName, IReadOnlyDictionary<string, string> MediationSettings);
