using Goals;

namespace Events;

/// <summary>
/// Turns player actions into points on the progression components of the older event model. Its progress records are
/// not kept yet (see <see cref="EventProgressionManager"/>), so a reported action is not counted.
/// </summary>
public sealed class EventProgressionHandler : Singleton<EventProgressionHandler>
{
    /// <summary>A construction or upgrade of the building has completed.</summary>
    public void HandleBuildingUpgrade(Base.PlayerBuilding building) =>
        HandleTrigger(AchievableType.UpgradeOrConstruct, building.m_Data?.m_Name ?? "", "", 1);

    /// <summary>A PvP battle was won (the triggers WinBattlePVP and WinBattleAny).</summary>
    public void HandlePvpBattle()
    {
        HandleTrigger(AchievableType.WinBattlePVP, "", "", 1);
        HandleTrigger(AchievableType.WinBattleAny, "", "", 1);
    }

    /// <summary>A campaign battle was won (the trigger CampaignWin).</summary>
    public void HandleCampaignBattle() => HandleTrigger(AchievableType.CampaignWin, "", "", 1);

    /// <summary>Cards reached the rosters from an opened crate.</summary>
    public void HandleCardCollect(int count) => HandleTrigger(AchievableType.CardCollectFaction, "", "", count);

    /// <summary>The common path of every action: where the matching components of the active events get their points; not counted yet.</summary>
    public void HandleTrigger(AchievableType trigger, string userVar1, string userVar2, int count) { }
}
