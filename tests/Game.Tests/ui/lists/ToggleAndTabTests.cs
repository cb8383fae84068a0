/*
 * Covers two ways of picking one of several buttons: ToggleButtonList, which owns an indexed array
 * of ToggleButtons, and TabButton with its variant TabButtonTovik, where each tab deselects the
 * others under its parent. The list applies its default selection on the first frame, so tests
 * step once before relying on it, while later selections and clicks take effect within the call.
 * Tabs need no stepping at all. MakeRow and MakeTab build the objects, and refusals are checked
 * through the captured log.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui.lists;

public class ToggleAndTabTests : GameTest
{
    private sealed class Row
    {
        public required ToggleButtonList List;
        public required ToggleButton[] Buttons;
    }

    /// <summary>
    /// Builds the list under an inactive root and activates it last, so the list first runs with
    /// its buttons and default index already assigned. Each button gets its Image, Button,
    /// UIInactivable and label before the ToggleButton, so those are present when it starts.
    /// </summary>
    private static Row MakeRow(int count, int defaultIndex = 0)
    {
        var root = SceneObject.CreateUI("Tabs");
        root.SetActive(false);
        var list = root.AddComponent<ToggleButtonList>();
        var buttons = new ToggleButton[count];
        for (int i = 0; i < count; i++)
        {
            var obj = SceneObject.CreateUI("Tab" + i, root.Transform);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>();
            obj.AddComponent<UIInactivable>();
            SceneObject.CreateUI("Label", obj.Transform).AddComponent<Text>();
            buttons[i] = obj.AddComponent<ToggleButton>();
            buttons[i].m_ClickedStateObject = SceneObject.CreateUI("On", obj.Transform);
        }
        list.m_ButtonList = buttons;
        list.m_DefaultSelectedIndex = defaultIndex;
        root.SetActive(true);
        return new Row { List = list, Buttons = buttons };
    }

    /// <summary>
    /// Default 1 differs from the first index, so a list that simply took button 0 would fail.
    /// </summary>
    [Fact]
    public void The_default_button_is_selected_on_the_first_frame_and_a_click_on_another_selects_it_and_reports_it()
    {
        var row = MakeRow(3, defaultIndex: 1);
        var clicks = new List<int>();
        // The listener joins before the first frame, so the final check for just [2] also proves
        // that applying the default is not reported as a click.
        row.List.OnClickDelegate += clicks.Add;
        Runtime.Step();
        Assert.Equal(1, row.List.SelectedIndex);
        Assert.Equal([false, true, false], row.Buttons.Select(b => b.IsClicked()));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), row.Buttons[0].SceneObject.GetComponentInChildren<Text>()!.Color);
        Assert.Equal(Color.Black, row.Buttons[1].SceneObject.GetComponentInChildren<Text>()!.Color);
        Assert.True(row.Buttons[1].m_ClickedStateObject!.ActiveSelf);
        Assert.False(row.Buttons[0].m_ClickedStateObject!.ActiveSelf);

        // Invoking the Button's own event takes the same path as a real click, and the new
        // selection is visible without a frame step.
        row.Buttons[2].GetButton()!.OnClick.Invoke();
        Assert.Equal(2, row.List.SelectedIndex);
        Assert.Equal([false, false, true], row.Buttons.Select(b => b.IsClicked()));
        // The clicked one again: nothing.
        row.Buttons[2].ForceClick();
        Assert.Equal([2], clicks);
        Assert.Equal(3, row.List.Count);
    }

    [Fact]
    public void Selection_out_of_range_is_refused_and_a_negative_index_unclicks_every_button()
    {
        var row = MakeRow(2);
        Runtime.Step();
        // Index 2 is one past the end of a row of two. It is logged and the default selection of 0
        // stays.
        row.List.SelectButton(2);
        Assert.Contains("[ToggleButtonList] SelectButton is failed. Make sure that ButtonList is valid.", Logs.Messages);
        Assert.Equal(0, row.List.SelectedIndex);
        Logs.Clear();

        // A negative index is a valid request for no selection, unlike one past the end, so the
        // log must stay empty.
        row.List.SelectButton(-1);
        Assert.Equal(-1, row.List.SelectedIndex);
        Assert.All(row.Buttons, b => Assert.False(b.IsClicked()));
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void A_screen_selection_before_the_first_frame_wins_over_the_default()
    {
        var row = MakeRow(3, defaultIndex: 0);
        // Made before the first step, when the default has yet to be applied. The default must
        // then give way instead of resetting the selection to 0.
        row.List.SelectButton(2);
        Runtime.Step();
        Assert.Equal(2, row.List.SelectedIndex);
    }

    [Fact]
    public void A_button_in_the_inactive_look_explains_itself_instead_of_selecting()
    {
        var row = MakeRow(2);
        Runtime.Step();
        int clicks = 0;
        row.List.OnClickDelegate += _ => clicks++;
        // Inactive look but still interactable: the button goes on taking clicks, and a click is
        // answered with a tooltip.
        row.List.SetButtonActiveState(1, isActive: false, interactable: true);
        Assert.False(row.List.IsButtonActive(1));

        ScreenFixture.Install();
        // The tooltip screen has to exist and have run a frame before the click, because the
        // result is read from the instance that TooltipScreen.Get() returns.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Runtime.Step();
        row.Buttons[1].ForceClick();

        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.True(tip.IsOpen());
        // The id ends in the Button's instance id, so two buttons get different tooltip ids. The
        // next check pins the prefix to its literal text.
        Assert.Equal(ToggleButton.TOOLTIP_ID_PREFIX + row.Buttons[1].GetButton()!.InstanceId, tip.CachedId);
        Assert.Equal("UNIT_INFO_PANEL_BUTTON_", ToggleButton.TOOLTIP_ID_PREFIX);
        Assert.Equal(0, row.List.SelectedIndex);
        // Neither the selection nor the click listeners are touched by a click that only explains.
        Assert.Equal(0, clicks);
        Assert.True(row.List.IsButtonActive(0));
    }

    [Fact]
    public void Hiding_the_first_button_warns_and_hides_it_and_bad_entries_are_reported()
    {
        var row = MakeRow(2);
        // Index 0 is also this row's default. The warning does not stop the call: the button is
        // hidden all the same.
        row.List.SetButtonVisible(0, false);
        Assert.Contains("[ToggleButtonList] Are you serious that default index(0) is going to set to disable?", Logs.Messages);
        Assert.False(row.Buttons[0].SceneObject.ActiveSelf);

        row.List.SetButtonVisible(5, false);
        Assert.Contains("[ToggleButtonList] SetButtonVisible is failed. Make sure that ButtonList is valid.", Logs.Messages);
        // The second slot is now null. Index 1 is therefore in range but has no button, which
        // gives a different message from index 5, which lies outside the list.
        row.List.SetButtonList([row.Buttons[1], null]);
        row.List.SetButtonVisible(1, false);
        Assert.Contains("[ToggleButtonList] SetButtonVisible is failed. Make sure that ToggleButton is valid.", Logs.Messages);
        // Queries are tolerant where changes are logged: an empty slot reads as not clicked, an
        // index of -1 gives null, and Count includes the null slot.
        Assert.False(row.List.IsButtonClicked(1));
        Assert.Null(row.List.GetToggleButtonByIndex(-1));
        Assert.Equal(2, row.List.Count);
    }

    [Fact]
    public void A_label_changes_with_the_state_only_when_both_texts_are_set()
    {
        var row = MakeRow(1);
        var label = row.Buttons[0].SceneObject.GetComponentInChildren<Text>()!;
        row.Buttons[0].m_Text = label;
        label.Value = "Army";
        row.Buttons[0].m_ClickedText = "ARMY";
        // Only the clicked text is set so far, so the label keeps "Army". Once m_UnClickedText is
        // set too, each state writes its own text.
        row.Buttons[0].SetClick(true);
        Assert.Equal("Army", label.Value);

        row.Buttons[0].m_UnClickedText = "army";
        row.Buttons[0].SetClick(false);
        Assert.Equal("army", label.Value);
        row.Buttons[0].SetClick(true);
        Assert.Equal("ARMY", label.Value);
    }

    /// <summary>
    /// The parent passed in decides which tabs compete with this one. The panel is created outside
    /// the bar, so m_CorrespondingPanel is the tab's link to it.
    /// </summary>
    private static TabButton MakeTab(Transform parent, string name)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var tab = obj.AddComponent<TabButton>();
        tab.m_Text = SceneObject.CreateUI("Label", obj.Transform).AddComponent<Text>();
        tab.m_DeselectedMask = SceneObject.CreateUI("Mask", obj.Transform).AddComponent<Image>();
        tab.m_CorrespondingPanel = SceneObject.CreateUI(name + "Panel");
        return tab;
    }

    [Fact]
    public void Selecting_a_tab_shows_its_panel_and_deselects_the_other_tabs_under_its_parent()
    {
        var bar = SceneObject.CreateUI("Bar");
        var tabs = new[] { MakeTab(bar.Transform, "A"), MakeTab(bar.Transform, "B"), MakeTab(bar.Transform, "C") };
        var elsewhere = MakeTab(SceneObject.CreateUI("OtherBar").Transform, "D");
        // Selected first under another parent, so the last assertion can show that selections in
        // the first bar leave it alone.
        elsewhere.Select();

        tabs[0].Select();
        // The second selection has to undo the first: tab 0 loses its panel, turns white and gets
        // its mask back, while tab 1, not selected at any point, stays deselected.
        tabs[2].Select();

        Assert.Equal([false, false, true], tabs.Select(t => t.IsSelected()));
        Assert.Equal([false, false, true], tabs.Select(t => t.m_CorrespondingPanel!.ActiveSelf));
        Assert.Equal(Color.Black, tabs[2].m_Text!.Color);
        Assert.Equal(Color.White, tabs[0].m_Text!.Color);
        Assert.True(tabs[0].m_DeselectedMask!.SceneObject.ActiveSelf);
        Assert.False(tabs[2].m_DeselectedMask!.SceneObject.ActiveSelf);
        Assert.True(elsewhere.IsSelected());
    }

    [Fact]
    public void A_tab_label_shadow_shows_only_while_the_tab_is_selected()
    {
        var bar = SceneObject.CreateUI("Bar");
        var tabs = new[] { MakeTab(bar.Transform, "A"), MakeTab(bar.Transform, "B") };
        // The shadows are added after the tabs are built, so a tab has to find its label's shadow
        // later than its own creation.
        var shadows = tabs.Select(t => t.m_Text!.SceneObject.AddComponent<Shadow>()).ToArray();

        tabs[0].Select();
        // Tab 1 has not been selected yet, but its shadow is already off, because selecting tab 0
        // deselects its siblings whatever their earlier state.
        Assert.Equal([true, false], shadows.Select(s => s.Enabled));
        tabs[1].Select();
        Assert.Equal([false, true], shadows.Select(s => s.Enabled));
    }

    [Fact]
    public void A_locked_tab_cannot_be_selected_but_can_be_deselected_and_searching_tabs_find_their_siblings_once()
    {
        var bar = SceneObject.CreateUI("Bar");
        // These tabs show their state by background colour and have a lock icon. With
        // m_SearchForOtherTabButtons set they look up their siblings themselves, so both a and b
        // must exist before the first Select.
        TabButtonTovik Make(string name)
        {
            var obj = SceneObject.CreateUI(name, bar.Transform);
            var tab = obj.AddComponent<TabButtonTovik>();
            tab.m_Button = obj.AddComponent<Button>();
            tab.m_Bg = obj.AddComponent<Image>();
            tab.m_SelectedColor = Color.Green;
            tab.m_DeselectedColor = Color.Gray;
            tab.m_CorrespondingPanel = SceneObject.CreateUI(name + "Panel");
            tab.m_LockIcon = SceneObject.CreateUI(name + "Lock", obj.Transform);
            tab.m_SearchForOtherTabButtons = true;
            return tab;
        }
        var a = Make("A");
        var b = Make("B");
        int calls = 0;
        // Counts clicks, not selections: the click on the locked tab below still raises it to 1
        // although the selection does not move.
        b.AddListener(() => calls++);

        a.Select();
        b.SetLocked(true);
        b.m_Button!.OnClick.Invoke();
        Assert.True(a.IsSelected());
        Assert.False(b.IsSelected());
        Assert.Equal(1, calls);
        Assert.True(b.m_LockIcon!.ActiveSelf);

        // Unlocking does not select by itself; the same click has to be repeated, and it now moves
        // the selection from a to b.
        b.SetLocked(false);
        b.m_Button.OnClick.Invoke();
        Assert.True(b.IsSelected());
        Assert.False(a.IsSelected());
        Assert.Equal(Color.Gray, a.m_Bg!.Color);
        Assert.Equal(Color.Green, b.m_Bg!.Color);

        // A tab added later is not among the siblings found at the first selection.
        var c = Make("C");
        // c runs its own first search here and is selected. Then a is selected with the siblings
        // it found before c existed, so c is not deselected and both end up selected.
        c.Select();
        a.Select();
        Assert.True(c.IsSelected());

        // a is selected at this point, so the lock is tested against a real deselection: it blocks
        // selecting, not letting go.
        a.SetLocked(true);
        a.Deselect();
        Assert.False(a.IsSelected());
    }
}
