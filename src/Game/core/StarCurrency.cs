namespace PellomGames.Currency;

/// <summary>The stars: the game's one currency, earned and never spent; stored as "Currency_Star".</summary>
public sealed class StarCurrency : Currency
{
    public const string CURRENCY_NAME = "Star";
    public const string CURRENCY_ID = "Star";

    public StarCurrency()
    {
        Init(CURRENCY_NAME, CURRENCY_ID);
    }
}
