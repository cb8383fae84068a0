namespace Battle.Processes;

/// <summary>A hero's rage generator: its rage fraction, full at 1, read by the ability panel and cleared by a cast.</summary>
/// <remarks>The growth over time comes with the rage passive itself; until then the fraction changes only when set.</remarks>
public class GenerateRagePassive2 : Passive2
{
    [Engine.NotSerialized] public float m_CurrentRagePercent;

    // Until its effect is built it stays active once begun, as an effect that lasts until something ends it.
    public override bool IsPassiveDone() => false;

    public bool IsRageFull() => m_CurrentRagePercent >= 1f;

    public float GetCurrentRagePercent() => m_CurrentRagePercent;

    public void ClearRage() => m_CurrentRagePercent = 0f;
}
