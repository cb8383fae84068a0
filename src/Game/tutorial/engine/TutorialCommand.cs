/*
 * Carries out one scripted change to a running battle or to the UI, chosen by a type value and
 * parameterised by a few loosely typed arguments. Execute is the single entry point: it switches
 * on the type and either calls straight into the HUD, a manager or a static flag, or selects units
 * and passes each to a private helper. The helpers push a copied passive, end damage-scaling
 * passives, or deal a killing hit. The toggling commands flip state held elsewhere, so their
 * result depends on what ran before, whereas the set, enable and disable commands name the state
 * they want.
 */
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Engine;
using UI;

namespace Tutorial;

/// <summary>
/// One authored action a step runs to bend the game for the lesson. A command whose HUD, screen or battle is absent
/// when it runs does nothing; it reports no failure to its caller.
/// </summary>
[Serializable]
public class TutorialCommand
{
    /// <summary>
    /// Selects the branch of Execute and with it the meaning of the arguments. The numbers are
    /// explicit, so adding a member in the middle leaves the others unchanged. A new value also
    /// needs its own case in Execute; without one it only logs a warning.
    /// </summary>
    public enum CommandType
    {
        None = 0,
        SwitchFaction = 1,
        UnitApplyPassive = 2,
        UnitVulnerable = 3,
        TeamApplyPassive = 4,
        TeamVulnerable = 5,
        UnitEliminate = 6,
        UnitExtraVulnerable = 7,
        NamedUnitApplyPassive = 8,
        NamedUnitVulnerable = 9,
        Pause = 10,
        Unpause = 11,
        FakeUncollectedProduction = 12,
        StartBattle = 13,
        ToggleUnitTapTapFunctionality = 14,
        SetHandSize = 15,
        SetObjectiveCount = 16,
        ToggleHandGreyscale = 17,
        ToggleDeployZoneFade = 18,
        ToggleEditBaseSaveColor = 19,
        SetCounterDiagramOpen = 20,
        SetCounterDiagramClosed = 21,
        ToggleRetreat = 22,
        ToggleTownsfolkTribute = 23,
        DelayedBackButtonGlow = 24,
        AllowBlacklisting = 25,
        DisableBlacklisting = 26,
        DisableRetreat = 27,
        EnableRetreat = 28,
        ToggleHeroAbilities = 29,
        CloseScreen = 30,
    }

    /// <summary>The damage a killing hit deals at least; the unit's own health when that is more.</summary>
    public const float ELIMINATE_DAMAGE = 100000f;

    public CommandType m_Type;
    /// <summary>
    /// Read according to m_Type: a unit's ID for the single-unit commands, a Team value for the
    /// team commands, a size or count for the hand and objective commands, and a ScreenType value
    /// for CloseScreen. The casts are unchecked, so the number must match the enum in question.
    /// </summary>
    public int m_Arg1;
    /// <summary>
    /// Template for the commands that hand out a passive; it has to be a live PushablePassive2,
    /// otherwise those commands change nothing.
    /// </summary>
    public EngineObject? m_Obj1;
    /// <summary>
    /// Unit name or other text that TutorialUnits.Matches tests; commands that go through
    /// MatchesEither accept a unit matching this or m_Arg3, while the NamedUnit commands look at
    /// this one alone.
    /// </summary>
    public string m_Arg2 = "";
    public string m_Arg3 = "";
    public int m_Arg4;

