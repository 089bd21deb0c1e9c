/*
 * Matches the rows found under the container with the levels AchievementSystem returns, by index.
 * Initialize must run before ShowPanel, since the row array is empty until then. While the panel
 * is active it listens for star changes and refreshes the rows whose kind is the total star count.
 */
using PellomGames.Achievement;
using PellomGames.Currency;

/// <summary>One row per achievement kind, read afresh at each showing; the star-count rows follow the counter.</summary>
public class AchievementPanel : Component
{
    public Transform achievementItemContainer = null!;
    public AchievementItem[] achievementItems = Array.Empty<AchievementItem>();

    public void Initialize()
    {
        var rows = new List<AchievementItem>();
        // Inactive rows are included because ShowPanel switches off those without a level and must
        // find them again later.
        achievementItemContainer.GameObject.GetComponentsInChildren(rows, includeInactive: true);
        achievementItems = rows.ToArray();
    }

    public void ShowPanel()
    {
        var levels = AchievementSystem.Instance.GetAchievementDataForUI();
        for (int i = 0; i < achievementItems.Length; i++)
        {
            var row = achievementItems[i];
            // Rows beyond the number of levels are hidden: with 10 rows and 8 levels, the last two
            // go off.
            row.GameObject.SetActive(i < levels.Length);
            if (i < levels.Length)
            {
                row.Show(levels[i], false);
            }
        }
    }

    /// <summary>
    /// Paired with the removal in OnDeactivated, so a hidden panel gets no calls and showing it
    /// again does not subscribe twice.
    /// </summary>
    protected override void OnActivated() => CurrencyManager.OnStarCurrencyChanged += HandleStarChange;

    protected override void OnDeactivated() => CurrencyManager.OnStarCurrencyChanged -= HandleStarChange;

    private void HandleStarChange(int total)
    {
        for (int i = 0; i < achievementItems.Length && achievementItems[i].GameObject.ActiveSelf; i++)
        {
            if (achievementItems[i].AchievementType == AchievementType.TotalStarCount)
            {
                achievementItems[i].Refresh();
            }
        }
    }
}
