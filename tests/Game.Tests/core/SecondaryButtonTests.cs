/*
 * Checks what the button shows and publishes for each mode it is put in, by SetButtonMode, a
 * direct write to Mode, HandleForChangeWeapon or a simulated tap. The constructor arms the player,
 * puts a pickup in reach and records both static button events in one list, so a test can check
 * their order as well as their content. A typical test calls Equip, sets a mode, then compares
 * Shown, which turns the active containers and their icons into one string, and the recorded
 * events.
 */
namespace Game.Tests.Core;

/// <summary>
/// The context button on the built match screen. The player holds a Fist; where a row says so it
/// also holds a Laser and carries a Triple in its inventory slot. The pickup in reach offers a
/// Sword and a ShotGun, so every mode finds the offered weapon it shows.
/// </summary>
public sealed class SecondaryButtonTests
{
    /// <summary>
    /// Tells Equip to skip SetWeapon. It differs from 0, which does equip the Laser but with no
    /// ammo; the ReplaceRange rows depend on that difference.
    /// </summary>
    private const int NoRangeWeapon = -1;

    /// <summary>
    /// xUnit creates the class anew for each test case, so this world and the list of heard events
    /// start fresh every time.
    /// </summary>
    private readonly MatchWorld match = MatchWorld.Create();
    private readonly List<string> heard = new();
    /// <summary>
    /// A marker icon: where "earlier" turns up in the text from Shown, the mode change left that
    /// icon as it was.
    /// </summary>
    private readonly Sprite earlier = new("earlier");

    public SecondaryButtonTests()
    {
        var player = Player;
        player.meleeWeapon.SetWeapon(match.Game.GetMeleeWeapon(MeleeWeaponType.Fist));
        var pickup = match.World.CreateObject("Pickup");
        pickup.AddComponent<IdleMeleeWeapon>().Data = match.Game.GetMeleeWeapon(MeleeWeaponType.Sword);
        pickup.AddComponent<IdleRangeWeapon>().Data = match.Game.GetRangeWeapon(RangeWeaponType.ShotGun);
        player.collectible = pickup.Transform;
        // The type stays IdleRangeWeapon in every test, yet the CollectMelee row expects the
        // Sword, so the mode and not this type decides which offered weapon is shown.
        player.collectibleType = CollectibleType.IdleRangeWeapon;
        // Both handlers write to the same list, so a full tap reads as "down", "up" and then the
        // mode name.
        SecondaryButton.OnSecondaryButtonPressed += mode => heard.Add(mode.ToString());
        SecondaryButton.onPressed += pressed => heard.Add(pressed ? "down" : "up");
    }

    private PlayerCharacter Player => match.Game.playerCharacter;

    private SecondaryButton Button => match.Scene.SecondaryButton;

    /// <summary>
    /// The columns are the mode set, the player's weapon mode, the Laser's ammo, whether the Triple
    /// is carried, the expected text from Shown, and whether the mode is published without a tap.
    /// In Melee mode, for example, ReplaceRange is published at once with 0 ammo but waits for a
    /// tap with 5; in Range mode it waits even with 0. CollectSecondRange is published at once in
    /// all its rows.
    /// </summary>
    [Theory]
    [InlineData(SecondaryButtonMode.Switch, WeaponMode.Melee, 5, false, "switch icon-laser", false)]
    [InlineData(SecondaryButtonMode.Switch, WeaponMode.Range, 5, true, "switch icon-triple", false)]
    [InlineData(SecondaryButtonMode.Switch, WeaponMode.Range, 5, false, "switch icon-fist", false)]
    [InlineData(SecondaryButtonMode.ReplaceMelee, WeaponMode.Melee, NoRangeWeapon, false, "replace icon-fist>icon-sword", true)]
    [InlineData(SecondaryButtonMode.ReplaceMelee, WeaponMode.Range, 5, false, "replace icon-fist>icon-sword", false)]
    [InlineData(SecondaryButtonMode.ReplaceRange, WeaponMode.Melee, 0, false, "replace icon-laser>icon-shotgun", true)]
    [InlineData(SecondaryButtonMode.ReplaceRange, WeaponMode.Melee, 5, false, "replace icon-laser>icon-shotgun", false)]
    [InlineData(SecondaryButtonMode.ReplaceRange, WeaponMode.Range, 0, false, "replace icon-laser>icon-shotgun", false)]
    [InlineData(SecondaryButtonMode.CollectMelee, WeaponMode.Melee, NoRangeWeapon, false, "collect icon-sword", false)]
    [InlineData(SecondaryButtonMode.CollectRange, WeaponMode.Melee, NoRangeWeapon, false, "collect icon-shotgun", true)]
    [InlineData(SecondaryButtonMode.CollectRange, WeaponMode.Range, 5, false, "collect icon-shotgun", false)]
    [InlineData(SecondaryButtonMode.CollectBox, WeaponMode.Melee, NoRangeWeapon, false, "box", false)]
    [InlineData(SecondaryButtonMode.CollectSecondRange, WeaponMode.Melee, 5, false, "switch icon-laser", true)]
    [InlineData(SecondaryButtonMode.CollectSecondRange, WeaponMode.Range, 5, false, "switch icon-fist", true)]
    [InlineData(SecondaryButtonMode.CollectSecondRange, WeaponMode.Range, 5, true, "switch earlier", true)]
    public void Each_mode_shows_its_element_with_the_players_weapons_and_some_are_taken_at_once(
        SecondaryButtonMode mode, WeaponMode playerMode, int rangeAmmo, bool carriesInventory, string shown, bool firesAtOnce)
    {
        Equip(playerMode, rangeAmmo, carriesInventory);
        // This has to come before SetButtonMode, so that an icon the mode does not write still
        // reads "earlier". The last row relies on it: in Range mode with a carried Triple,
        // CollectSecondRange shows the switch element but keeps its old icon.
        ShowEarlierIcons();

        Button.SetButtonMode(mode);

        Assert.Equal(mode, Button.Mode);
        Assert.Equal(shown, Shown());
        Assert.True(Button.button.Enabled && Button.buttonImage.Enabled);
        // No tap happens here, so a "down" or "up" in the list would fail the row just as a second
        // publication would.
        Assert.Equal(firesAtOnce ? [mode.ToString()] : Array.Empty<string>(), heard);
    }

