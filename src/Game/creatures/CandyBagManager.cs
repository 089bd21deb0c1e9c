/// <summary>The pool and spawner of the candy bags.</summary>
public class CandyBagManager : CreatureManager<CandyBag>
{

    public static CandyBagManager Instance => SceneSingleton<CandyBagManager>.Current;

    public int CandyBagCountOnField => OnField.Count;

    /// <summary>The first bag on the field, or null.</summary>
    public CandyBag? GetCandyBagFromField() => OnFieldAt(0);

    /// <summary>Puts a waiting candy bag on the field at the spot.</summary>
    public void PutCandyBagtoField(CandyBag creature, Vector3 pos) => PutToField(creature, pos);

    protected override int WarmUpCount => Values.Instance.CandyBagCount;

    protected override bool Register() => SceneSingleton<CandyBagManager>.Claim(this);

    protected override void InitializeKind(CandyBag creature, Vector3 spot) => creature.CandyBagInit(spot);
}
