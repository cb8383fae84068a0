using Engine;

namespace Core;

/// <summary>
/// The process-wide frame clock: it runs the early, normal, late and fixed update sets, publishes the shader time
/// "_TimeSinceStart", and offers a server-corrected UTC clock with conversions between timestamps, date-times and texts.
/// </summary>
/// <remarks>
/// One instance on the persistent scene object "Chrono", made at boot by <see cref="Create"/> (or on the first
/// static call that needs it). Main thread only. An exception thrown by a member ends the clock's work in that
/// engine call; the next call starts new passes.
/// </remarks>
public partial class Chrono : Behaviour
{
    public const float MAX_SHADER_TIME = 60000.0f;
    public const string OBJECT_NAME = "Chrono";

    private const string SHADER_TIME_PROPERTY = "_TimeSinceStart";

    private static Chrono? s_Instance;

    private readonly UpdatableCollection<IEarlyUpdatable> m_EarlyUpdatables = new(static u => u.OnEarlyUpdate(Time.DeltaTime));
    private readonly UpdatableCollection<IUpdatable> m_Updatables = new(static u => u.OnUpdate(Time.DeltaTime));
    private readonly UpdatableCollection<ILateUpdatable> m_LateUpdatables = new(static u => u.OnLateUpdate(Time.DeltaTime));
    private readonly UpdatableCollection<IFixedUpdatable> m_FixedUpdatables = new(static u => u.OnFixedUpdate(Time.FixedDeltaTime));
    private float m_ShaderTimeSinceStart;

    /// <summary>The one clock; made on first use when boot has not made it yet.</summary>
    public static Chrono Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : Initialize();

    /// <summary>Whether the clock has been made and is alive.</summary>
    public static bool Exists => s_Instance != null && s_Instance.IsAlive;

    /// <summary>The shader time in seconds: the scaled time since start, back to 0 on reaching <see cref="MAX_SHADER_TIME"/>.</summary>
    public float ShaderTimeSinceStart => m_ShaderTimeSinceStart;

    /// <summary>Makes the clock on its persistent scene object "Chrono"; boot calls this before the first scene loads.</summary>
    public static Chrono Create() => Instance;

    public static void RegisterEarly(IEarlyUpdatable updatable, int sorting) => Instance.m_EarlyUpdatables.Register(updatable, sorting);

    public static void DeregisterEarly(IEarlyUpdatable updatable) => Instance.m_EarlyUpdatables.Deregister(updatable);

    public static void Register(IUpdatable updatable, int sorting) => Instance.m_Updatables.Register(updatable, sorting);

    public static void Deregister(IUpdatable updatable) => Instance.m_Updatables.Deregister(updatable);

    public static void RegisterLate(ILateUpdatable updatable, int sorting) => Instance.m_LateUpdatables.Register(updatable, sorting);

    /// <summary>Removes from the late set; true when it was a member.</summary>
    public static bool DeregisterLate(ILateUpdatable updatable) => Instance.m_LateUpdatables.Deregister(updatable);

    public static void RegisterFixed(IFixedUpdatable updatable, int sorting) => Instance.m_FixedUpdatables.Register(updatable, sorting);

    /// <summary>Removes from the fixed set; true when it was a member.</summary>
    public static bool DeregisterFixed(IFixedUpdatable updatable) => Instance.m_FixedUpdatables.Deregister(updatable);

    /// <summary>
    /// Drops the server offset, zeroes the shader time, empties the four sets (their members are not told) and
    /// restarts <see cref="UtcStartTime"/>. The sets keep dispatching to whatever registers afterwards.
    /// </summary>
    public static void Reset()
    {
        s_OffsetTicks = 0;
        var clock = Instance;
        clock.m_ShaderTimeSinceStart = 0f;
        clock.m_EarlyUpdatables.Reset();
        clock.m_Updatables.Reset();
        clock.m_LateUpdatables.Reset();
        clock.m_FixedUpdatables.Reset();
        UtcStartTime = UtcNow;
    }

    public static void ResetShaderTime() => Instance.m_ShaderTimeSinceStart = 0f;

    public void SetShaderTime(float time) => m_ShaderTimeSinceStart = time;

    protected override void Awake()
    {
        if (s_Instance != null && s_Instance != this && s_Instance.IsAlive)
        {
            Log.Warning("[Chrono] Another instance was created. Destroying the new instance.");
            Destroy(this);
            return;
        }
        s_Instance = this;
        UtcStartTime = UtcNow;
        Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void Update()
    {
        if (s_Instance != this) return;
        float t = m_ShaderTimeSinceStart + Time.DeltaTime;
        // Wrapping to exactly 0 keeps shader maths in the range floats resolve well.
        m_ShaderTimeSinceStart = t >= MAX_SHADER_TIME ? 0f : t;
        ShaderGlobals.SetFloat(SHADER_TIME_PROPERTY, m_ShaderTimeSinceStart);
        m_EarlyUpdatables.Update();
        m_Updatables.Update();
    }

    protected override void LateUpdate()
    {
        if (s_Instance != this) return;
        m_LateUpdatables.Update();
    }

    protected override void FixedUpdate()
    {
        if (s_Instance != this) return;
        m_FixedUpdatables.Update();
    }

    private static Chrono Initialize()
    {
        var obj = new SceneObject(OBJECT_NAME);
        var clock = obj.AddComponent<Chrono>();
        // Awake made it the instance and moved its object to the persistent scene.
        return clock;
    }

    internal static void ResetStatics()
    {
        s_Instance = null;
        s_OffsetTicks = 0;
        UtcStartTime = default;
    }
}
