/*
 * Checks how the Android binding turns native answers into results, with a fake bridge in place of
 * the platform. Some tests call a static facade, fetch the callback proxy which that call handed
 * to the fake entry object, and invoke it as the SDK would. Others pass a fake native object
 * straight to KestrixJavaConverter. In the first kind the facade call must come before ProxyOf,
 * which searches the recorded arguments, and the proxy must be invoked before the await, because
 * the fake does not answer callbacks by itself.
 */
using Platform;
using static Platform.KestrixCloudSave;

namespace Game.Tests.platform;

public sealed class AndroidBridgeTests : GameTest
{
    private readonly FakeBridge m_Bridge = new();

    public AndroidBridgeTests()
    {
        // This runs before the test body, so the first facade call already reaches the fake. xUnit
        // builds a new instance of the class for each test, so recorded calls do not carry over.
        AndroidBridge.Current = m_Bridge;
    }

    /// <summary>
    /// The data is Base64 text, as the binding decodes it to bytes, while the stamp comes back as
    /// given.
    /// </summary>
    private static FakeNative Side(string data, string stamp) => new FakeNative().With("data", data).With("serverTimestamp", stamp);

    /// <summary>
    /// The score is made a long because FakeNative.Get casts a boxed value, and unboxing needs the
    /// exact type that is asked for. Position 3 gives rank 3 and score 300.
    /// </summary>
    private static FakeNative Entry(int position, string id, string? handle) =>
        new FakeNative().With("position", position).With("rank", position).With("score", 100L * position).With("playerId", id).With("handle", handle);

    [Fact]
    public async Task A_save_without_data_passes_null_and_the_answer_completes_the_result()
    {
        var pending = KestrixCloudSave.SaveSlot("highscores", new SlotInfo(null));
        // The slice leaves out the third argument, the callback proxy. A slot without data must
        // arrive as null, not as an empty string.
        Assert.Equal(["highscores", null], m_Bridge.Entry.LastArgs("saveSlot")[..2]);

        // The fake's saveSlot only records the call, so the result comes from this callback;
        // without it the await below would not finish.
        m_Bridge.ProxyOf("saveSlot").Invoke("onResult", [new FakeNative().With("status", 0)]);
        var result = await pending;
        Assert.Equal(CloudSaveStatus.Ok, result.status);
        Assert.Null(result.conflictResolution);
    }

    [Fact]
    public async Task A_read_in_conflict_gives_an_empty_slot_and_both_sides()
    {
        var pending = KestrixCloudSave.ReadSlot("s");
        // Status 1 means a conflict, and both sides travel on the same answer object.
        m_Bridge.ProxyOf("readSlot").Invoke("onResult", [new FakeNative().With("status", 1)
            .With("local", Side(Convert.ToBase64String([1, 2]), "L")).With("remote", Side(Convert.ToBase64String([3]), "R"))]);
        var result = await pending;

        Assert.Equal(CloudSaveStatus.SlotConflict, result.status);
        // A conflict still gives a slot object, but with null data, so a caller has to take the
        // bytes from one of the two sides in conflictResolution.
        Assert.Null(result.slotInfo!.data);
        Assert.Equal(new byte[] { 1, 2 }, result.conflictResolution!.local!.data);
        Assert.Equal("R", result.conflictResolution.remote!.GetServerSyncTimestamp());
    }

    [Fact]
    public async Task A_read_that_succeeds_returns_the_remote_side()
    {
        var pending = KestrixCloudSave.ReadSlot("s");
        // With status 0 the slot is filled from the remote side; no local side is set here, and
        // none is needed.
        m_Bridge.ProxyOf("readSlot").Invoke("onResult", [new FakeNative().With("status", 0).With("remote", Side(Convert.ToBase64String([7]), "R"))]);
        var result = await pending;
        Assert.Equal(new byte[] { 7 }, result.slotInfo!.data);
        Assert.Equal("R", result.slotInfo.serverSyncTimestamp);
        Assert.Null(result.conflictResolution);
    }

