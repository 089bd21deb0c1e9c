namespace Engine;

/// <summary>Runs a component class's hooks before (lower) or after (higher) the default order 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ScriptOrderAttribute : Attribute
{
    public ScriptOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
