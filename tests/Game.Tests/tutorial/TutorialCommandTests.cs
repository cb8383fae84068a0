/*
 * Executes tutorial commands directly and checks the HUD, screen, pause, battle and unit state
 * they change. The first class builds the owners a command needs, such as a HUD or the edit-base
 * screen, and also runs commands with none of them present. The second starts a small battle and
 * looks at passives and hits on real units. Many of the flags are static or reached through a
 * singleton, so an owner has to exist before its command runs or its flag is read.
 */
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Game.Tests.battle;
using Tutorial;
using UI;
using Type = Tutorial.TutorialCommand.CommandType;

namespace Game.Tests.tutorial;

/// <summary>What each kind of tutorial command does to the HUD, the screens and the flags it owns, and that an absent owner is no failure.</summary>
public sealed class TutorialCommandTests : TutorialRig
{
    private void Run(Type type, int arg1 = 0) => Command(type, arg1).Execute();

    /// <summary>
    /// The retreat button is attached by hand because the retreat commands and the toggle table
    /// read it. Callers may ignore the result, since the HUD is also reachable through
    /// BattleHud.Instance.
    /// </summary>
    private static BattleHud Hud()
    {
        var hud = new SceneObject("UnitHUD").AddComponent<BattleHud>();
        hud.m_RetreatButton = SceneObject.CreateUI("Retreat").AddComponent<Button>();
        return hud;
    }

    // The edit-base screen from a code template, open.
    private static Base.EditBaseScreen OpenEditBase()
    {
        // The template has to be registered under its screen type before OpenScreen can find it.
        // Frames are stepped both before and after opening, so callers receive a screen that has
        // settled.
        var templates = Game.Tests.ui.ScreenFixture.Install();
        var root = SceneObject.CreateTemplate(nameof(ScreenType.EditBase), rect: true);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<Base.EditBaseScreen>();
        (screen.Type, screen.Depth, screen.IgnoreSafeZone) = (ScreenType.EditBase, ScreenDepth.Stack, true);
        templates.Add(ScreenType.EditBase, root);
        Runtime.Step(2);
        var open = ScreenManager.Get().OpenScreen<Base.EditBaseScreen>(ScreenType.EditBase)!;
        Runtime.Step(2);
        return open;
    }

