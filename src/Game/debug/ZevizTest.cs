/*
 * Start plays the open controller, and Update polls both controllers until neither is playing,
 * then hands over to the close controller a single time.
 */
using Engine;
using UI;

namespace Debug;

/// <summary>Plays its open animation, then once nothing plays, its close animation, once.</summary>
public sealed class ZevizTest : Behaviour, IZevizControllerSource
{
    public ZevizController m_OpenController = new();
    public ZevizController m_CloseController = new();
    public bool donePlaying;

    protected override void Awake()
    {
        // Both controllers are bound to this same object here, before Start plays or stops them.
        m_OpenController.Initialize(SceneObject);
        m_CloseController.Initialize(SceneObject);
    }

    protected override void Start()
    {
        m_OpenController.Play();
        m_CloseController.Stop();
        donePlaying = false;
    }

    protected override void Update()
    {
        // Without donePlaying, the end of the close animation would pass this test again and
        // replay it.
        if (m_OpenController.IsPlaying() || m_CloseController.IsPlaying() || donePlaying) return;
        m_OpenController.Stop();
        m_CloseController.Play();
        donePlaying = true;
    }

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_OpenController);
        list.Add(m_CloseController);
    }
}
