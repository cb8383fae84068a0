using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;
using Units;
using static Battle.Session.BattleInitData;
using static Game.Tests.battle.TuningSheets;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>
/// The driver, his cart, the volva and the jotun against the eyrie's base as the local server hands it out: the
/// eyrie's ravens stand parked until raiders come and then take off; the driver unpacks the cart, rides on in the war
/// wagon, which his own hand drives harder and which turns on its wheels toward its targets; the volva turns to face
/// her foes; the defenders' own blows split the jotun and fell the volva; and when the wagon goes, the driver climbs
/// down onto the ground.
/// </summary>
public sealed class ShippedRideAndTurnBattleTests : ShippedBattleTest
{
    // The animator flag a parked raven holds (the sample content's own).
    private const string PARKED = "Parked";

    private static string Names(IEnumerable<string> names) => string.Join(", ", names.Order(StringComparer.Ordinal));

    [Fact]
    public void The_wagon_is_driven_and_turns_the_volva_turns_the_eyrie_lets_its_ravens_go_and_the_driver_climbs_down()
    {
        Start();
        Application.ContentPath = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, ShippedSummonBattleTests.Opponent("npc_osvald"), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        var units = UnitManager.Get()!;

        // The eyrie's ravens stand parked at its stands before any raider lands.
        var eyrie = units.GetUnitList().First(u => u != null && u.GetTeam() == Team.Defender && u.GetData()!.m_Name == Sample.EYRIE)!;
        var airfield = eyrie.GetProcessor().GetAllActionsOfType<SpawnAirUnitAction2>().Single();
        var ravens = airfield.m_SpawnedUnits.OfType<Unit>().ToList();
        Assert.NotEmpty(ravens);
        Assert.All(ravens, r => Assert.True(r.IsAlive && r.GetAnimator()!.GetBool(PARKED), "a raven is not parked at the start"));
        var stands = ravens.ToDictionary(r => r, r => r.GetPosition());
        Assert.False(airfield.m_UnitReleased);

        string[] cards = [Sample.VOLVA, Sample.DRIVER, Sample.CART, Sample.JOTUN];
        var rows = DeployInRow(cards, -8f);
        Unit? Of(string card) => units.GetUnitList().FirstOrDefault(u => u != null && u.IsAlive && u.GetTeam() == Team.Attacker && u.GetData()!.m_Name == card);
        Frames(5);
        var driver = Of(Sample.DRIVER)!;
        Assert.True(RideAlongPassive.AttachPilot(Of(Sample.CART), driver, false));

        // How the driver stood the frame his exit ended: nothing said when all was well.
        var exit = driver.GetProcessor().GetAllActionsOfType<ExitVehicleAction2>().Single();
        bool exiting = false;
        string? landed = null;
        string Landing()
        {
            var problems = new List<string>();
            if (!driver.IsAlive) problems.Add("the driver fell with his wagon");
            if (!driver.GetTargetable().IsTargetable()) problems.Add("he stays untargetable");
            if (driver.GetTransform().Parent != null) problems.Add("he still hangs on " + driver.GetTransform().Parent!.Name);
            if (Vector3.Distance(driver.GetPosition(), exit.m_TargetPosition) > 0.05f) problems.Add($"he stands at {driver.GetPosition()}, not at his landing {exit.m_TargetPosition}");
            if (MathF.Abs(driver.GetPosition().Y - HeightManager.AdjustPosition(driver.GetPosition()).Y) > 0.05f) problems.Add("he is off the ground");
            var model = driver.GetAnimator()?.Transform ?? driver.GetTransform();
            if (Vector3.Distance(model.LocalScale, exit.m_OriginalScale) > 0.01f) problems.Add($"his size is {model.LocalScale}, not {exit.m_OriginalScale}");
            return string.Join("; ", problems);
        }
        // Which kinds of action ran on which card, and which defender blows landed on whom.
        var begun = new HashSet<(string Card, string Action)>();
        var struckByDefence = new HashSet<string>();
        void Record(Hit hit)
        {
            // The jotun's killing blow deals nothing: his split takes it.
            if (hit.giver?.GetTeam() == Team.Defender && hit.taker?.GetTeam() == Team.Attacker) struckByDefence.Add(hit.taker.GetData()!.m_Name);
        }
        void Look()
        {
            if (exit.IsActive()) exiting = true;
            else if (exiting && landed == null) landed = Landing();
            foreach (var unit in units.GetUnitList())
            {
                if (unit == null || unit.GetData() is not { } data) continue;
                foreach (var action in unit.GetProcessor().GetAllActionsOfType<Action2>())
                    if (action.IsActive()) begun.Add((data.m_Name, action.GetType().Name));
            }
        }
        bool Ran(string card, string action) => begun.Contains((card, action));
        string Seen() => Names(begun.Select(b => b.Card + ":" + b.Action));

        // The wagon's own driver on its seat: its seat's speed-up runs and the driver's urging is pushed onto it.
        Unit? wagon = null;
        bool seated = false, fast = false, urged = false;
        bool Driven()
        {
            wagon = Of(Sample.WAGON);
            if (wagon?.GetPassive<RideAlongBoostedPassive>() is not { } seats) return false;
            seated |= seats.m_AttachPoints.Any(p => ReferenceEquals(p.m_Pilot?.GetUnit(), driver));
            fast |= wagon.GetProcessor().GetAllPassivesOfType<AttackSpeedPassive2>().Any(p => p.m_Active);
            urged |= wagon.GetProcessor().GetAllPassivesOfType<ScaleDamageDealtPassive2>().Any(p => p.m_Active);
            return seated && fast && urged;
        }
        bool Released() => airfield.m_UnitReleased && ravens.All(r => !r.IsAlive || !r.GetAnimator()!.GetBool(PARKED));

        HitManager.OnHit += Record;
        try
        {
            bool driven = false;
            Assert.True(Pump(() =>
            {
                Look();
                driven |= Driven();
                return driven && Released() && Ran(Sample.WAGON, nameof(VehicleRotateAction2)) && Ran(Sample.VOLVA, nameof(RotateAction2));
            }, 2400), $"seated {seated}, sped up {fast}, urged {urged}, ravens released {Released()}; begun {Seen()}\n{Complaints()}");
            // The ravens left their stands once they took off.
            Assert.Contains(ravens, r => r.IsAlive && Vector3.Distance(r.GetPosition(), stands[r]) > 1f);

            // The defenders' own blows bring the jotun and the volva down: one the fight has not felled yet is left a
            // sliver of health, so that the killing blow is still the fight's. The jotun splits at it, the volva's fall
            // passes her vengeance on.
            if (!Ran(Sample.JOTUN, nameof(SpawnOnPreDeathAction2))) Of(Sample.JOTUN)?.GetHealth().SetHealthToMin();
            if (!Ran(Sample.VOLVA, nameof(MemberDeathAction2))) Of(Sample.VOLVA)?.GetHealth().SetHealthToMin();
            Assert.True(Pump(() =>
            {
                Look();
                return Ran(Sample.JOTUN, nameof(SpawnOnPreDeathAction2)) && Ran(Sample.VOLVA, nameof(MemberDeathAction2));
            }, 2400), $"struck by defences: {Names(struckByDefence)}; begun {Seen()}\n{Complaints()}");
            Assert.Contains(Sample.JOTUN, struckByDefence);
            Assert.Contains(Sample.VOLVA, struckByDefence);

            // The wagon goes (to the fight, or else to the test): its driver slides down onto free ground beside it,
            // back to his own size, and is a target again.
            if (landed == null && wagon is { IsAlive: true }) ProcessUtil.KillSelf(wagon, 100000f);
            Assert.True(Pump(() => { Look(); return landed != null; }, 240), "the driver's exit did not run and end; begun " + Seen());
            Assert.True(landed!.Length == 0, landed);
        }
        finally
        {
            HitManager.OnHit -= Record;
        }
        string complaints = string.Join("\n", Complaints().Split('\n').Where(line => line.Length > 0 && !ShippedSummonBattleTests.Unrelated.Any(line.Contains)));
        Assert.True(complaints.Length == 0, complaints);
    }
}
