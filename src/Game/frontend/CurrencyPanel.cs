using PellomGames.Currency;

/// <summary>The menu's star count: the number, and the currency's name with an "s" unless there is exactly one.</summary>
public class CurrencyPanel : Component
{
    public Text currencyCountText = null!;
    public Text currencyTypeText = null!;

    public void UpdateCount(int count)
    {
        currencyCountText.Content = Numbers.Whole(count);
        string name = CurrencyManager.Instance.StarCurrency.Name;
        currencyTypeText.Content = count == 1 ? name : name + "s";
    }

    public void ShowPanel() => UpdateCount(CurrencyManager.Instance.StarCurrency.TotalAmount);

    public void Handle_StarCountChanges(int count) => UpdateCount(count);

    protected override void OnActivated()
    {
        ShowPanel();
        CurrencyManager.OnStarCurrencyChanged += Handle_StarCountChanges;
    }

    protected override void OnDeactivated() => CurrencyManager.OnStarCurrencyChanged -= Handle_StarCountChanges;
}
