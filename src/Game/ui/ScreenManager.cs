using System.Numerics;
using Engine;
using Flow;

namespace UI;

/// <summary>
/// The single owner of the screens: one registered screen per type, loaded from its template on first use, opened and
/// closed by type; the stack of Stack-depth screens with their sorting orders and the shared dimming background; the
/// popup queue opened one per frame while no menu is open; screens hidden for another; the world camera switched off
/// while a full-screen screen is open; and content fitted into the device's safe area.
/// </summary>
public sealed class ScreenManager : LoadingClientBehaviour
{
    public const int STACK_SORT_DEPTH = 10;
    public const string OBJECT_NAME = "ScreenManager";
    public const string SAFE_ZONE_NAME = "SafeZone";
    public const string BACKGROUND_NAME = "Blackground";

    private static ScreenManager? s_Singleton;
    private static IScreenTemplateProvider s_Templates = new ResourceScreenTemplates();

    public Canvas? m_Blackground;

    private readonly List<ScreenType> m_DisabledStack = [];
    private int m_CurrentOrientation = (int)ScreenOrientation.LandscapeLeft;
    private readonly Dictionary<ScreenType, Screen> m_Screens = [];
    private readonly List<Screen> m_Stack = [];
    private readonly List<Screen> m_OpenFullScreens = [];
    // The queue, oldest first, in parallel lists: what to open, the opener's callback, the class asked for (none for
    // the type's own template), whether a lesson asked for it and when it was queued. Entries leave from the head, or
    // from further back when a lesson or a screen opened after them holds the others.
    private readonly List<(ScreenType Type, IScreenData? Data)> m_ScreenQueue = [];
    private readonly List<Action<Screen?>?> m_ScreenOnOpenQueue = [];
    private readonly List<Type?> m_ScreenClassQueue = [];
    private readonly List<bool> m_ScreenLessonQueue = [];
    private readonly List<long> m_ScreenStampQueue = [];
    // When each screen on the stack was pushed, on the same count as the queue's entries.
    private readonly Dictionary<Screen, long> m_StackStamps = new(ReferenceEqualityComparer.Instance);
    private long m_Stamp;
    private readonly List<Camera> m_CamerasToEnable = [];
    private bool m_PostLoadStarted;
    // Popups that hold the queue until they close: the stack screens the queue opened (one still loading joins the
    // stack only at its post-load start) and those that opened themselves over the settlement. The next queued screen
    // waits for them, so that a login's popups come one after the other, never one over another.
    private readonly List<Screen> m_QueueHolders = [];

    // Screens queued for a game mode the game is not in yet; they outlive every scene's manager (the login reply queues
    // its popups while the login scene runs, whose manager goes with it) and join the first queue run in that mode.
    private static readonly List<(GameMode Mode, ScreenType Type, IScreenData? Data, Action<Screen?>? OnOpen)> s_ModeQueue = [];

    internal static void ResetStatics()
    {
        s_Singleton = null;
        s_ModeQueue.Clear();
        s_Templates = new ResourceScreenTemplates();
        OnScreenOpened = null;
        OnScreenClosed = null;
        onScreenRotate = null;
    }

    /// <summary>Takes the new orientation (engine values) after the safe zones were adapted to a rotation.</summary>
    public delegate void ScreenRotateDelegate(int orientation);

    /// <summary>Raised when a screen starts opening.</summary>
    public static event Action<Screen>? OnScreenOpened;

    /// <summary>Raised when a screen starts closing.</summary>
    public static event Action<Screen>? OnScreenClosed;

    public static event ScreenRotateDelegate? onScreenRotate;

    /// <summary>Where templates come from: the shipped resources unless replaced (tests, tools).</summary>
    public static IScreenTemplateProvider Templates
    {
        get => s_Templates;
        set => s_Templates = value ?? new ResourceScreenTemplates();
    }

    public static ScreenManager Get()
    {
        if (s_Singleton != null && s_Singleton.IsAlive) return s_Singleton;
        var found = SceneObject.Find(OBJECT_NAME)?.GetComponent<ScreenManager>();
        if (found == null)
        {
            var obj = new SceneObject(OBJECT_NAME);
            found = obj.AddComponent<ScreenManager>();
        }
        s_Singleton = found;
        return found;
    }

