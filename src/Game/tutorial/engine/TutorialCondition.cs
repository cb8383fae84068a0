/*
 * Answers yes or no questions about the player's progress, the open screens and the current
 * battle, chosen by a type value and read with a few shared arguments. Evaluate is the entry
 * point: simple tests sit directly in its switch, and those that need a loop or several lookups go
 * to private helpers. Nothing is cached, so each call reads the managers afresh and the answer can
 * change between calls. Most tests answer false when the object they need is absent, but a few,
 * such as the conversation test, answer true.
 */
using Economy.Cargo;
using Battle.Session;
using Battle.Sim;
using Economy;
using Flow;
using Player;
using UI;
using Units;

namespace Tutorial;

/// <summary>One authored test of the game's state, deciding when a step may start or a conditional chunk becomes a candidate. It has no side effect.</summary>
[Serializable]
public class TutorialCondition
{
    /// <summary>
    /// Selects the arm of Evaluate. A new value needs an arm there, because an unhandled one
    /// silently yields false, and a step waiting on it would not start.
    /// </summary>
    public enum ConditionType
    {
        None = 0,
        HasKey = 1,
        GameMode = 2,
        ObjectiveComplete = 3,
        CargoInProgress = 4,
        AllUnitsKilled = 5,
        Not = 6,
        Or = 7,
        HasBuiltBuilding = 8,
        CurrentFaction = 9,
        NoScreenOpen = 10,
        ScreenOpen = 11,
        PvPRank = 12,
        UnitReadyForRankUp = 13,
        HasKeyManualEntry = 14,
        HasCardQuantityOfRarity = 15,
        HasBattleCargoRemaining = 16,
        AtLeastOneUnitKilled = 17,
        AllTutorialIDUnitsKilled = 18,
        UnitReadyForUpgrade = 19,
        ConvoDone = 20,
        BattleStarted = 21,
        HasEnoughAP = 22,
        BattleAnimationStarted = 23,
        NamedUnitRageFull = 24,
        IsInNamedBattle = 25,
    }

    public ConditionType m_Type;
    /// <summary>
    /// Read according to m_Type: an enum value for mode, objective, screen or key, a unit's
    /// tutorial ID, or a number to compare with. Building level, PvP tier, card count and action
    /// points are minimums, so 3 also passes at 4; remaining battle cargo must equal it exactly.
    /// </summary>
    public int m_Arg1;
    public string m_Arg2 = "";
    public string m_Arg3 = "";
    /// <summary>
    /// Lowest rarity counted by HasCardQuantityOfRarity; the number of cards wanted is in m_Arg1.
    /// </summary>
    public int m_Arg4;

