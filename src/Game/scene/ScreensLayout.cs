/// <summary>
/// The widget trees of the full screens and of the match HUD (<c>screens.json</c>), checked when
/// the content loads (placements and colours by the shared reader): names unique per screen, known
/// sprites, animator files that exist, and a button only on an element that catches the pointer.
/// </summary>
public sealed class ScreensLayout
{
    public const string FileName = "screens.json";

    public required WidgetNode First { get; init; }

    public required WidgetNode Tutorial { get; init; }

    public required WidgetNode Loading { get; init; }

    public required WidgetNode Menu { get; init; }

    public required WidgetNode Result { get; init; }

    public required WidgetNode Skins { get; init; }

    /// <summary>One skin card, copied once per catalogue skin into the skin screen's container.</summary>
    public required WidgetNode SkinCard { get; init; }

    public required WidgetNode Congrats { get; init; }

    public required WidgetNode Achievement { get; init; }

    /// <summary>One achievement row, copied once per achievement kind.</summary>
    public required WidgetNode AchievementRow { get; init; }

    /// <summary>The star that flies to the counter when a reward is collected.</summary>
    public required WidgetNode FlyingStar { get; init; }

    /// <summary>The match screen's displays, drawn beneath its touch controls.</summary>
    public required WidgetNode Hud { get; init; }

    /// <summary>The parsed animators, by the file names the nodes give.</summary>
    internal Dictionary<string, AnimatorController> Animators { get; } = new();

    public static ScreensLayout Load(ContentFolder folder, ContentSprites sprites)
    {
        var layout = folder.Read<ScreensLayout>(FileName);
        foreach (var (field, root) in layout.Roots())
        {
            layout.Check(folder, sprites, root, field, new HashSet<string>(StringComparer.Ordinal));
        }

        return layout;
    }

    internal IEnumerable<(string Field, WidgetNode Root)> Roots()
    {
        yield return ("first", First);
        yield return ("tutorial", Tutorial);
        yield return ("loading", Loading);
        yield return ("menu", Menu);
        yield return ("result", Result);
        yield return ("skins", Skins);
        yield return ("skinCard", SkinCard);
        yield return ("congrats", Congrats);
        yield return ("achievement", Achievement);
        yield return ("achievementRow", AchievementRow);
        yield return ("flyingStar", FlyingStar);
        yield return ("hud", Hud);
    }

    private void Check(ContentFolder folder, ContentSprites sprites, WidgetNode node, string field, HashSet<string> names)
    {
        if (string.IsNullOrEmpty(node.Name) || !names.Add(node.Name))
        {
            throw ContentFolder.Error(FileName, field + ".name", $"'{node.Name}' is empty or already used in this screen");
        }

        if (node.Sprite != null)
        {
            sprites.Require(node.Sprite, FileName, field + ".sprite");
        }

        bool image = node.Sprite != null || (node.Color != null && node.Text == null);
        if (image && node.Text != null)
        {
            throw ContentFolder.Error(FileName, field + ".text", "cannot share an element with a sprite; put the label in a child");
        }

        if (node.Button && !(image && node.Raycast))
        {
            throw ContentFolder.Error(FileName, field + ".button", "needs a sprite or colour that catches the pointer");
        }

        if (node.Animator is { } file && !Animators.ContainsKey(file))
        {
            if (!File.Exists(folder.PathOf(file)))
            {
                throw ContentFolder.Error(FileName, field + ".animator", $"names '{file}', which is not in the content folder");
            }

            Animators[file] = AnimatorController.Parse(folder.ReadText(file), file);
        }

        for (int i = 0; i < node.Children.Count; i++)
        {
            Check(folder, sprites, node.Children[i], $"{field}.children[{i}]", names);
        }
    }
}
