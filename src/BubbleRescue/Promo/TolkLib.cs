using System.Collections;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;

namespace BubbleRescue.Promo;

/// <summary>
/// The promotion service client, one for the whole run. At start it asks for its three documents in
/// parallel; each answer is read whole and only then replaces what the client had, so a slow, failing
/// or garbled service leaves the panels as they were. Everything that shows this content checks for
/// absent data and shows nothing until it arrives.
/// </summary>
public sealed class TolkLib : Component
{
    public static TolkLib? instance { get => PromoState.Current.tolk; private set => PromoState.Current.tolk = value; }

    /// <summary>Raised with (label, category, event) for every reported event.</summary>
    public static event Action<string, string, string>? EventSent
    {
        add => PromoState.Current.eventSent += value;
        remove => PromoState.Current.eventSent -= value;
    }

    /// <summary>The game's identifier at the app store and the service.</summary>
    public const string ApplicationIdentifier = "com.bubblerescue.game";

    /// <summary>The game's page at the app store, addressed by the identifier as the query parameter "id".</summary>
    public const string StorePage = "https://store.bubblerescue.example/app";

    public static string StoreAddress(string id) => StorePage + "?id=" + Uri.EscapeDataString(id);

    public DataInfo dataInfo = new();
    public RewardInfo rewardInfo = new();
    public string packageName = "";
    public string APPID_ANDROID = ApplicationIdentifier;
    public string APPID_IOS = ApplicationIdentifier;
    public string APPID_WP = ApplicationIdentifier;
    public string RateURL = "";
    public List<MoreVo> MoreApp = new();
    public List<InstallItem> InstallApp = new();
    public List<PromoPicture?> IconInstallAppList = new();
    public List<AdShow> lstBanner = new();
    public List<AdShow> lstFullScreen = new();
    public PromoPicture? FullSceenImage;
    public List<SmartMoreApp> smartMoreApps = new();
    public TextAlign textAnchor = TextAlign.Center;
    public bool _isInterstitialshow;
    public string VERSION_CODE = "1";
    public string VERSION_NAME = "1.0";
    public string UUID = "";
    public string MERCHANTID = "1";
    public string appId = "";
    public int countRequestBanner, countRequestInterstitial, indexBanner, indexFullScreen;
    public int maxRequestFail = 4;
    public string APPid = "";

    private PromoSettings _settings = new();
    private IWebHandler _transport = new CannedPromoHandler();
    private PictureCache? _pictures;
    private readonly WaitSeconds _zeroPointFive = Wait.Seconds(0.5f);
    private readonly WaitSeconds _zeroPointOne = Wait.Seconds(0.1f);

    public PromoSettings settings => _settings;
    public IWebHandler transport => _transport;
    public PictureCache pictures => _pictures ??= new PictureCache(this, url => Web.Get(url, _transport), _settings.decoder);

    // Set when the service's last exchange failed (no answer, an error status), cleared by the next answer.
    private bool _serviceFailing;

    /// <summary>Requests still waiting for their answer (tests wait for zero).</summary>
    public int pendingRequests { get; private set; }

    /// <summary>How many of the three documents have been taken in since start.</summary>
    public int documentsReceived { get; private set; }

    /// <summary>Raised on the main thread whenever a document replaced the client's data.</summary>
    public event Action? DataChanged;

    /// <summary>The coin value the count-up display has reached.</summary>
    public int shownCoins { get; private set; }

    /// <summary>Creates the run's client with the host's settings; it survives scene changes.</summary>
    public static TolkLib Create(PromoSettings settings)
    {
        if (instance != null) return instance;
        var obj = new SceneObject("TolkLib");
        SceneObject.DontDestroyOnLoad(obj);
        var lib = obj.AddComponent<TolkLib>();
        lib.Configure(settings);
        return lib;
    }

    private void Configure(PromoSettings settings)
    {
        _settings = settings;
        _transport = settings.transport ?? (settings.canned ? new CannedPromoHandler() : new HttpWebHandler());
        _pictures = null;
    }

