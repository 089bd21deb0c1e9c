/*
 * Fetches one promotion at a time and keeps it in result until the next request or Initialize
 * clears it. Initialize checks the config and builds the request and click messages. RequestAd
 * then runs AdRequester, which waits for the advertising id and a network, sends through Post,
 * reads the reply with TryReadAnswer and leaves the picture to DownloadImageOrLoadFromCache. The
 * picture reaches the menu through OnCrossPromotionLoaded or by asking IsAdLoaded and
 * GetAdTexture. ShowStorePage starts SendClickRoutine, which reuses the stored response.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Rendering.Skia;
using PellomGames.Security;

namespace PellomGames.Corvane.Production;

/// <summary>
/// The cross-promotion client: once per session it posts the encrypted device description, and on a
/// fill it loads the campaign picture from the save store or the web and offers it to the menu's button.
/// A tap reports the click and then opens the promoted app's store link.
/// </summary>
public sealed class CrossPromotionManager : ICrossPromotionManager
{
    public const string SDK_VERSION = "1.1";

    /// <summary>Answers and pictures larger than these are refused: an icon is small.</summary>
    public const int MaxAnswerBytes = 64 * 1024;
    public const int MaxPictureBytes = 1024 * 1024;
    public const int MaxPictureSide = 1024;

    private const int CredentialLength = 32;
    /// <summary>
    /// Post appends API_KEY straight after this text, so the key parameter has to stay last.
    /// </summary>
    private const string RequestPath = "/api/v1/ad?api_key=";
    private const string ClickPath = "/api/v1/action?api_key=";

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly GameLocal<CrossPromotionResult?> result = new();
    /// <summary>
    /// One object shared by the request and click actions: a field changed on it shows up in both
    /// messages at the next send.
    /// </summary>
    private static readonly GameLocal<CrossPromotionActionMeta> commonMeta = new(() => new());
    private static readonly GameLocal<CrossPromotionRequestAction> requestAction = new(() => new());
    private static readonly GameLocal<CrossPromotionClickAction> clickAction = new(() => new());
    /// <summary>
    /// Null means the device has not answered yet; an empty string means it answered without an id.
    /// AdRequester waits on that difference.
    /// </summary>
    private static readonly GameLocal<string?> advertisingId = new();
    private static readonly GameLocal<string> runtimePlatform = new(() => "Android");
    private static readonly GameLocal<TimeSpan> requestTimeout = new(() => TimeSpan.FromSeconds(5));

    private string API_KEY = "";
    private string API_SECRET = "";
    private CrossPromotionConfig config = new();
    private Component? container;
    private Uri? server;
    private RoutineHandle? adRequester;
    private RoutineHandle? imageLoader;
    /// <summary>
    /// True while a click is being sent, so a second tap in that time starts no second report and
    /// opens no second store page.
    /// </summary>
    private bool clickSending;

    public event Action<Texture2D>? OnCrossPromotionLoaded;

    public event Action? OnCrossPromotionFailed;

    /// <summary>How long each web call may take; tests shorten it so a held server costs no wall time.</summary>
    internal static TimeSpan RequestTimeout
    {
        get => requestTimeout.Value;
        set => requestTimeout.Value = value;
    }

    /// <summary>Throws when the key or the secret is not 32 characters long.</summary>
    public void Initialize(Component container, CrossPromotionConfig config)
    {
        this.config = config;
        this.container = container;
        // Cleared first, so the early returns and throws below leave no server behind and
        // RequestAd then does nothing.
        server = null;
        advertisingId.Value = null;
        runtimePlatform.Value = "Android";
        result.Value = null;
        // Only a wholly empty config counts as switched off. A server address alone gets past this
        // test and throws below, because its key has length 0 rather than 32.
        if (config.ServerUrl.Length == 0 && config.API_KEY.Length == 0 && config.API_SECRET.Length == 0)
        {
            Log.Info("Cross-promotion: no server is configured; no promotion is requested");
            return;
        }

        API_KEY = config.API_KEY;
        API_SECRET = config.API_SECRET;
        if (API_KEY.Length != CredentialLength)
        {
            throw new InvalidOperationException("Crosspromo - Check your api key");
        }

        if (API_SECRET.Length != CredentialLength)
        {
            throw new InvalidOperationException("Crosspromo - Check your api secret");
        }

        if (config.ServerUrl.Length == 0)
        {
            Log.Warning("Cross-promotion: a key and a secret are set but no server address; no promotion is requested");
            return;
        }

        // The trailing slash goes because RequestPath and ClickPath bring their own; Post would
        // otherwise build an address with two.
        server = CrossPromotionAddresses.Web(config.ServerUrl.TrimEnd('/'));
        if (server == null)
        {
            Log.Warning("Cross-promotion: the server address is not an https address; no promotion is requested");
            return;
        }

        // Must come before the identifier request: the callback writes into the meta object built
        // here, and building it later would put an empty id back.
        BuildActions();
        Device.RequestAdvertisingIdentifier((id, trackingEnabled, error) =>
        {
            // A missing id becomes an empty string, which ends AdRequester's first wait; null
            // would hold it there.
            advertisingId.Value = id ?? "";
            commonMeta.Value.advertising_id = advertisingId.Value;
        });
    }

    public void RequestAd(int session)
    {
        result.Value = null;
        if (container == null || server == null)
        {
            return;
        }

        // The picture loader is a routine of its own, so both handles are stopped; otherwise an
        // earlier request could still fill result after this one has begun.
        Stop(ref adRequester);
        Stop(ref imageLoader);
        adRequester = container.StartRoutine(AdRequester(session));
    }

    public bool IsAdLoaded() => result.Value != null;

    public bool IsAdShowed() => result.Value != null && result.Value.showed;

    public Texture2D? GetAdTexture()
    {
        if (result.Value == null)
        {
            return null;
        }

        // Handing out the picture counts as showing it, so IsAdShowed turns true here whether or
        // not the caller draws it.
        result.Value.showed = true;
        return result.Value.texture;
    }

    public void ShowStorePage(int session)
    {
        if (result.Value != null && container != null)
        {
            // The link is read now and passed along, so it outlives a new request that clears
            // result while the click is being posted.
            container.StartRoutine(SendClickRoutine(result.Value.response.project.store_url, session));
        }
    }

    /// <summary>
    /// Runs just before each send, because network, time and session can differ from when the
    /// messages were built.
    /// </summary>
    private static void RefreshMeta(int session)
    {
        commonMeta.Value.connection_type = Device.InternetReachability switch
        {
            NetworkReachability.NotReachable => "none",
            NetworkReachability.ReachableViaCarrierDataNetwork => "carrier",
            NetworkReachability.ReachableViaLocalAreaNetwork => "wifi",
            _ => "none",
        };
        // Milliseconds since the epoch in UTC: exactly one day after it gives 86,400,000. The cast
        // drops any fraction.
        commonMeta.Value.client_ts = (long)(Clock.UtcNow - Epoch).TotalMilliseconds;
        commonMeta.Value.session_id = session;
    }

    private void BuildActions()
    {
        var device = Device.Info;
        commonMeta.Value = new CrossPromotionActionMeta
        {
            udid = device.UniqueIdentifier,
            platform = runtimePlatform.Value,
            advertising_id = "",
            bundle_id = device.Identifier,
            session_id = 0,
            sdk_version = SDK_VERSION,
            os_version = device.OperatingSystem,
            device = device.Model,
            connection_type = "",
            app_version = device.Version,
            app_build = config.BUILD,
            engine_version = device.EngineVersion,
            client_ts = (long)(Clock.UtcNow - Epoch).TotalMilliseconds,
        };
        clickAction.Value = new CrossPromotionClickAction { type = "CLICK", meta = commonMeta.Value };
        requestAction.Value = new CrossPromotionRequestAction
        {
            type = "REQUEST",
            meta = commonMeta.Value,
            placement = new CrossPromotionActionPlacement { placement_type = "CENTER_LEFT" },
        };
    }

    private void Stop(ref RoutineHandle? handle)
    {
        if (handle != null && container != null)
        {
            container.StopRoutine(handle.Value);
        }

        handle = null;
    }

    private IEnumerator AdRequester(int session)
    {
        yield return new WaitUntil(() => advertisingId.Value != null);
        yield return new WaitUntil(() => Device.InternetReachability != NetworkReachability.NotReachable);
        result.Value = null;
        // Refreshed after both waits, so the meta describes the moment of sending and not the
        // moment RequestAd was called.
        RefreshMeta(session);
        var post = Post(RequestPath, requestAction.Value.ToJson(indented: false));
        if (post == null)
        {
            yield break;
        }

        yield return post;
        // The decrypted text is kept in plain because it is read twice: first for the status, then
        // again as a fill once that status is FILL.
        if (!TryReadAnswer(post, out string plain, out var answer))
        {
            yield break;
        }

        if (answer.status != "FILL")
        {
            result.Value = null;
            yield break;
        }

        CrossPromotionFillResponse fill;
        try
        {
            fill = CrossPromotionFillResponse.FromJson(plain);
        }
        catch (JsonException)
        {
            yield break;
        }

        // RequestAd has already checked that container is set. A null picture leaves result empty
        // and raises no event.
        var loader = container!.StartRoutine(DownloadImageOrLoadFromCache(fill.campaign.image_url, fill.campaign.id, fill.campaign.version, texture =>
        {
            if (texture != null)
            {
                result.Value = new CrossPromotionResult { texture = texture, response = fill, showed = false };
                NotifyLoaded();
            }
        }));
        // Kept so that RequestAd can stop the picture step; yielding it makes this routine last
        // until that step ends.
        imageLoader = loader;
        yield return loader;
    }

    private void NotifyLoaded()
    {
        if (result.Value == null)
        {
            OnCrossPromotionFailed?.Invoke();
            return;
        }

        if (OnCrossPromotionLoaded != null)
        {
            // Set before the event, so a listener asking IsAdShowed already gets true. With no
            // listener the flag stays false and the picture waits for GetAdTexture.
            result.Value.showed = true;
            OnCrossPromotionLoaded(result.Value.texture);
        }
    }

    private IEnumerator DownloadImageOrLoadFromCache(string url, string campaignId, string campaignVersion, Action<Texture2D?> callback)
    {
        var address = CrossPromotionAddresses.Web(url);
        if (address == null)
        {
            Log.Error("cross - request texture error - the picture address is not an https address");
            callback(null);
            yield break;
        }

        // Campaign 42, a picture path ending in icon.png and version 3 give the key 42-icon-3. A
        // new version changes the key and so misses the stored picture; the address's query string
        // plays no part.
        string key = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}-{2}", campaignId, Path.GetFileNameWithoutExtension(address.AbsolutePath), campaignVersion);
        var cached = FromCache(key);
        if (cached != null)
        {
            callback(cached);
            yield break;
        }

        var download = new WebTextureDownload(address, RequestTimeout, MaxPictureBytes, MaxPictureSide);
        yield return download;
        if (download.Error != WebError.None)
        {
            Log.Error($"cross - request texture error - {download.ErrorText}");
            callback(null);
            yield break;
        }

        var texture = download.Texture;
        if (texture == null)
        {
            Log.Error("cross - request texture error - texture is null");
            callback(null);
            yield break;
        }

        // Prefs holds this as a string, so the PNG bytes are stored as Base64, the form FromCache
        // decodes.
        Prefs.SetString(key, Convert.ToBase64String(PngCodec.Encode(texture)));
        callback(texture);
    }

    // A cached picture that no longer decodes is a miss: the download overwrites it.
    private static Texture2D? FromCache(string key)
    {
        if (!Prefs.HasKey(key))
        {
            return null;
        }

        try
        {
            return PngCodec.Decode(Convert.FromBase64String(Prefs.GetString(key)));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private IEnumerator SendClickRoutine(string url, int session)
    {
        if (clickSending)
        {
            yield break;
        }

        clickSending = true;
        // Held in a local because a new RequestAd may clear result while the click is on its way.
        var fill = result.Value?.response;
        if (fill == null)
        {
            clickSending = false;
            yield break;
        }

        RefreshMeta(session);
        clickAction.Value.data = new CrossPromotionActionData
        {
            req_id = fill.req_id,
            strategy = new CrossPromotionActionStrategy { id = fill.strategy.id, version = fill.strategy.version },
            campaign = new CrossPromotionActionCampaign { id = fill.campaign.id, version = fill.campaign.version },
        };
        var post = Post(ClickPath, clickAction.Value.ToJson(indented: true));
        // The report does not decide whether the store opens: OpenStoreLink runs when the post
        // could not be built, failed or was answered. A post that was built is waited for first,
        // so a slow server delays the store page.
        if (post != null)
        {
            yield return post;
            TryReadAnswer(post, out _, out _);
        }

        OpenStoreLink(url);
        clickSending = false;
    }

    private static void OpenStoreLink(string url)
    {
        if (url.Length == 0)
        {
            return;
        }

        if (!CrossPromotionAddresses.IsStoreLink(url))
        {
            Log.Warning("Cross-promotion: the store link is not a market or https link; it is not opened");
            return;
        }

        Corvane.NativeStore.OpenStore(url);
    }

    /// <summary>None when the cipher refuses the secret (32 characters but not 32 bytes): each send says why.</summary>
    private WebPost? Post(string path, string actionJson)
    {
        string cipherText;
        try
        {
            cipherText = PellomGamesSecurity.EncryptStringAES(actionJson, API_SECRET);
        }
        catch (CryptographicException error)
        {
            Log.Error($"Cross-promotion: {error.Message}");
            return null;
        }

        // The cipher text travels inside a Data envelope, the same shape TryReadAnswer opens on
        // the way back.
        var body = new Data { data = cipherText }.ToJson();
        var address = new Uri(server!.OriginalString + path + API_KEY);
        return new WebPost(address, Encoding.UTF8.GetBytes(body), "application/json", RequestTimeout, MaxAnswerBytes);
    }

    /// <summary>
    /// Reads a 200 answer's envelope and the response inside. Any other answer, or one that does not
    /// read, is no promotion and logs nothing.
    /// </summary>
    private bool TryReadAnswer(WebPost post, out string plain, out CrossPromotionResponse answer)
    {
        // Callers must test the return value before using these: when decryption works but the
        // JSON does not parse, plain holds text although the method returns false.
        plain = "";
        answer = new CrossPromotionResponse();
        if (post.Error != WebError.None || post.ResponseCode != 200)
        {
            return false;
        }

        try
        {
            plain = PellomGamesSecurity.DecryptStringAES(Data.FromJson(Encoding.UTF8.GetString(post.Body)).data, API_SECRET);
            answer = CrossPromotionResponse.FromJson(plain);
            return true;
        }
        catch (Exception error) when (error is JsonException or FormatException or ArgumentException or CryptographicException)
        {
            return false;
        }
    }
}
