/// <summary>
/// The match screen's parts that mirror the player's combatant (the damage overlay, the power-up
/// banner, the weapon slots and the three gauges), and the player's references to them, to the
/// controls and to its pet spots.
/// </summary>
public sealed partial class GameScene
{
    private WebGlInventory inventorySlots = null!;
    private ReloadCoolDownNotifierItem reloadGauge = null!;
    private CoolDownNotifierItem boostGauge = null!;
    private DropNotifier dropGauge = null!;

    private void CreateHud(GameObject screen)
    {
        var parent = screen.Transform;
        Add<DamageScreen>("DamageScreen", parent);
        Add<PowerUpAnimScript>("PowerUpAnim", parent);
        inventorySlots = Add<WebGlInventory>("WebGlInventory", parent);
        reloadGauge = Add<ReloadCoolDownNotifierItem>("ReloadCoolDown", parent);
        boostGauge = Add<CoolDownNotifierItem>("BoostCoolDown", parent);
        dropGauge = Add<DropNotifier>("DropCooldown", parent);
    }

    /// <summary>
    /// The player waits off the field inactive, like a pooled combatant: its controls listen only
    /// once a match puts it on the field, never to a press in the menu before its first match.
    /// </summary>
    private void WirePlayer(PlayerCharacter player)
    {
        player.GameObject.SetActive(false);
        player.primaryButton = PrimaryButton;
        player.secondaryButton = SecondaryButton;
        player.boostButton = BoostButton;
        player.InventoryContainer = inventorySlots;
        player.reloadCoolDown = reloadGauge;
        player.boostCoolDown = boostGauge;
        player.dropCooldown = dropGauge;
        player.canBePetMaster = content.Player.CanBePetMaster;

        var body = player.rigidbody.Transform;
        Vector2[] spots = content.Player.PetLocations;
        player.PetLocations = new Transform[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = Create($"PetLocation{i}", body);
            spot.Transform.LocalPosition = spots[i];
            player.PetLocations[i] = spot.Transform;
        }
    }
}
