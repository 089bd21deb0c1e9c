/// <summary>The templates of the pooled weapon objects and projectiles, from the content.</summary>
public sealed class WeaponTemplates
{
    private readonly CombatContent combat;
    private readonly GameContent content;

    public WeaponTemplates(GameContent content)
    {
        this.content = content;
        // The build delegates below read these settings when they run, not when the For methods
        // are called.
        combat = content.Combat;
    }

    /// <summary>A weapon kind that needs nothing but itself: its shots come from the pools of projectiles.</summary>
    public Template ForPlain<T>(RangeWeaponType type)
        where T : RangeWeapon, new() =>
        new(typeof(T).Name, (scene, parent) =>
        {
            var root = new GameObject(scene, typeof(T).Name, parent);
            // The type is set in the initializer, so the weapon already has it when it is
            // attached.
            root.AddComponent(new T { weaponType = type });
            return root;
        });

    public Template ForFlame() =>
        new(nameof(Flame), (scene, parent) =>
        {
            var root = new GameObject(scene, nameof(Flame), parent);
            // The line is added first because Flame takes a reference to it. Only the colour is
            // set here; the sorting layer and order are handed to Flame instead.
            var line = root.AddComponent(new LineRenderer { Color = combat.Flame.Color });
            root.AddComponent(new Flame
            {
                weaponType = RangeWeaponType.Flame,
                lineRenderer = line,
                sortingLayerName = combat.Flame.SortingLayer,
                sortingOrder = combat.Flame.SortingOrder,
            });
            return root;
        });

    public Template ForChargeableLaser() =>
        new(nameof(ChargeableLaser), (scene, parent) =>
        {
            var root = new GameObject(scene, nameof(ChargeableLaser), parent);
            // Here the sorting goes straight onto the renderer, unlike the flame, and the weapon
            // receives just the reference.
            var line = root.AddComponent(new LineRenderer
            {
                SortingLayerName = combat.ChargeableLaser.SortingLayer,
                SortingOrder = combat.ChargeableLaser.SortingOrder,
            });
            root.AddComponent(new ChargeableLaser { lineRenderer = line });
            return root;
        });

    /// <summary>The bazooka object is itself the rocket: a moving body with the rocket sprite.</summary>
    public Template ForBazooka() =>
        new(nameof(Bazooka), (scene, parent) =>
        {
            var root = new GameObject(scene, nameof(Bazooka), parent);
            // Starts disabled, so the rocket stays undrawn until something enables this renderer,
            // which Bazooka receives below. The sprite is looked up inside the delegate, so a bad
            // name surfaces when an object is built.
            var rocket = root.AddComponent(new SpriteRenderer
            {
                Sprite = content.Sprites.Require(combat.Rocket.Sprite, CombatContent.FileName, "rocket.sprite"),
                SortingLayerName = combat.Rocket.SortingLayer,
                SortingOrder = combat.Rocket.SortingOrder,
                Enabled = false,
            });
            var body = root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic });
            root.AddComponent(new Bazooka { rocket = rocket, rigidbody = body });
            return root;
        });

    /// <summary>
    /// The second argument only names the setting in the error raised when the template is unknown.
    /// </summary>
    public Template ForBullet() => Projectile<Bullet>(combat.Bullet, "bullet.template");

    public Template ForLaserBeam() => Projectile<LaserBeam>(combat.LaserBeam, "laserBeam.template");

    /// <summary>A trigger on a kinematic body with a trail; it stays out of the physics until fired.</summary>
    private Template Projectile<T>(CombatContent.ProjectileSettings settings, string field)
        where T : Component, new()
    {
        // Looked up before the delegate is made, so an unknown template name fails on the call to
        // ForBullet or ForLaserBeam, not at the first build. Each build then reuses this one look.
        var look = content.Templates.Require(settings.Template, CombatContent.FileName, field);
        // The template takes its name from the look, where the weapon templates above use their
        // type's name.
        return new Template(look.Name, (scene, parent) =>
        {
            var root = look.Build(scene, parent);
            root.AddComponent(new Rigidbody2D { BodyType = BodyType.Kinematic, Simulated = false });
            // The trail narrows from the configured width to nothing and is created not emitting.
            // It draws in the look's sorting layer, but the look's order is not passed on.
            root.AddComponent(new TrailRenderer
            {
                Emitting = false,
                Lifetime = settings.TrailLifetime,
                StartWidth = settings.TrailWidth,
                EndWidth = 0f,
                SortingLayerName = look.SortingLayer,
            });
            // Added last, so the body and trail are already on the object when the projectile
            // component is attached.
            root.AddComponent<T>();
            return root;
        });
    }
}
