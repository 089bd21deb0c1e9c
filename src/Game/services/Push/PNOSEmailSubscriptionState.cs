/*
 * Holds e-mail subscription data; both strings stay null until assigned.
 */
namespace PellomGames.Corvane;

public sealed class PNOSEmailSubscriptionState
{
    public string emailUserId = null!;
    public string emailAddress = null!;
    public bool subscribed;
}
