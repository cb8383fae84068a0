using Engine;
using UI;

namespace Debug;

/// <summary>Plays its animation player at start and stops it once four seconds of game time have passed.</summary>
public sealed class ZevizParentTest : Behaviour, IZevizControllerSource
{
    public const float STOP_AFTER = 4f;

    public ZevizController m_ParentController = new();
    public float m_Timer;

    protected override void Awake() => m_ParentController.Initialize(SceneObject);

    protected override void Start() => m_ParentController.Play();

    protected override void Update()
    {
        m_Timer += Time.DeltaTime;
        if (m_Timer > STOP_AFTER) m_ParentController.Stop();
    }

    public void AddControllers(List<ZevizController> list) => list.Add(m_ParentController);
}
