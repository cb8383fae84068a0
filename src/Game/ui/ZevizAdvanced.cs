using Engine;

namespace UI;

/// <summary>The advanced settings of a Zeviz controller: start delay in ticks, time source and beta staggering.</summary>
[Serializable]
public sealed class ZevizAdvanced
{
    [Serialized] private int m_StartFrameDelay;
    [Serialized] private bool m_UnscaledDeltaTime = true;
    [Serialized] private float m_IncrementBetaStartTime;

    /// <summary>Ticks to wait after a start; a delay of N skips the first N−1 ticks.</summary>
    public int StartFrameDelay { get => m_StartFrameDelay; set => m_StartFrameDelay = value; }

    /// <summary>True advances by the unscaled frame time, so menus animate while the game is paused.</summary>
    public bool UseUnScaledTime { get => m_UnscaledDeltaTime; set => m_UnscaledDeltaTime = value; }

    /// <summary>Seconds added to the start offset after each beta the controller starts.</summary>
    public float IncrementBetaStartTime { get => m_IncrementBetaStartTime; set => m_IncrementBetaStartTime = value; }
}
