/// <summary>
/// The editor values of the season creatures (<c>creatures.json</c>): each kind's template name
/// and body sprite, the creatures' body animator, and the yeti's animator, snowball and map marker.
/// </summary>
public sealed class CreatureContent
{
    public const string FileName = "creatures.json";

    public required string BodyAnimator { get; init; }

    public required KindSettings Zombie { get; init; }

    public required KindSettings CandyBag { get; init; }

    public required KindSettings Bunny { get; init; }

    public required KindSettings Chicken { get; init; }

    public required YetiSettings Yeti { get; init; }

    /// <summary>
    /// Not read from the JSON: Load fills both controllers after its checks. An instance that was
    /// only parsed still holds null here, so creature templates need one that came from Load.
    /// </summary>
    internal AnimatorController BodyController { get; private set; } = null!;

    internal AnimatorController YetiController { get; private set; } = null!;

    /// <summary>
    /// Parses the file, then tests each name and number before reading the animators, so a bad
    /// value stops the load and not a later build.
    /// </summary>
    public static CreatureContent Load(ContentFolder folder, ContentSprites sprites, TemplateCatalogue templates)
    {
        var content = folder.Read<CreatureContent>(FileName);
        content.Check("zombie", content.Zombie, sprites);
        content.Check("candyBag", content.CandyBag, sprites);
        content.Check("bunny", content.Bunny, sprites);
        content.Check("chicken", content.Chicken, sprites);
        content.Check("yeti", content.Yeti, sprites);
        // Both results are dropped, since only the lookup's failure matters here.
        // CreatureTemplates looks the same names up again when it builds the snowball and the
        // marker.
        templates.Require(content.Yeti.SnowBall, FileName, "yeti.snowBall");
        templates.Require(content.Yeti.Marker, FileName, "yeti.marker");
        // The negated comparison also catches NaN, for which every comparison is false; the second
        // test rejects infinity.
        if (!(content.Yeti.SnowBallDistance > 0f) || !float.IsFinite(content.Yeti.SnowBallDistance))
        {
            throw ContentFolder.Error(FileName, "yeti.snowBallDistance", "must be above 0");
        }

        // One controller serves the body of every creature kind, so the file must meet all three
        // sets of needs. The global:: prefix is required because Bunny and CandyBag would
        // otherwise mean this class's properties.
        content.BodyController = folder.ReadAnimator(content.BodyAnimator, FileName, "bodyAnimator", Character.BodyAnimations, global::Bunny.Animations, global::CandyBag.Animations);
        content.YetiController = folder.ReadAnimator(content.Yeti.Animator, FileName, "yeti.animator", YetiCharacter.ArmAnimations);
        return content;
    }

    /// <summary>
    /// Resolves the body sprite, but only requires the template name to be non-blank: it is the
    /// name the new template will be given, not a reference to an existing one.
    /// </summary>
    private void Check(string field, KindSettings kind, ContentSprites sprites)
    {
        sprites.Require(kind.Body, FileName, $"{field}.body");
        if (string.IsNullOrWhiteSpace(kind.Template))
        {
            throw ContentFolder.Error(FileName, $"{field}.template", "must name the kind's template");
        }
    }

    public class KindSettings
    {
        public required string Template { get; init; }

        public required string Body { get; init; }
    }

    /// <summary>
    /// Derives from KindSettings so that the yeti passes through the same check and the same
    /// template building as the other kinds.
    /// </summary>
    public sealed class YetiSettings : KindSettings
    {
        public required string Animator { get; init; }

        /// <summary>The look of the snowball the attack clip swings out.</summary>
        public required string SnowBall { get; init; }

        /// <summary>How far from the yeti's centre the swing carries the snowball.</summary>
        public required float SnowBallDistance { get; init; }

        public required string Marker { get; init; }
    }
}
