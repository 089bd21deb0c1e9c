using System.ComponentModel.DataAnnotations;
using System.Globalization;

/// <summary>
/// The editor values of the combatants, weapon objects and projectiles (<c>combat.json</c>) with the
/// animators they name, checked against the sprites, the templates and the weapon records.
/// </summary>
public sealed class CombatContent
{
    public const string FileName = "combat.json";

    // The game requests 60 frames per second; the physics moves everything one frame at a time.
    private const float FramesPerSecond = 60f;
    private const float Frame = 1f / FramesPerSecond;

    public required CombatantSettings Combatant { get; init; }

    public required ProjectileSettings Bullet { get; init; }

    public required ProjectileSettings LaserBeam { get; init; }

    public required FlameSettings Flame { get; init; }

    public required SortingSettings ChargeableLaser { get; init; }

    public required SpriteSettings Rocket { get; init; }

    internal AnimatorController CharacterAnimator { get; private set; } = null!;

    internal AnimatorController MeleeAnimator { get; private set; } = null!;

    public static CombatContent Load(ContentFolder folder, ContentSprites sprites, TemplateCatalogue templates, WeaponCatalogue weapons)
    {
        var content = folder.Read<CombatContent>(FileName);
        content.Validate(sprites, templates, weapons);
        content.CharacterAnimator = folder.ReadAnimator(content.Combatant.Animator, FileName, "combatant.animator", Character.BodyAnimations);
        content.MeleeAnimator = folder.ReadAnimator(content.Combatant.MeleeAnimator, FileName, "combatant.meleeAnimator", MeleeWeaponHolder.Animations);
        RequireImpactBeforeNextSwing(content.MeleeAnimator, content.Combatant.MeleeAnimator, weapons);
        return content;
    }

    /// <summary>
    /// A held attack swings again the frame a melee cool-down runs out, before that frame's animation,
    /// and starts the clip over: an impact due later than a frame before then comes only by the clock's
    /// rounding, or never, and no blade hits. The shortest cool-down bounds every swing, as one clip
    /// serves every melee weapon.
    /// </summary>
    private static void RequireImpactBeforeNextSwing(AnimatorController swing, string file, WeaponCatalogue weapons)
    {
        var melee = weapons.Melee;
        int shortest = 0;
        for (int i = 1; i < melee.Count; i++)
        {
            if (melee[i].CoolDown < melee[shortest].CoolDown)
            {
                shortest = i;
            }
        }

        float coolDown = melee[shortest].CoolDown;
        string field = $"melee[{shortest}].coolDown";
        if (!(coolDown > Frame))
        {
            throw ContentFolder.Error(WeaponCatalogue.FileName, field, $"must be longer than a frame (1/{FramesPerSecond} s), or a held attack starts each swing over before it can hit, not {Text(coolDown)}");
        }

        string bound = $"a frame (1/{FramesPerSecond} s) before the shortest melee cool-down ({WeaponCatalogue.FileName}: {field}, {Text(coolDown)} s) runs out, when a held attack swings again and starts the clip over";
        MeleeWeaponHolder.Animations.RequireEventsWithin(swing, file, coolDown - Frame, bound);
    }

    private void Validate(ContentSprites sprites, TemplateCatalogue templates, WeaponCatalogue weapons)
    {
        var combatant = Combatant;
        if (combatant.Hands.Length != 4)
        {
            throw ContentFolder.Error(FileName, "combatant.hands", "must place the four hands");
        }

        sprites.Require(combatant.Body.Sprite, FileName, "combatant.body.sprite");
        sprites.Require(combatant.Hand.Sprite, FileName, "combatant.hand.sprite");
        sprites.Require(combatant.Pointer.Sprite, FileName, "combatant.pointer.sprite");
        sprites.Require(combatant.HealthBar.Sprite, FileName, "combatant.healthBar.sprite");
        sprites.Require(combatant.RankBadge.Sprite, FileName, "combatant.rankBadge.sprite");
        sprites.Require(Rocket.Sprite, FileName, "rocket.sprite");
        templates.Require(Bullet.Template, FileName, "bullet.template");
        templates.Require(LaserBeam.Template, FileName, "laserBeam.template");
        RequireInHand(combatant.MeleeHolder, "combatant.meleeHolder");
        RequireInHand(combatant.RangeHolder, "combatant.rangeHolder");
        RequireNoTunnelling(weapons);
    }

