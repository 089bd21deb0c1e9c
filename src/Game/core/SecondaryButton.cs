/*
 * Turns one offer mode into a visible element and a published event. SetButtonMode drives a
 * change: it hides the element of the stored mode, stores the new mode, lets Show draw it, and
 * publishes at once when Show returns true; otherwise publishing waits for the click listener
 * added in OnCreated. Icons are read from the player's weapons and collectible during that call
 * and are not refreshed afterwards, so those must be up to date first. Press and release travel
 * separately through onPressed, whatever the mode.
 */
using Engine.Input;

/// <summary>
/// The context button: offers what the player's combatant tells it to (switch, replace or collect
/// a weapon, collect a box), showing the weapons' icons, and publishes the offer when tapped.
/// Some offers are taken at once, without waiting for a tap.
/// </summary>
public class SecondaryButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>True when a finger presses the button, false when it lets go; listeners combine into it directly.</summary>
    public static Action<bool>? onPressed
    {
        // Combining with += reads the delegate here and stores the result through the setter; a
        // plain assignment replaces the whole listener list.
        get => pressedListeners.Value;
        set => pressedListeners.Value = value;
    }

    /// <summary>The hold-to-drop gauge on the button; the player's combatant fills it.</summary>
    public Image WeaponDropBack = null!;

    /// <summary>
    /// These references are set from outside this class: button before OnCreated, which adds a
    /// listener to it, and the others before the first SetButtonMode that touches them.
    /// </summary>
    internal Button button = null!;
    internal Image buttonImage = null!;
    internal GameObject switchContainer = null!;
    internal Image switchImage = null!;
    internal GameObject replaceSmallContainer = null!;
    internal Image replaceSmallWeapon = null!;
    internal Image replaceSmallNext = null!;
    internal GameObject collectWeapon = null!;
    internal Image collectImage = null!;
    internal GameObject boxImage = null!;

    /// <summary>
    /// Starts as None, the enum's zero, so the first SetButtonMode enables the button through Hide.
    /// Hide picks what to switch off from this value, so it has to match the element on screen.
    /// </summary>
    private SecondaryButtonMode mode;

    private static readonly GameLocal<Action<bool>?> pressedListeners = new();
    private static readonly GameLocal<SecondaryButtonEvent?> onSecondaryButtonPressed = new();

    public delegate void SecondaryButtonEvent(SecondaryButtonMode mode);

    public static event SecondaryButtonEvent? OnSecondaryButtonPressed
    {
        add => onSecondaryButtonPressed.Value += value;
        remove => onSecondaryButtonPressed.Value -= value;
    }

    /// <summary>A plain store; <see cref="SetButtonMode"/> is what changes the look.</summary>
    public SecondaryButtonMode Mode
    {
        get => mode;
        set => mode = value;
    }

    private static PlayerCharacter Player => GameManager.Instance.playerCharacter;

    private static bool PlayerInRangeMode => Player.Mode == WeaponMode.Range;

    /// <summary>
    /// Null when no range weapon is held; IconOf then gives a null sprite and the ammo test in Show
    /// is false.
    /// </summary>
    private static RangeWeaponData? HeldRangeWeapon => Player.rangeWeapon.Weapon?.Data;

    private static MeleeWeaponData HeldMeleeWeapon => Player.meleeWeapon.Data;

    /// <summary>
    /// Needs a collectible that carries an IdleMeleeWeapon; the ! marks check nothing at run time,
    /// so reading this during another kind of offer throws.
    /// </summary>
    private static MeleeWeaponData OfferedMeleeWeapon => Player.Collectible!.GameObject.GetComponent<IdleMeleeWeapon>()!.Data;

    private static RangeWeaponData OfferedRangeWeapon => Player.Collectible!.GameObject.GetComponent<IdleRangeWeapon>()!.Data;

    /// <summary>Hides the old offer, then shows the new one; an offer taken at once is published before this returns.</summary>
    public void SetButtonMode(SecondaryButtonMode newMode)
    {
        Hide(mode);
        // Stored before Show and the publishing, so listeners receive the new mode, and one that
        // calls SetButtonMode again hides the element just shown.
        mode = newMode;
        if (Show(newMode))
        {
            HandleButtonClick();
        }
    }

    public void HandleButtonClick() => onSecondaryButtonPressed.Value?.Invoke(mode);

    /// <summary>
    /// Publishes whatever Show returned, so even an offer that would wait for a tap, such as
    /// Switch, goes out immediately.
    /// </summary>
    public void HandleForChangeWeapon(SecondaryButtonMode newMode)
    {
        SetButtonMode(newMode);
        HandleButtonClick();
    }

    public void OnPointerDown(PointerEventData eventData) => onPressed?.Invoke(true);

    public void OnPointerUp(PointerEventData eventData) => onPressed?.Invoke(false);

    protected override void OnCreated()
    {
        button.OnClick.AddListener(HandleButtonClick);
    }

    private static Sprite? IconOf(WeaponData? record) => record?.uiSprite;

    private void Hide(SecondaryButtonMode leaving)
    {
        switch (leaving)
        {
            // None is drawn by disabling the button and its image, so leaving it has to enable
            // them again; no other branch does.
            case SecondaryButtonMode.None:
                button.Enabled = true;
                buttonImage.Enabled = true;
                break;
            case SecondaryButtonMode.Switch:
            case SecondaryButtonMode.CollectSecondRange:
                switchContainer.SetActive(false);
                break;
            case SecondaryButtonMode.ReplaceMelee:
            case SecondaryButtonMode.ReplaceRange:
                replaceSmallContainer.SetActive(false);
                break;
            case SecondaryButtonMode.CollectMelee:
            case SecondaryButtonMode.CollectRange:
                collectWeapon.SetActive(false);
                break;
            case SecondaryButtonMode.CollectBox:
                boxImage.SetActive(false);
                break;
        }
    }

    /// <summary>Shows the offer's element and icons; true when the offer is taken at once.</summary>
    private bool Show(SecondaryButtonMode entering)
    {
        switch (entering)
        {
            case SecondaryButtonMode.None:
                button.Enabled = false;
                buttonImage.Enabled = false;
                return false;
            case SecondaryButtonMode.Switch:
                switchContainer.SetActive(true);
                // In range mode the icon is the inventory weapon, or the melee weapon when the
                // inventory is null. The cast gives both sides of ?? a common type.
                switchImage.Sprite = PlayerInRangeMode
                    ? IconOf(Player.Inventory ?? (WeaponData)HeldMeleeWeapon)
                    : IconOf(HeldRangeWeapon);
                return false;
            case SecondaryButtonMode.ReplaceMelee:
                replaceSmallContainer.SetActive(true);
                replaceSmallNext.Sprite = IconOf(OfferedMeleeWeapon);
                replaceSmallWeapon.Sprite = IconOf(HeldMeleeWeapon);
                // With the melee weapon in hand the swap is published at once; in range mode it
                // waits for a tap.
                return !PlayerInRangeMode;
            case SecondaryButtonMode.ReplaceRange:
                replaceSmallContainer.SetActive(true);
                replaceSmallNext.Sprite = IconOf(OfferedRangeWeapon);
                replaceSmallWeapon.Sprite = IconOf(HeldRangeWeapon);
                // Taken at once only with melee in hand and an empty range weapon: ammo 0 gives
                // true, ammo 3 waits for a tap, and no held range weapon fails the pattern and
                // waits too.
                return !PlayerInRangeMode && HeldRangeWeapon is { ammo: <= 0 };
            case SecondaryButtonMode.CollectMelee:
                collectWeapon.SetActive(true);
                collectImage.Sprite = IconOf(OfferedMeleeWeapon);
                return false;
            case SecondaryButtonMode.CollectRange:
                collectWeapon.SetActive(true);
                collectImage.Sprite = IconOf(OfferedRangeWeapon);
                return !PlayerInRangeMode;
            case SecondaryButtonMode.CollectBox:
                boxImage.SetActive(true);
                return false;
            case SecondaryButtonMode.CollectSecondRange:
                switchContainer.SetActive(true);
                ShowSecondRangeSwitch();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// When the player is in range mode and the inventory holds a weapon, neither branch runs and
    /// the image keeps its earlier sprite.
    /// </summary>
    private void ShowSecondRangeSwitch()
    {
        if (!PlayerInRangeMode)
        {
            switchImage.Sprite = IconOf(HeldRangeWeapon);
        }
        else if (Player.Inventory == null)
        {
            switchImage.Sprite = IconOf(HeldMeleeWeapon);
        }
    }
}
