namespace PellomGames.Security;

/// <summary>A record read from outside that a JSON null could leave without a member says whether it is whole.</summary>
public interface ICompleteRecord
{
    bool IsComplete { get; }
}
