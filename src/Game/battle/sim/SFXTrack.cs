/*
 * Starts a sound on the animator's object in OnStart and ends it through Stop, which OnEnd and
 * OnInterrupted share. Each start takes one of two routes: a clustered sound, tracked by owner and
 * event id, or a single sound whose result is kept in m_Result. A single sound may be tied to the
 * owner's destruction, and Stop then leaves it alone.
 */
using Audio;
using Engine;

namespace SM;

/// <summary>Plays a sound event when it starts and, for looping, clustered or interruptible sounds, stops it when it ends.</summary>
[Serializable]
public class SFXTrack : Track
{
    public string m_AudioEventId = "";
    public string m_AudioEventOnStopId = "";
    public bool m_Looping;
    public float m_FadeInTime;
    public bool m_UseUnitClustering;
    public bool m_Is3DSound = true;
    public bool m_StopOnObjectDestruction;
    public bool m_StopAllObjectLifecycleSounds;
    public bool m_StopOnInterruption;

    [NonSerialized] private PlaySoundResult? m_Result;
    [NonSerialized] private bool m_TiedToDestruction;

    /// <summary>
    /// Looping alone asks for no end event when the sound is to last until the object is destroyed.
    /// </summary>
    public override bool HasEndEvent() => (m_Looping && !m_StopOnObjectDestruction) || m_UseUnitClustering || m_StopOnInterruption;

    public override bool IsValid() => AudioManager.Instance != null;

    public override void OnStart()
    {
        var audio = AudioManager.Instance;
        var owner = Owner();
        if (audio == null || owner == null) return;
        // Must come before the new sound starts, or that sound could be stopped with the others.
        if (m_StopAllObjectLifecycleSounds) audio.StopAllObjectLifecycleSounds(owner);
        if (m_UseUnitClustering)
        {
            // The on-stop event is handed over now, so Stop passes only the event id; fade and 3D
            // settings play no part on this route.
            audio.StartClusteredSound(owner, m_AudioEventId, m_AudioEventOnStopId);
            return;
        }
        float fade = m_FadeInTime > 0f ? m_FadeInTime : -1f;
        m_Result = m_Is3DSound ? audio.PlaySoundAtTransform(owner.Transform, m_AudioEventId, fade) : audio.PlaySound(m_AudioEventId, fade);
        // Clears what an earlier start of this track may have left, since Stop reads it.
        m_TiedToDestruction = false;
        if (m_Result.HasVariation && (m_StopOnObjectDestruction || (m_Looping && m_Is3DSound)))
        {
            audio.StopSoundOnObjectDestruction(owner, m_Result);
            m_TiedToDestruction = true;
        }
    }

    public override void OnEnd() => Stop();

    public override void OnInterrupted() => Stop();

    private void Stop()
    {
        var audio = AudioManager.Instance;
        var owner = Owner();
        if (audio == null || owner == null) return;
        if (m_UseUnitClustering)
        {
            audio.StopClusteredSound(owner, m_AudioEventId);
            return;
        }
        // Returns before the on-stop event too, so a tied sound ends without one.
        if (m_TiedToDestruction) return;
        audio.StopSound(m_Result, -1f);
        m_Result = null;
        if (string.IsNullOrEmpty(m_AudioEventOnStopId)) return;
        if (m_Is3DSound) audio.PlaySoundAtTransformAndForget(owner.Transform, m_AudioEventOnStopId);
        else audio.PlaySoundAndForget(m_AudioEventOnStopId);
    }

    /// <summary>
    /// Null once the animator is missing or dead, which turns both starting and stopping into
    /// no-ops.
    /// </summary>
    private SceneObject? Owner() => m_Animator != null && m_Animator.IsAlive ? m_Animator.SceneObject : null;
}
