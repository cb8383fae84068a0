/*
 * Tests two records: the build settings read through SettingsData, and CrossSessionData as stored
 * in JSON. The settings tests swap in their own SettingsData.Loader before taking Instance, then
 * read through the getters, since the first getter is what triggers the load. The round-trip test
 * fills a record from the Properties table by reflection, serializes it, and checks both the
 * stored text and the value read back.
 */
using System.Text.Json;
using Player;

namespace Game.Tests.player;

public sealed class SettingsRecordsTests : GameTest
{
    [Fact]
    public void The_settings_load_once_at_the_first_query()
    {
        int loads = 0;
        SettingsData.Loader = () =>
        {
            loads++;
            return BuildSettings.Parse("{\"build_num\":812,\"svn_num\":4411,\"build_env\":\"prod\",\"build_type\":\"release\"}");
        };
        var settings = SettingsData.Instance!;
        // Taking Instance must not run the loader. The first getter does, and the three after it
        // reuse the result, so the count ends at 1.
        Assert.Equal(0, loads);
        Assert.Equal(812, settings.GetTeamCityBuildNum());
        Assert.Equal((4411, "prod", "release"), (settings.GetSvnRevision(), settings.GetBuildEnv(), settings.GetBuildType()));
        Assert.Equal(1, loads);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData(null)]
    public void Unset_or_missing_settings_read_as_a_development_build(string? json)
    {
        // A null json makes the loader itself return null, while "{}" gives parsed settings with
        // no field set. Both must end in the same defaults: 0, 0, "dev" and "debug".
        SettingsData.Loader = () => json == null ? null : BuildSettings.Parse(json);
        var settings = SettingsData.Instance!;
        Assert.Equal((0, 0, "dev", "debug"), (settings.GetTeamCityBuildNum(), settings.GetSvnRevision(), settings.GetBuildEnv(), settings.GetBuildType()));
    }

    // Every property with a value of its own (ticks beyond 2^53 among them), the JSON text it is stored as, and the
    // value it reads back as. The round trip once compared the record with its own copy, so a count kept as a
    // floating-point number (9007199254740993 stored as ...992) passed.
    public static TheoryData<string, object?, string> Properties => new()
    {
        { "TotalUSDSpent", 4.99f, "4.99" }, { "LastSpentTicks", 638_000_000_000_000_001L, "638000000000000001" },
        { "TotalBrinOilspent", 1.5f, "1.5" }, { "TotalVexarOilspent", 2.5f, "2.5" }, { "TotalBrinMineralsSpent", 3.25f, "3.25" },
        { "TotalVexarMineralsSpent", 4.25f, "4.25" }, { "TotalBrinIntelSpent", 5.5f, "5.5" }, { "TotalVexarIntelSpent", 6.5f, "6.5" },
        { "TotalBrinCreditsSpent", 7.75f, "7.75" }, { "TotalVexarCreditsSpent", 8.75f, "8.75" }, { "TotalAllianceCurrencySpent", 9.5f, "9.5" },
        { "TotalSpentEventGeneric", 10.5f, "10.5" }, { "TotalCargoOpened", (1L << 53) + 1, "9007199254740993" }, { "TotalCardLevelUps", 12, "12" },
        { "TotalUniqueCards", 17, "17" }, { "HighestCampaignCompletedName", null, "null" }, { "HighestCampaignCompletedLevel", 3, "3" },
        { "TotalBattlesWon", 21f, "21" }, { "AppsflyerMediaSource", "organic", "\"organic\"" }, { "AppsflyerCampaign", null, "null" },
        { "ABTest", "NOT_ASSIGNED", "\"NOT_ASSIGNED\"" }, { "DaysSinceInstall", 40, "40" }, { "InstallTime", long.MaxValue, "9223372036854775807" },
        { "SessionEndTimestamp", (1L << 62) + 3, "4611686018427387907" }, { "SessionStartTime", (1L << 60) + 5, "1152921504606846981" },
        { "SessionCount", (1L << 53) + 7, "9007199254740999" }, { "PlaySessionIncrement", (1L << 53) + 9, "9007199254741001" },
        { "SentCargoHurryDayZeroEvent", true, "true" }, { "SentCardGainedDayZeroEvent", false, "false" }, { "SentCardLevelUpDayZeroEvent", true, "true" },
    };

    [Fact]
    public void The_cross_session_record_round_trips_through_json_for_all_thirty_properties()
    {
        // The table is walked inside one fact rather than run row by row, so that the values sit
        // together in one record and go through a single serialization.
        var rows = Properties.Select(r => ((string)r[0], r[1], (string)r[2])).ToList();
        // Both name lists are sorted, so row order is free, but a property added to the record
        // without a row here, or a row without a property, fails the test.
        Assert.Equal(typeof(CrossSessionData).GetProperties().Select(p => p.Name).Order(), rows.Select(r => r.Item1).Order());
        var record = new CrossSessionData();
        // A value of another type than the record's property (a count kept as a float) is refused here.
        foreach (var (name, value, _) in rows) typeof(CrossSessionData).GetProperty(name)!.SetValue(record, value);

        string json = JsonSerializer.Serialize(record);
        using var stored = JsonDocument.Parse(json);
        var back = JsonSerializer.Deserialize<CrossSessionData>(json)!;
        foreach (var (name, value, text) in rows)
        {
            // The raw text is the value as written: a string keeps its quotes, so "organic" is
            // expected with them, and a null is the bare word null. This catches a changed stored
            // form that would still read back correctly.
            Assert.Equal(text, stored.RootElement.GetProperty(name).GetRawText());
            Assert.Equal(value, typeof(CrossSessionData).GetProperty(name)!.GetValue(back));
        }
    }
}
