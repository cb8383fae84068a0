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
/// The storm-wardens' spell cards and their heroes' spells as the shipped bundles hold them, each cast in a battle on
/// the sample base (the headquarters with a tower either side) against a squad of defending footmen, and seen to do
/// its kind's work: the hits it deals, the passives and actions it leaves, the units it sets down.
/// </summary>
public sealed class ShippedWardenSpellTests : ShippedBattleTest
{
    /// <summary>Where the defending footmen stand, between the headquarters and the attackers' deploy zone.</summary>
    private static readonly Vector3 s_Footmen = new(0f, 0f, -8f);
    /// <summary>A point of the attackers' deploy zone.</summary>
    private static readonly Vector3 s_DropPoint = new(-15f, 0f, -24.2f);

    /// <summary>One hit as it was applied (hit records are reused by their makers, so each is copied when seen).</summary>
    private sealed record Seen(Unit? giver, Unit? taker, float deltaHP, Action2? onHitAction2);

    private sealed class Fight
    {
        public required UnitManager Units;
        public required SpellManager Spells;
        public readonly List<Seen> Hits = [];

        public void Record(Hit hit) => Hits.Add(new Seen(hit.giver, hit.taker, hit.info.deltaHP, hit.info.onHitAction2));
        public Unit? Hero;
        public required List<Unit> Footmen;
        public required Unit HQ;
        public required List<Unit> Towers;

        public List<Unit> Of(Team team, string name) =>
            Units.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == team && u.GetData()?.m_Name == name).Select(u => u!).ToList();

        public IEnumerable<Seen> On(Unit unit) => Hits.Where(h => ReferenceEquals(h.taker, unit));

