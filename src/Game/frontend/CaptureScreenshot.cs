using Engine.Rendering.Skia;

/// <summary>
/// Every capture the game shares: reads of the finished frame (the match shot, and one with the
/// logo blended in) and off-screen renders of a dedicated canvas by the second camera into the
/// capture target (the scoreboard composite and the skin picture). It keeps the last result of
/// each kind and destroys the one before, so at most one of each exists.
/// </summary>
public class CaptureScreenshot : Component
{
    public static CaptureScreenshot? instance => SceneSingleton<CaptureScreenshot>.CurrentOrNone;

    public Camera secondaryCamera = null!;
    public RenderTexture capturedTexture = null!;
    public GameObject screenshotCanvasObject = null!;
    public SkinshotCanvas skinshotCanvas = null!;
    public CanvasScaler cs = null!;

    /// <summary>The logo's drawing; scaled to the screen into <see cref="iconTexture"/> at creation.</summary>
    public Sprite? iconSprite;
    public Texture2D? iconTexture;
    public int paddingX;
    public int paddingY;
    public RawImage ScreenshotBackgrounRawImage = null!;
    public Color32[][] iconPixels = [];

    private readonly WaitForEndOfFrame endOfFrame = WaitForEndOfFrame.Instance;
    private float scale;
    private Texture2D? screenshotWithLogoTexture;
    private Texture2D? screenshotTexture;
    private Texture2D? skinShotTexture;
    private Texture2D? screenshotWithScoreboardTexture;

    public Texture2D? ScreenshotWithLogoTexture => screenshotWithLogoTexture;

    public Texture2D? ScreenshotTexture => screenshotTexture;

    public Texture2D? SkinShotTexture => skinShotTexture;

    public Texture2D? ScreenshotWithScoreboardTexture => screenshotWithScoreboardTexture;

    /// <summary>A new texture holding the source resampled to the size, read back from a scaled render.</summary>
    public static Texture2D ScaledTexture(Texture2D src, int width, int height, FilterMode mode)
    {
        var target = GPUScale(src, width, height, mode);
        var scaled = new Texture2D(width, height, TextureFormat.Argb32, true) { Name = src.Name };
        scaled.ReadPixels(new Rect(0, 0, width, height), 0, 0);
        scaled.Apply();
        if (ReferenceEquals(RenderTexture.Active, target))
        {
            RenderTexture.Active = null;
        }

        return scaled;
    }

    /// <summary>Draws the source with the filter over a new target of that size, left active for the read-back.</summary>
    public static RenderTexture GPUScale(Texture2D src, int width, int height, FilterMode fmode)
    {
        var target = new RenderTexture(width, height);
        TextureScaler.Draw(src, target, fmode);
        RenderTexture.Active = target;
        return target;
    }

    public void TakeScreenshot() => StartRoutine(ScreenshotRoutine());

    public void TakeScreenshotWithLogo() => StartRoutine(LogoScreenshotRoutine());

    public void TakeScreeshotWithScoreboard(int rank, int kill, int surviveTime, Action? onComplete) =>
        StartRoutine(ScoreboardRoutine(rank, kill, surviveTime, onComplete));

    public void TakeSkinShoot(int skinIndex, Action? onComplete) => StartRoutine(SkinShotRoutine(skinIndex, onComplete));

    /// <summary>The match shot; the match screen runs it itself and waits for it with its controls hidden.</summary>
    public IEnumerator ScreenshotRoutine()
    {
        DestroyTexture(ref screenshotTexture);
        yield return endOfFrame;
        var area = ScreenshotGeometry.InMatch(Device.ScreenWidth, Device.ScreenHeight);
        if (IsEmpty(area))
        {
            yield break;
        }

        screenshotTexture = ReadScreen(area);
        screenshotTexture.Apply();
        ScreenshotBackgrounRawImage.Texture = screenshotTexture;
    }

    protected override void OnCreated()
    {
        if (!SceneSingleton<CaptureScreenshot>.Claim(this))
        {
            Destroy(GameObject);
            return;
        }

        scale = (float)Device.ScreenWidth / cs.ReferenceResolution.X;
        paddingX = (int)(paddingX * scale);
        paddingY = (int)(paddingY * scale) - (Device.ScreenHeight / 5);
        ScaleLogo();
    }

    private static bool IsEmpty(CaptureArea area)
    {
        if (area.Width > 0)
        {
            return false;
        }

        Log.Warning($"CaptureScreenshot: a {Device.ScreenWidth} x {Device.ScreenHeight} screen is too small for a screenshot");
        return true;
    }

