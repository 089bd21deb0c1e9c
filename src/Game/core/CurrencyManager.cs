namespace PellomGames.Currency;

/// <summary>Owns the star currency.</summary>
public class CurrencyManager : Component
{
    private StarCurrency starCurrency = null!;

    static CurrencyManager()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static CurrencyManager Instance { get; private set; } = null!;

    public StarCurrency StarCurrency => starCurrency;

    protected override void OnCreated()
    {
        Instance ??= this;
        starCurrency = new StarCurrency();
    }
}
