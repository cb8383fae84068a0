/*
 * Evaluates tutorial conditions against state that each test prepares, one condition at a time.
 * The first class covers fixed answers, wallet and base data, battle stage flags, dialogue and
 * screens, mostly by writing static or singleton state and evaluating before and after. The second
 * starts a small battle for conditions that look at living and dead units. Evaluation is
 * immediate, so frames are stepped only where screens need time to open.
 */
using Base;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Game.Tests.battle;
using Player;
using Tutorial;
using UI;
using Units;
using Type = Tutorial.TutorialCondition.ConditionType;

namespace Game.Tests.tutorial;

/// <summary>Each kind of tutorial condition against a small state.</summary>
public sealed class TutorialConditionTests : TutorialRig
{
    /// <summary>
    /// Builds a new condition for each call, so no answer can depend on an earlier evaluation and
    /// only the surrounding state matters.
    /// </summary>
    private static bool Eval(Type type, int arg1 = 0, string arg2 = "", string arg3 = "", int arg4 = 0) => Condition(type, arg1, arg2, arg3, arg4).Evaluate();

    /// <summary>
    /// Every case runs with 0 as its number and a unit name nobody has. CargoInProgress answers
    /// true here although no presentation is running, so its name is a poor guide to its result.
    /// </summary>
    [Theory]
    [InlineData(Type.None, false)]
    [InlineData(Type.Not, false)]
    [InlineData(Type.Or, false)]
    [InlineData(Type.AtLeastOneUnitKilled, false)]
    [InlineData(Type.CurrentFaction, true)]
    [InlineData((Type)26, false)]
    // No battle: no unit manager, no victory conditions, no action points; no cargo presentation runs.
    [InlineData(Type.AllUnitsKilled, false)]
    [InlineData(Type.AllTutorialIDUnitsKilled, false)]
    [InlineData(Type.NamedUnitRageFull, false)]
    [InlineData(Type.ObjectiveComplete, false)]
    [InlineData(Type.HasEnoughAP, false)]
    [InlineData(Type.CargoInProgress, true)]
    [InlineData(Type.HasBattleCargoRemaining, false)]
    // A unit the player does not own is ready for nothing.
    [InlineData(Type.UnitReadyForRankUp, false)]
    [InlineData(Type.UnitReadyForUpgrade, false)]
    public void Fixed_answers_and_the_answers_outside_a_battle(Type type, bool expected) => Assert.Equal(expected, Eval(type, 0, "Unit_Nobody"));

    [Fact]
    public void Battle_cargo_remaining_matches_the_charges_exactly_once_the_server_has_told_them()
    {
        var cargo = Economy.Cargo.BattleCargoManager.Instance!;
        // Asking for 0 before the state arrives gives false, so an unknown amount is not treated
        // as none left.
        Assert.False(Eval(Type.HasBattleCargoRemaining, 0));
        cargo.ApplyStates([new Net.ServerInterface.BattleCargoState(3, 0) { BattleCargoMaxCharges = 5 }]);
        // The amount is now 3. Asking for 2 fails, so the condition wants an exact match and not a
        // minimum.
        Assert.False(Eval(Type.HasBattleCargoRemaining, 2));
        Assert.True(Eval(Type.HasBattleCargoRemaining, 3));
    }

    /// <summary>
    /// The second argument holds the answer back while the chunk it names is still current, even if
    /// the key is already owned. This matters because a chunk can grant its key before it ends.
    /// </summary>
    [Fact]
    public void Has_key_is_false_while_the_chunk_its_second_argument_names_is_current()
    {
        Chunks(Plain(TutorialKey.FirstBattle, steps: 2), Plain(TutorialKey.End));
        Manager.SetCurrentChunk(Manager.GetChunk(TutorialKey.FirstBattle));
        PlayerWallet.AddKey(TutorialKey.Lumberyard);
        // The key is not owned yet, so this is false without any help from the second argument.
        Assert.False(Eval(Type.HasKey, (int)TutorialKey.FirstBattle));
        PlayerWallet.AddKey(TutorialKey.FirstBattle);
        Assert.False(Eval(Type.HasKey, (int)TutorialKey.FirstBattle, "FirstBattle"));
        // The numeral is accepted as well: it blocks just as the name does, whereas text that
        // names no key has no effect.
        Assert.False(Eval(Type.HasKey, (int)TutorialKey.FirstBattle, "200"));
        // A name of no key tests the first argument alone.
        Assert.True(Eval(Type.HasKey, (int)TutorialKey.FirstBattle, "Not_A_Key"));
        // This chunk exists but is not the current one, so it does not hold the answer back.
        Assert.True(Eval(Type.HasKey, (int)TutorialKey.Lumberyard, "End"));
        // FirstBattle has its key by now, so the request moves on to another chunk. The same
        // question that was false above then becomes true.
        Manager.RequestNextChunkInstance();
        Assert.True(Eval(Type.HasKey, (int)TutorialKey.FirstBattle, "FirstBattle"));
    }

