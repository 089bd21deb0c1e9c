/// <summary>The templates of the pooled and map objects: a look from the content plus the components of its kind.</summary>
public static class ObjectTemplates
{
    public static Template Plain(ObjectLook look) => new(look.Name, look.Build);

    public static Template With<T>(ObjectLook look)
        where T : Component, new() =>
        new(look.Name, (scene, parent) =>
        {
            var root = look.Build(scene, parent);
            root.AddComponent<T>();
            return root;
        });

    /// <summary>A power-up: a kinematic body, the box sprite, an icon child for bubbles, and its animator.</summary>
    public static Template PowerUp(ObjectLook look, ObjectLook iconLook, AnimatorController controller, PowerUpBubbleDataStore icons, Sprite? boxVisual) =>
        new(look.Name, (scene, parent) =>
        {
            var root = look.Build(scene, parent);
            root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
            var icon = iconLook.Build(scene, root.Transform);
            var animator = root.AddComponent(new Animator { Controller = controller });
            root.AddComponent(new PowerUpCollectible
            {
                spriteRenderer = root.GetComponent<SpriteRenderer>()!,
                iconSpriteRenderer = icon.GetComponent<SpriteRenderer>()!,
                boxVisual = boxVisual,
                powerUpBubbleDataStore = icons,
                animator = animator,
            });
            return root;
        });

    public static Template WithAnimator(ObjectLook look, AnimatorController controller) =>
        new(look.Name, (scene, parent) =>
        {
            var root = look.Build(scene, parent);
            root.AddComponent(new Animator { Controller = controller });
            return root;
        });
}