    public static bool Exists() => s_Singleton != null && s_Singleton.IsAlive;

    // --- registry ----------------------------------------------------------------------------

    public void Register(Screen newScreen)
    {
        if (newScreen.Type == ScreenType.None) return;
        if (m_Screens.ContainsKey(newScreen.Type))
        {
            Log.Error("ScreenManager.Register() " + newScreen.Type + " has already been registered");
            return;
        }
        var camera = newScreen.GetCanvas()?.WorldCamera;
        if (!m_PostLoadStarted && camera != null && camera.IsAlive)
        {
            // World cameras of screens stay off until the manager has finished loading.
            camera.Enabled = false;
            m_CamerasToEnable.Add(camera);
        }
        if (!newScreen.IgnoreSafeZone && newScreen.GetRectTransform() is { } rect) SetSafeZones(rect);
        // A popup keeps its presses from the world, also one a scene brought with it rather than a template copy of
        // this manager's (the bundle popup of the settlement's scenes had none). Other screens a scene brings keep
        // their own choice (the layout editor lets the world under it take the presses that move buildings).
        if (newScreen.Depth == ScreenDepth.Stack) InterceptInputBehaviour.InterceptPresses(newScreen.SceneObject);
        m_Screens[newScreen.Type] = newScreen;
        if (newScreen.IsOpen()) FullScreenOpened(newScreen);
    }

    public void UnRegister(Screen removeScreen)
    {
        if (removeScreen.Type == ScreenType.None) return;
        if (!m_Screens.TryGetValue(removeScreen.Type, out var registered) || registered != removeScreen) return;
        m_Screens.Remove(removeScreen.Type);
        if (removeScreen.IsOpen()) FullScreenClosed(removeScreen);
    }

    public Screen? GetScreen(ScreenType type)
    {
        if (!m_Screens.TryGetValue(type, out var screen)) return null;
        if (!screen.IsAlive || screen.IsDestroying)
        {
            Log.Error("ScreenManager.GetScreen() " + type + " is null");
            m_Screens.Remove(type);
            return null;
        }
        return screen;
    }

    public T? GetScreen<T>(ScreenType type) where T : Screen => GetScreen(type) as T;

    public bool ScreenExists(ScreenType type) => GetScreen(type) != null;

