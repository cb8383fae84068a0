using System.Globalization;
using Core;
using Engine;
using UI;

namespace Flow;

/// <summary>
/// The full-screen loading screen of every mode change: background, progress bar, percentage or download text, the
/// animated "loading" label and the download message, drawn by the UI framework from its template.
/// </summary>
/// <remarks>
/// A persistent single instance reached statically; the static calls do nothing (queries answer as if hidden) while it
/// does not exist. After <see cref="Hide"/> the visuals go at once but the object stays until at least
/// <see cref="MIN_LOAD_DURATION"/> real seconds have passed since <see cref="Show"/> and the controller, if any, is done.
/// Its refresh runs late in the frame, after the flow advanced the progress value. Main thread only.
/// </remarks>
public sealed class LoadingScreen : SceneSingleton<LoadingScreen>
{
    public enum BackGround
    {
        None = 0,
        Default = 1,
        Install = 2,
        Splash = 3,
    }

    /// <summary>How one kind of loading screen looks.</summary>
    public sealed class BackgroundOptions
    {
        public BackGround bgType;
        public string imagePath = "";
        public bool showTips;
        public bool showLogos;
        public bool displayLoadingBar;
    }

    public const string OBJECT_NAME = "LoadingScreen";
    public const string TEMPLATE = "LoadingScreen";
    public const float MIN_LOAD_DURATION = 0.5f;
    public const float UI_UPDATE_INTERVAL = 0.1f;
    public const float SHOW_BYTES_TEXT_DURATION = 0.5f;
    [ProcessWide] public static readonly string[] DOTS = [" ", " .", " ..", " ..."];
    public const string FAKED_DOWNLOAD_SIZE = "260 MB";
    public const string CONNECTING_KEY = "Text_SOCIALLINK_CONNECTING";
    public const string LOADING_KEY = "Text_FE_Loading";
    public const string INSTALLING_KEY = "Text_FE_Installing";
    public const string DOWNLOADING_KEY = "Text_Tutorial_DownloadingInBackground";
    /// <summary>The download message while no language is loaded yet; "{0}" is the size.</summary>
    public const string DOWNLOADING_ENGLISH = "Downloading in the background: {0}";
    /// <summary>The label's text while no language is loaded yet (the screen is up before the language sources).</summary>
    public const string TITLE = "Loading";
    // Above every screen of the loading depth (the splash among them), below the consent and error screens.
    public const int SORTING_ORDER = 10500;
    /// <summary>The tutorial key held once the intro has been played; before it the splash background is shown.</summary>
    public const string GAME_INTRO_KEY = "GameIntro";
    /// <summary>The tutorial key held once the first settlement step is done; before it every transition is a first one.</summary>
    public const string LUMBERYARD_KEY = "Lumberyard";

    public Text? m_LoadingPercent;
    public Text? m_LoadingText;
    public Text? m_AssetsToLoad;
    public Text? m_TimeText;
    public Text? m_Tips;
    public Text? m_DownloadingMessage;
    public SceneObject? m_LoadingBarRoot;
    public Image? m_LoadingBar;
    public SceneObject? m_MainObject;
    /// <summary>The element the install background shows, copied each time it shows; inactive in the template.</summary>
    [Serialized] public SceneObject? m_InstallElementTemplate;
    public SceneObject? m_SpinningWheel;
    public Image? m_BackgroundImage;
    /// <summary>The tip's picture over the plain background, transparent until a picture has come.</summary>
    public Image? m_PictureImage;
    public SceneObject? m_LogosHolder;
    public SceneObject? m_TipsHolder;
    public SceneObject? m_FirstTransitionObject;

    /// <summary>The install screen shown over this one, when the scene has one.</summary>
    public ILoadingScreenController? m_Controller;

    private readonly BackgroundOptions[] m_loadingScreenBGKey =
    [
        new() { bgType = BackGround.Default, showTips = true, displayLoadingBar = true },
        new() { bgType = BackGround.Splash, showLogos = true, displayLoadingBar = true },
        new() { bgType = BackGround.Install, showTips = false, displayLoadingBar = true },
    ];

    private BackGround m_LoadingType;
    private float m_UIUpdateTimer = -1f;
    private float m_TimeSinceDownloadFinished = SHOW_BYTES_TEXT_DURATION;
    private float m_LoadDuration;
    private float m_Percent;
    private ulong m_Downloaded;
    // The total the counter belongs to: a new set of downloads (the bytes reset at a mode change) starts it over.
    private ulong m_DownloadTotal;
    private int m_Index;
    private bool m_Done = true;
    private bool m_SocialLinkingInProgress;
    private bool m_DisplayLoadingBar = true;
    private bool m_DisplayTips;
    private bool m_IsFirstLoad;
    private string m_OverrideBG = "";
    private bool m_CanShowTips = true;
    private bool m_IsFirstTransition;
    private string m_TipLocKey = "";
    private SceneObject? m_InstallElement;

