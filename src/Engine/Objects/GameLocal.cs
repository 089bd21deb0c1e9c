namespace Engine;

/// <summary>
/// A static whose value belongs to one running game. The handle is shared by the process; its value
/// lives on the current <see cref="EngineContext"/>, so every new context starts from the initial value
/// and games side by side never see each other's. Keep the handle in a static readonly field.
/// </summary>
public sealed class GameLocal<T>
{
    private readonly int index = GameLocalValues.NextIndex();
    private readonly Func<T>? initial;

    /// <summary>Starts each game at the type's default.</summary>
    public GameLocal()
    {
    }

    /// <summary>Starts each game at what <paramref name="initial"/> makes, on the game's first read.</summary>
    public GameLocal(Func<T> initial)
    {
        this.initial = initial;
    }

    /// <summary>The current game's value.</summary>
    public T Value
    {
        get => EngineContext.Current.Locals.Cell(index, initial).Value;
        set => EngineContext.Current.Locals.Cell(index, initial).Value = value;
    }

    /// <summary>The value in a given game, for work that holds its context already.</summary>
    public T In(EngineContext context) => context.Locals.Cell(index, initial).Value;
}