    /// <summary>
    /// Each function answers whether its toggle has moved away from the starting state, so flags
    /// that start on, such as hero abilities and the retreat button, are negated. They run only
    /// when called, by which time the test has built the HUD and the screen.
    /// </summary>
    public static TheoryData<Type, Func<bool>> Toggles => new()
    {
        { Type.ToggleUnitTapTapFunctionality, () => CommandUnitOnTap.s_TutorialDisabled && CommandSpell.s_TutorialDisabled },
        { Type.ToggleDeployZoneFade, () => UiFadeElement.s_UseTutorialFade },
        { Type.ToggleHeroAbilities, () => !AbilityPanel.s_HeroAbilitiesEnabled },
        { Type.ToggleRetreat, () => !BattleHud.Instance!.m_RetreatButton!.SceneObject.ActiveSelf },
        { Type.ToggleHandGreyscale, () => BattleHud.Instance!.m_HandCardsRestricted },
        { Type.ToggleEditBaseSaveColor, () => Base.EditBaseScreen.Get()!.m_TutorialDisableSaveColor },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_toggle_run_twice_leaves_its_flag_as_it_was(Type type, Func<bool> toggled)
    {
        // Both owners are built for every case, although a single toggle uses at most one of them.
        // This lets one test body serve the whole table.
        Hud();
        OpenEditBase();
        Assert.False(toggled());
        Run(type);
        Assert.True(toggled());
        // The second run proves that the command flips its flag instead of setting it, and it also
        // puts static flags back as they were.
        Run(type);
        Assert.False(toggled());
    }

    /// <summary>
    /// A count of 1 shows only the great hall star and marks the storehouse and treasury objectives
    /// complete. A count of 0 hides all three and completes all three, and 3 does the reverse.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, true, true, true)]
    [InlineData(1, true, false, false, false, true, true)]
    [InlineData(3, true, true, true, false, false, false)]
    public void The_objective_count_shows_that_many_stars_and_completes_the_objectives_beyond_it(int count, bool hall, bool store, bool treasury,
        bool hallDone, bool storeDone, bool treasuryDone)
    {
        var hud = Hud();
        // The order great hall, storehouse, treasury is the order in which the count uses them up.
        // ToList matters: a lazy query would create new containers on each enumeration, and the
        // assertions would look at objects the HUD never had.
        var stars = new[] { BattleHud.ObjectiveType.GreatHall, BattleHud.ObjectiveType.Storehouse, BattleHud.ObjectiveType.Treasury }
            .Select(t => new BattleHud.StarContainer { Type = t, StarsContainer = new SceneObject(t.ToString()) }).ToList();
        hud.m_StarContainerList.AddRange(stars);
        new SceneObject("VictoryConditions").AddComponent<VictoryConditions>();

        Run(Type.SetObjectiveCount, count);
        Assert.Equal([hall, store, treasury], stars.Select(s => s.StarsContainer!.ActiveSelf));
        Assert.Equal(hallDone, BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed));
        Assert.Equal(storeDone, BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.StorehouseDestroyed));
        Assert.Equal(treasuryDone, BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed));
    }

    [Fact]
    public void The_set_commands_change_their_owners_and_the_counter_diagram_is_pressed_only_when_it_is_not_as_asked()
    {
        var hud = Hud();
        Run(Type.SetHandSize, 2);
        Assert.Equal(2, hud.HAND_SIZE);
        Run(Type.DisableRetreat);
        Assert.False(hud.m_RetreatButton!.SceneObject.ActiveSelf);
        Run(Type.EnableRetreat);
        Assert.True(hud.m_RetreatButton.SceneObject.ActiveSelf);
        // The diagram starts visible, so asking for it open must change nothing. The second close
        // request below makes the same check from the other side, because a blind press would
        // reopen it.
        Assert.True(hud.IsCounterRelationshipVisible());
        Run(Type.SetCounterDiagramOpen);
        Assert.True(hud.IsCounterRelationshipVisible());
        Run(Type.SetCounterDiagramClosed);
        Assert.False(hud.IsCounterRelationshipVisible());
        Run(Type.SetCounterDiagramClosed);
        Assert.False(hud.IsCounterRelationshipVisible());
        // Blacklisting is a static flag, and running the allowing command last leaves it on.
        Run(Type.DisableBlacklisting);
        Assert.False(MoveToTargetAction2.s_AllowBlacklisting);
        Run(Type.AllowBlacklisting);
        Assert.True(MoveToTargetAction2.s_AllowBlacklisting);
        Run(Type.StartBattle);
        Assert.True(PreBattleManager.GetBattleStarted());
        Run(Type.Pause);
        Assert.True(Manager.TutorialPause.IsPaused);
        Run(Type.Unpause);
        Assert.False(Manager.TutorialPause.IsPaused);
    }

    [Fact]
    public void Close_screen_closes_the_screen_of_its_type()
    {
        OpenEditBase();
        var screens = ScreenManager.Get();
        Assert.True(screens.IsScreenOpen(ScreenType.EditBase));
        // The screen type travels as an integer in the command's first argument. The two frames
        // give the close time to finish.
        Run(Type.CloseScreen, (int)ScreenType.EditBase);
        Runtime.Step(2);
        Assert.False(screens.IsScreenOpen(ScreenType.EditBase));
    }

    /// <summary>
    /// Neither a HUD nor a screen is created here, so every owner lookup comes up empty. Pause and
    /// Unpause are left out of the loop, and None is left out because it is expected to warn.
    /// </summary>
    [Fact]
    public void Without_their_HUD_screen_or_battle_the_commands_do_nothing_and_unknown_types_warn()
    {
        foreach (var type in Enum.GetValues<Type>().Where(t => t is not (Type.Pause or Type.Unpause or Type.None)))
            Run(type, 1);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
        Run(Type.None);
        // An enum value without a name prints as its number, which is why the expected warning
        // ends in 31 while the other ends in None.
        Run((Type)31);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "Unhandled CommandType: None");
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "Unhandled CommandType: 31");
    }
}

/// <summary>The unit commands in a small battle: passives handed out, damage scaling ended, named units eliminated.</summary>
public sealed class TutorialUnitCommandTests : GameTest
{
    /// <summary>
    /// Returns a new passive on each call. A duration of 0 does not make it expire: it still counts
    /// as active after the later updates in the test, so stacks add up until a command ends them.
    /// </summary>
    private static ScaleDamagePassive2 Tough() => new() { Name = "Tough", m_DamageScale = 0f, m_Duration = 0f };

    /// <summary>
    /// Counts only passives that have begun and not ended, so UpdatePassives must have run since
    /// they were handed out. Pushed counts them whatever their state.
    /// </summary>
    private static int Scaling(Unit unit) => unit.GetProcessor().GetAllPassivesOfType<ScaleDamagePassive2>().Count(p => p.IsActive());

