namespace Engine.Rendering;

/// <summary>
/// What every drawn component shares: sorting and its own material. While active it is listed in
/// its scene's render data, which is what a backend draws.
/// </summary>
public abstract class Renderer : Component
{
    public const string DefaultSortingLayer = "Default";

    public string SortingLayerName { get; set; } = DefaultSortingLayer;

    public int SortingOrder { get; set; }

    public Material Material { get; } = new();

    public void SetInt(string name, int value) => Material.SetInt(name, value);

    public int GetInt(string name) => Material.GetInt(name);

    public void SetFloat(string name, float value) => Material.SetFloat(name, value);

    public float GetFloat(string name) => Material.GetFloat(name);

    public void SetTextureOffset(string name, Vector2 offset) => Material.SetTextureOffset(name, offset);

    public Vector2 GetTextureOffset(string name) => Material.GetTextureOffset(name);

    protected internal sealed override void OnActivated() => RenderScene.Of(GameObject.Scene).Add(this);

    protected internal sealed override void OnDeactivated() => RenderScene.Of(GameObject.Scene).Remove(this);

    /// <summary>Whether BeforeDraw does anything; the render stage visits only those that say so.</summary>
    internal virtual bool CatchesUpBeforeDraw => false;

    /// <summary>Runs in the render stage before the backend draws, after everything has moved.</summary>
    internal virtual void BeforeDraw(double time)
    {
    }
}
