using Battle.Sim;
using Core;

namespace Battle.Processes;

/// <summary>A damage reduction that copies the "DamageReduction" tuning of its summoner on its team; unchanged when none is found.</summary>
public class DamageReductionUseSummonerTuningPassive : DamageReductionPassive
{
    public string m_SummonerUnitCoreID = "";
    public string m_SummonerUnitID = "";

    protected override void OnInitialize()
    {
        base.OnInitialize();
        TuneBasedOnSummoner();
    }

    public override void OnCopyPushed(PushablePassive2 newestCopy)
    {
        // The pushed copy's own scale is not taken: the summoner's is read again.
        TuneBasedOnSummoner();
        m_IsCC = m_DamageScale > 1f;
    }

    public void TuneBasedOnSummoner()
    {
        if (m_Unit == null) return;
        if (!string.IsNullOrEmpty(m_SummonerUnitCoreID))
            m_SummonerUnitID = m_SummonerUnitCoreID + BrinUtil.LevelToString(m_Unit.GetData()?.m_Level ?? 0);
        if (m_SummonerUnitID.Length < 2) return;
        using var query = UnitManager.GetQuery();
        query.SetTeam(m_Unit.GetTeam());
        query.AddAllowedCoreID(BrinUtil.StringToID(m_SummonerUnitID[..^2]));
        var summoner = query.Exists();
        if (summoner != null) m_DamageScale = summoner.GetTunableHandle()?.DamageReduction ?? 1f;
    }
}
