namespace Engine;

/// <summary>One game's value of one <see cref="GameLocal{T}"/>; a box the game writes into without allocating.</summary>
internal sealed class GameLocalCell<T>
{
    public GameLocalCell(T value)
    {
        Value = value;
    }

    public T Value;
}
