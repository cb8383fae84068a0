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
/// The shieldbreakers of the ninth campaign battle as the shipped bundles hold them, each set down on the sample base
/// (the headquarters with a tower either side) against a squad of defending footmen, and seen to do its kind's work:
/// the rush and its heavy blow, the slash and the spin, the volleys and their end, the set-up before the shells, the
/// missiles at the nearest building, the rune blow that silences, the jumping heal, the repairs of siege engines only,
/// the bombs along the path and the chant's haste; Hakon's frenzy, that trades his blow for a cleave while it lasts.
/// </summary>
public sealed class ShippedAttackFamilyBattleTests : ShippedBattleTest
{
    /// <summary>Where the defending footmen stand, between the headquarters and the attackers' deploy zone.</summary>
    private static readonly Vector3 s_Footmen = new(0f, 0f, -8f);

    /// <summary>One hit as it was applied, with the frame it came in (hit records are reused by their makers, so each is copied).</summary>
    private sealed record Seen(Unit? giver, Unit? taker, float deltaHP, Action2? onHitAction2, float time);

    private sealed class Fight
    {
        public required UnitManager Units;
        public readonly List<Seen> Hits = [];
        public int Frame;
        /// <summary>Battle seconds since the fight began, as the frames stepped them.</summary>
        public float Clock;
        /// <summary>Each kind of action seen running on an attacker, with the first frame it was seen.</summary>
        public readonly Dictionary<Type, float> Ran = [];
        /// <summary>What the case looks at every frame, besides the hits.</summary>
        public Action<Fight>? Watch;
        public readonly HashSet<string> Noted = [];

        public void Record(Hit hit) => Hits.Add(new Seen(hit.giver, hit.taker, hit.info.deltaHP, hit.info.onHitAction2, Clock));

        public List<Unit> Of(Team team, string name) =>
            Units.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == team && u.GetData()?.m_Name == name).Select(u => u!).ToList();

        public List<Unit> Footmen => Of(Team.Defender, Sample.FOOTMAN);

        public IEnumerable<Seen> From(string card) => Hits.Where(h => h.giver?.GetData()?.m_Name == card);

        public static bool Holds<T>(Unit unit) where T : Passive2 => unit.IsAlive && unit.GetProcessor().GetPassives().Any(p => p is T && p.IsActive());

