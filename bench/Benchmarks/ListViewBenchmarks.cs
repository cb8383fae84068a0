using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using UI;

namespace Benchmarks;

/// <summary>
/// One frame of a list view of 10,000 items (rows 40 high in a view 400 high, so 11 rows bound at a time), scrolled
/// by one screen a frame so that every visible row is released and bound to another item, against the same list
/// standing still.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ListViewBenchmarks
{
    private const int ITEMS = 10_000;
    private const float ROW = 40f;
    private const float VIEW = 400f;

    private ScrollBox2 m_List = null!;
    private float m_Offset;

    public sealed class Item(int id) : ScrollBox2DataSource
    {
        public int Id { get; } = id;
        public Type ListItemType() => typeof(Row);
    }

    public sealed class Row : Behaviour, ScrollBox2ListItem<Item>
    {
        public int Shown;
        public void Setup(Item data) => Shown = data.Id;
    }

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var view = SceneObject.CreateUI("List", canvas.Transform);
        var rect = view.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(300f, VIEW);
        view.SetActive(false);
        m_List = view.AddComponent<ScrollBox2>();
        m_List.m_ContentSize = new Vector2(300f, ROW);
        view.SetActive(true);

        var template = SceneObject.CreateTemplate("Row", rect: true);
        template.AddComponent<Image>().Color = Color.Gray;
        template.AddComponent<Row>();
        var items = new List<Item>(ITEMS);
        for (int i = 0; i < ITEMS; i++) items.Add(new Item(i));
        m_List.AddItems(items, template);
        m_List.scrollRect!.Inertia = false;

        // Once down the whole list and back, so that every row object and record exists before measuring.
        for (int i = 0; i < 2 * ITEMS * ROW / VIEW + 2; i++) ScrolledOneScreenAFrame();
        for (int i = 0; i < 3; i++) StandingStill();
    }

    [Benchmark(Baseline = true)]
    public void StandingStill() => Runtime.Step();

    [Benchmark]
    public void ScrolledOneScreenAFrame()
    {
        float range = ITEMS * ROW - VIEW;
        m_Offset += VIEW;
        if (m_Offset > range) m_Offset = 0f;
        m_List.scrollRect!.VerticalNormalizedPosition = 1f - m_Offset / range;
        Runtime.Step();
    }
}
