using Core;
using Engine;
using Map;
using Net;
using Tutorial;

namespace Battle.Session;

/// <summary>
/// Decides that the battle is over and reports it with the finish command of its kind. The headquarters' death ends
/// it (at the death animation's event, or 5 s after the death began), as does a retreat; each of these ends the
/// battle once, so one battle raises its end event and finishes once. The battle clock comes with the battle
/// session. The three objective states may also be set on it (tutorial and developer commands); the objective
/// buildings of the battle complete them too.
/// </summary>
public sealed class VictoryConditions : SceneSingleton<VictoryConditions>
{
    /// <summary>The kinds of objective building.</summary>
    public enum Objective
    {
        Building = 0,
        GreatHall = 1,
        Storehouse = 2,
        Treasury = 3,
    }

    /// <summary>Seconds from the start of the headquarters' death to the end of the battle.</summary>
    public const float MAX_DURATION = 5f;

    /// <summary>Raised when the battle ends, with whether the headquarters objective was won.</summary>
    public static event Action<bool>? onBattleEndedEvent;

    /// <summary>Seconds left until the fallen headquarters ends the battle; -1 while not running.</summary>
    public float m_HQDestructionTimer = -1f;

    /// <summary>The end has been handled: nothing ends the battle again.</summary>
    public bool m_BattleEnded;

    /// <summary>Set once the battle may end (the last answer of <see cref="CanEndBattle"/>); units ignore hits from then on.</summary>
    public bool m_HasBattleEnded;

    public bool m_GreatHallComplete;
    public bool m_StorehouseComplete;
    public bool m_TreasuryComplete;

    /// <summary>The stars earned: one per star objective completed, and all three before the base tutorial is complete.</summary>
    public int StarsEarned => BattleStats.StarsFor((HasStar(Objective.GreatHall) ? 1 : 0) + (HasStar(Objective.Storehouse) ? 1 : 0) + (HasStar(Objective.Treasury) ? 1 : 0));

    public static VictoryConditions? Get() => Instance;

    public static void AddOnBattleEndedEvent(Action<bool> listener) => onBattleEndedEvent += listener;

    public static void RemoveOnBattleEndedEvent(Action<bool> listener) => onBattleEndedEvent -= listener;

    public bool GetBattleHasEnded() => m_HasBattleEnded;

    /// <summary>
    /// Whether the battle may end: the headquarters objective is complete, and in a normal campaign the storehouse
    /// and treasury objectives too.
    /// </summary>
    public bool CanEndBattle()
    {
        bool canEnd = IsDone(Objective.GreatHall);
        if (BattleInitData.Get().m_BattleType == BattleType.Campaign) canEnd = canEnd && IsDone(Objective.Storehouse) && IsDone(Objective.Treasury);
        m_HasBattleEnded = canEnd;
        return canEnd;
    }

    /// <summary>The headquarters has begun to die: when the battle may end, the 5 s until its end start.</summary>
    public void StartHQDeath()
    {
        if (!CanEndBattle()) return;
        m_HQDestructionTimer = MAX_DURATION;
    }

    /// <summary>The headquarters' death has played out: when the battle may end, it ends now unless it already has.</summary>
    public void EndHQDeath()
    {
        if (!CanEndBattle()) return;
        StartHQDeath();
        EndOnce(retreated: false);
    }

    /// <summary>The player leaves the battle; a battle that has already ended is not finished again.</summary>
    public void Retreat() => EndOnce(retreated: true);

