using System.Numerics;

namespace Engine;

/// <summary>
/// Plays a clip through a mixer group: volume, pitch, loop, fades, and a 2D or 3D placement (attenuated by distance
/// from the listener and panned by its side) blended by <see cref="SpatialBlend"/>.
/// </summary>
/// <remarks>
/// A source keeps its own play position on real time, so a machine without a sound device plays silently with the
/// same timing. Disabling or destroying the source stops it. Main thread only.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    /// <summary>0 plays the source flat (2D), 1 fully placed in the world (3D).</summary>
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    public bool PlayOnAwake;

    private bool m_playing;
    private bool m_paused;
    private float m_time;
    private float m_delay;
    private int m_voice;
    private float m_fade = 1f;
    private float m_fadeFrom = 1f;
    private float m_fadeTo = 1f;
    private float m_fadeDuration;
    private float m_fadeElapsed;
    private bool m_stopAfterFade;

    /// <summary>The mixer group the source plays into; none plays straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>Started and neither stopped, ended nor paused (a delayed start counts as playing).</summary>
    public bool IsPlaying => m_playing && !m_paused;

    public bool IsPaused => m_playing && m_paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time => m_time;

    /// <summary>The fade factor now, 0 to 1.</summary>
    public float FadeVolume => m_fade;

    /// <summary>Whether a fade is running.</summary>
    public bool IsFading => m_fadeElapsed < m_fadeDuration;

    /// <summary>The gain last sent to the device (volume, fade, groups, distance and master volume), 0 to 1.</summary>
    public float EffectiveGain { get; private set; }

    /// <summary>The pan last sent to the device, -1 to 1.</summary>
    public float Pan { get; private set; }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip from its beginning after the given real seconds.</summary>
    public void PlayDelayed(float delay)
    {
        StopVoice();
        if (Clip == null)
        {
            Log.Warning($"[AudioSource] Play() '{Name}' has no clip");
            return;
        }
        m_playing = true;
        m_paused = false;
        m_time = 0f;
        m_delay = Math.Max(0f, delay);
        if (!IsFading && m_stopAfterFade) SetFade(1f);
        m_stopAfterFade = false;
        AudioSystem.Get().Track(this);
        if (m_delay <= 0f) StartVoice();
    }

    public void Stop()
    {
        StopVoice();
        m_playing = false;
        m_paused = false;
        m_stopAfterFade = false;
        m_fadeDuration = 0f;
        m_fadeElapsed = 0f;
    }

    public void Pause()
    {
        if (!m_playing || m_paused) return;
        m_paused = true;
        if (m_voice != 0) Runtime.Backend.Audio.PauseVoice(m_voice, true);
    }

    public void UnPause()
    {
        if (!m_playing || !m_paused) return;
        m_paused = false;
        if (m_voice != 0) Runtime.Backend.Audio.PauseVoice(m_voice, false);
    }

    /// <summary>Sets the fade factor at once, ending any running fade.</summary>
    public void SetFade(float value)
    {
        m_fade = m_fadeFrom = m_fadeTo = Math.Clamp(value, 0f, 1f);
        m_fadeDuration = 0f;
        m_fadeElapsed = 0f;
    }

    /// <summary>Fades from silence up to full over the real seconds (call before or after <see cref="Play"/>).</summary>
    public void FadeIn(float seconds)
    {
        SetFade(0f);
        FadeTo(1f, seconds, false);
    }

    /// <summary>Fades to silence over the real seconds and then stops; 0 stops at once.</summary>
    public void FadeOut(float seconds) => FadeTo(0f, seconds, true);

    /// <summary>Fades the fade factor to a value over real seconds, stopping at the end when asked.</summary>
    public void FadeTo(float value, float seconds, bool stopAtEnd)
    {
        m_fadeFrom = m_fade;
        m_fadeTo = Math.Clamp(value, 0f, 1f);
        m_fadeDuration = Math.Max(0f, seconds);
        m_fadeElapsed = 0f;
        m_stopAfterFade = stopAtEnd;
        if (m_fadeDuration <= 0f)
        {
            m_fade = m_fadeTo;
            if (stopAtEnd) Stop();
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null && !m_playing) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Advances the play position and fades by real seconds and sends the gain and pan to the device.</summary>
    internal void Tick(float dt, AudioListener? listener)
    {
        if (!m_playing || Clip == null) return;
        if (m_delay > 0f)
        {
            m_delay -= dt;
            if (m_delay > 0f) return;
            StartVoice();
        }
        if (m_paused) return;
        if (m_fadeElapsed < m_fadeDuration)
        {
            m_fadeElapsed = Math.Min(m_fadeDuration, m_fadeElapsed + dt);
            m_fade = m_fadeFrom + (m_fadeTo - m_fadeFrom) * (m_fadeElapsed / m_fadeDuration);
            if (m_fadeElapsed >= m_fadeDuration && m_stopAfterFade)
            {
                Stop();
                return;
            }
        }
        m_time += dt * Math.Max(0.01f, Pitch);
        float length = Clip.Length;
        if (m_time >= length)
        {
            if (!Loop || length <= 0f)
            {
                Stop();
                return;
            }
            m_time %= length;
            // The device plays a voice once; a loop starts it again where the clip wraps.
            StopVoice();
            StartVoice();
        }
        Push(listener);
    }

    private void StartVoice()
    {
        Compute(AudioSystem.Get().Listener, out float gain, out float pan);
        EffectiveGain = gain;
        Pan = pan;
        m_voice = Runtime.Backend.Audio.PlayVoice(Clip!, gain, pan, Pitch);
        if (m_paused && m_voice != 0) Runtime.Backend.Audio.PauseVoice(m_voice, true);
    }

    private void StopVoice()
    {
        if (m_voice != 0) Runtime.Backend.Audio.StopVoice(m_voice);
        m_voice = 0;
    }

    private void Push(AudioListener? listener)
    {
        Compute(listener, out float gain, out float pan);
        if (m_voice != 0 && (gain != EffectiveGain || pan != Pan)) Runtime.Backend.Audio.SetVoice(m_voice, gain, pan, Pitch);
        EffectiveGain = gain;
        Pan = pan;
    }

    private void Compute(AudioListener? listener, out float gain, out float pan)
    {
        gain = Math.Clamp(Volume, 0f, 1f) * m_fade * (OutputAudioMixerGroup?.EffectiveGain ?? 1f) * Math.Clamp(Audio.MasterVolume, 0f, 1f);
        pan = 0f;
        float blend = Math.Clamp(SpatialBlend, 0f, 1f);
        if (blend <= 0f || listener == null) return;
        var offset = Transform.Position - listener.Transform.Position;
        float distance = offset.Length();
        gain *= 1f - blend + blend * AudioMath.Attenuation(distance, MinDistance, MaxDistance);
        if (distance > 0.0001f)
        {
            var local = Vector3.Transform(offset, Quaternion.Inverse(listener.Transform.Rotation));
            pan = Math.Clamp(local.X / distance, -1f, 1f) * blend;
        }
    }
}
