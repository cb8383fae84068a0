/*
 * Adds a bonus to the block passive of its unit when it begins and takes the bonus off again when
 * it ends. OnInitialize looks up that block passive and settles once whether the unit is a named
 * one; CanBeginPassive refuses to begin without a block passive.
 */
using Engine;

namespace Battle.Processes;

/// <summary>Raises its unit's block chance for a while, by more on the named units.</summary>
public class GainBlockPassive2 : TimedPassive2
{
    public float m_GeneralBlockChanceIncrease = 0.5f;
    public float m_AdditionalNamedUnitBlockChanceIncrease;
    public string[] m_NamedUnits = [];
    [NotSerialized] public bool m_IsNamedUnit;
    [NotSerialized] public BlockPassive2? m_BlockPassive;

    public void TuneGeneralBlockChanceIncrease(float increase) => m_GeneralBlockChanceIncrease = increase;

    public void TuneNamedUnitBlockChanceIncrease(float increase) => m_AdditionalNamedUnitBlockChanceIncrease = increase;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_BlockPassive = BlockPassive2.Of(m_Unit);
        var name = m_Unit?.GetData()?.m_Name;
        // The match is exact and case-sensitive; a unit without data or a name counts as not
        // named.
        m_IsNamedUnit = name != null && Array.IndexOf(m_NamedUnits, name) >= 0;
    }

    public override bool CanBeginPassive() => base.CanBeginPassive() && m_BlockPassive != null;

    /// <summary>
    /// Begin adds this sum and end subtracts it, so they cancel only if the tuned values stay
    /// unchanged in between. With 0.5 general and 0.2 additional, a named unit gets 0.7.
    /// </summary>
    private float Increase() => m_GeneralBlockChanceIncrease + (m_IsNamedUnit ? m_AdditionalNamedUnitBlockChanceIncrease : 0f);

    protected override void OnBegin()
    {
        base.OnBegin();
        m_BlockPassive?.ChangeBlockPercent(Increase());
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_BlockPassive?.ChangeBlockPercent(-Increase());
    }
}
