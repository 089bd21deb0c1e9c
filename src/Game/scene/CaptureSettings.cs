using System.ComponentModel.DataAnnotations;

/// <summary>The capture set-up in <c>screens.json</c>: the off-screen target, its canvases' reference size, the logo and its place.</summary>
public sealed class CaptureSettings
{
    /// <summary>The composite's and the skin picture's size in pixels.</summary>
    [Range(16, 4096)]
    public required int TargetWidth { get; init; }

    [Range(16, 4096)]
    public required int TargetHeight { get; init; }

    /// <summary>The logo shot's offsets in reference pixels; scaled to the screen at start.</summary>
    [Range(-4096, 4096)]
    public int PaddingX { get; set; }

    [Range(-4096, 4096)]
    public int PaddingY { get; set; }

    /// <summary>The sprite blended into the logo shot.</summary>
    public required string Logo { get; init; }

    /// <summary>The share screen's frame width around the composite, in canvas units.</summary>
    [Range(0, 200)]
    public float HolderBorderThickness { get; set; }
}