    private static Texture2D ReadScreen(CaptureArea area)
    {
        var texture = new Texture2D(area.Width, area.Height, TextureFormat.Rgb24, false);
        texture.ReadPixels(area.ToRect(), 0, 0);
        return texture;
    }

    private static void DestroyTexture(ref Texture2D? texture)
    {
        texture?.Destroy();
        texture = null;
    }

    private IEnumerator LogoScreenshotRoutine()
    {
        DestroyTexture(ref screenshotWithLogoTexture);
        yield return endOfFrame;
        var area = ScreenshotGeometry.WithLogo(Device.ScreenWidth, Device.ScreenHeight);
        if (IsEmpty(area))
        {
            yield break;
        }

        var shot = ReadScreen(area);
        BlendLogo(shot);
        shot.Apply();
        screenshotWithLogoTexture = shot;
    }

    // Its pixels are read here once, so the blend of every logo shot reads no texture of the logo.
    private void ScaleLogo()
    {
        if (iconSprite?.Art == null)
        {
            return;
        }

        var logo = SpriteRaster.ToTexture(iconSprite, GameObject.Scene.Context.Logger);
        int width = Math.Max(1, (int)(logo.Width * scale));
        int height = Math.Max(1, (int)(logo.Height * scale));
        iconTexture = ScaledTexture(logo, width, height, FilterMode.Trilinear);
        logo.Destroy();
        var rows = iconTexture.GetPixels32();
        iconPixels = new Color32[width][];
        for (int i = 0; i < width; i++)
        {
            iconPixels[i] = new Color32[height];
            for (int j = 0; j < height; j++)
            {
                iconPixels[i][j] = rows[(j * width) + i];
            }
        }
    }

    // Logo pixels that fall outside the shot, as on a narrow screen, are left out.
    private void BlendLogo(Texture2D shot)
    {
        if (iconPixels.Length == 0)
        {
            return;
        }

        int iconGap = (shot.Width - iconPixels.Length) / 2;
        for (int i = 0; i < iconPixels.Length; i++)
        {
            int x = iconGap + i;
            if (x < 0 || x >= shot.Width)
            {
                continue;
            }

            var column = iconPixels[i];
            for (int j = 0; j < column.Length; j++)
            {
                int y = paddingY + j;
                if (y < 0 || y >= shot.Height)
                {
                    continue;
                }

                shot.SetPixel(x, y, Blend(shot.GetPixel(x, y), column[j]));
            }
        }
    }

    private static Color32 Blend(Color32 under, Color32 logo)
    {
        float t = logo.A / 255f;
        return new Color32(Mix(under.R, logo.R, t), Mix(under.G, logo.G, t), Mix(under.B, logo.B, t), 255);
    }

    private static byte Mix(byte from, byte to, float t) => (byte)MathF.Round(from + ((to - from) * t));

    private IEnumerator ScoreboardRoutine(int rank, int kill, int surviveTime, Action? onComplete)
    {
        DestroyTexture(ref screenshotWithScoreboardTexture);
        screenshotCanvasObject.SetActive(true);
        secondaryCamera.GameObject.SetActive(true);
        ScreenshotScoreboard.Instance.SetScreenshot(rank, kill, surviveTime);
        yield return endOfFrame;
        screenshotWithScoreboardTexture = RenderOffScreen();
        secondaryCamera.GameObject.SetActive(false);
        screenshotCanvasObject.SetActive(false);
        screenshotWithScoreboardTexture.Name = "ScreenshotWithScoreboard";
        onComplete?.Invoke();
    }

    private IEnumerator SkinShotRoutine(int skinIndex, Action? onComplete)
    {
        DestroyTexture(ref skinShotTexture);
        skinshotCanvas.SetSkin(skinIndex);
        skinshotCanvas.GameObject.SetActive(true);
        secondaryCamera.GameObject.SetActive(true);
        yield return endOfFrame;
        skinShotTexture = RenderOffScreen();
        secondaryCamera.GameObject.SetActive(false);
        skinshotCanvas.GameObject.SetActive(false);
        skinShotTexture.Name = SkinStoreManager.Instance.SkinStore[skinIndex].name;
        onComplete?.Invoke();
    }

    private Texture2D RenderOffScreen()
    {
        secondaryCamera.Render();
        RenderTexture.Active = capturedTexture;
        var texture = new Texture2D(capturedTexture.Width, capturedTexture.Height, TextureFormat.Rgb24, false);
        texture.ReadPixels(new Rect(0, 0, capturedTexture.Width, capturedTexture.Height), 0, 0);
        texture.Apply();
        RenderTexture.Active = null;
        return texture;
    }
}
