/*
 * Exercises PlayerBaseConstructionManager.VerifyConstructionCompleted against a local server,
 * looking at the layout slot's hero, the building's position and the move commands sent. The
 * constructor installs the settlement and adds the ServerInterface before the test logs in. The
 * test then shows a headquarters, a tower and a hall and completes the tower, the hall and the
 * hall again. Idle has to run before a count is read, because Moves sees only requests the server
 * has already received.
 */
using System.Numerics;
using Base;
using Base.UI;
using Engine;
using Net;

namespace Game.Tests.@base;

/// <summary>The default hero a newly built garrison building gets in the working layout slot, and the place sent with it.</summary>
public sealed class GarrisonDefaultHeroTests : Game.Tests.net.LocalServerTest
{
    public GarrisonDefaultHeroTests()
    {
        SettlementFixture.Install(5, SettlementFixture.StarterCamp(), SettlementFixture.StarterStorehouse(), SettlementFixture.StarterHall(),
            SettlementFixture.StarterMarket(), SettlementFixture.StarterRallyPoint());
        new SceneObject("ServerInterface").AddComponent<ServerInterface>();
    }

    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private int Moves() => Server.Received.Count(r => r.Cmd == "user_base.move_building");

    [Fact]
    public void A_completed_garrison_building_gets_the_default_hero_once_and_goes_back_where_its_move_began_when_it_may_not_stand()
    {
        Login();
        var scene = new BaseSceneFixture();
        new SceneObject("Garrisons").AddComponent<GarrisonManager>();
        var extra = scene.Layouts.GetActivateEditSlotInfo()!.GetExtraData();
        extra.m_HeroUnit = "";
        var hq = scene.Show(PlayerBaseData.Buildings.First(b => b.m_Data?.IsHQ() == true), 0f, 0f);
        var tower = scene.Show(PlayerBaseData.Buildings.First(b => b.m_Data?.m_Name == "Build_Tower"), 10f, 10f);
        // The hall was dropped onto the headquarters; its move began at a free spot.
        var hall = scene.Show(PlayerBaseData.Buildings.First(b => b.IsGarrison()), hq.m_Position.X, hq.m_Position.Z);
        // The hall overlaps the headquarters, so this start position is where it must end up: x
        // -16 and z 8 return in both the position check and the payload.
        scene.Moves.m_SelectedBuildingOriginalPosition = new Vector3(-16f, 0f, 8f);
        Idle();
        // Counted after the queue has drained, so the later checks compare against a settled
        // number.
        int before = Moves();

        PlayerBaseConstructionManager.VerifyConstructionCompleted(tower, false);
        Idle();
        // A tower is no garrison building, so the hero stays empty and no move is sent.
        Assert.Equal(("", before), (extra.m_HeroUnit, Moves()));

        PlayerBaseConstructionManager.VerifyConstructionCompleted(hall, false);
        Idle();
        Assert.Equal(GarrisonManager.DEFAULT_HERO, extra.m_HeroUnit);
        Assert.Equal(new Vector3(-16f, 0f, 8f), hall.GetPosition());
        Assert.Equal(before + 1, Moves());
        AssertSentPayload("move", "user_base.move_building", $$"""{"instid":"{{hall.m_ServerBuildingID}}","x":-16,"z":8,"layoutid":"lytid-0"}""");

        // A second completion finds the hero named: nothing changes and nothing is sent.
        hall.SetPosition(new Vector3(hq.m_Position.X, 0f, hq.m_Position.Z));
        PlayerBaseConstructionManager.VerifyConstructionCompleted(hall, false);
        Idle();
        Assert.Equal((GarrisonManager.DEFAULT_HERO, before + 1), (extra.m_HeroUnit, Moves()));
        Assert.Equal(hq.m_Position.X, hall.GetPosition().X);
    }
}
