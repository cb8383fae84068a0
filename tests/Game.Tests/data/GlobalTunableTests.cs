/*
 * Checks the typed getters that read tuning values by id and fall back to a default. SetValue
 * parses a raw text into either a number, filling the float and rounded int, or a word, filling
 * the string and its hashed card id. A getter asked for the kind a row does not hold answers as if
 * there were no value. Rows are served from the in-memory sheets installed before each test.
 */
using Data;
using Engine;
using Units;

namespace Game.Tests.data;

/// <summary>The tuning values by id with their defaults.</summary>
public sealed class GlobalTunableTests : GameTest
{
    private readonly MemorySheets m_Sheets;

    public GlobalTunableTests() => m_Sheets = MemorySheets.Install();

    [Fact]
    public void BeforeTheDataIsReadyEveryGetterGivesItsDefaultWithoutBuildingTheTable()
    {
        // With no data manager the getters must answer from their defaults alone. The Exists check
        // further down shows that asking did not create the table, and no warning may be logged
        // either.
        m_Sheets.HasDataManager = false;
        Assert.Equal(10f, GlobalTunableDB.KeepAlivePeriod);
        Assert.Equal(1200f, GlobalTunableDB.TimeToForceRelogin);
        Assert.Equal(300, GlobalTunableDB.EndpointPollingPeriod);
        Assert.Equal(1f, GlobalTunableDB.EventPvPProbability);
        Assert.Equal("", GlobalTunableDB.GetString("PVPUnlockKey"));
        Assert.Equal(CardData.INVALID_ID, GlobalTunableDB.GetCardID("Hero"));
        Assert.False(GlobalTunableDB.Exists);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TypedGettersReadTheValueOfTheirKind()
    {
        var number = new GlobalTunable { m_ID = "Number" };
        number.SetValue("12.5");
        var word = new GlobalTunable { m_ID = "Word" };
        word.SetValue("Lancer");
        m_Sheets.Rows("GlobalTunables", number, word, new GlobalTunable { m_ID = "KeepAlivePeriodSec", FloatValue = 30f, IntValue = 30 });

        Assert.Equal(12.5f, GlobalTunableDB.GetFloat("Number", 1f));
        // The int is the rounded float, and 12.5 lies halfway between 12 and 13, so it goes to the
        // even 12.
        Assert.Equal(12, GlobalTunableDB.GetInt("Number", 1));
        Assert.Equal("", GlobalTunableDB.GetString("Number"));
        Assert.Equal(CardData.INVALID_ID, GlobalTunableDB.GetCardID("Number"));

        Assert.Equal("Lancer", GlobalTunableDB.GetString("Word"));
        Assert.Equal(Core.BrinUtil.StringToID("Lancer"), GlobalTunableDB.GetCardID("Word"));
        // A text read as a number gives the caller's default, never 0.
        Assert.Equal(7f, GlobalTunableDB.GetFloat("Word", 7f));
        Assert.Equal(9, GlobalTunableDB.GetInt("Word", 9));

        Assert.Equal(42, GlobalTunableDB.GetInt("Missing", 42));
        Assert.Equal(30f, GlobalTunableDB.KeepAlivePeriod);
    }

    /// <summary>
    /// Both 2.5 and 3.5 are halves, yet one goes down to 2 and the other up to 4, because each goes
    /// to the nearest even number. Thousands separators and exponents are also read as numbers.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-2.5", -2)]
    [InlineData("1,000", 1000)]
    [InlineData("1e2", 100)]
    public void NumbersRoundHalvesToEven(string raw, int rounded)
    {
        var tunable = new GlobalTunable();
        tunable.SetValue(raw);
        Assert.Equal(rounded, tunable.IntValue);
        Assert.Equal("", tunable.StringValue);
        Assert.Equal(CardData.INVALID_ID, tunable.CardID);
    }

    [Fact]
    public void TheNotificationThresholdIsKeptOnceNonZero()
    {
        m_Sheets.Rows("GlobalTunables", new GlobalTunable { m_ID = "Resources_CollectNotificationPercentage", FloatValue = 0.8f });
        Assert.Equal(0.8f, GlobalTunableDB.GetResourceCollectionNotificationThreshold());
        // Clearing drops the loaded tables, so the new sheet with 0.5 would be read next. The
        // getter still answers 0.8, which shows that the first non-zero value is held outside the
        // table.
        Data.DBManager.Clear();
        m_Sheets.Rows("GlobalTunables", new GlobalTunable { m_ID = "Resources_CollectNotificationPercentage", FloatValue = 0.5f });
        Assert.Equal(0.8f, GlobalTunableDB.GetResourceCollectionNotificationThreshold());
    }
}