    /// <summary>The registered screen, or a new one from its template (not initialised yet: it opens at its post-load start).</summary>
    public Screen? InstantiateScreen(ScreenType type)
    {
        var existing = GetScreen(type);
        if (existing != null) return existing;
        var template = s_Templates.GetTemplate(type) ?? UnbuiltScreen.TemplateFor(type);
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template);
        var screen = copy.GetComponent<Screen>();
        if (screen == null) return null;
        InterceptInputBehaviour.InterceptPresses(copy);
        FindCamera(screen);
        return screen;
    }

    /// <summary>
    /// The registered screen of the type when it is a <typeparamref name="T"/>; otherwise a new <typeparamref name="T"/>
    /// from the type's template or from the template named after the class, which replaces the registered screen (closed,
    /// unregistered and destroyed). Without a template of the class, the untyped form answers.
    /// </summary>
    public T? InstantiateScreen<T>(ScreenType type) where T : Screen => InstantiateScreen(type, typeof(T)) as T;

    /// <summary>The typed instantiation for a screen class known at run time.</summary>
    public Screen? InstantiateScreen(ScreenType type, Type screenClass)
    {
        var existing = GetScreen(type);
        if (existing != null && screenClass.IsInstanceOfType(existing)) return existing;
        var template = TemplateOfClass(type, screenClass);
        if (template == null) return InstantiateScreen(type);
        if (existing != null) Replace(existing);
        var copy = SceneObject.Instantiate(template);
        var screen = copy.GetComponent<Screen>();
        if (screen == null) return null;
        InterceptInputBehaviour.InterceptPresses(copy);
        FindCamera(screen);
        return screen;
    }

    // --- opening and closing -----------------------------------------------------------------

    public Screen? OpenScreen(ScreenType type, Action? onScreenClosed = null, ScreenType disableScreen = ScreenType.None, bool useInkTransition = false)
    {
        var screen = InstantiateScreen(type);
        screen?.Open(useInkTransition, onScreenClosed);
        if (disableScreen != ScreenType.None) AddDisabledScreenToStack(disableScreen);
        return screen;
    }

    public Screen? OpenScreen(ScreenType type, IScreenData? screenData, Action? onScreenClosed = null, bool useInkTransition = false)
    {
        var screen = InstantiateScreen(type);
        screen?.Open(screenData, useInkTransition, onScreenClosed);
        return screen;
    }

    /// <summary>Opens the type's screen as a <typeparamref name="T"/>, replacing a registered screen of another class (see <see cref="InstantiateScreen{T}"/>).</summary>
    public T? OpenScreen<T>(ScreenType type, Action? onScreenClosed = null, ScreenType disableScreen = ScreenType.None, bool useInkTransition = false)
        where T : Screen
    {
        var screen = InstantiateScreen(type, typeof(T));
        screen?.Open(useInkTransition, onScreenClosed);
        if (disableScreen != ScreenType.None) AddDisabledScreenToStack(disableScreen);
        return screen as T;
    }

    public T? OpenScreen<T>(ScreenType type, IScreenData? screenData, Action? onScreenClosed = null, bool useInkTransition = false)
        where T : Screen
    {
        var screen = InstantiateScreen(type, typeof(T));
        screen?.Open(screenData, useInkTransition, onScreenClosed);
        return screen as T;
    }

    public void CloseScreen(ScreenType type, bool useInkTransition = false)
    {
        var screen = GetScreen(type);
        if (screen != null && screen.IsOpen()) screen.Close(useInkTransition);
    }

    public bool IsScreenOpen(ScreenType type, bool checkDisabledStack = true)
    {
        if (checkDisabledStack && m_DisabledStack.Contains(type)) return false;
        var screen = GetScreen(type);
        return screen != null && screen.IsOpen();
    }

    public List<ScreenType> GetAllOpenedScreen() => m_Screens.Where(p => p.Value.IsAlive && p.Value.IsOpen()).Select(p => p.Key).ToList();

    // --- queue -------------------------------------------------------------------------------

    public void EnqueueScreen(ScreenType type, IScreenData? screenData = null, Action<Screen?>? onOpen = null) =>
        Enqueue(type, screenData, onOpen, null, false);

    /// <summary>Queues the type's screen as a <typeparamref name="T"/>: when its turn comes it opens as a typed open does.</summary>
    public void EnqueueScreen<T>(ScreenType type, IScreenData? screenData = null, Action<Screen?>? onOpen = null) where T : Screen =>
        Enqueue(type, screenData, onOpen, typeof(T), false);

    /// <summary>
    /// Queues a screen a lesson step asks for: while a lesson holds the queue (<see cref="LessonHoldsQueue"/>) it still
    /// opens, ahead of the screens the lesson did not ask for.
    /// </summary>
    public void EnqueueLessonScreen<T>(ScreenType type, IScreenData? screenData = null, Action<Screen?>? onOpen = null) where T : Screen =>
        Enqueue(type, screenData, onOpen, typeof(T), true);

    private void Enqueue(ScreenType type, IScreenData? screenData, Action<Screen?>? onOpen, Type? screenClass, bool forLesson)
    {
        m_ScreenQueue.Add((type, screenData));
        m_ScreenOnOpenQueue.Add(onOpen);
        m_ScreenClassQueue.Add(screenClass);
        m_ScreenLessonQueue.Add(forLesson);
        m_ScreenStampQueue.Add(++m_Stamp);
    }

    /// <summary>
    /// Keeps the queue waiting until the screen has closed: for a popup that opens itself over the settlement, as the
    /// screens the queue opens do, so that no queued popup opens over it.
    /// </summary>
    public void HoldQueueUntilClosed(Screen screen)
    {
        if (!m_QueueHolders.Contains(screen)) m_QueueHolders.Add(screen);
    }

    /// <summary>
    /// Whether a lesson holds back the queued screens it did not ask for: while a lesson plays in the settlement, and
    /// there between the guided lessons, also before the chunk player has asked which lesson comes (the settlement
    /// has just loaded and the popups it queued at its loading would otherwise open under the first lesson). A
    /// battle's lesson ends through the battle's own queued result screens, which are not held.
    /// </summary>
    public static bool LessonHoldsQueue()
    {
        if (GameFlowManager.GetMode() != GameMode.Base) return false;
        if (Tutorial.TutorialChunkPlayer.IsPlaying()) return true;
        if (Tutorial.TutorialManager.IsOnRailsTutorialComplete) return false;
        return Tutorial.TutorialManager.HasLessonAhead()
            || (Tutorial.TutorialManager.Instance != null && Tutorial.TutorialChunkPlayer.IsAboutToAsk());
    }

    /// <summary>
    /// Queues a screen to open in the given game mode: while the game is in that mode it joins the queue at once;
    /// otherwise it waits, across scene changes, until a manager runs its queue in that mode.
    /// </summary>
    public static void EnqueueScreenInMode(GameMode mode, ScreenType type, IScreenData? screenData = null, Action<Screen?>? onOpen = null)
    {
        if (IsRunningMode(mode))
        {
            Get().EnqueueScreen(type, screenData, onOpen);
            return;
        }
        s_ModeQueue.Add((mode, type, screenData, onOpen));
    }

    /// <summary>Drops the screens of the type that wait for the mode (a later login's popup replaces an earlier login's).</summary>
    public static void RemoveScreensQueuedForMode(GameMode mode, ScreenType type) => s_ModeQueue.RemoveAll(q => q.Mode == mode && q.Type == type);

    /// <summary>The screens waiting for their game mode, oldest first.</summary>
    public static IReadOnlyList<(GameMode Mode, ScreenType Type, IScreenData? Data, Action<Screen?>? OnOpen)> ScreensQueuedForModes => s_ModeQueue;

    /// <summary>The screens waiting to open, oldest first.</summary>
    public IReadOnlyCollection<(ScreenType Type, IScreenData? Data)> QueuedScreens => m_ScreenQueue;

    /// <summary>The screens disabled by others and waiting to be enabled again, oldest first.</summary>
    public IReadOnlyList<ScreenType> DisabledStack => m_DisabledStack;

    public bool CanProcessQueue() => !Debug.BrinDebugOptions.CheatHidePopups.IsSet();

    /// <summary>
    /// The queued screens that wait only for the screen to be clear: none while the queue is held by the debug option;
    /// while a lesson holds the queue, only the screens lessons asked for (so that a lesson waiting for a clear screen
    /// does not wait for the screens it holds back).
    /// </summary>
    public int GetQueueCount()
    {
        if (!CanProcessQueue()) return 0;
        if (m_ScreenQueue.Count == 0 || !LessonHoldsQueue()) return m_ScreenQueue.Count;
        int count = 0;
        foreach (bool forLesson in m_ScreenLessonQueue)
            if (forLesson) count++;
        return count;
    }

    /// <summary>Whether a popup the queue must wait for is still on screen: open, and not hidden for another screen.</summary>
    public bool IsQueueHeldByPopup()
    {
        m_QueueHolders.RemoveAll(static s => !s.IsAlive || !s.IsOpen());
        foreach (var holder in m_QueueHolders)
            if (holder.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    // --- stack -------------------------------------------------------------------------------

    public int GetStackCount() => m_Stack.Count;

    /// <summary>Whether a full-screen screen is open (the world is hidden behind it).</summary>
    public bool IsAnyFullScreenOpen() => m_OpenFullScreens.Count > 0;

    public IReadOnlyList<Screen> Stack => m_Stack;

    public void PushStack(Screen screen)
    {
        if (screen.Depth != ScreenDepth.Stack)
        {
            Log.Error(string.Format("[ScreenManager] PushStack() Tried pushing a Screen onto the stack with a non-stack depth: {0}", screen.Name));
            return;
        }
        int order = Screen.GetUpdatedDepth(ScreenDepth.Stack) + STACK_SORT_DEPTH * m_Stack.Count;
        if (screen.GetCanvas() is { } canvas) canvas.SortingOrder = order;
        m_Stack.Add(screen);
        m_StackStamps[screen] = ++m_Stamp;
        if (screen.UseBlackground && m_Blackground != null)
        {
            m_Blackground.SortingOrder = order - STACK_SORT_DEPTH / 2;
            m_Blackground.SceneObject.SetActive(true);
        }
    }

    public void RemoveFromStack(Screen screen)
    {
        if (screen.Depth != ScreenDepth.Stack)
        {
            Log.Error(string.Format("[ScreenManager] PushStack() Tried removing a Screen from the stack with a non-stack depth: {0}", screen.Name));
            return;
        }
        int index = m_Stack.FindIndex(s => ReferenceEquals(s, screen));
        if (index >= 0) m_Stack.RemoveAt(index);
        if (!m_Stack.Contains(screen)) m_StackStamps.Remove(screen);
        int baseOrder = Screen.GetUpdatedDepth(ScreenDepth.Stack);
        for (int i = 0; i < m_Stack.Count; i++)
            if (m_Stack[i].GetCanvas() is { } canvas) canvas.SortingOrder = baseOrder + STACK_SORT_DEPTH * i;
        if (m_Blackground == null) return;
        var top = m_Stack.Count > 0 ? m_Stack[^1] : null;
        m_Blackground.SortingOrder = top?.GetCanvas() is { } topCanvas ? topCanvas.SortingOrder - 1 : -1;
        m_Blackground.SceneObject.SetActive(top != null && top.UseBlackground);
    }

    public void PopStack()
    {
        if (m_Stack.Count == 0) return;
        var top = m_Stack[^1];
        if (top.CanClose()) top.Close(false);
    }

    public void ClearStack()
    {
        var copy = m_Stack.ToArray();
        m_Stack.Clear();
        m_StackStamps.Clear();
        foreach (var screen in copy) screen.Close(false);
    }

    public string GetDebugStackString() => string.Join("\n", Enumerable.Reverse(m_Stack).Select(s => s.Type.ToString()));

    // --- disabled screens --------------------------------------------------------------------

    public void AddDisabledScreenToStack(ScreenType type)
    {
        var screen = GetScreen(type);
        screen?.SetActive(false);
        m_DisabledStack.Add(type);
        Log.Info("[ScreenManager] Disabling: " + type);
    }

    public void TryActivateNextDisabledScreen()
    {
        if (m_DisabledStack.Count == 0) return;
        var type = m_DisabledStack[^1];
        Log.Info("[ScreenManager] Enabling: " + type);
        var screen = GetScreen(type);
        screen?.SetActive(true);
        m_DisabledStack.RemoveAt(m_DisabledStack.Count - 1);
    }

    // --- notifications from screens ----------------------------------------------------------

    public void ScreenOpened(Screen openScreen)
    {
        OnScreenOpened?.Invoke(openScreen);
        FullScreenOpened(openScreen);
    }

    public void ScreenClosed(Screen closeScreen) => OnScreenClosed?.Invoke(closeScreen);

    public void ScreenClosedDone(Screen closeScreen) => FullScreenClosed(closeScreen);

    public void FullScreenOpened(Screen openScreen)
    {
        if (!openScreen.Fullscreen) return;
        m_OpenFullScreens.Add(openScreen);
        Cameras.TopDownCameraManager.SetDisabled(Cameras.TopDownCameraManager.Disabled.Screen, true, null, openScreen.JustChangeCameraDepth);
    }

    public void FullScreenClosed(Screen closeScreen)
    {
        if (!closeScreen.Fullscreen || !m_OpenFullScreens.Remove(closeScreen)) return;
        Cameras.TopDownCameraManager.SetDisabled(Cameras.TopDownCameraManager.Disabled.Screen, m_OpenFullScreens.Count > 0, null, closeScreen.JustChangeCameraDepth);
    }

    /// <summary>Called by the game flow when the game mode changes.</summary>
    public static void GameStateChanging()
    {
        if (!Exists()) return;
        var manager = s_Singleton!;
        foreach (var screen in manager.m_Screens.Values.ToArray())
            if (screen.IsAlive) screen.GameStateChanging();
        manager.m_OpenFullScreens.Clear();
        Cameras.TopDownCameraManager.SetDisabled(Cameras.TopDownCameraManager.Disabled.Screen, false, null, false);
    }

    // --- cameras -----------------------------------------------------------------------------

    public void FindCamera(Screen screen)
    {
        var canvas = screen.GetCanvas();
        if (canvas == null) return;
        if (canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera == null && screen.Type != ScreenType.WorldMap) FindCamera(canvas);
    }

    public void FindCamera(Canvas canvas)
    {
        foreach (var screen in m_Screens.Values)
        {
            var camera = screen.IsAlive ? screen.GetCanvas()?.WorldCamera : null;
            if (camera == null || !camera.IsAlive) continue;
            canvas.WorldCamera = camera;
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            return;
        }
        Log.Error("ScreenManager.FindCamera() Unable to find camera for " + canvas.Name);
    }

    // --- safe zones --------------------------------------------------------------------------

    public static bool IsUsingSafeZone()
    {
        if (Debug.BrinDebugOptions.SimulateSafeZone.IsSet()) return true;
        Rect safe = Engine.Screen.SafeArea;
        return !Core.Util.Approximately(safe.Width, Engine.Screen.Width) || !Core.Util.Approximately(safe.Height, Engine.Screen.Height);
    }

    /// <summary>Wraps the screen's content in a "SafeZone" object inset by the device's safe area.</summary>
    public static void SetSafeZones(RectTransform screen)
    {
        if (!Data.DBManager.IsDataAvailable() || !IsUsingSafeZone()) return;
        float w = Engine.Screen.Width, h = Engine.Screen.Height;
        var zoneObject = SceneObject.CreateUI(SAFE_ZONE_NAME);
        var zone = zoneObject.RectTransform!;
        zone.LocalPosition = Vector3.Zero;
        zone.AnchorMin = Vector2.Zero;
        zone.AnchorMax = Vector2.One;
        zone.Pivot = new Vector2(0.5f, 0.5f);
        screen.SizeDelta = new Vector2(w, h);
        var children = screen.ToArray();
        zone.SetParent(screen, false);
        zone.LocalScale = Vector3.One;
        zone.SetAsLastSibling();
        foreach (var child in children) child.SetParent(zone, true);
        ApplySafeZone(zone, (int)Engine.Screen.Orientation, true);
    }

    public static Vector2 GetAdjustedSafezonePosition(RectTransform screen, RectTransform safeZone, Vector2 startPosition)
    {
        Rect s = screen.Rect, z = safeZone.Rect;
        return new Vector2(s.Width == 0f ? 0f : startPosition.X / s.Width * z.Width, s.Height == 0f ? 0f : startPosition.Y / s.Height * z.Height);
    }

    // --- frame -------------------------------------------------------------------------------

    protected override void PostLoadStart()
    {
        m_PostLoadStarted = true;
        if (m_Blackground != null)
        {
            m_Blackground.SceneObject.SetActive(false);
            // Only a background drawn through a camera needs one; an overlay background is not an error.
            if (m_Blackground.RenderMode == RenderMode.ScreenSpaceCamera && m_Blackground.WorldCamera == null) FindCamera(m_Blackground);
        }
        m_CurrentOrientation = (int)Engine.Screen.Orientation;
        foreach (var camera in m_CamerasToEnable)
            if (camera.IsAlive) camera.Enabled = true;
        m_CamerasToEnable.Clear();
    }

    protected override void PostLoadUpdate()
    {
        if (AndroidBackButton.IsBackButtonPressed() && !IsScreenOpen(ScreenType.GachaCanvas, true)) PopStack();

        if (s_ModeQueue.Count > 0 && s_Singleton == this) TakeScreensQueuedForMode();

        if (m_ScreenQueue.Count > 0 && CanProcessQueue() && !IsQueueHeldByPopup() && NextQueuedIndex() is int next
            && !IsScreenStillLoading(m_ScreenQueue[next].Item1) && !IsStackScreenClosing() && !Util.IsAnyMenuOpen())
        {
            var (type, data) = m_ScreenQueue[next];
            var onOpen = m_ScreenOnOpenQueue[next];
            var screenClass = m_ScreenClassQueue[next];
            m_ScreenQueue.RemoveAt(next);
            m_ScreenOnOpenQueue.RemoveAt(next);
            m_ScreenClassQueue.RemoveAt(next);
            m_ScreenLessonQueue.RemoveAt(next);
            m_ScreenStampQueue.RemoveAt(next);
            var screen = screenClass == null ? InstantiateScreen(type) : InstantiateScreen(type, screenClass);
            screen?.Open(data, false, null);
            if (screen != null && screen.Depth == ScreenDepth.Stack && screen.IsOpen()) HoldQueueUntilClosed(screen);
            onOpen?.Invoke(screen);
        }

        if (m_Stack.RemoveAll(s => !s.IsAlive) > 0)
            foreach (var gone in m_StackStamps.Keys.Where(s => !s.IsAlive).ToList()) m_StackStamps.Remove(gone);

        if ((int)Engine.Screen.Orientation != m_CurrentOrientation) RotateSafeZone();
    }

    protected override void Awake()
    {
        if (s_Singleton == null || !s_Singleton.IsAlive) s_Singleton = this;
        if (m_Blackground == null) m_Blackground = CreateBackground();
    }

    protected override void OnDestroy()
    {
        if (s_Singleton == this) s_Singleton = null;
    }

    // The screens waiting for the mode the game has entered go to the head of this queue, in the order they were
    // queued: they were queued before anything the mode's own scenes queued.
    private void TakeScreensQueuedForMode()
    {
        int count = m_ScreenQueue.Count;
        bool taken = false;
        for (int i = 0; i < s_ModeQueue.Count;)
        {
            var (mode, type, data, onOpen) = s_ModeQueue[i];
            if (!IsRunningMode(mode))
            {
                i++;
                continue;
            }
            s_ModeQueue.RemoveAt(i);
            EnqueueScreen(type, data, onOpen);
            taken = true;
        }
        if (!taken) return;
        // The entries that were there before go round behind the new ones.
        for (int i = 0; i < count; i++)
        {
            MoveToBack(m_ScreenQueue);
            MoveToBack(m_ScreenOnOpenQueue);
            MoveToBack(m_ScreenClassQueue);
            MoveToBack(m_ScreenLessonQueue);
            MoveToBack(m_ScreenStampQueue);
        }
    }

    private static void MoveToBack<T>(List<T> list)
    {
        var head = list[0];
        list.RemoveAt(0);
        list.Add(head);
    }

    // A screen made by a scene that has just loaded may open itself at its post-load start, a frame or two later (the
    // locked name panel does), and a stacked one asked to open before it was initialised (the store a purchase opens
    // on its first use) joins the stack then: the queue lets it go first rather than open a popup under it.
    // A queued entry of that stacked screen's own type is taken at once: it opens on the screen already opening, rather
    // than open it a second time once the player has closed it.
    private bool IsScreenStillLoading(ScreenType next)
    {
        foreach (var screen in m_Screens.Values)
            if (screen.IsAlive && !screen.IsInitialized && screen.SceneObject.ActiveInHierarchy
                && (!screen.IsOpen() || (screen.Depth == ScreenDepth.Stack && screen.Type != next)))
                return true;
        return false;
    }

    // A stacked menu whose close still plays is still on screen, and the end of its close gives back what it took (the
    // store puts the resource strip back at its depth and shows the HUD): a popup the queue opened meanwhile would
    // take the strip over from it and keep the store's depth, and have the HUD shown again around it.
    private bool IsStackScreenClosing()
    {
        foreach (var screen in m_Screens.Values)
            if (screen.IsAlive && screen.Depth == ScreenDepth.Stack && !screen.IsOpen() && screen.CloseController.IsPlaying() && screen.SceneObject.ActiveInHierarchy)
                return true;
        return false;
    }

    // The entry to open now, the oldest one not held: a screen a lesson asked for is never held here; while a lesson
    // holds the queue every other one is; and one that was waiting before the stacked screen on show opened waits for
    // it to close (the resource strip stands beside the stack, not on it, so one stacked screen is a menu of its own:
    // the store or the survival graph the player opened meanwhile). What is queued while that screen stands (what a
    // purchase in it granted) opens over it. None when every entry is held.
    private int? NextQueuedIndex()
    {
        bool lessonHolds = LessonHoldsQueue();
        long openedAt = LatestStackScreenOnShow();
        for (int i = 0; i < m_ScreenQueue.Count; i++)
        {
            if (m_ScreenLessonQueue[i]) return i;
            if (!lessonHolds && m_ScreenStampQueue[i] > openedAt) return i;
        }
        return null;
    }

    // When the latest stacked screen on show (open and not hidden for another) was pushed; 0 when none is.
    private long LatestStackScreenOnShow()
    {
        long latest = 0;
        foreach (var screen in m_Stack)
            if (screen.IsAlive && screen.IsOpen() && screen.Type != ScreenType.ResourceBars && screen.SceneObject.ActiveInHierarchy
                && m_StackStamps.TryGetValue(screen, out long at) && at > latest) latest = at;
        return latest;
    }

    private static bool IsRunningMode(GameMode mode) => GameFlowManager.GetMode() == mode && !GameFlowManager.IsChangingModes();

    // The type's own template when it carries the class, else the template shipped under the class's name, or under
    // its full name for a class named like its type.
    private static SceneObject? TemplateOfClass(ScreenType type, Type screenClass)
    {
        var own = s_Templates.GetTemplate(type);
        if (own?.GetComponent<Screen>() is { } ownScreen && screenClass.IsInstanceOfType(ownScreen)) return own;
        foreach (var name in new[] { screenClass.Name, screenClass.FullName })
        {
            if (name == null) continue;
            var named = s_Templates.GetTemplate(name);
            if (named?.GetComponent<Screen>() is { } namedScreen && screenClass.IsInstanceOfType(namedScreen)) return named;
        }
        return null;
    }

    // The other screen of a shared type leaves for good: its close ends now (its opener is called back), then it goes.
    private void Replace(Screen existing)
    {
        if (existing.IsOpen())
        {
            existing.ClosePopup(false, false);
            existing.CloseController.Stop();
        }
        UnRegister(existing);
        Destroy(existing.SceneObject);
    }

    private Canvas CreateBackground()
    {
        var obj = SceneObject.CreateUI(BACKGROUND_NAME, Transform);
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        obj.SetActive(false);
        return canvas;
    }

    private void RotateSafeZone()
    {
        Rect safe = Engine.Screen.SafeArea;
        if (Core.Util.Approximately(safe.Width, Engine.Screen.Width)) return;
        int orientation = (int)Engine.Screen.Orientation;
        foreach (var screen in m_Screens.Values)
        {
            if (!screen.IsAlive) continue;
            var zone = screen.Transform.Find(SAFE_ZONE_NAME) as RectTransform;
            if (zone != null) ApplySafeZone(zone, orientation, false);
        }
        m_CurrentOrientation = orientation;
        onScreenRotate?.Invoke(orientation);
    }

    // The content is inset by half the left inset on the cut-out's side, and by a quarter of the bottom inset top and bottom.
    private static void ApplySafeZone(RectTransform zone, int orientation, bool setHeight)
    {
        Rect safe = Engine.Screen.SafeArea;
        bool sameWidth = Core.Util.Approximately(safe.Width, Engine.Screen.Width);
        bool sameHeight = Core.Util.Approximately(safe.Height, Engine.Screen.Height);
        float side = orientation == (int)ScreenOrientation.LandscapeLeft ? 1f : -1f;
        var position = zone.AnchoredPosition;
        position.X = sameWidth ? 0f : side * safe.XMin * 0.25f;
        if (setHeight) position.Y = 0f;
        zone.AnchoredPosition = position;
        var size = zone.SizeDelta;
        size.X = sameWidth ? 0f : -0.5f * safe.XMin;
        if (setHeight) size.Y = sameHeight ? 0f : -0.5f * safe.YMin;
        zone.SizeDelta = size;
    }
}
