/*
 * Times whole engine frames over a canvas of laid-out rows, once idle and once after a single
 * label has changed, so the gap between the two shows what one text change costs. Setup builds the
 * object tree and, in the same loop, the rectangles and strings the plain loop draws from. That
 * loop does no layout, so it stands for the cost of writing the commands alone.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One frame of a scrolling list on an overlay canvas: rows in a vertical layout group, each row a horizontal group of
/// an image and a text (two elements per row). Measured with nothing changed and after one text changed, against a plain
/// loop that writes the same draw commands from rectangles computed beforehand.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineCanvasBenchmarks
{
    private const float ROW_HEIGHT = 24f;

    private readonly DrawList2D m_plainList = new();
    private Rect[] m_plainRects = [];
    private string[] m_plainTexts = [];
    private Text m_changing = null!;
    private bool m_flip;

    [Params(1000, 5000)]
    public int Elements;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        Application.ContentPath = ContentFolder();
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var content = SceneObject.CreateUI("Content", canvas.Transform).RectTransform!;
        // Anchored across the parent's top edge, so a SizeDelta width of 0 means the parent's full
        // width while the height is absolute: 24 * 1000 / 2 = 12000 for 1000 elements. The pivot
        // at the top makes the content extend downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, ROW_HEIGHT * Elements / 2);
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.ChildForceExpandHeight = false;
        list.Spacing = 2f;
        int rows = Elements / 2;
        m_plainRects = new Rect[Elements];
        m_plainTexts = new string[rows];
        for (int i = 0; i < rows; i++)
        {
            var row = SceneObject.CreateUI("Row" + i, content);
            var group = row.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandWidth = false;
            group.Spacing = 4f;
            row.AddComponent<LayoutElement>().PreferredHeight = ROW_HEIGHT;
            var icon = SceneObject.CreateUI("Icon", row.Transform);
            icon.AddComponent<Image>().Color = Color.Gray;
            icon.AddComponent<LayoutElement>().PreferredWidth = ROW_HEIGHT;
            var label = SceneObject.CreateUI("Label", row.Transform).AddComponent<Text>();
            label.Value = "Row " + i;
            m_plainTexts[i] = label.Value;
            // Two slots per row: the icon at 2 * i and its label at 2 * i + 1, which PlainDrawLoop
            // relies on.
            m_plainRects[2 * i] = new Rect(0f, i * ROW_HEIGHT, ROW_HEIGHT, ROW_HEIGHT);
            m_plainRects[2 * i + 1] = new Rect(ROW_HEIGHT, i * ROW_HEIGHT, 60f, ROW_HEIGHT);
            if (i == rows / 2) m_changing = label;
        }
        // Runs the first frames, and one plain pass to fill the draw list, before measuring
        // starts.
        Runtime.Step(3);
        PlainDrawLoop();
    }

    [Benchmark(Baseline = true)]
    public void PlainDrawLoop()
    {
        m_plainList.Clear();
        for (int i = 0; i < m_plainTexts.Length; i++)
        {
            m_plainList.DrawRect(m_plainRects[2 * i], Color.Gray);
            Rect r = m_plainRects[2 * i + 1];
            m_plainList.DrawText(m_plainTexts[i], new Vector2(r.X, r.YMax), 14f, Color.White);
        }
    }

    [Benchmark]
    public void FrameNothingChanged() => Runtime.Step();

    [Benchmark]
    public void FrameAfterTextChanged()
    {
        // Flipping between two texts of different length gives the label a new value in each call;
        // setting the same text again would leave nothing changed to measure.
        m_flip = !m_flip;
        m_changing.Value = m_flip ? "A longer label than before" : "Short";
        Runtime.Step();
    }

    /// <summary>
    /// The compiler fills in this source file's path when the argument is omitted. Two levels above
    /// its folder is the root that holds src, so the source tree must still be where it was
    /// compiled.
    /// </summary>
    private static string ContentFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Client", "Content"));
}
