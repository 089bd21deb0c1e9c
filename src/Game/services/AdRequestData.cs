namespace PellomGames.Corvane;

/// <summary>One primary-network ad unit: its state and the request routine running for it.</summary>
public sealed class AdRequestData
{
    public AdRequestData(AdRequestStatus requestStatus, RoutineHandle? requestRoutine)
    {
        this.requestStatus = requestStatus;
        this.requestRoutine = requestRoutine;
    }

    public AdRequestStatus requestStatus { get; set; }

    public RoutineHandle? requestRoutine { get; set; }
}
