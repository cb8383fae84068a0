using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Flow;
using Units;
using static Game.Tests.battle.TuningSheets;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.spells;

/// <summary>The shipped battle's flare command: its kind, gesture and markers from the spell bundle, and the scene's tap handler.</summary>
public sealed class ShippedCommandTests : scene.ShippedBattleTest
{
    [Fact]
    public void The_shipped_flare_is_a_command_with_its_gesture_and_commands_a_squad_on_the_battlefield()
    {
        Start();
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes(), 3000), Complaints());
        Assert.NotNull(CommandUnitOnTap.Instance);

        var flare = Assert.IsType<FlareSpell>(SpellManager.Get()!.InstantiateSpell(BrinUtil.StringToID(SpellManager.FLARE_CARD), 0, Team.Attacker));
        var gesture = Assert.IsType<CommandSpellGesture>(flare.m_Gesture);
        Assert.All(new[] { gesture.m_TargetRadiusPrefab, gesture.m_MovePrefab, gesture.m_BuildingPrefab, gesture.m_BuildingConfirmPrefab, gesture.m_RideAlongPrefab, gesture.m_LinePrefab, flare.m_Exclamation },
            Assert.NotNull);

        var footman = UnitDB.Get().GetData<SoldierData>(ID(Sample.FOOTMAN + "01"))!;
        BattleInitData.Get().SetCards([new BattleInitData.BattleCard(footman.m_ID, 0, false, BattleInitData.BattleCardSource.Self)]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        var squad = UnitManager.Get()!.SpawnSquad(new Vector3(0f, 0f, -24f), Quaternion.Identity, footman.m_ID, TunableHandle.Create(footman, 0, false, Team.Attacker), Team.Attacker, -1, 0)!;
        UnitManager.Get()!.UpdateNewUnits();
        flare.m_UnitID = footman.m_ID;
        flare.m_UnitInstanceIDs.AddRange(squad.Where(u => u != null).Select(u => u!.GetID()));

        var point = new Vector3(0f, 0f, -5f);
        // The zones come with the post-load phase, which this test does not wait for.
        var zones = DeployZoneManager.Get()!;
        if (!zones.IsDoneLoading()) zones.SetupZonesCombat();

        // Aimed at open ground: the ring exists, the move marker follows, and a release sends the squad there.
        gesture.OnSelected(flare, null, true);
        gesture.OnDragStarted(point, flare, null);
        gesture.OnDragging(point, flare, null, false);
        Assert.NotNull(gesture.m_TargetRadiusIndicator);
        Assert.Equal(point, gesture.m_MoveIndicator!.GetTransform()!.Position);
        Assert.True(gesture.m_IndicatorShowsGood);
        gesture.OnUse(point, flare, null);
        flare.Transform.Position = point;
        Assert.True(flare.BeginSpell());
        Assert.Empty(flare.m_Targets);
        // Every unit is sent there on the shipped soldiers' own walk.
        Assert.All(squad.Where(u => u != null), u => Assert.Equal(point, u!.GetProcessor().GetAction<Battle.Processes.GoToAction2>()?.m_TargetPosition));
        Assert.Equal(squad.Count(u => u != null), FXManager.Get().m_Instances[flare.m_Exclamation!.InstanceId].Count);
        gesture.OnDragEnded(point, flare, null);
        gesture.OnSelected(flare, null, false);

        // The drop zone is no place to send units to.
        flare.Transform.Position = new Vector3(0f, 0f, -24f);
        Assert.False(flare.BeginSpell());
        Assert.Equal("", Complaints());
    }
}
