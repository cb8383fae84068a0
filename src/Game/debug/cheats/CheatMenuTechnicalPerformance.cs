/*
 * Runs performance tracking sessions through a shared director and lists their results as JSON
 * text. Becoming active fetches the director, Enable starts it, and Disable collects the settings
 * and the director's figures into one dictionary, which is serialized, logged and stored. The
 * stored texts stay in memory until removed by hand.
 */
using System.Globalization;
using System.Text.Json;
using Core;
using Engine;
using MasterTarnwell.Editor;

namespace Debug.Cheats;

/// <summary>The "Technical Performance" page: starts and stops the director's frame tracking and keeps each run's results.</summary>
public sealed class CheatMenuTechnicalPerformance : CheatMenuPage
{
    private static readonly JsonSerializerOptions s_Indented = new() { WriteIndented = true };

    private TechnicalPerformanceDirector? m_Director;
    private readonly List<string> m_Results = [];

    public override string Name => "Technical Performance";

    public IReadOnlyList<string> Results => m_Results;

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    /// <summary>
    /// An instance already found is kept; while the field is null, the lookup is repeated each time
    /// the page becomes active.
    /// </summary>
    public override void OnBecameActive() => m_Director ??= TechnicalPerformanceDirector.Instance;

    // This page draws no tabs.
    public override void DrawGUI()
    {
        var director = m_Director;
        if (director != null && director.IsStarted)
        {
            if (GuiLayout.Button("Disable")) Disable(director);
        }
        else if (GuiLayout.Button("Enable"))
        {
            // Without a director the Enable button is still drawn, but pressing it does nothing.
            director?.StartTracking();
        }

        for (int i = 0; i < m_Results.Count; i++)
        {
            using (UsableVerticalGUI.Use(DebugGui.Skin.Box))
            {
                GuiLayout.Label(m_Results[i]);
                using (UsableHorizontalGUI.Use())
                {
                    if (GuiLayout.Button("Copy", GuiLayout.Width(90))) Application.Clipboard.SetText(m_Results[i]);
                    if (GuiLayout.Button("Remove", GuiLayout.Width(90)))
                    {
                        // The next entry takes this place and is drawn in this pass.
                        m_Results.RemoveAt(i);
                        // With three entries and Remove pressed at i = 1, i drops to 0 and the
                        // loop raises it to 1 again, where the former third entry now sits.
                        // Without this step that entry would be skipped for this pass.
                        i--;
                    }
                }
            }
        }
    }

    private void Disable(TechnicalPerformanceDirector director)
    {
        // The dictionary is borrowed from a pool, so it must not be used after the finally block
        // returns it. Only the serialized string outlives this method.
        var values = DictionaryPool<string, string>.Request();
        try
        {
            // The settings go in first, and the director then receives the same dictionary, so
            // both end up in one JSON object.
            AddPerformanceState(values);
            director.StopTracking(values);
            string json = JsonSerializer.Serialize(values, s_Indented);
            Log.Info("[TPD] Stop Tracking:\n" + json);
            m_Results.Add(json);
        }
        finally
        {
            DictionaryPool<string, string>.Return(values);
        }
    }

    /// <summary>
    /// Add throws on a key that is already present, so the dictionary passed in must not yet hold
    /// any of these four keys.
    /// </summary>
    public static void AddPerformanceState(Dictionary<string, string> values)
    {
        values.Add("quality", Fx.QualityManager.GetQuality().ToString());
        values.Add("target_framerate", Application.TargetFrameRate.ToString(CultureInfo.InvariantCulture));
        values.Add("v_sync_count", Application.VSyncCount.ToString(CultureInfo.InvariantCulture));
        values.Add("gamemode", Flow.GameFlowManager.GetMode().ToString());
    }
}