    /// <summary>
    /// The hands hold the weapons within the body. With the shipped sizes the swing's impact box, 4.5
    /// by 3 and centred 2 ahead of the melee holder along the run, then covers a combatant pressed
    /// against the wielder on that side; a holder further out centres it where no one it can reach
    /// stands, and shots would start away from their shooter.
    /// </summary>
    private void RequireInHand(Vector2 offset, string field)
    {
        float distance = offset.Magnitude;
        if (!(distance <= Combatant.BodyRadius))
        {
            throw ContentFolder.Error(FileName, field, $"must lie within the body, at most combatant.bodyRadius ({Text(Combatant.BodyRadius)}) from its centre, where the hands hold a weapon, not [{Text(offset.X)}, {Text(offset.Y)}], {Text(distance)} away");
        }
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The physics moves projectiles a whole frame at a time and does not sweep them, so a projectile
    /// that covers more than a hit box's diameter in one 1/60 s frame can pass a combatant without
    /// touching it. Every projectile speed must stay below that; BulletSpeed power-ups multiply it
    /// further, so the shipped data keeps a wide margin. The smallest hit box is an ordinary
    /// combatant's, whose body is scaled to half size.
    /// </summary>
    private void RequireNoTunnelling(WeaponCatalogue weapons)
    {
        float diameter = 2f * Combatant.HitBoxRadius * Character.BodyScale.X;
        float limit = diameter * FramesPerSecond;
        var range = weapons.Range;
        for (int i = 0; i < range.Count; i++)
        {
            var stats = range[i];
            if (stats.Type != RangeWeaponType.Flame && !(stats.Speed < limit))
            {
                throw ContentFolder.Error(
                    WeaponCatalogue.FileName,
                    $"range[{i}].speed",
                    $"is {stats.Speed}; a projectile must cover less than a hit box's diameter ({diameter}) per frame, so less than {limit} per second");
            }
        }

        if (!(Bazooka.BurstSpeed < limit))
        {
            throw ContentFolder.Error(FileName, "combatant.hitBoxRadius", $"makes hit boxes too small for the bazooka's burst at {Bazooka.BurstSpeed} per second");
        }
    }

    public sealed class CombatantSettings
    {
        [Range(0, 100, MinimumIsExclusive = true)]
        public required float BodyRadius { get; init; }

        [Range(0, 100, MinimumIsExclusive = true)]
        public required float HitBoxRadius { get; init; }

        [Range(0, 100, MinimumIsExclusive = true)]
        public required float CollectibleRadius { get; init; }

        public required string SortingLayer { get; init; }

        public required SpriteSettings Body { get; init; }

        public required SpriteSettings Hand { get; init; }

        public required Vector2[] Hands { get; init; }

        public required Vector2 MeleeHolder { get; init; }

        public required Vector2 RangeHolder { get; init; }

        public required int WeaponSortingOrder { get; init; }

        public required PointerSettings Pointer { get; init; }

        public required PlacedSprite HealthBar { get; init; }

        public required PlacedSprite RankBadge { get; init; }

        public required Vector2 NameOffset { get; init; }

        public required string Animator { get; init; }

        public required string MeleeAnimator { get; init; }
    }

    public sealed class SpriteSettings
    {
        public required string Sprite { get; init; }

        public string SortingLayer { get; set; } = Renderer.DefaultSortingLayer;

        public required int SortingOrder { get; init; }
    }

    public sealed class PlacedSprite
    {
        public required string Sprite { get; init; }

        public required Vector2 Offset { get; init; }

        public required int SortingOrder { get; init; }
    }

    public sealed class PointerSettings
    {
        public required string Sprite { get; init; }

        [Range(0, 100)]
        public required float Distance { get; init; }

        public required int SortingOrder { get; init; }
    }

    public sealed class ProjectileSettings
    {
        public required string Template { get; init; }

        [Range(0, 60, MinimumIsExclusive = true)]
        public required float TrailLifetime { get; init; }

        [Range(0, 100)]
        public required float TrailWidth { get; init; }
    }

    /// <summary>Where the flame's line draws, and in what colour.</summary>
    public sealed class FlameSettings
    {
        public required string SortingLayer { get; init; }

        public required int SortingOrder { get; init; }

        public required Color Color { get; init; }
    }
}
