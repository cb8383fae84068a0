/*
 * Exercises the layout list on the settlement of EditorFixture, from its slot widgets to the
 * editor it leads into. Each test fills the stored slots or the selection first, then opens the
 * list and clicks its slot widgets, whose visible markers are read back as short strings. The last
 * test follows the edit button into the editor and out again, checking which screens are open at
 * each stage.
 */
using Base;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>The layout list: its buttons' inactive looks, the slot markers, and entering the editor with the open screens back afterwards.</summary>
public sealed class EditLayoutScreenTests : GameTest
{
    private readonly EditorFixture m_Editor;

    public EditLayoutScreenTests() => m_Editor = new EditorFixture();

    private EditBaseManager Layouts => m_Editor.Layouts;

    private EditLayoutScreen Open()
    {
        var screen = Assert.IsType<EditLayoutScreen>(ScreenManager.Get().OpenScreen(ScreenType.EditLayout));
        // Waits for both initialization and opening, for at most 30 steps, so that the tests do
        // not read widgets that are not filled in yet.
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        return screen;
    }

    /// <summary>
    /// Builds one string per slot in the fixed order A, S, L, E, so "SE" means selected and empty.
    /// The L follows the m_Unlocked object, not the Unlocked flag: slots with that flag are
    /// expected without an L.
    /// </summary>
    private static string Markers(EditBaseSlotWidget widget) =>
        (widget.m_Activated!.ActiveSelf ? "A" : "") + (widget.m_Selected!.ActiveSelf ? "S" : "") + (widget.m_Unlocked!.ActiveSelf ? "L" : "") + (widget.m_Empty!.ActiveSelf ? "E" : "");

    [Fact]
    public void Without_a_selected_slot_nothing_can_be_edited_or_copied()
    {
        // An index of -1 stands for no selection and is set before the list opens.
        Layouts.SelectedIndex.Value = -1;
        var screen = Open();
        Assert.True(global::UI.Util.IsInactive(screen.m_EditButton));
        Assert.True(global::UI.Util.IsInactive(screen.m_CopyButton));
        Assert.False(screen.m_EditButton!.Interactable);
    }

    [Fact]
    public void The_markers_follow_the_activated_and_selected_slots_and_an_empty_slot_cannot_be_copied()
    {
        // The tower fills slots 0 and 2, which leaves slot 1 as the empty one. Moving the
        // selection through 1 and then 2 shows the copy button going inactive and coming back.
        m_Editor.Tower(m_Editor.Tower1, 6f, 6f, 0, 2);
        var screen = Open();
        Assert.Equal(["AS", "E", ""], screen.m_Slots.Select(w => Markers(w!)));
        Assert.Equal([EditBaseSlotState.Activated | EditBaseSlotState.Selected | EditBaseSlotState.Unlocked, EditBaseSlotState.Unlocked],
            screen.m_Slots.Take(2).Select(w => w!.m_StateFlag));
        Assert.False(global::UI.Util.IsInactive(screen.m_EditButton));
        Assert.False(global::UI.Util.IsInactive(screen.m_CopyButton));

        screen.m_Slots[1]!.m_Button!.OnClick.Invoke();
        Assert.Equal(["A", "SE", ""], screen.m_Slots.Select(w => Markers(w!)));
        Assert.True(global::UI.Util.IsInactive(screen.m_CopyButton));
        Assert.False(screen.m_CopyButton!.Interactable);
        Assert.NotEqual(screen.m_Slots[1]!.m_InactiveColor, screen.m_Slots[1]!.m_Image!.Color);

        screen.m_Slots[2]!.m_Button!.OnClick.Invoke();
        Assert.Equal(["A", "E", "S"], screen.m_Slots.Select(w => Markers(w!)));
        Assert.False(global::UI.Util.IsInactive(screen.m_CopyButton));
    }

    [Fact]
    public void Edit_enters_the_editor_on_the_selected_slot_and_its_closing_reopens_the_screens_open_before()
    {
        foreach (var type in new[] { ScreenType.TownsFolk, ScreenType.BuildersHut })
        {
            // These screens get a close time of zero and are opened before the list, so they are
            // the ones to be brought back.
            m_Editor.Templates.Add(type, ui.ScreenFixture.Template(type, ScreenDepth.Stack, closeSeconds: 0f));
            ScreenManager.Get().OpenScreen(type);
        }
        // The first tower gets number 10 and is stored in slot 2 alone, so finding building 10 in
        // the editing copy proves that the editor took the selected slot and not the activated
        // slot 0.
        m_Editor.Tower(m_Editor.Tower1, 6f, 6f, 2);
        var list = Open();
        list.m_Slots[2]!.m_Button!.OnClick.Invoke();
        list.m_EditButton!.OnClick.Invoke();
        Runtime.Step(30);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.EditLayout));
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.TownsFolk));
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.EditBase));
        Assert.True(Layouts.IsEditBaseMode);
        // The settlement shows the chosen slot's copy.
        Assert.True(Layouts.GetEditingSlotinfo()!.HasBuilding(10));

        ScreenManager.Get().CloseScreen(ScreenType.EditBase);
        Runtime.Step(30);
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.TownsFolk));
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.BuildersHut));
        // The list itself is not among the restored screens, though it was open when the editor
        // was entered.
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.EditLayout));
    }
}