    public void EndBattle(bool retreated) => EndOnce(retreated);

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(Instance, this)) BattleStats.Reset();
    }

    protected override void OnDestroy()
    {
        bool live = ReferenceEquals(Instance, this);
        base.OnDestroy();
        if (live) BattleStats.Reset();
    }

    protected override void Update()
    {
        if (m_HQDestructionTimer <= 0f) return;
        m_HQDestructionTimer -= Time.DeltaTime;
        if (m_HQDestructionTimer <= 0f) EndOnce(retreated: false);
    }

    private void EndOnce(bool retreated)
    {
        if (m_BattleEnded) return;
        m_BattleEnded = true;
        Finish(false, retreated, false);
    }

    // A state set on the conditions counts; otherwise the battle's objective buildings decide, and an objective the
    // battle never had is complete.
    private bool IsDone(Objective objective) => IsSet(objective) || Battle.Sim.ObjectiveBehaviour.IsComplete(objective);

    // What the result reports: as above once the battle has objective buildings at all; a battle without any (none
    // registered yet) reports only the states set on it, rather than a win nobody fought for.
    private bool IsReported(Objective objective) =>
        IsSet(objective) || (Battle.Sim.ObjectiveBehaviour.HasObjectives() && Battle.Sim.ObjectiveBehaviour.IsComplete(objective));

    // A state set on the conditions counts; otherwise the star earned in the battle.
    private bool HasStar(Objective objective) => IsSet(objective) || objective switch
    {
        Objective.GreatHall => BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed),
        Objective.Storehouse => BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.StorehouseDestroyed),
        Objective.Treasury => BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed),
        _ => false,
    };

    private bool IsSet(Objective objective) => objective switch
    {
        Objective.GreatHall => m_GreatHallComplete,
        Objective.Storehouse => m_StorehouseComplete,
        Objective.Treasury => m_TreasuryComplete,
        _ => false,
    };

    internal static void ResetStatics() => onBattleEndedEvent = null;

    /// <summary>
    /// Builds the result of the battle set up now and sends the finish command of its kind. A battle reports once:
    /// a second end in the same battle (the clock and the headquarters in one frame) sends nothing more.
    /// </summary>
    public void Finish(bool cheat, bool retreated, bool cheatWin)
    {
        Battle.Sim.UnitManager.Get()?.EnableUpdates(false);
        var setup = BattleInitData.Get();
        int stars = StarsEarned;
        onBattleEndedEvent?.Invoke(HasStar(Objective.GreatHall));
        if (setup.IsEvent())
        {
            var result = InitializeResult(new PveResult(), stars, cheatWin);
            BattleStats.SetNewStars(stars);
            if (setup.isEventTypePVP) ServerInterface.FinishEventPVP(result);
            else ServerInterface.FinishEventPVE(result);
        }
        else if (setup.IsRevengePvP())
        {
            BattleStats.SetNewStars(stars);
            ServerInterface.FinishRevengeBattle(InitializeResult(new PvpResults(), stars, cheat));
        }
        else if (setup.IsPvP() && setup.IsBaseTesting())
        {
            // Nothing is reported for a base test.
        }
        else if (setup.IsPvP())
        {
            BattleStats.SetNewStars(stars);
            ServerInterface.FinishPvp(InitializeResult(new PvpResults(), stars, cheat));
        }
        else if (setup.IsAllianceWars())
        {
            BattleStats.SetNewStars(stars);
            ServerInterface.FinishAllianceWarsBattle(InitializeResult(new PvpResults { pvpID = 0 }, stars, cheat));
        }
        else
        {
            PveMapData? row = setup.IsCampaignPvE() ? setup.GetCampaignData() : setup.GetPveData();
            var type = row?.m_Type ?? BattleType.None;
            if (row != null && type == BattleType.Challenge)
            {
                BattleStats.SetNewStars(stars);
                ServerInterface.FinishPve(InitializeResult(new PveResult(), stars, cheat));
            }
            else if (row != null && type is BattleType.Campaign or BattleType.Tutorial)
            {
                var result = InitializeResult(new CampaignResult { ID = row.m_ID }, stars, cheat);
                RecordCampaignKey(result, row, stars);
                ServerInterface.FinishCampaign(result, row);
            }
            else Log.Error(string.Format("VictoryConditions.Finish() Unhandled PveMapType: {0}", type));
        }
    }

    // The node's key is earned with all three objective stars (not the reported flags, which the first tutorial
    // forces); its count holds the best stars won there, and only a better win raises it.
    private void RecordCampaignKey(CampaignResult result, PveMapData row, int stars)
    {
        if (row is not CampaignMapData campaign || string.IsNullOrEmpty(campaign.m_CompleteID)) return;
        if (!HasStar(Objective.GreatHall) || !HasStar(Objective.Storehouse) || !HasStar(Objective.Treasury)) return;
        result.addKey = campaign.m_CompleteID;
        int held = Player.PlayerWallet.KeyCount(result.addKey);
        if (held >= stars) return;
        BattleStats.SetNewStars(stars - held);
        Player.PlayerWallet.AddKeyWithQuantity(result.addKey, stars, overwriteEntry: true);
    }

    /// <summary>Fills the common part of a result; a cheat, or a battle before the first tutorial ends, completes all three objectives.</summary>
    public T InitializeResult<T>(T result, int stars, bool cheat) where T : BattleResult
    {
        result.result = stars;
        bool all = cheat || !TutorialManager.IsOnRailsTutorialComplete;
        result.greatHall_Destroyed = all || IsReported(Objective.GreatHall);
        result.storehouse_Destroyed = all || IsReported(Objective.Storehouse);
        result.treasury_Destroyed = all || IsReported(Objective.Treasury);
        result.deployed_units = BattleStats.GetUsedCards();
        result.destroyed_buildings = [.. BattleStats.GetDestroyedBuildings()];
        result.squad_units = SquadUnits(BattleInitData.Get());
        result.spell_units = [];
        return result;
    }

    // The deck's soldier cards in deck order, then the spells cast in the battle.
    private static string[] SquadUnits(BattleInitData setup)
    {
        var names = new List<string>(setup.m_Cards.Length + setup.m_SpellIDs.Count);
        foreach (var card in setup.m_Cards)
            if (Units.SoldierDB.Get(card.CardID) is { } soldier) names.Add(soldier.m_Name);
        foreach (int id in setup.m_SpellIDs)
            if (Units.SpellDB.GetSpellData(id) is { } spell) names.Add(spell.m_Name);
        return [.. names];
    }
}
