/// <summary>The pool and spawner of the zombies.</summary>
public class ZombieManager : CreatureManager<ZombieCharacter>
{

    public static ZombieManager Instance => SceneSingleton<ZombieManager>.Current;

    public int zombieCountOnField => OnField.Count;

    /// <summary>The first zombie on the field, or null.</summary>
    public ZombieCharacter? GetZombieFromField() => OnFieldAt(0);

    /// <summary>Puts a waiting zombie on the field at the spot.</summary>
    public void PutZombietoField(ZombieCharacter creature, Vector3 pos) => PutToField(creature, pos);

    protected override int WarmUpCount => Values.Instance.ZombieCount;

    protected override bool Register() => SceneSingleton<ZombieManager>.Claim(this);

    protected override void InitializeKind(ZombieCharacter creature, Vector3 spot) => creature.ZombieInit(spot);
}
