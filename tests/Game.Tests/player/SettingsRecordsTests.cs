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
        SettingsData.Loader = () => json == null ? null : BuildSettings.Parse(json);
        var settings = SettingsData.Instance!;
        Assert.Equal((0, 0, "dev", "debug"), (settings.GetTeamCityBuildNum(), settings.GetSvnRevision(), settings.GetBuildEnv(), settings.GetBuildType()));
    }

    [Fact]
    public void The_cross_session_record_round_trips_through_json()
    {
        var record = new CrossSessionData
        {
            TotalUSDSpent = 4.99f,
            LastSpentTicks = 638_000_000_000_000_001,
            TotalCargoOpened = (1L << 53) + 1,
            TotalUniqueCards = 17,
            HighestCampaignCompletedName = null,
            ABTest = "NOT_ASSIGNED",
            InstallTime = long.MaxValue,
            SentCardGainedDayZeroEvent = true,
        };
        string json = JsonSerializer.Serialize(record);
        var back = JsonSerializer.Deserialize<CrossSessionData>(json)!;

        Assert.Equal(30, typeof(CrossSessionData).GetProperties().Length);
        foreach (var property in typeof(CrossSessionData).GetProperties())
            Assert.Equal(property.GetValue(record), property.GetValue(back));
        Assert.Contains("\"HighestCampaignCompletedName\":null", json);
    }
}
