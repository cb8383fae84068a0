/*
 * Drives the SDK test panels as a user would: it builds small scenes, clicks buttons, steps frames
 * and reads the text on screen. Native answers come from the fake bridge, either through a proxy
 * the test invokes or through answers that call back at once. The panels find their texts and
 * buttons by object name, so the names given here must match, and the objects must exist before
 * the step or call that looks for them.
 */
using Engine;
using Platform;

namespace Game.Tests.platform;

public sealed class SdkPanelTests : GameTest
{
    private readonly FakeBridge m_Bridge = new();
    private readonly Text m_Debug;
    private readonly Text m_Event;

    public SdkPanelTests()
    {
        AndroidBridge.Current = m_Bridge;
        // Made after the bridge is set, so that the SDK is created on the fake one.
        SdkProvider.EnsureExists();
        m_Debug = SceneObject.CreateUI(SdkTester.DEBUG_TEXT).AddComponent<Text>();
        m_Event = SceneObject.CreateUI(SdkTester.EVENT_TEXT).AddComponent<Text>();
    }

    private static SceneObject Child(SceneObject parent, string name) => SceneObject.CreateChild(name, parent.Transform, rect: true);

    [Theory]
    [InlineData(200, false)]
    [InlineData(201, true)]
    public void Long_debug_texts_are_cut_to_200_characters_and_their_length(int length, bool cut)
    {
        string text = new('x', length);
        SdkTester.ShowDebugText(text);
        // At 200 characters the text stays whole. At 201 it becomes the first 200 followed by "
        // ...(201)", where the number is the full length.
        Assert.Equal(cut ? new string('x', 200) + " ...(201)" : text, m_Debug.Value);
    }

    [Fact]
    public void A_save_in_conflict_is_followed_by_keeping_the_local_copy()
    {
        var root = new SceneObject("tester");
        // The child exists before the tester gets its first frame, since the tester finds its
        // buttons by name.
        var button = Child(root, "saveSlot").AddComponent<Button>();
        var tester = root.AddComponent<SdkTester>();
        Runtime.Step();

        button.OnClick.Invoke();
        Assert.Equal("calling KestrixSdk.SaveSlot", m_Debug.Value);
        // Status 1 reports a conflict. The tester goes on in a later frame, hence the stepping
        // until resolveConflict is called, with 100 as the limit.
        m_Bridge.ProxyOf("saveSlot").Invoke("onResult", [new FakeNative().With("status", 1)]);
        Assert.True(Runtime.StepUntil(() => m_Bridge.Entry.Calls.Any(c => c.Method == "resolveConflict"), 100));

        // The 0 is the choice that keeps the local copy.
        Assert.Equal(["highscores", 0], m_Bridge.Entry.LastArgs("resolveConflict")[..2]);
        Assert.Equal("calling KestrixSdk.ResolveConflict", m_Debug.Value);
        Assert.NotNull(tester.saveSlotButton);
    }

    [Fact]
    public void The_save_read_loop_passes_against_a_store_that_returns_what_was_saved()
    {
        // Shared by both answers below: saveSlot writes it and readSlot returns it, which makes
        // the fake a store with a single slot.
        string? stored = null;
        m_Bridge.Entry.Answer("saveSlot", args =>
        {
            stored = (string?)args[1];
            ((INativeProxy)args[2]!).Invoke("onResult", [new FakeNative().With("status", 0)]);
            return null;
        });
        // The proxy is the second argument here but the third for saveSlot, which also takes the
        // data. Both callbacks run before the native call returns.
        m_Bridge.Entry.Answer("readSlot", args =>
        {
            ((INativeProxy)args[1]!).Invoke("onResult", [new FakeNative().With("status", 0).With("remote", new FakeNative().With("data", stored))]);
            return null;
        });
        var tester = new SceneObject("tester").AddComponent<SdkTester>();
        Runtime.Step();

        tester.SaveReadLoopTest();
        Assert.True(Runtime.StepUntil(() => tester.LastLoopVerdict != null, 200));

        Assert.Equal("SaveReadLoopTest result :passed", tester.LastLoopVerdict);
        long score = 10;
        // Repeats the loop's own sequence to find the last score: 10 becomes 20, 41, 84 and so on,
        // ending at 11534315 after 20 rounds, well within an int.
        for (int i = 0; i < 20; i++) score = 2 * score + i;
        Assert.True(Logs.Contains("calling KestrixSdk.SaveSlot(highscores, " + score + ")"));
        Assert.True(score <= int.MaxValue);
    }