    [Fact]
    public async Task No_answer_object_is_an_unknown_error_in_every_family()
    {
        var save = KestrixCloudSave.DeleteSlot("s");
        // The callback itself arrives, but with null where the answer object belongs. The task
        // must still complete with an error status instead of throwing or staying pending.
        m_Bridge.ProxyOf("deleteSlot").Invoke("onResult", [null]);
        var identities = KestrixPlayerIdentity.GetPlayerIdentities(["a"]);
        m_Bridge.ProxyOf("getPlayerIdentities").Invoke("onGetPlayerIdentities", [null]);

        Assert.Equal(CloudSaveStatus.ErrorUnknown, (await save).status);
        Assert.Equal(RequestStatus.ErrorUnknown, (await identities).status);
        Assert.Null((await identities).identities);
        // Leaderboards and stats are checked at the converter, which takes the same null without a
        // callback.
        Assert.Equal(LeaderboardStatus.ErrorUnknown, KestrixJavaConverter.ToLeaderboardInfoResult(null).status);
        Assert.Equal(Stats.StatsStatus.ErrorUnknown, KestrixJavaConverter.ToSubmitStatResult(null).status);
    }

    [Fact]
    public void More_entries_take_the_cursor_before_the_count()
    {
        // The facade takes the count before the cursor and the native method takes them the other
        // way round. Swapping them would not fail to compile, since native arguments are plain
        // objects. After is sent as the number 1.
        Leaderboards.GetMoreEntries("board", 10, "cur", FetchDirection.After);
        var args = m_Bridge.Entry.LastArgs("getMoreEntries");
        Assert.Equal(["board", "cur", 10, 1], args[..4]);
    }

    [Fact]
    public void A_page_keeps_its_entries_in_order_without_the_null_ones_and_turns_empty_handles_into_none()
    {
        // The null in the middle must be skipped: positions 1 and 2 stay in order and no empty
        // entry stands between them. The empty handle of p2 becomes null, so callers need to test
        // only for null.
        var result = KestrixJavaConverter.ToLeaderboardEntriesResult(new FakeNative().With("status", 0)
            .With("startCursor", "s").With("endCursor", "e").With("hasMoreAfterEnd", true)
            .With("entries", FakeNative.List(Entry(1, "p1", "Ann"), null, Entry(2, "p2", ""))));

        var entries = result.page!.leaderboardEntries;
        Assert.Equal([1, 2], entries.Select(e => e.position));
        Assert.Equal("Ann", entries[0].playerIdentity!.handle);
        Assert.Null(entries[1].playerIdentity!.handle);
        Assert.True(result.page.hasMoreAfterEnd);
    }

