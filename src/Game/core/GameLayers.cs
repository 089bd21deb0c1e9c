/// <summary>The physics layers that the editor gives objects, under names; masks are 1 shifted by <see cref="Value"/>.</summary>
public sealed class GameLayers
{
    /// <summary>
    /// The value is a bit position, so Character gives the mask 1 &lt;&lt; 8 = 256; the numbers
    /// have to match the layers set in the editor.
    /// </summary>
    public static readonly GameLayers Character = new(8, "Character");
    public static readonly GameLayers HitBox = new(9, "HitBox");
    public static readonly GameLayers Weapon = new(10, "Weapon");
    public static readonly GameLayers Bullet = new(11, "Bullet");
    public static readonly GameLayers Tree = new(12, "Tree");
    public static readonly GameLayers Box = new(13, "Box");
    public static readonly GameLayers Wall = new(16, "Wall");
    public static readonly GameLayers Hiding = new(17, "Hiding");
    public static readonly GameLayers LaserBeam = new(18, "LaserBeam");

    private readonly string name;
    private readonly int value;

    /// <summary>
    /// Private, so the static fields above are the only instances and comparing references is
    /// enough to tell layers apart.
    /// </summary>
    private GameLayers(int value, string name)
    {
        this.value = value;
        this.name = name;
    }

    public int Value => value;

    public override string ToString() => name;
}