    [Fact]
    public void Every_mode_change_hides_the_element_of_the_mode_it_leaves()
    {
        Equip(WeaponMode.Range, 5, carriesInventory: true);
        var modes = Enum.GetValues<SecondaryButtonMode>();
        foreach (var from in modes)
        {
            // The pairs include a mode followed by itself, so setting the same mode twice must
            // leave its element on show.
            foreach (var to in modes)
            {
                Button.SetButtonMode(from);
                Button.SetButtonMode(to);

                // Only the first word counts here, so "switch icon-triple" is compared as
                // "switch". An element left over from the previous mode fails inside Shown, which
                // rejects two active elements.
                Assert.Equal(Expected(to), Shown().Split(' ')[0]);
            }
        }

        // The last arm answers "box" for CollectBox and for any mode not named above it, so a new
        // mode with another element needs an arm of its own.
        static string Expected(SecondaryButtonMode mode) => mode switch
        {
            SecondaryButtonMode.None => "nothing",
            SecondaryButtonMode.Switch or SecondaryButtonMode.CollectSecondRange => "switch",
            SecondaryButtonMode.ReplaceMelee or SecondaryButtonMode.ReplaceRange => "replace",
            SecondaryButtonMode.CollectMelee or SecondaryButtonMode.CollectRange => "collect",
            _ => "box",
        };
    }

    [Fact]
    public void Mode_None_hides_the_button_so_a_tap_passes_through_and_any_later_mode_brings_it_back()
    {
        Equip(WeaponMode.Melee, 5, carriesInventory: false);
        Button.SetButtonMode(SecondaryButtonMode.Switch);
        Button.SetButtonMode(SecondaryButtonMode.None);
        Assert.False(Button.button.Enabled || Button.buttonImage.Enabled);
        Assert.Equal("nothing", Shown());
        // Even "down" must be missing from the list after this tap, which shows that the disabled
        // button does not react to the press at all.
        Tap();
        Assert.Empty(heard);

        Button.SetButtonMode(SecondaryButtonMode.CollectBox);
        // The list was empty until now, so all three expected entries come from this second tap.
        Tap();

        Assert.Equal(["down", "up", "CollectBox"], heard);
    }

    [Fact]
    public void The_match_screen_starts_with_the_button_hidden_in_mode_None()
    {
        Assert.Equal(SecondaryButtonMode.None, Button.Mode);
        Assert.Equal("nothing", Shown());
        Assert.False(Button.button.Enabled || Button.buttonImage.Enabled);
        Assert.Equal(0f, Button.WeaponDropBack.FillAmount);
    }

    [Fact]
    public void A_value_outside_the_modes_is_stored_and_shows_nothing()
    {
        Equip(WeaponMode.Melee, 5, carriesInventory: false);
        // Starting from Switch gives the unknown value an element to hide; from None, "nothing"
        // would prove little.
        Button.SetButtonMode(SecondaryButtonMode.Switch);

        Button.SetButtonMode((SecondaryButtonMode)9);

        Assert.Equal((SecondaryButtonMode)9, Button.Mode);
        Assert.Equal("nothing", Shown());
        // An unknown value differs from None here: both show no element, but the button stays
        // enabled.
        Assert.True(Button.button.Enabled);
        Assert.Empty(heard);
        // Leaving the unknown value must work too, so a normal mode is set afterwards.
        Button.SetButtonMode(SecondaryButtonMode.CollectBox);
        Assert.Equal("box", Shown());
    }

