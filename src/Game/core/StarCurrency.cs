namespace PellomGames.Currency;

/// <summary>The stored star balance.</summary>
public sealed class StarCurrency
{
    public int TotalAmount => 0;

    public void Earn(int amount)
    {
    }
}
