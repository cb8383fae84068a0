/*
 * Checks that a screen template survives being written as a JSON document and read back: the
 * rebuilt template must open through ScreenManager with its depth, sorting order, button and drawn
 * text intact.
 */
using Engine;
using UI;
using Screen = UI.Screen;

namespace Game.Tests.ui;

public class ScreenDocumentTests : GameTest, IDisposable
{
    // The error lines a test provokes on purpose; any other fails it.
    private readonly List<string> m_ExpectedErrors = [];

    public void Dispose() => ScreenFixture.AssertNoErrorsBut(Logs, m_ExpectedErrors);

    [Fact]
    public void A_screen_template_written_as_a_document_reads_back_and_opens()
    {
        // Component types are registered before writing and reading, with the fixture's own screen
        // class added separately.
        ComponentTypes.RegisterAll(typeof(Screen).Assembly);
        ComponentTypes.Register<ScreenFixture.TestScreen>();
        var writer = new DocumentWriter();
        var document = writer.Write(ScreenFixture.Template(ScreenType.News, ScreenDepth.Top, closeSeconds: 0f));
        Assert.Empty(writer.Problems);

        var templates = ScreenFixture.Install();
        var template = DocumentReader.BuildTemplate(SceneDocument.Parse(document.ToJson()))!;
        templates.Add(ScreenType.News, template);
        var screen = ScreenManager.Get().OpenScreen(ScreenType.News)!;
        Runtime.StepUntil(() => screen.IsOpen() && screen.IsInitialized, 5);
        Assert.Equal(ScreenDepth.Top, screen.Depth);
        Assert.Equal(6000, screen.GetCanvas()!.SortingOrder);
        Assert.NotNull(screen.SceneObject.GetComponentInChildren<Button>());
        // One more frame is run after opening, so the title is looked for in a frame drawn with
        // the screen open.
        Runtime.Step();
        Assert.Contains(Backend.LastScreen, c => c.Kind == DrawKind.Text && c.Text == "News");
    }
}
