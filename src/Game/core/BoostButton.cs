using Engine.Input;

/// <summary>The boost button: held while a finger is over it; the player's combatant polls it each frame.</summary>
public class BoostButton : Component, IPointerEnterHandler, IPointerExitHandler
{
    internal Image buttonImage = null!;
    internal Sprite? normalSprite;
    internal Sprite? pressedSprite;
    internal Image barImage = null!;

    private bool isTouching;

    public bool IsTouching
    {
        get => isTouching;
        set
        {
            isTouching = value;
            buttonImage.Sprite = value ? pressedSprite : normalSprite;
        }
    }

    /// <summary>Shows the boost reserve, as a part of the full reserve.</summary>
    public void SetFill(float val)
    {
        barImage.FillAmount = FloatMath.Clamp01(val);
    }

    public void OnPointerEnter(PointerEventData eventData) => IsTouching = true;

    public void OnPointerExit(PointerEventData eventData) => IsTouching = false;

    protected override void OnActivated() => IsTouching = false;

    protected override void OnDeactivated() => IsTouching = false;
}
