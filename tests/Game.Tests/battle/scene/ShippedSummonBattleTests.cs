using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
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
/// The summoners of the eighth campaign battle against each sample opponent's own base, as the local server hands it
/// out: the summoners' thralls and ravens join the attack, the bases' spawners let out theirs, the mangonel, sun stone
/// and sea gate strike with their own shots, and nothing complains.
/// </summary>
public sealed class ShippedSummonBattleTests : ShippedBattleTest
{
    internal static Map.PVPOpponentData Opponent(string userId)
    {
        var world = typeof(LocalServer.LocalServerHost).Assembly.GetType("LocalServer.BattleWorld")!;
        var json = (JsonObject)world.GetMethod("Opponent", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, [userId])!;
        return Net.ServerInterface.SafeDeserialize<Map.PVPOpponentData>(json.ToJsonString())!;
    }

    // What the fixture's set-up and any fight with defenders in it log, not the content (as the raiders' battle test).
    internal static readonly string[] Unrelated =
    [
        "Invalid Deck ID", "Music_Battle_Intro", "MoveToTargetAction.IsActionDone() Target switched", "PathfindingAI.GetEngageTime() Has zero length path",
        "ideally instances should never be invalidated", "[RPCRequest]", "[GameClientRPC]", "GameClientRPC.Request()", "queued requests",
        // A spawned unit's walk is asked for while its slide out still runs; it starts when the slide ends.
        "_Slide(Clone)",
        // A pooled weapon glow last used looping, spawned again for a timed status: it warns before its loop is set
        // back (the glow's own order of steps), whichever unit it lights.
        "Looping option is true. Duration control won't work.",
    ];

    public static TheoryData<string, string[], string[], string[]> Bases => new()
    {
        // Opponent; the kinds its spawners let out; its defences that must strike an attacker with their own shots; the
        // actions of its own defences that must run.
        { "npc_ragnhild", [Sample.THRALL], [], [nameof(SpawnBuildingAction2), nameof(SpawnHeroAction2)] },
        { "npc_osvald", [Sample.RAVEN], [], [] },
        { "npc_sigrun", [], [Sample.MANGONEL, Sample.SUNSTONE, Sample.SEAGATE], [nameof(BeamAttackAction2), nameof(MultiShotAction2)] },
    };

    // The actions of the summoners and of what they bring that run in every one of these fights: the summons and the
    // entrances, the landing blast, the thralls' guard walk and slide, the coward's walk, the hatching, the huscarl's
    // death that leaves a fire pot and the fire pot's blast; the driver's boarding and the cart's unpacking; the delver's
    // hiding underground and coming up out of her tunnel; the war wagon letting out its thralls.
    private static readonly string[] s_AttackersRun =
    [
        nameof(SummonAction2), nameof(SummonIllusionAction2), nameof(SummonOnSpawnAction2), nameof(IntroAction2), nameof(DestructiveDeployAction2),
        nameof(GuardMoveAction2), nameof(ForceMoveAction2), nameof(MoveToTargetCowardAction2), nameof(SpawnAction2), nameof(SpawnOnDeathAction2),
        nameof(DestructiveDeathAction2), nameof(PilotAction2), nameof(DeployVehicleAction2), nameof(UnderGroundAction2), nameof(ExitTunnelAction2), nameof(HOVEKSummonAction2),
    ];

