namespace Engine.Rendering;

/// <summary>How a picture is sampled when drawn at another size.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
