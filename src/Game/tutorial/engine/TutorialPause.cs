using Core;
using Engine;

namespace Tutorial;

/// <summary>
/// The tutorial's slow-motion pause: eases the game's time scale down to a standstill over 1 s and back up over
/// 0.5 s, through a time-scale event of its own. The easing counts unscaled time, so it proceeds while the game stands still.
/// </summary>
/// <remarks>Main thread only; advanced every frame by the tutorial manager.</remarks>
public sealed class TutorialPause
{
    public const float EASE_IN_DURATION = 1f;
    public const float EASE_OUT_DURATION = 0.5f;
    public const float EASE_EXPONENT = 2f;
    public const float REGULAR_TIME_SCALE = 1f;
    public const float PAUSED_TIME_SCALE = 0f;

    public int m_TimeEventHandle = TimeScaleManager.INVALID_HANDLE;
    public bool m_IsEasing;
    public float m_EaseTimer;

    public bool IsPaused { get; private set; }

    /// <summary>Pauses or unpauses; while a banner shows, only the state to restore when it closes changes.</summary>
    public void SetTutorialPaused(bool paused)
    {
        if (TutorialChunkPlayer.Get() is { } player && player.IsShowingBanner())
        {
            player.m_WasPreviouslyPaused = paused;
            return;
        }
        // The game flow ends every time event at a mode change: a pause whose event is gone counts as unpaused.
        if (IsPaused && !IsEventActive()) Clear();
        if (paused == IsPaused) return;
        IsPaused = paused;
        m_IsEasing = true;
        m_EaseTimer = 0f;
        if (!paused) return;
        // An unpause still easing out holds an event of its own; it ends here so that none is left slowing the game.
        if (IsEventActive()) TimeScaleManager.EndTimeEvent(m_TimeEventHandle);
        m_TimeEventHandle = TimeScaleManager.StartTimeEvent(REGULAR_TIME_SCALE, false);
    }

    /// <summary>Advances the easing by the frame's unscaled time.</summary>
    public void Update()
    {
        if (m_TimeEventHandle == TimeScaleManager.INVALID_HANDLE) return;
        if (!IsEventActive())
        {
            Clear();
            return;
        }
        if (!m_IsEasing) return;
        m_EaseTimer += Time.UnscaledDeltaTime;
        if (IsPaused)
        {
            float t = Math.Clamp(MathF.Pow(m_EaseTimer / EASE_IN_DURATION, EASE_EXPONENT), 0f, 1f);
            TimeScaleManager.UpdateTimeEvent(m_TimeEventHandle, REGULAR_TIME_SCALE + (PAUSED_TIME_SCALE - REGULAR_TIME_SCALE) * t, false);
            if (m_EaseTimer > EASE_IN_DURATION) m_IsEasing = false;
            return;
        }
        float u = Math.Clamp(MathF.Pow(m_EaseTimer / EASE_OUT_DURATION, EASE_EXPONENT), 0f, 1f);
        TimeScaleManager.UpdateTimeEvent(m_TimeEventHandle, PAUSED_TIME_SCALE + (REGULAR_TIME_SCALE - PAUSED_TIME_SCALE) * u, false);
        if (m_EaseTimer > EASE_OUT_DURATION)
        {
            m_IsEasing = false;
            TimeScaleManager.EndTimeEvent(m_TimeEventHandle);
            m_TimeEventHandle = TimeScaleManager.INVALID_HANDLE;
        }
    }

    private bool IsEventActive() =>
        m_TimeEventHandle != TimeScaleManager.INVALID_HANDLE && TimeScaleManager.Get() is { } manager && manager.IsEventActive(m_TimeEventHandle);

    private void Clear()
    {
        IsPaused = false;
        m_IsEasing = false;
        m_EaseTimer = 0f;
        m_TimeEventHandle = TimeScaleManager.INVALID_HANDLE;
    }
}
