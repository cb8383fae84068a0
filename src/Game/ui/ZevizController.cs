using Core;
using Engine;

namespace UI;

/// <summary>
/// The UI animation player: an ordered set of animation assets with their start times plus timed callbacks, bound to
/// one scene object and advanced once per frame (at most 1/15 s at a time) while it plays. An alpha controller also
/// starts the matching beta controllers it finds around its object.
/// </summary>
/// <remarks>Registered with the frame clock exactly while it plays. Main thread only.</remarks>
[Serializable]
public sealed class ZevizController : IUpdatable
{
    private const float EPSILON = 0.00001f;

    [Serialized] private ZevizControllerMode m_Mode = ZevizControllerMode.Solo;
    [Serialized] private string m_AlphaID = "";
    [Serialized] private ZevizSet m_Animations = new();
    [Serialized] private List<ZevizEvent> m_AnimationEvents = [];
    [Serialized] private ZevizAdvanced m_AdvancedSettings = new();

    [NonSerialized] private List<(Action Action, float StartTime)> m_RegisteredActions = [];
    [NonSerialized] private List<IZevizPlayer>? m_Players;
    [NonSerialized] private bool m_Playing;
    [NonSerialized] private int m_FrameCount;
    [NonSerialized] private IZevizContext? m_Context;
    [NonSerialized] private float m_OffsetStartTime;
    [NonSerialized] private SceneObject? m_GameObject;
    [NonSerialized] private List<IZevizControllerSource> m_BetaSources = [];
    [NonSerialized] private List<ZevizController> m_BetaControllers = [];
    [NonSerialized] private bool m_EditorDirty;

    public ZevizController() { }

    public ZevizController(ZevizControllerMode mode, string alphaID)
    {
        m_Mode = mode;
        m_AlphaID = alphaID ?? "";
    }

    public ZevizControllerMode Mode => m_Mode;
    public string AlphaID => m_AlphaID;

    /// <summary>The authored animation references.</summary>
    public ZevizSet Animations => m_Animations;

    /// <summary>The authored timed callbacks.</summary>
    public List<ZevizEvent> AnimationEvents => m_AnimationEvents;

    public ZevizAdvanced AdvancedSettings => m_AdvancedSettings;

    public double DeltaTime => 0;

    public void OnRegistered() { }

    public void OnDeregistered() { }

    /// <summary>Binds the controller to an object and builds its players, unless it is already bound to a live one.</summary>
    public void Initialize(SceneObject? gameObject)
    {
        if (IsValid()) return;
        if (gameObject == null) throw new NullReferenceException("ZevizController.Initialize() GameObject is null");
        Bind(gameObject);
    }

    /// <summary>Whether the controller is bound to an object that still exists.</summary>
    public bool IsValid() => m_GameObject != null && m_GameObject.IsAlive;

    public bool IsPlaying() => m_Playing;

    public bool CanPlay() => m_Mode != ZevizControllerMode.Beta;

    /// <summary>Starts from time 0 (a playing controller is first stopped as interrupted); betas cannot be started this way.</summary>
    public void Play(IZevizContext? context = null, float offsetStartTime = 0f)
    {
        if (m_Mode == ZevizControllerMode.Beta)
        {
            Log.Warning("ZevizController.StartAnimation() Only an alpha can start animation on a beta");
            return;
        }
        StartInternal(context, offsetStartTime);
    }

    /// <summary>Stops early: pending end callbacks and unfired events run now.</summary>
    public void Stop() => StopInternal(true);

    public void RegisterActionOnStart(Action action) => RegisterAction(action, 0f);
    public void RegisterActionOnEnd(Action action) => RegisterAction(action, -1f);
    public void UnregisterActionOnStart(Action action) => UnregisterAction(action, 0f);
    public void UnregisterActionOnEnd(Action action) => UnregisterAction(action, -1f);

    /// <summary>Adds a callback at a time (0 start, −1 end); it takes part from the next start, or now when playing.</summary>
    public void RegisterAction(Action action, float startTime)
    {
        m_RegisteredActions.Add((action, startTime));
        if (IsValid()) m_Players!.Add(new ZevizEvent(startTime, action));
    }

