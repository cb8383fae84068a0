/*
 * Boots the client through the inherited boot helpers and checks one power link end to end: the
 * server on the starter's power stone and the power action on its arc tower must find each other.
 * It then selects the stone and follows the beam from the server to the tower. The looked-up
 * buildings only exist once the boot has reached the base.
 */
using Base;
using Battle.Processes;
using Battle.Spells;

namespace Game.Tests.@base;

/// <summary>The running client's Base, on the shipped content: the starter's power stone feeds its arc tower.</summary>
public sealed class PowerBootTests : Game.Tests.flow.BootTest
{
    [Fact]
    public void The_starter_power_stone_feeds_its_arc_tower_and_shows_its_beam_while_selected()
    {
        Start();
        BootToBase();

        var stone = PlayerBaseData.GetBuildingByName(LocalServer.StarterPlayer.POWER_STONE)!;
        var arc = PlayerBaseData.GetBuildingByName(LocalServer.StarterPlayer.ARC_TOWER)!;
        var server = stone.GetUnit()!.m_PowerServerBehaviour!;
        var power = arc.GetUnit()!.GetAction<PowerAction2>()!;
        // The link forms during running frames, so the test pumps until it holds; the transcript
        // becomes the message if it never does.
        Assert.True(Pump(() => power.HasPower(), 60), Transcript());
        Assert.Same(server, power.GetServers().Single(s => s != null));
        Assert.False(power.IsActive());
        // The sample tower needs no power.
        Assert.Null(PlayerBaseData.GetBuildingByName(LocalServer.StarterPlayer.TOWER)!.GetUnit()!.GetAction<PowerAction2>());

        PlayerBaseMoveManager.Instance!.SelectBuilding(stone, true);
        Assert.True(Pump(() => server.IsCircleActive() && server.m_BeamFX.Any(b => b != null), 60), Transcript());
        var beam = server.m_BeamFX.Single(b => b != null)!.SceneObject.GetComponent<BrinBeamBehaviour>()!;
        Assert.Same(arc.GetUnit(), beam.m_OverrideTargetUnit);
    }
}
