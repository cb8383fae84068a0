/*
 * Compares the dictionaries that GameStartAnalyticsManager builds for a session start, key by key
 * and in order. Their values come from several static sources: the device facts, the application
 * version, Prefs, the player's wallet component and the links held by AccountsManager. Each test
 * sets the sources it needs and then calls the TryFor methods, which read the current state on
 * each call. Player keys appear once a wallet component exists.
 */
using Engine;
using Player;
using Platform;
using Telemetry;

namespace Game.Tests.telemetry;

/// <summary>The session-start payloads, before and after the player record exists.</summary>
public sealed class GameStartAnalyticsManagerTests : GameTest
{
    /// <summary>
    /// These values come back in the payloads: the memory size as custom_metric_10 and the
    /// reachability, as a word, in custom_attribute_10. Tests may change the object after it has
    /// been installed.
    /// </summary>
    private readonly RecordingDeviceFacts m_Device = new() { OperatingSystem = "TestOS 3", DeviceModel = "Bench", SystemMemorySize = 8192, Reachability = NetworkReachability.NotReachable };

    public GameStartAnalyticsManagerTests()
    {
        DeviceFacts.Use(m_Device);
        Application.Version = "1.2.3";
    }

    [Fact]
    public void Before_the_login_the_player_keys_are_missing()
    {
        var metrics = GameStartAnalyticsManager.TryForCommonMetrics();
        var attributes = GameStartAnalyticsManager.TryForCommonAttributes();

        // Compared as a sequence, so a key that moves fails the test just like one that is
        // missing.
        Assert.Equal(["user_id", "platform", "platform_version", "model", "client_version", "custom_metric_10"], metrics.Keys);
        // user_id is there even before the login, with an empty string as its value; the keys left
        // out are those for level, experience and tier.
        Assert.Equal(("", "other", "TestOS 3", "Bench", "1.2.3", 8192),
            (metrics["user_id"], metrics["platform"], metrics["platform_version"], metrics["model"], metrics["client_version"], metrics["custom_metric_10"]));
        Assert.Equal(["social_platform_id", "quality_level", "language", "environment", "buildnum", "livemode", "custom_attribute_10"], attributes.Keys);
        Assert.Equal("NOT_LINKED", attributes["social_platform_id"]);
        Assert.Equal("NoDataConnection", attributes["custom_attribute_10"]);
        Assert.Equal(["platform", "client_version"], GameStartAnalyticsManager.TryForStrippedCommonMetrics().Keys);
        Assert.Equal(["language", "environment", "buildnum", "livemode"], GameStartAnalyticsManager.TryForStrippedCommonAttributes().Keys);
    }

    [Fact]
    public void With_the_player_record_the_player_keys_sit_in_their_places()
    {
        // The component's presence is what adds the player keys. The user id has its own source,
        // the stored preference set on the next line.
        new SceneObject("Player").AddComponent<PlayerWallet>();
        Prefs.SetString(AccountsManager.PLAYER_ID_PREFS, "user-42");

        var metrics = GameStartAnalyticsManager.TryForCommonMetrics();
        var attributes = GameStartAnalyticsManager.TryForCommonAttributes();

        Assert.Equal(["user_id", "platform", "platform_version", "model", "client_version", "hq_level", "xp_total", "pvp_tier", "custom_metric_10"], metrics.Keys);
        Assert.Equal("user-42", metrics["user_id"]);
        Assert.Equal(["social_platform_id", "quality_level", "language", "tutorial_completed", "user_alliance_id", "environment", "buildnum", "livemode",
            "custom_attribute_10"], attributes.Keys);
    }

    /// <summary>
    /// An empty first-party id counts as no link, just like null, and gives way to the Facebook id.
    /// NOT_LINKED remains when neither has one.
    /// </summary>
    [Theory]
    [InlineData("fp-1", "fb-2", "fp-1")]
    [InlineData("", "fb-2", "fb-2")]
    [InlineData(null, "fb-2", "fb-2")]
    [InlineData(null, null, "NOT_LINKED")]
    public void The_social_id_is_the_first_party_links_then_the_facebook_links(string? firstParty, string? facebook, string expected)
    {
        var accounts = AccountsManager.Instance!;
        static Net.SocialLinkResponse? Link(string? id) => id == null ? null : new Net.SocialLinkResponse { userid = id, password = "secret" };
        // The links are private, so they are set by reflection using the field names as text.
        // Renaming a field breaks no build; GetField then returns null and the test fails here.
        typeof(AccountsManager).GetField("m_FirstPartyBrinLink", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(accounts, Link(firstParty));
        typeof(AccountsManager).GetField("m_FacebookBrinLink", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(accounts, Link(facebook));

        Assert.Equal(expected, GameStartAnalyticsManager.TryForCommonAttributes()["social_platform_id"]);
        // Removes the manager with its injected links, and the step lets the destruction take
        // effect before the test ends.
        SceneObject.Destroy(accounts.SceneObject);
        Runtime.Step();
    }

    [Theory]
    [InlineData(DevicePlatform.Other, NetworkReachability.ReachableViaLocalAreaNetwork, "other", "wifi")]
    [InlineData(DevicePlatform.Android, NetworkReachability.ReachableViaCarrierDataNetwork, "android", "data")]
    [InlineData(DevicePlatform.IPhone, NetworkReachability.NotReachable, "ios", "NoDataConnection")]
    public void Platform_and_connection_answer_the_devices_facts(DevicePlatform platform, NetworkReachability reachability, string platformName, string connection)
    {
        // The constructor installed this same object, so changing it is enough and no second Use
        // is needed.
        m_Device.Platform = platform;
        m_Device.Reachability = reachability;

        Assert.Equal(platformName, GameStartAnalyticsManager.GetPlatform());
        // Three classes answer the platform question, and they must agree on the same three words.
        Assert.Equal(platformName, Telemetry.Legacy.BrinAnalyticsManager.GetPlatform());
        Assert.Equal(platformName, TovikAnalyticsManager.GetPlatform());
        Assert.Equal(connection, GameStartAnalyticsManager.TryForCommonAttributes()["custom_attribute_10"]);
    }

    [Fact]
    public void The_hooks_change_nothing_and_log_nothing()
    {
        int lines = Logs.Entries.Count;

        GameStartAnalyticsManager.SessionsStartAnalytics();
        GameStartAnalyticsManager.SendSocialLinkingFinishedAnalytics(false, 0f, "reason");
        // Compares the number of log lines and, if it differs, shows the added lines in the
        // failure message.
        Assert.True(lines == Logs.Entries.Count, string.Join(" | ", Logs.Messages.Skip(lines)));

        // Reading the link answers asks for no account manager of its own.
        GameStartAnalyticsManager.TryForCommonAttributes();
        // Existing reports the manager without creating one, so null proves that building the
        // attributes did not bring one into being.
        Assert.Null(AccountsManager.Existing);
        Assert.Equal(["is_accepted", "load_time", "source"], GameStartAnalyticsManager.BuildSocialLinkingFinished(true, 1.5f, "done").Keys);
    }
}
