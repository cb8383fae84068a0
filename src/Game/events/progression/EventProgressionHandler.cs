using Battle.Session;
using Battle.Sim;
using Core;
using Goals;
using Player;

namespace Events;

/// <summary>
/// Turns player actions into points on the progression components of the older event model: for every enabled event
/// active now, the components listening to the action's trigger that the player qualifies for and whose trigger
/// arguments match are reported to the <see cref="EventProgressionManager"/>.
/// </summary>
/// <remarks>
/// Damage dealt in PvP battles counts while the handler exists: it listens to the battle damage event from its creation
/// (the start-up installer makes it) until its scene object is torn down. Main thread only.
/// </remarks>
public sealed class EventProgressionHandler : Singleton<EventProgressionHandler>
{
    private readonly EventProgressionValidator m_Validator = new();
    private bool m_ListeningToDamage;

    protected override void Awake()
    {
        base.Awake();
        BattleDamageHandler.OnDamage += OnDamage;
        m_ListeningToDamage = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_ListeningToDamage) BattleDamageHandler.OnDamage -= OnDamage;
        m_ListeningToDamage = false;
    }

    // --- entry points --------------------------------------------------------------------------------------------------

    /// <summary>A campaign or tutorial battle was won with at least one star.</summary>
    public void HandleCampaignBattle() => HandleTrigger(AchievableType.CampaignWin, "", "", 1);

    /// <summary>A PvP battle was won: the triggers WinBattlePVP, then WinBattleAny.</summary>
    public void HandlePvpBattle()
    {
        HandleTrigger(AchievableType.WinBattlePVP, "", "", 1);
        HandleTrigger(AchievableType.WinBattleAny, "", "", 1);
    }

    /// <summary>A PvE battle was won: the triggers WinBattlePVE, then WinBattleAny.</summary>
    public void HandlePveBattle()
    {
        HandleTrigger(AchievableType.WinBattlePVE, "", "", 1);
        HandleTrigger(AchievableType.WinBattleAny, "", "", 1);
    }

    public void HandleCardUpgrade() => HandleTrigger(AchievableType.UpgradeCard, "", "", 1);

    /// <summary>A construction or upgrade of the building has completed; components may name the building.</summary>
    public void HandleBuildingUpgrade(Base.PlayerBuilding? building) =>
        HandleTrigger(AchievableType.UpgradeOrConstruct, building?.m_Data?.m_Name ?? "", "", 1);

    /// <summary>Cards reached the rosters from an opened crate.</summary>
    public void HandleCardCollect(int count) => HandleTrigger(AchievableType.CardCollectFaction, "", "", count);

    /// <summary>The player donated a card to an alliance member.</summary>
    public void HandleCardDonation() => HandleTrigger(AchievableType.CardsDonatedFaction, "", "", 1);

    /// <summary>A damaging hit of the battle; counted only in PvP battles, for the giving unit and for any unit.</summary>
    public void OnDamage(Hit hit, string giverID, long damage, string damageType)
    {
        if (!BattleInitData.Get().IsPvP()) return;
        HandleTrigger(AchievableType.DealDamageWithUnit, giverID, damageType, damage);
        HandleTrigger(AchievableType.DealDamageAnyUnit, "", damageType, damage);
    }

    // --- the common path -----------------------------------------------------------------------------------------------

    /// <summary>Reports the action to every matching component of every enabled event active now, in table order.</summary>
    public void HandleTrigger(AchievableType trigger, string? userVar1, string? userVar2, long count)
    {
        foreach (var eventData in EventManager.Instance.GetActiveAndFutureEventsInternal(0, false))
            foreach (var component in GetValidProgressionComponents(trigger, eventData.InstanceID))
            {
                var result = m_Validator.IsValid(trigger, component.TriggerVar01, component.TriggerVar02, userVar1, userVar2);
                if (result.AnyTrue()) EventProgressionManager.Instance?.ReportProgressWithForwarding(eventData, component, count);
            }
    }

    /// <summary>
    /// The event's progression components that may take the trigger now: active, admitting the player's headquarters
    /// level and PvP tier, and listening to that trigger; in table order.
    /// </summary>
    public List<ProgressionComponent> GetValidProgressionComponents(AchievableType trigger, string? eventInstanceID)
    {
        var valid = new List<ProgressionComponent>();
        // The table's own instance index: the manager's index is filled only by a server schedule, which never comes.
        if (EventDataDB.ByEventInstanceID(eventInstanceID) is not { } eventData) return valid;
        int hqLevel = BrinUtil.GetPlayerHQLevel();
        int pvpTier = PlayerWallet.GetPvPTier();
        foreach (var component in ProgressionComponentDB.ByEventID(eventData.ID))
            if (component.ProgressionTrigger == trigger && component.IsActive() && component.UserMeetsRequirements(hqLevel, pvpTier)) valid.Add(component);
        return valid;
    }
}
