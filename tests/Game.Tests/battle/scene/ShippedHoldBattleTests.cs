using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Content;
using Engine;
using Flow;
using Map;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>
/// The tenth campaign battle as the shipped content holds it, fought against the hold, its own base: the war horn urges
/// the longhouse on and its ruin gathers followers, the watchtower shoots with its second bow and its swivel crossbow,
/// shows its cracks and fills the rage of the hero who fells it; the drummer raises her banner and quickens her side,
/// the shieldwife's thralls take her shield wall, and the oathbreaker turns the longhouse and may charge.
/// </summary>
public sealed class ShippedHoldBattleTests : ShippedBattleTest
{
    private const string BATTLE = "campaign_10";

    private UnitManager m_Units = null!;

    // The campaign row set up as the campaign map starts it, and the hold in place of the scene's base.
    private void Begin()
    {
        Start();
        Application.ContentPath = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));
        BattleInitData.Get().SetupPVEBattle(CampaignMapDB.Get(BATTLE), "", true, BattleType.None);
        Assert.Equal(PveBases.HOLD, BattleInitData.Get().m_PveBaseName);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        Frames(3);
        m_Units = UnitManager.Get()!;
    }

    private Unit Of(Team team, string card) =>
        m_Units.GetUnitList().First(u => u != null && u.IsAlive && u.GetTeam() == team && u.GetData()?.m_Name == card)!;

    private List<Unit> All(string card) => m_Units.GetUnitList().Where(u => u != null && u.IsAlive && u.GetData()?.m_Name == card).Select(u => u!).ToList();

    private static int Seconds(float seconds) => (int)MathF.Ceiling(seconds / MathF.Max(Time.DeltaTime, 1e-3f));

    [Fact]
    public void The_war_horn_urges_the_longhouse_on_and_its_ruin_gathers_followers()
    {
        Begin();
        var longhouse = Of(Team.Defender, Sample.LONGHOUSE);
        var release = longhouse.GetProcessor().GetAction<SpawnBuildingAction2>()!;
        var horn = Of(Team.Defender, Sample.WARHORN);
        // Its call shortens the release by 2 s and lets out one more at each.
        Assert.True(Pump(() => release.t_SpawnCooldownSeconds == 6f && release.t_SpawnIncrement == 2, 30),
            $"cooldown {release.t_SpawnCooldownSeconds}, increment {release.t_SpawnIncrement}");

        // Attackers in reach: both thralls come out in one release, not a release apart.
        DeployInRow([Sample.FOOTMAN], -8f);
        Assert.True(Pump(() => All(Sample.THRALL).Count > 0, Seconds(20)), Complaints());
        Frames(Seconds(1.5f));
        Assert.Equal(2, All(Sample.THRALL).Count(t => t.GetTeam() == Team.Defender));

        // Standing, it lends nothing; once fallen, its ruin adds a unit to a follower squad set down near it.
        Assert.Equal(0, BonusDeployPassive2.GetBonusAt(horn.GetPosition()));
        ProcessUtil.KillSelf(horn, 100000f);
        Frames(2);
        var ruin = horn.GetProcessor().GetPassive<BonusDeployPassive2>()!;
        Assert.True(1 == BonusDeployPassive2.GetBonusAt(horn.GetPosition() + new Vector3(0f, 0f, -6f)), $"dead {horn.GetHealth().IsDead()} listed {m_Units.GetUnitList().Contains(horn)} active {ruin.IsActive()} allowed {ruin.IsAllowed()} alive {horn.IsAlive}");
        Assert.Equal(0, BonusDeployPassive2.GetBonusAt(horn.GetPosition() + new Vector3(0f, 0f, -14f)));
        // Placed through the battle HUD, a footman squad near the ruin comes with one more than its card's four, one
        // far from it with its four.
        var footman = (SoldierData)UnitDB.Get().GetUnitData(TuningSheets.ID(Sample.FOOTMAN + "03"), allowOverrides: true)!;
        int Placed(Vector3 at)
        {
            int before = All(Sample.FOOTMAN).Count(u => u.GetTeam() == Team.Attacker);
            Assert.NotNull(BattleHud.Instance!.CreateControlCard(at, new BattleInitData.BattleCard(footman.m_ID, 1, false, BattleInitData.BattleCardSource.Self), footman,
                TunableHandle.Create(footman, 1, false, Team.Attacker)));
            m_Units.UpdateNewUnits();
            return All(Sample.FOOTMAN).Count(u => u.GetTeam() == Team.Attacker) - before;
        }
        Assert.Equal(footman.m_Instances + 1, Placed(horn.GetPosition() + new Vector3(0f, 0f, -6f)));
        Assert.Equal(footman.m_Instances, Placed(horn.GetPosition() + new Vector3(0f, 0f, -14f)));
        // Its urging runs out once it has fallen.
        Assert.True(Pump(() => release.t_SpawnCooldownSeconds == 8f && release.t_SpawnIncrement == 1, Seconds(3)),
            $"cooldown {release.t_SpawnCooldownSeconds}, increment {release.t_SpawnIncrement}");
    }

    [Fact]
    public void The_watchtower_shoots_with_both_its_bows_shows_its_cracks_and_fills_the_rage_of_the_hero_who_fells_it()
    {
        Begin();
        var tower = Of(Team.Defender, Sample.WATCHTOWER);
        var bow = tower.GetProcessor().GetPassive<ShootPassive2>()!;
        var swivel = tower.GetProcessor().GetPassive<BasePartShootPassive2>()!;
        var struck = new List<(float Damage, Unit Taker)>();
        void Record(Hit hit)
        {
            if (ReferenceEquals(hit.giver, tower) && hit.taker?.GetTeam() == Team.Attacker && hit.info.deltaHP < 0f) struck.Add((hit.info.deltaHP, hit.taker));
        }
        HitManager.OnHit += Record;
        bool bowShot = false, swivelShot = false;
        try
        {
            // Footmen walk up to it; its bow looses at what it shoots at, its swivel picks its own mark.
            DeployInRow([Sample.FOOTMAN, Sample.FOOTMAN], 2f);
            Assert.True(Pump(() =>
            {
                bowShot |= bow.m_CooldownTimer > 0f;
                swivelShot |= swivel.GetCooldown() > 0f && swivel.GetCurrentTarget() != null;
                return bowShot && swivelShot && struck.Count >= 3;
            }, Seconds(40)), $"bow {bowShot}, swivel {swivelShot}, hits {struck.Count}\n" + Complaints());
        }
        finally
        {
            HitManager.OnHit -= Record;
        }

        // Its cracks show as it loses health: cracked below two thirds, broken below a third.
        var animator = tower.GetAnimator()!;
        string Cracks() => s_Cracks.FirstOrDefault(s => animator.GetCurrentAnimatorStateInfo(1).ShortNameHash == Animator.StringToHash(s)) ?? "whole";
        Assert.Equal("whole", Cracks());
        Damage(tower, 0.5f);
        Assert.True(Pump(() => Cracks() == "Cracked", 5), Cracks());
        Damage(tower, 0.3f);
        Assert.True(Pump(() => Cracks() == "Broken", 5), Cracks());

        // Felled by Bjorn, it fills half his rage at once.
        var hero = (SoldierData)UnitDB.Get().GetUnitData(TuningSheets.ID(UnitBundles.Cards().Single(r => r.m_Name == Sample.BJORN).m_FullName), allowOverrides: true)!;
        BattleInitData.Get().SetCards([new BattleInitData.BattleCard(hero.m_ID, 3, false, BattleInitData.BattleCardSource.Self)]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        var bjorn = m_Units.SpawnSquad(tower.GetPosition() + new Vector3(0f, 0f, -4f), Quaternion.Identity, hero.m_ID, TunableHandle.Create(hero, 3, true, Team.Attacker), Team.Attacker, m_Units.GetNextSquadID(), 0)![0]!;
        m_Units.UpdateNewUnits();
        Frames(2);
        var rage = bjorn.GetRageInfo()!;
        rage.SetCurrentRagePercent(0f);
        var trophy = tower.GetProcessor().GetPassive<RageGainOnDeath>()!;
        string before = $"active {trophy.IsActive()} allowed {trophy.IsAllowed()} dead {tower.GetHealth().IsDead()} hero {bjorn.GetData()!.m_Name} {(bjorn.GetData() as SoldierData)?.m_Class}";
        ProcessUtil.Kill(tower, bjorn, 100000f);
        Assert.True(Pump(() => rage.GetCurrentRagePercent() >= 0.5f, 3), before + $" after: rage {rage.GetCurrentRagePercent()} dead {tower.GetHealth().IsDead()}");
        Assert.True(rage.GetCurrentRagePercent() < 0.55f, "rage " + rage.GetCurrentRagePercent());
    }

    [Fact]
    public void The_watchtowers_nets_drag_the_hawk_rider_down_and_she_rises_again_when_they_let_go()
    {
        Begin();
        var tower = Of(Team.Defender, Sample.WATCHTOWER);
        DeployInRow([Sample.HAWKRIDER], 4f);
        var rider = Of(Team.Attacker, Sample.HAWKRIDER);
        var body = rider.GetAnimator()!.Transform;
        float Height() => body.Position.Y - rider.GetPosition().Y;
        // She flies above where she stands.
        Assert.True(Height() > 2.5f, "height " + Height());
        FlyingSnarePassive2? net = null;
        Assert.True(Pump(() => (net = rider.GetProcessor().GetPassives().OfType<FlyingSnarePassive2>().FirstOrDefault(p => p.IsActive())) != null || !rider.IsAlive, Seconds(40)),
            Complaints());
        Assert.True(rider.IsAlive, "the hawk rider fell before a net caught her");
        // Netted, her body is dragged down to the net's height while she stays where she is.
        Assert.True(Pump(() => MathF.Abs(body.Position.Y - 1f) < 0.05f, Seconds(2)), "height " + body.Position.Y);
        // The net lets go and she rises back to where she flew.
        Assert.True(Pump(() => body.Position.Y > 2.9f, Seconds(20)), "height " + body.Position.Y);
        Assert.True(rider.IsAlive);
    }

    // The tower's damage states, as the content names them.
    private static readonly string[] s_Cracks = ["Cracked", "Broken"];

    // Direct damage of the share of its maximum health, from nobody.
    private static void Damage(Unit unit, float share)
    {
        var attack = new AttackInfo(share * unit.GetHealth().GetMaxHealth(), false, heal: false);
        attack.AddAttackProperty(AttackProperties.DirectDamage);
        HitManager.ApplyHit(new Hit(null, unit, attack));
    }

    [Fact]
    public void The_hold_breakers_quicken_their_side_share_the_shield_wall_and_turn_the_longhouse()
    {
        Begin();
        var longhouse = Of(Team.Defender, Sample.LONGHOUSE);
        DeployInRow([Sample.OATHBREAKER, Sample.DRUMMER, Sample.SHIELDWIFE, Sample.FOOTMAN], -8f);
        var drummer = Of(Team.Attacker, Sample.DRUMMER);
        var oathbreaker = Of(Team.Attacker, Sample.OATHBREAKER);
        var shieldwife = Of(Team.Attacker, Sample.SHIELDWIFE);

        // The drummer raises her banner as she lands.
        var banner = drummer.SceneObject.GetComponentsInChildren<Animator>().Single(a => a.SceneObject.Name == "Banner");
        Assert.True(Pump(() => banner.GetCurrentAnimatorStateInfo(0).ShortNameHash == Animator.StringToHash("Raise"), 5));
        // While his oath burns the oathbreaker may charge, which his card alone never lets him.
        var charge = oathbreaker.GetProcessor().GetAction<ChargeAction2>()!;
        Assert.True(charge.IsAllowed());

        var beat = drummer.GetProcessor().GetPassive<ArmadasAuraPassive2>()!;
        bool turned = false, untargetable = false, charged = false;
        Assert.True(Pump(() =>
        {
            charged |= charge.IsActive();
            if (longhouse.GetTeam() == Team.Attacker)
            {
                turned = true;
                untargetable |= !longhouse.GetTargetable().IsTargetable();
            }
            return turned && charged && beat.m_CurrentMultiplier > 1.25f && All(Sample.SHIELDTHRALL).Count > 0;
        }, Seconds(60)), $"turned {turned}, charged {charged}, beat {beat.m_CurrentMultiplier}, shield-thralls {All(Sample.SHIELDTHRALL).Count}\n" + Complaints());
        Assert.True(untargetable);

        // Each blow she landed quickened the strokes of those round her: an ally near her attacks faster than his card.
        Assert.True(Pump(() => m_Units.GetUnitList().Any(u => u != null && u.IsAlive && u.GetTeam() == Team.Attacker && !ReferenceEquals(u, drummer)
            && Vector3.Distance(u.GetPosition(), drummer.GetPosition()) < 5f && u.GetSpeedScale().GetAttackSpeed() > 1.2f), Seconds(2)),
            "beat " + beat.m_CurrentMultiplier);

        // The shield-thralls take the shieldwife's shield wall, not a reduction of their own.
        float wall = shieldwife.GetTunableHandle()!.DamageReduction;
        Assert.NotEqual(1f, wall);
        Assert.All(All(Sample.SHIELDTHRALL), t => Assert.Equal(wall, t.GetProcessor().GetPassive<DamageReductionUseSummonerTuningPassive>()!.m_DamageScale));

        // The turned longhouse comes back to its own side when the turn runs out.
        Assert.True(Pump(() => longhouse.GetTeam() == Team.Defender && longhouse.GetTargetable().IsTargetable() || longhouse.GetHealth().IsDead(), Seconds(8)));
    }
}
