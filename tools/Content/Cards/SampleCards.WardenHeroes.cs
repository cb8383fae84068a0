using Units;

namespace Content.Cards;

/// <summary>
/// The storm-wardens' heroes, each holding hero spells of families the other heroes do not: Halvard the champion
/// duels, demolishes, executes, shields his squad, spreads dread and leads with a whirl of slashes; Ingrid the huntress
/// shoots a headshot, marks a squad, takes a long shot, single and twin shots and leads the hunt; Torvald the sapper
/// seizes buildings, throws a grenade and a fire pot, turns and sabotages buildings and leads with a thunderstrike;
/// Runa the wise-woman brews a healing draught, calls thralls and sets out a fetch that draws the enemy.
/// </summary>
public static partial class SampleCards
{
    public const string HALVARD = "Hero_Halvard";
    public const string INGRID = "Hero_Ingrid";
    public const string TORVALD = "Hero_Torvald";
    public const string RUNA = "Hero_Runa";
    /// <summary>Yrsa the spear-maiden's spells hand the cast to actions of her own: covering fire, a pinning shot, a lance thrown along a line, a sniper's shot and a shadow-step that ends in a flurry; as leader she calls her wolf.</summary>
    public const string YRSA = "Hero_Yrsa";
    public static readonly string[] WARDEN_HEROES = [HALVARD, INGRID, TORVALD, RUNA, YRSA];
    /// <summary>The skulker walks in disguised as a thrall and waits, unseen, for the player's command to strike.</summary>
    public const string SKULKER = "Unit_Skulker";

    public const string DUEL = "Sp_Hero_Duel";
    public const string DEMOLISH = "Sp_Hero_Demolish";
    public const string EXECUTE = "Sp_Hero_Execute";
    public const string SHIELD_OATH = "Sp_Hero_ShieldOath";
    public const string DREAD = "Sp_Hero_Dread";
    public const string WHIRL = "Sp_Hero_Whirl";
    public const string HEADSHOT = "Sp_Hero_Headshot";
    public const string MARK = "Sp_Hero_Mark";
    public const string LONGSHOT = "Sp_Hero_Longshot";
    public const string SHOT = "Sp_Hero_Shot";
    public const string TWINSHOT = "Sp_Hero_Twinshot";
    public const string HUNT = "Sp_Hero_Hunt";
    public const string SEIZE = "Sp_Hero_Seize";
    public const string GRENADE = "Sp_Hero_Grenade";
    public const string FIREPOT_THROW = "Sp_Hero_FirepotThrow";
    public const string TURNCOAT = "Sp_Hero_Turncoat";
    public const string SABOTAGE = "Sp_Hero_Sabotage";
    public const string THUNDERSTRIKE = "Sp_Hero_Thunderstrike";
    public const string BREW = "Sp_Hero_Brew";
    public const string CALL = "Sp_Hero_Call";
    public const string FETCH = "Sp_Hero_Fetch";
    public const string COVER = "Sp_Hero_Cover";
    public const string PINSHOT = "Sp_Hero_Pinshot";
    public const string LANCE = "Sp_Hero_Lance";
    public const string SNIPE = "Sp_Hero_Snipe";
    public const string SHADOWSTEP = "Sp_Hero_Shadowstep";
    public const string WOLF = "Sp_Hero_Wolf";

    /// <summary>Each warden hero's spells: the three of its list, then its rank-2, rank-3 and leader spells.</summary>
    public static readonly (string Hero, CounterClass Class, string[] Spells)[] WARDEN_HERO_SPELLS =
    [
        (HALVARD, CounterClass.Shock, [DUEL, DEMOLISH, EXECUTE, SHIELD_OATH, DREAD, WHIRL]),
        (INGRID, CounterClass.Ranged, [HEADSHOT, MARK, LONGSHOT, SHOT, TWINSHOT, HUNT]),
        (TORVALD, CounterClass.Light, [SEIZE, GRENADE, FIREPOT_THROW, TURNCOAT, SABOTAGE, THUNDERSTRIKE]),
        (RUNA, CounterClass.Ranged, [BREW, CALL, FETCH, WARCRY, OATH, RALLY]),
        (YRSA, CounterClass.Light, [COVER, PINSHOT, LANCE, SNIPE, SHADOWSTEP, WOLF]),
    ];

    /// <summary>The warden heroes' own spells, each a single row.</summary>
    public static readonly string[] WARDEN_SPELLS_OF_HEROES = [.. WARDEN_HERO_SPELLS.SelectMany(h => h.Spells).Except([WARCRY, OATH, RALLY])];

