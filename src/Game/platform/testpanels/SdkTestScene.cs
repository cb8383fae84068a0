/*
 * Registers and builds a developer scene entirely in code. Register stores Build under NAME, and
 * Build creates the camera, the canvas, the buttons and texts, the hidden leaderboards panel, and
 * then the SdkTester that drives them. Object names tie the parts together: SdkTester.Start finds
 * its buttons by the names given here, so they have to match on both sides. MakeButton and
 * MakeText both go through Place, which measures from the parent's top left, so positions further
 * down have a more negative y.
 */
using System.Numerics;
using Engine;

namespace Platform;

/// <summary>
/// The SDK test scene: the tester's buttons down the left, its texts on the right, and the leaderboards panel behind
/// its own button. A developer tool; nothing in the game loads it.
/// </summary>
public static class SdkTestScene
{
    public const string NAME = "KestrixSdkTest";
    public const float BUTTON_WIDTH = 260f;
    public const float BUTTON_HEIGHT = 40f;
    public const float GAP = 8f;

    /// <summary>
    /// Each string becomes both the object's name and its label. SdkTester.Start binds by the same
    /// strings, so a name changed only here gives a button that does nothing.
    /// </summary>
    [Engine.ProcessWide] public static readonly string[] TESTER_BUTTONS =
    [
        "checkUserAuth", "showKestrixUi", "hideKestrixUi", "setLocale", "readSlot", "saveSlot", "deleteSlot",
        "getSlotIds", "resolveConflict", "saveReadLoop", "getCurrentPlayer", "getPlayerIdentities", "sendInGameEvents",
    ];

    private static readonly Color BUTTON_COLOR = new(0.2f, 0.3f, 0.45f, 1f);
    private static readonly Color PANEL_COLOR = new(0.08f, 0.08f, 0.12f, 0.95f);

    public static void Register() => Scenes.Register(NAME, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.1f, 0.12f, 1f);

        var root = SceneObject.CreateUI("SdkTester");
        root.AddComponent<Canvas>();
        // Rows are 48 pixels apart (40 high plus a gap of 8): row 0 lies at y = -8, row 1 at -56
        // and row 12 at -584.
        for (int i = 0; i < TESTER_BUTTONS.Length; i++)
            MakeButton(root, TESTER_BUTTONS[i], new Vector2(GAP, -GAP - i * (BUTTON_HEIGHT + GAP)));
        var leaderboardsButton = MakeButton(root, "showLeaderboards", new Vector2(GAP, -GAP - TESTER_BUTTONS.Length * (BUTTON_HEIGHT + GAP)));
        // The second column starts at x = 260 + 24 = 284. The debug text covers y = -8 to -308,
        // just above the event text at -320.
        MakeText(root, SdkTester.DEBUG_TEXT, new Vector2(BUTTON_WIDTH + 3 * GAP, -GAP), new Vector2(900f, 300f));
        MakeText(root, SdkTester.EVENT_TEXT, new Vector2(BUTTON_WIDTH + 3 * GAP, -320f), new Vector2(900f, 120f));

