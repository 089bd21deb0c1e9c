/// <summary>The pool and spawner of the computer opponents.</summary>
public class AIManager : Component
{
    static AIManager()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static AIManager Instance { get; private set; } = null!;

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
