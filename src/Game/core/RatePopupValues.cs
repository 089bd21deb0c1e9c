using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;

/// <summary>A rating-prompt threshold pair kept with the tuning values.</summary>
public sealed class RatePopupValues
{
    [JsonRequired, Range(0, 100000)]
    public int afterSession;

    [JsonRequired, Range(0, 10000000)]
    public int minGameTime;
}
