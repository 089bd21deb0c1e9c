using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite in a rectangle; the fill amount shows a part of it, as gauges do.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>The part shown, 0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = FloatMath.Clamp01(value);
    }
}
