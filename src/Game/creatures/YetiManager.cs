/// <summary>
/// The pool and spawner of the yetis. There are as many as candy bags, and each is placed on a
/// tree of the winter map near its centre.
/// </summary>
public class YetiManager : CreatureManager<YetiCharacter>
{
    private const string WinterTrees = "WinterEventTrees";
    private const int CentreRadius = 50;

    public static YetiManager Instance => SceneSingleton<YetiManager>.Current;

    public int yetiCountOnField => OnField.Count;

    /// <summary>The yeti at that place of the field list, or null past its end.</summary>
    public YetiCharacter? GetYetiFromField(int index) => OnFieldAt(index);

    /// <summary>Puts a waiting yeti on the field at the spot.</summary>
    public void PutYetitoField(YetiCharacter creature, Vector3 pos) => PutToField(creature, pos);

    protected override int WarmUpCount => Values.Instance.CandyBagCount;

    protected override bool Register() => SceneSingleton<YetiManager>.Claim(this);

    protected override void InitializeKind(YetiCharacter creature, Vector3 spot) => creature.YetiInit(spot);

    protected override Vector2 DrawSpot() => MapGenerator.Instance.GetRandomObjectPos(WinterTrees, CentreRadius);
}
