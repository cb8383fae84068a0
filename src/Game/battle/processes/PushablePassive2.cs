namespace Battle.Processes;

/// <summary>A passive that other processes push onto units (on-hit effects, auras, spells).</summary>
public abstract class PushablePassive2 : Passive2
{
    public bool m_ReceiveMultipleFromSameSquad;
    public bool m_ReceiveMultipleFromSelf;

    /// <summary>A push from the unit that made the active copy refreshes it; one from another unit waits until it ends.</summary>
    public override bool AllowMultipleVersions(bool isSquadPush, bool isSelfPush) =>
        isSelfPush || (isSquadPush && m_ReceiveMultipleFromSameSquad);
}
