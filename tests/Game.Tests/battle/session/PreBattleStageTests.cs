using Battle.Session;
using Engine;
using Flow;
using Player;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.battle.session;

/// <summary>The pre-battle stage's post-load start, its loadout and its start button.</summary>
public sealed class PreBattleStageTests : GameTest
{
    private const string MINI_LOAD = "PreBattleManager.MiniLoad() Start ";

    // Steps the loading registry into its post-load phase, which runs the manager's post-load start.
    private static PreBattleManager PostLoad()
    {
        var manager = new SceneObject("PreBattle").AddComponent<PreBattleManager>();
        var registry = LoadingManager.Get()!;
        registry.RequestPostLoadStart();
        Runtime.Step(3);
        return manager;
    }

    [Theory]
    // skip, cheat, replay: mini load started, camera move started
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, false, true, false, true)]
    public void The_post_load_start_waits_for_the_deck_choice_unless_skipped_cheated_or_replayed(bool skip, bool cheat, bool replay, bool miniLoad, bool camera)
    {
        BattleInitData.Get().m_SkipPreBattle = skip;
        if (cheat) Enable(FlowDebugOptions.CheatLoadDeck);
        if (replay) GameFlowManager.EnterModeDirectly(GameMode.Replay);
        PreBattleManager.s_BattleStarted = true;

        PostLoad();

        // The flags of the last battle are cleared; only a replay's camera move sets them again.
        Assert.True(replay || !PreBattleManager.GetBattleStarted());
        Assert.Equal(miniLoad, Logs.Messages.Any(m => m.StartsWith(MINI_LOAD, StringComparison.Ordinal)));
        Assert.Equal(camera, PreBattleManager.GetCameraAnimationStarted());
    }

    [Fact]
    public void Equipped_units_are_always_seven_with_empty_slots_as_none()
    {
        Install().Rows(SoldierData.JSON_NAME, Soldier("Footman", 1));
        var row = SoldierDB.Get(Core.BrinUtil.NameLevelToID("Footman", 1))!;
        var unit = new RosterUnit { m_Data = row };
        PlayerWalletData.m_Roster[row.m_CoreID] = unit;
        var manager = new SceneObject("PreBattle").AddComponent<PreBattleManager>();
        manager.BattleLoadout.SetEquippedUnit(unit, 2);

        var units = manager.GetEquippedUnits().ToList();

        Assert.Equal(7, units.Count);
        Assert.Equal([null, null, unit, null, null, null, null], units);
    }

    [Theory]
    [InlineData(CantBattleReason.None, true)]
    [InlineData(CantBattleReason.NeedResupply, false)]
    [InlineData(CantBattleReason.TooFewUnits, false)]
    public void Outside_a_tutorial_chunk_the_battle_button_is_usable_only_without_a_reason(CantBattleReason reason, bool usable)
    {
        var button = new SceneObject("BattleButton").AddComponent<BattleButton>();
        button.m_CantBattleReason = reason;

        Assert.Equal(usable, button.IsUsable());
    }
}
