namespace UI;

/// <summary>When one animation of a controller starts, and whether the controller waits for it to finish.</summary>
[Serializable]
public sealed class ZevizTiming
{
    /// <summary>Seconds after the controller's start plus its offset.</summary>
    public float m_StartTime;

    public bool m_WaitToFinish = true;
}
