/// <summary>The pool and spawner of the chickens (never spawned by a season).</summary>
public class ChickenManager : CreatureManager<Chicken>
{

    public static ChickenManager Instance => SceneSingleton<ChickenManager>.Current;

    public int chickenCountOnField => OnField.Count;

    /// <summary>The first chicken, under the zombies' name; null when none is out.</summary>
    public Chicken? GetZombieFromField() => OnFieldAt(0);

    /// <summary>Puts a waiting chicken on the field at the spot.</summary>
    public void PutChickentoField(Chicken creature, Vector3 pos) => PutToField(creature, pos);

    protected override int WarmUpCount => Values.Instance.ChickenCount;

    protected override bool Register() => SceneSingleton<ChickenManager>.Claim(this);

    protected override void InitializeKind(Chicken creature, Vector3 spot) => creature.ChickenInit(spot);
}