        public void Step()
        {
            Frame++;
            Clock += Time.DeltaTime;
            foreach (var unit in Units.GetUnitList())
            {
                if (unit == null || !unit.IsAlive || unit.GetTeam() != Team.Attacker) continue;
                foreach (var action in unit.GetProcessor().GetAllActionsOfType<Action2>())
                    if (action.IsActive()) Ran.TryAdd(action.GetType(), Clock);
            }
            Watch?.Invoke(this);
        }
    }

    private static bool Near(float value, float expected) => MathF.Abs(value - expected) < 0.01f;

    /// <summary>A point of the attackers' deploy zone, on its edge nearest the base unless told otherwise.</summary>
    private static Vector3 Drop(float x, float z = -18.5f) => new(x, 0f, z);

    // The sample base with its footmen, the cards loaded, each set down as a squad of its own where the case says.
    private Fight Begin(params (string Card, Vector3 At)[] squads) => Begin(true, squads);

    private Fight Begin(bool footmen, params (string Card, Vector3 At)[] squads)
    {
        Start();
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, SampleBase(), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        var footman = (SoldierData)UnitDB.Get().GetUnitData(ID(Sample.FOOTMAN + "01"), allowOverrides: true)!;
        var rows = squads.Select(s => s.Card).Distinct()
            .ToDictionary(c => c, c => (SoldierData)UnitDB.Get().GetUnitData(ID(Content.UnitBundles.Cards().Single(r => r.m_Name == c).m_FullName), allowOverrides: true)!);
        BattleInitData.Get().SetCards([new BattleCard(footman.m_ID, 1, false, BattleCardSource.Self), .. rows.Values.Select(r => new BattleCard(r.m_ID, 1, false, BattleCardSource.Self))]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        var units = UnitManager.Get()!;
        if (footmen) units.SpawnSquad(s_Footmen, Quaternion.Identity, footman.m_ID, TunableHandle.Create(footman, 1, false, Team.Defender), Team.Defender, -1, 0);
        foreach (var (card, at) in squads)
        {
            var row = rows[card];
            Assert.True(DeployZoneManager.Get()!.CheckDropZone(at, row, out var drop, isCardPlayed: true), card + " at " + at);
            Assert.NotNull(units.SpawnSquad(drop, Quaternion.Identity, row.m_ID, TunableHandle.Create(row, 1, false, Team.Attacker), Team.Attacker, units.GetNextSquadID(), 0));
        }
        units.UpdateNewUnits();
        var fight = new Fight { Units = units };
        Assert.Equal(footmen ? 4 : 0, fight.Footmen.Count);
        HitManager.OnHit += fight.Record;
        return fight;
    }

    // Steps the fight, looking at it every frame, until the case's test holds or the frames run out.
    private bool Run(Fight fight, Func<Fight, bool> done, int frames) => Pump(() => { fight.Step(); return done(fight); }, frames);

    // A blow from nobody that takes a share of the unit's health, so that a healer has work.
    private static void Wound(Unit unit, float share)
    {
        var attack = new AttackInfo(share * unit.GetHealth().GetMaxHealth(), false, heal: false);
        attack.AddAttackProperty(AttackProperties.DirectDamage);
        HitManager.ApplyHit(new Hit(null, unit, attack));
    }

    private void Finish(Fight fight, bool done, string what)
    {
        HitManager.OnHit -= fight.Record;
        string hits = string.Join("; ", fight.Hits.Where(h => h.giver?.GetTeam() == Team.Attacker).Take(40)
            .Select(h => $"{h.giver?.GetData()?.m_Name}>{h.taker?.GetData()?.m_Name} {h.deltaHP} @{h.time:0.00}"));
        Assert.True(done, what + ": ran " + string.Join(", ", fight.Ran.Keys.Select(k => k.Name)) + "; noted " + string.Join(", ", fight.Noted) + "; hits " + hits + "\n" + Complaints());
        // The bombing run names each bomb's point in a warning line of its own.
        string complaints = string.Join("\n", Complaints().Split('\n').Where(line => line.Length > 0 && !ShippedSummonBattleTests.Unrelated.Any(line.Contains) && !line.StartsWith("Hit position #", StringComparison.Ordinal)));
        Assert.True(complaints.Length == 0, complaints);
    }

    [Fact]
    public void Hakons_frenzy_trades_his_blow_for_a_cleave_while_it_lasts_and_hardens_him()
    {
        // No footmen: he makes for the buildings, which the frenzy needs standing.
        var fight = Begin(false, (Sample.HAKON, Drop(0f)));
        var spells = SpellManager.Get()!;
        spells.Restart();
        Assert.True(Pump(spells.IsLoadingFinished), Complaints());
        var hakon = fight.Of(Team.Attacker, Sample.HAKON).Single();
        // His plain blow first.
        Assert.True(Run(fight, f => f.Hits.Any(h => h.giver == hakon && h.deltaHP < 0f), 900), "no blow: " + Complaints());
        Assert.DoesNotContain(fight.Hits, h => h.giver == hakon && Near(h.deltaHP, -Sample.CLEAVE_BLOW));

        var frenzy = spells.InstantiateSpell(ID(Sample.FRENZY + "01"), 1, Team.Attacker)!;
        frenzy.SetCastingUnit(hakon);
        frenzy.Transform.Position = hakon.GetPosition();
        Assert.True(frenzy.BeginSpell(), Complaints());
        float cast = fight.Clock;
        var cleave = hakon.GetAction<SpecialAttackAction2>()!;
        var blow = hakon.GetProcessor().GetActions().OfType<AttackAction2>().Single(a => a.GetType() == typeof(AttackAction2));
        // Switched: the cleave out, the blow away, and he takes less from every blow.
        Assert.True(Run(fight, f => cleave.IsAllowed() && !blow.IsAllowed() && Fight.Holds<DamageReductionPassive>(hakon), 120), "not switched");
        float switched = fight.Clock;
        Assert.True(Run(fight, f => f.Hits.Any(h => h.giver == hakon && Near(h.deltaHP, -Sample.CLEAVE_BLOW)), 300), "no cleave: hits " + string.Join(", ", fight.Hits.Where(h => h.giver == hakon).Select(h => h.deltaHP + "@" + h.time)));
        // Switched back when the frenzy ends, and hardened no longer.
        bool done = Run(fight, f => !cleave.IsAllowed() && blow.IsAllowed() && !Fight.Holds<DamageReductionPassive>(hakon), 600);
        float back = fight.Clock;
        Assert.True(back - cast >= Sample.FRENZY_SECONDS - 0.5f, $"back after {back - cast} s");
        Assert.DoesNotContain(fight.Hits, h => h.giver == hakon && h.time > switched + 1.5f && h.time < back && h.deltaHP < 0f && !Near(h.deltaHP, -Sample.CLEAVE_BLOW));
        Assert.True(Run(fight, f => f.Hits.Any(h => h.giver == hakon && h.time > back && h.deltaHP < 0f), 300), "no blow after the frenzy");
        Assert.DoesNotContain(fight.Hits, h => h.giver == hakon && h.time > back + 0.1f && Near(h.deltaHP, -Sample.CLEAVE_BLOW));
        Finish(fight, done, "frenzy");
    }

    [Fact]
    public void The_berserker_rushes_at_twice_his_pace_and_opens_with_his_heavy_blow()
    {
        var fight = Begin((Sample.BERSERKER, Drop(0f)));
        fight.Watch = f =>
        {
            foreach (var berserker in f.Of(Team.Attacker, Sample.BERSERKER))
            {
                var rush = berserker.GetProcessor().GetPassives().OfType<BullRushPassive2>().Single();
                // Rushing, his heavy blow is his attack and his plain one is put away, and he walks twice as fast.
                if (rush.m_IsRushing && berserker.GetAction<SpecialAttackAction2>()!.IsAllowed() && !berserker.GetAction<MeleeAttackAction2>()!.IsAllowed()
                    && Near(berserker.GetSpeedScale().GetMoveSpeed(), 2f))
                    f.Noted.Add("rushing");
                if (!rush.m_IsRushing && f.Noted.Contains("rushing") && !berserker.GetAction<SpecialAttackAction2>()!.IsAllowed() && Near(berserker.GetSpeedScale().GetMoveSpeed(), 1f))
                    f.Noted.Add("rush over");
            }
        };
        // His heavy blow lands, and his plain blows after it.
        bool done = Run(fight, f => f.Noted.Contains("rush over") && f.From(Sample.BERSERKER).Any(h => Near(h.deltaHP, -Sample.RUSH_BLOW))
            && f.From(Sample.BERSERKER).Any(h => h.deltaHP < 0f && !Near(h.deltaHP, -Sample.RUSH_BLOW)), 1500);
        Finish(fight, done, "rush");
    }

    [Fact]
    public void The_blade_dancer_slashes_soldiers_and_spins_unseen_among_them()
    {
        var fight = Begin((Sample.BLADEDANCER, Drop(0f)));
        fight.Watch = f =>
        {
            foreach (var dancer in f.Of(Team.Attacker, Sample.BLADEDANCER))
            {
                if (dancer.GetAction<WhirlWindAction2>()!.IsActive() && !dancer.GetTargetable().IsTargetable()) f.Noted.Add("spinning unseen");
                // Her blades glow while the spin is hers to use.
                if (dancer.GetProcessor().GetPassives().OfType<EnableSpecialAttackPassive2>().Single() is { m_Active: true, m_SpawnedObject: not null }) f.Noted.Add("blades glowing");
                // Her slash is never spent on a building.
                if (dancer.GetAction<SlashAction2>()!.IsActive() && dancer.GetTargeting()?.GetTarget()?.GetData() is BuildingData) f.Noted.Add("slashed a building");
            }
        };
        bool done = Run(fight, f => f.Noted.Contains("spinning unseen") && f.Noted.Contains("blades glowing") && f.Ran.ContainsKey(typeof(SlashAction2))
            && f.From(Sample.BLADEDANCER).Count(h => Near(h.deltaHP, -Sample.SPIN_BLOW)) >= 2, 1500);
        Assert.DoesNotContain("slashed a building", fight.Noted);
        Finish(fight, done, "spin");
    }

    [Fact]
    public void The_slinger_looses_two_volleys_of_three_stones_then_plain_shots()
    {
        var fight = Begin((Sample.SLINGER, Drop(0f)));
        bool done = Run(fight, f => f.Units.GetUnitList().Any(u => u != null && u.GetData()?.m_Name == Sample.SLINGER && !u.GetAction<MultiShotSpecialAttackAction2>()!.IsAllowed()
            && f.Hits.Count(h => h.giver == u && Near(h.deltaHP, -Sample.VOLLEY_SHOT)) == 6 && f.Hits.Any(h => h.giver == u && h.deltaHP < 0f && !Near(h.deltaHP, -Sample.VOLLEY_SHOT))), 1500);
        Finish(fight, done, "volleys");
    }

    [Fact]
    public void The_springald_sets_up_before_it_shoots()
    {
        var fight = Begin((Sample.SPRINGALD, Drop(0f)));
        fight.Watch = f =>
        {
            foreach (var engine in f.Of(Team.Attacker, Sample.SPRINGALD))
                // Walking, its shells are locked away.
                if (engine.GetCurrentAction() is MoveToTargetAction2 && !engine.GetAction<AOEAttackAction2>()!.IsAllowed()) f.Noted.Add("locked while moving");
        };
        bool done = Run(fight, f => f.From(Sample.SPRINGALD).Any(h => h.deltaHP < 0f), 1500);
        Assert.Contains("locked while moving", fight.Noted);
        Assert.True(fight.Ran.TryGetValue(typeof(SetupAttackAction2), out float setup), "no set-up");
        // The first shell leaves no sooner than the set-up time after the set-up began.
        float firstHit = fight.From(Sample.SPRINGALD).First(h => h.deltaHP < 0f).time;
        Assert.True(firstHit - setup >= 2f - 0.1f, $"set-up at {setup}, first shell at {firstHit}");
        Finish(fight, done, "set-up");
    }

    [Fact]
    public void The_fire_wagon_barrages_its_target_and_sends_missiles_at_the_nearest_building()
    {
        var fight = Begin((Sample.FIREWAGON, Drop(0f)));
        int seenHits = 0;
        fight.Watch = f =>
        {
            // Each missile that lands strikes the land building nearest the wagon, whatever the wagon aims at.
            for (; seenHits < f.Hits.Count; seenHits++)
            {
                var hit = f.Hits[seenHits];
                if (hit.giver?.GetData()?.m_Name != Sample.FIREWAGON || !Near(hit.deltaHP, -Sample.MISSILE_BLOW)) continue;
                // The nearest by the gap between hit boxes, among the buildings on land.
                var nearest = f.Units.GetUnitList().Where(u => u != null && u.IsAlive && u.GetData() is BuildingData && !u.GetHealth().IsDead() && u.GetCurrentElement() == MovementElement.Land)
                    .MinBy(u => Core.BrinUtil.DistanceBetweenUnits(hit.giver, u!, true));
                f.Noted.Add(ReferenceEquals(nearest, hit.taker) ? "missile at the nearest" : $"missile elsewhere: {hit.taker?.GetData()?.m_Name} not {nearest?.GetData()?.m_Name}");
            }
        };
        bool done = Run(fight, f => f.Noted.Contains("missile at the nearest")
            && f.Ran.ContainsKey(typeof(BarrageBaseAction2)) && f.From(Sample.FIREWAGON).Any(h => h.deltaHP < 0f && !Near(h.deltaHP, -Sample.MISSILE_BLOW)), 2000);
        Assert.False(fight.Noted.Any(n => n.StartsWith("missile elsewhere", StringComparison.Ordinal)), string.Join("; ", fight.Noted));
        Finish(fight, done, "missiles");
    }

    [Fact]
    public void The_runesmith_strikes_and_silences_only_buildings()
    {
        var fight = Begin((Sample.RUNESMITH, Drop(8f)));
        // Among the footmen he strikes his plain blows only.
        Assert.True(Run(fight, f => f.From(Sample.RUNESMITH).Count(h => h.taker?.GetData()?.m_Name == Sample.FOOTMAN) >= 4, 900), "no blows at the footmen");
        Assert.DoesNotContain(fight.From(Sample.RUNESMITH), h => Near(h.deltaHP, -Sample.RUNE_BLOW));
        // With the footmen gone he makes for the buildings, and his rune blow silences the first he reaches.
        foreach (var footman in fight.Footmen) ProcessUtil.KillSelf(footman, 100000f);
        bool done = Run(fight, f => f.From(Sample.RUNESMITH).Any(h => h.taker?.GetData() is BuildingData && Near(h.deltaHP, -Sample.RUNE_BLOW) && h.onHitAction2 is EMPAction2
            && h.taker.GetProcessor().m_Actions.Any(a => a is EMPAction2 && a.IsActive())), 1500);
        Assert.DoesNotContain(fight.From(Sample.RUNESMITH), h => h.taker?.GetData() is not BuildingData && Near(h.deltaHP, -Sample.RUNE_BLOW));
        Finish(fight, done, "rune blow");
    }

    [Fact]
    public void The_menders_heal_jumps_on_to_allies_near_the_first()
    {
        var fight = Begin((Sample.MENDER, Drop(-12f, -26f)), (Sample.SLINGER, Drop(-12f, -24f)));
        Frames(5);
        foreach (var slinger in fight.Of(Team.Attacker, Sample.SLINGER)) Wound(slinger, 0.6f);
        // Her heal of 30, and a jump of half of it on to another slinger.
        bool done = Run(fight, f => f.Hits.Any(first => Near(first.deltaHP, 30f) && first.taker?.GetData()?.m_Name == Sample.SLINGER
            && f.Hits.Any(jump => Near(jump.deltaHP, 15f) && jump.taker?.GetData()?.m_Name == Sample.SLINGER && jump.taker != first.taker && jump.time >= first.time && jump.time - first.time < 1f)), 600);
        Finish(fight, done, "chain heal");
    }

    [Fact]
    public void The_wright_repairs_siege_engines_twice_as_well_and_mends_no_other_class()
    {
        var fight = Begin((Sample.WRIGHT, Drop(-12f, -26f)), (Sample.SPRINGALD, Drop(-12f, -24f)), (Sample.SLINGER, Drop(-8f, -26f)));
        Frames(5);
        foreach (var unit in fight.Of(Team.Attacker, Sample.SPRINGALD).Concat(fight.Of(Team.Attacker, Sample.SLINGER))) Wound(unit, 0.5f);
        fight.Watch = f =>
        {
            // He never so much as starts on a wounded slinger.
            foreach (var wright in f.Of(Team.Attacker, Sample.WRIGHT))
                if (wright.GetAction<HealCounterClassAction2>() is { } heal && heal.IsActive() && heal.GetTarget()?.GetData()?.m_Name == Sample.SLINGER) f.Noted.Add("mending a slinger");
        };
        bool done = Run(fight, f => f.From(Sample.WRIGHT).Any(h => h.taker?.GetData()?.m_Name == Sample.SPRINGALD && Near(h.deltaHP, 50f)), 900);
        Assert.DoesNotContain(fight.From(Sample.WRIGHT), h => h.deltaHP > 0f && h.taker?.GetData()?.m_Name == Sample.SLINGER);
        Assert.DoesNotContain("mending a slinger", fight.Noted);
        Finish(fight, done, "repairs");
    }

    [Fact]
    public void The_skyraider_bombs_the_path_behind_it_as_it_lands_striking_each_foe_once()
    {
        // Footmen of the defence stand on the path, 3 to 7 m behind where it lands.
        var fight = Begin((Sample.SKYRAIDER, Drop(12f, -19f)));
        var footman = (SoldierData)UnitDB.Get().GetUnitData(ID(Sample.FOOTMAN + "01"), allowOverrides: true)!;
        fight.Units.SpawnSquad(new Vector3(12f, 0f, -25f), Quaternion.Identity, footman.m_ID, TunableHandle.Create(footman, 1, false, Team.Defender), Team.Defender, -1, 0);
        fight.Units.UpdateNewUnits();
        fight.Watch = f =>
        {
            foreach (var raider in f.Of(Team.Attacker, Sample.SKYRAIDER))
                if (raider.GetAction<BombingRunAction2>()!.IsActive() && !raider.GetTargetable().IsTargetable()) f.Noted.Add("unseen on its run");
        };
        bool done = Run(fight, f => f.Units.GetUnitList().Any(u => u?.GetData()?.m_Name == Sample.SKYRAIDER && u.GetAction<BombingRunAction2>()!.m_AttacksFired == 3), 300);
        var bombed = fight.From(Sample.SKYRAIDER).Where(h => Near(h.deltaHP, -Sample.BOMB_BLOW)).ToList();
        Assert.True(bombed.Count >= 2, "bombed " + bombed.Count);
        Assert.Equal(bombed.Count, bombed.Select(h => h.taker).Distinct().Count());
        Assert.Contains("unseen on its run", fight.Noted);
        Finish(fight, done, "bombing run");
    }

    [Fact]
    public void The_skald_lands_chanting_haste_into_the_allies_round_him()
    {
        var fight = Begin((Sample.SLINGER, Drop(-4f, -26f)), (Sample.SKALD, Drop(-4f, -24f)), (Sample.BERSERKER, Drop(14f, -26f)));
        fight.Watch = f =>
        {
            foreach (var skald in f.Of(Team.Attacker, Sample.SKALD))
                if (skald.GetAction<AOEPulseDestructiveDeployAction2>()!.IsActive() && !skald.GetTargetable().IsTargetable()) f.Noted.Add("chanting unseen");
            if (f.Of(Team.Attacker, Sample.SLINGER).Any(Fight.Holds<AttackSpeedPassive2>)) f.Noted.Add("slingers hastened");
            // The berserkers stand beyond his reach.
            if (f.Of(Team.Attacker, Sample.BERSERKER).Any(Fight.Holds<AttackSpeedPassive2>)) f.Noted.Add("berserkers hastened");
        };
        bool done = Run(fight, f => f.Noted.Contains("slingers hastened") && f.Noted.Contains("chanting unseen")
            && f.Of(Team.Attacker, Sample.SKALD).All(d => !d.GetAction<AOEPulseDestructiveDeployAction2>()!.IsActive() && d.GetTargetable().IsTargetable()), 300);
        Assert.DoesNotContain("berserkers hastened", fight.Noted);
        Finish(fight, done, "chant");
    }
}
