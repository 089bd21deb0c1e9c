namespace Engine;

/// <summary>Resumes on the first frame, after the one it was yielded in, where the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}
