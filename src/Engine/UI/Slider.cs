namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, shown as a filled bar; listeners hear each change of it.</summary>
public sealed class Slider : Component
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    /// <summary>Raised with the new value whenever it changes, also when a new range clamps it.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    /// <summary>Clamped to the range when set; reads back the clamped value.</summary>
    public float Value
    {
        get => value;
        set
        {
            float clamped = FloatMath.Clamp(value, minValue, maxValue);
            if (clamped == this.value)
            {
                return;
            }

            this.value = clamped;
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>Where the value sits in the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue => FloatMath.InverseLerp(minValue, maxValue, value);
}
