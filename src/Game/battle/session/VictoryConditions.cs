using Battle.Sim;
using Engine;
using Flow;
using Map;
using Net;
using Tutorial;
using UI;

namespace Battle.Session;

/// <summary>
/// Decides that the battle is over and reports it with the finish command of its kind: on the battle clock, at the
/// headquarters' death animation's event or 5 s after its death began (whichever comes first; in a campaign only once
/// all three objectives are complete), or on retreat. Every end is handled once, so one battle raises its end event
/// and sends one command. A base test sends nothing and offers to go home or to start over.
/// </summary>
public sealed class VictoryConditions : LoadingClientBehaviour
{
    /// <summary>The kinds of objective building.</summary>
    public enum Objective
    {
        Building = 0,
        GreatHall = 1,
        Storehouse = 2,
        Treasury = 3,
    }

    /// <summary>How a battle went for the attacker.</summary>
    public enum BattleResult
    {
        Victory = 0,
        Defeat = 1,
    }

    public const int INVALID_ID = 0;

    /// <summary>Seconds from the start of the headquarters' death to the end of the battle.</summary>
    public const float MAX_DURATION = 5f;

    private static VictoryConditions? s_Singleton;

    static VictoryConditions()
    {
        Runtime.RegisterReset(static () => s_Singleton = null);
    }

    /// <summary>Raised when the battle ends, with whether the headquarters objective was won.</summary>
    public static event Action<bool>? onBattleEndedEvent;

    /// <summary>Seconds left until the fallen headquarters ends the battle; -1 while not running.</summary>
    public float m_HQDestructionTimer = -1f;

    /// <summary>The battle clock has reported the battle started.</summary>
    public bool m_BattleStarted;

    /// <summary>The end has been handled: nothing ends the battle again.</summary>
    public bool m_BattleEnded;

    /// <summary>The last answer of <see cref="CanEndBattle"/>; units ignore hits from then on.</summary>
    public bool m_HasBattleEnded;

    public int m_TimeSlice;

    /// <summary>The live instance, or none.</summary>
    public static VictoryConditions? Instance => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    public static VictoryConditions? Get() => Instance;

    public static bool Exists() => Instance != null;

    /// <summary>The stars earned (<see cref="BattleStats.StarsEarned"/>).</summary>
    public int StarsEarned => BattleStats.StarsEarned;

    public static void AddOnBattleEndedEvent(Action<bool> listener) => onBattleEndedEvent += listener;

    public static void RemoveOnBattleEndedEvent(Action<bool> listener) => onBattleEndedEvent -= listener;

    public bool GetBattleHasEnded() => m_HasBattleEnded;

