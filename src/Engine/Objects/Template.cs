namespace Engine;

/// <summary>
/// A recipe for an object tree. Instantiating builds a fresh tree, wires the references inside it,
/// then runs the new objects' creation hooks, the way an editor prefab copy would.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, Transform?, GameObject> build;

    public Template(string name, Func<Scene, Transform?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Vector3 position, Transform? parent = null) =>
        (parent?.GameObject.Scene ?? EngineContext.Current.Scene).Instantiate(this, position, parent);

    /// <summary>Instantiates and returns the given component of the copy's root.</summary>
    public T Instantiate<T>(Vector3 position, Transform? parent = null)
        where T : class =>
        Instantiate(position, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root");

    internal GameObject Build(Scene scene, Transform? parent) => build(scene, parent);
}