    /// <summary>Removes a registered callback; does nothing at all on an unbound controller.</summary>
    public void UnregisterAction(Action action, float startTime)
    {
        if (!IsValid()) return;
        var players = m_Players!;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i] is ZevizEvent e && e.RegisteredAction == action && MathF.Abs(e.StartTime - startTime) < EPSILON)
            {
                e.UnregisterAction(action);
                players.RemoveAt(i);
                break;
            }
        }
        for (int i = m_RegisteredActions.Count - 1; i >= 0; i--)
        {
            var (registered, time) = m_RegisteredActions[i];
            if (registered == action && MathF.Abs(time - startTime) < EPSILON)
            {
                m_RegisteredActions.RemoveAt(i);
                break;
            }
        }
    }

    /// <summary>Joins a beta that became enabled to this controller's current run, at the next staggered offset.</summary>
    public void _InternalAddBeta(ZevizController? beta)
    {
        if (beta == null || !m_Playing) return;
        m_BetaControllers.Add(beta);
        beta.StartInternal(m_Context, m_OffsetStartTime);
        m_OffsetStartTime += m_AdvancedSettings.IncrementBetaStartTime;
    }

    public void EditorSetDirty() => m_EditorDirty = true;

    /// <summary>Orders the authored events by start time, as the authoring tool does when the owner is validated.</summary>
    public void SortEvents() => m_AnimationEvents.Sort((a, b) => a.CompareTo(b));

    /// <summary>The per-frame tick; the clock's delta is ignored in favour of the controller's own time source.</summary>
    public void OnUpdate(double deltaTime) => Tick();

    internal void StartInternal(IZevizContext? context, float offsetStartTime)
    {
        if (!IsValid())
        {
            Log.Warning("ZevizController.StartInternal() Cannot start uninitialized controller");
            return;
        }
        StopInternal(true);
        if (m_EditorDirty)
        {
            Log.Warning("Dirty!");
            m_EditorDirty = false;
            Bind(m_GameObject!);
        }
        m_Playing = true;
        Chrono.Register(this, 0);
        m_Context = context;
        m_FrameCount = 0;
        m_OffsetStartTime = offsetStartTime;

        var players = m_Players!;
        for (int i = 0; i < players.Count; i++) players[i].Play(m_Context, m_OffsetStartTime);

        if (m_Mode == ZevizControllerMode.Alpha && m_Playing)
        {
            ZevizUtil.GetBetas(m_GameObject!, m_AlphaID, m_BetaSources, m_BetaControllers);
            for (int i = m_BetaControllers.Count - 1; i >= 0; i--)
            {
                m_BetaControllers[i].StartInternal(m_Context, m_OffsetStartTime);
                m_OffsetStartTime += m_AdvancedSettings.IncrementBetaStartTime;
            }
        }
        TryStop();
    }

    internal void StopInternal(bool interrupted)
    {
        if (!m_Playing) return;
        m_Playing = false;
        Chrono.Deregister(this);
        m_FrameCount = 0;
        if (IsValid())
        {
            // A snapshot: callbacks may register or unregister while the stop is in progress.
            foreach (var player in m_Players!.ToArray()) player.Stop();
        }
        foreach (var beta in m_BetaControllers.ToArray()) beta.StopInternal(interrupted);
    }

    private void Bind(SceneObject gameObject)
    {
        m_GameObject = gameObject;
        m_Players = m_Animations.InstantiatePlayers(gameObject);
        foreach (var e in m_AnimationEvents) m_Players.Add(e);
        foreach (var (action, startTime) in m_RegisteredActions) m_Players.Add(new ZevizEvent(startTime, action));
    }

    private void Tick()
    {
        if (!m_Playing) return;
        if (!IsValid())
        {
            // The bound object is gone: end the run without touching its players.
            StopInternal(true);
            return;
        }
        int delay = m_AdvancedSettings.StartFrameDelay;
        if (m_FrameCount < delay)
        {
            m_FrameCount++;
            if (m_FrameCount < delay) return;
        }
        float dt = m_AdvancedSettings.UseUnScaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        dt = MathF.Min(dt, Core.Util.SPF15);
        var players = m_Players!;
        for (int i = 0; i < players.Count; i++) players[i].UpdatePlaying(dt);
        TryStop();
    }

    private void TryStop()
    {
        if (!m_Playing) return;
        foreach (var player in m_Players!)
            if (player.IsPlaying()) return;
        foreach (var beta in m_BetaControllers)
            if (beta.IsValid() && beta.IsPlaying()) return;
        StopInternal(false);
    }
}
