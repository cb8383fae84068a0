using System.Globalization;
using System.Text.Json;
using Player;

namespace Game.Tests.player;

/// <summary>The cross-session record's 64-bit ticks and counts keep every digit through their stored JSON form.</summary>
public sealed class CrossSessionWholeCountsTests : GameTest
{
    // One above 2^53: the first whole number a floating-point number cannot hold.
    private const long BEYOND_DOUBLE = (1L << 53) + 1;

    [Theory]
    [InlineData(nameof(CrossSessionData.LastSpentTicks))]
    [InlineData(nameof(CrossSessionData.TotalCargoOpened))]
    [InlineData(nameof(CrossSessionData.InstallTime))]
    [InlineData(nameof(CrossSessionData.SessionEndTimestamp))]
    [InlineData(nameof(CrossSessionData.SessionStartTime))]
    [InlineData(nameof(CrossSessionData.SessionCount))]
    [InlineData(nameof(CrossSessionData.PlaySessionIncrement))]
    public void A_count_beyond_two_to_the_53rd_is_written_and_read_back_whole(string member)
    {
        var property = typeof(CrossSessionData).GetProperty(member)!;
        var record = new CrossSessionData();
        property.SetValue(record, BEYOND_DOUBLE);

        string json = JsonSerializer.Serialize(record);
        Assert.Contains("\"" + member + "\":" + BEYOND_DOUBLE.ToString(CultureInfo.InvariantCulture), json);

        // As a stored preference holds it: one member beside the others' defaults.
        var stored = JsonSerializer.Deserialize<CrossSessionData>("{\"" + member + "\":" + (BEYOND_DOUBLE + 2).ToString(CultureInfo.InvariantCulture) + "}")!;
        Assert.Equal(BEYOND_DOUBLE + 2, property.GetValue(stored));
        Assert.Equal(BEYOND_DOUBLE, property.GetValue(JsonSerializer.Deserialize<CrossSessionData>(json)!));
    }
}
