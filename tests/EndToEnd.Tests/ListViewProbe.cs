/*
 * Drives a scroll test by frame number and leaves its results in the log and in the picture on
 * screen. EarlyUpdate builds the list at frame 3, which sets the list and the centre point that
 * the later steps use. It then places a pointer, scrolls and reports a second time. The list gets
 * one template and many Item objects, and Setup gives a row its number and colour, so both log
 * lines and pixels tell which rows are bound.
 */
using System.Numerics;
using Engine;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the list test asks for it: puts a list view of 10,000 rows over
/// whatever the client shows, then turns the wheel of a pointer held over it for ten frames and reports what is bound.
/// </summary>
internal sealed class ListViewProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_UI_LIST";
    /// <summary>
    /// The test matches this text directly followed by "first", so the trailing space is part of
    /// the format.
    /// </summary>
    public const string BUILT_LINE = "[E2E] List built: ";
    public const string SCROLLED_LINE = "[E2E] List scrolled: ";
    public const int ITEMS = 10_000;
    public const float ROW = 40f;
    public const int NOTCHES = 10;
    public static readonly Vector2 LIST_SIZE = new(400f, 480f);
    public static readonly Color EVEN_COLOR = new(0.2f, 0.4f, 0.9f, 1f);
    public static readonly Color ODD_COLOR = new(0.95f, 0.75f, 0.1f, 1f);
    private const int FINGER = 9;

    private ScrollBox2? m_List;
    private Vector2 m_Center;

    public override int Order => -200;

    public sealed class Item(int id) : ScrollBox2DataSource
    {
        public int Id { get; } = id;
        public Type ListItemType() => typeof(ProbeRow);
    }

    public sealed class ProbeRow : Behaviour, ScrollBox2ListItem<Item>
    {
        /// <summary>
        /// Stays -1 until Setup runs, the same number Report logs when no row is found.
        /// </summary>
        public int Id = -1;

        public void Setup(Item data)
        {
            Id = data.Id;
            GetComponent<Image>()!.Color = data.Id % 2 == 0 ? EVEN_COLOR : ODD_COLOR;
            // Rows are set up before they are shown, so the label is looked for among inactive objects too.
            var label = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.Value = "Row " + data.Id;
        }
    }

    public override void EarlyUpdate()
    {
        int frame = Time.FrameCount;
        if (frame == 3) Build();
        if (m_List == null) return;
        if (frame == 10) EventSystem.Current.SetPointer(FINGER, m_Center, false);
        // One notch per frame in frames 12 to 21. The test expects 30 units a notch, so 300 in
        // all: 300 / 40 = 7.5, which leaves row 7 cut at the top.
        if (frame >= 12 && frame < 12 + NOTCHES) EventSystem.Current.ScrollPointer(FINGER, new Vector2(0f, -1f));
        // Frame 25, three frames after the first one without a notch.
        if (frame == 12 + NOTCHES + 3) Report(SCROLLED_LINE);
    }

    private void Build()
    {
        var canvasObject = SceneObject.CreateUI("ListProbeCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;

        var view = SceneObject.CreateUI("List", canvasObject.Transform);
        // Inactive until the row size and mask are set, so the list never becomes active without
        // them.
        view.SetActive(false);
        var rect = view.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = LIST_SIZE;
        // With anchor and pivot at the top left, the view starts 100 right and 60 down; the test's
        // pixel positions depend on this.
        rect.AnchoredPosition = new Vector2(100f, -60f);
        m_List = view.AddComponent<ScrollBox2>();
        m_List.m_ContentSize = new Vector2(LIST_SIZE.X, ROW);
        m_List.m_UseMask = true;
        view.SetActive(true);

        var template = SceneObject.CreateTemplate("ProbeRow", rect: true);
        template.AddComponent<Image>();
        template.AddComponent<ProbeRow>();
        var label = SceneObject.CreateChild("Label", template.Transform, rect: true);
        var labelRect = label.RectTransform!;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.FontSize = 24;
        text.Color = Color.Black;
        text.Alignment = TextAnchor.MiddleCenter;

        var items = new List<Item>(ITEMS);
        // The id equals the index, so a row's parity gives its colour.
        for (int i = 0; i < ITEMS; i++) items.Add(new Item(i));
        m_List.AddItems(items, template);
        m_Center = canvas.ScreenRectOf(rect).Center;
        Report(BUILT_LINE);
    }

    private void Report(string line)
    {
        var list = m_List!;
        // The predicate accepts any row, so this takes the first one the list finds.
        var first = list.FindListItem<ProbeRow>(_ => true);
        Log.Info(line + $"first {first?.Id ?? -1}, bound {list.GetNumVisibleItems()}, row objects {list.ContentBox!.ChildCount}");
    }
}
