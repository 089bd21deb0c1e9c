/// <summary>The skin catalogue; a skin's identity everywhere is its index here.</summary>
public sealed class SkinStore
{
    public List<SkinSettings> skins = new();
}
