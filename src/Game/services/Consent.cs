namespace PellomGames.Corvane;

/// <summary>Holds the consent status, whose values are the mediation SDK's own.</summary>
public static class Consent
{
    public enum Status
    {
        Unknown = 0,
        Denied = 1,
        DoNotTrack = 2,
        PotentialWhitelist = 3,
        Consented = 4,
    }
}
