/// <summary>
/// All the editor data of the scene, read and checked at once. It holds data only; each build of
/// the scene makes its own runtime objects from it.
/// </summary>
public sealed record GameContent
{
    /// <summary>
    /// The name without its extension; NickNamesFile adds ".txt" to it, so the file read from the
    /// folder is nickNames.txt.
    /// </summary>
    public const string NickNamesResource = "nickNames";
    public const string NickNamesFile = NickNamesResource + ".txt";

    public required ContentSprites Sprites { get; init; }

    public required LayerMatrix Layers { get; init; }

    public required TuningContent Tuning { get; init; }

    /// <summary>The text of the opponents' nickname list, one name per line.</summary>
    public required string NickNames { get; init; }

    public required WeaponCatalogue Weapons { get; init; }

    public required TemplateCatalogue Templates { get; init; }

    public required MapCatalogue Maps { get; init; }

    /// <summary>
    /// Load needs this early: its Templates section says which animators are read into
    /// PowerUpAnimator and DeathIconAnimator.
    /// </summary>
    public required SceneSettings Settings { get; init; }

    public required AnimatorController PowerUpAnimator { get; init; }

    public required AnimatorController DeathIconAnimator { get; init; }

    public required ControlsLayout Controls { get; init; }

    public required CombatContent Combat { get; init; }

    public required ScreensLayout Screens { get; init; }

    public required PlayerContent Player { get; init; }

    public required OpponentContent Opponents { get; init; }

    public required CreatureContent Creatures { get; init; }
    public required ProgressionContent Progression { get; init; }

    /// <summary>Reads every file of the folder; the first bad one stops the load with its file and field named.</summary>
    public static GameContent Load(string directory)
    {
        // The order follows what each loader takes in: templates need the sprites and layers,
        // settings need the sprites and templates, and the maps, combat and creature loaders
        // further down reuse these same objects.
        var folder = new ContentFolder(directory);
        var sprites = ContentSprites.Load(folder);
        var layers = LayerContent.Load(folder);
        var templates = TemplateCatalogue.Load(folder, sprites, layers);
        var settings = SceneSettings.Load(folder, sprites, templates);
        var weapons = WeaponCatalogue.Load(folder, sprites);
        // Initialisers run in the order they are written, so the nickname list is read before the
        // maps, and the screens come last. When several files are bad, that order decides which
        // one is reported.
        return new GameContent
        {
            Sprites = sprites,
            Layers = layers,
            Tuning = TuningContent.Load(folder),
            NickNames = LoadNickNames(folder),
            Weapons = weapons,
            Templates = templates,
            Maps = MapCatalogue.Load(folder, sprites, templates),
            Settings = settings,
            PowerUpAnimator = folder.ReadAnimator(settings.Templates.PowerUpAnimator, SceneSettings.FileName, "templates.powerUpAnimator", PowerUpCollectible.Animations),
            DeathIconAnimator = folder.ReadAnimator(settings.Templates.DeathIconAnimator, SceneSettings.FileName, "templates.deathIconAnimator", DeathIconPool.IconAnimations),
            Controls = ControlsLayout.Load(folder, sprites),
            Combat = CombatContent.Load(folder, sprites, templates, weapons),
            Player = PlayerContent.Load(folder),
            Opponents = OpponentContent.Load(folder, sprites),
            Creatures = CreatureContent.Load(folder, sprites, templates),
            Progression = ProgressionContent.Load(folder, sprites),
            Screens = ScreensLayout.Load(folder, sprites),
        };
    }

    public static GameContent LoadDefault() => Load(ContentFolder.DefaultDirectory);

    private static string LoadNickNames(ContentFolder folder)
    {
        string text = folder.ReadText(NickNamesFile);
        // Splitting on both characters makes "Ann\r\nBob" two names, as the empty piece between \r
        // and \n is dropped. A file of nothing but line breaks gives 0 and throws; a line of
        // spaces still counts as a name, since nothing is trimmed.
        if (text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries).Length == 0)
        {
            throw new InvalidDataException($"{NickNamesFile}: holds no names; the opponents draw theirs from it");
        }

        // The text goes on unsplit. The split above serves only the check, so whoever draws names
        // has to break the lines again.
        return text;
    }
}
