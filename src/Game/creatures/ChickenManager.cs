/// <summary>The pool and spawner of the chickens.</summary>
public class ChickenManager : Component
{
    static ChickenManager()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static ChickenManager Instance { get; private set; } = null!;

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