    /// <summary>Carries the command out once.</summary>
    public void Execute()
    {
        // Fetched once and possibly null, which is why each use below is guarded.
        var hud = BattleHud.Instance;
        switch (m_Type)
        {
            // Accepted without effect. The empty case keeps these two types from reaching the
            // default branch and its warning.
            case CommandType.SwitchFaction:
            case CommandType.FakeUncollectedProduction:
                break;
            case CommandType.UnitApplyPassive:
                if (UnitManager.Get()?.GetUnit(m_Arg1) is { } unit) HandOutPassive(unit);
                break;
            case CommandType.UnitVulnerable:
                // Ends just the first active scaling passive, so a unit carrying two of them keeps
                // the second. NamedUnitVulnerable passes all: true and ends both.
                if (UnitManager.Get()?.GetUnit(m_Arg1) is { } vulnerable) EndDamageScaling(vulnerable, all: false);
                break;
            case CommandType.TeamApplyPassive:
                foreach (var member in TutorialUnits.Walk((Team)m_Arg1)) HandOutPassive(member);
                break;
            case CommandType.TeamVulnerable:
                foreach (var member in TutorialUnits.Walk((Team)m_Arg1)) EndDamageScaling(member, all: false);
                break;
            case CommandType.UnitEliminate:
                // The death test keeps a unit that has already died from being hit again when the
                // command is repeated.
                foreach (var target in TutorialUnits.All())
                    if (MatchesEither(target) && !target.GetHealth().IsDead()) Eliminate(target);
                break;
            case CommandType.UnitExtraVulnerable:
                foreach (var target in TutorialUnits.All())
                    if (MatchesEither(target)) HandOutPassive(target);
                break;
            case CommandType.NamedUnitApplyPassive:
                foreach (var named in TutorialUnits.Walk())
                    if (TutorialUnits.Matches(named, m_Arg2)) HandOutPassive(named);
                break;
            case CommandType.NamedUnitVulnerable:
                foreach (var named in TutorialUnits.Walk())
                    if (TutorialUnits.Matches(named, m_Arg2)) EndDamageScaling(named, all: true);
                break;
            case CommandType.Pause:
                TutorialManager.Instance?.TutorialPause.SetTutorialPaused(true);
                break;
            case CommandType.Unpause:
                TutorialManager.Instance?.TutorialPause.SetTutorialPaused(false);
                break;
            case CommandType.StartBattle:
                PreBattleManager.TutorialStartBattle();
                break;
            case CommandType.ToggleUnitTapTapFunctionality:
                // Both flags are flipped independently, not set to a common value, so they agree
                // afterwards only if they agreed before. Running the command a second time
                // restores both.
                Battle.Spells.CommandUnitOnTap.s_TutorialDisabled = !Battle.Spells.CommandUnitOnTap.s_TutorialDisabled;
                Battle.Spells.CommandSpell.s_TutorialDisabled = !Battle.Spells.CommandSpell.s_TutorialDisabled;
                break;
            case CommandType.SetHandSize:
                hud?.SetHandSize(m_Arg1);
                break;
            case CommandType.SetObjectiveCount:
                hud?.TutorialSetObjectiveStars(m_Arg1);
                // The same count drives the stars and three threshold flags. With m_Arg1 = 1 the
                // flags are false, true, true; with 0 all are true, and from 3 upwards all are
                // false.
                VictoryConditions.Instance?.TutorialCompleteObjectives(m_Arg1 < 1, m_Arg1 < 2, m_Arg1 < 3);
                break;
            case CommandType.ToggleHandGreyscale:
                hud?.TutorialToggleCardsInHandGreyscale();
                break;
            case CommandType.ToggleDeployZoneFade:
                // Flips a static flag, so the effect is not tied to one screen object and lasts
                // until something sets the flag again.
                UiFadeElement.s_UseTutorialFade = !UiFadeElement.s_UseTutorialFade;
                break;
            case CommandType.ToggleEditBaseSaveColor:
                Base.EditBaseScreen.Get()?.ToggleTutorialDisableSaveColor();
                break;
            case CommandType.SetCounterDiagramOpen:
                // One handler serves both opening and closing, so the visibility test decides
                // whether to call it. Without the test, an open command on a diagram already
                // showing would close it. The closing case below mirrors this.
                if (hud != null && !hud.IsCounterRelationshipVisible()) hud.OnCounterRelationsOpenCloseButtonClicked();
                break;
            case CommandType.SetCounterDiagramClosed:
                if (hud != null && hud.IsCounterRelationshipVisible()) hud.OnCounterRelationsOpenCloseButtonClicked();
                break;
            case CommandType.ToggleRetreat:
                hud?.ToggleRetreatButton();
                break;
            case CommandType.ToggleTownsfolkTribute:
                Base.UI.TownsFolkScreen.Get()?.TutorialToggleTributeButtons();
                break;
            case CommandType.DelayedBackButtonGlow:
                // Does nothing unless the ScreenManager exists and returns a UnitCollection for
                // this screen type.
                if (ScreenManager.Exists()) ScreenManager.Get().GetScreen<Units.UnitCollection>(ScreenType.UnitCollectionRoom)?.DelayGlowActivation();
                break;
            case CommandType.AllowBlacklisting:
                MoveToTargetAction2.s_AllowBlacklisting = true;
                break;
            case CommandType.DisableBlacklisting:
                MoveToTargetAction2.s_AllowBlacklisting = false;
                break;
            case CommandType.DisableRetreat:
                hud?.DisableRetreatButton();
                break;
            case CommandType.EnableRetreat:
                hud?.EnableRetreatButton();
                break;
            case CommandType.ToggleHeroAbilities:
                AbilityPanel.ToggleHeroAbilities();
                break;
            case CommandType.CloseScreen:
                if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen((ScreenType)m_Arg1, false);
                break;
            // Reached by None as well as by numbers outside the enum; the command is then dropped
            // after the warning and execution goes on.
            default:
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unhandled CommandType: {0}", m_Type));
                break;
        }
    }

    private bool MatchesEither(Unit unit) => TutorialUnits.Matches(unit, m_Arg2) || TutorialUnits.Matches(unit, m_Arg3);

    // A fresh copy of the pushable passive, tuned by an empty handle, pushed onto the unit.
    private void HandOutPassive(Unit unit)
    {
        // A missing, differently typed or dead template ends the call quietly. Each unit gets its
        // own instance below, so a team of five receives five copies and the template itself is
        // never pushed.
        if (m_Obj1 is not PushablePassive2 template || !template.IsAlive) return;
        var copy = DataAsset.Instantiate(template);
        copy.OnInstantiate(template, new TunableHandle());
        unit.PushPassive(copy);
    }

    // Ends the running scaling passives themselves: the unit's own end call picks by source, which pushed copies share.
    private static void EndDamageScaling(Unit unit, bool all)
    {
        foreach (var passive in unit.GetProcessor().GetAllPassivesOfType<ScaleDamagePassive2>())
        {
            // Inactive passives are skipped before the early return, so they do not use up the
            // single removal made when all is false.
            if (!passive.IsActive()) continue;
            passive.EndPassive();
            if (!all) return;
        }
    }

    // Direct damage of at least the unit's health, from no giver: the multipliers cannot turn it into an infinity.
    private static void Eliminate(Unit unit)
    {
        // The larger of the two values is used: a unit with 500 health takes 100000, one with
        // 250000 health takes 250000.
        var attack = new AttackInfo(MathF.Max(ELIMINATE_DAMAGE, unit.GetHealth().GetCurrentHealth()), false, heal: false);
        attack.AddAttackProperty(AttackProperties.DirectDamage);
        HitManager.ApplyHit(new Hit(null, unit, attack));
    }
}
