using Engine;

namespace Fx;

/// <summary>Shows its object for a while each time the effect plays, and keeps the effect in use until that time has run.</summary>
public class FXEnable : FXInterface
{
    public float m_Duration = 0.5f;
    [NotSerialized] public float m_Timer = -1f;

    public override void OnPlay(EngineObject? owner)
    {
        SceneObject.SetActive(true);
        m_Timer = m_Duration;
    }

    public override bool KeepAlive() => m_Timer > 0f;

    public override void OnStop(bool kill)
    {
        SceneObject.SetActive(false);
        // A stopped part no longer counts down, so its countdown ends here: otherwise it would keep the effect in use for good.
        m_Timer = -1f;
    }

    protected override void Update()
    {
        m_Timer -= Time.DeltaTime;
        if (m_Timer < 0f) SceneObject.SetActive(false);
    }
}