    /// <summary>
    /// Builds by hand the object tree that the panel looks through by name. A missing child or a
    /// different name would leave the panel without that part.
    /// </summary>
    private (LeaderboardsPanel Panel, SceneObject Content) BuildPanel()
    {
        var root = SceneObject.CreateUI("LeaderboardsPanel");
        var result = Child(root, "result");
        result.AddComponent<Text>();
        var content = Child(root, LeaderboardsPanel.CONTENT);
        var template = Child(root, LeaderboardsPanel.ROW_TEMPLATE);
        foreach (var name in new[] { "Name", "Rank", "Pos", "Score" }) Child(template, name).AddComponent<Text>();
        var cursor = Child(template, "CursorButton");
        cursor.AddComponent<Button>();
        cursor.AddComponent<Text>();
        // The template stays hidden, as it serves as the pattern for the rows and is not a row
        // itself.
        template.SetActive(false);
        var panel = root.AddComponent<LeaderboardsPanel>();
        panel.textResult = result;
        return (panel, content);
    }

    private static LeaderboardEntry Entry(int position, string id, string? handle) => new(position, position, position * 10, new PlayerIdentity(id, handle));

    [Fact]
    public void A_page_of_three_puts_cursors_on_the_first_and_last_rows_and_names_by_handle_or_id()
    {
        var (panel, content) = BuildPanel();
        // The second entry has no handle, so its row must show the id p2 instead.
        var page = new LeaderboardEntryPage("start", "end", false, true, [Entry(1, "p1", "Ann"), Entry(2, "p2", null), Entry(3, "p3", "Cy")]);
        panel.ShowEntries(new LeaderboardEntriesResult(LeaderboardStatus.Ok, page));

        var rows = panel.resultRows;
        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.Same(content.Transform, r.Transform.Parent));
        // Each row sits 75 units below the one before: -700, -775, -850.
        Assert.Equal([-700f, -775f, -850f], rows.Select(r => r.RectTransform!.AnchoredPosition.Y));
        Assert.Equal(["Ann", "p2", "Cy"], rows.Select(r => r.Transform.Find("Name")!.SceneObject.GetComponent<Text>()!.Value));
        var cursors = rows.Select(r => r.Transform.Find("CursorButton")!.SceneObject).ToList();
        // Only the two ends of the page can lead to another page, so the middle row hides its
        // cursor.
        Assert.Equal([true, false, true], cursors.Select(c => c.ActiveSelf));
        Assert.Equal("start", cursors[0].GetComponent<Text>()!.Value);
        Assert.Equal("end", cursors[2].GetComponent<Text>()!.Value);

        // Clicking a cursor stores its text in the panel.
        cursors[2].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("end", panel.cursorValue);
    }

    [Theory]
    [InlineData("abc", true)]
    [InlineData("-5", false)]
    public void A_count_that_is_no_number_or_negative_does_nothing(string count, bool logs)
    {
        var (panel, _) = BuildPanel();
        Runtime.Step();
        panel.onLeaderboardValueChanged(count);
        // Neither count may lead to a native call. "abc" cannot be parsed and is logged, while
        // "-5" is a number and is dropped without that message.
        panel.getTopEntries();

        Assert.Equal(logs, Logs.Contains("Invalid leaderboard count value " + count));
        Assert.DoesNotContain(m_Bridge.Entry.Calls, c => c.Method == "getTopEntries");
        Assert.Empty(panel.resultRows);
    }

    [Fact]
    public void The_test_scene_wires_its_buttons_by_name()
    {
        // The scene has to be registered before it can be loaded by name.
        SdkTestScene.Register();
        Scenes.Load(SdkTestScene.NAME);
        Runtime.Step();

        var root = SceneObject.Find("SdkTester")!;
        var tester = root.GetComponent<SdkTester>()!;
        Assert.NotNull(tester.sendInGameEventsButton);
        root.Transform.Find("getSlotIds")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("calling KestrixSdk.GetSlotIds", SceneObject.Find(SdkTester.DEBUG_TEXT)!.GetComponent<Text>()!.Value);

        root.Transform.Find("showLeaderboards")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        // The panel has just been switched on, and this frame lets it fill in its default
        // leaderboard name before the text is read.
        Runtime.Step();
        var panel = tester.leaderboardsPanel!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("SAMPLE_LEADERBOARD", panel.Transform.Find("GetEntriesName")!.SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_sample_receiver_shows_the_token_by_its_length_only()
    {
        new SceneObject("handler").AddComponent<GameAppEventHandler>();
        // The handler has registered its consumer as the event receiver by the end of this frame.
        Runtime.Step();
        var consumer = Assert.IsType<GameAppEventHandler.EventConsumer>(KestrixEventSenderImpl.GameAppEventReceiver);

        consumer.OnUserStateChange(new KestrixSdk.KestrixSdkState
        {
            currentProfile = new KestrixSdk.KestrixProfile { gamerProfileId = "g", playerId = "0123456789ABCDEFGHIJ", kestrixAccessToken = "secret-token", locale = new("en", "US", "") },
        });

        // The player id has 20 characters, so it is cut to 16 and followed by its length. The
        // token shows only its length, 12, and the empty third part of the locale leaves the dash
        // at the end of en-US-.
        Assert.Equal("event=OnUserStateChange currentProfile = , locale=en-US-, playerId=0123456789ABCDEF...(20), kestrixAccessToken=...(12) }, previousProfile = null", m_Event.Value);
    }
}
