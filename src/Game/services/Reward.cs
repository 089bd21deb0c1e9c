using System.Globalization;

namespace PellomGames.Corvane;

/// <summary>A reward the primary network offers for a rewarded unit.</summary>
public readonly struct Reward
{
    public Reward(string label, int amount)
    {
        Label = label;
        Amount = amount;
    }

    public string Label { get; }

    public int Amount { get; }

    public bool IsValid() => !string.IsNullOrEmpty(Label) && Amount > 0;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} {1}", Amount, Label);
}
