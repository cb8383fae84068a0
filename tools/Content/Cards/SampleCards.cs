using Content.Data;
using Engine;
using Sheets;
using Units;

namespace Content.Cards;

/// <summary>
/// The card sheets of the sample data bundle: a handful of soldiers, heroes, spells and buildings at a few levels each,
/// their abilities and rank-ups, the level costs, the class, tag, attack and stat rows, the hero companies, a custom
/// squad, a deploy member set and an event ability set.
/// </summary>
public static partial class SampleCards
{
    public const string FOOTMAN = "Unit_Footman";
    public const string ARCHER = "Unit_Archer";
    public const string RAM = "Unit_Ram";
    /// <summary>The hidden gunner the headquarters' turret slot spawns; never in a deck or a shop.</summary>
    public const string HQ_GUNNER = "Unit_HQGunner";
    public const string ASTRID = "Hero_Astrid";
    public const string BJORN = "Hero_Bjorn";
    public const string EIRA = "Hero_Eira";
    public const string FIREBALL = "Sp_Fireball";
    /// <summary>A barrage of area shells from the screen's corners round the cast point.</summary>
    public const string BARRAGE = "Sp_Barrage";
    /// <summary>A field that heals the own wounded soldiers in it in pulses.</summary>
    public const string HEAL_FIELD = "Sp_HealField";
    public const string FLARE = "Sp_Gen_Flare";
    public const string WARCRY = "Sp_Hero_Warcry";
    public const string RALLY = "Sp_Hero_Rally";
    /// <summary>A spell card that sends waves of footmen.</summary>
    public const string FOOTMAN_WAVE = "Sp_FootmanWave";
    /// <summary>A spell card that uncovers stealthed units round its point.</summary>
    public const string REVEAL = "Sp_Reveal";
    /// <summary>Bjorn's own abilities: a shot at the nearest enemy, a volley at every enemy around a point, a quake round a point and his leader barrage.</summary>
    public const string STRIKE = "Sp_Hero_Strike";
    public const string HERO_VOLLEY = "Sp_Hero_Volley";
    public const string QUAKE = "Sp_Hero_Quake";
    public const string HERO_BARRAGE = "Sp_Hero_Barrage";
    /// <summary>Eira's rank-3 ability: she heals herself.</summary>
    public const string MEND = "Sp_Hero_Mend";
    public const string OATH = "Sp_Hero_Oath";
    /// <summary>The hero spells that are the heroes' own, each a single row.</summary>
    public static readonly string[] HERO_SPELLS = [STRIKE, HERO_VOLLEY, QUAKE, HERO_BARRAGE, MEND, OATH];
    /// <summary>The raiders' soldiers, each showing attack families and passives of its own.</summary>
    public const string SHIELDMAIDEN = "Unit_Shieldmaiden";
    public const string FIREBRAND = "Unit_Firebrand";
    public const string STALKER = "Unit_Stalker";
    public const string BOMBARD = "Unit_Bombard";
    public const string SEER = "Unit_Seer";
    public const string THANE = "Unit_Thane";
    public static readonly string[] KIND_SOLDIERS = [SHIELDMAIDEN, FIREBRAND, STALKER, BOMBARD, SEER, THANE];
    /// <summary>The raiders' spell cards: a poison cloud, pulses of terror, a surge of action points, a thunderclap, a smoke screen and a flyover.</summary>
    public const string POISON_CLOUD = "Sp_PoisonCloud";
    public const string TERROR = "Sp_Terror";
    public const string AP_SURGE = "Sp_APSurge";
    public const string THUNDER = "Sp_Thunder";
    public const string SMOKE = "Sp_Smoke";
    public const string FLYOVER = "Sp_Flyover";
    /// <summary>The skalds' spell cards: a lullaby, a rout, a restoring blessing and a fury for the heroes.</summary>
    public const string LULLABY = "Sp_Lullaby";
    public const string ROUT = "Sp_Rout";
    public const string RESTORE = "Sp_Restore";
    public const string FURY = "Sp_Fury";
    /// <summary>A smite at the nearest enemy, and the flyovers that drop a chain of hits, a healing field and a jumping heal.</summary>
    public const string SMITE = "Sp_Smite";
    public const string CHAIN_BOLT = "Sp_ChainBolt";
    public const string HEALING_DROP = "Sp_HealingDrop";
    public const string CHAIN_MEND = "Sp_ChainMend";
    public static readonly string[] KIND_SPELLS = [POISON_CLOUD, TERROR, AP_SURGE, THUNDER, SMOKE, FLYOVER, LULLABY, ROUT, RESTORE, FURY, SMITE, CHAIN_BOLT, HEALING_DROP, CHAIN_MEND];
    /// <summary>The opponents' other defences: a statue whose auras heal and strengthen, a catapult and a ballista.</summary>
    public const string STATUE = "Build_Statue";
    public const string CATAPULT = "Build_Catapult";
    public const string BALLISTA = "Build_Ballista";
    /// <summary>A producer: the sawmill makes lumber and hacksilver every day.</summary>
    public const string SAWMILL = "Build_Sawmill";
    /// <summary>The producer the second lesson buys with its gift and the third places: one allowed from headquarters level 1.</summary>
    public const string LUMBERYARD = "Build_Lumberyard";
    public const int LUMBERYARD_GOLD_COST = 120;
    public const string TREASURY = "Build_Treasury";
    public static readonly string[] KIND_BUILDINGS = [STATUE, CATAPULT, BALLISTA, SAWMILL, TREASURY];
    public const string HQ = "Build_HQ";
    public const string TOWER = "Build_Tower";
    /// <summary>The volley turret a new account owns: the turret the editor lesson's skit swings the camera to and fires.</summary>
    public const string MG_TURRET = Tutorial.TutorialTurretSkit.TURRET_NAME;
    /// <summary>A defence building that feeds the arc towers within its range with power.</summary>
    public const string POWER_STONE = "Build_PowerStone";
    /// <summary>A tower that needs power: it idles while no power stone reaches it.</summary>
    public const string ARC_TOWER = "Build_ArcTower";
    public const string RALLY_POINT = "Build_RallyPoint";
    public const string WALL_POST = "Build_WallPost";
    public const string WALL_SEGMENT = "Build_WallSegment";
    public const string BUILDERS_HUT = Core.BrinUtil.BUILDERS_HUT;
    public const string TRAINING_CAMP = global::Base.UI.BaseHud.TRAINING_CAMP;
    /// <summary>The storehouse a new account owns: it keeps the graded lumber, metal and pelt.</summary>
    public const string STOREHOUSE = "Build_Storehouse";
    /// <summary>
    /// What an event battle's base stands in place of the headquarters and the storehouse: the outpost is its main
    /// objective, the supply crates its storehouse objective. Fought in battles only, never built.
    /// </summary>
    public const string OUTPOST_HQ = global::Battle.Sim.SpawnerManager.EVENT_HQ_CORE_ID;
    public const string EVENT_CRATES = global::Battle.Sim.SpawnerManager.EVENT_STORAGE_CORE_ID;
    /// <summary>The hall of heroes a new account owns: its info button opens the collection grid.</summary>
    public const string HERO_HALL = "Build_HeroHall";
    /// <summary>The marketplace a new account owns at level 1: the resource market, clan trading and the exotic merchant.</summary>
    public const string MARKET = Core.BrinUtil.MARKET;
    /// <summary>The longship, which a new account does not own: its levels open the map's regions and it stores hacksilver.</summary>
    public const string LONGSHIP = "Build_Longship";
    public const string SHIELD_WALL = "Ab_ShieldWall";
    public const string SHIELD_WALL_PLUS = "Ab_ShieldWallPlus";
    public const string VOLLEY = "Ab_Volley";
    public const string FIRE_ARROWS = "Ab_FireArrows";
    public const string BERSERK = "Ab_Berserk";
    public const string EVENT_AP_BUFF = "Ab_Event_APBuff";
    public const string JARL = "Ab_Jarl";
    public const string TUTORIAL_SQUAD = "Squad_Tutorial";
    public const string RAM_CREW = "Members_RamCrew";
    public const string EVENT_SET = "EventAbilitySet1";

