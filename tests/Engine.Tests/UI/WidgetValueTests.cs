/*
 * Checks the values widgets store and when their listeners are told. Setters bring a value into
 * its allowed form first, and listeners hear of it only if the stored value changed. Each test
 * attaches a widget to a fresh object and steps no frame, so setters have to act at once. The last
 * two tests cover the event type itself.
 */
using Engine.UI;
using Harness;

namespace Engine.Tests.UI;

public sealed class WidgetValueTests
{
    private readonly GameObject holder;

    public WidgetValueTests()
    {
        holder = TestWorld.Create(9).CreateObject("holder");
    }

    [Theory]
    [InlineData(-0.2f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsClampedToZeroToOne(float set, float expected)
    {
        var image = holder.AddComponent<Image>();

        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(0f, 10f, 15f, 10f)]
    [InlineData(0f, 10f, -3f, 0f)]
    [InlineData(0f, 10f, 4.5f, 4.5f)]
    [InlineData(2f, 5f, 0f, 2f)]
    [InlineData(0f, 50f, 50f, 50f)]
    public void SliderValueIsClampedToItsRangeAndReadBack(float min, float max, float set, float expected)
    {
        var slider = holder.AddComponent<Slider>();
        slider.MaxValue = max;
        slider.MinValue = min;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void SliderListenersHearEachChangeIncludingAClampByANewRange()
    {
        var slider = holder.AddComponent<Slider>();
        slider.MaxValue = 50f;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 30f;
        // Setting the same value again is silent. The lower maximum then pulls 30 down to 20,
        // which is heard; 99 is clamped to the 20 already stored, so it is silent too.
        slider.Value = 30f;
        slider.MaxValue = 20f;
        slider.Value = 99f;

        Assert.Equal([30f, 20f], heard);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void InputFieldListenersHearEachChangedText()
    {
        var field = holder.AddComponent<InputField>();
        var heard = new List<string>();
        field.OnValueChanged.AddListener(heard.Add);

        field.Text = "Ann";
        field.Text = "Ann";
        field.Text = "Anna";
        // Null becomes the empty string, which differs from "Anna" and is therefore heard.
        field.Text = null!;

        Assert.Equal(["Ann", "Anna", string.Empty], heard);
    }

    [Fact]
    public void AnInputFieldShowsItsTextInItsLabelAndThePlaceholderWhileEmpty()
    {
        var field = holder.AddComponent<InputField>();
        // What the label holds before the first text is set comes back as the placeholder once the
        // field is empty again.
        var label = holder.AddComponent(new Text { Content = "Your name" });
        field.TextComponent = label;

        field.Text = "Ann";
        Assert.Equal("Ann", label.Content);
        field.Text = string.Empty;
        Assert.Equal("Your name", label.Content);
    }

    [Fact]
    public void ListenersChangedDuringARaiseTakeEffectFromTheNextRaise()
    {
        var clicks = new UIEvent();
        var heard = new List<string>();
        void Late() => heard.Add("late");
        // Changes the listeners while they are being called. The first raise still reaches the
        // "always" listener and does not yet call Late; the second finds Once gone and calls Late
        // last, in the order of adding.
        void Once()
        {
            heard.Add("once");
            clicks.RemoveListener(Once);
            clicks.AddListener(Late);
        }

        clicks.AddListener(Once);
        clicks.AddListener(() => heard.Add("always"));
        clicks.Invoke();
        clicks.Invoke();

        Assert.Equal(["once", "always", "always", "late"], heard);
    }

    [Fact]
    public void RemovingAListenerTakesOneCopyAndUnknownOnesAreIgnored()
    {
        var changed = new UIEvent<int>();
        int total = 0;
        void Add(int value) => total += value;
        changed.AddListener(Add);
        // With two copies registered, a raise with 5 would add 10; removing one leaves a total of
        // 5.
        changed.AddListener(Add);

        changed.RemoveListener(Add);
        // A new lambda equals no registered delegate, so nothing is removed and nothing is thrown.
        changed.RemoveListener(value => total -= value);
        changed.Invoke(5);

        Assert.Equal(5, total);
        changed.RemoveAllListeners();
        Assert.Equal(0, changed.ListenerCount);
    }
}
