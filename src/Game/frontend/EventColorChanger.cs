/// <summary>Recolours its element at every match start: the season colour while the season toggle is on, else white.</summary>
public sealed class EventColorChanger : Component
{
    public Color defaultColor;
    public Color EventUiColor;

    public void ChangeColor()
    {
        var color = GameManager.Instance.isEventPlayActive ? EventUiColor : defaultColor;
        if (GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = color;
        }
        else if (GetComponent<TextMesh3D>() is { } mesh)
        {
            mesh.Color = color;
        }
        else if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = color;
        }
    }

    protected override void OnCreated() => defaultColor = Color.White;

    protected override void OnActivated() => GameManager.OnGameStart += ChangeColor;

    protected override void OnDeactivated() => GameManager.OnGameStart -= ChangeColor;
}