    /// <summary>Adds one text asset per card sheet to the data bundle.</summary>
    public static BundleArchive AddSheets(BundleArchive bin)
    {
        bin.AddText(SoldierData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(SoldierData.JSON_NAME, Soldiers())));
        bin.AddText("SpellData", SheetWriter.WriteRows(SheetValidation.Check("SpellData", Spells())));
        bin.AddText("BuildingData", SheetWriter.WriteRows(SheetValidation.Check("BuildingData", Buildings())));
        bin.AddText("AbilityData", SheetWriter.WriteRows(SheetValidation.Check("AbilityData", Abilities())));
        bin.AddText(RankupData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(RankupData.JSON_NAME, Rankups())));
        bin.AddText(UnitLevelCost.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(UnitLevelCost.JSON_NAME, LevelCosts())));
        bin.AddText(HeroRankData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(HeroRankData.JSON_NAME, Enumerable.Range(1, 3).Select(r => new HeroRankData { Rank = r, ImageID = "UnitRank_0" + r }))));
        bin.AddText(UnitClassData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(UnitClassData.JSON_NAME, Classes())));
        bin.AddText(UnitTagData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(UnitTagData.JSON_NAME, Tags())));
        bin.AddText(SecondaryAttackData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(SecondaryAttackData.JSON_NAME, [Secondary(FIRE_ARROWS + "01", ARCHER)])));
        bin.AddText(TertiaryAttackData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(TertiaryAttackData.JSON_NAME, [Tertiary(SEER)])));
        bin.AddText(StatItemData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(StatItemData.JSON_NAME, Stats())));
        bin.AddText(HeroCompanyData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(HeroCompanyData.JSON_NAME, HeroCompanies())));
        bin.AddText(CustomSquadData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(CustomSquadData.JSON_NAME, CustomSquad())));
        bin.AddText(CustomDeployMembersData.JSON_NAME, SheetWriter.WriteRows(
        [
            new CustomDeployMembersData { ID = RAM_CREW + "_1", CoreID = RAM_CREW, UnitCoreID = FOOTMAN + "01" },
            new CustomDeployMembersData { ID = RAM_CREW + "_2", CoreID = RAM_CREW, UnitCoreID = FOOTMAN + "01" },
        ]));
        bin.AddText(CustomAbilityData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(CustomAbilityData.JSON_NAME, CustomAbilities())));
        bin.AddText(AbilityTunablesDB.JSON_NAME, SheetWriter.WriteObject(TuningTable(AbilityTunings())));
        bin.AddText(Battle.Spells.SpellTunablesDB.JSON_NAME, SheetWriter.WriteObject(TuningTable(SpellTunings())));
        bin.AddText(Battle.Sim.SkinModifierData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(Battle.Sim.SkinModifierData.JSON_NAME, SkinModifiers())));
        return bin;
    }

    internal static IEnumerable<SoldierData> Soldiers()
    {
        foreach (int level in Levels(Rarity.Common, 5))
            yield return Soldier(FOOTMAN, level, Rarity.Common, SoldierClass.Follower, CounterClass.Light, hp: 100 + 20 * level, ability: SHIELD_WALL);
        foreach (int level in Levels(Rarity.Rare, 4))
            yield return Soldier(ARCHER, level, Rarity.Rare, SoldierClass.Follower, CounterClass.Ranged, hp: 60 + 10 * level, ability: VOLLEY);
        foreach (int level in Levels(Rarity.Epic, 3))
        {
            var ram = Soldier(RAM, level, Rarity.Epic, SoldierClass.Siege, CounterClass.Siege, hp: 400 + 50 * level, ability: null);
            ram.m_CustomDeployMemberID = RAM_CREW;
            ram.m_PreferredTarget = PreferredTarget.Buildings;
            yield return ram;
        }
        var gunner = Soldier(HQ_GUNNER, 1, Rarity.Common, SoldierClass.Follower, CounterClass.Ranged, hp: 100, ability: null);
        gunner.m_Instances = 1;
        gunner.m_Hidden = true;
        yield return gunner;
        (string Name, SoldierClass Class, CounterClass Counter, float Hp)[] kinds =
        [
            (SHIELDMAIDEN, SoldierClass.Follower, CounterClass.Light, 140), (FIREBRAND, SoldierClass.Follower, CounterClass.Shock, 110),
            (STALKER, SoldierClass.Follower, CounterClass.Shock, 90), (BOMBARD, SoldierClass.Siege, CounterClass.Siege, 250),
            (SEER, SoldierClass.Follower, CounterClass.Ranged, 70), (THANE, SoldierClass.Follower, CounterClass.Shock, 160),
        ];
        foreach (var kind in kinds)
            foreach (int level in Levels(Rarity.Rare, 3))
            {
                var row = Soldier(kind.Name, level, Rarity.Rare, kind.Class, kind.Counter, hp: kind.Hp + 15 * level, ability: null);
                row.m_Instances = kind.Class == SoldierClass.Siege ? 1 : 3;
                if (kind.Class == SoldierClass.Siege) row.m_PreferredTarget = PreferredTarget.Buildings;
                yield return row;
            }
        foreach (var row in SummonSoldiers()) yield return row;
        foreach (var row in PassiveSoldiers()) yield return row;
        foreach (var row in AttackFamilySoldiers()) yield return row;
        foreach (int level in Levels(Rarity.Legendary, 3))
        {
            // Astrid carries a trait with her two faction tags.
            var astrid = Hero(ASTRID, level, Rarity.Legendary, CounterClass.Shock);
            astrid.SetAbility1(JARL + "01");
            yield return astrid;
        }
        foreach (int level in Levels(Rarity.Epic, 3))
        {
            var bjorn = Hero(BJORN, level, Rarity.Epic, CounterClass.Light);
            bjorn.SetSpell2(STRIKE + "01");
            bjorn.SetSpell3(HERO_VOLLEY + "01");
            yield return bjorn;
        }
        foreach (int level in Levels(Rarity.Rare, 3))
            yield return Hero(EIRA, level, Rarity.Rare, CounterClass.Ranged);
        foreach (var row in WardenHeroes()) yield return row;
    }

    // What each ability and spell changes in the tuning row of a unit that has it, as raw sheet texts.
    private static IEnumerable<Battle.Sim.Tuning> AbilityTunings()
    {
        yield return Tuning(SHIELD_WALL + "01", ("AdjustArmorHP", "20"), ("DamageReduction", "0.85"));
        yield return Tuning(SHIELD_WALL_PLUS + "01", ("AdjustArmorHP", "40"), ("HPMultiplier", "1.2"), ("DamageReduction", "0.75"));
        yield return Tuning(VOLLEY + "01", ("AdjustAtkRng", "1"), ("HitsPerAttack", "3"));
        yield return Tuning(FIRE_ARROWS + "01", ("AdjustDmgPerHit", "4"), ("ArmorPiercing", "T"), ("BurnChance", "0.4"), ("BurnDurationSec", "6"),
            ("TickIntervalSec", "2"), ("MaxHealthTickPercentage", "0.03"), ("SpreadChance", "0.2"), ("SpreadRadius", "6"));
        yield return Tuning(BERSERK + "01", ("AdjustAttackRate", "1.25"), ("DamageReduction", "0.9"), ("SpeedIncreaseMultiplier", "1.3"));
        yield return Tuning(EVENT_AP_BUFF + "01", ("GlobalAPReductionTargetType", "Troop"), ("GlobalAPReduction", "1"));
        yield return Tuning(JARL + "01", ("FactionTag1", "Norse"), ("FactionTag2", "Jarl"));
        // The spell manager applies a spell card's ability row to every component of each instance it makes.
        foreach (var spell in Spells()) yield return Tuning(spell.m_FullName);
    }

    private static IEnumerable<Battle.Sim.Tuning> SpellTunings()
    {
        foreach (int level in new[] { 1, 2, 3 })
            yield return Tuning(FIREBALL + Core.BrinUtil.LevelToString(level), ("AreaAtkDmg", (100 + 40 * level).ToString(System.Globalization.CultureInfo.InvariantCulture)), ("Radius", "3"));
        yield return Tuning(BARRAGE + "01", ("AreaAtkDmg", "160"), ("AreaAtkRadius", "4"), ("AreaAttackType", "Bomb"));
        // The healing field's pulses are set on its template; its row carries the cost alone.
        yield return Tuning(HEAL_FIELD + "01");
        yield return Tuning(FLARE + "01", ("Duration", "6"));
        // The war cry's aura lasts its duration; the rally heals the allies round the hero over its duration.
        foreach (int level in Enumerable.Range(1, 8))
            yield return Tuning(WARCRY + Core.BrinUtil.LevelToString(level), ("AdjustAttackRate", "1.2"), ("Duration", "5"), ("SpellDuration", "5"), ("SpellRadius", "6"));
        yield return Tuning(RALLY + "01", ("AdjustSpeed", "1"), ("Duration", "8"), ("SpellDuration", "8"), ("SpellRadius", "6"), ("SpellDmg", "240"));
        yield return Tuning(STRIKE + "01", ("SpellAtkDmg", "120"), ("SpellCritChance", "0.2"));
        yield return Tuning(HERO_VOLLEY + "01", ("SpellRadius", "6"));
        yield return Tuning(QUAKE + "01", ("AreaAtkDmg", "80"), ("SpellRadius", "4"));
        yield return Tuning(HERO_BARRAGE + "01", ("BarrageAtkDmg", "90"), ("BarrageRadius", "2.5"));
        yield return Tuning(MEND + "01", ("HealPercentage", "0.25"));
        yield return Tuning(OATH + "01", ("MaxHealthHealPercent", "0.3"));
        yield return Tuning(FOOTMAN_WAVE + "01", ("SpawnUnitID", FOOTMAN + "01"), ("SpawnCount", "3"), ("WaveCount", "2"));
        yield return Tuning(REVEAL + "01", ("RevealRadiusMeters", "7"), ("RevealDurationSec", "10"));
        // The raiders' spells take their strength from their templates; their rows carry the cost alone.
        foreach (string name in KIND_SPELLS) yield return Tuning(name + "01");
        foreach (var row in WardenSpellTunings()) yield return row;
        foreach (var row in WardenHeroSpellTunings()) yield return row;
        foreach (var row in AttackFamilySpellTunings()) yield return row;
    }

    private static IEnumerable<Battle.Sim.SkinModifierData> SkinModifiers()
    {
        yield return new Battle.Sim.SkinModifierData { ID = 1, SkinModifier = "Winter", UnitCoreID = FOOTMAN, UnitModifiedModelD = FOOTMAN + "_Winter" };
    }

    private static Battle.Sim.Tuning Tuning(string fullName, params (string Key, string Text)[] texts)
    {
        var row = new Battle.Sim.Tuning(fullName, texts.Length);
        row.StoreTexts(texts.Select(t => new KeyValuePair<string, string>(t.Key, t.Text)));
        return row;
    }

    private static Battle.Sim.Tunables TuningTable(IEnumerable<Battle.Sim.Tuning> rows)
    {
        var table = new Battle.Sim.Tunables();
        table.m_Rows.AddRange(rows);
        return table;
    }

    internal static IEnumerable<SpellData> Spells() => SpellRows().Select(NameDeployType);

    // The how-to banner and the ability information read "Deploy: ..." from these: without them the heading stood
    // over nothing.
    private static SpellData NameDeployType(SpellData row)
    {
        if (!string.IsNullOrEmpty(row.m_DeployTypeHeader)) return row;
        string kind = row.m_Name == FLARE ? "Flare" : row.m_Hidden ? "Ability" : "Field";
        row.m_DeployTypeHeader = "Text_DeployType_" + kind;
        row.m_DeployTypeDescription = "Text_DeployType_" + kind + "_Desc";
        return row;
    }

    private static IEnumerable<SpellData> SpellRows()
    {
        foreach (int level in new[] { 1, 2, 3 })
            yield return Spell(FIREBALL, level, CounterClass.Spell, hidden: false);
        var barrage = Spell(BARRAGE, 1, CounterClass.Spell, hidden: false);
        barrage.m_CostAP = 4;
        yield return barrage;
        yield return Spell(HEAL_FIELD, 1, CounterClass.Spell, hidden: false);
        yield return Spell(FLARE, 1, CounterClass.Tactic, hidden: true);
        // A hero unlocks the highest row of its rank spell at or below its own level.
        foreach (int level in Enumerable.Range(1, 8))
            yield return Spell(WARCRY, level, CounterClass.Spell, hidden: true);
        var rally = Spell(RALLY, 1, CounterClass.Spell, hidden: true);
        rally.SetReplaceSpellID(FIREBALL + "01");
        yield return rally;
        yield return Spell(FOOTMAN_WAVE, 1, CounterClass.Spell, hidden: false);
        yield return Spell(REVEAL, 1, CounterClass.Spell, hidden: false);
        foreach (string name in KIND_SPELLS) yield return Spell(name, 1, CounterClass.Spell, hidden: false);
        foreach (string name in WARDEN_SPELLS) yield return Spell(name, 1, CounterClass.Spell, hidden: false);
        foreach (var row in WardenHeroSpellRows()) yield return row;
        foreach (var row in AttackFamilySpellRows()) yield return row;
        foreach (string name in HERO_SPELLS)
        {
            var row = Spell(name, 1, CounterClass.Spell, hidden: true);
            row.m_CostCooldown = 10f;
            // Bjorn's leader spell stands in for the fireball he lists, as the rally does for the others.
            if (name == HERO_BARRAGE) row.SetReplaceSpellID(FIREBALL + "01");
            yield return row;
        }
    }

    /// <summary>The hard currency that finishes a minute of building time at once, as the local server charges it.</summary>
    public const int INSTANT_PREMIUM_PER_BUILD_MINUTE = 5;

    internal static IEnumerable<BuildingData> Buildings() => BuildingRows().Select(NameScreens).Select(NamePicture).Select(PriceInstantCompletion);

    // The purchase screen, the builders' hut and the rewards show the row's own picture: without its name they keep
    // their plain frames.
    private static BuildingData NamePicture(BuildingData row)
    {
        if (string.IsNullOrEmpty(row.m_ImageName)) row.m_ImageName = row.m_Name + "_Image01";
        return row;
    }

    // A row with a build time can be finished at once for its premium (the share of it still to go is charged).
    private static BuildingData PriceInstantCompletion(BuildingData row)
    {
        if (row.m_BuildTime > 0f) row.m_CostInstantPremium = (int)MathF.Ceiling(INSTANT_PREMIUM_PER_BUILD_MINUTE * row.m_BuildTime);
        return row;
    }

    // Every row names the screens its context menu opens: the headquarters its own upgrade screen, resource
    // buildings the resource screens, every other building the general ones.
    private static BuildingData NameScreens(BuildingData row)
    {
        (row.m_UpgradeScreen, row.m_InfoScreen) = row.m_Role switch
        {
            _ when row.m_Name == HERO_HALL => (UI.ScreenType.BuildingUpgrade, UI.ScreenType.UnitCollectionGrid),
            BuildingRole.HQ => (UI.ScreenType.HQUpgrade, UI.ScreenType.BuildingInfo),
            BuildingRole.Resource => (UI.ScreenType.ResourceBuildingUpgrade, UI.ScreenType.ResourceBuildingInfo),
            _ => (UI.ScreenType.BuildingUpgrade, UI.ScreenType.BuildingInfo),
        };
        return row;
    }

    private static IEnumerable<BuildingData> BuildingRows()
    {
        // An event keeps the markers' levels: the outpost and the crates have the rows of the headquarters' levels.
        foreach (int level in new[] { 1, 2, 3 })
        {
            var outpost = Card<BuildingData>(OUTPOST_HQ, level, Rarity.Common, CounterClass.Building);
            outpost.m_Role = BuildingRole.HQ;
            outpost.m_Class = BuildingClass.Support;
            outpost.m_HP = 1500 + 500 * level;
            outpost.SetGridSize(4);
            outpost.m_ModelTier = level;
            outpost.m_Hidden = true;
            // Never built on a settlement: it has no base template, and the settlement loads none for it.
            outpost.m_DebugIgnore = true;
            yield return outpost;
            var crates = Card<BuildingData>(EVENT_CRATES, level, Rarity.Common, CounterClass.Building);
            crates.m_Role = BuildingRole.Support;
            crates.m_Class = BuildingClass.Objective;
            crates.m_HP = 600 + 100 * level;
            crates.m_ModelTier = level;
            crates.m_Hidden = true;
            crates.m_DebugIgnore = true;
            yield return crates;
        }
        foreach (int level in new[] { 1, 2, 3 })
        {
            var hq = Card<BuildingData>(HQ, level, Rarity.Common, CounterClass.Building);
            hq.m_Role = BuildingRole.HQ;
            hq.m_Class = BuildingClass.Support;
            hq.m_HP = 2000 + 500 * level;
            hq.SetGridSize(4);
            // The turret on its slot shoots with the headquarters' damage and rate, over its square widened by the range.
            hq.m_DmgPerHit = 15 + 5 * level;
            hq.m_AtkRng = 6f;
            hq.m_AttackRate = 1f;
            hq.m_ModelTier = level;
            // A level of the headquarters needs the building experience that reaches that player level, which the
            // player panel counts up to ("40 / 100").
            hq.m_BuildingXPUnlockReq = BaseTables.TotalXPAt(level);
            // The headquarters stores the currencies the currency bar shows (its storage rows are in the base tables).
            hq.m_BuildingAbilities[0] = BuildingAbility.StoreResource;
            yield return hq;
        }
        foreach (int level in new[] { 1, 2 })
        {
            var tower = Card<BuildingData>(TOWER, level, Rarity.Common, CounterClass.Building);
            tower.m_Role = BuildingRole.Turret;
            tower.m_HP = 600 + 100 * level;
            tower.m_DmgPerHit = 20 + 5 * level;
            tower.m_AtkRng = 9f;
            tower.m_DeployElement = MovementElement.Land;
            // The second level grants building experience, which the tag popup of the first shows.
            tower.m_BuildingXPGiven = level == 2 ? 25 : 0;
            // Gold by the level (the local server takes what the row costs) and a minute per level, which prices the
            // instant completion of a timed construction.
            tower.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            tower.m_ResourceCost1 = 100 * level;
            tower.m_BuildTime = level;
            tower.m_ModelTier = level;
            // Build points of a layout, against the headquarters' caps.
            tower.m_BuildCostAP = 2 * level;
            yield return tower;
        }
        // The volley turret looses quick, light volleys over a shorter reach than the tower's.
        foreach (int level in new[] { 1, 2 })
        {
            var turret = Card<BuildingData>(MG_TURRET, level, Rarity.Common, CounterClass.Building);
            turret.m_Role = BuildingRole.Turret;
            turret.m_Class = BuildingClass.Defense;
            turret.m_HP = 500 + 100 * level;
            turret.m_DmgPerHit = 8 + 2 * level;
            turret.m_AtkRng = 7f;
            turret.m_AttackRate = 0.5f;
            turret.m_DeployElement = MovementElement.Land;
            turret.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            turret.m_ResourceCost1 = 100 * level;
            turret.m_BuildTime = level;
            turret.m_ModelTier = level;
            turret.m_BuildCostAP = 2 * level;
            yield return turret;
        }
        // The power stone's range is its attack range; the arc tower fights as the tower does, once fed.
        foreach (int level in new[] { 1, 2 })
        {
            var stone = Card<BuildingData>(POWER_STONE, level, Rarity.Common, CounterClass.Building);
            stone.m_Role = BuildingRole.Support;
            stone.m_Class = BuildingClass.Defense;
            stone.m_HP = 500 + 100 * level;
            stone.m_AtkRng = 6f + level;
            stone.m_DeployElement = MovementElement.Land;
            stone.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            stone.m_ResourceCost1 = 150 * level;
            stone.m_BuildTime = level;
            stone.m_ModelTier = level;
            stone.m_BuildCostAP = 2;
            yield return stone;
        }
        foreach (int level in new[] { 1, 2 })
        {
            var arc = Card<BuildingData>(ARC_TOWER, level, Rarity.Common, CounterClass.Building);
            arc.m_Role = BuildingRole.Turret;
            arc.m_Class = BuildingClass.Defense;
            arc.m_HP = 500 + 100 * level;
            arc.m_DmgPerHit = 30 + 5 * level;
            arc.m_AtkRng = 8f;
            arc.m_DeployElement = MovementElement.Land;
            arc.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            arc.m_ResourceCost1 = 200 * level;
            arc.m_BuildTime = level;
            arc.m_ModelTier = level;
            arc.m_BuildCostAP = 3;
            yield return arc;
        }
        // The builders' hut, whose menu opens the list of buildable kinds. Of the support class, as the headquarters:
        // it stands where the activated layout places it (the map has no fixed spots for utility buildings yet).
        foreach (int level in new[] { 1, 2 })
        {
            var hut = Card<BuildingData>(BUILDERS_HUT, level, Rarity.Common, CounterClass.Building);
            hut.m_Role = BuildingRole.Support;
            hut.m_Class = BuildingClass.Support;
            hut.m_HP = 500 + 100 * level;
            hut.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            hut.m_ResourceCost1 = 150 * level;
            hut.m_BuildTime = level;
            hut.m_BuildCostAP = 1;
            hut.m_ModelTier = level;
            yield return hut;
        }
        // The training camp, whose level caps the counter classes' mastery (its caps are the base tables' rows).
        foreach (int level in new[] { 1, 2, 3 })
        {
            var camp = Card<BuildingData>(TRAINING_CAMP, level, Rarity.Common, CounterClass.Building);
            camp.m_Role = BuildingRole.Support;
            camp.m_Class = BuildingClass.Support;
            camp.m_HP = 600 + 100 * level;
            camp.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            camp.m_ResourceCost1 = 200 * level;
            camp.m_BuildTime = level;
            camp.m_ModelTier = level;
            camp.m_BuildCostAP = 2;
            yield return camp;
        }
        foreach (int level in new[] { 1, 2 })
        {
            var store = Card<BuildingData>(STOREHOUSE, level, Rarity.Common, CounterClass.Building);
            store.m_Role = BuildingRole.Support;
            // A raid's side objective: its fall earns a star. It stands on its map slot, not where a layout puts it.
            store.m_Class = BuildingClass.Objective;
            store.m_HP = 700 + 100 * level;
            store.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            store.m_ResourceCost1 = 250 * level;
            store.m_BuildTime = level;
            store.m_ModelTier = level;
            store.m_BuildCostAP = 2;
            store.m_BuildingAbilities[0] = BuildingAbility.StoreResource;
            yield return store;
        }
        // The marketplace, whose level sets the range of its offers (the marketplace offer sheet's rows).
        foreach (int level in new[] { 1, 2 })
        {
            var market = Card<BuildingData>(MARKET, level, Rarity.Common, CounterClass.Building);
            market.m_Role = BuildingRole.Support;
            market.m_Class = BuildingClass.Support;
            market.m_HP = 600 + 100 * level;
            market.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            market.m_ResourceCost1 = 300 * level;
            market.m_BuildTime = level;
            market.m_ModelTier = level;
            market.m_BuildCostAP = 2;
            yield return market;
        }
        // A small hall whose info button shows the card collection.
        var hall = Card<BuildingData>(HERO_HALL, 1, Rarity.Common, CounterClass.Building);
        hall.m_Role = BuildingRole.Support;
        hall.m_Class = BuildingClass.Support;
        hall.m_HP = 500;
        hall.SetGridSize(2);
        hall.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
        hall.m_ResourceCost1 = 200;
        hall.m_BuildTime = 1;
        hall.m_ModelTier = 1;
        yield return hall;
        foreach (int level in new[] { 1, 2, 3 })
        {
            var ship = Card<BuildingData>(LONGSHIP, level, Rarity.Common, CounterClass.Building);
            ship.m_Role = BuildingRole.Support;
            ship.m_Class = BuildingClass.Support;
            ship.m_HP = 800 + 200 * level;
            ship.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            ship.m_ResourceCost1 = 300 * level;
            ship.m_BuildTime = level;
            ship.m_ModelTier = level;
            // A harbour building: it stands on land or on the water, and on the water it stands on its pier.
            ship.m_DeployElement = MovementElement.Both;
            ship.m_BuildingAbilities[0] = BuildingAbility.StoreResource;
            yield return ship;
        }
        // The opponents' other defences: the statue's auras reach its allies round it; the catapult lobs heavy shells
        // over a wide ring, the ballista shoots bolts that pierce a line of attackers.
        foreach (var (name, role, hp, damage, range) in new[] { (STATUE, BuildingRole.Support, 700f, 0f, 8f), (CATAPULT, BuildingRole.Turret, 650f, 45f, 12f), (BALLISTA, BuildingRole.Turret, 600f, 35f, 11f) })
            foreach (int level in new[] { 1, 2 })
            {
                var row = Card<BuildingData>(name, level, Rarity.Common, CounterClass.Building);
                row.m_Role = role;
                row.m_Class = BuildingClass.Defense;
                row.m_HP = hp + 100 * level;
                row.m_DmgPerHit = damage + 5 * level;
                row.m_AtkRng = range;
                row.m_AttackRate = 1.5f;
                row.m_DeployElement = MovementElement.Land;
                row.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
                row.m_ResourceCost1 = 250 * level;
                row.m_BuildTime = level;
                row.m_ModelTier = level;
                row.m_BuildCostAP = 2;
                yield return row;
            }
        foreach (var row in SummonBuildings()) yield return row;
        foreach (var row in PassiveBuildings()) yield return row;
        foreach (int level in new[] { 1, 2 })
        {
            var mill = Card<BuildingData>(SAWMILL, level, Rarity.Common, CounterClass.Building);
            mill.m_Role = BuildingRole.Resource;
            mill.m_Class = BuildingClass.Economy;
            mill.m_HP = 500 + 100 * level;
            mill.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            mill.m_ResourceCost1 = 150 * level;
            mill.m_BuildTime = level;
            mill.m_ModelTier = level;
            mill.m_BuildingAbilities[0] = BuildingAbility.ProduceResource;
            yield return mill;
        }
        foreach (int level in new[] { 1, 2 })
        {
            var yard = Card<BuildingData>(LUMBERYARD, level, Rarity.Common, CounterClass.Building);
            // Sold on the builders' hut's resource tab.
            yard.m_Role = BuildingRole.Resource;
            yard.m_Class = BuildingClass.Utility;
            yard.m_HP = 450 + 100 * level;
            yard.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            yard.m_ResourceCost1 = LUMBERYARD_GOLD_COST * level;
            yard.m_BuildTime = level;
            yard.m_ModelTier = level;
            yard.m_BuildingAbilities[0] = BuildingAbility.ProduceResource;
            yield return yard;
        }
        // The treasury keeps the hacksilver; in a raid it is the other side objective whose fall earns a star.
        foreach (int level in new[] { 1, 2 })
        {
            var treasury = Card<BuildingData>(TREASURY, level, Rarity.Common, CounterClass.Building);
            treasury.m_Role = BuildingRole.Resource;
            treasury.m_Class = BuildingClass.Objective;
            treasury.m_HP = 800 + 100 * level;
            treasury.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
            treasury.m_ResourceCost1 = 300 * level;
            treasury.m_BuildTime = level;
            treasury.m_ModelTier = level;
            treasury.m_BuildCostAP = 2;
            treasury.m_BuildingAbilities[0] = BuildingAbility.StoreResource;
            // Sold on the builders' hut's resource tab (the tutorial's treasury step points at it there), one a settlement.
            yield return treasury;
        }
        // A tank-trap post: posts on one line within reach link, with a wall of segments between them.
        var post = Card<BuildingData>(WALL_POST, 1, Rarity.Common, CounterClass.Building);
        post.m_Role = BuildingRole.Wall;
        post.m_Class = BuildingClass.Defense;
        post.m_HP = 400;
        post.SetGridSize(1);
        post.m_BuildCostAP = 1;
        yield return post;
        // The unit of one wall segment, spawned between linked posts in battles.
        var segment = Card<BuildingData>(WALL_SEGMENT, 1, Rarity.Common, CounterClass.Building);
        segment.m_Role = BuildingRole.Wall;
        segment.m_Class = BuildingClass.Defense;
        segment.m_HP = 200;
        segment.SetGridSize(1);
        segment.m_Unselectable = true;
        segment.m_Hidden = true;
        // Never placed on the base on its own, so the base loader asks for no template of it.
        segment.m_DebugIgnore = true;
        yield return segment;
        // The battle scene's rally point: a building that holds defenders until the attacker takes it.
        var rally = Card<BuildingData>(RALLY_POINT, 1, Rarity.Common, CounterClass.Building);
        rally.m_Class = BuildingClass.RallyPoint;
        rally.m_HP = 800;
        // An attacker this close lets the garrison out.
        rally.m_AtkRng = 10f;
        rally.SetGridSize(3);
        rally.m_BuildCostAP = 1;
        yield return rally;
    }

    private static IEnumerable<AbilityData> Abilities()
    {
        yield return Ability(SHIELD_WALL, trait: false, replaces: null);
        yield return Ability(SHIELD_WALL_PLUS, trait: false, replaces: SHIELD_WALL);
        yield return Ability(VOLLEY, trait: false, replaces: null);
        yield return Ability(FIRE_ARROWS, trait: true, replaces: null);
        yield return Ability(BERSERK, trait: false, replaces: null);
        yield return Ability(EVENT_AP_BUFF, trait: false, replaces: null);
        yield return Ability(JARL, trait: true, replaces: null);
    }

    private static IEnumerable<RankupData> Rankups()
    {
        yield return Rankup(FOOTMAN, 1, Rarity.Common, null);
        yield return Rankup(FOOTMAN, 2, Rarity.Common, SHIELD_WALL_PLUS);
        yield return Rankup(FOOTMAN, 3, Rarity.Common, null);
        yield return Rankup(ARCHER, 1, Rarity.Rare, FIRE_ARROWS);
        yield return Rankup(ARCHER, 2, Rarity.Rare, null);
        yield return Rankup(ARCHER, 3, Rarity.Rare, null);
        foreach (var (hero, rarity) in new[] { (ASTRID, Rarity.Legendary), (BJORN, Rarity.Epic), (EIRA, Rarity.Rare) })
        {
            yield return Rankup(hero, 1, rarity, BERSERK);
            yield return Rankup(hero, 2, rarity, WARCRY);
            yield return Rankup(hero, 3, rarity, hero == BJORN ? QUAKE : hero == EIRA ? MEND : OATH);
            var leader = Rankup(hero, 4, rarity, hero == BJORN ? HERO_BARRAGE : RALLY);
            leader.IsLeaderSpell = true;
            yield return leader;
        }
        foreach (var row in WardenHeroRankups()) yield return row;
        foreach (var row in AttackFamilyRankups()) yield return row;
    }

    private static IEnumerable<UnitLevelCost> LevelCosts()
    {
        // The level-up to level L needs an HQ level that grows with L; rarer cards pay more metal.
        for (int level = 1; level <= 15; level++)
        {
            var row = new UnitLevelCost();
            row.SetUnitLevel(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            string cost = (50 * level).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.SetCommonMineralCost(cost);
            row.SetRareMineralCost(cost + "0");
            row.SetEpicMineralCost(cost + "00");
            row.SetLegendaryMineralCost(cost + "000");
            string xp = (10 * level).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.SetCommonPlayerXP(xp);
            row.SetRarePlayerXP(xp);
            row.SetEpicPlayerXP(xp);
            row.SetLegendaryPlayerXP(xp);
            string hq = ((level + 1) / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.SetCommonRequiredHQLevel(hq);
            row.SetRareRequiredHQLevel(hq);
            row.SetEpicRequiredHQLevel(hq);
            row.SetLegendaryRequiredHQLevel(hq);
            yield return row;
        }
    }

    private static IEnumerable<UnitClassData> Classes()
    {
        (CounterClass Class, CounterClass Weakness, bool Camp)[] classes =
        [
            (CounterClass.Light, CounterClass.Shock, true),
            (CounterClass.Shock, CounterClass.Ranged, true),
            (CounterClass.Ranged, CounterClass.Light, true),
            (CounterClass.Siege, CounterClass.Building, true),
            (CounterClass.Building, CounterClass.Siege, false),
            (CounterClass.Tactic, CounterClass.None, false),
            (CounterClass.Spell, CounterClass.None, false),
        ];
        foreach (var (counterClass, weakness, camp) in classes)
        {
            yield return new UnitClassData
            {
                m_CounterClass = counterClass,
                m_BannerIcon = "ClassIcon_" + counterClass,
                m_BannerColour = "#C08040",
                m_BannerBG = "ClassBanner_" + counterClass,
                m_TrainingCampImage = "TrainingCamp_" + counterClass,
                m_Title = "Text_Class_" + counterClass,
                m_Desc = "Text_Class_" + counterClass + "_Desc",
                m_TTTitle = "Text_Class_" + counterClass + "_TT",
                m_TTDesc = "Text_Class_" + counterClass + "_TTDesc",
                m_CounterWeakness = weakness,
                m_ShownInTrainingCamp = camp,
            };
        }
    }

    private static IEnumerable<UnitTagData> Tags()
    {
        foreach (string tag in new[] { "Spell", "Leader", "Hero", "Troop", "Vehicle", "Follower", "Siege", "XP", "BuildLand", "BuildSea", "BuildBoth", "HQ", "Turret", "General", "Norse", "Jarl" })
        {
            var row = new UnitTagData { m_TooltipTitleLoc = "Text_Tag_" + tag, m_TooltipDescriptionLoc = "Text_Tag_" + tag + "_Desc", m_IconName = "TagIcon_" + tag };
            row.SetID(tag);
            yield return row;
        }
    }

    private static SecondaryAttackData Secondary(string abilityFullId, string coreName) => new()
    {
        m_ID = abilityFullId,
        m_CoreID = coreName,
        m_DmgPerHit_Secondary = 12f,
        m_HitsPerAttack_Secondary = 2,
        m_AttackRate_Secondary = 0.5f,
        m_AtkType_Secondary = AttackType.Fire,
        m_AtkRng_Secondary = 8,
        m_TargetType_Secondary = TargetType.Land,
        m_AtkAOE_Secondary = 1.5f,
    };

    // The seer's third attack: a slow, far beam that strikes what stands near its target too.
    private static TertiaryAttackData Tertiary(string coreName) => new()
    {
        m_ID = coreName + "_Tertiary",
        m_CoreID = coreName,
        m_DmgPerHit_Tertiary = 30f,
        m_HitsPerAttack_Tertiary = 1,
        m_AttackRate_Tertiary = 3f,
        m_AnimationLength_Tertiary = 1f,
        m_AtkType_Tertiary = AttackType.Fire,
        m_DPS_Tertiary = 10f,
        m_AtkRng_Tertiary = 9,
        m_TargetType_Tertiary = TargetType.Land,
        m_AtkAOE_Tertiary = 2f,
        m_Cooldown_Tertiary = 6f,
    };

    private static IEnumerable<StatItemData> Stats()
    {
        // Rows without a group name no list; they stay as the table's plain field rows.
        foreach (var (field, type, format) in new[] { ("HP", FieldType.Float, StatFormat.AsNumber), ("DmgPerHit", FieldType.Float, StatFormat.AsNumber), ("CritChance", FieldType.Float, StatFormat.NumberToPercentage) })
            yield return Stat("Stat_" + field, null, field, type, format);
        const string UNIT = "UnitBaseStats", BUILDING = "BuildingBaseStats";
        yield return Stat("Stat_Unit_HP", UNIT, "HP", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Unit_DmgPerHit", UNIT, "DmgPerHit", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Unit_HitsPerAttack", UNIT, "HitsPerAttack", FieldType.Int, StatFormat.AsNumber, required: "DmgPerHit");
        // The armour row is hidden by the row before it, for every later group of the same list too.
        yield return Stat("Stat_Unit_HideArmor", UNIT, "ArmorHP", FieldType.Float, StatFormat.AsNumber, hide: true);
        yield return Stat("Stat_Unit_ArmorHP", UNIT, "ArmorHP", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Unit_AttackRate", UNIT, "AttackRate", FieldType.Float, StatFormat.AsNumber, descriptor: "Text_Stat_Seconds");
        yield return Stat("Stat_Unit_AtkRng", UNIT, "AtkRng", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Unit_CritChance", UNIT, "CritChance", FieldType.Float, StatFormat.NumberToPercentage, alwaysShow: true);
        yield return Stat("Stat_Unit_AtkType", UNIT, "AtkType", FieldType.String, StatFormat.None);
        yield return Stat("Stat_Unit_Speed", UNIT, "Speed", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Unit_Instances", UNIT, "Instances", FieldType.Int, StatFormat.AsNumber);
        yield return Stat("Stat_Building_HP", BUILDING, "HP", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Building_DmgPerHit", BUILDING, "DmgPerHit", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Building_AtkRng", BUILDING, "AtkRng", FieldType.Float, StatFormat.AsNumber);
        // No instances row for buildings: a unit's count per card, it read 0 for every building beside the built and
        // allowed count its card shows.
        yield return Stat("Stat_Fireball_Dmg", FIREBALL, "AreaAtkDmg", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Fireball_AOE", FIREBALL, "Radius", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Barrage_Dmg", BARRAGE, "AreaAtkDmg", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Barrage_AOE", BARRAGE, "AreaAtkRadius", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Fireball_AP", FIREBALL, "APCost", FieldType.Int, StatFormat.AsNumber);
        yield return Stat("Stat_Warcry_Rate", WARCRY, "AdjustAttackRate", FieldType.Float, StatFormat.NumberToPercentageIncrease);
        yield return Stat("Stat_Warcry_Duration", WARCRY, "Duration", FieldType.Float, StatFormat.AsNumber, descriptor: "Text_Stat_Seconds");
        yield return Stat("Stat_Rally_Speed", RALLY, "AdjustSpeed", FieldType.Int, StatFormat.AsNumber);
        yield return Stat("Stat_Rally_Duration", RALLY, "Duration", FieldType.Float, StatFormat.AsNumber, descriptor: "Text_Stat_Seconds");
        yield return Stat("Stat_ShieldWall_Armor", SHIELD_WALL, "AdjustArmorHP", FieldType.Int, StatFormat.AsNumber);
        yield return Stat("Stat_ShieldWallPlus_Armor", SHIELD_WALL_PLUS, "AdjustArmorHP", FieldType.Int, StatFormat.AsNumber);
        yield return Stat("Stat_ShieldWallPlus_HP", SHIELD_WALL_PLUS, "HPMultiplier", FieldType.Float, StatFormat.NumberToPercentageIncrease);
        yield return Stat("Stat_Volley_Range", VOLLEY, "AdjustAtkRng", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Volley_Hits", VOLLEY, "HitsPerAttack", FieldType.Int, StatFormat.AsNumber);
        yield return Stat("Stat_FireArrows_Dmg", FIRE_ARROWS, "DmgPerHit_Secondary", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Berserk_Rate", BERSERK, "AdjustAttackRate", FieldType.Float, StatFormat.NumberToPercentageIncrease);
        yield return Stat("Stat_Berserk_Reduction", BERSERK, "DamageReduction", FieldType.Float, StatFormat.NumberToInvertedPercentage);
        yield return Stat("Stat_Secondary_Dmg", "SecondaryStats", "DmgPerHit_Secondary", FieldType.Float, StatFormat.AsNumber);
        yield return Stat("Stat_Secondary_Type", "SecondaryStats", "AtkType_Secondary", FieldType.String, StatFormat.None);
    }

    private static StatItemData Stat(string id, string? group, string field, FieldType type, StatFormat format, bool hide = false, bool alwaysShow = false,
        string required = "", string descriptor = "")
    {
        var row = new StatItemData
        {
            m_FieldType = type, m_StatFormat = format, m_HideStat = hide, m_AlwaysShow = alwaysShow, m_RequiredField = required,
            m_StatNameLoc = "Text_Stat_" + field, m_StatDescriptorLoc = descriptor, m_TooltipTitleLoc = "Text_Stat_" + field,
            m_TooltipDescriptionLoc = "Text_Stat_" + field + "_Desc", m_IconName = "StatIcon_" + field,
        };
        row.SetID(id);
        if (group != null) row.SetAbilityCoreID(group);
        row.SetFieldName(field);
        return row;
    }

    private static IEnumerable<HeroCompanyData> HeroCompanies()
    {
        yield return Company(1, ASTRID, CounterClass.Shock, FOOTMAN, 4, shares: 3);
        yield return Company(2, BJORN, CounterClass.Light, FOOTMAN, 5, shares: 1);
        yield return Company(3, EIRA, CounterClass.Ranged, ARCHER, 3, shares: 1);
        var hidden = Company(4, BJORN, CounterClass.Light, ARCHER, 2, shares: 1);
        hidden.Hidden = true;
        yield return hidden;
    }

    public static IEnumerable<CustomSquadData> CustomSquad()
    {
        yield return new CustomSquadData { ID = TUTORIAL_SQUAD + "_1", CoreID = TUTORIAL_SQUAD, UnitCoreID = FOOTMAN, Level = 2, Rank = 1 };
        yield return new CustomSquadData { ID = TUTORIAL_SQUAD + "_2", CoreID = TUTORIAL_SQUAD, UnitCoreID = ARCHER, Level = -1, Rank = 0 };
        yield return new CustomSquadData { ID = TUTORIAL_SQUAD + "_3", CoreID = TUTORIAL_SQUAD, UnitCoreID = FIREBALL, Level = 1, Rank = 0 };
        yield return new CustomSquadData { ID = TUTORIAL_SQUAD + "_4", CoreID = TUTORIAL_SQUAD, UnitCoreID = EIRA, Level = 3, Rank = 2 };
        foreach (var row in Data.SampleSurvival.Squad()) yield return row;
        foreach (var row in Data.SampleBattles.CampaignSquads()) yield return row;
    }

    private static IEnumerable<CustomAbilityData> CustomAbilities()
    {
        yield return new CustomAbilityData
        {
            ID = EVENT_SET + "_APBuff", AbilitySetID = EVENT_SET, AbilityID = EVENT_AP_BUFF + "01", CanApplyAttacker = true,
            IsRosterEffect = true, RosterEffectFloat = 1.5f, TitleLoc = "Text_EventBuff_AP", DescriptionLoc = "Text_EventBuff_AP_Desc",
        };
        yield return new CustomAbilityData
        {
            ID = EVENT_SET + "_Berserk", AbilitySetID = EVENT_SET, AbilityID = BERSERK + "01", CanApplyAttacker = true, CanApplyDefender = true,
            AffectsHero = true, AffectsFollower = true, TitleLoc = "Text_EventBuff_Berserk", DescriptionLoc = "Text_EventBuff_Berserk_Desc",
        };
        yield return new CustomAbilityData
        {
            ID = EVENT_SET + "_Walls", AbilitySetID = EVENT_SET, AbilityID = SHIELD_WALL + "01", CanApplyDefender = true,
            AffectsBuilding = true, TitleLoc = "Text_EventBuff_Walls", DescriptionLoc = "Text_EventBuff_Walls_Desc",
        };
    }

    private static IEnumerable<int> Levels(Rarity rarity, int count) => Enumerable.Range(Core.BrinUtil.RarityToStartingLevel(rarity), count);

    private static SoldierData Soldier(string name, int level, Rarity rarity, SoldierClass soldierClass, CounterClass counterClass, float hp, string? ability)
    {
        var row = Card<SoldierData>(name, level, rarity, counterClass);
        row.m_Class = soldierClass;
        row.m_HP = hp;
        row.m_DmgPerHit = 5 + level;
        row.m_AttackRate = 1f;
        row.m_HitsPerAttack = 1;
        row.m_AtkRng = counterClass == CounterClass.Ranged ? 7f : 1f;
        row.m_AtkType = counterClass == CounterClass.Ranged ? AttackType.Arrow : AttackType.Melee;
        row.m_Speed = 3f;
        row.m_Instances = soldierClass == SoldierClass.Follower ? 4 : 1;
        row.m_CostAP = soldierClass == SoldierClass.Siege ? 4 : 2;
        row.m_DeployElement = MovementElement.Land;
        row.m_PortraitImageName = name + "_Image01";
        if (ability != null) row.SetAbility1(ability + "01");
        return row;
    }

    private static SoldierData Hero(string name, int level, Rarity rarity, CounterClass counterClass)
    {
        var row = Soldier(name, level, rarity, SoldierClass.Hero, counterClass, hp: 800 + 60 * level, ability: null);
        row.m_CostAP = 5;
        // The ability is ready after 20 s of battle, a quarter charged at deployment.
        row.m_RageRate = 20f;
        row.m_StartingRagePercent = 0.25f;
        row.SetSpell1(FIREBALL + "01");
        row.SetTextBirthName("Text_" + name + "_BirthName");
        row.SetTextStory("Text_" + name + "_Story");
        return row;
    }

    private static SpellData Spell(string name, int level, CounterClass counterClass, bool hidden)
    {
        var row = Card<SpellData>(name, level, Rarity.Common, counterClass);
        row.m_Hidden = hidden;
        row.m_CostAP = 3;
        row.m_ImageName = name + "_Icon";
        return row;
    }

    private static AbilityData Ability(string name, bool trait, string? replaces)
    {
        var row = Card<AbilityData>(name, 1, Rarity.Common, CounterClass.None);
        row.SetIsTrait(trait);
        row.SetAbilityImageID(name + "_Icon");
        if (replaces != null) row.SetReplaceAbilityID(replaces + "01");
        return row;
    }

    private static RankupData Rankup(string unit, int rank, Rarity rarity, string? unlock)
    {
        var row = new RankupData { ID = unit + "_Rank" + rank, Rank = rank, CostID = "Cost_Rankup_" + rarity + "_" + rank, m_UnitRarity = rarity };
        row.SetUnitName(unit);
        if (unlock != null) row.SetUnlockCoreID1(unlock);
        return row;
    }

    private static HeroCompanyData Company(int id, string hero, CounterClass counterClass, string follower, int followers, int shares) => new()
    {
        ID = id,
        PoolID = "Pool_Sample",
        UnitClass = counterClass,
        HeroID = hero,
        HeroPortraitID = hero + "_Image01",
        FollowerID = follower,
        FollowerCount = followers,
        Shares = shares,
        CustomAbilityID = EVENT_SET,
        AnalyticsID = "company_" + hero,
    };

    private static T Card<T>(string name, int level, Rarity rarity, CounterClass counterClass) where T : CardData, new()
    {
        var row = new T();
        row.SetID(name + Core.BrinUtil.LevelToString(level));
        row.m_Rarity = rarity;
        row.m_CounterClass = counterClass;
        row.m_UpgradeCost = 100 * level;
        row.SetTextName("Text_" + name);
        row.SetTextDescription("Text_" + name + "_Desc");
        return row;
    }
}
