using System.Globalization;
using Core;
using Engine;
using Net;
using Platform;
using Player;
using Tutorial;

namespace Flow;

/// <summary>
/// The game-mode state machine: holds the current mode, takes requests for another one (pending, or queued while
/// one is pending), and carries out each change as one transition routine behind the loading screen.
/// </summary>
/// <remarks>
/// A persistent scene object with one instance, made by the first <see cref="Get"/>. The static queries answer
/// <see cref="GameMode.None"/> or false while it does not exist. Of several requests made during one transition only
/// the last is carried out after it. A forced change is the recovery path of every failure: it stops the transition
/// whose handle is held. Main thread only.
/// </remarks>
public sealed partial class GameFlowManager : Behaviour
{
    public const string OBJECT_NAME = "GameFlowManager";
    public const string EMPTY_SCENE = "Empty";
    public const float HIDE_KESTRIX_BUTTON_SECONDS = 3.5f;
    public const float NON_GAME_PROGRESS_SHARE = 0.33f;
    public const string LOADING_BAR_FINISH_SOUND = "Sfx_UI_FX_Loading_Bar_Finish";

    private const string LOG_PREFIX = "[GameFlowManager] ";

    private static GameFlowManager? s_Singleton;

    /// <summary>While true, automatic bundle downloading stays off after transitions.</summary>
    public static bool RestrictRandomABDownload;

    /// <summary>Set while the first tutorial battle is replayed from the shipped bundles.</summary>
    public static bool m_IsInBigBattleReplay;

    /// <summary>A one-shot callback a requester stores before requesting a mode; run at the end of the next transition.</summary>
    public Action? callBackOnGameModeChange;

    private readonly LoadingPercent m_Progress = new();
    private readonly SafeStopwatch m_StopWatch = new();
    private GameMode m_QueuedMode;
    private GameMode m_PendingMode;
    private GameMode m_CurrentMode;
    private Routine? m_GameStateChangeRoutine;
    private bool m_IsFirstModeChange;
    private bool m_InkTransitionFinished;
    private bool m_UseInkTransition;
    private bool m_HideKestrixButton;
    private float m_HideCounter;
    private bool m_DLWarningAccepted;

    internal static void ResetStatics()
    {
        s_Singleton = null;
        s_OnGameModeChanged = null;
        RestrictRandomABDownload = false;
        m_IsInBigBattleReplay = false;
    }

    private static Action<GameMode>? s_OnGameModeChanged;

    /// <summary>Raised once per completed transition with the mode entered.</summary>
    public static event Action<GameMode> OnGameModeChanged
    {
        add => s_OnGameModeChanged += value;
        remove => s_OnGameModeChanged -= value;
    }

    /// <summary>The shared progress value the loading screen draws.</summary>
    public LoadingPercent Progress => m_Progress;

    public GameMode PendingMode => m_PendingMode;

    public GameMode QueuedMode => m_QueuedMode;

    /// <summary>Whether a transition routine handle is held.</summary>
    public bool IsTransitionRunning => m_GameStateChangeRoutine != null;

    /// <summary>Whether the access-button hide timer is armed, and its count in seconds.</summary>
    public bool HideKestrixButtonArmed => m_HideKestrixButton;
    public float HideCounter => m_HideCounter;

    // --- instance -------------------------------------------------------------------------------

    /// <summary>The manager; the first call makes the persistent object that carries it.</summary>
    public static GameFlowManager Get()
    {
        if (Exists()) return s_Singleton!;
        var obj = new SceneObject(OBJECT_NAME);
        s_Singleton = obj.AddComponent<GameFlowManager>();
        Scenes.DontDestroyOnLoad(obj);
        return s_Singleton;
    }

    public static bool Exists() => s_Singleton != null && s_Singleton.IsAlive && !s_Singleton.IsDestroying;

    /// <summary>Puts the flow in a mode at once, without a transition, for tests that build their scene themselves.</summary>
    internal static void EnterModeDirectly(GameMode mode) => Get().m_CurrentMode = mode;

    // --- queries --------------------------------------------------------------------------------

    public static GameMode GetMode() => Exists() ? s_Singleton!.m_CurrentMode : GameMode.None;

    public static bool InBattleOrReplay() => GetMode() is GameMode.Battle or GameMode.BattleLite or GameMode.Replay;

    public static bool InBattle() => GetMode() is GameMode.Battle or GameMode.BattleLite;

    public static bool InReplay() => GetMode() == GameMode.Replay;

    public static bool IsViewingBase() => GetMode() == GameMode.ViewingBase;

    public static bool InGame() => IsInGameMode(GetMode());

    public static bool IsInGameMode(GameMode mode) =>
        mode is GameMode.Battle or GameMode.Base or GameMode.WorldMap or GameMode.Replay or GameMode.BattleLite or GameMode.ViewingBase;

    public static bool IsChangingModes() =>
        Exists() && (s_Singleton!.m_PendingMode != GameMode.None || s_Singleton.m_QueuedMode != GameMode.None);

    // --- requests -------------------------------------------------------------------------------

