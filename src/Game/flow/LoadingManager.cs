using System.Globalization;
using Core;
using Engine;

namespace Flow;

/// <summary>
/// The registry of the blocking loading behaviours of the current scene set. Loading is done when none is
/// registered; the flow then requests the post-load phase, which the registry enters late in that same frame.
/// </summary>
/// <remarks>
/// It lives in the current scene, so a full scene load discards it with everything registered in it; the next
/// <see cref="Get"/> makes a fresh one. Its late step runs after every update, routine and late update of the frame
/// (an engine system), so a phase change requested in frame F is seen by every behaviour in F+1 whatever their order,
/// and even when the registry itself was made during F. Main thread only.
/// </remarks>
public sealed class LoadingManager : Behaviour
{
    public const string OBJECT_NAME = "LoadingManager";

    private static LoadingManager? s_Singleton;

    private readonly Dictionary<int, string> m_LoadingBehaviours = [];
    private Dictionary<int, float> m_StartTimes = [];
    private List<string> m_LoadingLog = [];
    private bool m_PostLoadStart;
    private bool m_RequestPostLoadStart;

    internal static void ResetStatics() => s_Singleton = null;

    /// <summary>The registry now in place, without making one; none when there is none.</summary>
    public static LoadingManager? Current => s_Singleton != null && s_Singleton.IsAlive && !s_Singleton.IsDestroying ? s_Singleton : null;

    /// <summary>The blocking behaviours still loading, by object id, with their type names.</summary>
    public IReadOnlyDictionary<int, string> LoadingBehaviours => m_LoadingBehaviours;

    /// <summary>The diagnostic lines recorded while load-time tracking is on.</summary>
    public IReadOnlyList<string> LoadingLog => m_LoadingLog;

    /// <summary>The registry; while the game runs and none exists, one is made in the active scene.</summary>
    public static LoadingManager? Get()
    {
        if (!Runtime.IsRunning)
        {
            Log.Error("LoadingManager.Get() Why is this being called when game isn't running");
            return null;
        }
        var current = Current;
        if (current != null) return current;
        var obj = new SceneObject(OBJECT_NAME);
        var created = obj.AddComponent<LoadingManager>();
        s_Singleton = created;
        return created;
    }

    public bool IsPostLoad() => m_PostLoadStart;

    public void RequestPostLoadStart() => m_RequestPostLoadStart = true;

    public bool IsDoneLoading() => m_LoadingBehaviours.Count == 0;

    /// <summary>Back to idle: the phase and request flags clear; registered behaviours stay registered.</summary>
    public void Reset()
    {
        m_PostLoadStart = false;
        m_RequestPostLoadStart = false;
        if (DiagnosticsOn())
        {
            m_StartTimes = [];
            m_LoadingLog = [];
        }
    }

    /// <summary>Counts a blocking behaviour as loading; refused (with a warning) once the post-load phase has begun.</summary>
    public void Register(BaseLoadingBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        string typeName = behaviour.GetType().Name;
        if (m_PostLoadStart)
        {
            Log.Warning(Str.Build("LoadingManager.Register() ", typeName, " is registering after PostLoadStart ", Now()));
            return;
        }
        if (!m_LoadingBehaviours.TryAdd(behaviour.InstanceId, typeName)) return;
        if (DiagnosticsOn()) m_StartTimes[behaviour.InstanceId] = (float)Time.RealtimeSinceStartup;
    }

    public void Unregister(BaseLoadingBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (!m_LoadingBehaviours.Remove(behaviour.InstanceId, out string? typeName)) return;
        if (!DiagnosticsOn()) return;
        float now = (float)Time.RealtimeSinceStartup;
        float loadTime = m_StartTimes.TryGetValue(behaviour.InstanceId, out float started) ? now - started : now;
        m_LoadingLog.Add(Str.Build("[LoadingManager] load complete: ", typeName, ", Load time: ", loadTime.ToString("0.00", CultureInfo.InvariantCulture)));
        if (m_LoadingBehaviours.Count == 0) m_LoadingLog.Add("All LoadingBehaviours complete!");
    }

    protected override void Awake()
    {
        if (Current == null) s_Singleton = this;
        EnsureLateStep();
    }

    protected override void OnDestroy()
    {
        if (s_Singleton != null && s_Singleton.InstanceId == InstanceId) s_Singleton = null;
    }

    // Late in each frame: a requested post-load phase begins.
    private void LateStep()
    {
        if (m_PostLoadStart || !m_RequestPostLoadStart) return;
        Log.Info(Str.Build("[LoadingManager] All loading done ", Now()));
        m_PostLoadStart = true;
    }

    private static void EnsureLateStep()
    {
        if (Runtime.GetSystem<LateStepSystem>() == null) Runtime.AddSystem(new LateStepSystem());
    }

    private static bool DiagnosticsOn() => Application.IsDevelopmentBuild && Debug.BrinDebugOptions.LoadingTimeTracking.IsSet();

    private static string Now() => Time.RealtimeSinceStartup.ToString("0.00", CultureInfo.InvariantCulture);

    private sealed class LateStepSystem : EngineSystem
    {
        public override void PreDraw() => Current?.LateStep();
    }
}
