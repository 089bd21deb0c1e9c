using System.Text.Json.Serialization;

/// <summary>A rating-prompt threshold pair kept with the tuning values.</summary>
public sealed class RatePopupValues
{
    [JsonRequired]
    public int afterSession;

    [JsonRequired]
    public int minGameTime;
}
