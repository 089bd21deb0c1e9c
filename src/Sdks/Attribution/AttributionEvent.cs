/*
 * Gathers one event's data for AttributionSdk.TrackEvent, which reads it back when recording. The
 * token is fixed at construction; everything else is optional and stays null or empty until set.
 */
namespace Sdks.Attribution;

/// <summary>An attribution event as the service takes it: a token, with revenue, parameters and ids when set.</summary>
public sealed class AttributionEvent
{
    /// <summary>
    /// A list, not a dictionary, so a repeated key keeps both pairs, in the order added.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> callbackParameters = new();
    private readonly List<KeyValuePair<string, string>> partnerParameters = new();

    public AttributionEvent(string eventToken)
    {
        EventToken = eventToken;
    }

    public string EventToken { get; }

    public double? Revenue { get; private set; }

    public string? Currency { get; private set; }

    public string? TransactionId { get; private set; }

    public string? CallbackId { get; private set; }

    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => callbackParameters;

    public IReadOnlyList<KeyValuePair<string, string>> PartnerParameters => partnerParameters;

    /// <summary>
    /// Sets amount and currency together; a second call replaces both instead of adding the
    /// amounts.
    /// </summary>
    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }

    public void AddCallbackParameter(string key, string value) => callbackParameters.Add(new(key, value));

    public void AddPartnerParameter(string key, string value) => partnerParameters.Add(new(key, value));

    public void SetTransactionId(string transactionId) => TransactionId = transactionId;

    public void SetCallbackId(string callbackId) => CallbackId = callbackId;
}