    /// <summary>
    /// Virtual, so a derived condition can supply its own test. In this version Not and Or fall to
    /// the last arm and give false.
    /// </summary>
    public virtual bool Evaluate() => m_Type switch
    {
        ConditionType.HasKey => HasKey(),
        ConditionType.GameMode => GameFlowManager.GetMode() == (GameMode)m_Arg1,
        ConditionType.ObjectiveComplete => VictoryConditions.Exists() && ObjectiveBehaviour.IsComplete((VictoryConditions.Objective)m_Arg1),
        ConditionType.CargoInProgress => !CargoManager.IsCargoSequenceActive(),
        ConditionType.AllUnitsKilled => AllKilled(unit => TutorialUnits.Matches(unit, m_Arg2) || TutorialUnits.Matches(unit, m_Arg3)),
        ConditionType.HasBuiltBuilding => Base.PlayerBaseData.GetBuildingByName(m_Arg2) is { m_Data: { } data } && data.m_Level >= m_Arg1,
        ConditionType.CurrentFaction => true,
        ConditionType.NoScreenOpen => NoScreenOpen(),
        ConditionType.ScreenOpen => ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen((ScreenType)m_Arg1),
        ConditionType.PvPRank => PlayerWallet.GetPvPTier() >= m_Arg1,
        ConditionType.UnitReadyForRankUp => UnitReadyForRankUp(),
        ConditionType.HasKeyManualEntry => PlayerWallet.HasKey(m_Arg2),
        ConditionType.HasCardQuantityOfRarity => CardQuantityOfRarity() >= m_Arg1,
        // Until the server has told the charges, no count can be confirmed.
        ConditionType.HasBattleCargoRemaining => BattleCargoManager.Instance is { m_HasState: true } cargo && cargo.GetRemainingCharges() == m_Arg1,
        ConditionType.AllTutorialIDUnitsKilled => AllKilled(unit => unit.GetTutorialID() == m_Arg1),
        ConditionType.UnitReadyForUpgrade => OwnedUnit(m_Arg2) is { m_Data: { } card }
            && CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, card.m_UpgradeCost),
        ConditionType.ConvoDone => TutorialHUD.Get()?.IsConvoDone() ?? true,
        ConditionType.BattleStarted => PreBattleManager.GetBattleStarted(),
        ConditionType.HasEnoughAP => ActionPoints.Get() is { } ap && ap.GetActionPoints() >= m_Arg1,
        ConditionType.BattleAnimationStarted => PreBattleManager.GetCanFade(),
        ConditionType.NamedUnitRageFull => NamedUnitRageFull(),
        ConditionType.IsInNamedBattle => BattleInitData.Get().m_PveDataID == m_Arg2,
        // None, the list markers, the type without a test and undefined values.
        _ => false,
    };

    // Held key m_Arg1, while the chunk m_Arg2 names is not the current one; a name of no key tests m_Arg1 alone.
    private bool HasKey()
    {
        if (!PlayerWallet.HasTutorialKey((TutorialKey)m_Arg1)) return false;
        // With m_Arg1 = 300 and m_Arg2 = "EditSettlement", the result is true once key 300 is
        // held, but false while chunk 400 is in progress. The text may also be a number: "400"
        // names the same chunk, while "401" names no key and leaves the first test to decide.
        return !TutorialKeyExtension.TryParse(m_Arg2, out var chunk) || !TutorialManager.InProgress(chunk);
    }

    private static bool NoScreenOpen()
    {
        // A queued menu, or a return to a screen after the rewards, counts as open, so the
        // condition does not pass in the gap before a screen appears.
        if (UI.Util.IsAnyMenuOpenOrQueued() || Economy.UI.UIPostBattleRewards.s_ReturningToScreen) return false;
        if (!ScreenManager.Exists()) return true;
        var screens = ScreenManager.Get();
        // These two screens are checked on top of the general menu test above; either one being
        // open makes the result false.
        return !screens.IsScreenOpen(ScreenType.EventHub) && !screens.IsScreenOpen(ScreenType.WorldMap);
    }

    // Every unit the filter picks is dead (true when none matches); false outside a battle.
    private static bool AllKilled(Func<Unit, bool> picks)
    {
        if (!UnitManager.Exists()) return false;
        // Stops at the first living match, so one survivor is enough for false.
        foreach (var unit in TutorialUnits.All())
            if (picks(unit) && !unit.GetHealth().IsDead()) return false;
        return true;
    }

    private bool NamedUnitRageFull()
    {
        // One full match is enough, even if other units of that name are not full; a unit without
        // rage info is passed over.
        foreach (var unit in TutorialUnits.Walk())
            if (TutorialUnits.Matches(unit, m_Arg2) && unit.GetRageInfo() is { } rage && rage.IsRageFull()) return true;
        return false;
    }

    private bool UnitReadyForRankUp()
    {
        if (OwnedUnit(m_Arg2) is not { } unit) return false;
        // Looks up the row for the next rank: a unit at rank 2 needs the row for rank 3. When no
        // such row exists the unit cannot rank up, and the result is false whatever the player can
        // afford.
        var row = RankupDB.Get(m_Arg2, unit.GetRank() + 1);
        return row != null && CostDB.TryGet(row.CostID, out var cost) && CostDataUtility.CanAfford(cost);
    }

    private int CardQuantityOfRarity()
    {
        // Adds up copies, not distinct units, at or above the rarity in m_Arg4. With m_Arg4 = 2
        // and units of rarity 1, 2 and 3 held 5, 4 and 3 times, the total is 7. This relies on the
        // rarity values rising in numeric order.
        int count = 0;
        foreach (var unit in PlayerWallet.GetCurrentRosterUnits())
            if (unit != null && (int)unit.GetRarity() >= m_Arg4) count += unit.GetCount();
        return count;
    }

    // The player's unit of that name; none for a unit the player does not own.
    private static RosterUnit? OwnedUnit(string name) =>
        PlayerWallet.GetRosterItemByName(name) as RosterUnit;
}
