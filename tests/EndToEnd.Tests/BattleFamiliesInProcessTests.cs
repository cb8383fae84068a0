using System.Numerics;
using System.Text.Json.Nodes;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Engine;
using Flow;
using LocalServer;
using Units;
using static EndToEnd.Tests.InProcessClient;
using Sample = Content.Cards.SampleCards;

namespace EndToEnd.Tests;

/// <summary>
/// A PvP battle started from the base against the local server, the account's cards deployed in reach of an enemy
/// tower through the battle HUD, each sample family dealing its hits. The squads are put down where they can strike from
/// where they stand; the hero starts beyond his reach and walks the battle's navigation to his target; the healer is put
/// down facing her patient.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class BattleFamiliesInProcessTests
{
    // The siege ram and the healer join the starter deck, so that their families take part.
    private static readonly (string Name, int Level)[] ADDED_CARDS = [(Sample.RAM, 7), (Sample.EIRA, 3)];

    private static void AddCards(JsonObject player)
    {
        var units = (JsonObject)player["units"]!;
        var slots = (JsonObject)player["unit_deck"]!["loadouts"]![StarterPlayer.DECK_ID]!;
        int slot = StarterPlayer.STARTER_CARDS.Length;
        foreach (var (name, level) in ADDED_CARDS)
        {
            units[name] = AccountLedger.NewUnit(name, level, 1);
            slots["slot_" + slot++] = name;
        }
    }

    [Fact]
    public async Task The_sample_cards_deployed_in_reach_of_a_tower_strike_volley_batter_and_heal_and_the_tower_shoots_back()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-families-" + Guid.NewGuid().ToString("N"));
        await using var server = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, AssetRoot = Path.Combine(Application.ContentPath, "Bundles"), NewAccountsPastTutorial = true });
        server.GameServer.EditNewPlayers(AddCards);
        var hits = new List<Hit>();
        void Record(Hit hit) => hits.Add(hit.Clone());
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            Net.ServerInterface.StartPvp("pvp_node_1");
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && UnitLoader.IsDoneLoading() && BattleHud.Instance != null,
                "the battle", logs);
            HitManager.OnHit += Record;

            var units = UnitManager.Get()!;
            var tower = units.GetUnitList().First(u => u != null && u.GetTeam() == Team.Defender && u.GetData()?.m_Name == Sample.TOWER)!;
            var centre = tower.GetPosition();
            // Out from the tower towards the middle of its base, on the ground.
            var outward = -centre with { Y = 0f };
            outward = outward.LengthSquared() > 1e-4f ? Vector3.Normalize(outward) : Vector3.UnitX;
            var side = new Vector3(-outward.Z, 0f, outward.X);
            float edge = tower.GetExtents().X;
            Unit[] Deploy(string name, Vector3 at)
            {
                var card = BattleInitData.Get().GetCards().First(c => UnitDB.Get().GetUnitData(c.m_ID, allowOverrides: true)?.m_Name == name);
                var row = (SoldierData)UnitDB.Get().GetUnitData(card.m_ID, allowOverrides: true)!;
                var control = BattleHud.Instance!.CreateControlCard(at, card, row, TunableHandle.Create(row, card.m_Rank, false, Team.Attacker));
                Assert.NotNull(control);
                return [.. control!.GetUnits()];
            }
            Deploy(Sample.FOOTMAN, centre + outward * (edge + 0.8f));
            Deploy(Sample.RAM, centre + side * (edge + 0.8f));
            Deploy(Sample.ARCHER, centre + outward * (edge + 5f) + side * 2f);
            var eira = Deploy(Sample.EIRA, centre + outward * (edge + 3f)).Single();
            // The hero starts beyond his reach and walks the battle's navigation to his target.
            var bjorn = Deploy(Sample.BJORN, centre + outward * (edge + 12f) - side * 3f).Single();
            var start = bjorn.GetPosition();
            Wait(clock, () => bjorn.GetTarget() != null && Vector3.Distance(start, bjorn.GetPosition()) > 0.5f, "the hero's walk", logs, frames: 600);

            // The healer picks a hurt ally; she is put down before it, facing it, as her walk would have turned her.
            Wait(clock, () => eira.GetTarget() is { } hurt && hurt.GetTeam() == Team.Attacker, "the healer's patient", logs, frames: 1500);
            var patient = eira.GetTarget()!;
            eira.Transform.Position = patient.GetPosition() - Vector3.UnitZ * 2f;
            eira.Transform.Rotation = Quaternion.Identity;

            // Each family's first blow lands on the other side; the heal on her own.
            (string Giver, Type Family)[] families =
            [
                (Sample.FOOTMAN, typeof(MeleeAttackAction2)),
                (Sample.RAM, typeof(SiegeAttackAction2)),
                (Sample.ARCHER, typeof(MultiShotAction2)),
                (Sample.BJORN, typeof(MeleeAttackAction2)),
                (Sample.TOWER, typeof(AOEAttackAction2)),
            ];
            Hit? Blow(string giver) => hits.FirstOrDefault(h => h.giver?.GetData()?.m_Name == giver && h.info.deltaHP < 0f);
            Hit? Heal() => hits.FirstOrDefault(h => h.giver?.GetData()?.m_Name == Sample.EIRA && h.info.deltaHP > 0f);
            Wait(clock, () => Heal() != null && families.All(f => Blow(f.Giver) != null), "every family's hits: missing "
                + string.Join(", ", families.Where(f => Blow(f.Giver) == null).Select(f => f.Giver)) + (Heal() == null ? " and the heal" : ""), logs, frames: 3000);
            var heal = Heal()!;
            // The sample healer's template restores 40 a heal.
            Assert.Equal((Team.Attacker, 40f), (heal.taker!.GetTeam(), heal.info.deltaHP));
            Assert.NotNull(eira.GetProcessor().GetAction<HealAction2>());
            foreach (var (giver, family) in families)
            {
                var hit = Blow(giver)!;
                var processes = new List<UnitProcess>();
                hit.giver!.GetProcessor().GetProcesses(processes);
                Assert.Contains(processes, p => p.GetType() == family);
                Assert.NotEqual(hit.giver.GetTeam(), hit.taker!.GetTeam());
            }
            // The shipped content still lacks some models, portraits and music; the attacks themselves complain of nothing.
            Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Warning && (e.Message.Contains("Action2", StringComparison.Ordinal)
                || e.Message.Contains("Projectile", StringComparison.Ordinal) || e.Message.Contains("Warhead", StringComparison.Ordinal)));
        }
        finally
        {
            HitManager.OnHit -= Record;
            Core.ABMs.Reset();
            Runtime.Reset();
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
    }
}
