/*
 * Holds the star total and passes its changes on. While the component is active, a change in
 * StarCurrency runs HandleStarChange, and a collected achievement runs HandleAchievementCollected,
 * whose Earn call comes back through HandleStarChange. The currency object is made in OnCreated
 * and must exist before OnActivated subscribes to it.
 */
using PellomGames.Achievement;

namespace PellomGames.Currency;

/// <summary>
/// Owns the star currency and relays each change: the star-count achievements hear the new total
/// before the panels do. A collected achievement reward is paid in stars here.
/// </summary>
public class CurrencyManager : Component
{
    private StarCurrency starCurrency = null!;

    private static readonly GameLocal<CurrencyChangeAction?> onStarCurrencyChanged = new();

    public delegate void CurrencyChangeAction(int amount);

    public static event CurrencyChangeAction? OnStarCurrencyChanged
    {
        add => onStarCurrencyChanged.Value += value;
        remove => onStarCurrencyChanged.Value -= value;
    }

    public static CurrencyManager Instance => SceneSingleton<CurrencyManager>.Current;

    public StarCurrency StarCurrency => starCurrency;

    protected override void OnCreated()
    {
        // A second manager destroys its object and returns before it makes a currency of its own.
        if (!SceneSingleton<CurrencyManager>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        starCurrency = new StarCurrency();
    }

    protected override void OnActivated()
    {
        starCurrency.OnCurrencyChanged += HandleStarChange;
        AchievementSystem.OnAchievementCollected += HandleAchievementCollected;
    }

    protected override void OnDeactivated()
    {
        starCurrency.OnCurrencyChanged -= HandleStarChange;
        AchievementSystem.OnAchievementCollected -= HandleAchievementCollected;
    }

    /// <summary>
    /// A paid reward lands here as well, so CheckAchievement can run again inside the collecting
    /// call.
    /// </summary>
    private void HandleStarChange(int total)
    {
        AchievementSystem.Instance.CheckAchievement(AchievementType.TotalStarCount, total);
        onStarCurrencyChanged.Value?.Invoke(total);
    }

    private void HandleAchievementCollected(string name, string description, int reward) => starCurrency.Earn(reward);
}