    /// <summary>Whether the screen is up (shown, or hiding but not yet gone).</summary>
    public static bool IsShown => Instance is { } screen && screen.SceneObject.ActiveSelf;

    /// <summary>Whether the visuals are up (shown and not hiding).</summary>
    public static bool IsVisible => Instance is { m_Done: false };

    public BackGround LoadingType => m_LoadingType;

    /// <summary>
    /// Makes the persistent loading screen from the shipped template "Screens/LoadingScreen" (or the built-in one when
    /// the resources lack it); it starts hidden.
    /// </summary>
    public static LoadingScreen Create()
    {
        if (Instance is { } existing) return existing;
        var obj = FlowScreenTemplates.Instantiate(TEMPLATE, FlowScreenTemplates.BuildLoadingScreen);
        obj.Name = OBJECT_NAME;
        Scenes.DontDestroyOnLoad(obj);
        var screen = obj.GetComponent<LoadingScreen>() ?? obj.AddComponent<LoadingScreen>();
        obj.SetActive(false);
        return screen;
    }

    /// <summary>Puts the screen up, with an override background name (empty for the default) and with or without tips.</summary>
    public static void Show(string overrideBGName, bool showTips)
    {
        var screen = Instance;
        if (screen == null) return;
        screen.m_OverrideBG = overrideBGName ?? "";
        screen.m_CanShowTips = showTips;
        if (!screen.m_Done) return;
        Log.Info("[LoadingScreen] Show " + Time.RealtimeSinceStartup.ToString("0.00", CultureInfo.InvariantCulture));
        if (Player.PlayerWallet.Instance != null && !Player.PlayerWallet.HasKey(LUMBERYARD_KEY))
        {
            SetActive(screen.m_FirstTransitionObject, true);
            screen.m_IsFirstTransition = true;
        }
        SetActive(screen.m_SpinningWheel, false);
        screen.UpdateBG();
        screen.SceneObject.SetActive(true);
        SetActive(screen.m_MainObject, true);
        screen.m_UIUpdateTimer = -1f;
        screen.m_TimeSinceDownloadFinished = SHOW_BYTES_TEXT_DURATION;
        screen.m_Done = false;
        screen.m_LoadDuration = 0f;
        screen.m_Percent = 0f;
        screen.m_Downloaded = 0;
        screen.m_DownloadTotal = 0;
        screen.Refresh(0f);
    }

    /// <summary>Takes the visuals down and gives input back; the screen goes once its hide is complete.</summary>
    public static void Hide()
    {
        var screen = Instance;
        if (screen == null) return;
        screen.m_Done = true;
        SetActive(screen.m_SpinningWheel, false);
        SetActive(screen.m_FirstTransitionObject, false);
        screen.m_IsFirstTransition = false;
        SetActive(screen.m_DownloadingMessage?.SceneObject, false);
        SetActive(screen.m_MainObject, false);
        screen.m_Controller?.UnHide();
        EventSystemSingleton.SetActiveState(true);
    }

    /// <summary>Whether a hide may finish: the least duration has passed and the controller, if any, is done.</summary>
    public static bool IsHideComplete()
    {
        var screen = Instance;
        if (screen == null) return true;
        return screen.m_LoadDuration > MIN_LOAD_DURATION && (screen.m_Controller == null || screen.m_Controller.IsHideComplete());
    }

    /// <summary>Whether the background is in place, so the scene behind may be torn down unseen.</summary>
    public static bool IsBackgroundLoaded()
    {
        var screen = Instance;
        if (screen == null) return true;
        var bg = screen.m_BackgroundImage;
        return screen.m_IsFirstTransition || bg == null || bg.Color.A >= 1f;
    }

    public static void SetDownloadTextEnabled(bool enabled)
    {
        var screen = Instance;
        if (screen?.m_DownloadingMessage == null) return;
        if (!enabled)
        {
            SetActive(screen.m_DownloadingMessage.SceneObject, false);
            return;
        }
        ulong size = ABMs.GetTotalDownloadSize();
        screen.m_DownloadingMessage.Value = LocUtil.LocalizeOr(DOWNLOADING_KEY, DOWNLOADING_ENGLISH, size == 0 ? FAKED_DOWNLOAD_SIZE : UIUtil.BytesToString(size));
        if (!Net.EndpointManager.AsksDownloadPrompt()) SetActive(screen.m_DownloadingMessage.SceneObject, true);
    }

