/*
 * Compares the unit's attacking state with a mode flag on each update and acts only when they
 * differ: entering adds block percent to the unit's BlockPassive2 and starts the status effect,
 * leaving takes both back. The flag keeps the bonus from piling up every frame of one attack.
 * Initialization looks up the block passive, and without one the passive may not begin.
 */
using Engine;
using Fx;

namespace Battle.Processes;

/// <summary>Raises its unit's block chance while it attacks.</summary>
public class TortoisePassive2 : Passive2
{
    public float m_IncreasedBlockPercent;
    public FXStatusData? m_StatusFX;
    [NotSerialized] public FXStatusData? m_StatusFXInstance;
    [NotSerialized] public BlockPassive2? m_BlockPassive;
    [NotSerialized] public bool m_IsInTortoiseMode;

    public void TuneIncreasedBlockPercent(float increase) => m_IncreasedBlockPercent = increase;

    public override bool IsPassiveDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_BlockPassive = BlockPassive2.Of(m_Unit);
        if (m_BlockPassive == null)
            Log.Error("[TTortoisePassive2] Error! The unit " + (m_Unit != null && m_Unit.IsAlive ? m_Unit.SceneObject.Name : "") + " does not has a BlockPassive attached.");
        if (m_StatusFX != null) m_StatusFXInstance = DataAsset.Instantiate(m_StatusFX);
    }

    public override bool CanBeginPassive() => m_BlockPassive != null;

    protected override void OnUpdate()
    {
        if (m_Unit == null || m_BlockPassive == null) return;
        bool attacking = m_Unit.GetIsAttacking();
        if (attacking && !m_IsInTortoiseMode)
        {
            m_BlockPassive.ChangeBlockPercent(m_IncreasedBlockPercent);
            m_StatusFXInstance?.StartFX(m_Unit);
            m_IsInTortoiseMode = true;
        }
        else if (!attacking && m_IsInTortoiseMode)
        {
            // Adds the negated amount: 20 on entry is cancelled by -20 here, provided the field
            // keeps its value in between.
            m_BlockPassive.ChangeBlockPercent(-m_IncreasedBlockPercent);
            m_StatusFXInstance?.StopFX(m_Unit);
            m_IsInTortoiseMode = false;
        }
    }
}
