/*
 * Drives the technical performance page through its drawn buttons and checks what a tracking run
 * leaves behind. The constructor activates the page and hands its DrawGUI to the GUI driver, so
 * each stepped frame redraws it. Run then presses Enable, lets frames pass and presses Disable,
 * and the tests read the resulting JSON from the page's Results, the log and the drawn labels.
 */
using System.Text.Json;
using Core;
using Debug;
using Debug.Cheats;
using Engine;

namespace Game.Tests.debug.cheats;

public class CheatMenuTechnicalPerformanceTests : CheatGuiTest
{
    private readonly CheatMenuTechnicalPerformance m_Page = new();

    public CheatMenuTechnicalPerformanceTests()
    {
        m_Page.OnInitialize([]);
        m_Page.OnBecameActive();
        Draw(m_Page.DrawGUI);
    }

    private void Run(int frames)
    {
        Press("Enable");
        Runtime.Step(frames);
        Press("Disable");
    }

    [Fact]
    public void Disable_keeps_the_results_with_the_performance_state_and_returns_the_dictionary_to_its_pool()
    {
        Application.TargetFrameRate = 30;
        // Read before the run, because the last check is relative: a count one higher means a
        // dictionary that was not idle in the pool at this point has come into it.
        int pooled = DictionaryPool<string, string>.AvailableCount;
        Run(10);
        Assert.False(TechnicalPerformanceDirector.Instance!.IsStarted);
        Assert.True(Drawn("Enable"));
        var json = Assert.Single(m_Page.Results);
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(json)!;
        Assert.Equal("30", values["target_framerate"]);
        Assert.Equal("1", values["v_sync_count"]);
        Assert.Equal(Fx.QualityManager.GetQuality().ToString(), values["quality"]);
        Assert.Equal(Flow.GameFlowManager.GetMode().ToString(), values["gamemode"]);
        Assert.True(int.Parse(values["frame_count_total"]) > 0);
        Assert.Contains('\n', json);   // indented
        Assert.Contains(Logs.Messages, m => m.Contains("[TPD] Stop Tracking:\n" + json, StringComparison.Ordinal));
        Assert.Equal(pooled + 1, DictionaryPool<string, string>.AvailableCount);
        Assert.True(Drawn(json, GuiControlKind.Label));
    }

    [Fact]
    public void Removing_the_first_of_three_results_draws_the_other_two_in_the_same_pass()
    {
        Run(3);
        Run(4);
        Run(5);
        var results = m_Page.Results.ToList();
        Assert.Equal(3, results.Count);
        var remove = DebugGui.Controls.First(c => c.Text == "Remove").Rect.Center;
        // Only the press is sent here, since it runs exactly one frame. The controls checked next
        // therefore belong to the pass that handled the removal, and the release follows after the
        // next pass has been checked.
        Pointer(remove, true);
        Assert.Equal(results[1..], m_Page.Results);
        // The pass of the press drew the removed entry before its button, then both remaining ones: none skipped.
        Assert.Equal(results, DebugGui.Controls.Where(c => c.Kind == GuiControlKind.Label).Select(c => c.Text));
        Runtime.Step();
        Assert.Equal(results[1..], DebugGui.Controls.Where(c => c.Kind == GuiControlKind.Label).Select(c => c.Text));
        Pointer(remove, false);

        Press("Copy");
        Assert.Equal(results[1], ((RecordingClipboard)Application.Clipboard).Text);
    }
}
