/// <summary>The full screens; the controller records the current one and the one before it.</summary>
public enum UIScreenType
{
    None = 0,
    First = 1,
    Menu = 2,
    Loading = 3,
    Game = 4,
    Screenshot = 5,
    Tutorial = 6,
    ConnectionLost = 7,
    Result = 8,
    Skins = 9,
    Congrats = 10,
    Achievement = 11,
}