    public static void SetSocialLinkingInProgress(bool linking)
    {
        if (Instance is { } screen) screen.m_SocialLinkingInProgress = linking;
    }

    /// <summary>Whether the label says the game is connecting an account rather than loading.</summary>
    internal static bool SocialLinkingInProgress => Instance is { m_SocialLinkingInProgress: true };

    public static void UpdateLanguage()
    {
        if (Instance is { } screen && screen.m_Tips != null && screen.m_TipLocKey.Length > 0) screen.m_Tips.Value = LocUtil.Localize(screen.m_TipLocKey);
    }

    public static void SetLoadingTextEnabled(bool enabled)
    {
        if (Instance is { } screen) SetActive(screen.m_LoadingText?.SceneObject, enabled);
    }

    public static void DisableUI()
    {
        if (Instance is { } screen) SetActive(screen.m_MainObject, false);
    }

    /// <summary>The percentage text of a progress value: whole percent, halves to the even neighbour.</summary>
    public static string PercentText(float percent) =>
        ((int)Math.Round(percent * 100.0, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void Update()
    {
        // Real time: the least duration holds while the game is paused too. The hide completes here, before the
        // frame's routines, so that the flow waiting on it moves on in the same frame.
        m_LoadDuration += TimeScaleManager.Get() != null ? TimeScaleManager.GetRealDeltaTime() : Time.UnscaledDeltaTime;
        if (!m_Done || !IsHideComplete()) return;
        Log.Info("[LoadingScreen] Hide Complete");
        if (Platform.KestrixManager.Instance.KestrixMenuOpen) return;
        Log.Info("[LoadingScreen] Hide " + Time.RealtimeSinceStartup.ToString("0.00", CultureInfo.InvariantCulture));
        SceneObject.SetActive(false);
        m_LoadingType = BackGround.None;
        m_TipLocKey = "";
        if (m_IsFirstLoad)
        {
            m_IsFirstLoad = false;
            Log.Info("[LoadingScreen] IsFirstLoad False");
        }
    }

    // Late, after the flow advanced the progress value in its own update.
    protected override void LateUpdate() => Refresh(Time.DeltaTime);

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info("[LoadingScreen] application was paused " + (paused ? "True" : "False"));
        if (!paused || !SceneObject.ActiveInHierarchy || GameFlowManager.InBattleOrReplay()) return;
        Log.Info("[LoadingScreen] Triggering relogin");
        GameFlowManager.ForceGameMode(GameMode.Login);
    }

    protected override void OnDuplicate()
    {
        Log.Warning("[LoadingScreen] A loading screen already exists; destroying " + SceneObject.Name);
        Destroy(SceneObject);
    }

    private void UpdateBG()
    {
        if (m_IsFirstLoad) return;
        m_UIUpdateTimer = -1f;
        BackGround type;
        if (Tutorial.TutorialManager.Instance is { m_Initialized: true } tutorial && Player.PlayerWallet.HasKey(GAME_INTRO_KEY))
        {
            type = BackGround.Default;
            if (tutorial.TryGetCurrentOnRailsChunk(out var chunk) && chunk!.m_LoadingScreen != BackGround.None) type = chunk.m_LoadingScreen;
        }
        else
        {
            m_IsFirstLoad = true;
            Log.Info("[LoadingScreen] IsFirstLoad True");
            type = BackGround.Splash;
        }
        m_LoadingType = type;
        LoadBG(type);
        SetActive(m_TipsHolder, false);
        UpdateTips();
    }

    private void UpdateTips()
    {
        if (!m_DisplayTips || !Data.DBManager.IsDataAvailable()) return;
        var tip = Tutorial.LoadingTipsDB.Get()?.GetRandomLoadingTip();
        if (tip == null)
        {
            SetActive(m_TipsHolder, false);
            return;
        }
        if (!m_IsFirstTransition && m_BackgroundImage != null)
        {
            string picture = m_OverrideBG.Length > 0 ? m_OverrideBG : tip.ImagePath;
            // The tips' pictures are bundled sprites (looked up among the loose resources they never showed). They go on
            // the picture over the plain background, which stays opaque: a picture that is slow or never comes holds
            // neither the scene's teardown nor shows the scene through.
            if (picture.Length > 0) BundledSpriteManager.LoadBundledSprite(m_PictureImage ?? m_BackgroundImage, picture, true);
        }
        SetActive(m_SpinningWheel, true);
        if (tip.TipLocKey.Length > 0 && m_Tips != null)
        {
            m_Tips.Value = LocUtil.Localize(tip.TipLocKey);
            m_TipLocKey = tip.TipLocKey;
        }
        if (m_CanShowTips) SetActive(m_TipsHolder, true);
    }

    private void LoadBG(BackGround type)
    {
        Log.Info("[LoadingScreen]Trying to load " + type + " Loading screen");
        ShowInstallElement(type == BackGround.Install);
        var options = Array.Find(m_loadingScreenBGKey, o => o.bgType == type);
        if (options == null)
        {
            SetActive(m_LoadingBarRoot, false);
            SetActive(m_LoadingText?.SceneObject, false);
            return;
        }
        m_DisplayTips = options.showTips;
        m_DisplayLoadingBar = options.displayLoadingBar;
        SetActive(m_LoadingBarRoot, options.displayLoadingBar);
        SetActive(m_LoadingText?.SceneObject, options.displayLoadingBar);
        SetActive(m_LoadingPercent?.SceneObject.Transform.Parent?.SceneObject, options.displayLoadingBar);
        SetActive(m_LogosHolder, options.showLogos && !options.displayLoadingBar);
    }

    // A new copy each time, so that the element's creation sees the lesson current now.
    private void ShowInstallElement(bool show)
    {
        if (m_InstallElement != null) Destroy(m_InstallElement);
        m_InstallElement = null;
        if (!show || m_InstallElementTemplate == null) return;
        m_InstallElement = SceneObject.Instantiate(m_InstallElementTemplate, m_InstallElementTemplate.Transform.Parent);
        m_InstallElement.SetActive(true);
    }

    private void Refresh(float scaledDelta)
    {
        m_Percent = GameFlowManager.Exists() ? GameFlowManager.Get().Progress.Percent : 0f;
        if (m_LoadingBar != null) m_LoadingBar.FillAmount = m_Percent;
        if (m_LoadingType != BackGround.Install && m_DisplayLoadingBar) SetActive(m_LoadingBarRoot, m_Percent > 0.00001f);
        SetActive(m_LoadingPercent?.SceneObject, true);
        m_UIUpdateTimer -= scaledDelta;
        if (m_UIUpdateTimer > 0f) return;
        m_UIUpdateTimer = UI_UPDATE_INTERVAL;
        m_Index = (m_Index + 1) % DOTS.Length;

        ulong downloaded = 0, total = 0;
        if (BrinABM.IsInitialized())
        {
            BrinABM.Instance!.GetBytes(out downloaded, out total);
            if (downloaded < total) m_TimeSinceDownloadFinished = 0f;
            else m_TimeSinceDownloadFinished += UI_UPDATE_INTERVAL;
        }
        else
        {
            m_TimeSinceDownloadFinished += UI_UPDATE_INTERVAL;
        }

        string labelKey;
        if (m_TimeSinceDownloadFinished < SHOW_BYTES_TEXT_DURATION)
        {
            // The counter never runs backwards within one total, nor past it: kept across a total that shrank, it read
            // "7.60MB / 0.07MB".
            if (total != m_DownloadTotal) (m_DownloadTotal, m_Downloaded) = (total, 0);
            m_Downloaded = Math.Min(Math.Max(m_Downloaded, downloaded), total);
            string bytes = UIUtil.BytesToMB(m_Downloaded) + "MB / " + UIUtil.BytesToMB(total) + "MB";
            if (m_LoadingPercent != null) m_LoadingPercent.Value = bytes;
            if (m_DownloadingMessage != null)
            {
                m_DownloadingMessage.Value = LocUtil.LocalizeOr(DOWNLOADING_KEY, DOWNLOADING_ENGLISH, bytes);
                SetActive(m_DownloadingMessage.SceneObject, true);
            }
            labelKey = INSTALLING_KEY;
        }
        else
        {
            if (m_LoadingPercent != null) m_LoadingPercent.Value = PercentText(m_Percent);
            labelKey = m_SocialLinkingInProgress ? CONNECTING_KEY : LOADING_KEY;
        }
        if (m_LoadingText != null) m_LoadingText.Value = Label(labelKey) + DOTS[m_Index];
        SetActive(m_TimeText?.SceneObject, false);
        SetActive(m_AssetsToLoad?.SceneObject, false);
    }

    // Before the language sources are read the keys have no translation; the label then reads in English.
    private static string Label(string key) => LocUtil.LocalizeOr(key, key switch
    {
        INSTALLING_KEY => "Installing",
        CONNECTING_KEY => "Connecting",
        _ => TITLE,
    });

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
