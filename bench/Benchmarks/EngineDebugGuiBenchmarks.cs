/*
 * Times a frame in which one behaviour issues its whole page of labels and buttons from OnGUI,
 * beside a loop that draws equivalent rows at known positions. Setup gives both sides the same
 * string array, so text content and row count match. The plain side has no layout groups to
 * resolve and no button input to handle.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One frame of a debug GUI page: N rows, each a horizontal group of a label and a button laid out in the GUI pass,
/// against a plain loop writing the same draw commands from rectangles computed beforehand.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineDebugGuiBenchmarks
{
    private const float ROW_HEIGHT = 20f;

    private sealed class Page : Behaviour
    {
        /// <summary>
        /// Starts empty, so a GUI pass that runs before Setup assigns the rows draws nothing.
        /// </summary>
        public string[] Texts = [];

        protected override void OnGUI()
        {
            var texts = Texts;
            for (int i = 0; i < texts.Length; i++)
            {
                // Each row must close the group it opens, or the following rows would nest inside
                // it.
                GuiLayout.BeginHorizontal();
                GuiLayout.Label(texts[i], GuiLayout.Width(120), GuiLayout.Height(ROW_HEIGHT));
                GuiLayout.Button(texts[i], GuiLayout.Width(80), GuiLayout.Height(ROW_HEIGHT));
                GuiLayout.EndHorizontal();
            }
        }
    }

    private readonly DrawList2D m_plainList = new();
    private Rect[] m_plainRects = [];
    private string[] m_texts = [];

    [Params(100, 1000)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start(new ManualClock(1.0 / 60.0), new NullBackend());
        Application.ContentPath = ContentFolder();
        m_texts = new string[Rows];
        m_plainRects = new Rect[2 * Rows];
        for (int i = 0; i < Rows; i++)
        {
            m_texts[i] = "Row " + i;
            m_plainRects[2 * i] = new Rect(0f, i * ROW_HEIGHT, 120f, ROW_HEIGHT);
            // The button starts at 122: the label's width of 120 and a gap of 2.
            m_plainRects[2 * i + 1] = new Rect(122f, i * ROW_HEIGHT, 80f, ROW_HEIGHT);
        }
        new SceneObject("Page").AddComponent<Page>().Texts = m_texts;
        Runtime.Step(3);
        PlainDrawLoop();
    }

    [Benchmark(Baseline = true)]
    public void PlainDrawLoop()
    {
        m_plainList.Clear();
        for (int i = 0; i < m_texts.Length; i++)
        {
            // Three commands a row, so 100 rows write 300: the label's text, then the button's
            // background before its text so that the text lies on top.
            Rect label = m_plainRects[2 * i], button = m_plainRects[2 * i + 1];
            m_plainList.DrawText(m_texts[i], new Vector2(label.X, label.YMax), 14f, Color.White);
            m_plainList.DrawRect(button, Color.Gray);
            m_plainList.DrawText(m_texts[i], new Vector2(button.X, button.YMax), 14f, Color.White);
        }
    }

    [Benchmark]
    public void Frame() => Runtime.Step();

    /// <summary>
    /// Resolved from the path recorded at compile time, so the result does not depend on the
    /// working directory of the benchmark process.
    /// </summary>
    private static string ContentFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Client", "Content"));
}
