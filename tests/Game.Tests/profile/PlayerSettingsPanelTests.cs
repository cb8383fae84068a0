/*
 * Builds a three-tab settings panel in code and checks how it hides, opens and changes tabs. Build
 * wires the panel while it is inactive, activates it once and hands it over with its pages; each
 * test then activates it again, which is the showing a player would see. Selected reads the tab
 * states in tab order, so one array comparison proves both which tab is chosen and that no second
 * one is.
 */
using Engine;
using Profile;
using UI;

namespace Game.Tests.profile;

/// <summary>The tabbed settings panel on a template made here: hidden when created, its first tab on its first showing, and tab indices outside the tabs refused.</summary>
public sealed class PlayerSettingsPanelTests : GameTest
{
    private static (PlayerSettingsPanel Panel, SceneObject[] Pages) Build()
    {
        var root = SceneObject.CreateUI("Root");
        var obj = SceneObject.CreateChild("Settings", root.Transform, rect: true);
        // Built inactive and then shown once, as a template's copy is created.
        obj.SetActive(false);
        var test = SceneObject.CreateChild("TestTab", obj.Transform);
        var faction = SceneObject.CreateChild("ChangeFaction", obj.Transform);
        var strip = SceneObject.CreateChild("Tabs", obj.Transform, rect: true);
        var pages = new SceneObject[3];
        var tabs = new TabButton?[3];
        for (int i = 0; i < 3; i++)
        {
            pages[i] = SceneObject.CreateChild("Page" + i, obj.Transform);
            var tab = SceneObject.CreateChild("Tab" + i, strip.Transform, rect: true).AddComponent<TabButton>();
            tab.m_CorrespondingPanel = pages[i];
            tabs[i] = tab;
        }
        // The component goes onto an inactive object so that its tabs, test tab and popup are
        // assigned before the first activation runs any of its code.
        var panel = obj.AddComponent<PlayerSettingsPanel>();
        (panel.m_Tabs, panel.m_TestTab, panel.m_ChangeFactionPopup) = (tabs, test, faction);
        obj.SetActive(true);
        return (panel, pages);
    }

    private static bool[] Selected(PlayerSettingsPanel panel) => [.. panel.m_Tabs.Select(t => t!.IsSelected())];

    [Fact]
    public void Created_it_hides_itself_and_its_test_tab_and_shown_it_opens_on_its_first_tab()
    {
        // Build has already activated the panel once, so the False on ActiveSelf below shows that
        // the panel switched itself off again.
        var (panel, pages) = Build();
        Runtime.Step();

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.m_TestTab!.ActiveSelf);
        Assert.False(panel.m_ChangeFactionPopup!.ActiveSelf);
        Assert.False(panel.m_Opened);

        panel.SceneObject.SetActive(true);
        Runtime.Step();
        Assert.True(panel.m_Opened);
        Assert.Equal([true, false, false], Selected(panel));
        Assert.Equal([true, false, false], pages.Select(p => p.ActiveSelf));

        // Shown again after another tab was chosen, it starts on the first tab again.
        panel.ButtonSelectTab(2);
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.Equal([true, false, false], Selected(panel));
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_tab_index_outside_the_tabs_is_logged_and_changes_nothing(int index)
    {
        var (panel, _) = Build();
        panel.SceneObject.SetActive(true);
        // Tab 1 is chosen first because a refused index must keep the current tab; with tab 0
        // selected, a wrong fall back to the first tab would go unnoticed.
        panel.ButtonSelectTab(1);

        panel.ButtonSelectTab(index);

        Assert.Equal([false, true, false], Selected(panel));
        Assert.Contains(Logs.Messages, m => m.StartsWith(PlayerSettingsPanel.TAB_OUT_OF_RANGE, StringComparison.Ordinal));
    }
}
