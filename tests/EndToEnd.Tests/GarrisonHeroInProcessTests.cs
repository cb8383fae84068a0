using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;
using static EndToEnd.Tests.InProcessClient;
using Sample = Content.Cards.SampleCards;

namespace EndToEnd.Tests;

/// <summary>
/// The local server's sample opponent garrisons its rally point with a hero: in a PvP battle in this process, a squad
/// marching on the defence brings the hero out, and it casts its spell by itself.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class GarrisonHeroInProcessTests
{
    private static readonly System.Numerics.Vector3 DROP = new(0.3f, 0f, -24.2f);

    [Fact]
    public async Task A_squad_close_to_the_rally_point_brings_out_its_garrison_hero_which_casts_its_spell_itself()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-garrison-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            int mark = logs.Entries.Count;
            Net.ServerInterface.StartPvp("pvp_node_1");
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes()
                && PreBattleManager.GetBattleStarted() && BattleHud.Instance is { } h && h.m_Hand.OfType<UnitSpawningPanel>().Any(p => p.CanDo()),
                "the battle with a playable unit card", logs);
            var units = UnitManager.Get()!;
            var rallyPoint = units.GetUnitList().Single(u => u != null && u.GetData()?.m_Name == Sample.RALLY_POINT)!;
            var release = rallyPoint.GetAction<RallyPointAction2>()!;
            Assert.False(release.m_HasSpawned);
            Unit? Hero() => units.GetUnitList().FirstOrDefault(u => u != null && u.IsAlive && u.GetTeam() == Team.Defender && u.GetData()?.m_Name == Sample.ASTRID);
            // Inside until an attacker comes close.
            Assert.Null(Hero());

            var card = BattleHud.Instance!.m_Hand.OfType<UnitSpawningPanel>().First(p => p.CanDo());
            DragCard(card, DROP);
            CloseHowToBanner(clock, logs, card.GetBattleCard().m_ID);
            Wait(clock, () => Hero() != null, "the garrison hero out of the rally point", logs);
            var hero = Hero()!;
            // Let out by the rally point, in a squad of its own kind, on its side.
            Assert.True(release.m_HasSpawned);
            Assert.Contains(hero, release.m_UnitList);
            Assert.Equal(rallyPoint.GetTeam(), hero.GetTeam());
            Assert.All(release.m_UnitList.Where(u => u != null && u.GetSquad() == hero.GetSquad()), u => Assert.Equal(Sample.ASTRID, u!.GetData()?.m_Name));

            // Its auto-cast passive holds its spell and, once its rage is full, casts it against the attackers.
            var autoCast = hero.GetProcessor().GetPassives().OfType<AutoCastSpellPassive2>().Single();
            var spell = autoCast.m_Spell ?? throw new InvalidOperationException(string.Join("\n", logs.Messages.TakeLast(20)));
            Assert.Same(hero, spell.GetCastingUnit());
            var recorded = RecordManager.Instance!.GetReplayData();
            // Its rage fills only some seconds after it comes out, and the squad may fall to the garrison before then:
            // the attacking hero, dropped as soon as he can be played, holds out within its reach.
            UnitSpawningPanel? Attacker() => BattleHud.Instance!.m_Hand.OfType<UnitSpawningPanel>().FirstOrDefault(p => p.GetUnitData()?.m_Name == Sample.BJORN && p.CanDo());
            Wait(clock, () => Attacker() != null, "the attacking hero's card playable", logs);
            var second = Attacker()!;
            // His how-to banner counts as seen: none pauses the battle.
            Player.PlayerWalletData.SetPlayerPref(Player.PlayerWalletData.PlayerPrefNames.UNIT_HOW_TO_BANNERS_VIEWED,
                System.Text.Json.JsonSerializer.Serialize(UnitHowToBannerScreen.GetViewedBanners().Append(Sample.BJORN).ToList()));
            DragCard(second, DROP);
            Wait(clock, () => units.GetUnitList().Any(u => u != null && u.IsAlive && u.GetTeam() == Team.Attacker && u.GetData()?.m_Name == Sample.BJORN), "the attacking hero on the field", logs);
            Wait(clock, () => recorded.m_SpellEvents.Any(s => s.m_CasterID == hero.GetID()), "the garrison hero's cast", logs);
            Assert.Equal(Team.Defender, recorded.m_SpellEvents.First(s => s.m_CasterID == hero.GetID()).m_CasterTeam);
            var errors = logs.Entries.Skip(mark).Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            Input.Script = null;
            End(root);
        }
    }
}