    private static IEnumerable<SoldierData> WardenHeroes()
    {
        foreach (int level in Levels(Rarity.Rare, 3))
        {
            var skulker = Soldier(SKULKER, level, Rarity.Rare, SoldierClass.Follower, CounterClass.Shock, hp: 110 + 15 * level, ability: null);
            skulker.m_Instances = 2;
            yield return skulker;
        }
        // The thrall's row at the level a disguise takes its looks from.
        var disguise = Soldier(THRALL, Battle.Processes.InfiltrateAction2.DISGUISE_LEVEL, Rarity.Common, SoldierClass.Follower, CounterClass.Light, hp: 60, ability: null);
        disguise.m_Hidden = true;
        yield return disguise;
        foreach (var (hero, counter, spells) in WARDEN_HERO_SPELLS)
            foreach (int level in Levels(Rarity.Epic, 3))
            {
                var row = Hero(hero, level, Rarity.Epic, counter);
                row.SetSpell1(spells[0] + "01");
                row.SetSpell2(spells[1] + "01");
                row.SetSpell3(spells[2] + "01");
                yield return row;
            }
    }

    private static IEnumerable<RankupData> WardenHeroRankups()
    {
        foreach (var (hero, _, spells) in WARDEN_HERO_SPELLS)
        {
            yield return Rankup(hero, 1, Rarity.Epic, BERSERK);
            yield return Rankup(hero, 2, Rarity.Epic, spells[3]);
            yield return Rankup(hero, 3, Rarity.Epic, spells[4]);
            var leader = Rankup(hero, 4, Rarity.Epic, spells[5]);
            leader.IsLeaderSpell = true;
            yield return leader;
        }
    }

    private static IEnumerable<SpellData> WardenHeroSpellRows()
    {
        foreach (string name in WARDEN_SPELLS_OF_HEROES)
        {
            var row = Spell(name, 1, CounterClass.Spell, hidden: true);
            row.m_CostCooldown = 10f;
            // A leader spell stands in for the fireball the hero's list would otherwise hold.
            if (name is WHIRL or HUNT or THUNDERSTRIKE or WOLF) row.SetReplaceSpellID(FIREBALL + "01");
            yield return row;
        }
    }

    private static IEnumerable<Battle.Sim.Tuning> WardenHeroSpellTunings()
    {
        yield return Tuning(DUEL + "01", ("SpellDuration", "6"));
        yield return Tuning(DEMOLISH + "01", ("MaxHealthDamagePercent", "0.25"), ("BonusCCDamagePercent", "0.1"));
        yield return Tuning(EXECUTE + "01", ("SpellRadius", "3"), ("KillThresholdPercent", "0.2"), ("KillThresholdPercentWhenCCed", "0.4"));
        yield return Tuning(SHIELD_OATH + "01", ("AttackDamage", "0"));
        yield return Tuning(DREAD + "01", ("AreaAtkDmg", "30"), ("SpellRadius", "4"));
        yield return Tuning(WHIRL + "01", ("SlashAtkRadius", "5"), ("SlashDmg", "40"), ("SlashHitCount", "5"));
        yield return Tuning(HEADSHOT + "01", ("SpellAtkDmg", "-40"));
        yield return Tuning(MARK + "01", ("SpellAtkDmg", "-30"));
        yield return Tuning(LONGSHOT + "01", ("AtkDmg", "150"));
        yield return Tuning(SHOT + "01");
        yield return Tuning(TWINSHOT + "01");
        yield return Tuning(HUNT + "01", ("AreaAtkDmg", "150"));
        yield return Tuning(SEIZE + "01", ("SpellAtkDmg", "0"));
        yield return Tuning(GRENADE + "01", ("SpellDmg", "80"), ("SpellRadius", "2.5"));
        yield return Tuning(FIREPOT_THROW + "01", ("SpellRadius", "2.5"));
        yield return Tuning(TURNCOAT + "01", ("HijackAtkDmg", "50"));
        yield return Tuning(SABOTAGE + "01", ("SabotageAtkDmg", "0.2"));
        yield return Tuning(THUNDERSTRIKE + "01", ("LaserRadius", "3"), ("LaserAtkDmg", "150"));
        yield return Tuning(BREW + "01", ("SpellRadius", "4"), ("MaxHealthHealPercent", "0.25"));
        yield return Tuning(CALL + "01", ("SpawnUnitID", THRALL), ("SpawnCount", "2"));
        yield return Tuning(FETCH + "01", ("SpawnUnitID", THRALL + "01"), ("DecoyHealth", "300"), ("DecoyRadius", "5"));
        // Yrsa's caster spells take their strength from their templates; the shadow-step's flurry from the row.
        foreach (string name in new[] { COVER, PINSHOT, LANCE, SNIPE }) yield return Tuning(name + "01");
        yield return Tuning(SHADOWSTEP + "01", ("AtkRadius", "4"), ("AtkDmg", "25"), ("Hits", "4"));
        yield return Tuning(WOLF + "01", ("SpawnUnitID", THRALL + "01"), ("SpellDuration", "2"));
    }
}
