using Engine;
using Flow;

namespace UI;

/// <summary>
/// The base of every menu, popup and HUD: a scene object with a canvas, its identity and depth, and three animations
/// (first open, open, close). It registers with the screen manager when created, opens only once its post-load start has
/// run, takes part in the stack at depth Stack, and calls its opener back after its close animation has ended.
/// </summary>
public class Screen : LoadingClientBehaviour, IZevizControllerSource
{
    [Engine.ProcessWide] private static readonly Dictionary<ScreenDepth, int> m_UpdatedRenderDepths = new()
    {
        [ScreenDepth.World] = 1,
        [ScreenDepth.WorldTop] = 500,
        [ScreenDepth.SubBackground] = 1000,
        [ScreenDepth.Background] = 2000,
        [ScreenDepth.Stack] = 3000,
        [ScreenDepth.SubStoreResources] = 4000,
        [ScreenDepth.SubTop] = 5000,
        [ScreenDepth.Top] = 6000,
        [ScreenDepth.ToolTip] = 6500,
        [ScreenDepth.TutorialBackground] = 6900,
        [ScreenDepth.Tutorial] = 7000,
        [ScreenDepth.TutorialSkip] = 8000,
        [ScreenDepth.TutorialToolTip] = 8500,
        [ScreenDepth.LoadingScreenBG] = 9000,
        [ScreenDepth.LoadingScreen] = 10000,
        [ScreenDepth.SocialLinkAndTOS] = 11000,
        [ScreenDepth.ServerScreen] = 12000,
        [ScreenDepth.SDK] = 13000,
    };

    /// <summary>The screen size the screen templates are laid out for.</summary>
    public const float LAYOUT_WIDTH = 1280f, LAYOUT_HEIGHT = 720f;

    [Serialized] protected ScreenType m_Type;
    [Serialized] protected ScreenDepth m_Depth;
    [Serialized] protected bool m_Fullscreen;
    [Serialized] protected bool m_JustChangeCameraDepth;
    [Serialized] protected bool m_StartOpen;
    [Serialized] protected bool m_IgnoreSafeZone;
    [Serialized] protected bool m_UseFirstOpen;
    [Serialized] protected ZevizController? m_FirstOpenController = new();
    [Serialized] protected ZevizController? m_OpenController = new();
    [Serialized] protected ZevizController? m_CloseController = new();

    protected RectTransform? m_RectTransform;
    protected Canvas? m_Canvas;
    protected Action? m_OnClosed;
    protected bool m_Open;
    protected bool m_Init;
    protected bool m_FirstOpenAnimationPlayed;
    protected bool m_ActiveStateChangeAllowed;
    protected bool m_Quitting;
    private CanvasGroup? m_ClosingGroup;
    // Until it is asked to open or its post-load start hides it, a screen made but not asked to open shows nothing and
    // takes no press: made only to answer a question (the news screen, for the HUD's badge), it stood over the
    // settlement with its raw content for the frames its loading cycle took.
    private CanvasGroup? m_UnreadyGroup;

    public ScreenType Type { get => m_Type; set => m_Type = value; }
    /// <summary>The depth; set on templates before the screen is created, live screens change it with <see cref="SetDepth"/>.</summary>
    public ScreenDepth Depth { get => m_Depth; set => m_Depth = value; }
    public bool Fullscreen { get => m_Fullscreen; set => m_Fullscreen = value; }
    public bool JustChangeCameraDepth { get => m_JustChangeCameraDepth; set => m_JustChangeCameraDepth = value; }
    public bool StartOpen { get => m_StartOpen; set => m_StartOpen = value; }
    public bool IgnoreSafeZone { get => m_IgnoreSafeZone; set => m_IgnoreSafeZone = value; }
    public bool UseFirstOpen { get => m_UseFirstOpen; set => m_UseFirstOpen = value; }

    public ZevizController FirstOpenController => m_FirstOpenController!;
    public ZevizController OpenController => m_OpenController!;
    public ZevizController CloseController => m_CloseController!;

    /// <summary>True once the post-load start has run; before it, opening and closing only mark the wish.</summary>
    public bool IsInitialized => m_Init;

    /// <summary>Whether the screen is between a change of its object's active state that it allowed.</summary>
    public bool ActiveStateChangeAllowed => m_ActiveStateChangeAllowed;

    /// <summary>A stack screen that answers true gets the shared dimming background behind it.</summary>
    public virtual bool UseBlackground => false;

    public virtual bool CanClose() => true;

    /// <summary>
    /// The back key on this screen while it stands on top of the stack: it closes where its close button would. A
    /// screen whose way out does more than close (one that hid the settlement's HUD and brings it back through its
    /// own button) takes that way.
    /// </summary>
    public virtual void OnBackKey()
    {
        if (CanClose()) Close();
    }

    public bool IsOpen() => m_Open;

    public Canvas? GetCanvas() => m_Canvas;

    public RectTransform? GetRectTransform() => m_RectTransform;

