/// <summary>The pool and spawner of the zombies.</summary>
public class ZombieManager : Component
{
    static ZombieManager()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static ZombieManager Instance { get; private set; } = null!;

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