    [Fact]
    public void The_player_record_conditions_read_keys_tier_buildings_and_cards()
    {
        PlayerWallet.AddKey("Plain_Key");
        Assert.True(Eval(Type.HasKeyManualEntry, 0, "Plain_Key"));
        Assert.False(Eval(Type.HasKeyManualEntry, 0, "Other_Key"));
        // Nothing here sets the mode, so this relies on the base mode the fixture starts in.
        Assert.True(Eval(Type.GameMode, (int)GameMode.Base));
        Assert.False(Eval(Type.GameMode, (int)GameMode.Battle));

        PlayerWalletData.s_PvpTier = 3;
        Assert.True(Eval(Type.PvPRank, 3));
        Assert.False(Eval(Type.PvPRank, 4));

        // The building is completed at level 2, which satisfies a request for level 2 but not for
        // 3. A building that is absent fails even at level 1.
        PlayerBaseData.AddBuilding(new PlayerBuilding
        {
            m_Data = new BuildingData { m_Name = "Build_Storehouse", m_CoreID = BrinUtil.StringToID("Build_Storehouse"), m_Level = 2 },
            m_ConstructionState = PlayerBuilding.ConstructionState.Completed,
        });
        Assert.True(Eval(Type.HasBuiltBuilding, 2, "Build_Storehouse"));
        Assert.False(Eval(Type.HasBuiltBuilding, 3, "Build_Storehouse"));
        Assert.False(Eval(Type.HasBuiltBuilding, 1, "Build_Treasury"));

        // Two rare cards of two each and an epic one: five at rare or better, one at epic or better.
        Roster("Rare_A", Rarity.Rare, 2);
        Roster("Rare_B", Rarity.Rare, 2);
        Roster("Epic_A", Rarity.Epic, 1);
        Roster("Common_A", Rarity.Common, 9);
        // Counts copies and not distinct cards: 2 + 2 + 1 = 5 at rare or above, and the nine
        // common copies are ignored. Only the single epic copy counts for the epic threshold.
        Assert.True(Eval(Type.HasCardQuantityOfRarity, 5, arg4: (int)Rarity.Rare));
        Assert.False(Eval(Type.HasCardQuantityOfRarity, 6, arg4: (int)Rarity.Rare));
        Assert.False(Eval(Type.HasCardQuantityOfRarity, 2, arg4: (int)Rarity.Epic));
    }

    [Fact]
    public void The_battle_stage_conditions_read_the_pre_battle_flags_the_points_and_the_named_battle()
    {
        Assert.False(Eval(Type.BattleStarted));
        // Starting the battle sets one flag, and the animation condition reads another,
        // s_CanFadeUI. The first can therefore be true while the second is still false.
        PreBattleManager.TutorialStartBattle();
        Assert.True(Eval(Type.BattleStarted));
        Assert.False(Eval(Type.BattleAnimationStarted));
        PreBattleManager.s_CanFadeUI = true;
        Assert.True(Eval(Type.BattleAnimationStarted));

        var points = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        // A shortfall of 0.005 still counts as 3 points, while the shortfall of 0.5 below does
        // not. The comparison has a small tolerance.
        points.m_ActionPoints = 2.995f;
        Assert.True(Eval(Type.HasEnoughAP, 3));
        points.m_ActionPoints = 2.5f;
        Assert.False(Eval(Type.HasEnoughAP, 3));

        BattleInitData.Get().m_PveDataID = "MainSaga_Battle01";
        Assert.True(Eval(Type.IsInNamedBattle, 0, "MainSaga_Battle01"));
        Assert.False(Eval(Type.IsInNamedBattle, 0, "MainSaga_Battle02"));

        // No conversation has started: the overlay is idle.
        Assert.True(Eval(Type.ConvoDone));
        // Setting up a line makes the conversation busy at once, and Stop makes it idle again,
        // with no frame needed in between.
        TutorialHUD.Get()!.SetUpConvo(new DialogueData { m_TextConvoLocKey = "Line" }, null);
        Assert.False(Eval(Type.ConvoDone));
        TutorialHUD.Get()!.Stop(false);
        Assert.True(Eval(Type.ConvoDone));
    }

