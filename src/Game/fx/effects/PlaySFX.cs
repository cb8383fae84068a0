using Audio;
using Engine;
using Flow;

namespace Fx;

/// <summary>
/// Plays a named sound when its effect plays, optionally after a delay, at the part's position or without one, and
/// stops it when the effect stops or the part's object goes away, as its flags ask.
/// </summary>
public class PlaySFX : FXInterface
{
    public string m_AudioEventId = "";
    public float m_FadeInTime;
    public float m_Delay;
    public bool m_Is3DSound = true;
    public bool m_StopOnDisable;
    public bool m_UseObjectLifecycle;
    public bool m_RestartOnEnable;

    [NotSerialized] public PlaySoundResult? m_playSoundResult;
    [NotSerialized] public float m_timer;

    public override void OnPlay(EngineObject? owner)
    {
        if (m_Delay > 0f) m_timer = m_Delay;
        else StartSound();
    }

    public override void OnStop(bool kill)
    {
        if (m_playSoundResult == null || !(m_StopOnDisable || m_UseObjectLifecycle)) return;
        m_timer = 0f;
        if (AudioManager.Instance is not { } audio) return;
        audio.StopSound(m_playSoundResult, -1f);
        m_playSoundResult = null;
    }

    protected override void OnEnable()
    {
        if (m_UseObjectLifecycle) OnPlay(null);
    }

    protected override void OnDisable()
    {
        if (m_UseObjectLifecycle) OnStop(false);
    }

    protected override void Update()
    {
        if (m_timer <= 0f) return;
        m_timer -= Time.DeltaTime;
        if (m_timer <= 0f) StartSound();
    }

    protected override void OnDestroy()
    {
        var result = m_playSoundResult;
        if (result == null) return;
        // A positioned loop would otherwise play on at a place where nothing is left.
        if (!(m_StopOnDisable || m_UseObjectLifecycle || (m_Is3DSound && result.HasVariation && result.Loops))) return;
        m_timer = 0f;
        AudioManager.Instance?.StopSound(result, -1f);
    }

    private void StartSound()
    {
        if (GameFlowManager.IsChangingModes()) return;
        if (m_playSoundResult != null && m_playSoundResult.HasVariation && m_playSoundResult.IsPlaying && !m_RestartOnEnable) return;
        if (AudioManager.Instance is not { } audio) return;
        m_playSoundResult = m_Is3DSound
            ? audio.PlaySoundAtTransform(Transform, m_AudioEventId, m_FadeInTime)
            : audio.PlaySound(m_AudioEventId, m_FadeInTime, null);
    }
}