    [Theory]
    [InlineData(null, "e", true)]
    [InlineData("s", null, true)]
    [InlineData("s", "e", false)]
    public void A_page_lacking_a_cursor_or_its_list_is_no_page(string? start, string? end, bool noList)
    {
        // FakeNative.Get reads a field set to null and a field never set alike, so a null cursor
        // can be stored here without a special case.
        var native = new FakeNative().With("status", 0).With("startCursor", start).With("endCursor", end);
        if (!noList) native.With("entries", FakeNative.List());
        // True only for the third row, which has both cursors and a list without elements. An
        // empty list therefore still makes a page.
        bool complete = start != null && end != null && !noList;
        Assert.Equal(complete, KestrixJavaConverter.ToLeaderboardEntriesResult(native).page != null);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1003, false)]
    [InlineData(2000, false)]
    public void An_info_or_single_entry_answer_carries_its_payload_only_on_success(int status, bool carried)
    {
        // The payload fields are present for each status, so a null payload at 1003 or 2000 shows
        // that the status decides, not a missing field.
        var info = KestrixJavaConverter.ToLeaderboardInfoResult(new FakeNative().With("status", status).With("count", 42).With("name", "weekly"));
        var entry = KestrixJavaConverter.ToLeaderboardEntryResult(Entry(3, "p3", "Cid").With("status", status));

        Assert.Equal((LeaderboardStatus)status, info.status);
        Assert.Equal(carried ? new LeaderboardInfo(42, "weekly") : null, info.leaderboardInfo);
        Assert.Equal((LeaderboardStatus)status, entry.status);
        if (!carried)
        {
            Assert.Null(entry.entry);
            return;
        }
        // The entry's fields sit on the answer object itself.
        Assert.Equal((3, 300L, "p3", "Cid"), (entry.entry!.position, entry.entry.score, entry.entry.playerIdentity!.playerId, entry.entry.playerIdentity.handle));
    }

    [Fact]
    public void A_failed_submit_keeps_the_submitted_value_but_has_no_aggregate()
    {
        // The answer carries both values although the status is a failure. The submitted 5 is kept
        // and the aggregated 50 is dropped.
        var failed = KestrixJavaConverter.ToSubmitStatResult(new FakeNative().With("status", 1003)
            .With("statName", "kills").With("submittedStatValue", 5L).With("aggregatedStatValue", 50L));
        Assert.Equal(new Stats.StatItem("kills", 5), failed.submittedStat);
        Assert.Null(failed.aggregatedStat);

        var ok = KestrixJavaConverter.ToAggregatedStatResult(new FakeNative().With("status", 0).With("statName", "kills").With("aggregatedStatValue", 50L));
        Assert.Equal(new Stats.AggregatedStat("kills", 50), ok.aggregatedStat);
    }

    [Fact]
    public void Identities_are_keyed_by_player_id_with_an_identity_only_when_ok()
    {
        var result = KestrixJavaConverter.ToGetPlayerIdentitiesResult(new FakeNative().With("status", 0).With("playerIdentities", FakeNative.List(
            new FakeNative().With("status", 0).With("playerId", "A").With("handle", "Ann"),
            null,
            new FakeNative().With("status", 1).With("playerId", "notfound"))));

        // Three elements give two keys, as the null one is skipped. The outer status 0 covers the
        // request only: each player has a status of its own, and "notfound" stays in the
        // dictionary without an identity.
        Assert.Equal(2, result.identities!.Count);
        Assert.Equal("Ann", result.identities["A"].playerIdentity!.handle);
        Assert.Equal(PlayerIdentityStatus.NotFound, result.identities["notfound"].status);
        Assert.Null(result.identities["notfound"].playerIdentity);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("{\"other\":\"1\"}", 0)]
    [InlineData("{\"explicitCheckUserAuth\":\"true\"}", 1)]
    public void Test_parameters_carry_only_the_explicit_check(string? text, int count)
    {
        // Null, empty text and JSON without the known key all have to give an empty dictionary,
        // not null, because the count is read from it directly.
        m_Bridge.Entry.Answer("getTestParams", _ => text);
        var parameters = SdkProvider.GetSdk().GetTestParams();
        Assert.Equal(count, parameters.Count);
        if (count == 1) Assert.Equal("true", parameters["explicitCheckUserAuth"]);
    }

    [Fact]
    public void The_crash_reporter_starts_with_the_sdk_configuration_and_reports_the_current_guid()
    {
        var reporter = new NullCrashReporter();
        // Set before GetSdk, because the reporter is expected to have its project key as soon as
        // the SDK has been obtained.
        KestrixSdkAndroidImpl.CrashReporter = reporter;
        string guid = "g1";
        // The lambda reads the local guid at each call, so changing that variable later changes
        // what the native side reports. With a count of 2, the tests and cells are asked for by
        // index 0 and 1, which gives t0:c0 and t1:c1.
        m_Bridge.Entry.Answer("getCrashReporterConfig", _ => new FakeNative()
            .Answer("getProjectId", _ => "proj").Answer("getGuid", _ => guid).Answer("getAbTestCount", _ => 2)
            .Answer("getAbTestNumber", a => "t" + a[0]).Answer("getAbCellNumber", a => "c" + a[0]));

        var sdk = (KestrixSdkAndroidImpl)SdkProvider.GetSdk();
        Assert.Equal(("proj", 100, false), (reporter.ProjectKey, reporter.MaxBreadcrumbs, reporter.ReportsEngineLogErrors));
        Assert.Equal(["t0:c0", "t1:c1"], sdk.crashReporterConfig!.abList.Select(a => a.testId + ":" + a.cellId));

        guid = "g2";
        sdk.UpdateCrashReporterConfig();
        var metadata = reporter.MetadataOfNextReport();
        Assert.Equal("g2", metadata["User/guid"]);
        // Both versions come from the answers that FakeBridge sets up in its constructor.
        Assert.Equal("9.9.9", metadata["Kestrix/nativeSdkVersion"]);
        Assert.Equal("1.2.3", metadata["Kestrix/" + KestrixSdkAndroidImpl.PLUGIN_VERSION_KEY]);
    }

    [Fact]
    public void Device_calls_pass_the_activity_and_the_second_screen_is_not_supported()
    {
        KestrixSdk.ShowKestrixMenu(KestrixSdk.CENTER_RIGHT);
        // The activity goes first, and CENTER_RIGHT is sent as the number 5.
        Assert.Equal([m_Bridge.Activity, 5], m_Bridge.Entry.LastArgs("showKestrixMenu"));

        // The facade logs its message and returns; it does not throw, even with a device bridge in
        // place.
        SecondScreenInputController.SetActiveLayout("any");
        Assert.True(Logs.Contains(SecondScreenInputController.NOT_SUPPORTED));
    }
}
