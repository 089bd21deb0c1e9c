using Engine.UI;

/// <summary>
/// The overlay labels (the frame-time counter) switched off for the frame a capture reads, and
/// back on once it is drawn: a shared picture shows the game, not the host's readouts.
/// </summary>
internal sealed class CaptureOverlays
{
    private readonly List<OverlayLabel> hidden = new();

    public void Hide(Scene scene)
    {
        var labels = RenderScene.Of(scene).Overlays;
        for (int i = 0; i < labels.Count; i++)
        {
            if (labels[i].Enabled)
            {
                hidden.Add(labels[i]);
            }
        }

        foreach (var label in hidden)
        {
            label.Enabled = false;
        }
    }

    public void Restore()
    {
        foreach (var label in hidden)
        {
            label.Enabled = true;
        }

        hidden.Clear();
    }
}
