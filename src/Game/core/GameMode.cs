/// <summary>
/// Selects whether MapGenerator places returned pickups again (FixedBorder) or parks them
/// (ClosingBorder).
/// </summary>
public enum GameMode
{
    FixedBorder = 0,
    ClosingBorder = 1,
}
