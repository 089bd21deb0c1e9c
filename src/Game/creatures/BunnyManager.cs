/// <summary>The pool and spawner of the bunnies.</summary>
public class BunnyManager : Component
{
    static BunnyManager()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static BunnyManager Instance { get; private set; } = null!;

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
