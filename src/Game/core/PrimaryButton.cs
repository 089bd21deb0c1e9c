/*
 * Turns pointer events on the attack button into static events that other code subscribes to. A
 * press sets Down, each tick while touched sets Pressing, and the release sets Up, all through the
 * Status property, whose setter notifies the listeners. A short press also raises the click event,
 * after Up has gone out. Activation puts the button back to its untouched state.
 */
using Engine.Input;

/// <summary>The attack button: publishes Down when pressed, Pressing every frame while held and Up when let go.</summary>
public class PrimaryButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A press shorter than this, in game seconds, is also a click.</summary>
    private const float ClickTime = 0.1f;

    internal Image buttonImage = null!;
    internal Sprite? normalSprite;
    internal Sprite? pressedSprite;
    internal Image iconImage = null!;

    private float downTime;
    private bool isTouching;
    private ButtonStatus status;

    private static readonly GameLocal<PrimaryButtonPressEvent?> onPrimaryButtonStatus = new();
    private static readonly GameLocal<PrimaryButtonClickEvent?> onPrimaryButtonClick = new();

    public delegate void PrimaryButtonPressEvent(ButtonStatus status);

    public delegate void PrimaryButtonClickEvent();

    public static event PrimaryButtonPressEvent? OnPrimaryButtonStatus
    {
        add => onPrimaryButtonStatus.Value += value;
        remove => onPrimaryButtonStatus.Value -= value;
    }

    public static event PrimaryButtonClickEvent? OnPrimaryButtonClick
    {
        add => onPrimaryButtonClick.Value += value;
        remove => onPrimaryButtonClick.Value -= value;
    }

    public enum ButtonStatus
    {
        /// <summary>
        /// Set here only on activation; after a release the status stays Up until the next press.
        /// </summary>
        None = 0,
        Down = 1,
        Pressing = 2,
        Up = 3,
    }

    /// <summary>Every write is published, also a write of the same value.</summary>
    public ButtonStatus Status
    {
        get => status;
        set
        {
            status = value;
            onPrimaryButtonStatus.Value?.Invoke(value);
        }
    }

    /// <summary>The icon of the weapon in hand.</summary>
    public Sprite? sprite
    {
        get => iconImage.Sprite;
        set => iconImage.Sprite = value;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        downTime = Clock.Time;
        isTouching = true;
        Status = ButtonStatus.Down;
        buttonImage.Sprite = pressedSprite;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isTouching = false;
        Status = ButtonStatus.Up;
        buttonImage.Sprite = normalSprite;
        // Pressed at 12.00 and released at 12.06 is a click; held for 0.1 or longer, it is not.
        // Listeners to both events get Down and Up for a click as well, so an action bound to both
        // would run twice.
        if (Clock.Time - downTime < ClickTime)
        {
            onPrimaryButtonClick.Value?.Invoke();
        }
    }

    protected override void OnActivated()
    {
        // Listeners are told None even if the button was disabled in mid-press. Clearing the touch
        // flag keeps Tick from resuming Pressing for a release that may never have arrived.
        Status = ButtonStatus.None;
        isTouching = false;
        buttonImage.Sprite = normalSprite;
    }

    protected override void Tick()
    {
        if (isTouching)
        {
            Status = ButtonStatus.Pressing;
        }
    }
}
