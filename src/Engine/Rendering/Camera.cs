using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis. Its view is OrthographicSize world units from
/// the centre to the top edge, and as wide as its pixel aspect makes it.
/// </summary>
public sealed class Camera : Component, ICanvasCamera
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The first enabled, active camera tagged "MainCamera" in the current scene, in hierarchy order.</summary>
    public static Camera? Main
    {
        get
        {
            var roots = EngineContext.Current.Scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindMain(roots[i]);
                if (found != null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw from the lowest depth up, so a higher one paints over a lower one.</summary>
    public float Depth { get; set; }

    /// <summary>What the view is cleared to before the camera draws.</summary>
    public Color BackgroundColor { get; set; } = new(0.12f, 0.14f, 0.12f, 1f);

    /// <summary>Where Render draws; null draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? GameObject.Scene.Context.Device.ScreenWidth;

    public int PixelHeight => TargetTexture?.Height ?? GameObject.Scene.Context.Device.ScreenHeight;

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>(0, 0) at the bottom-left of the view, (1, 1) at the top-right; z is the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 eye = Transform.Position;
        float radians = Transform.Rotation * FloatMath.Deg2Rad;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        float dx = world.X - eye.X;
        float dy = world.Y - eye.Y;
        float viewX = (cos * dx) + (sin * dy);
        float viewY = (cos * dy) - (sin * dx);
        return new Vector3(
            (viewX / (2f * OrthographicSize * Aspect)) + 0.5f,
            (viewY / (2f * OrthographicSize)) + 0.5f,
            world.Z - eye.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 eye = Transform.Position;
        float radians = Transform.Rotation * FloatMath.Deg2Rad;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        float viewX = (viewport.X - 0.5f) * 2f * OrthographicSize * Aspect;
        float viewY = (viewport.Y - 0.5f) * 2f * OrthographicSize;
        return new Vector3(
            eye.X + (cos * viewX) - (sin * viewY),
            eye.Y + (sin * viewX) + (cos * viewY),
            eye.Z + viewport.Z);
    }

    /// <summary>Pixels from the bottom-left of the view; z is the distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>Draws this camera's view now into its target texture, or the back buffer when it has none.</summary>
    public void Render()
    {
        var renderScene = RenderScene.Of(GameObject.Scene);
        renderScene.Backend.DrawCamera(renderScene, this, TargetTexture ?? renderScene.BackBuffer);
    }

    protected internal override void OnActivated() => RenderScene.Of(GameObject.Scene).Add(this);

    protected internal override void OnDeactivated() => RenderScene.Of(GameObject.Scene).Remove(this);

    private static Camera? FindMain(Transform node)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (gameObject.Tag == MainCameraTag)
        {
            var camera = gameObject.GetComponent<Camera>();
            if (camera is { Enabled: true })
            {
                return camera;
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            var found = FindMain(node.GetChild(i));
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