    /// <summary>The normal request; while the bundles cannot serve the player it becomes a request for Hotfix.</summary>
    public static void SetGameMode(GameMode newMode)
    {
        bool managersNotReady = !ABMs.Initialized() || DownloadInitStep.Started;
        var accounts = AccountsManager.Instance;
        bool playerLeftStreaming = accounts != null && (accounts.GetPlayerDownloadedInitialAssets() || accounts.GetPlayerCompletedFirstBattle());
        if (managersNotReady && (!StreamingBundlesManager.EnabledAndReady || playerLeftStreaming))
        {
            Log.Info(Str.Build(LOG_PREFIX, "Hijacking game state change ", newMode.ToString(), " we need to switch from streaming assets to asset bundles!!"));
            DownloadInitStep.Started = false;
            newMode = GameMode.Hotfix;
        }
        SetGameModeInternal(newMode);
    }

    /// <summary>Records the request as pending, or queued while another is pending, without the Hotfix rule.</summary>
    public static void SetGameModeInternal(GameMode newMode)
    {
        var manager = Get();
        manager.m_IsFirstModeChange = !IsInGameMode(manager.m_CurrentMode) && IsInGameMode(newMode);
        if (manager.m_PendingMode != GameMode.None)
        {
            Log.Warning(Str.Build(LOG_PREFIX, "Queueing game state ", newMode.ToString()));
            manager.m_QueuedMode = newMode;
            return;
        }
        Log.Info(Str.Build(LOG_PREFIX, "Pending game state ", newMode.ToString()));
        manager.m_PendingMode = newMode;
    }

    /// <summary>Cancels whatever is pending, queued or running, then requests the mode.</summary>
    public static void ForceGameMode(GameMode newMode)
    {
        var manager = Get();
        string prefix = Str.Build(LOG_PREFIX, "Force game state ");
        Log.Info(Str.Build(prefix, newMode.ToString()));
        if (manager.m_PendingMode != GameMode.None)
        {
            Log.Info(Str.Build(prefix, newMode.ToString(), " cancelling state transition ", manager.m_PendingMode.ToString()));
            manager.m_PendingMode = GameMode.None;
        }
        if (manager.m_QueuedMode != GameMode.None)
        {
            Log.Info(Str.Build(prefix, newMode.ToString(), " dequeueing ", manager.m_QueuedMode.ToString()));
            manager.m_QueuedMode = GameMode.None;
        }
        if (manager.m_GameStateChangeRoutine != null)
        {
            manager.StopRoutine(manager.m_GameStateChangeRoutine);
            manager.m_GameStateChangeRoutine = null;
        }
        SetGameMode(newMode);
    }

    /// <summary>Arms the timer that hides the platform's access button a while after sign-in.</summary>
    public void DelayHideKestrixButton()
    {
        m_HideKestrixButton = true;
        m_HideCounter = 0f;
    }

    /// <summary>The last login response; none before the first login of this run.</summary>
    public LoginResponse? m_LoginResponse;

    /// <summary>Set when a login has succeeded; the login flow waits for it.</summary>
    public bool m_LoginSucceeded;

    /// <summary>Stores the login response and marks the login as succeeded.</summary>
    public static void OnLoginSucceeded(LoginResponse response)
    {
        var manager = Get();
        manager.m_LoginResponse = response;
        manager.m_LoginSucceeded = true;
    }

    /// <summary>The player accepted the content download; downloads are allowed again after each transition.</summary>
    public void AcceptDownloadWarning()
    {
        m_DLWarningAccepted = true;
        m_DLWarningShown = true;
    }

    /// <summary>Whether the player accepted the download warning in this run.</summary>
    public bool DLWarningAccepted => m_DLWarningAccepted;

    /// <summary>The ink transition's end action: the wipe is over, the loading screen goes.</summary>
    public void OnTransitionFinished()
    {
        m_InkTransitionFinished = true;
        LoadingScreen.Hide();
    }

    // --- per frame ------------------------------------------------------------------------------

    protected override void Awake()
    {
        if (Exists() && !ReferenceEquals(s_Singleton, this))
        {
            Destroy(SceneObject);
            return;
        }
        s_Singleton = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    protected override void Update()
    {
        m_Progress.Update();
        if (m_PendingMode != GameMode.None && m_GameStateChangeRoutine == null)
        {
            var routine = StartRoutine(GameStateChange());
            // A routine that ran to its end at once (it never does) must not leave a dead handle behind.
            if (routine.IsRunning) m_GameStateChangeRoutine = routine;
        }
        UpdateHideKestrixButton();
    }

    private void UpdateHideKestrixButton()
    {
        if (!m_HideKestrixButton) return;
        if (!Application.IsFocused || KestrixManager.Instance.KestrixMenuOpen) return;
        m_HideCounter += Time.DeltaTime;
        if (m_HideCounter < HIDE_KESTRIX_BUTTON_SECONDS) return;
        KestrixManager.Instance.TryHideKestrixButton();
        m_HideKestrixButton = false;
        m_HideCounter = 0f;
    }

    private static string Now() => Time.RealtimeSinceStartup.ToString("0.00", CultureInfo.InvariantCulture);
}
