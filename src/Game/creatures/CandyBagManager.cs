/// <summary>The pool and spawner of the candy bags.</summary>
public class CandyBagManager : Component
{
    static CandyBagManager()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static CandyBagManager Instance { get; private set; } = null!;

    public void Spawn(int count)
    {
    }

    public void ReturnAll()
    {
    }

    protected override void OnCreated()
    {
        Instance ??= this;
    }
}
