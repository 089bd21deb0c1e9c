/*
 * Holds push subscription data; userId and pushToken start null.
 */
namespace PellomGames.Corvane;

public sealed class PNOSSubscriptionState
{
    public bool userSubscriptionSetting;
    public string userId = null!;
    public string pushToken = null!;
    public bool subscribed;
}
