/*
 * Lets a character take one pickup and turns what changed into a short phrase that the theories
 * compare. Both Take overloads end in the one that arms the taker, applies the damage, lays the
 * pickup, records health, ammo and power-up count, runs the given action and lists the
 * differences. The first theory takes through SetCollectable, for the player and then the
 * opponent; the second goes through the context button. The world has to be created before either
 * character is placed in it.
 */
namespace Game.Tests.Combat;

/// <summary>A box or a season collectible does the same to the player and to an opponent; only the player's popups and counters come on top.</summary>
public sealed class PickupEffectTests
{
    /// <summary>
    /// Inside the 100-unit bounds that Where checks, and clear of the player at (0, 0) and the
    /// opponent at (30, 30). A pickup nobody took is recognised by still being at exactly this
    /// position.
    /// </summary>
    private static readonly Vector3 Spot = new(50f, 50f, 0f);

    private readonly CombatWorld combat = CombatWorld.Create(seasonEvent: SeasonEvents.Halloween);
    private readonly PlayerCharacter player;
    private readonly AICharacter opponent;

    public PickupEffectTests()
    {
        player = combat.PlacePlayer(0f, 0f);
        opponent = OpponentField.Place(new Vector2(30f, 30f));
    }

    [Theory]
    // kind, damage taken first -> what taking it did
    [InlineData(CollectibleType.HealthBox, 50, "healed, put back on the map")]
    [InlineData(CollectibleType.HealthBox, 0, "left lying")]
    [InlineData(CollectibleType.AmmoBox, 0, "ammo filled, put back on the map")]
    [InlineData(CollectibleType.PowerUpBox, 0, "powered up, put away")]
    [InlineData(CollectibleType.EasterEgg, 0, "put back on the map")]
    [InlineData(CollectibleType.GoldenEgg, 0, "put back on the map")]
    [InlineData(CollectibleType.HalloweenCandy, 0, "put away")]
    public void A_box_or_collectible_does_the_same_to_the_player_and_to_an_opponent(CollectibleType kind, int damage, string effect)
    {
        Assert.Equal((effect, effect), (Take(player, kind, damage), Take(opponent, kind, damage)));
    }

    [Theory]
    // kind, damage taken first -> what the context button's box offer did
    [InlineData(CollectibleType.HealthBox, 0, "put back on the map")]
    [InlineData(CollectibleType.HealthBox, 50, "healed, put back on the map")]
    [InlineData(CollectibleType.AmmoBox, 0, "ammo filled, put back on the map")]
    [InlineData(CollectibleType.EasterEgg, 0, "put back on the map")]
    [InlineData(CollectibleType.HalloweenCandy, 0, "left lying")]
    public void The_context_buttons_box_offer_takes_a_box_whatever_the_health_and_no_candy(CollectibleType kind, int damage, string effect)
    {
        var button = combat.Scene.SecondaryButton;
        // The offer is set up by hand and clicked without stepping the match. This path skips
        // SetCollectable, so a health box is taken even at full health, where the other theory
        // leaves it lying.
        string taken = Take(player, kind, damage, pickup =>
        {
            player.collectible = pickup;
            player.collectibleType = kind;
            button.SetButtonMode(SecondaryButtonMode.CollectBox);
            button.HandleButtonClick();
        });

        Assert.Equal(effect, taken);
    }

    private string Take(Character taker, CollectibleType kind, int damage) => Take(taker, kind, damage, pickup => taker.SetCollectable(kind, pickup));

    private string Take(Character taker, CollectibleType kind, int damage, Action<Transform> take)
    {
        var weapon = CombatWorld.Arm(taker, RangeWeaponType.Triple);
        // The damage comes before the health is recorded below, so it never shows up as an effect
        // of the pickup.
        taker.GetHit(damage, fromGas: false);
        var pickup = Lay(kind);
        int health = taker.Health;
        int ammo = weapon.ammo;
        int powerUps = taker.powerUpList.Count;

        take(pickup);

        var effect = new List<string>();
        if (taker.Health != health)
        {
            // Only the exact configured amount reads as "healed". Another change is written with
            // its sign, such as "health +20", so a failing comparison shows the number.
            effect.Add(taker.Health - health == Values.Instance.CollectHealthAmount ? "healed" : $"health {taker.Health - health:+0;-0}");
        }

        if (weapon.ammo != ammo)
        {
            effect.Add(weapon.ammo - ammo == weapon.collectAmount ? "ammo filled" : $"ammo {weapon.ammo - ammo:+0;-0}");
        }

        if (taker.powerUpList.Count != powerUps)
        {
            effect.Add("powered up");
        }

        // The place is added last and in every case, so a pickup that changed nothing on the taker
        // still yields a phrase.
        effect.Add(Where(pickup));
        return string.Join(", ", effect);
    }

    /// <summary>A pickup of the kind lying at the spot, as the map or its pool lays it.</summary>
    private Transform Lay(CollectibleType kind)
    {
        switch (kind)
        {
            case CollectibleType.PowerUpBox:
                var powerUp = PowerUpPool.Instance.GetItem()!;
                powerUp.Initialize(Spot, PowerUpCollectibleType.Box, PowerUpType.Speed);
                return powerUp.Transform;
            case CollectibleType.HalloweenCandy:
                CandyPool.Instance.SpreadCandy(Spot, Vector3.Right);
                // The candy is looked up as the first active one in the scene, so candy laid by an
                // earlier call must already be inactive when the next is spread.
                var candies = new List<Candy>();
                combat.World.Scene.FindComponents(candies);
                return candies.Find(candy => candy.GameObject.ActiveSelf)!.Transform;
            default:
                // A kind without an arm of its own is laid as a GoldenEgg, so a new kind needs its
                // own arm here.
                string template = kind switch
                {
                    CollectibleType.HealthBox => "HealthBox",
                    CollectibleType.AmmoBox => "AmmoBox",
                    CollectibleType.EasterEgg => "Egg",
                    _ => "GoldenEgg",
                };
                return combat.PlaceObject(template, Spot.X, Spot.Y).Transform;
        }
    }

    private static string Where(Transform pickup)
    {
        var at = pickup.Position;
        if (at == Spot)
        {
            return "left lying";
        }

        // Having left the spot, a pickup at (60, -20) counts as back on the map, while one at
        // (-200, -200) counts as put away; one coordinate out of bounds is enough.
        return MathF.Abs(at.X) < 100f && MathF.Abs(at.Y) < 100f ? "put back on the map" : "put away";
    }
}
