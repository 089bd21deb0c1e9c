/// <summary>The pool and spawner of the candy bags.</summary>
public class CandyBagManager : CreatureManager<CandyBag>
{
    private static CandyBagManager? instance;

    static CandyBagManager()
    {
        StaticState.OnReset(() => instance = null);
    }

    public static CandyBagManager Instance => instance!;

    public int CandyBagCountOnField => OnField.Count;

    /// <summary>The first bag on the field, or null.</summary>
    public CandyBag? GetCandyBagFromField() => OnFieldAt(0);

    /// <summary>Puts a waiting candy bag on the field at the spot.</summary>
    public void PutCandyBagtoField(CandyBag creature, Vector3 pos) => PutToField(creature, pos);

    protected override int WarmUpCount => Values.Instance.CandyBagCount;

    protected override bool Register() => Claim(ref instance, this);

    protected override void InitializeKind(CandyBag creature, Vector3 spot) => creature.CandyBagInit(spot);
}
