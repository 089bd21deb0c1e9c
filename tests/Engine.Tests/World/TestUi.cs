using Engine;
using Engine.Input;
using Engine.UI;

namespace Harness;

/// <summary>
/// Quick UI for tests: an event system, canvases whose units are screen pixels, and widgets
/// placed by a rectangle measured from their parent's bottom-left corner.
/// </summary>
public static class TestUi
{
    public static EventSystem AddEventSystem(this TestWorld world) =>
        world.CreateObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A root overlay canvas without a scaler, so one canvas unit is one screen pixel.</summary>
    public static Canvas AddCanvas(this TestWorld world, string name = "Canvas", int sortOrder = 0)
    {
        var gameObject = world.CreateObject(name);
        gameObject.AddComponent<RectTransform>();
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element whose rectangle is <paramref name="rect"/> in the parent's units, from its bottom-left corner.</summary>
    public static RectTransform AddRect(this TestWorld world, Transform parent, string name, Rect rect)
    {
        var rectTransform = world.CreateObject(name, parent).AddComponent<RectTransform>();
        rectTransform.AnchorMin = Vector2.Zero;
        rectTransform.AnchorMax = Vector2.Zero;
        rectTransform.Pivot = Vector2.Zero;
        rectTransform.SizeDelta = rect.Size;
        rectTransform.AnchoredPosition = new Vector2(rect.X, rect.Y);
        return rectTransform;
    }

    public static T AddWidget<T>(this TestWorld world, Transform parent, string name, Rect rect)
        where T : Component, new() =>
        world.AddRect(parent, name, rect).GameObject.AddComponent<T>();

    public static Image AddImage(this TestWorld world, Transform parent, string name, Rect rect) =>
        world.AddWidget<Image>(parent, name, rect);

    /// <summary>A button with the image that catches its clicks, on one object.</summary>
    public static Button AddButton(this TestWorld world, Transform parent, string name, Rect rect) =>
        world.AddImage(parent, name, rect).GameObject.AddComponent<Button>();
}