    protected internal override void Awake()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(gameObject);
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        if (instance != this) return;
        Clock.targetFrameRate = 60;
        appId = APPID_ANDROID;
        StartRoutine(GetFullScreen());
        StartRoutine(GetMoreApp());
        StartRoutine(GetFreeCoin());
        packageName = ApplicationIdentifier;
    }

    // Static, so that reports made before the client exists (or in scenes without it) still arrive.
    public static void SendEvent(string label, string category = "Social", string even = "Click") =>
        PromoState.Current.eventSent?.Invoke(label, category, even);

    /// <summary>Screen reporting hook; nothing collects screens.</summary>
    public static void LogScreen(string name) { _ = name; }

    // ---- requests ----

    public static Dictionary<string, string> FullScreenForm(string appId, string uuid, string merchantId, string versionCode, string versionName, int screenWidth, int screenHigh, string time) => new()
    {
        ["appId"] = appId,
        ["uuid"] = uuid,
        ["merchantId"] = merchantId,
        ["versionCode"] = versionCode,
        ["versionName"] = versionName,
        ["screenWidth"] = PromoRules.Decimal(screenWidth),
        ["screenHigh"] = PromoRules.Decimal(screenHigh),
        ["time"] = time,
    };

    public static Dictionary<string, string> MoreAppForm(string appId, int screenWidth, int screenHigh) => new()
    {
        ["appId"] = appId,
        ["screenWidth"] = PromoRules.Decimal(screenWidth),
        ["screenHigh"] = PromoRules.Decimal(screenHigh),
    };

    public static Dictionary<string, string> AppIdForm(string appId) => new() { ["appId"] = appId };

    /// <summary>Posts a form and waits for the answer; the text is handed on only when the exchange succeeded.</summary>
    private IEnumerator Post(string path, Dictionary<string, string> form, Action<string> onAnswer)
    {
        pendingRequests++;
        if (_transport is CannedPromoHandler canned) canned.Language = Texts.Language;
        WebRequest request = Web.Post(_settings.Address(path), form, _transport);
        yield return Wait.Until(() => request.isDone);
        pendingRequests--;
        _serviceFailing = request.error != null;
        if (request.error != null)
        {
            DebugLog.LogWarning("promotion " + path + ": " + request.error);
            yield break;
        }
        onAnswer(request.text);
    }

    public IEnumerator GetFullScreen()
    {
        var form = FullScreenForm(appId, UUID, MERCHANTID, VERSION_CODE, VERSION_NAME, Screen.pixelWidth, Screen.pixelHeight, SavedKeys.GetTimeReward() ?? "");
        return Post(PromoSettings.FullScreenPath, form, text =>
        {
            ConfigurationDocument? doc = PromoDocuments.ParseConfiguration(text, out string? problem);
            if (doc == null) { Rejected(PromoSettings.FullScreenPath, problem); return; }
            dataInfo = doc.dataInfo;
            smartMoreApps = doc.smartMoreApps;
            lstBanner = doc.lstBanner;
            lstFullScreen = doc.lstFullScreen;
            if (!string.IsNullOrEmpty(dataInfo.thumbnailUrl)) FullSceenImage = pictures.Get(dataInfo.thumbnailUrl);
            string? share = PromoRules.PickPicture(dataInfo.twiter_share.picture, CosmeticRandom.value);
            if (share != null) dataInfo.twiter_share.twitterImage = pictures.Get(share);
            if (dataInfo.daily_reward.time != null) SavedKeys.SetTimeReward(dataInfo.daily_reward.time);
            Received();
        });
    }

    public IEnumerator GetMoreApp() =>
        Post(PromoSettings.MoreAppPath, MoreAppForm(appId, Screen.pixelWidth, Screen.pixelHeight), text =>
        {
            List<MoreVo>? list = PromoDocuments.ParseMoreApps(text, out string? problem);
            if (list == null) { Rejected(PromoSettings.MoreAppPath, problem); return; }
            MoreApp = list;
            Received();
        });

    public IEnumerator GetFreeCoin() =>
        Post(PromoSettings.FreeCoinPath, AppIdForm(appId), text =>
        {
            FreeCoinDocument? doc = PromoDocuments.ParseFreeCoin(text, out string? problem);
            if (doc == null) { Rejected(PromoSettings.FreeCoinPath, problem); return; }
            InstallApp = doc.InstallApp;
            rewardInfo = doc.rewardInfo;
            IconInstallAppList.Clear();
            foreach (InstallItem _ in InstallApp) IconInstallAppList.Add(null);
            DebugLog.Log("Free coin FB Login: " + rewardInfo.fb_reward.name + " " + rewardInfo.fb_reward.coin);
            DebugLog.Log("Free coin FB Share: " + rewardInfo.fb_Share_reward.time + " " + rewardInfo.fb_Share_reward.coin);
            Received();
        });

    /// <summary>Not started by the client; kept for a rate page the service may name.</summary>
    public IEnumerator GetRateUrl() =>
        Post(PromoSettings.RateUrlPath, AppIdForm(appId), text => RateURL = text.Trim());

    private static void Rejected(string path, string? problem) =>
        DebugLog.LogWarning("promotion " + path + " answer ignored, the previous content stays: " + problem);

    private void Received()
    {
        documentsReceived++;
        DataChanged?.Invoke();
    }

    // ---- coins and offers ----

    public void AddCoin(int coin)
    {
        int before = SavedKeys.GetCoin();
        int after = SavedKeys.AddCoins(Math.Max(0, coin));
        StartRoutine(IEIncCoins(after - before, before));
    }

    /// <summary>The balance labels count up one coin at a time.</summary>
    public IEnumerator IEIncCoins(int coins, int start)
    {
        shownCoins = start;
        yield return _zeroPointFive;
        for (int i = 0; i < coins; i++)
        {
            shownCoins++;
            CoinsShown?.Invoke(shownCoins);
            yield return _zeroPointOne;
        }
    }

    /// <summary>Each step of the count-up; the shop writes it into its balance labels.</summary>
    public event Action<int>? CoinsShown;

    /// <summary>
    /// Whether the promotion service can be reached: the transport in use says so (the canned documents always
    /// can) and the service's last exchange did not fail. The offers that need the service go with it.
    /// </summary>
    public bool IsInternetConnection() => _transport.Reachable && !_serviceFailing;

    public bool checkAllAppInstall()
    {
        foreach (InstallItem item in InstallApp)
            if (item.coin > 0 && !SavedKeys.IsInstalled(item.installUrl ?? "")) return true;
        return false;
    }

    public bool CheckFreeCoinAvailable() =>
        IsInternetConnection() && (checkAllAppInstall() ||
            (!SavedKeys.GetRated() && !string.IsNullOrEmpty(rewardInfo.rate_reward.url) && rewardInfo.rate_reward.coin > 0));

    /// <summary>
    /// Opens an offer's page and pays its coins. The flag and the coins are saved in one write, and an offer already
    /// flagged, one whose address cannot be opened or one paying outside 1 to <see cref="CoinMath.MaxReward"/>
    /// pays nothing, so no answer of the service can pay twice or forge a balance.
    /// </summary>
    public bool InstallNow(InstallItem item)
    {
        string address = item.installUrl ?? "";
        if (!CoinMath.IsSaneReward(item.coin) || SavedKeys.IsInstalled(address) || !AppPlatform.IsWebAddress(address, out _)) return false;
        int before = SavedKeys.GetCoin();
        int after = SavedKeys.GrantInstallReward(address, item.coin);
        AppPlatform.OpenURL(address);
        StartRoutine(IEIncCoins(after - before, before));
        return true;
    }

    /// <summary>The identifier the client reports, and sends to the service as "appId".</summary>
    public string reportedPackageName => packageName.Length > 0 ? packageName : appId.Length > 0 ? appId : ApplicationIdentifier;

    public void Rate() => AppPlatform.OpenURL(StoreAddress(reportedPackageName));

    /// <summary>The game's store page, for the rate buttons: the client's identifier, or the game's own without a client.</summary>
    public static void OpenStorePage()
    {
        if (instance != null) instance.Rate();
        else AppPlatform.OpenURL(StoreAddress(ApplicationIdentifier));
    }

    // ---- interstitial book-keeping, kept for an ads network that reports back ----

    public void OnInterstitialLoaded() => _isInterstitialshow = true;

    public void OnInterstitialFailedLoading()
    {
        _isInterstitialshow = false;
        countRequestInterstitial++;
        indexFullScreen++;
        try { _ = IsInternetConnection(); }
        catch (Exception e) { DebugLog.Log("tolk OnInterstitialFailedLoading : " + e.Message); }
    }

    public void OnInterstitialOpened() => InterstitialOpened?.Invoke();

    public void OnInterstitialClosed() => InterstitialClosed?.Invoke();

    /// <summary>The music pauses while an interstitial is up and resumes after; the sound service listens.</summary>
    public event Action? InterstitialOpened, InterstitialClosed;

    public void ShowInterstitial()
    {
        try { _ = _isInterstitialshow; }
        catch (Exception e) { DebugLog.Log("tolk ShowInterstitial : " + e.Message); }
    }
}
