namespace Engine;

/// <summary>
/// The values of every <see cref="GameLocal{T}"/> in one engine context, one cell per handle, made
/// on the game's first read of it.
/// </summary>
internal sealed class GameLocalValues
{
    private static int handles;

    private readonly object gate = new();
    private volatile object?[] cells = new object?[Volatile.Read(ref handles)];

    public static int NextIndex() => Interlocked.Increment(ref handles) - 1;

    public GameLocalCell<T> Cell<T>(int index, Func<T>? initial)
    {
        var known = cells;
        if ((uint)index < (uint)known.Length && known[index] is { } cell)
        {
            return (GameLocalCell<T>)cell;
        }

        return Make(index, initial);
    }

    // Work that came back from another thread may read a value first, so the cell goes in under the gate;
    // the initial value is made outside it, since making it may read other values of the game.
    private GameLocalCell<T> Make<T>(int index, Func<T>? initial)
    {
        var made = new GameLocalCell<T>(initial == null ? default! : initial());
        lock (gate)
        {
            var known = cells;
            if (index >= known.Length)
            {
                Array.Resize(ref known, Math.Max(index + 1, Volatile.Read(ref handles)));
                cells = known;
            }

            if (known[index] is GameLocalCell<T> cell)
            {
                return cell;
            }

            known[index] = made;
            return made;
        }
    }
}
