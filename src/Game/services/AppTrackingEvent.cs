namespace PellomGames.Corvane;

/// <summary>One attribution event: its token, and the revenue, parameters and ids that were set on it.</summary>
public sealed class AppTrackingEvent
{
    private string currency = "";
    private double? revenue;
    private string transactionId = "";
    private string callbackId = "";
    private List<string>? callbackList;
    private List<string>? partnerList;

    public AppTrackingEvent(string eventToken)
    {
        EventToken = eventToken;
    }

    public string EventToken { get; }

    public string Currency => currency;

    public double? Revenue => revenue;

    public string TransactionId => transactionId;

    public string CallbackId => callbackId;

    /// <summary>Keys and values in turn; none until the first callback parameter.</summary>
    public IReadOnlyList<string>? CallbackList => callbackList;

    /// <summary>Keys and values in turn; none until the first partner parameter.</summary>
    public IReadOnlyList<string>? PartnerList => partnerList;

    public void setRevenue(double amount, string currencyCode)
    {
        revenue = amount;
        currency = currencyCode;
    }

    public void setTransactionId(string id) => transactionId = id;

    public void setCallbackId(string id) => callbackId = id;

    public void addCallbackParameter(string key, string value)
    {
        callbackList ??= new List<string>();
        callbackList.Add(key);
        callbackList.Add(value);
    }

    public void addPartnerParameter(string key, string value)
    {
        partnerList ??= new List<string>();
        partnerList.Add(key);
        partnerList.Add(value);
    }
}
