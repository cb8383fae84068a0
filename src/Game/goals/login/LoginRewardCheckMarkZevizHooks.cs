using Engine;
using UI;

namespace Goals;

/// <summary>The check mark of a login calendar day: plays its landing animation and tells the day box when it ends.</summary>
public sealed class LoginRewardCheckMarkZevizHooks : Behaviour
{
    [Serialized] public ZevizController? m_LandingFX = new();

    private Action? m_OnLandingFXFinished;

    /// <summary>Registers the callback for the end of the landing animation (replacing an earlier one).</summary>
    public void Initialize(Action onLandingFXFinished)
    {
        if (m_OnLandingFXFinished != null) m_LandingFX?.UnregisterActionOnEnd(m_OnLandingFXFinished);
        m_OnLandingFXFinished = onLandingFXFinished;
        m_LandingFX?.RegisterActionOnEnd(onLandingFXFinished);
    }

    public void AddControllers(List<ZevizController> list)
    {
        if (m_LandingFX != null) list.Add(m_LandingFX);
    }

    public void PlayLandingFX()
    {
        // The check mark stays hidden until a claim: it may not have been active before.
        m_LandingFX?.Initialize(SceneObject);
        m_LandingFX?.Play();
    }

    protected override void Awake() => m_LandingFX?.Initialize(SceneObject);
}