    [Fact]
    public void Writing_Mode_changes_only_what_a_tap_publishes()
    {
        Equip(WeaponMode.Melee, 5, carriesInventory: false);
        Button.SetButtonMode(SecondaryButtonMode.Switch);

        // The plain write skips what SetButtonMode does to the display, so the switch element
        // stays while the tap publishes the new value.
        Button.Mode = SecondaryButtonMode.CollectBox;
        Tap();

        Assert.Equal("switch icon-laser", Shown());
        Assert.Equal(["down", "up", "CollectBox"], heard);
    }

    [Fact]
    public void Handing_over_a_mode_shows_it_then_publishes_it_once_more()
    {
        // Melee mode without a range weapon is the case in which CollectRange is published at
        // once. With a loaded Laser in Range mode the first of the two entries would be missing.
        Equip(WeaponMode.Melee, NoRangeWeapon, carriesInventory: false);

        Button.HandleForChangeWeapon(SecondaryButtonMode.CollectRange);

        // In Melee mode the range offer is taken as soon as it shows, then the hand-over taps it.
        Assert.Equal("collect icon-shotgun", Shown());
        Assert.Equal(["CollectRange", "CollectRange"], heard);
    }

    [Fact]
    public void A_listener_may_change_the_mode_while_an_offer_is_taken_at_once()
    {
        Equip(WeaponMode.Range, 5, carriesInventory: true);
        // This listener calls SetButtonMode while the outer call for CollectSecondRange is still
        // publishing. The check on the mode keeps it from reacting to anything else.
        SecondaryButton.OnSecondaryButtonPressed += mode =>
        {
            if (mode == SecondaryButtonMode.CollectSecondRange)
            {
                Button.SetButtonMode(SecondaryButtonMode.CollectBox);
            }
        };

        Button.SetButtonMode(SecondaryButtonMode.CollectSecondRange);

        // The inner change has to win: once the listener returns, the outer call must not put back
        // its own mode or show the switch element again.
        Assert.Equal(SecondaryButtonMode.CollectBox, Button.Mode);
        Assert.Equal("box", Shown());
    }

    private void Equip(WeaponMode mode, int rangeAmmo, bool carriesInventory)
    {
        Player.Mode = mode;
        if (rangeAmmo != NoRangeWeapon)
        {
            var laser = match.Game.GetRangeWeapon(RangeWeaponType.Laser);
            laser.ammo = rangeAmmo;
            // SetWeapon reports whether it took the weapon; asserting it here makes a refused
            // Laser fail in the setup and not later as a puzzling icon.
            Assert.True(Player.rangeWeapon.SetWeapon(laser));
        }

        // Null empties the inventory slot, which in Range mode makes Switch offer the Fist instead
        // of the Triple.
        Player.Inventory = carriesInventory ? match.Game.GetRangeWeapon(RangeWeaponType.Triple) : null;
    }

    /// <summary>
    /// Covers the four icons that Shown prints. An icon added there needs the marker here as well,
    /// or a stale one would go unnoticed.
    /// </summary>
    private void ShowEarlierIcons()
    {
        Button.switchImage.Sprite = earlier;
        Button.replaceSmallWeapon.Sprite = earlier;
        Button.replaceSmallNext.Sprite = earlier;
        Button.collectImage.Sprite = earlier;
    }

    /// <summary>The one element on show with its icons, or "nothing"; two elements at once fail.</summary>
    private string Shown()
    {
        // Every active container adds an entry, rather than the first one ending the search, so
        // the assertion below can list all the elements that are wrongly on show together.
        var shown = new List<string>();
        if (Button.switchContainer.ActiveSelf)
        {
            shown.Add($"switch {Button.switchImage.Sprite}");
        }

        if (Button.replaceSmallContainer.ActiveSelf)
        {
            shown.Add($"replace {Button.replaceSmallWeapon.Sprite}>{Button.replaceSmallNext.Sprite}");
        }

        if (Button.collectWeapon.ActiveSelf)
        {
            shown.Add($"collect {Button.collectImage.Sprite}");
        }

        if (Button.boxImage.ActiveSelf)
        {
            shown.Add("box");
        }

        Assert.True(shown.Count <= 1, string.Join(", ", shown));
        return shown.Count == 0 ? "nothing" : shown[0];
    }

    /// <summary>A finger taps the button where it shows on the screen.</summary>
    private void Tap()
    {
        match.World.Input.Click(Button.GameObject);
        // The click needs the world to run before its effects can be checked; after these steps
        // the tests expect the press, the release and the published mode in the list.
        match.World.Step(2);
    }
}
