using Battle.Sim;

namespace Battle.Processes;

/// <summary>
/// The share of a speed passive in its unit's turning speed: it scales the rotate action's speed at begin and divides
/// its own factor out again at its end, so overlapping buffs leave the unscaled speed once all have ended.
/// </summary>
[Serializable]
public struct TurnSpeedScale
{
    /// <summary>The whole-number turning speed first found, used again when the same passive begins again.</summary>
    public int m_OriginalTurnSpeed;
    private float m_Factor;
    private float m_SpeedFound;
    private bool m_Scaled;

    public void Scale(Unit? unit, float factor)
    {
        var rotate = unit?.GetAction<RotateAction2>();
        if (rotate == null) return;
        m_SpeedFound = rotate.m_RotationSpeed;
        if (m_OriginalTurnSpeed != 0)
        {
            rotate.m_RotationSpeed = factor * m_OriginalTurnSpeed;
        }
        else
        {
            m_OriginalTurnSpeed = (int)MathF.Truncate(rotate.m_RotationSpeed);
            rotate.m_RotationSpeed *= factor;
        }
        m_Factor = factor;
        m_Scaled = true;
    }

    public void Unscale(Unit? unit)
    {
        if (!m_Scaled) return;
        m_Scaled = false;
        var rotate = unit?.GetAction<RotateAction2>();
        if (rotate == null) return;
        // A factor of 0 cannot be divided out: the speed found at the begin comes back.
        rotate.m_RotationSpeed = m_Factor != 0f ? rotate.m_RotationSpeed / m_Factor : m_SpeedFound;
    }
}
