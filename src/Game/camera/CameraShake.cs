using Engine;
using Fx;

namespace Cameras;

/// <summary>
/// An effect part that shakes the top-down camera after a delay, counted from when its object is enabled or, for a
/// particle effect, from when the effect plays.
/// </summary>
public sealed class CameraShake : FXInterface
{
    // A zero delay still waits for the first update after the start.
    private const float MIN_DELAY = 1e-5f;

    public TopDownCameraManager.ShakeAmount m_Shake = TopDownCameraManager.ShakeAmount.Small;
    public float m_StartTime;
    public bool m_IsParticle;
    private float m_Timer = -1f;

    public override void OnPlay(EngineObject? owner)
    {
        if (m_IsParticle) Arm();
    }

    protected override void OnEnable()
    {
        if (!m_IsParticle) Arm();
    }

    protected override void Update()
    {
        if (m_Timer < 0f) return;
        m_Timer -= Time.DeltaTime;
        if (m_Timer < 0f) TopDownCameraManager.ShakeCamera(m_Shake);
    }

    private void Arm() => m_Timer = MathF.Max(m_StartTime, MIN_DELAY);
}
