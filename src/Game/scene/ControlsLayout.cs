using System.ComponentModel.DataAnnotations;

/// <summary>
/// The editor layout of the match screen's touch controls (<c>controls.json</c>): where each one
/// sits on the canvas, in canvas units, and the sprites it shows. Sprite names are resolved when
/// the scene is built.
/// </summary>
public sealed class ControlsLayout
{
    public const string FileName = "controls.json";

    public required StickLayout Stick { get; init; }

    public required PrimaryButtonLayout PrimaryButton { get; init; }

    public required SecondaryButtonLayout SecondaryButton { get; init; }

    public required BoostButtonLayout BoostButton { get; init; }

    public static ControlsLayout Load(ContentFolder folder, ContentSprites sprites)
    {
        var layout = Parse(folder.ReadText(FileName));
        layout.RequireSprites(sprites);
        return layout;
    }

    public static ControlsLayout Parse(string json)
    {
        var layout = ContentFolder.Parse<ControlsLayout>(json, FileName);
        var stick = layout.Stick;
        Check(stick.Field, "stick.field");
        Check(stick.Background, "stick.background");
        Size(stick.KnobSize, "stick.knobSize");
        if ((int)((stick.Background.Size.X - stick.RestrictValue) * 0.5f) < 1)
        {
            throw ContentFolder.Error(FileName, "stick.restrictValue", "leaves the knob no travel inside stick.background");
        }

        Check(layout.PrimaryButton.Button, "primaryButton.button");
        Check(layout.PrimaryButton.Icon, "primaryButton.icon");
        var secondary = layout.SecondaryButton;
        Check(secondary.Button, "secondaryButton.button");
        Check(secondary.Icon, "secondaryButton.icon");
        Check(secondary.ReplaceWeapon, "secondaryButton.replaceWeapon");
        Check(secondary.ReplaceNext, "secondaryButton.replaceNext");
        Check(secondary.Box, "secondaryButton.box");
        Check(secondary.DropGauge, "secondaryButton.dropGauge");
        Check(layout.BoostButton.Button, "boostButton.button");
        Check(layout.BoostButton.Bar, "boostButton.bar");
        return layout;
    }

    // The scene builder resolves these names; a wrong one stops the load, not the build.
    private void RequireSprites(ContentSprites sprites)
    {
        (string Name, string Field)[] named =
        {
            (Stick.BackgroundSprite, "stick.backgroundSprite"), (Stick.KnobSprite, "stick.knobSprite"),
            (Stick.KnobPressedSprite, "stick.knobPressedSprite"), (PrimaryButton.Sprite, "primaryButton.sprite"),
            (PrimaryButton.PressedSprite, "primaryButton.pressedSprite"), (SecondaryButton.Sprite, "secondaryButton.sprite"),
            (SecondaryButton.BoxSprite, "secondaryButton.boxSprite"), (SecondaryButton.DropGaugeSprite, "secondaryButton.dropGaugeSprite"),
            (BoostButton.Sprite, "boostButton.sprite"), (BoostButton.PressedSprite, "boostButton.pressedSprite"),
            (BoostButton.BarSprite, "boostButton.barSprite"),
        };
        foreach (var (name, field) in named)
        {
            sprites.Require(name, FileName, field);
        }
    }

    private static void Check(Placement placement, string field) => Size(placement.Size, field + ".size");

    private static void Size(Vector2 size, string field)
    {
        if (!(size.X > 0f && size.Y > 0f))
        {
            throw ContentFolder.Error(FileName, field, "must be above 0 in both directions");
        }
    }

    /// <summary>A rectangle placed against its parent's: the anchor as fractions of the parent, the centre's offset from it, the size.</summary>
    public sealed class Placement
    {
        public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

        public required Vector2 Position { get; init; }

        public required Vector2 Size { get; init; }
    }

    public sealed class StickLayout
    {
        public required AnalogType AnalogType { get; init; }

        /// <summary>The part of the base's width that the knob may not use.</summary>
        [Range(0, 10000)]
        public required int RestrictValue { get; init; }

        public required Placement Field { get; init; }

        /// <summary>The base, placed inside the field.</summary>
        public required Placement Background { get; init; }

        public required string BackgroundSprite { get; init; }

        public required Vector2 KnobSize { get; init; }

        public required string KnobSprite { get; init; }

        public required string KnobPressedSprite { get; init; }
    }

    public sealed class PrimaryButtonLayout
    {
        public required Placement Button { get; init; }

        public required string Sprite { get; init; }

        public required string PressedSprite { get; init; }

        public required Placement Icon { get; init; }
    }

    /// <summary>The context button; its elements are placed inside it.</summary>
    public sealed class SecondaryButtonLayout
    {
        public required Placement Button { get; init; }

        public required string Sprite { get; init; }

        /// <summary>The weapon icon of the switch and collect elements.</summary>
        public required Placement Icon { get; init; }

        public required Placement ReplaceWeapon { get; init; }

        public required Placement ReplaceNext { get; init; }

        public required Placement Box { get; init; }

        public required string BoxSprite { get; init; }

        public required Placement DropGauge { get; init; }

        public required string DropGaugeSprite { get; init; }
    }

    public sealed class BoostButtonLayout
    {
        public required Placement Button { get; init; }

        public required string Sprite { get; init; }

        public required string PressedSprite { get; init; }

        /// <summary>The reserve bar, placed against the button.</summary>
        public required Placement Bar { get; init; }

        public required string BarSprite { get; init; }
    }
}