    /// <summary>The sorting order of a depth, or 0 (with an error) for a depth without one.</summary>
    public static int GetUpdatedDepth(ScreenDepth depth)
    {
        if (m_UpdatedRenderDepths.TryGetValue(depth, out int order)) return order;
        Log.Error("ScreenDepth." + depth + " not setup in m_UpdateRenderDepths dictionary");
        return 0;
    }

    public void Open(bool useInkTransition = false, Action? onClosed = null)
    {
        if (!m_Init)
        {
            m_Open = true;
            m_OnClosed = onClosed;
            // Asked to open, it shows and takes presses as it stands until its post-load start opens it.
            if (m_UnreadyGroup != null) m_UnreadyGroup.Enabled = false;
            return;
        }
        if (m_Open) return;
        // The ink covers the screen while it opens, then uncovers it: left covering, it hid everything and took every press.
        if (useInkTransition && Flow.InkTransitionScreen.Instance is { } ink)
            ink.StartInTransition(() =>
            {
                OpenInternal(false, onClosed);
                ink.StartOutTransition(null);
            });
        else OpenInternal(false, onClosed);
    }

    /// <summary>Opens with a data record; the base ignores the record.</summary>
    public virtual void Open(IScreenData? data, bool useInkTransition = false, Action? onClosed = null) => Open(useInkTransition, onClosed);

    public void Close() => Close(false);

    /// <summary>Closes, then has the manager show again the screen most recently hidden for another (also when this one was not open).</summary>
    public void Close(bool useInkTransition)
    {
        CloseInternal(useInkTransition);
        ScreenManager.Get().TryActivateNextDisabledScreen();
    }

    public void ClosePopup(bool useInkTransition = false, bool tryActivateClosedScreen = true)
    {
        CloseInternal(useInkTransition);
        if (tryActivateClosedScreen) ScreenManager.Get().TryActivateNextDisabledScreen();
    }

    /// <summary>Changes the depth of a screen that is not a stack screen; with <paramref name="forceSet"/> any depth.</summary>
    public void SetDepth(ScreenDepth depth, bool forceSet = false)
    {
        if (!forceSet)
        {
            if (m_Depth == ScreenDepth.Stack)
            {
                Log.Error(GetType().Name + ".SetDepth() Changing the depth of a stack screen is NOT allowed");
                return;
            }
            if (depth == ScreenDepth.Stack)
            {
                Log.Error(GetType().Name + ".SetDepth() Adding a menu to the stack is NOT allowed, it must participate by default");
                return;
            }
        }
        SetDepthInternal(depth);
    }

    public void SetActive(bool enable)
    {
        m_ActiveStateChangeAllowed = true;
        SceneObject.SetActive(enable);
        m_ActiveStateChangeAllowed = false;
    }

    public void SetFirstAnimationPlayerFlag(bool hasPlayed) => m_FirstOpenAnimationPlayed = hasPlayed;

    public void GameStateChanging() => m_ActiveStateChangeAllowed = true;

    public void InvokeOnClosed()
    {
        if (m_OnClosed == null) return;
        var callback = m_OnClosed;
        m_OnClosed = null;
        callback();
    }

    // Operations bound to controls and animation events of screen templates.
    public void PopScreenStack() => ScreenManager.Get().PopStack();

    public void ClearScreenStack() => ScreenManager.Get().ClearStack();

    public void ChangeGameState(int mode) => Flow.GameFlowManager.SetGameMode((Flow.GameMode)mode);

    public void OnTransitionOpen()
    {
        SceneObject.SetActive(true);
        m_ActiveStateChangeAllowed = true;
        OnOpenDone();
    }

    /// <summary>The end of the close animation (also when it is stopped early): hide, tell the manager, call back.</summary>
    public void OnTransitionClose()
    {
        m_ActiveStateChangeAllowed = true;
        SceneObject.SetActive(false);
        m_ActiveStateChangeAllowed = false;
        if (ScreenManager.Exists()) ScreenManager.Get().FullScreenClosed(this);
        OnCloseDone();
        InvokeOnClosed();
    }

    public virtual void AddControllers(List<ZevizController> list)
    {
        list.Add(m_FirstOpenController!);
        list.Add(m_OpenController!);
        list.Add(m_CloseController!);
    }

    protected sealed override void PostLoadStart()
    {
        if (m_UnreadyGroup != null) m_UnreadyGroup.Enabled = false;
        OnPostLoadStart();
        m_Init = true;
        ScreenManager.Get().FindCamera(this);
        if (m_Open) OpenInternal(false, m_OnClosed);
        else SetActive(false);
    }

    protected virtual void OnAwake() { }
    protected virtual void OnPostLoadStart() { }
    protected virtual void OnOpen() { }
    protected virtual void OnOpenDone() { }

    /// <summary>Runs as every closing starts; the base sends the modified server-synced player preferences.</summary>
    protected virtual void OnClose() => Player.PlayerWalletData.SendAllModifiedPlayerPrefsToServer(null);