        var panelObject = BuildLeaderboardsPanel(root);
        var tester = root.AddComponent<SdkTester>();
        tester.leaderboardsPanel = panelObject;
        // This button is not in TESTER_BUTTONS and SdkTester.Start does not bind it, so its
        // listener is attached here.
        leaderboardsButton.OnClick.AddListener(tester.ShowLeaderboard);
        root.AddComponent<GameAppEventHandler>();
    }

    private static SceneObject BuildLeaderboardsPanel(SceneObject root)
    {
        var panelObject = Place(SceneObject.CreateChild("LeaderboardsPanel", root.Transform, rect: true), new Vector2(BUTTON_WIDTH + 3 * GAP, -460f), new Vector2(900f, 900f));
        panelObject.AddComponent<Image>().Color = PANEL_COLOR;
        var panel = panelObject.AddComponent<LeaderboardsPanel>();
        string[] fields = ["submitStatNameInputField", "submitStatValueInputField", "GetEntriesName", "GetEntriesCount", LeaderboardsPanel.CURSOR_FIELD];
        for (int i = 0; i < fields.Length; i++) MakeText(panelObject, fields[i], new Vector2(GAP, -GAP - i * (BUTTON_HEIGHT + GAP)), new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT));
        (string Name, Action Action)[] actions =
        [
            ("submitStat", panel.onSubmitStat), ("submitStatNow", panel.onSubmitStatNow), ("getAggregatedStat", panel.onGetAggregatedStat),
            ("getTopEntries", panel.getTopEntries), ("getPlayerSurroundingEntries", panel.getPlayerSurroundingEntries),
            ("getMoreEntriesBefore", panel.getMoreEntriesBeforeSubmit), ("getMoreEntriesAfter", panel.getMoreEntriesAfterSubmit),
            ("getCurrentPlayerEntry", panel.getCurrentPlayerEntry), ("getInfo", panel.getInfo), ("exit", panel.exit),
        ];
        // Positions are relative to the panel: the column starts at x = 276, and the tenth button
        // lies at y = -8 - 9 * 48 = -440.
        for (int i = 0; i < actions.Length; i++)
            MakeButton(panelObject, actions[i].Name, new Vector2(BUTTON_WIDTH + 2 * GAP, -GAP - i * (BUTTON_HEIGHT + GAP))).OnClick.AddListener(actions[i].Action);
        // The third column runs from x = 552 to 892, within the panel's width of 900.
        panel.textResult = MakeText(panelObject, "textResult", new Vector2(2 * BUTTON_WIDTH + 4 * GAP, -GAP), new Vector2(340f, 400f)).SceneObject;

        Place(SceneObject.CreateChild(LeaderboardsPanel.CONTENT, panelObject.Transform, rect: true), new Vector2(0f, 0f), new Vector2(900f, 900f));
        var row = Place(SceneObject.CreateChild(LeaderboardsPanel.ROW_TEMPLATE, panelObject.Transform, rect: true), Vector2.Zero, new Vector2(880f, 70f));
        string[] cells = ["Name", "Rank", "Pos", "Score"];
        // The cells are 160 apart and 150 wide, so the last one ends at 630, before the button at
        // 650.
        for (int i = 0; i < cells.Length; i++) MakeText(row, cells[i], new Vector2(i * 160f, 0f), new Vector2(150f, 60f));
        MakeButton(row, "CursorButton", new Vector2(650f, 0f));
        // The row is only a template, so it stays hidden itself.
        row.SetActive(false);
        // Hidden until SdkTester.ShowLeaderboard activates it; its listeners are already attached
        // by then.
        panelObject.SetActive(false);
        return panelObject;
    }

    private static Button MakeButton(SceneObject parent, string name, Vector2 position)
    {
        // The name goes on the button object itself, where SdkTester.Bind looks for the Button
        // component; the label is a separate child called "Text".
        var obj = Place(SceneObject.CreateChild(name, parent.Transform, rect: true), position, new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT));
        obj.AddComponent<Image>().Color = BUTTON_COLOR;
        var button = obj.AddComponent<Button>();
        MakeText(obj, "Text", new Vector2(GAP, -GAP / 2), new Vector2(BUTTON_WIDTH - 2 * GAP, BUTTON_HEIGHT)).Value = name;
        return button;
    }

    private static Text MakeText(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var text = Place(SceneObject.CreateChild(name, parent.Transform, rect: true), position, size).AddComponent<Text>();
        text.FontSize = 16;
        return text;
    }

    /// <summary>Anchors the object at its parent's top left, at the position in pixels.</summary>
    private static SceneObject Place(SceneObject obj, Vector2 position, Vector2 size)
    {
        var rect = obj.RectTransform!;
        // Both anchors share one point, so SizeDelta is the object's full size and not a
        // difference from the parent's size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }
}
