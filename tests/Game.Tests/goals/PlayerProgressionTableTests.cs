/*
 * Checks two static table lookups against rows kept in memory: the level for an XP total and a
 * mission tunable by its id. Each test installs its own rows first and only then asks the database
 * class, so the expected values follow from the rows beside them.
 */
using Data;
using Goals;

namespace Game.Tests.goals;

/// <summary>The level an XP total reaches over the progression rows, and the mission tunables' table.</summary>
public sealed class PlayerProgressionTableTests : GameTest
{
    /// <summary>
    /// Each case is the row totals, the XP and the expected level. The comparison is strict: with
    /// 0, 100 and 300, an XP of 99 stops at the second row (level 2), while 100 no longer does and
    /// stops at the third (level 3). If no total exceeds the XP, the level is the row count plus
    /// one: 1000 gives 4, an empty table 1.
    /// </summary>
    public static TheoryData<float[], float, int> Levels => new()
    {
        { [0f, 100f, 300f], 0f, 2 },
        { [0f, 100f, 300f], 99f, 2 },
        { [0f, 100f, 300f], 100f, 3 },
        { [0f, 100f, 300f], 299.5f, 3 },
        { [0f, 100f, 300f], 1000f, 4 },
        { [50f, 100f], 10f, 1 },
        // Sheet order, not level order: the first row above the XP decides.
        { [0f, 300f, 100f], 150f, 2 },
        { [], 5000f, 1 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_the_position_of_the_first_row_whose_total_exceeds_the_xp(float[] totals, float xp, int level)
    {
        data.MemorySheets.Install().Rows(PlayerProgression.JSON_NAME,
            totals.Select((total, i) => new PlayerProgression { m_GreatHallLevel = i + 1, m_TotalXP = total, m_XPToNext = 100f }).ToArray());
        Assert.Equal(level, PlayerProgressionDB.GetLevel(xp));
    }

    [Fact]
    public void Mission_tunables_load_by_id_and_answer_the_dummy_validation()
    {
        data.MemorySheets.Install().Rows(MissionTunable.JSON_NAME,
            new MissionTunable { m_ID = "DailyRefreshHours", m_Value = 24f }, new MissionTunable { m_ID = "MegaPointsScale", m_Value = 1.5f });
        Assert.Equal(1.5f, MissionTunableDB.Get("MegaPointsScale")!.m_Value);
        // An unknown id answers null rather than throwing, so callers have to check.
        Assert.Null(MissionTunableDB.Get("Missing"));
        Assert.Equal(ValidationResult.Warning, MissionTunableDB.Get("DailyRefreshHours")!.TryValidate(out string message));
        Assert.Equal("Dummy Validate Function implemented", message);
    }
}
