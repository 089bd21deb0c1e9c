namespace Engine.Animation;

/// <summary>A layer of states, one of which plays at a time; it starts in its default state.</summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorState[] states;
    private readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);

    /// <param name="defaultState">The state the layer starts in; the first state when null.</param>
    public AnimatorLayer(string name, IReadOnlyList<AnimatorState> states, string? defaultState = null)
    {
        Name = name;
        this.states = [.. states];
        foreach (var state in this.states)
        {
            if (!byName.TryAdd(state.Name, state))
            {
                throw new ArgumentException($"Layer '{name}' has two states named '{state.Name}'", nameof(states));
            }
        }

        if (defaultState == null)
        {
            DefaultState = this.states.Length > 0 ? this.states[0] : null;
        }
        else
        {
            DefaultState = FindState(defaultState)
                ?? throw new ArgumentException($"Layer '{name}' has no default state '{defaultState}'", nameof(defaultState));
        }
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState? DefaultState { get; }

    public AnimatorState? FindState(string name) => byName.GetValueOrDefault(name);

    public override string ToString() => Name;
}
