using Core;

namespace Battle.Processes;

/// <summary>An overall speed change that only humanoid units (heroes and followers) take, with no immunity or target-kind test.</summary>
public class RagePassive2 : ScaleSpeedPassive2
{
    public override bool CanBeginPassive() => m_Unit != null && BrinUtil.IsHuman(m_Unit);
}