        public bool Holds<T>(Unit unit) where T : Passive2 => unit.IsAlive && unit.GetProcessor().GetPassives().Any(p => p is T && p.IsActive());
    }

    // The sample base, the cards of the case loaded, the footmen standing, and (for a hero's spell) the hero beside them.
    private Fight Begin(string? hero, string card)
    {
        Start();
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, SampleBase(), null);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && Map.MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        var footman = (SoldierData)UnitDB.Get().GetUnitData(ID(Sample.FOOTMAN + "01"), allowOverrides: true)!;
        SoldierData? heroRow = hero == null ? null : (SoldierData)UnitDB.Get().GetUnitData(ID(Content.UnitBundles.Cards().Single(r => r.m_Name == hero).m_FullName), allowOverrides: true)!;
        List<BattleCard> cards = [new BattleCard(footman.m_ID, 1, false, BattleCardSource.Self)];
        if (heroRow != null) cards.Add(new BattleCard(heroRow.m_ID, 4, false, BattleCardSource.Self));
        else cards.Add(new BattleCard(ID(card), 1, false, BattleCardSource.Self));
        BattleInitData.Get().SetCards([.. cards]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        var spells = SpellManager.Get()!;
        spells.Restart();
        Assert.True(Pump(spells.IsLoadingFinished), Complaints());

        // The units the cards name load behind them (the skulker's disguise), in the frames before the first drop.
        Frames(30);
        var units = UnitManager.Get()!;
        units.SpawnSquad(s_Footmen, Quaternion.Identity, footman.m_ID, TunableHandle.Create(footman, 1, false, Team.Defender), Team.Defender, -1, 0);
        Unit? caster = null;
        if (heroRow != null)
            // A squad of its own, as the battle's deployment gives every card.
            caster = units.SpawnSquad(s_Footmen + new Vector3(0f, 0f, -3f), Quaternion.Identity, heroRow.m_ID, TunableHandle.Create(heroRow, 4, true, Team.Attacker), Team.Attacker, units.GetNextSquadID(), 0)![0]!;
        units.UpdateNewUnits();
        var buildings = units.GetUnitList().Where(u => u != null && u.GetTeam() == Team.Defender && u.GetData() is BuildingData).Select(u => u!).ToList();
        var fight = new Fight
        {
            Units = units, Spells = spells, Hero = caster,
            Footmen = units.GetUnitList().Where(u => u != null && u.GetTeam() == Team.Defender && u.GetData()?.m_Name == Sample.FOOTMAN).Select(u => u!).ToList(),
            HQ = buildings.Single(b => b.GetData()!.m_Name == Sample.HQ),
            Towers = buildings.Where(b => b.GetData()!.m_Name == Sample.TOWER).ToList(),
        };
        Assert.Equal(4, fight.Footmen.Count);
        HitManager.OnHit += fight.Record;
        return fight;
    }

    private BaseSpell Cast(Fight fight, string card, Vector3 point)
    {
        var spell = fight.Spells.InstantiateSpell(ID(card + "01"), 4, Team.Attacker)!;
        Assert.NotNull(spell);
        if (fight.Hero != null) spell.SetCastingUnit(fight.Hero);
        spell.Transform.Position = point;
        // The units it brings load as the instance is made, in the frames a player takes to aim.
        Frames(30);
        Assert.True(spell.BeginSpell(), card + " refused: " + Complaints());
        return spell;
    }

    private static bool Struck(Fight fight, Unit unit, float deltaHP) => fight.On(unit).Any(h => MathF.Abs(h.deltaHP - deltaHP) < 0.01f);

    /// <summary>What each case casts, where, and what it must have done within the frames given.</summary>
    private static readonly Dictionary<string, (string? Hero, Func<Fight, Vector3> Point, Func<Fight, bool> Done, int Frames)> s_Cases = new()
    {
        // Three pulses of 30 on each footman in the storm: a heal, one pulse or the whole total at once fails.
        [Sample.HAILSTORM] = (null, f => s_Footmen, f => f.Footmen.All(u => f.On(u).Count(h => MathF.Abs(h.deltaHP + 30f) < 0.01f && h.giver == null) == 3), 150),
        // The headquarters takes the blow and stands silenced; the footmen by it take nothing from the spell.
        [Sample.RUNEBREAK] = (null, f => f.HQ.GetPosition(), f => Struck(f, f.HQ, -80f) && f.HQ.GetProcessor().m_Actions.Any(a => a is EMPAction2 && a.IsActive())
            && f.Footmen.All(u => !f.On(u).Any(h => h.giver == null)), 10),
        // The flash pins the footmen, then three strikes of 30 fall on each.
        [Sample.SKYFIRE] = (null, f => s_Footmen, f => f.Footmen.All(u => f.On(u).Any(h => h.deltaHP == 0f && h.onHitAction2 is StunAction2)
            && f.On(u).Count(h => MathF.Abs(h.deltaHP + 30f) < 0.01f && h.giver == null) == 3), 90),
        // One spear of 120 at one footman, which it slows.
        [Sample.SPEAR] = (null, f => s_Footmen, f => f.Hits.Count(h => MathF.Abs(h.deltaHP + 120f) < 0.01f) == 1, 200),
        // The thrall stands for the attacker with the spell's health, hardened.
        [Sample.BULWARK] = (null, f => s_DropPoint, f => f.Of(Team.Attacker, Sample.THRALL) is [{ } wall] && wall.GetHealth().GetMaxHealth() == 500f && f.Holds<DamageReductionPassive>(wall), 5),
        // The footmen and Halvard are taunted onto each other.
        [Sample.DUEL] = (Sample.HALVARD, f => s_Footmen, f => f.Holds<TauntedPassive2>(f.Hero!) && f.Footmen.All(f.Holds<TauntedPassive2>), 120),
        // A quarter of the headquarters' health in one blow.
        [Sample.DEMOLISH] = (Sample.HALVARD, f => f.HQ.GetPosition(), f => Struck(f, f.HQ, -0.25f * f.HQ.GetHealth().GetMaxHealth()), 120),
        // Every footman round him is struck as hard as his own blow (his row's damage per hit).
        [Sample.EXECUTE] = (Sample.HALVARD, f => s_Footmen, f => f.Footmen.Count(u => f.On(u).Any(h => h.giver == null && MathF.Abs(h.deltaHP + f.Hero!.GetData()!.m_DmgPerHit) < 0.01f)) >= 2, 120),
        // He takes less from every blow.
        [Sample.SHIELD_OATH] = (Sample.HALVARD, f => f.Hero!.GetPosition(), f => f.Holds<DamageReductionPassive>(f.Hero!) && f.Holds<RagePassive2>(f.Hero!), 120),
        // The footmen round him flee, after a blow of 30.
        [Sample.DREAD] = (Sample.HALVARD, f => s_Footmen, f => f.Footmen.Any(f.Holds<FearPassive2>) && f.Footmen.Any(u => f.On(u).Any(h => h.giver == null && MathF.Abs(h.deltaHP + 30f) < 0.01f)), 120),
        // Slashes of 40 fall from Halvard on the footmen.
        [Sample.WHIRL] = (Sample.HALVARD, f => s_Footmen, f => f.Hits.Count(h => h.giver == f.Hero && MathF.Abs(h.deltaHP + 40f) < 0.01f) >= 3, 240),
        // The footman nearest the point struck three times: one blow, then two.
        [Sample.HEADSHOT] = (Sample.INGRID, f => s_Footmen, f => f.Hits.Count(h => h.giver == f.Hero && MathF.Abs(h.deltaHP + 40f) < 0.01f) == 3, 120),
        // Every footman of the squad struck once.
        [Sample.MARK] = (Sample.INGRID, f => s_Footmen, f => f.Footmen.All(u => f.On(u).Any(h => h.giver == f.Hero && MathF.Abs(h.deltaHP + 30f) < 0.01f)), 120),
        // One shot of 150 from far behind her.
        [Sample.LONGSHOT] = (Sample.INGRID, f => s_Footmen, f => f.Hits.Any(h => h.giver == f.Hero && MathF.Abs(h.deltaHP + 150f) < 0.01f), 240),
        // One arrow of 100 that slows the footman it strikes.
        [Sample.SHOT] = (Sample.INGRID, f => s_Footmen, f => f.Footmen.Any(u => Struck(f, u, -100f) && u.IsAlive && f.Holds<MoveSpeedPassive2>(u)), 240),
        [Sample.TWINSHOT] = (Sample.INGRID, f => s_Footmen, f => f.Hits.Any(h => h.giver == f.Hero && MathF.Abs(h.deltaHP + 70f) < 0.01f), 240),
        // Three arrows of 50 at the nearest footman.
        [Sample.HUNT] = (Sample.INGRID, f => s_Footmen, f => f.Hits.Count(h => h.giver == f.Hero && MathF.Abs(h.deltaHP + 50f) < 0.01f) == 3, 240),
        // The tower nearest the point fights for his side a while.
        [Sample.SEIZE] = (Sample.TORVALD, f => f.Towers[0].GetPosition(), f => f.Holds<ChangeAllegiancePassive2>(f.Towers[0]) && f.Towers[0].GetTeam() == Team.Attacker, 120),
        // Every footman found at the cast takes the grenade's whole 80.
        [Sample.GRENADE] = (Sample.TORVALD, f => s_Footmen, f => f.Footmen.Count(u => Struck(f, u, -80f)) >= 2, 240),
        // The pot lands and its fire field burns the footmen.
        [Sample.FIREPOT_THROW] = (Sample.TORVALD, f => s_Footmen, f => f.Footmen.Any(u => f.On(u).Any(h => h.giver != f.Hero && h.deltaHP < 0f)), 300),
        // The tower struck for 50 turns to his side a while.
        [Sample.TURNCOAT] = (Sample.TORVALD, f => f.Towers[0].GetPosition(), f => Struck(f, f.Towers[0], -50f) && f.Holds<ChangeAllegiancePassive2>(f.Towers[0]), 240),
        // Both towers lose a fifth of their health; the headquarters nothing.
        [Sample.SABOTAGE] = (Sample.TORVALD, f => f.Towers[0].GetPosition(), f => f.Towers.All(t => Struck(f, t, -0.2f * t.GetHealth().GetMaxHealth())) && !f.On(f.HQ).Any(h => h.giver == f.Hero), 240),
        // The footmen are pinned, then struck by 150.
        [Sample.THUNDERSTRIKE] = (Sample.TORVALD, f => s_Footmen, f => f.Footmen.Any(u => Struck(f, u, -150f)), 150),
        // The enemies round the point are sickened; no footman is healed.
        [Sample.BREW] = (Sample.RUNA, f => s_Footmen, f => f.Footmen.Any(f.Holds<PoisonPassive2>) && !f.Footmen.Any(u => f.On(u).Any(h => h.deltaHP > 0f)), 120),
        // Two thralls of her level at her side.
        [Sample.CALL] = (Sample.RUNA, f => f.Hero!.GetPosition(), f => f.Of(Team.Attacker, Sample.THRALL) is { Count: 2 } thralls && thralls.All(t => t.GetData()!.m_Level == f.Hero!.GetData()!.m_Level), 120),
        // The fetch, a thrall of 300 health, stands for the attacker.
        [Sample.FETCH] = (Sample.RUNA, f => s_DropPoint, f => f.Of(Team.Attacker, Sample.THRALL) is [{ } fetch] && fetch.GetHealth().GetMaxHealth() == 300f, 120),
        // Yrsa's spells hand their casts to her own actions: a shell of 60 that covers the footmen's circle,
        [Sample.COVER] = (Sample.YRSA, f => s_Footmen, f => f.Footmen.Count(u => f.On(u).Any(h => h.giver == f.Hero && MathF.Abs(h.deltaHP + 60f) < 0.01f)) >= 2, 240),
        // two arrows sharing 80 at the footman nearest the point,
        [Sample.PINSHOT] = (Sample.YRSA, f => s_Footmen, f => f.Hits.Count(h => h.giver == f.Hero && MathF.Abs(h.deltaHP + 40f) < 0.01f) == 2, 240),
        // a lance of 70 along the line towards the point,
        [Sample.LANCE] = (Sample.YRSA, f => s_Footmen, f => f.Footmen.Any(u => f.On(u).Any(h => h.giver == f.Hero && MathF.Abs(h.deltaHP + 70f) < 0.01f)), 240),
        // a sniper's shot of 110 at the enemy nearest the point,
        [Sample.SNIPE] = (Sample.YRSA, f => f.HQ.GetPosition(), f => f.On(f.HQ).Any(h => h.giver == f.Hero && MathF.Abs(h.deltaHP + 110f) < 0.01f), 240),
        // a step through shadow to a deployable point (no foe stands there for her flurry),
        [Sample.SHADOWSTEP] = (Sample.YRSA, f => s_DropPoint, f => Vector2.Distance(new(f.Hero!.GetPosition().X, f.Hero.GetPosition().Z), new(s_DropPoint.X, s_DropPoint.Z)) < 3f, 30),
        // and her wolf, a thrall of hers, called at the spell's end.
        [Sample.WOLF] = (Sample.YRSA, f => s_DropPoint, f => f.Of(Team.Attacker, Sample.THRALL).Count == 1, 240),
    };

    public static TheoryData<string> Cases => [.. s_Cases.Keys];

    /// <summary>What each warden hero's own passives must have done once it stands beside the footmen.</summary>
    private static readonly Dictionary<string, Func<Fight, bool>> s_Passives = new()
    {
        // Halvard strides out steady from the start (his card holds the duel), and draws the enemy's aim.
        [Sample.HALVARD] = f => f.Holds<MoveSpeedPassive2>(f.Hero!) && f.Hero!.GetTargeting()!.GetBasePriority() == -5f,
        // With the footmen at hand he cries out, and the cry hastens his blows.
        [Sample.HALVARD + "_Cry"] = f => f.Holds<AttackSpeedPassive2>(f.Hero!),
        // Struck, he flinches on his reaction layer.
        [Sample.HALVARD + "_Flinch"] = f => f.Hits.Any(h => h.taker == f.Hero && h.deltaHP < 0f) && f.Hero!.GetAnimator()!.GetCurrentAnimatorStateInfo(1).IsName("Hit"),
        // A footman Ingrid's arrow struck is slowed.
        [Sample.INGRID] = f => f.Footmen.Any(u => f.On(u).Any(h => h.giver == f.Hero) && f.Holds<MoveSpeedPassive2>(u)),
        // Her attack's beginning steadies her a while.
        [Sample.INGRID + "_Steady"] = f => f.Hits.Any(h => h.giver == f.Hero) && f.Holds<AttackSpeedPassive2>(f.Hero!),
        // Torvald's rallying pulse hastens him, one of his own side; his horn slows the footmen round him.
        [Sample.TORVALD] = f => f.Holds<AttackSpeedPassive2>(f.Hero!),
        [Sample.TORVALD + "_Horn"] = f => f.Footmen.Any(u => u.IsAlive && f.Holds<MoveSpeedPassive2>(u)),
        [Sample.RUNA] = f => f.Holds<MoveSpeedPassive2>(f.Hero!),
        // The skulker walks unseen in a thrall's looks.
        [Sample.SKULKER] = f => !f.Hero!.GetTargetable().IsTargetable() && f.Hero.GetProcessor().GetPassives().OfType<InfiltratePassive2>().Single().m_DecoyAnimator != null,
    };

    public static TheoryData<string> Heroes => [.. s_Passives.Keys];

    [Theory]
    [MemberData(nameof(Heroes))]
    public void Each_warden_hero_brings_its_passives_into_the_battle(string hero)
    {
        var fight = Begin(hero.Split('_')[0] + "_" + hero.Split('_')[1], hero);
        try
        {
            Assert.True(Pump(() => s_Passives[hero](fight), 300), hero + ": " + fight.Hero!.GetTargetable().IsTargetable() + " " + fight.Hero.GetProcessor().GetCurrentAction()?.Name + " " + string.Join(",", fight.Hero.GetProcessor().m_Actions.Select(a => a.Name + ":" + a.IsActive() + ":" + a.IsAllowed())) + " " + string.Join(", ", fight.Hero!.GetProcessor().GetPassives().Select(p => p.Name + ":" + p.IsActive() + ":" + p.IsAllowed())) + "\n" + Complaints());
            if (hero == Sample.SKULKER)
            {
                // Disguised, it waits for the player's command and strikes nobody of its own accord.
                Frames(90);
                Assert.DoesNotContain(fight.Hits, h => h.giver?.GetData()?.m_Name == Sample.SKULKER);
                Assert.False(fight.Hero!.GetTargetable().IsTargetable());
            }
            if (hero != Sample.HALVARD) return;
            // His first wound ends the stride, and it does not come back.
            HitManager.ApplyHit(new Hit(null, fight.Hero!, new AttackInfo(50f, false, heal: false)));
            Assert.True(Pump(() => !fight.Holds<MoveSpeedPassive2>(fight.Hero!), 30), Complaints());
            fight.Hero!.GetHealth().SetMaxHealth(fight.Hero.GetHealth().GetMaxHealth());
            Frames(30);
            Assert.False(fight.Holds<MoveSpeedPassive2>(fight.Hero!));
        }
        finally
        {
            HitManager.OnHit -= fight.Record;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_wardens_spell_does_its_kinds_work_in_a_battle(string card)
    {
        var (hero, point, done, frames) = s_Cases[card];
        var fight = Begin(hero, card + "01");
        try
        {
            var spell = Cast(fight, card, point(fight));
            Assert.True(Pump(() => done(fight), frames), card + ": " + string.Join("; ", fight.Hits.Select(h => $"{h.giver?.GetData()?.m_Name}>{h.taker?.GetData()?.m_Name}:{h.deltaHP}")) + "\n" + Complaints());
            // The fetch's spell lasts as long as its decoy stands.
            if (card == Sample.FETCH)
                foreach (var fetch in fight.Of(Team.Attacker, Sample.THRALL)) HitManager.ApplyHit(new Hit(null, fetch, new AttackInfo(100000f, false, heal: false)));
            Assert.True(Pump(() => !spell.IsActive(), 900), card + " never ended");
            if (card != Sample.WOLF) return;
            // The next call sends the last wolf away at its start and calls a new one at its end.
            var first = fight.Of(Team.Attacker, Sample.THRALL).Single();
            Assert.True(spell.BeginSpell(), Complaints());
            Assert.True(Pump(() => (first == null || !first.IsAlive) && fight.Of(Team.Attacker, Sample.THRALL).Count == 1 && !spell.IsActive(), 300), Complaints());
        }
        finally
        {
            HitManager.OnHit -= fight.Record;
        }
    }
}
