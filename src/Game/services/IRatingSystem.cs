namespace PellomGames.Corvane;

/// <summary>Opens this application's page in the platform store.</summary>
public interface IRatingSystem
{
    void Rate();

    void OpenRatePage();
}
