namespace Sdks.Mediation;

/// <summary>A reward the network offers for a rewarded unit.</summary>
public readonly record struct MediationReward(string Label, int Amount);
