/// <summary>
/// The objects built from one screen's widget tree, found by the names the screen's code gives
/// them. Asking for a name the tree lacks, or for a widget it does not carry, fails naming the
/// file and the screen, so the scene never builds with a screen half wired.
/// </summary>
public sealed class WidgetTree
{
    private readonly Dictionary<string, GameObject> objects = new(StringComparer.Ordinal);
    private readonly string screen;

    private WidgetTree(string screen, GameObject root)
    {
        this.screen = screen;
        Root = root;
    }

    public GameObject Root { get; }

    public IReadOnlyDictionary<string, GameObject> Objects => objects;

    /// <summary>Builds the tree under the parent, children in order, each element active as the content says.</summary>
    public static WidgetTree Build(Scene scene, Transform parent, WidgetNode root, string screen, ScreensLayout layout, ContentSprites sprites)
    {
        var tree = new WidgetTree(screen, new GameObject(scene, root.Name, parent));
        tree.Fill(tree.Root, root, layout, sprites, "");
        return tree;
    }

    /// <summary>
    /// Builds a copy of a template under one of this tree's elements, each name followed by the
    /// suffix so that the copies stay apart; the copy's root is returned.
    /// </summary>
    public GameObject AddCopy(Transform parent, WidgetNode template, string suffix, ScreensLayout layout, ContentSprites sprites)
    {
        var root = new GameObject(parent.GameObject.Scene, template.Name + suffix, parent);
        Fill(root, template, layout, sprites, suffix);
        return root;
    }

    public GameObject Object(string name) =>
        objects.TryGetValue(name, out var found) ? found : throw Missing(name, "element");

    public T Get<T>(string name)
        where T : Component =>
        Object(name).GetComponent<T>() ?? throw Missing(name, typeof(T).Name);

    public Button Button(string name) => Get<Button>(name);

    public Text Text(string name) => Get<Text>(name);

    public Image Image(string name) => Get<Image>(name);

    public RectTransform Rect(string name) => Get<RectTransform>(name);

    private void Fill(GameObject element, WidgetNode node, ScreensLayout layout, ContentSprites sprites, string suffix)
    {
        if (!objects.TryAdd(node.Name + suffix, element))
        {
            throw ContentFolder.Error(ScreensLayout.FileName, screen, $"has two elements named '{node.Name + suffix}'");
        }

        var rect = element.AddComponent<RectTransform>();
        rect.Pivot = node.Pivot;
        if (node.Stretch)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
        }
        else
        {
            rect.AnchorMin = node.Anchor;
            rect.AnchorMax = node.Anchor;
            rect.SizeDelta = node.Size;
            rect.AnchoredPosition = node.Position;
        }

        AddWidgets(element, node, layout, sprites);
        foreach (var child in node.Children)
        {
            Fill(new GameObject(element.Scene, child.Name + suffix, element.Transform), child, layout, sprites, suffix);
        }

        if (node.InputField && element.Transform.ChildCount > 0)
        {
            element.GetComponent<InputField>()!.TextComponent = element.Transform.GetChild(0).GameObject.GetComponent<Text>();
        }

        if (node.Scroll is { } axis && element.Transform.ChildCount > 0)
        {
            element.AddComponent(new ScrollView { Axis = axis, Content = element.Transform.GetChild(0).GameObject.GetComponent<RectTransform>() });
        }

        element.SetActive(node.Active);
    }

    private static void AddWidgets(GameObject element, WidgetNode node, ScreensLayout layout, ContentSprites sprites)
    {
        if (node.Text != null)
        {
            element.AddComponent(new Text
            {
                Content = node.Text,
                FontSize = node.FontSize,
                HorizontalOverflow = node.HorizontalOverflow,
                Color = node.Color ?? Color.White,

                // Labels never catch the pointer: a button's label lets the tap through to its button.
                RaycastTarget = false,
            });
        }
        else if (node.RawImage)
        {
            element.AddComponent(new RawImage { RaycastTarget = false });
        }
        else if (node.Sprite != null || node.Color != null)
        {
            element.AddComponent(new Image
            {
                Sprite = node.Sprite == null ? null : sprites.Require(node.Sprite, ScreensLayout.FileName, node.Name + ".sprite"),
                Color = node.Color ?? Color.White,
                RaycastTarget = node.Raycast,
            });
        }

        if (node.Button)
        {
            element.AddComponent<Button>();
        }

        if (node.InputField)
        {
            element.AddComponent<InputField>();
        }

        if (node.Slider)
        {
            element.AddComponent<Slider>();
        }

        if (node.GridCell is { } cell)
        {
            element.AddComponent(new GridLayoutGroup { CellSize = cell, Spacing = node.GridSpacing, FixedRows = node.GridRows, FitsCells = node.GridFit });
        }

        if (node.CanvasGroup)
        {
            element.AddComponent<CanvasGroup>();
        }

        if (node.Animator != null)
        {
            element.AddComponent(new Animator { Controller = layout.Animators[node.Animator] });
        }

        if (node.SeasonColor is { } seasonColor)
        {
            element.AddComponent(new EventColorChanger { EventUiColor = seasonColor });
        }
    }

    private InvalidDataException Missing(string name, string what) =>
        ContentFolder.Error(ScreensLayout.FileName, screen, $"has no {what} named '{name}'");
}
