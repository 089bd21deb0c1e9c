/*
 * Turns the text of templates.json into a lookup of ObjectLook values by name. Load reads the text
 * and hands it to Parse, which deserializes it into a TemplateFile and has each TemplateRecord
 * check and convert itself through ToLook. The first bad record throws, so a catalogue exists only
 * once every record has converted and no name repeats. After that, Require answers from the
 * dictionary, which no method here changes.
 */
using System.ComponentModel.DataAnnotations;

/// <summary>The object kinds of <c>templates.json</c> by name, checked against the sprites and the layer matrix.</summary>
public sealed class TemplateCatalogue
{
    public const string FileName = "templates.json";

    private readonly Dictionary<string, ObjectLook> looks;

    private TemplateCatalogue(Dictionary<string, ObjectLook> looks)
    {
        this.looks = looks;
    }

    public static TemplateCatalogue Load(ContentFolder folder, ContentSprites sprites, LayerMatrix layers) =>
        Parse(folder.ReadText(FileName), sprites, layers);

    public static TemplateCatalogue Parse(string json, ContentSprites sprites, LayerMatrix layers)
    {
        var file = ContentFolder.Parse<TemplateFile>(json, FileName);
        var looks = new Dictionary<string, ObjectLook>(StringComparer.Ordinal);
        for (int i = 0; i < file.Templates.Count; i++)
        {
            // The index becomes part of the error path: a bad layer in the third record is
            // reported as templates[2].layer.
            var look = file.Templates[i].ToLook(sprites, layers, $"templates[{i}]");
            // Names compare ordinally, so two that differ only in case are separate kinds, while
            // an exact repeat fails instead of replacing the earlier look.
            if (!looks.TryAdd(look.Name, look))
            {
                throw ContentFolder.Error(FileName, $"templates[{i}].name", $"repeats the name '{look.Name}'");
            }
        }

        return new TemplateCatalogue(looks);
    }

    /// <summary>The kind of that name; an unknown name fails naming the file and field that asked for it.</summary>
    public ObjectLook Require(string name, string file, string field) =>
        looks.GetValueOrDefault(name) ?? throw ContentFolder.Error(file, field, $"names the template '{name}', which {FileName} does not have");

    internal sealed class TemplateFile
    {
        public required List<TemplateRecord> Templates { get; init; }
    }

    internal sealed class TemplateRecord
    {
        public required string Name { get; init; }

        public string? Tag { get; set; }

        public string? Layer { get; set; }

        public string? Sprite { get; set; }

        public string? SortingLayer { get; set; }

        public int SortingOrder { get; set; }

        /// <summary>
        /// A null passes the range check, so a template may leave the circle out.
        /// </summary>
        [Range(0, 100)]
        public float? Circle { get; set; }

        public Vector2? Box { get; set; }

        public bool Trigger { get; set; }

        public Vector3? Scale { get; set; }

        public bool Slide { get; set; }

        /// <summary>
        /// Swaps the sprite and layer names for what they stand for and fills in the defaults of
        /// omitted fields; path is the record's place in the file, used only in errors.
        /// </summary>
        public ObjectLook ToLook(ContentSprites sprites, LayerMatrix layers, string path)
        {
            if (Circle != null && Box != null)
            {
                throw ContentFolder.Error(FileName, path, "gives both a circle and a box; an object has one collider");
            }

            return new ObjectLook
            {
                Name = Name,
                Tag = Tag ?? GameObject.Untagged,
                Layer = LayerOf(layers, $"{path}.layer"),
                Sprite = Sprite == null ? null : sprites.Require(Sprite, FileName, $"{path}.sprite"),
                SortingLayer = SortingLayer ?? Renderer.DefaultSortingLayer,
                SortingOrder = SortingOrder,
                Circle = Circle,
                Box = Box is { } size ? NotNegative(size, $"{path}.box") : null,
                Trigger = Trigger,
                Scale = Scale ?? Vector3.One,
                Slide = Slide,
            };
        }

        /// <summary>
        /// An omitted layer means layer 0. A negative index from the matrix counts as not found, so
        /// a misspelt name fails here and never reaches the look.
        /// </summary>
        private int LayerOf(LayerMatrix layers, string field)
        {
            if (Layer == null)
            {
                return 0;
            }

            int layer = layers.NameToLayer(Layer);
            return layer >= 0 ? layer : throw ContentFolder.Error(FileName, field, $"names the layer '{Layer}', which the layer matrix does not have");
        }

        /// <summary>
        /// Zero is allowed: [0, 2] comes back unchanged, [-1, 2] throws. A NaN side throws too,
        /// because its comparison is false.
        /// </summary>
        private static Vector2 NotNegative(Vector2 size, string field) =>
            size.X >= 0f && size.Y >= 0f ? size : throw ContentFolder.Error(FileName, field, "must be [width, height], neither negative");
    }
}