    [Theory]
    [MemberData(nameof(Bases))]
    public void The_summoners_fight_against_each_opponents_spawners(string userId, string[] spawned, string[] shooters, string[] defencesRun)
    {
        Start();
        Application.ContentPath = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, Opponent(userId), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        var units = UnitManager.Get()!;

        // The falconer at the edge, out of the sea gate's first shots; the driver beside his cart.
        string[] cards = [Sample.FALCONER, Sample.VOLVA, Sample.TRICKSTER, Sample.HUSCARL, Sample.JOTUN, Sample.DRIVER, Sample.CART, Sample.DELVER, Sample.THANE];
        var rows = DeployInRow(cards, -16f);
        // The driver sent onto the cart, as the player's command sends a unit onto a vehicle of its side.
        Unit Of(string card) => units.GetUnitList().First(u => u != null && u.GetTeam() == Team.Attacker && u.GetData()!.m_Name == card)!;
        Frames(5);
        var cart = Of(Sample.CART);
        var driver = Of(Sample.DRIVER);
        Assert.True(RideAlongPassive.AttachPilot(cart, driver, false), $"{cart.GetPassive<RideAlongPassive>()} {driver.GetAction<PilotAction2>()?.IsActive()} {driver.GetAction<GoToAction2>()} {cart.GetPosition()} {driver.GetPosition()}");

        // Every kind seen on each side over the fight, who of the defences struck an attacker, and which kinds of action ran.
        var seen = new HashSet<(Team, string)>();
        var struck = new HashSet<string>();
        var begun = new HashSet<string>();
        void Record(Hit hit)
        {
            if (hit.giver?.GetTeam() == Team.Defender && hit.taker?.GetTeam() == Team.Attacker && hit.info.deltaHP < 0f) struck.Add(hit.giver.GetData()!.m_Name);
        }
        bool Done()
        {
            foreach (var unit in units.GetUnitList())
            {
                if (unit == null || unit.GetData() is not { } data) continue;
                seen.Add((unit.GetTeam(), data.m_Name));
                foreach (var action in unit.GetProcessor().GetAllActionsOfType<Action2>())
                    if (action.IsActive()) begun.Add(action.GetType().Name);
            }
            return new[] { Sample.THRALL, Sample.RAVEN, Sample.FIREPOT, Sample.WAGON }.All(k => seen.Contains((Team.Attacker, k))) && spawned.All(k => seen.Contains((Team.Defender, k)))
                && shooters.All(struck.Contains) && s_AttackersRun.Concat(defencesRun).All(begun.Contains);
        }
        // Frames stepped with every one of them looked at, so that no action that begins and ends between looks is missed.
        void Watch(int frames) => Pump(() => { Done(); return false; }, frames);
        HitManager.OnHit += Record;
        try
        {
            // A thane felled soon after landing rises again: his revive runs.
            ProcessUtil.KillSelf(Of(Sample.THANE), 100000f);
            Assert.True(Pump(() => { Done(); return begun.Contains(nameof(CheatDeathAction2)); }, 120), "begun " + string.Join(", ", begun));
            Assert.True(Pump(Done, 2400), "begun " + string.Join(", ", begun) + "; seen " + string.Join(", ", seen) + "; struck by " + string.Join(", ", struck) + "\n" + Complaints());
            // The rally point, brought down, is taken rather than destroyed: its capture runs and it stays on the field.
            var rally = units.GetUnitList().FirstOrDefault(u => u != null && u.GetTeam() == Team.Defender && u.GetData()!.m_Name == Sample.RALLY_POINT);
            if (rally != null && !rally.GetHealth().IsDead()) ProcessUtil.KillSelf(rally, 100000f);
            Assert.True(Pump(() => { Done(); return begun.Contains(nameof(RallyPointCapturedAction)); }, 120), "begun " + string.Join(", ", begun));
            Watch(200);
            Assert.Contains(units.GetUnitList(), u => u != null && u.GetData()!.m_Name == Sample.RALLY_POINT);
            // The deaths the fight may not have brought: the jotun splits at his killing blow, the volva's fall maddens
            // her squad.
            foreach (var (card, death) in new[] { (Sample.JOTUN, nameof(SpawnOnPreDeathAction2)), (Sample.VOLVA, nameof(MemberDeathAction2)) })
            {
                if (begun.Contains(death)) continue;
                var unit = units.GetUnitList().FirstOrDefault(u => u != null && u.GetTeam() == Team.Attacker && u.GetData()!.m_Name == card && !u.GetHealth().IsDead());
                Assert.True(unit != null, card + " fell without its " + death);
                ProcessUtil.KillSelf(unit!, 100000f);
                Assert.True(Pump(() => { Done(); return begun.Contains(death); }, 120), card + ": begun " + string.Join(", ", begun));
            }
            Watch(300);
        }
        finally
        {
            HitManager.OnHit -= Record;
        }
        string complaints = string.Join("\n", Complaints().Split('\n').Where(line => line.Length > 0 && !Unrelated.Any(line.Contains)));
        Assert.True(complaints.Length == 0, complaints);
    }
}
