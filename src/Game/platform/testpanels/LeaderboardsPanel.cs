/*
 * Lets a tester call the stats and leaderboards facades by hand and read the answers on screen.
 * Input callbacks copy the typed text into string fields, and the button handlers parse those
 * fields only when a call is made. Asynchronous calls go through Await, which starts them under
 * TryCall and leaves the answer to SdkPanelUtil.OnAnswer with a display callback. Leaderboard
 * answers first clear the old rows and text, then show either new rows or one message.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Platform;

/// <summary>The SDK test scene's stats and leaderboards panel, with its input fields and result rows.</summary>
public sealed class LeaderboardsPanel : Behaviour
{
    public const string ROW_TEMPLATE = "ResultRowTemplate";
    public const string CONTENT = "LeaderboardsPanelContent";
    public const string CURSOR_FIELD = "GetEntriesCursor";
    /// <summary>
    /// A row's height is FIRST_ROW_Y - ROW_STEP * index: row 0 lies at -700, row 1 at -775 and row
    /// 2 at -850.
    /// </summary>
    public const float FIRST_ROW_Y = -700f;
    public const float ROW_STEP = 75f;

    public string submitStatName = "SAMPLE_STAT";
    public string submitStatValue = "10";
    public string leaderboardName = "SAMPLE_LEADERBOARD";
    public string leaderboardValue = "10";
    public string cursorValue = "";
    /// <summary>
    /// When this is null, messages are dropped silently, while rows still appear.
    /// </summary>
    public SceneObject? textResult;
    /// <summary>
    /// The rows now on screen; ClearDisplay destroys exactly these, so a row left out of the list
    /// would stay behind.
    /// </summary>
    public List<SceneObject> resultRows = [];

    /// <summary>
    /// Null is stored as empty text, here and in the other input callbacks.
    /// </summary>
    public void onSubmitStatNameChanged(string text) => submitStatName = text ?? "";
    public void onSubmitStatValueChanged(string text) => submitStatValue = text ?? "";
    public void onLeaderboardNameChanged(string text) => leaderboardName = text ?? "";
    public void onLeaderboardValueChanged(string text) => leaderboardValue = text ?? "";
    public void onCursorChanged(string text) => cursorValue = text ?? "";

    /// <summary>
    /// SubmitStat returns no result, so the message only says that the call came back, not that the
    /// stat was accepted.
    /// </summary>
    public void onSubmitStat()
    {
        if (!TryCall(() => Stats.SubmitStat(StatItem()))) return;
        ShowResult("Stat fired and forgotten!");
    }

    /// <summary>
    /// Either stat may be missing from the answer, so each is printed only when present; rows of an
    /// earlier leaderboard query stay on screen.
    /// </summary>
    public void onSubmitStatNow() => Await(() => Stats.SubmitStatNow(StatItem()), result =>
    {
        string text = "SubmitStatNow status: " + result.status + "(" + (int)result.status + ")";
        if (result.submittedStat != null) text += "\nsubmittedStat = (" + result.submittedStat.name + ", " + result.submittedStat.value + ")";
        if (result.aggregatedStat != null) text += "\naggregatedStat = (" + result.aggregatedStat.name + ", " + result.aggregatedStat.value + ")";
        ShowResult(text);
    });

    public void onGetAggregatedStat() => Await(() => Stats.GetAggregatedStat(submitStatName), result =>
        ShowResult("GetAggregatedStat status: " + result.status +
            (result.aggregatedStat != null ? "\n(" + result.aggregatedStat.name + ", " + result.aggregatedStat.value + ")" : "")));

    public void getTopEntries() => Entries(count => Leaderboards.GetTopEntries(leaderboardName, count));

    public void getPlayerSurroundingEntries() => Entries(count => Leaderboards.GetEntriesAroundCurrentPlayer(leaderboardName, count));

    /// <summary>
    /// Continues from cursorValue, which is typed in or copied from a row's cursor button; an empty
    /// one is passed on as it is.
    /// </summary>
    public void getMoreEntriesBeforeSubmit() => Entries(count => Leaderboards.GetMoreEntries(leaderboardName, count, cursorValue, FetchDirection.Before));

    public void getMoreEntriesAfterSubmit() => Entries(count => Leaderboards.GetMoreEntries(leaderboardName, count, cursorValue, FetchDirection.After));

    public void getCurrentPlayerEntry() => Await(() => Leaderboards.GetCurrentPlayerEntry(leaderboardName), result =>
    {
        // Clearing comes first because it also hides the result text, which ShowResult then turns
        // on again if there is an error to show.
        ClearDisplay();
        if (result.status != LeaderboardStatus.Ok || result.entry == null) ShowResult("Error result, status: " + result.status);
        else AddRow(0, result.entry, null);
    });

    public void getInfo() => Await(() => Leaderboards.GetLeaderboardInfo(leaderboardName), result =>
    {
        ClearDisplay();
        ShowResult(result.status != LeaderboardStatus.Ok || result.leaderboardInfo == null
            ? "Error result, status: " + result.status
            : "Status: " + result.status + ", Count: " + result.leaderboardInfo.count + ", Name: " + result.leaderboardInfo.name);
    });

    /// <summary>
    /// Only deactivates the panel's object; the typed values and the rows are kept.
    /// </summary>
    public void exit() => SceneObject.SetActive(false);

    /// <summary>Shows a page of rows: the first carries the start cursor, the last the end cursor, the others none.</summary>
    public void ShowEntries(LeaderboardEntriesResult result)
    {
        ClearDisplay();
        if (result.status != LeaderboardStatus.Ok || result.page == null)
        {
            ShowResult("Error result, status: " + result.status);
            return;
        }
        var entries = result.page.leaderboardEntries;
        for (int i = 0; i < entries.Count; i++)
        {
            // The first-row test wins, so a page with a single entry offers its start cursor only.
            // With three entries, row 0 gets the start cursor, row 1 none and row 2 the end
            // cursor. An empty page leaves the display blank.
            string? cursor = i == 0 ? result.page.startCursor : i == entries.Count - 1 ? result.page.endCursor : null;
            AddRow(i, entries[i], cursor);
        }
    }

    protected override void Start()
    {
        // Each line sets the field and the visible text together, so the two agree even if the
        // scene held other values.
        Fill("submitStatNameInputField", submitStatName = "SAMPLE_STAT");
        Fill("submitStatValueInputField", submitStatValue = "10");
        Fill("GetEntriesName", leaderboardName = "SAMPLE_LEADERBOARD");
        Fill("GetEntriesCount", leaderboardValue = "10");
    }

    /// <summary>
    /// Text that is no whole number, or is too large for a long, is submitted as 0: "10" gives 10,
    /// "1.5" gives 0.
    /// </summary>
    private Stats.StatItem StatItem() =>
        new(submitStatName, long.TryParse(submitStatValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0);

    /// <summary>
    /// A negative count stops here without a call, whether it was typed or is ReadCount's mark for
    /// unreadable text; 0 is passed on.
    /// </summary>
    private void Entries(Func<int, Task<LeaderboardEntriesResult>> call)
    {
        int count = ReadCount();
        if (count < 0) return;
        Await(() => call(count), ShowEntries);
    }

    private int ReadCount()
    {
        if (int.TryParse(leaderboardValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)) return count;
        Log.Info("Invalid leaderboard count value " + leaderboardValue);
        return -1;
    }

    /// <summary>
    /// TryCall returns true only after the assignment has run, so pending is set when it is handed
    /// on. Only an exception thrown while starting the call is caught here; one stored in the task
    /// is left to OnAnswer.
    /// </summary>
    private void Await<T>(Func<Task<T>> call, Action<T> show)
    {
        Task<T>? pending = null;
        if (TryCall(() => pending = call())) SdkPanelUtil.OnAnswer(this, pending!, show);
    }

    /// <summary>Runs an SDK call; a platform without the feature says so in the result text.</summary>
    private bool TryCall(Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (NotImplementedException e)
        {
            ShowResult("Not available: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Destroys the rows before emptying the list, since the list holds the panel's only references
    /// to them.
    /// </summary>
    private void ClearDisplay()
    {
        foreach (var row in resultRows) Destroy(row);
        resultRows.Clear();
        textResult?.SetActive(false);
    }

    private void ShowResult(string text)
    {
        if (textResult == null) return;
        textResult.SetActive(true);
        SdkPanelUtil.SetText(textResult, text);
    }

    private void AddRow(int index, LeaderboardEntry entry, string? cursor)
    {
        var template = Find(ROW_TEMPLATE);
        var content = Find(CONTENT);
        // Without the template or the container no row is made, and nothing is reported.
        if (template == null || content == null) return;
        var row = SceneObject.Instantiate(template, content.Transform);
        // A copy takes over the template's active state, so it is switched on in case the template
        // is kept hidden.
        row.SetActive(true);
        if (row.RectTransform != null) row.RectTransform.AnchoredPosition = new Vector2(row.RectTransform.AnchoredPosition.X, FIRST_ROW_Y - ROW_STEP * index);
        var identity = entry.playerIdentity;
        // Falls back to the player id only when the handle is null; an empty handle is shown as
        // empty.
        SdkPanelUtil.SetText(SdkTester.GetChildWithName(row, "Name"), identity?.handle ?? identity?.playerId ?? "");
        SdkPanelUtil.SetText(SdkTester.GetChildWithName(row, "Rank"), entry.rank.ToString(CultureInfo.InvariantCulture));
        SdkPanelUtil.SetText(SdkTester.GetChildWithName(row, "Pos"), entry.position.ToString(CultureInfo.InvariantCulture));
        SdkPanelUtil.SetText(SdkTester.GetChildWithName(row, "Score"), entry.score.ToString(CultureInfo.InvariantCulture));
        var cursorButton = SdkTester.GetChildWithName(row, "CursorButton");
        if (cursorButton != null)
        {
            cursorButton.SetActive(cursor != null);
            if (cursor != null)
            {
                SdkPanelUtil.SetText(cursorButton.Transform.FindDeep("Text")?.SceneObject ?? cursorButton, cursor);
                // Each row's listener captures its own cursor. A click sends no request: it stores
                // the cursor and shows it in the field, ready for the next "before" or "after"
                // query.
                cursorButton.GetComponent<Button>()?.OnClick.AddListener(() =>
                {
                    cursorValue = cursor;
                    Fill(CURSOR_FIELD, cursor);
                });
            }
        }
        resultRows.Add(row);
    }

    /// <summary>
    /// Looks below this panel first, so a same-named object elsewhere in the scene is used only
    /// when the panel has none.
    /// </summary>
    private SceneObject? Find(string name) => SceneObject.Transform.FindDeep(name)?.SceneObject ?? SceneObject.Find(name);

    private void Fill(string field, string text) => SdkPanelUtil.SetText(Find(field), text);
}