    protected virtual void OnCloseDone() { }

    /// <summary>The creation hook: caches the rectangle and canvas, applies the depth, registers, binds the animations.</summary>
    protected override void Awake()
    {
        if (m_FirstOpenController == null || m_OpenController == null || m_CloseController == null)
        {
            Log.Error(GetType().Name + ".Awake() " + m_Type + " needs its first-open, open and close controllers; the screen cannot be created");
            Destroy(SceneObject);
            return;
        }
        m_Open = m_StartOpen;
        m_RectTransform = SceneObject.RectTransform;
        m_Canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        FitToScreen();
        SetDepthInternal(m_Depth);
        ScreenManager.Get().Register(this);
        m_FirstOpenController.Initialize(SceneObject);
        m_OpenController.Initialize(SceneObject);
        m_CloseController.Initialize(SceneObject);
        m_CloseController.RegisterActionOnEnd(OnTransitionClose);
        OnAwake();
        // Added last, so that the animations and the screen's own code, which look for the group of the screen's
        // object, have found or made theirs first.
        if (!m_Open)
        {
            m_UnreadyGroup = SceneObject.AddComponent<CanvasGroup>();
            (m_UnreadyGroup.Alpha, m_UnreadyGroup.BlocksRaycasts) = (0f, false);
        }
    }

    protected override void OnEnable() => m_ActiveStateChangeAllowed = false;

    protected override void OnDisable() => m_ActiveStateChangeAllowed = false;

    protected override void OnDestroy()
    {
        if (!m_Quitting && ScreenManager.Exists()) ScreenManager.Get().UnRegister(this);
        m_CloseController?.UnregisterActionOnEnd(OnTransitionClose);
    }

    protected override void OnApplicationQuit() => m_Quitting = true;

    /// <summary>
    /// Screens are laid out for 1280x720: on another screen the canvas is scaled so that all of that fits, keeping
    /// its shape (a 1024x768 screen shows it at 0.8 with room to spare above and below).
    /// </summary>
    private void FitToScreen()
    {
        if (m_Canvas == null || !m_Canvas.IsRootCanvas || m_Canvas.RenderMode == RenderMode.WorldSpace || GetComponent<CanvasScaler>() != null) return;
        var scaler = SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new System.Numerics.Vector2(LAYOUT_WIDTH, LAYOUT_HEIGHT);
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
    }

    protected void SetDepthInternal(ScreenDepth depth)
    {
        if (!m_UpdatedRenderDepths.TryGetValue(depth, out int order))
        {
            Log.Error(GetType().Name + ".SetDepth() " + depth + " not setup in m_UpdateRenderDepths dictionary");
            return;
        }
        if (m_Canvas != null) m_Canvas.SortingOrder = order;
        m_Depth = depth;
    }

    private void OpenInternal(bool useInkTransition, Action? onClosed)
    {
        // Reopened while its close still plays: that close ends now (hiding it and calling its opener back), else its
        // end would come later and hide the screen that has just opened again.
        if (m_CloseController!.IsPlaying()) m_CloseController.Stop();
        if (m_ClosingGroup != null) m_ClosingGroup.Enabled = false;
        m_Open = true;
        m_OnClosed = onClosed;
        SetActive(true);
        OnOpen();
        var manager = ScreenManager.Get();
        if (m_Depth == ScreenDepth.Stack) manager.PushStack(this);
        manager.ScreenOpened(this);
        m_FirstOpenController!.Stop();
        m_OpenController!.Stop();
        if (m_UseFirstOpen && !m_FirstOpenAnimationPlayed)
        {
            m_FirstOpenController.Play(null, 0f);
            m_FirstOpenAnimationPlayed = true;
        }
        else
        {
            m_OpenController.Play(null, 0f);
        }
    }

    private void CloseInternal(bool useInkTransition)
    {
        if (!m_Init)
        {
            m_Open = false;
            m_OnClosed = null;
            return;
        }
        if (!m_Open) return;
        m_Open = false;
        if (Debug.BrinDebugOptions.LogScreenEvents.IsSet())
            Log.Info("[" + GetType().Name + "] base.Close - we are closing the menu and are both initialized and currently open.");
        OnClose();
        var manager = ScreenManager.Get();
        if (m_Depth == ScreenDepth.Stack) manager.RemoveFromStack(this);
        manager.ScreenClosed(this);
        m_CloseController!.Stop();
        // A closed screen shows until its close animation ends, but takes no more presses: a second tap on a
        // purchase or confirm button of a closing screen would act twice.
        m_ClosingGroup ??= SceneObject.AddComponent<CanvasGroup>();
        (m_ClosingGroup.BlocksRaycasts, m_ClosingGroup.Enabled) = (false, true);
        if (useInkTransition && Flow.InkTransitionScreen.Instance is { } ink) ink.StartOutTransition(() => m_CloseController.Play(null, 0f));
        else m_CloseController.Play(null, 0f);
    }
}
