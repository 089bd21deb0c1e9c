/// <summary>The pool and spawner of the yetis.</summary>
public class YetiManager : Component
{
    static YetiManager()
    {
        StaticState.OnReset(() => Instance = null!);
    }

    public static YetiManager Instance { get; private set; } = null!;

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
