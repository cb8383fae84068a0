/*
 * Drives the options tray through its real buttons and checks the dialog, tooltip or screen that
 * results. A click on an inactive button ends in a tooltip, while an active removal or discard
 * first fills Dialog.Info and acts only when the confirm callback is invoked. What was done is
 * read from the edited slot, its garrisons and IsChanged, the observable flag that also decides
 * whether copy or discard is active. Tests usually place a building or garrison first, so that
 * there is something to lose.
 */
using System.Globalization;
using Base;
using Engine;
using UI;
using static Game.Tests.@base.EditorFixture;

namespace Game.Tests.@base;

/// <summary>The editor's options tray: the disabled buttons' tooltips, the confirmations and what they do, and the tray's open state.</summary>
public sealed class EditBaseOptionWidgetTests : GameTest
{
    private readonly EditorFixture m_Editor;

    public EditBaseOptionWidgetTests() => m_Editor = new EditorFixture();

    private EditBaseManager Layouts => m_Editor.Layouts;

    /// <summary>
    /// Lets the theories name a button with a string, since attribute arguments must be constants.
    /// An unknown name throws, so a misspelt case fails at once.
    /// </summary>
    private static Button ButtonOf(EditBaseOptionWidget tray, string name) => name switch
    {
        "all" => tray.m_RemoveAllButton!,
        "facilities" => tray.m_RemoveAllFacilitiesButton!,
        "units" => tray.m_RemoveAllGarrisonUnitsButton!,
        "copy" => tray.m_CopyButton!,
        "discard" => tray.m_DiscardButton!,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("all", false, "Text_EditBase_Tooltip_RemoveAllFacilitiesAndUnitsDisabled")]
    [InlineData("facilities", false, "Text_EditBase_Tooltip_RemoveAllDisabled")]
    [InlineData("units", false, "Text_EditBase_Tooltip_RemoveAllUnitsDisabled")]
    [InlineData("copy", true, "Text_EditBase_Tooltip_CopyDisabled")] // a changed layout cannot be copied
    [InlineData("discard", false, "Text_EditBase_Tooltip_DiscardDisabled")] // nothing to discard
    public void A_disabled_button_explains_itself_at_that_button_and_does_nothing_else(string name, bool changed, string title)
    {
        // The placed tower and the garrisoned unit are what a button would remove if its click got
        // past the inactive check.
        var tower = m_Editor.Tower(m_Editor.Tower1, 6f, 6f, 0);
        m_Editor.Garrison(0, 1);
        var screen = m_Editor.Open();
        var tray = screen.m_EditBaseOptionWidget!;
        var button = ButtonOf(tray, name);
        // The remove buttons' inactive look is set outside the tray.
        if (name is "all" or "facilities" or "units") global::UI.Util.SetInactive(button, true, true, true);
        // Only the copy case sets the flag, since a changed layout makes copy inactive. Discard is
        // the reverse and is inactive because nothing has changed.
        if (changed) Layouts.IsChanged.Value = true;
        Assert.True(global::UI.Util.IsInactive(button));

        button.OnClick.Invoke();
        // The tooltip id ends in the instance id of the button, which ties the tooltip to the one
        // that was clicked.
        Assert.Equal(EditBaseOptionWidget.INACTIVE_TOOLTIP_ID + button.SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture), Tooltip.CachedId);
        Assert.Equal((title, title + "_Desc"), (Tooltip.m_Title!.Value, Tooltip.m_Desc!.Value));
        // Together these checks cover all five actions: no question was asked, the tower and the
        // unit are still there, and the copy screen did not open.
        Assert.Null(Dialog.Info);
        Assert.True(Layouts.GetEditingSlotinfo()!.HasBuilding(tower.m_BuildingID));
        Assert.Single(Layouts.GetEditSlotInfo(0)!.rallyPointGarrisonedUnits["rp"]);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.CopyBaseScreen));
    }

    [Fact]
    public void Copy_and_discard_take_their_looks_from_the_unsaved_changes()
    {
        var tray = m_Editor.Open().m_EditBaseOptionWidget!;
        Assert.False(global::UI.Util.IsInactive(tray.m_CopyButton));
        Assert.True(global::UI.Util.IsInactive(tray.m_DiscardButton));
        Assert.Equal(UIShaders.GRAYSCALE, tray.m_DiscardButton!.TargetGraphic!.Material?.Name);
        // Both buttons swap their looks inside this assignment, with no frame stepped. Going
        // active again also clears the grey material.
        Layouts.IsChanged.Value = true;
        Assert.True(global::UI.Util.IsInactive(tray.m_CopyButton));
        Assert.False(global::UI.Util.IsInactive(tray.m_DiscardButton));
        Assert.Null(tray.m_DiscardButton.TargetGraphic.Material);
        // The inactive look keeps the buttons interactable, so that they can explain themselves.
        Assert.True(tray.m_CopyButton!.Interactable);
    }

    [Theory]
    // button, confirmation title, selection kept while asking, buildings taken out, garrisons emptied
    [InlineData("all", "Text_EditBase_RemoveAllFacilitiesAndUnits", false, true, true)]
    [InlineData("facilities", "Text_EditBase_RemoveAll", false, true, false)]
    [InlineData("units", "Text_EditBase_RemoveAllUnits", true, false, true)]
    public void A_removal_asks_first_and_does_its_part_on_accept(string name, string title, bool selectionKept, bool buildings, bool garrisons)
    {
        var tower = m_Editor.Tower(m_Editor.Tower1, 6f, 6f, 0);
        m_Editor.Garrison(0, 1);
        var screen = m_Editor.Open();
        var mover = PlayerBaseMoveManager.Instance!;
        // A building is selected beforehand because taking buildings out clears the selection as
        // soon as the question is asked. Removing only the units leaves it alone.
        mover.SelectBuilding(tower, false);

        ButtonOf(screen.m_EditBaseOptionWidget!, name).OnClick.Invoke();
        Assert.Equal(selectionKept, mover.SelectedBuilding != null);
        var info = Dialog.Info!;
        Assert.Equal((title, title + "_Desc", "Text_BTN_Accept", "Text_BTN_Cancel"),
            (info.LocalizedTitleText, info.LocalizedDescriptionText, info.LocalizedConfirmButtonText, info.LocalizedCancelButtonText));
        Assert.True(info.ShowCancelButton && info.ShowConfirmButton && info.ShowCloseButtons);
        // Until the player accepts, the layout is untouched.
        Assert.True(Layouts.GetEditingSlotinfo()!.HasBuilding(tower.m_BuildingID));

        info.ConfirmButtonCallback!();
        // The flags are turned round here: "all" takes out the tower and the unit, "facilities"
        // keeps the unit, and "units" keeps the tower.
        Assert.Equal(!buildings, Layouts.GetEditingSlotinfo()!.HasBuilding(tower.m_BuildingID));
        Assert.Equal(garrisons, Layouts.GetEditSlotInfo(0)!.rallyPointGarrisonedUnits["rp"].Count == 0);
        Assert.True(Layouts.IsChanged.Value);
        // The headquarters cannot move and stays.
        Assert.True(Layouts.GetEditingSlotinfo()!.HasBuilding(m_Editor.HQ.m_BuildingID));
    }

    [Fact]
    public void Discard_asks_then_loads_the_selected_slot_again_with_its_garrisons()
    {
        m_Editor.Garrison(0, 1);
        var screen = m_Editor.Open();
        // The tower starts in no slot and is placed through the layout manager, so it is an
        // unsaved change. Discarding has to undo this addition and also bring back the unit
        // removed below.
        var tower = m_Editor.Tower(m_Editor.Tower1, 6f, 6f);
        Layouts.UpdateBuildingPos(tower.m_BuildingID, 6f, 6f);
        Layouts.RemoveAllGarrisonUnits();
        Assert.True(Layouts.IsChanged.Value);

        screen.m_EditBaseOptionWidget!.m_DiscardButton!.OnClick.Invoke();
        var info = Dialog.Info!;
        Assert.Equal(("Text_EditBase_CancelEditing_Title", "Text_EditBase_CancelEditing_Desc"), (info.LocalizedTitleText, info.LocalizedDescriptionText));
        info.ConfirmButtonCallback!();
        Assert.False(Layouts.IsChanged.Value);
        Assert.False(Layouts.GetEditingSlotinfo()!.HasBuilding(tower.m_BuildingID));
        Assert.Single(Layouts.GetEditSlotInfo(0)!.rallyPointGarrisonedUnits["rp"]);
        // The slot is loaded again inside the open editor; discarding does not leave it.
        Assert.True(screen.IsOpen());
    }

    [Fact]
    public void The_tray_opens_and_closes_by_its_flag_and_is_closed_whenever_enabled()
    {
        var tray = m_Editor.Open().m_EditBaseOptionWidget!;
        Assert.False(tray.IsOpen);
        var column = tray.m_RemoveAllButton!.SceneObject.Transform.Parent!;
        // Ten frames give the animation time to reach its end, so the scale can be compared
        // exactly with 0 or 1.
        Runtime.Step(10);
        Assert.Equal(0f, column.LocalScale.X);
        tray.m_OptionButton!.OnClick.Invoke();
        Assert.True(tray.IsOpen);
        // The open state folds the column of actions out; the closed state folds it away.
        Runtime.Step(10);
        Assert.Equal(1f, column.LocalScale.X);
        tray.m_OptionButton.OnClick.Invoke();
        Runtime.Step(10);
        Assert.Equal(0f, column.LocalScale.Y);
        tray.m_OptionButton.OnClick.Invoke();
        // The tray is disabled while open, and a request is sent while it cannot hear it. It still
        // comes back closed, so neither the earlier state nor the missed request is kept.
        tray.SceneObject.SetActive(false);
        Tutorial.GoToEditSettlementStep.RequestEditBaseToolbarOpen();
        tray.SceneObject.SetActive(true);
        Assert.False(tray.IsOpen);
        // The tutorial's request reaches the tray only while it is enabled.
        Tutorial.GoToEditSettlementStep.RequestEditBaseToolbarOpen();
        Assert.True(tray.IsOpen);

        tray.m_Animator = null;
        // Assert.Throws accepts this exact exception type only, so a null reference from the
        // missing animator would fail the test.
        var failure = Assert.Throws<NotImplementedException>(tray.OpenOptions);
        Assert.Equal("[EditBaseOptionWidget] Animator is not assigned in EditBaseOptionWidget.", failure.Message);
    }

    [Fact]
    public void Copy_without_changes_and_the_landscape_switch_open_their_screens()
    {
        // Both target screens need a registered template before the buttons can open them.
        foreach (var type in new[] { ScreenType.CopyBaseScreen, ScreenType.SwitchLandscape })
            m_Editor.Templates.Add(type, ui.ScreenFixture.Template(type, ScreenDepth.Stack));
        m_Editor.Tower(m_Editor.Tower1, 6f, 6f, 0);
        var screen = m_Editor.Open();
        var tray = screen.m_EditBaseOptionWidget!;
        tray.m_CopyButton!.OnClick.Invoke();
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.CopyBaseScreen));
        tray.m_SwitchLandscapeButton!.OnClick.Invoke();
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.SwitchLandscape));
    }

    [Fact]
    public void Test_base_without_a_callback_does_nothing_and_without_changes_leaves_at_once()
    {
        var screen = m_Editor.Open();
        var tray = screen.m_EditBaseOptionWidget!;
        // With a null callback the click is ignored; the 30 frames leave time for a delayed close
        // to show.
        tray.SetupTestBaseClickedCallback(null);
        tray.m_TestBaseButton!.OnClick.Invoke();
        Runtime.Step(30);
        Assert.True(screen.IsOpen());

        Action? step = null;
        // The tray hands the callback an action. The test only checks that it arrived and leaves
        // the editor itself; with no unsaved changes the screen closes without a question to
        // answer.
        tray.SetupTestBaseClickedCallback(s => { step = s; screen.OnBackButtonClicked(null); });
        tray.m_TestBaseButton.OnClick.Invoke();
        Assert.NotNull(step);
        Runtime.Step(30);
        Assert.False(screen.IsOpen());
    }
}
