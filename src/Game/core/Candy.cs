/// <summary>One Halloween candy: flies out of a hit carrier, then lies on the map until collected.</summary>
public class Candy : FlyingEffect
{
    public Candy()
        : base(speed: 7f, lifeTime: 0.6f)
    {
    }

    /// <summary>It stays where it landed, free to fly again when spread next time.</summary>
    protected override void Landed()
    {
    }
}
