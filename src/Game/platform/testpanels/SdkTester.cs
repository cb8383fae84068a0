/*
 * Turns button presses in the SDK test scene into SDK calls and prints what comes back. Start
 * binds the buttons by object name to the Call methods. Calls that return a task go through
 * SdkPanelUtil.OnAnswer, which polls the task once a frame and then runs the callback that formats
 * the result for ShowDebugText. The cloud-save calls share the slot TEST_SLOT_ID, so saving,
 * deleting and the save-read loop act on the same data. SaveReadLoop is a coroutine of its own
 * because each round must finish its save before it reads.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Engine;

namespace Platform;

/// <summary>
/// The SDK test scene's button panel: sign-in, the access button, the locale, cloud save, identities and in-game
/// events. Nothing in the game opens it.
/// </summary>
/// <remarks>
/// The panel looks at each pending answer once a frame and shows it on the main thread; unlike a blocking wait, the
/// scene keeps drawing while the SDK works. <see cref="SceneDispatcher"/> serves callers that answer from an SDK thread.
/// </remarks>
public sealed class SdkTester : Behaviour
{
    public const string TEST_SLOT_ID = "highscores";
    /// <summary>
    /// The random characters are ASCII, so they take one byte each in UTF-8: the saved slot holds
    /// 768000 bytes plus the short greeting and time before them.
    /// </summary>
    public const int TEST_RANDOM_PAYLOAD_LEN = 768000;
    public const int TEST_SHOW_PAYLOAD_LEN = 200;
    public const string DEBUG_TEXT = "debugText";
    public const string EVENT_TEXT = "event";
    private const string RANDOM_CHARS = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>
    /// The same list is sent and later walked by DescribeIdentities, so each id gets its own line
    /// in the output, even one the answer leaves out.
    /// </summary>
    [Engine.ProcessWide] public static readonly string[] TEST_PLAYER_IDS = ["01HQ3Z8K5V7N2M4P6R8T0W2Y4A", "01HQ3Z8K5V7N2M4P6R8T0W2Y4B", "01HQ3Z8K5V7N2M4P6R8T0W2Y4C", "notfound"];

    public Button? checkUserAuthButton;
    public Button? showKestrixUiButton;
    public Button? hideKestrixUiButton;
    public Button? setLocaleButton;
    public Button? readSlotButton;
    public Button? saveSlotButton;
    public Button? deleteSlotButton;
    public Button? getSlotIdsButton;
    public Button? resolveConflictButton;
    public Button? saveReadLoopButton;
    public Button? getCurrentPlayerButton;
    public Button? getPlayerIdentitiesButton;
    public Button? sendInGameEventsButton;
    /// <summary>
    /// Assigned by SdkTestScene.Build, not looked up in Start; while it is null, ShowLeaderboard
    /// does nothing.
    /// </summary>
    public SceneObject? leaderboardsPanel;

    /// <summary>The loop's verdict once it ended; none before.</summary>
    public string? LastLoopVerdict { get; private set; }

    public void CallCheckUserAuth()
    {
        ShowDebugText("calling KestrixSdk.CheckUserAuth");
        KestrixSdk.CheckUserAuth();
    }

    public void CallShowKestrixUi()
    {
        // Goes to the event text and not through ShowDebugText, so the last debug output stays on
        // screen.
        SdkPanelUtil.SetText(EVENT_TEXT, "calling KestrixSdk.ShowKestrixAccessButton");
        KestrixSdk.ShowKestrixAccessButton();
    }

    public void CallHideKestrixUi()
    {
        ShowDebugText("calling KestrixSdk.HideKestrixAccessButton");
        KestrixSdk.HideKestrixAccessButton();
    }

    public void CallSetLocale()
    {
        ShowDebugText("calling KestrixSdk.SetLocale");
        KestrixSdk.SetLocale(new KestrixSdk.Locale("en", "US"));
    }

    public void CallSaveSlot()
    {
        ShowDebugText("calling KestrixSdk.SaveSlot");
        // The invariant culture keeps the time's format the same on every device, and the time and
        // random tail make each payload differ from the one before.
        string payload = "Hello world! Now " + Net.ServerTime.UtcNow.ToLocalTime().ToString(CultureInfo.InvariantCulture) + " - " + RandomStringGenerator(TEST_RANDOM_PAYLOAD_LEN);
        SdkPanelUtil.OnAnswer(this, KestrixCloudSave.SaveSlot(TEST_SLOT_ID, new KestrixCloudSave.SlotInfo(Encoding.UTF8.GetBytes(payload))), result =>
        {
            ShowDebugText("SaveSlot status: " + result.status + " errorDecription: " + result.errorDescription);
            // A conflict is settled at once in favour of the local data. CallResolveConflict
            // writes its own text, so the save status above is soon replaced on screen.
            if (result.status == KestrixCloudSave.CloudSaveStatus.SlotConflict) CallResolveConflict();
        });
    }

    public void CallReadSlot()
    {
        ShowDebugText("calling KestrixSdk.ReadSlot");
        SdkPanelUtil.OnAnswer(this, KestrixCloudSave.ReadSlot(TEST_SLOT_ID), result =>
        {
            var slot = result.slotInfo;
            string data = slot?.data == null ? "null" : ByteArrayToString(slot.data);
            // The timestamp is asked for only when the slot has data; a missing slot, missing data
            // and a missing timestamp all print as "null".
            string stamp = slot?.data == null ? "null" : slot.GetServerSyncTimestamp() ?? "null";
            // ShowDebugText cuts the whole line, status included, so of a large payload only the
            // beginning is seen.
            ShowDebugText("ReadSlot status: " + result.status + " errorDesc: " + result.errorDescription + " timestamp: " + stamp + " data: " + data);
            // In a conflict this second text replaces the first and shows the local and then the
            // remote timestamp, which tell the two versions apart.
            if (result.status == KestrixCloudSave.CloudSaveStatus.SlotConflict)
                ShowDebugText("read status: " + result.status + ", " + result.conflictResolution?.local?.GetServerSyncTimestamp() +
                    ", remote.timestamp: " + result.conflictResolution?.remote?.GetServerSyncTimestamp());
        });
    }

    public void CallDeleteSlot()
    {
        ShowDebugText("calling KestrixSdk.DeleteSlot");
        SdkPanelUtil.OnAnswer(this, KestrixCloudSave.DeleteSlot(TEST_SLOT_ID), result =>
            ShowDebugText("DeleteSlot status: " + result.status + " errorDesc: " + result.errorDescription));
    }

    public void CallGetSlotIds()
    {
        ShowDebugText("calling KestrixSdk.GetSlotIds");
        SdkPanelUtil.OnAnswer(this, KestrixCloudSave.GetSlotIds(), result =>
        {
            var text = new StringBuilder("GetSlotIds status: ").Append(result.status);
            if (result.status == KestrixCloudSave.CloudSaveStatus.Ok)
            {
                text.Append('[');
                // Each id is followed by a separator, the last one too: ids a and b give "[a, b,
                // ]", and a null list gives "[]".
                foreach (var id in result.slotIds ?? []) text.Append(id).Append(", ");
                text.Append(']');
            }
            ShowDebugText(text.ToString());
        });
    }

    public void CallResolveConflict()
    {
        ShowDebugText("calling KestrixSdk.ResolveConflict");
        // Always answers with KeepLocal, whether pressed by hand or reached from a conflicting
        // save.
        SdkPanelUtil.OnAnswer(this, KestrixCloudSave.ResolveConflict(TEST_SLOT_ID, KestrixCloudSave.CloudSaveResolution.KeepLocal), result =>
            ShowDebugText("ResolveConflict status: " + result.status));
    }

    public void SaveReadLoopTest() => StartRoutine(SaveReadLoop());

    public void CallGetCurrentPlayer()
    {
        // The player is returned directly and not as a task, so no polling is needed; null is
        // shown as a line of its own.
        var player = KestrixPlayerIdentity.GetCurrentPlayer();
        string line = player == null ? "Current player: null" : "Current player: playerId=" + player.playerId + ", handle=" + player.handle;
        Log.Info(line);
        ShowDebugText(line);
    }

    public void CallGetPlayerIdentities()
    {
        // A separate list, so the shared TEST_PLAYER_IDS array is not handed out. The callback
        // uses this same list, which keeps the output in the order asked.
        var ids = TEST_PLAYER_IDS.ToList();
        Log.Info("calling GetPlayerIdentities " + string.Join(", ", ids));
        SdkPanelUtil.OnAnswer(this, KestrixPlayerIdentity.GetPlayerIdentities(ids), result => ShowDebugText(DescribeIdentities(ids, result)));
    }

    public void CallInGameEventsListener()
    {
        ShowDebugText("sending mulitple inGameEvents (Start, FirstTimeUserExperienceStart, FirstTimeUserExperienceStepComplete, ProgressCheckpointComplete, GameComplete, Custom)");
        // The events are sent in this order. The last one carries "{{}", which is not valid JSON,
        // so the run also covers a malformed payload after the well-formed ones.
        InGameEvent[] events =
        [
            new NewGameStart(),
            new FirstTimeUserExperienceStart(),
            new FirstTimeUserExperienceStepComplete(1, "TestStep", "This is just a Test step."),
            new FirstTimeUserExperienceComplete(),
            new ProgressCheckpointComplete(1, "TestCheckpoint", "TEST", "A Test checkpoint"),
            new GameComplete(),
            new Custom("game.inGame.Action", "{\"actionName\":\"dummy\",\"actionReceiver\":\"no_one\",\"actionOutcome\":\"success\",\"count\":1}"),
            new Custom("inGame.Failure", "{\"failureType\":\"puzzle\",\"failureName\":\"puzzle_01\",\"failureOutcome\":\"failed\"}"),
            new Custom("badJsonEvent", "{{}"),
        ];
        foreach (var inGameEvent in events)
        {
            Log.Info(inGameEvent.name == "badJsonEvent"
                ? "Sending badJsonEvent " + inGameEvent.ToJson()
                : "Sending " + inGameEvent.name + " - " + inGameEvent.ToJson());
            KestrixSdk.LogInGameEvent(inGameEvent);
        }
    }

    public void ShowLeaderboard() => leaderboardsPanel?.SetActive(true);

    public void GetSdkVersion() => ShowDebugText("SDK version is " + KestrixSdk.GetSdkVersion());

    /// <summary>Shows the text in "debugText", a long one cut to its first 200 characters and its length.</summary>
    public static void ShowDebugText(string? text)
    {
        // Null leaves the text already on screen as it is.
        if (text == null) return;
        // The length is read before the cut text is assigned, so the suffix gives the full length:
        // 250 characters become the first 200 and " ...(250)". A text of exactly 200 is left
        // whole.
        if (text.Length > TEST_SHOW_PAYLOAD_LEN) text = text[..TEST_SHOW_PAYLOAD_LEN] + " ...(" + text.Length + ")";
        SdkPanelUtil.SetText(DEBUG_TEXT, text);
    }

    public static SceneObject? GetChildWithName(SceneObject obj, string name) => obj.Transform.Find(name)?.SceneObject;

    public static string ByteArrayToString(byte[]? bytes) => bytes == null ? "null" : Encoding.UTF8.GetString(bytes);

    public static string RandomStringGenerator(int length)
    {
        var text = new StringBuilder(length);
        // The index must stay within 0 to 35, so this relies on Rand.Range leaving out its upper
        // bound.
        for (int i = 0; i < length; i++) text.Append(RANDOM_CHARS[Rand.Range(0, RANDOM_CHARS.Length)]);
        return text.ToString();
    }

    /// <summary>
    /// Binds the buttons by the names in SdkTestScene.TESTER_BUTTONS. A name that is not found
    /// leaves its field null and raises no error.
    /// </summary>
    protected override void Start()
    {
        Log.Info("SdkTester start found this.gameObject=" + Name);
        checkUserAuthButton = Bind("checkUserAuth", CallCheckUserAuth);
        showKestrixUiButton = Bind("showKestrixUi", CallShowKestrixUi);
        hideKestrixUiButton = Bind("hideKestrixUi", CallHideKestrixUi);
        setLocaleButton = Bind("setLocale", CallSetLocale);
        readSlotButton = Bind("readSlot", CallReadSlot);
        saveSlotButton = Bind("saveSlot", CallSaveSlot);
        deleteSlotButton = Bind("deleteSlot", CallDeleteSlot);
        getSlotIdsButton = Bind("getSlotIds", CallGetSlotIds);
        resolveConflictButton = Bind("resolveConflict", CallResolveConflict);
        saveReadLoopButton = Bind("saveReadLoop", SaveReadLoopTest);
        getCurrentPlayerButton = Bind("getCurrentPlayer", CallGetCurrentPlayer);
        getPlayerIdentitiesButton = Bind("getPlayerIdentities", CallGetPlayerIdentities);
        sendInGameEventsButton = Bind("sendInGameEvents", CallInGameEventsListener);
    }

    private Button? Bind(string objectName, Action action)
    {
        // Looks below this object first, so a namesake elsewhere in the scene is taken only when
        // there is none here.
        var obj = SceneObject.Transform.FindDeep(objectName)?.SceneObject ?? SceneObject.Find(objectName);
        var button = obj?.GetComponent<Button>();
        // Without an object or a Button component nothing is bound and the caller gets null.
        button?.OnClick.AddListener(action);
        return button;
    }

    /// <summary>
    /// Saves a growing number, reads it back and compares, for 20 rounds or until the first
    /// mismatch. It waits on the tasks itself, one frame at a time, because each read must follow
    /// its own save.
    /// </summary>
    private IEnumerator SaveReadLoop()
    {
        ShowDebugText("start SaveReadLoopTest");
        long score = 10;
        int? read = null;
        bool passed = true;
        for (int i = 0; i < 20; i++)
        {
            ShowDebugText("SaveReadLoopTest Loop " + i);
            // The score rises every round (20, 41, 84, 171 and so on), so data left over from the
            // round before cannot pass as the new value. The last round reaches 11534315, which
            // still fits the 32 bits that are read back.
            score = 2 * score + i;
            byte[] bytes = BitConverter.GetBytes(score);
            // The read below puts the bytes together lowest first, so they must be saved in that
            // order on any processor.
            if (!BitConverter.IsLittleEndian) Array.Reverse(bytes);
            Log.Info("calling KestrixSdk.SaveSlot(highscores, " + score + ")");
            Log.Info("   bytes: " + SdkPanelUtil.Hex(bytes));
            var save = KestrixCloudSave.SaveSlot(TEST_SLOT_ID, new KestrixCloudSave.SlotInfo(bytes));
            while (!save.IsCompleted) yield return null;
            // A failed save is only logged. The read still runs, and its comparison decides the
            // round.
            Log.Info("SaveSlot status: " + (save.IsCompletedSuccessfully ? save.GetAwaiter().GetResult().status.ToString() : "failed"));

            Log.Info("calling KestrixSdk.ReadSlot(highscores)");
            var reading = KestrixCloudSave.ReadSlot(TEST_SLOT_ID);
            while (!reading.IsCompleted) yield return null;
            // A read that throws gives a null answer, which leads to null data and so to a failed
            // round.
            var answer = reading.IsCompletedSuccessfully ? reading.GetAwaiter().GetResult() : null;
            Log.Info("ReadSlot status: " + answer?.status);
            Log.Info("ReadSlot serverSyncTimestamp: " + answer?.slotInfo?.GetServerSyncTimestamp());
            var data = answer?.slotInfo?.data;
            // Of the eight bytes saved only the lowest four are used: 300 is stored as 2C-01-00-00
            // and four zero bytes, and comes back as 44 + 256 = 300. Fewer than four bytes give
            // null.
            read = data is { Length: >= 4 } ? data[0] | data[1] << 8 | data[2] << 16 | data[3] << 24 : null;
            if (data != null)
            {
                Log.Info("ReadSlot data bytes: " + SdkPanelUtil.Hex(data));
                Log.Info("ReadSlot data int  : " + read);
            }
            else Log.Info("ReadSlot data bytes: null");
            // A read without data counts as a mismatch.
            if (read != score)
            {
                passed = false;
                break;
            }
        }
        // The parentheses take in the whole failure text, so the saved and read values appear only
        // after "fail"; a pass prints just "passed".
        LastLoopVerdict = "SaveReadLoopTest result :" + (passed ? "passed" : "fail" + "\n Saved : " + score + "\n Read  : " + (read?.ToString(CultureInfo.InvariantCulture) ?? "null"));
        ShowDebugText(LastLoopVerdict);
    }

    /// <summary>
    /// Checks the request as a whole first, then each id on its own, because a request with status
    /// Ok can still hold ids that failed.
    /// </summary>
    private static string DescribeIdentities(List<string> asked, GetPlayerIdentitiesResult result)
    {
        if (result.status != RequestStatus.Ok)
        {
            Log.Info("Status: " + result.status);
            return "GetPlayerIdentities() returned status=" + result.status + (result.description != null ? ", description=" + result.description : "");
        }
        if (result.identities == null)
        {
            Log.Info("Bug! result.identities is null when status is Ok");
            return "Unexpected! result.identities is null when status is Ok";
        }
        Log.Info("Got result.identities");
        var text = new StringBuilder("GetPlayerIdentities() returned [ ");
        // Walks the ids asked for and not those answered, so an id missing from the answer shows
        // up as "not in the answer".
        foreach (var id in asked)
        {
            text.Append(id).Append(": ");
            // The order matters: playerIdentity is read only once the entry is known to exist and
            // to have status Ok.
            if (!result.identities.TryGetValue(id, out var entry)) text.Append("not in the answer");
            else if (entry.status != PlayerIdentityStatus.Ok) text.Append("error=").Append(entry.status);
            else if (entry.playerIdentity != null) text.Append("playerId=").Append(entry.playerIdentity.playerId).Append(", handle=").Append(entry.playerIdentity.handle);
            else text.Append("UNEXPECTED null playerIdentity");
            text.Append('\n');
        }
        return text.Append(" ]").ToString();
    }

    /// <summary>One action for the main thread, carried by the SDK's response queue.</summary>
    public sealed class SceneDispatcher(Action? action) : ResponseDispatcher
    {
        /// <summary>
        /// May be null, and then DispatchResponse does nothing.
        /// </summary>
        public Action? mAction = action;

        /// <summary>
        /// Runs the action on the thread that calls this; the class does not switch threads itself.
        /// </summary>
        public void DispatchResponse() => mAction?.Invoke();
    }
}
