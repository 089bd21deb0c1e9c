/*
 * Holds the values of scene.json and checks them before a scene is built from them. Load reads the
 * file, has RequireNames look up the sprite and template names, then tests the canvas height, and
 * returns the settings only if nothing threw. The sprites and the template catalogue must
 * therefore be ready before Load is called. The nested classes are plain data, some with their
 * number ranges declared as attributes.
 */
using System.ComponentModel.DataAnnotations;

/// <summary>The editor values of the scene's own objects (<c>scene.json</c>): camera, overlay, canvas, ground, effects and the templates they use.</summary>
public sealed class SceneSettings
{
    public const string FileName = "scene.json";

    public required CameraSettings Camera { get; init; }

    public required ShakeSettings CameraShake { get; init; }

    public required PatrolSettings Patrol { get; init; }

    public required SortingSettings ClosingArea { get; init; }

    public required Vector2 CanvasReferenceResolution { get; init; }

    public required GroundSettings Ground { get; init; }

    public required PowerUpSettings PowerUps { get; init; }

    public required BloodSettings Blood { get; init; }

    public required CandySettings Candies { get; init; }

    public required TemplateNames Templates { get; init; }

    /// <summary>
    /// The sprites and templates serve only for checking here. The returned settings still hold
    /// names, so whoever builds the scene looks them up again.
    /// </summary>
    public static SceneSettings Load(ContentFolder folder, ContentSprites sprites, TemplateCatalogue templates)
    {
        var settings = folder.Read<SceneSettings>(FileName);
        settings.RequireNames(sprites, templates);
        // The negated comparison also refuses NaN, for which both > 0 and <= 0 are false; a plain
        // <= 0 test would let it through.
        if (!(settings.CanvasReferenceResolution.Y > 0f))
        {
            throw ContentFolder.Error(FileName, "canvasReferenceResolution", "must have a height above 0");
        }

        return settings;
    }

    // The scene builder resolves these names; a wrong one stops the load, not the build.
    private void RequireNames(ContentSprites sprites, TemplateCatalogue templates)
    {
        sprites.Require(Ground.Sprite, FileName, "ground.sprite");
        sprites.Require(PowerUps.BoxVisual, FileName, "powerUps.boxVisual");
        // The index goes into the field path, so a wrong name in the third icon is reported at
        // powerUps.icons[2].visual. An empty list passes this loop.
        for (int i = 0; i < PowerUps.Icons.Count; i++)
        {
            sprites.Require(PowerUps.Icons[i].Visual, FileName, $"powerUps.icons[{i}].visual");
        }

        // Candy templates are a list of free length, so they are checked by index here and not in
        // the fixed table below.
        for (int i = 0; i < Candies.Templates.Count; i++)
        {
            templates.Require(Candies.Templates[i], FileName, $"candies.templates[{i}]");
        }

        // Each name is paired with its path in the JSON, so that the one loop below can report the
        // exact field. The rows are checked in this order, and the first unknown name ends the
        // load.
        var names = Templates;
        (string Name, string Field)[] required =
        {
            (names.HealthBox, "templates.healthBox"), (names.AmmoBox, "templates.ammoBox"),
            (names.IdleMeleeWeapon, "templates.idleMeleeWeapon"), (names.IdleRangeWeapon, "templates.idleRangeWeapon"),
            (names.PowerUp, "templates.powerUp"), (names.PowerUpIcon, "templates.powerUpIcon"),
            (names.Blood, "templates.blood"), (names.DeathIcon, "templates.deathIcon"),
        };
        foreach (var (name, field) in required)
        {
            templates.Require(name, FileName, field);
        }
    }

    public sealed class CameraSettings
    {
        public required Vector3 Position { get; init; }

        /// <summary>
        /// The exclusive minimum rules out 0 itself: 0.5 and 1000 are within the range, 0 is not.
        /// </summary>
        [Range(0, 1000, MinimumIsExclusive = true)]
        public required float OrthographicSize { get; init; }

        public required Vector3 Offset { get; init; }

        public required bool FollowX { get; init; }

        public required bool FollowY { get; init; }

        public required bool FollowZ { get; init; }

        /// <summary>
        /// Unlike the orthographic size, 0 is within this range, as both ends are inclusive.
        /// </summary>
        [Range(0, 1000)]
        public required float LodDistance { get; init; }
    }

    public sealed class ShakeSettings
    {
        [Range(0, 100)]
        public required float Shake { get; init; }

        [Range(0, 100)]
        public required float ShakeAmount { get; init; }

        [Range(0, 100)]
        public required float DecreaseFactor { get; init; }
    }

    public sealed class PatrolSettings
    {
        public required bool IsPatrolling { get; init; }

        public required bool Interrupt { get; init; }
    }

    public sealed class GroundSettings
    {
        public required string Sprite { get; init; }

        public required string SortingLayer { get; init; }

        public required int SortingOrder { get; init; }
    }

    public sealed class PowerUpSettings
    {
        public required string BoxVisual { get; init; }

        public required List<PowerUpIcon> Icons { get; init; }
    }

    public sealed class PowerUpIcon
    {
        public required PowerUpType PowerUpType { get; init; }

        public required string Visual { get; init; }
    }

    public sealed class BloodSettings
    {
        [Range(0, 100)]
        public required float DirectionChangeValue { get; init; }

        public required Color BloodColor { get; init; }
    }

    public sealed class CandySettings
    {
        [Range(0, 100)]
        public required float DirectionChangeValue { get; init; }

        /// <summary>
        /// Names in the template catalogue, not sprites; RequireNames looks up each entry.
        /// </summary>
        public required List<string> Templates { get; init; }
    }

    /// <summary>
    /// A template name added here also needs a row in the table of RequireNames, which is written
    /// by hand. Without the row, a wrong name passes the load and shows up only when something
    /// resolves it.
    /// </summary>
    public sealed class TemplateNames
    {
        public required string HealthBox { get; init; }

        public required string AmmoBox { get; init; }

        public required string IdleMeleeWeapon { get; init; }

        public required string IdleRangeWeapon { get; init; }

        public required string PowerUp { get; init; }

        public required string PowerUpIcon { get; init; }

        public required string Blood { get; init; }

        public required string DeathIcon { get; init; }

        public required string PowerUpAnimator { get; init; }

        public required string DeathIconAnimator { get; init; }
    }
}
