namespace Battle.Processes;

/// <summary>
/// A passive that other units place on this unit (on-hit effects, auras, spells): it decides which kinds of unit may
/// receive it and how repeated pushes of the same passive combine.
/// </summary>
public abstract class PushablePassive2 : Passive2
{
    public bool m_ReceiveMultipleFromUniqueSquads = true;
    public bool m_ReceiveMultipleFromSameSquad;
    public bool m_ReceiveMultipleFromSelf;
    public bool m_TargetBuildings = true;
    public bool m_TargetUnits = true;
    public bool m_UseAlternateTuning;

    public bool GetReceiveMultipleFromUniqueSquads() => m_ReceiveMultipleFromUniqueSquads;
    public bool GetReceiveMultipleFromSameSquad() => m_ReceiveMultipleFromSameSquad;
    public bool GetReceiveMultipleFromSelf() => m_ReceiveMultipleFromSelf;

    public override bool CanBeginPassive()
    {
        if (!base.CanBeginPassive()) return false;
        bool building = m_Unit?.GetData()?.IsBuilding() ?? false;
        return building ? m_TargetBuildings : m_TargetUnits;
    }

    /// <summary>
    /// Whether a new push may go on while a same copy is active: <paramref name="isSelfPush"/> when that copy came from
    /// the same source unit, <paramref name="isSquadPush"/> when it came from another.
    /// </summary>
    public virtual bool AllowMultipleVersions(bool isSquadPush, bool isSelfPush) =>
        (m_ReceiveMultipleFromSelf && isSelfPush) || (m_ReceiveMultipleFromSameSquad && isSquadPush) || (!isSquadPush && m_ReceiveMultipleFromUniqueSquads);

    /// <summary>Called on the existing copy when a push is absorbed by it instead of making a new copy.</summary>
    public virtual void OnCopyPushed(PushablePassive2 newestCopy) { }
}
