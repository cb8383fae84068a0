using Engine;

namespace UI;

/// <summary>A component that owns one controller and can play it every time its object becomes enabled.</summary>
public sealed class ZevizBehaviour : Behaviour, IZevizControllerSource
{
    /// <summary>When the controller plays by itself.</summary>
    public enum TriggerType
    {
        None = 0,
        OnEnable = 1,
    }

    [Serialized] private TriggerType m_Trigger = TriggerType.None;
    [Serialized] private ZevizController m_Controller = new();

    public TriggerType Trigger { get => m_Trigger; set => m_Trigger = value; }
    public ZevizController Controller { get => m_Controller; set => m_Controller = value ?? new ZevizController(); }

    public bool CanHaveTrigger() => m_Controller.Mode != ZevizControllerMode.Beta;

    public void Init()
    {
        if (!m_Controller.IsValid()) m_Controller.Initialize(SceneObject);
    }

    public void Play() => m_Controller.Play(null, 0f);

    public void Stop() => m_Controller.Stop();

    public void AddControllers(List<ZevizController> list) => list.Add(m_Controller);

    /// <summary>What the authoring tool does on validation: a beta never triggers itself, and events are in time order.</summary>
    public void Validate()
    {
        if (m_Controller.Mode == ZevizControllerMode.Beta) m_Trigger = TriggerType.None;
        m_Controller.SortEvents();
    }

    protected override void Awake() => Init();

    protected override void OnEnable()
    {
        Init();
        if (m_Trigger == TriggerType.OnEnable) Play();
        if (m_Controller.Mode == ZevizControllerMode.Beta
            && ZevizUtil.TryGetAlpha(SceneObject, m_Controller.AlphaID, out var alpha, out _))
            alpha!._InternalAddBeta(m_Controller);
    }

    protected override void OnDisable() => m_Controller.Stop();
}