    protected override void Awake()
    {
        s_Singleton = this;
        BattleStats.Reset();
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(s_Singleton, this)) return;
        s_Singleton = null;
        BattleStats.Reset();
    }

    protected override void PostLoadUpdate()
    {
        if (!m_BattleStarted && BattleTimer.IsBattleStarted()) m_BattleStarted = true;
        if (m_BattleStarted && !m_BattleEnded && BattleTimer.IsBattleDone()) EndOnce(retreated: false);
        if (m_HQDestructionTimer > 0f)
        {
            m_HQDestructionTimer -= Time.DeltaTime;
            if (m_HQDestructionTimer <= 0f) EndOnce(retreated: false);
        }
    }

    /// <summary>
    /// Whether the battle may end: in a campaign all three objectives are complete, in every other kind the
    /// headquarters objective. An objective kind the battle has no building of counts as complete.
    /// </summary>
    public bool CanEndBattle()
    {
        bool canEnd = Sim.ObjectiveBehaviour.IsComplete(Objective.GreatHall);
        if (BattleInitData.Get().m_BattleType == BattleType.Campaign)
            canEnd = canEnd && Sim.ObjectiveBehaviour.IsComplete(Objective.Storehouse) && Sim.ObjectiveBehaviour.IsComplete(Objective.Treasury);
        m_HasBattleEnded = canEnd;
        return canEnd;
    }

    /// <summary>The headquarters has begun to die: when the battle may end, the HUD goes and the 5 s until its end start.</summary>
    public void StartHQDeath()
    {
        if (!CanEndBattle()) return;
        CloseBattleUI(showNotifications: false);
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

    private void EndOnce(bool retreated)
    {
        if (m_BattleEnded) return;
        m_BattleEnded = true;
        Finish(false, retreated, false);
    }

    // --- tutorial and developer commands ---------------------------------------------------------------

    /// <summary>The tutorial sets the storehouse, treasury and great hall objectives, in that order.</summary>
    public void TutorialCompleteObjectives(bool greatHallComplete, bool storehouseComplete, bool treasuryComplete)
    {
        SetObjective(BattleStats.StarObjective.StorehouseDestroyed, storehouseComplete);
        SetObjective(BattleStats.StarObjective.TreasuryDestroyed, treasuryComplete);
        SetObjective(BattleStats.StarObjective.GreatHallDestroyed, greatHallComplete);
    }

    /// <summary>
    /// Development: wins with all three objectives, their buildings counted fallen, so that the result reads the
    /// side objectives as done too. Like every end, it ends a battle only once.
    /// </summary>
    public void CheatWin()
    {
        foreach (var objective in new[] { Objective.GreatHall, Objective.Storehouse, Objective.Treasury }) ObjectiveBehaviour.SetComplete(objective);
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.StorehouseDestroyed);
        BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed);
        if (m_BattleEnded) return;
        m_BattleEnded = true;
        Finish(true, false, true);
    }

    /// <summary>Development: the storehouse with one star or more, the treasury with two, the great hall with three.</summary>
    public void CheatStars(int starCount)
    {
        SetObjective(BattleStats.StarObjective.StorehouseDestroyed, starCount >= 1);
        SetObjective(BattleStats.StarObjective.TreasuryDestroyed, starCount >= 2);
        SetObjective(BattleStats.StarObjective.GreatHallDestroyed, starCount >= 3);
    }

    /// <summary>Development: loses. Like every end, it ends a battle only once.</summary>
    public void CheatLose()
    {
        if (m_BattleEnded) return;
        m_BattleEnded = true;
        Finish(false, false, false);
    }

    private static void SetObjective(BattleStats.StarObjective objective, bool complete)
    {
        if (complete) BattleStats.SetStarObjectiveComplete(objective);
        else BattleStats.SetStarObjectiveInComplete(objective);
    }

    // --- the end -------------------------------------------------------------------------------------------

    // The HUD and the world-space unit UI leave the screen to the fallen headquarters and the result; the world
    // notifications go while the headquarters falls and come back for the result.
    private static void CloseBattleUI(bool showNotifications)
    {
        if (ScreenManager.Exists() && ScreenManager.Get().GetScreen(ScreenType.UnitHUD) is { } hud) hud.ClosePopup(false, false);
        UnitUIManager.Get()?.SceneObject.SetActive(false);
        Base.UI.WorldUINotificationManager.Get()?.SceneObject.SetActive(showNotifications);
    }

    /// <summary>Freezes the battle, raises the end event, builds the result and sends the finish command of the battle's kind.</summary>
    public void Finish(bool cheat, bool retreated, bool cheatWin)
    {
        CloseBattleUI(showNotifications: true);
        Sim.UnitManager.Get()?.EnableUpdates(false);
        RecordManager.Instance?.WriteOpenMoves();
        var setup = BattleInitData.Get();
        int stars = BattleStats.StarsEarned;
        bool victory = BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        onBattleEndedEvent?.Invoke(victory);
        if (BattleTimer.Get() is { } timer) setup.SetBattleTime(timer.m_TotalBattleTime);
        if (setup.GetSurvivalComponentID().Length > 0)
        {
            // A survival node's battle reports its stars for the node; the reply brings the survival states.
            BattleStats.SetNewStars(stars);
            string instance = Events.SurvivalComponentDB.Get(setup.GetSurvivalComponentID())?.GetEventInstanceID() ?? "";
            ServerInterface.FinishSurvivalEventBattle(instance, setup.GetSurvivalComponentID(), setup.GetEventNodeID(), stars);
        }
        else if (setup.IsEvent())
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
            ShowBaseTestingRetreatConfirmationPopup();
        }
        else if (setup.IsPvP())
        {
            var result = PvpResult(setup.GetPvpMatchID(), stars, cheat);
            BattleStats.SetNewStars(stars);
            ServerInterface.FinishPvp(result);
            if (result.result > 0 && !retreated) Events.EventProgressionHandler.Instance?.HandlePvpBattle();
        }
        else if (setup.IsAllianceWars())
        {
            BattleStats.SetNewStars(stars);
            ServerInterface.FinishAllianceWarsBattle(PvpResult(0, stars, cheat));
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
                if (result.result > 0 && !retreated) Events.EventProgressionHandler.Instance?.HandleCampaignBattle();
            }
            else Log.Error(string.Format("VictoryConditions.Finish() Unhandled PveMapType: {0}", type));
        }
        Sim.BattleDamageHandler.Instance.ClearDamageDealtInfo();
        if (TutorialManager.IsOnRailsTutorialComplete) Telemetry.TovikAnalyticsManager.Instance?.SendBattleFinishedAnalytics(false, retreated);
    }

    /// <summary>
    /// The result of a PvP or clan war battle: the common part, the match id, and what the damage ledger collected,
    /// which keeps its records after the ledger is cleared.
    /// </summary>
    public PvpResults PvpResult(int pvpID, int stars, bool cheat)
    {
        var result = InitializeResult(new PvpResults { pvpID = pvpID }, stars, cheat);
        var ledger = Sim.BattleDamageHandler.Instance;
        result.damageInfo = ledger.GetDamageDealtInfo();
        result.killCountInfo = ledger.GetKillCountInfo();
        return result;
    }

    // The node's key is earned with all three objective stars (not the reported flags, which the first tutorial
    // forces); its count holds the best stars won there, and only a better win raises it.
    private static void RecordCampaignKey(CampaignResult result, PveMapData row, int stars)
    {
        if (row is not CampaignMapData campaign || string.IsNullOrEmpty(campaign.m_CompleteID)) return;
        if (BattleStats.ObjectivesCompleted < 3) return;
        result.addKey = campaign.m_CompleteID;
        int held = Player.PlayerWallet.KeyCount(result.addKey);
        if (held >= stars) return;
        BattleStats.SetNewStars(stars - held);
        Player.PlayerWallet.AddKeyWithQuantity(result.addKey, stars, overwriteEntry: true);
    }

    /// <summary>Fills the common part of a result; a cheat, or the on-rails tutorial's own battle, reports all three objectives destroyed.</summary>
    public T InitializeResult<T>(T result, int stars, bool cheat) where T : Net.BattleResult
    {
        result.result = stars;
        bool all = cheat || BattleInitData.Get().IsOnRailsTutorialBattle();
        result.greatHall_Destroyed = all || IsReported(Objective.GreatHall);
        result.storehouse_Destroyed = all || IsReported(Objective.Storehouse);
        result.treasury_Destroyed = all || IsReported(Objective.Treasury);
        result.deployed_units = BattleStats.GetUsedCards();
        result.destroyed_buildings = BattleStats.GetDestroyedBuildings();
        result.squad_units = SquadUnits(BattleInitData.Get());
        result.spell_units = [];
        return result;
    }

    // The registry's answer, once the battle has objective buildings at all; a battle without any (none registered)
    // reports nothing destroyed rather than a win nobody fought for.
    private static bool IsReported(Objective objective) => Sim.ObjectiveBehaviour.HasObjectives() && Sim.ObjectiveBehaviour.IsComplete(objective);

    // The deck's soldier cards in deck order, then the spells cast in the battle.
    private static string[] SquadUnits(BattleInitData setup)
    {
        var names = new List<string>(setup.m_Cards.Count + setup.m_SpellIDs.Count);
        foreach (var card in setup.m_Cards)
            if (Units.SoldierDB.Get(card.m_ID) is { } soldier) names.Add(soldier.m_Name);
        foreach (int id in setup.m_SpellIDs)
            if (Units.SpellDB.GetSpellData(id) is { } spell) names.Add(spell.m_Name);
        return [.. names];
    }

    // --- base testing --------------------------------------------------------------------------------------

    /// <summary>The end of a base test: go home, or start the test over.</summary>
    public void ShowBaseTestingRetreatConfirmationPopup()
    {
        var dialog = ConfirmationScreen.Instance;
        if (dialog == null)
        {
            Log.Error("[VictoryConditions] ShowBaseTestingRetreatConfirmationPopup is failed because there is no confirmation dialog");
            return;
        }
        dialog.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize("Text_Battle_BaseTesting_ConfirmRetreat_Title"),
            LocalizedDescriptionText = LocUtil.Localize("Text_PreBattleSelection_BaseTesting_ConfirmRetreat_Desc"),
            LocalizedConfirmButtonText = LocUtil.Localize("Text_Battle_ConfirmRetreat_ConfirmButton_Text"),
            LocalizedCancelButtonText = LocUtil.Localize("Text_Battle_BaseTesting_StartOverButton_Text"),
            ShowConfirmButton = true,
            ShowCancelButton = true,
            ShowCloseButtons = false,
            ConfirmButtonCallback = BackToBase,
            CancelButtonCallback = StartOverBaseTesting,
        });
    }

    /// <summary>Home after a base test, telling the server the defence was tested.</summary>
    public void BackToBase()
    {
        if (BattleInitData.Get().m_BattleType == BattleType.BaseTesting) ServerInterface.InformTestedBase();
        GameFlowManager.SetGameMode(GameMode.Base);
    }

    /// <summary>Fetches the player's own base and tests it again.</summary>
    public void StartOverBaseTesting() => RestartBaseTest();

    /// <summary>Sets up a new base test on the player's own base once the server has sent it.</summary>
    public static void RestartBaseTest() => ServerInterface.GetPlayerPVPData(static own =>
    {
        BattleInitData.Get().SetupPVPBattle(BattleType.BaseTesting, own, "");
        GameFlowManager.SetGameMode(GameMode.Battle);
    });

    internal static void ResetStatics() => onBattleEndedEvent = null;
}
