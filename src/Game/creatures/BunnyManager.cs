/// <summary>The pool and spawner of the bunnies.</summary>
public class BunnyManager : CreatureManager<Bunny>
{

    public static BunnyManager Instance => SceneSingleton<BunnyManager>.Current;

    /// <summary>The bunny count, under the chickens' name.</summary>
    public int chickenCountOnField => OnField.Count;

    /// <summary>The first bunny on the field, or null.</summary>
    public Bunny? GetBunnyFromField() => OnFieldAt(0);

    /// <summary>Puts a waiting bunny on the field at the spot.</summary>
    public void PutBunnytoField(Bunny creature, Vector3 pos) => PutToField(creature, pos);

    protected override int WarmUpCount => Values.Instance.BunnyCount;

    protected override bool Register() => SceneSingleton<BunnyManager>.Claim(this);

    protected override void InitializeKind(Bunny creature, Vector3 spot) => creature.BunnyInit(spot);
}
