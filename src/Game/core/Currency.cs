namespace PellomGames.Currency;

/// <summary>A stored amount: loaded at its creation and written at every change.</summary>
public class Currency
{
    private string name = "";
    private string saveTag = "";
    private int totalAmount;

    public event Action<int>? OnCurrencyChanged;

    public string Name => name;

    public int TotalAmount => totalAmount;

    public void Init(string currencyName, string currencyId)
    {
        name = currencyName;
        saveTag = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Currency_{0}", currencyId);
        totalAmount = Prefs.GetInt(saveTag, 0);
    }

    // A total near the largest int stops there, while a negative amount still lowers it.
    public virtual void Earn(int amount) => SetTotalAmount(StoredCount.Add(totalAmount, amount));

    public virtual bool Spend(int amount)
    {
        if (totalAmount < amount)
        {
            return false;
        }

        SetTotalAmount(totalAmount - amount);
        return true;
    }

    public bool CanSpend(int amount) => totalAmount >= amount;

    public virtual void SetTotalAmount(int amount)
    {
        totalAmount = amount;
        Prefs.SetInt(saveTag, totalAmount);
        OnCurrencyChanged?.Invoke(totalAmount);
    }
}