    private static int Pushed(Unit unit) => unit.GetProcessor().GetAllPassivesOfType<ScaleDamagePassive2>().Count;

    // Runs the command, then lets every unit begin the passives it was pushed.
    private static void Run(Type type, int arg1 = 0, string arg2 = "", string arg3 = "", EngineObject? obj = null)
    {
        // The passive template goes in the object argument. The update afterwards needs a
        // UnitManager, so a battle must have been started first, and empty slots in the unit list
        // are passed over.
        new TutorialCommand { m_Type = type, m_Arg1 = arg1, m_Arg2 = arg2, m_Arg3 = arg3, m_Obj1 = obj }.Execute();
        foreach (var unit in UnitManager.Get()!.GetUnitList()) unit?.GetProcessor().UpdatePassives();
    }

    [Fact]
    public void Passives_are_handed_out_by_id_team_and_name_and_the_first_or_every_scaling_ends()
    {
        var battle = BattleFixture.Start(5);
        var defender = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        var other = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 1);
        var attacker = battle.Lone(BattleFixture.HERO, Team.Attacker, 2);
        // Both defenders are the same soldier type and share this name, so commands by name reach
        // the two of them while commands by ID reach one.
        string name = defender.GetData()!.m_Name;

        Run(Type.UnitApplyPassive, defender.GetID(), obj: Tough());
        Assert.Equal([1, 0, 0], new[] { defender, other, attacker }.Select(Scaling));
        // The team command adds to what is already there: the first defender goes from 1 to 2 and
        // the second from 0 to 1, while the attacker stays at 0.
        Run(Type.TeamApplyPassive, (int)Team.Defender, obj: Tough());
        Assert.Equal([2, 1, 0], new[] { defender, other, attacker }.Select(Scaling));
        Run(Type.NamedUnitApplyPassive, arg2: attacker.GetData()!.m_Name, obj: Tough());
        Assert.Equal([2, 1, 1], new[] { defender, other, attacker }.Select(Scaling));
        // No template, or a template of another kind, hands out nothing.
        Run(Type.TeamApplyPassive, (int)Team.Attacker);
        Run(Type.TeamApplyPassive, (int)Team.Attacker, obj: new SceneObject("NotAPassive"));
        Assert.Equal(1, Scaling(attacker));

        // Ends a single scaling: the defender held two and keeps one.
        Run(Type.UnitVulnerable, defender.GetID());
        Assert.Equal(1, Scaling(defender));
        // Brings both defenders to two active scalings, so the zeros that follow show that the
        // command by name ends every one of them and not just the first.
        Run(Type.NamedUnitApplyPassive, arg2: name, obj: Tough());
        Run(Type.NamedUnitVulnerable, arg2: name);
        Assert.Equal([0, 0, 1], new[] { defender, other, attacker }.Select(Scaling));
        Run(Type.TeamVulnerable, (int)Team.Attacker);
        Assert.Equal(0, Scaling(attacker));
        battle.Stop();
    }

    [Fact]
    public void Eliminate_kills_the_living_units_of_either_name_with_finite_damage_and_extra_vulnerable_reaches_the_dead_too()
    {
        var battle = BattleFixture.Start(5);
        var alive = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        var dead = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 1);
        var hero = battle.Lone(BattleFixture.HERO, Team.Attacker, 2);
        dead.Kill();
        // Taken after the manual kill, so that any hit it recorded is left out of the count below.
        int hitsBefore = battle.Hits.Count;

        // The first name matches nobody and the second matches both soldiers, which shows that
        // either argument can select a unit.
        Run(Type.UnitEliminate, arg2: "No_Such_Unit", arg3: alive.GetData()!.m_Name);
        Assert.True(alive.GetHealth().IsDead());
        Assert.False(hero.GetHealth().IsDead());
        var hits = battle.Hits.Skip(hitsBefore).ToList();
        // Exactly one hit means that the soldier who was already dead is not struck again. It has
        // no giver, and its damage is a finite number, not infinity.
        var hit = Assert.Single(hits);
        Assert.Null(hit.giver);
        Assert.True(float.IsFinite(hit.deltaHealth));

        // Pushed is used here because a dead unit can hold a passive that is not active, and
        // Scaling would miss it. The hero has another name and receives nothing.
        Run(Type.UnitExtraVulnerable, arg2: alive.GetData()!.m_Name, obj: Tough());
        Assert.Equal(1, Pushed(dead));
        Assert.Equal(0, Pushed(hero));
        battle.Stop();
    }
}
