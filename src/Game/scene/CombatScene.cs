/// <summary>
/// The combat side of the scene: the one container of every combatant with the player first in it,
/// the weapon object pools and the projectile pools, and the check of the combatants' indices.
/// </summary>
public sealed class CombatScene
{
    private static readonly Vector3 Parked = new(-2000f, -2000f, 0f);

    private readonly Scene scene;
    private readonly WeaponTemplates weapons;

    public CombatScene(Scene scene, GameContent content)
    {
        this.scene = scene;
        weapons = new WeaponTemplates(content);
        Templates = new CombatantTemplates(content);
        Combatants = new GameObject(scene, "Combatants").Transform;
    }

    /// <summary>The parent that every combatant's pool puts its combatants under.</summary>
    public Transform Combatants { get; }

    public CombatantTemplates Templates { get; }

    /// <summary>The player's combatant, first under the container, parked like a pooled one until a match.</summary>
    public PlayerCharacter CreatePlayer() =>
        scene.Instantiate(Templates.For<PlayerCharacter>("Player"), Parked, Combatants).GetComponent<PlayerCharacter>()!;

    public void CreatePools()
    {
        Pool<TriplePool, Triple>(weapons.ForPlain<Triple>(RangeWeaponType.Triple));
        Pool<FlamePool, Flame>(weapons.ForFlame());
        Pool<ShotGunPool, ShotGun>(weapons.ForPlain<ShotGun>(RangeWeaponType.ShotGun));
        Pool<LaserPool, Laser>(weapons.ForPlain<Laser>(RangeWeaponType.Laser));
        Pool<MiniGunPool, MiniGun>(weapons.ForPlain<MiniGun>(RangeWeaponType.MiniGun));
        Pool<ChargeableLaserPool, ChargeableLaser>(weapons.ForChargeableLaser());
        Pool<BazookaPool, Bazooka>(weapons.ForBazooka());
        Pool<BulletPool, Bullet>(weapons.ForBullet());
        Pool<LaserBeamPool, LaserBeam>(weapons.ForLaserBeam());
    }

    /// <summary>Called last, so the check runs after every pool has made its combatants.</summary>
    public void CheckCombatantsAtLoad() => Combatants.GameObject.AddComponent<CombatantContainer>();

    private void Pool<TPool, TItem>(Template template)
        where TPool : Pool<TItem>, new()
        where TItem : Component
    {
        var holder = new GameObject(scene, typeof(TPool).Name);
        holder.AddComponent(new TPool { itemContainer = holder.Transform, itemPrefab = template });
    }
}
