/*
 * Checks the lookups and defaults of the progression tables: level costs, rank-ups, hero ranks,
 * classes, tags, extra attacks and stats. Each table test fills row objects, often through the
 * string setters, passes them to Install().Rows under the table's JSON_NAME, and only then queries
 * the matching static DB class. The databases and debug options are shared static state, so rows
 * must be installed before a lookup and options are cleared in Dispose. The extra attack test
 * needs no table: it writes a row's values straight into a Tuning and compares the keys.
 */
using Core;
using Data;
using Engine;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.units;

/// <summary>Level cost, rank-up and hero rank rows, and the class, tag, attack and stat tables, read from real sheets.</summary>
public sealed class ProgressionTableTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit creates and disposes an instance for each test case, so a debug option enabled in one
    /// test is cleared before the next begins.
    /// </summary>
    public void Dispose() => ClearOptions();

    [Fact]
    public void LevelCostRowsByTargetLevelAndRarity()
    {
        var row = new UnitLevelCost();
        row.SetUnitLevel("4");
        row.SetCommonRequiredHQLevel("2");
        row.SetRareRequiredHQLevel("3");
        // Text that is no number is read as 0, which is the third value expected below.
        row.SetEpicRequiredHQLevel("x");
        row.SetLegendaryRequiredHQLevel("9");
        row.SetRareMineralCost("250");
        Install().Rows(UnitLevelCost.JSON_NAME, row);

        var loaded = UnitLevelCostDB.Get(4)!;
        Assert.Equal([2, 3, 0, 9], new[] { Rarity.Common, Rarity.Rare, Rarity.Epic, Rarity.Legendary }.Select(loaded.GetRequiredHQLevel));
        // The array is indexed by rarity in the order common, rare, epic, legendary. Only the rare
        // cost was set, so 250 sits at index 1 and the others stay 0.
        Assert.Equal([0, 250, 0, 0], loaded.m_MineralCost);
        // Lookup is by exact level: a missing level gives null and does not fall back to the row
        // of level 4.
        Assert.Null(UnitLevelCostDB.Get(5));
        // A value that is no card rarity gives no requirement, with an error, instead of an exception.
        Assert.Equal(0, loaded.GetRequiredHQLevel(Rarity.NumTypes));
        Assert.True(Logs.Contains("[UnitLevelCost] m_RequiredHQLevel of level 4 has no entry for rarity NumTypes", LogLevel.Error));
    }

    [Fact]
    public void RankupRowsByRankAndTheLeaderSpellRow()
    {
        // Knight has two rows for rank 1 to show which one wins, and a leader row at rank 4.
        // Archer has no leader row.
        Install().Rows(RankupData.JSON_NAME,
            Rankup("Knight", 1, "Ab_First"), Rankup("Knight", 1, "Ab_Second"), Rankup("Knight", 4, "Sp_Rally", leader: true), Rankup("Archer", 1));

        // Of two rows with the same unit and rank, the first in the sheet is kept.
        Assert.Equal("Ab_First", RankupDB.Get("Knight", 1)!.UnlockName1);
        Assert.Equal(BrinUtil.StringToID("Ab_First"), RankupDB.Get("Knight", 1)!.UnlockCoreID1);
        // The leader row is found by unit name alone; the caller does not need to know that it
        // sits at rank 4.
        Assert.Equal(4, RankupDB.GetRankSpell("Knight")!.Rank);
        Assert.Null(RankupDB.GetRankSpell("Archer"));
        Assert.Null(RankupDB.Get("Knight", 2));
        Assert.Equal(BrinUtil.NameLevelToID("Archer", 1), RankupDB.Get("Archer", 1)!.UnitID);

        // The rows stay installed. The same two lookups that succeeded above now give null, so the
        // option is consulted when a row is asked for, not only when the sheet is loaded.
        Enable(Debug.BrinDebugOptions.DisableRankAbilities);
        Assert.Null(RankupDB.Get("Knight", 1));
        Assert.Null(RankupDB.GetRankSpell("Knight"));
    }

    [Fact]
    public void HeroRankBadgesByRank()
    {
        // Rank 2 is left out on purpose: rank 3 is then the second row, which tells a lookup by
        // rank from one by position, and the gap must give null.
        Install().Rows(HeroRankData.JSON_NAME, new HeroRankData { Rank = 1, ImageID = "UnitRank_01" }, new HeroRankData { Rank = 3, ImageID = "UnitRank_03" });
        Assert.Equal("UnitRank_03", HeroRankDB.GetHeroRankData(3)!.ImageID);
        Assert.Null(HeroRankDB.GetHeroRankData(0));
        Assert.Null(HeroRankDB.GetHeroRankData(2));
    }

    [Fact]
    public void ClassTagAttackAndStatTables()
    {
        var stat = new StatItemData();
        stat.SetID("Stat_HP");
        stat.SetFieldName("HP");
        var abilityStat = new StatItemData();
        abilityStat.SetID("Stat_Volley");
        abilityStat.SetAbilityCoreID("Ab_Volley");
        var tag = new UnitTagData();
        tag.SetID("Leader");
        Install()
            .Rows(UnitClassData.JSON_NAME,
                new UnitClassData { m_CounterClass = CounterClass.Ranged, m_ShownInTrainingCamp = true, m_Title = "Text_Ranged" },
                new UnitClassData { m_CounterClass = CounterClass.Tactic },
                new UnitClassData { m_CounterClass = CounterClass.Light, m_ShownInTrainingCamp = true, m_CounterWeakness = CounterClass.Shock })
            .Rows(UnitTagData.JSON_NAME, tag)
            .Rows(SecondaryAttackData.JSON_NAME, new SecondaryAttackData { m_ID = "Ab_FireArrows01", m_TargetType_Secondary = TargetType.Air })
            .Rows(TertiaryAttackData.JSON_NAME, new TertiaryAttackData { m_ID = "Ab_Quake01" })
            .Rows(StatItemData.JSON_NAME, stat, abilityStat);

        // The Tactic row lacks m_ShownInTrainingCamp and is filtered out; the remaining two come
        // in sheet order.
        Assert.Equal([CounterClass.Ranged, CounterClass.Light], UnitClassDB.GetCounterClassesForTrainingCamp().Select(c => c.GetID()));
        Assert.Equal(CounterClass.Shock, UnitClassDB.GetCounterClassDataByID(CounterClass.Light)!.CounterWeakness);
        Assert.Equal("Text_Ranged", UnitClassDB.GetCounterClassDataByID(CounterClass.Ranged)!.Title);
        // Siege is a valid enum value without a row, so the result is null and not a default row.
        Assert.Null(UnitClassDB.GetCounterClassDataByID(CounterClass.Siege));

        Assert.True(UnitTagDB.TryGet("Leader", out _));
        Assert.False(UnitTagDB.TryGet(UnitTagData.INVALID_ID, out _));

        // Rows hold their id as text, while the lookup takes the number that BrinUtil.StringToID
        // makes from the same text.
        Assert.Equal(TargetType.Air, SecondaryAttackDB.GetSecondaryAttackData(BrinUtil.StringToID("Ab_FireArrows01"))!.m_TargetType_Secondary);
        Assert.Null(SecondaryAttackDB.GetSecondaryAttackData(SecondaryAttackData.INVALID_ID));
        var quake = TertiaryAttackDB.GetTertiaryAttackData(BrinUtil.StringToID("Ab_Quake01"))!;
        // Only m_ID was set on this row, so these are the defaults of a tertiary attack: one hit,
        // rate 1, surface targets, no attack type.
        Assert.Equal((1, 1f, TargetType.Surface, AttackType.None), (quake.m_HitsPerAttack_Tertiary, quake.m_AttackRate_Tertiary, quake.m_TargetType_Tertiary, quake.m_AtkType_Tertiary));

        // The setter was given "HP" and the getter returns "m_HP": the prefix is added by the row,
        // so sheets carry the bare name.
        Assert.Equal("m_HP", StatItemDB.Get(BrinUtil.StringToID("Stat_HP"))!.GetFieldName());
        // A stat without an ability answers with the invalid id, so callers compare against
        // CardData.INVALID_ID.
        Assert.Equal(CardData.INVALID_ID, StatItemDB.Get(BrinUtil.StringToID("Stat_HP"))!.GetAbilityCoreID());
        Assert.Equal(BrinUtil.StringToID("Ab_Volley"), StatItemDB.Get(BrinUtil.StringToID("Stat_Volley"))!.GetAbilityCoreID());

        // A class row reports None together with a fixed message, whereas a blank soldier row
        // already draws a warning.
        Assert.Equal(ValidationResult.None, new UnitClassData().TryValidate(out string message));
        Assert.Equal("Dummy Validate Function implemented", message);
        Assert.Equal(ValidationResult.Warning, new SoldierData().TryValidate(out _));
    }

    /// <summary>
    /// Pairs each key suffix with a delegate that fills a row and writes it out, so two separate
    /// row types can share one test body. Nearly every number differs from the others, so a value
    /// written under the wrong key shows up. 99 and 9 belong to the DPS and cooldown columns, which
    /// must not appear.
    /// </summary>
    public static TheoryData<string, Action<Battle.Sim.Tuning>> AttackRows => new()
    {
        { "_Secondary", t => new SecondaryAttackData
            {
                m_ID = "Ab_Volley01", m_CoreID = "Ab_Volley", m_DmgPerHit_Secondary = 7.5f, m_HitsPerAttack_Secondary = 3, m_AttackRate_Secondary = 1.25f,
                m_AnimationLength_Secondary = 0.5f, m_AtkType_Secondary = AttackType.Rocket, m_DPS_Secondary = 99f, m_AtkRng_Secondary = 6,
                m_TargetType_Secondary = TargetType.Air, m_AtkAOE_Secondary = 2.5f, m_Cooldown_Secondary = 9f, m_MinRng_Secondary = 1.75f,
            }.GetTunables(t) },
        { "_Tertiary", t => new TertiaryAttackData
            {
                m_ID = "Ab_Volley01", m_CoreID = "Ab_Volley", m_DmgPerHit_Tertiary = 7.5f, m_HitsPerAttack_Tertiary = 3, m_AttackRate_Tertiary = 1.25f,
                m_AnimationLength_Tertiary = 0.5f, m_AtkType_Tertiary = AttackType.Rocket, m_DPS_Tertiary = 99f, m_AtkRng_Tertiary = 6,
                m_TargetType_Tertiary = TargetType.Air, m_AtkAOE_Tertiary = 2.5f, m_Cooldown_Tertiary = 9f, m_MinRng_Tertiary = 1.75f,
            }.GetTunables(t) },
    };

    [Theory]
    [MemberData(nameof(AttackRows))]
    public void An_extra_attack_row_writes_its_nine_values_under_keys_with_its_own_suffix(string suffix, Action<Battle.Sim.Tuning> write)
    {
        var tuning = new Battle.Sim.Tuning();
        write(tuning);
        // ToDictionary throws on a repeated key, so a key enumerated twice would fail the test
        // here.
        var written = tuning.ToDictionary(e => e.Key, e => e.Value);
        // Kept in ordinal order because the written keys are sorted that way before comparing; a
        // new name must go in its sorted place.
        string[] names = ["AnimationLength", "AtkAOE", "AtkRng", "AtkType", "AttackRate", "DmgPerHit", "HitsPerAttack", "MinRng", "TargetType"];
        // The DPS and cooldown columns stay out; a unit asks for each key by its suffixed name.
        Assert.Equal(names.Select(n => n + suffix), written.Keys.Order(StringComparer.Ordinal));
        // Entries belong to the core id Ab_Volley and not to the row's own id Ab_Volley01.
        Assert.All(written.Values, v => Assert.Equal(BrinUtil.StringToID("Ab_Volley"), v.CoreID));
        // Integers, floats and enums are stored in separate typed fields; the two enum values are
        // written by name, as "Air" and "Rocket".
        Assert.Equal(
            (7.5f, 3, 1.25f, 0.5f, 6, 2.5f, "Air", "Rocket", 1.75f),
            (written["DmgPerHit" + suffix].FloatValue, written["HitsPerAttack" + suffix].IntValue, written["AttackRate" + suffix].FloatValue,
                written["AnimationLength" + suffix].FloatValue, written["AtkRng" + suffix].IntValue, written["AtkAOE" + suffix].FloatValue,
                written["TargetType" + suffix].StringValue, written["AtkType" + suffix].StringValue, written["MinRng" + suffix].FloatValue));
    }
}