    [Fact]
    public void A_screen_is_open_by_type_and_an_open_world_map_counts_as_a_screen()
    {
        var templates = Game.Tests.ui.ScreenFixture.Install();
        // The template goes in before the first frames are stepped. NoScreenOpen is checked ahead
        // of opening as well, so the later false is known to come from the world map.
        templates.Add(ScreenType.WorldMap, Game.Tests.ui.ScreenFixture.Template(ScreenType.WorldMap, ScreenDepth.Stack, closeSeconds: 0f));
        Runtime.Step(2);
        Assert.True(Eval(Type.NoScreenOpen));
        Assert.False(Eval(Type.ScreenOpen, (int)ScreenType.WorldMap));
        ScreenManager.Get().OpenScreen(ScreenType.WorldMap);
        Runtime.Step(2);
        Assert.True(Eval(Type.ScreenOpen, (int)ScreenType.WorldMap));
        Assert.False(Eval(Type.NoScreenOpen));
    }

    /// <summary>
    /// Writes straight into the static roster, keyed by the ID derived from the name. Using a name
    /// twice would replace the earlier entry instead of adding to its count.
    /// </summary>
    private static void Roster(string name, Rarity rarity, int count)
    {
        var data = new SoldierData { m_Name = name, m_CoreID = BrinUtil.StringToID(name), m_Rarity = rarity };
        PlayerWalletData.m_Roster[data.m_CoreID] = new RosterUnit { m_Data = data, m_Count = count };
    }
}

/// <summary>The unit conditions in a small battle.</summary>
public sealed class TutorialUnitConditionTests : GameTest
{
    private static bool Eval(Type type, int arg1 = 0, string arg2 = "", string arg3 = "") =>
        new TutorialCondition { m_Type = type, m_Arg1 = arg1, m_Arg2 = arg2, m_Arg3 = arg3 }.Evaluate();

    /// <summary>
    /// With a battle running, a name or tutorial ID that matches nobody counts as all killed.
    /// Without a battle the same conditions answer false, as the fixed-answer cases show.
    /// </summary>
    [Fact]
    public void All_killed_reads_the_named_or_tutorial_id_units_and_is_true_when_none_matches()
    {
        var battle = BattleFixture.Start(5);
        var soldier = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        var hero = battle.Lone(BattleFixture.HERO, Team.Attacker, 1);
        // Only the soldier carries ID 7, so the ID checks follow this one unit from alive to dead.
        soldier.m_TutorialID = 7;
        string soldierName = soldier.GetData()!.m_Name, heroName = hero.GetData()!.m_Name;

        Assert.True(Eval(Type.AllUnitsKilled, 0, "No_Such_Unit"));
        Assert.True(Eval(Type.AllTutorialIDUnitsKilled, 99));
        // One name matches nobody and the other a living soldier, which is enough to make the
        // answer false.
        Assert.False(Eval(Type.AllUnitsKilled, 0, "No_Such_Unit", soldierName));
        Assert.False(Eval(Type.AllTutorialIDUnitsKilled, 7));
        soldier.Kill();
        Assert.True(Eval(Type.AllUnitsKilled, 0, soldierName));
        Assert.True(Eval(Type.AllTutorialIDUnitsKilled, 7));
        // The soldier is dead but the hero is not. When two names are given, the units of both
        // must be dead.
        Assert.False(Eval(Type.AllUnitsKilled, 0, soldierName, heroName));
        // A unit without a rage meter is never full.
        Assert.False(Eval(Type.NamedUnitRageFull, 0, soldierName));
        battle.Stop();
    }
}
