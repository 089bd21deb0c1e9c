/// <summary>The off-screen view of one skin, for the picture the congratulation screen shares.</summary>
public class SkinshotCanvas : Component
{
    public Image skinImage = null!;
    public Image skinHandLeft = null!;
    public Image skinHandRigth = null!;

    public void SetSkin(int skinIndex)
    {
        var sprites = SkinStoreManager.Instance.SkinStore[skinIndex].SkinSprites;
        skinImage.Sprite = sprites.skin;
        skinHandLeft.Sprite = sprites.hands;
        skinHandRigth.Sprite = sprites.hands;
    }
}
