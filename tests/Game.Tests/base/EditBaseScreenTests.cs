/*
 * Drives the layout editor through its buttons and callbacks on the small settlement of
 * EditorFixture, then checks the widgets, the stored slots and the player prefs. A test first
 * fills the stored slots, then opens the editor, picks a tab if it needs one, and last marks a
 * change. That order matters because a tab clicked while changes are pending brings up the
 * confirmation instead of switching. Edits live in the editing slot info, apart from the stored
 * slot, until a save copies them over. Many tests tell the two apart by which of them holds a
 * given building.
 */
using System.Globalization;
using Base;
using Engine;
using Player;
using UI;
using static Game.Tests.@base.EditorFixture;

namespace Game.Tests.@base;

/// <summary>The layout editor screen: counters against the caps, the buttons, the back and tab confirmations, saving, closing and the how-to popup.</summary>
public sealed class EditBaseScreenTests : GameTest
{
    private readonly EditorFixture m_Editor;

    public EditBaseScreenTests() => m_Editor = new EditorFixture();

    private EditBaseManager Layouts => m_Editor.Layouts;

    /// <summary>
    /// Grey is read from the name of the button graphic's material, so a graphic without a material
    /// counts as not grey.
    /// </summary>
    private static bool IsGrey(Button? button) => button!.TargetGraphic!.Material?.Name == UIShaders.GRAYSCALE;

    /// <summary>
    /// Both ends of the range are good: with caps of 2 and 6, totals of 2 and 6 pass while 1 and 7
    /// show the other colour.
    /// </summary>
    [Theory]
    [InlineData(MIN_BP, true)]
    [InlineData(MIN_BP - 1, false)]
    [InlineData(MAX_BP, true)]
    [InlineData(MAX_BP + 1, false)]
    public void The_build_points_show_good_from_the_lower_to_the_upper_cap(int total, bool good)
    {
        // One tower carries the whole total. The headquarters also stands in slot 0 and has to add
        // nothing, or the counter would differ from the tower's cost.
        m_Editor.Tower(m_Editor.Tower1, total, 6f, 6f, 0);
        var screen = m_Editor.Open();
        Assert.Equal((total.ToString(CultureInfo.InvariantCulture), MAX_BP.ToString(CultureInfo.InvariantCulture)), (screen.m_CurCountText!.Value, screen.m_LimitCountText!.Value));
        Assert.Equal(good ? screen.m_GoodColor : screen.m_NotEnoughColor, screen.m_CurCountText.Color);
    }

    [Theory]
    [InlineData(0, true)] // no lower bound
    [InlineData(MAX_AP, true)]
    [InlineData(MAX_AP + 1, false)]
    public void The_action_points_show_good_up_to_their_cap(int total, bool good)
    {
        // The points come from a single garrisoned follower costing the total, so with a cap of 3
        // a cost of 3 is good and 4 is not.
        m_Editor.Garrison(0, total);
        var screen = m_Editor.Open();
        Assert.Equal((total.ToString(CultureInfo.InvariantCulture), MAX_AP.ToString(CultureInfo.InvariantCulture)), (screen.m_APCurCountText!.Value, screen.m_APLimitCountText!.Value));
        Assert.Equal(good ? screen.m_GoodColor : screen.m_NotEnoughColor, screen.m_APCurCountText.Color);
    }

    [Fact]
    public void Opening_selects_the_activated_tab_and_names_it_active_in_the_header()
    {
        var screen = m_Editor.Open();
        Assert.Equal(0, Layouts.SelectedIndex.Value);
        // No language source is added in this test, so the header is compared with the raw terms.
        // The slot number is one-based: index 0 reads as Base 1.
        Assert.Equal("Text_BTN_Base 1 - TEXT_BTN_Active", screen.m_BaseSlotHeaderText!.Value);
        Assert.True(screen.m_EditBaseSlots[0]!.m_CurrentSlotVisual!.ActiveSelf);
        Assert.False(screen.m_EditBaseSlots[1]!.m_CurrentSlotVisual!.ActiveSelf);
        Assert.Equal("2", screen.m_EditBaseSlots[1]!.m_Text!.Value);
        Assert.False(screen.m_ActivateButton!.SceneObject.ActiveSelf);
        Assert.False(screen.m_FinishLaterButton!.SceneObject.ActiveSelf);

        // Slot 2 is selected but not activated, so the header loses its active suffix while the
        // tab highlight moves.
        screen.m_EditBaseSlots[2]!.m_Button!.OnClick.Invoke();
        Assert.Equal("Text_BTN_Base 3", screen.m_BaseSlotHeaderText.Value);
        Assert.True(screen.m_EditBaseSlots[2]!.m_CurrentSlotVisual!.ActiveSelf);
        Assert.False(screen.m_EditBaseSlots[0]!.m_CurrentSlotVisual!.ActiveSelf);
    }

    [Theory]
    // slot, changed, over a cap, the tutorial's grey save, then: save grey (null: as it was), activate, inactive activate
    [InlineData(1, false, false, false, null, true, false)]
    [InlineData(1, false, true, false, null, false, true)]
    [InlineData(1, true, true, false, false, false, false)] // another slot saves beyond the caps
    [InlineData(0, false, false, false, true, false, false)] // nothing to save
    [InlineData(0, true, false, false, false, false, false)]
    [InlineData(0, true, true, false, true, false, false)]
    [InlineData(0, true, false, true, true, false, false)]
    public void The_buttons_follow_the_slot_its_changes_and_the_caps(int slot, bool changed, bool over, bool tutorialGrey, bool? saveGrey, bool activate, bool inactive)
    {
        // The tower goes into slots 0 and 1 alike, so the same total applies whichever slot the
        // row picks: 7 points over the cap, or 3 within it.
        m_Editor.Tower(m_Editor.Tower1, over ? MAX_BP + 1 : MIN_BP + 1, 6f, 6f, 0, 1);
        var screen = m_Editor.Open();
        // The tab is clicked before the change is flagged, otherwise the confirmation would hold
        // the editor on slot 0.
        if (slot != 0) screen.OnEditBaseSlotButtonClicked(slot);
        // The tutorial's grey is set before the change, so the row with both proves that a new
        // change does not lift it.
        if (tutorialGrey) screen.ToggleTutorialDisableSaveColor();
        if (changed) Layouts.IsChanged.Value = true;

        Assert.True(screen.m_SaveButton!.SceneObject.ActiveSelf);
        if (saveGrey is { } grey) Assert.Equal(grey, IsGrey(screen.m_SaveButton));
        Assert.Equal((activate, inactive), (screen.m_ActivateButton!.SceneObject.ActiveSelf, screen.m_InactiveActivateButton!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_tutorial_toggle_greys_the_save_button_exactly_while_its_flag_is_set()
    {
        m_Editor.Tower(m_Editor.Tower1, 6f, 6f, 0);
        var screen = m_Editor.Open();
        Layouts.IsChanged.Value = true;
        Assert.False(IsGrey(screen.m_SaveButton));
        screen.ToggleTutorialDisableSaveColor();
        Assert.True(IsGrey(screen.m_SaveButton));
        // The plain button panel shows grey while grey and its own colour again after (not a blank white box).
        Assert.Equal(EditBaseScreen.GREYED_BUTTON, screen.m_SaveButton!.TargetGraphic!.Color);
        screen.ToggleTutorialDisableSaveColor();
        Assert.False(IsGrey(screen.m_SaveButton));
        Assert.Equal(UI.ScreenTemplateKit.BUTTON, screen.m_SaveButton.TargetGraphic.Color);
    }

    // Over the caps on the activated slot the changes cannot be saved; on another slot they can.
    private EditBaseScreen OpenChanged(bool ableToSave)
    {
        // Seven points in slots 0 and 1 put both over the upper cap of 6. Selecting slot 1 makes
        // the layout savable, staying on the activated slot 0 does not.
        m_Editor.Tower(m_Editor.Tower1, MAX_BP + 1, 6f, 6f, 0, 1);
        var screen = m_Editor.Open();
        if (ableToSave) screen.OnEditBaseSlotButtonClicked(1);
        Layouts.IsChanged.Value = true;
        // Guards the setup: the dialog tests depend on this answer to decide which pair of buttons
        // to expect.
        Assert.Equal(ableToSave, Layouts.IsAbleToSave());
        return screen;
    }

    /// <summary>
    /// When saving is possible, confirm saves and cancel discards. When it is not, discarding moves
    /// to the confirm button and cancel merely dismisses the question.
    /// </summary>
    [Theory]
    [InlineData(true, "Text_EditBase_SaveOrDiscard", "Text_EditBase_Save", "Text_EditBase_Discard")]
    [InlineData(false, "Text_EditBase_BackOrDiscard", "Text_EditBase_Discard", "Text_BTN_Cancel")]
    public void Back_with_changes_asks_with_save_as_the_confirm_button(bool ableToSave, string description, string confirm, string cancel)
    {
        var screen = OpenChanged(ableToSave);
        screen.m_BackButton!.OnClick.Invoke();
        var info = Dialog.Info!;
        Assert.Equal((CONFIRM_TITLE, description, confirm, cancel), (info.LocalizedTitleText, info.LocalizedDescriptionText, info.LocalizedConfirmButtonText, info.LocalizedCancelButtonText));
        Assert.True(info.ShowCloseButtons);
        // Asking must not close the editor; it stays open until the player answers.
        Assert.True(screen.IsOpen());
    }

    private const string CONFIRM_TITLE = EditBaseScreen.CONFIRM_TITLE;

    /// <summary>
    /// Here confirm discards in both cases, the reverse of the back dialog when saving is possible.
    /// Swapping the two callbacks would therefore store or drop the player's work against the
    /// button's label.
    /// </summary>
    [Theory]
    [InlineData(true, "Text_EditBase_SaveOrDiscard", "Text_EditBase_Discard", "Text_EditBase_Save")]
    [InlineData(false, "Text_EditBase_BackOrDiscard", "Text_EditBase_Discard", "Text_BTN_Cancel")]
    public void A_tab_with_changes_asks_with_save_as_the_cancel_button(bool ableToSave, string description, string confirm, string cancel)
    {
        var screen = OpenChanged(ableToSave);
        // The target has to differ from the current slot, which is 1 when saving is possible and 0
        // when it is not.
        int target = ableToSave ? 2 : 3;
        screen.OnEditBaseSlotButtonClicked(target);
        var info = Dialog.Info!;
        Assert.Equal((CONFIRM_TITLE, description, confirm, cancel), (info.LocalizedTitleText, info.LocalizedDescriptionText, info.LocalizedConfirmButtonText, info.LocalizedCancelButtonText));
        Assert.NotEqual(target, Layouts.SelectedIndex.Value);

        // Discarding switches without storing the changes.
        int before = Layouts.SelectedIndex.Value;
        var stored = Layouts.GetEditSlotInfo(before)!;
        // Building 99 is a marker: the fixture numbers the headquarters 1 and the towers from 10,
        // so its presence in a slot shows that the editing copy was stored there.
        Layouts.GetEditingSlotinfo()!.units[99] = new System.Numerics.Vector2(1f, 1f);
        info.ConfirmButtonCallback!();
        Assert.Equal(target, Layouts.SelectedIndex.Value);
        Assert.False(Layouts.IsChanged.Value);
        Assert.False(stored.HasBuilding(99));
    }

    [Fact]
    public void Choosing_save_on_a_tab_stores_the_slot_and_switches()
    {
        var screen = OpenChanged(ableToSave: true);
        Layouts.GetEditingSlotinfo()!.units[99] = new System.Numerics.Vector2(1f, 1f);
        screen.OnEditBaseSlotButtonClicked(2);
        // Cancel carries the save in the tab dialog. The marker must land in slot 1, which
        // OpenChanged selected, before slot 2 takes over.
        Dialog.Info!.CancelButtonCallback!();
        Assert.True(Layouts.GetEditSlotInfo(1)!.HasBuilding(99));
        Assert.Equal(2, Layouts.SelectedIndex.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_with_save_leaves_at_once_and_the_step_waits_for_the_save_while_discard_runs_it_at_once(bool save)
    {
        var screen = OpenChanged(ableToSave: true);
        Layouts.GetEditingSlotinfo()!.units[99] = new System.Numerics.Vector2(1f, 1f);
        int steps = 0;
        // The step is the caller's follow-up to leaving the editor; counting its runs shows
        // whether it was called at once or held back.
        screen.OnBackButtonClicked(() => steps++);
        var info = Dialog.Info!;
        (save ? info.ConfirmButtonCallback : info.CancelButtonCallback)!();
        Runtime.Step(30);
        Assert.False(screen.IsOpen());
        Assert.False(Layouts.IsEditBaseMode);
        // The stored slot already has the marker without any server reply, so just the follow-up
        // step waits for that reply, not the local save.
        Assert.Equal(save, Layouts.GetEditSlotInfo(1)!.HasBuilding(99));
        // This fixture has no game server, so the reply that would run the step never comes.
        Assert.Equal(save ? 0 : 1, steps);
    }

    [Fact]
    public void Back_without_changes_leaves_and_runs_the_step_at_once()
    {
        var screen = m_Editor.Open();
        int steps = 0;
        screen.OnBackButtonClicked(() => steps++);
        // Checked before any frame is stepped, which proves the step runs inside the call and does
        // not wait for the closing.
        Assert.Equal(1, steps);
        Assert.Null(Dialog.Info);
        Runtime.Step(30);
        Assert.False(screen.IsOpen());
    }

    [Theory]
    [InlineData(0, "TEXT_BTN_Active")]
    [InlineData(1, "TEXT_BTN_Inactive")]
    public void Saving_toasts_whether_the_saved_slot_is_the_active_one(int slot, string state)
    {
        // The toast text has a placeholder for the slot's state, so terms with distinct words are
        // needed to tell an active slot's message from an inactive one's.
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Text_Toast_SavedBase", "Saved the {0} base").SetTerm("TEXT_BTN_Active", "active").SetTerm("TEXT_BTN_Inactive", "inactive"));
        m_Editor.Tower(m_Editor.Tower1, 6f, 6f, 0, 1);
        var screen = m_Editor.Open();
        if (slot != 0) screen.OnEditBaseSlotButtonClicked(slot);
        Layouts.IsChanged.Value = true;
        screen.m_SaveButton!.OnClick.Invoke();
        var toasts = ToastScreen.Get()!;
        // The toast may already be showing or still be waiting in the queue, and either place is
        // accepted.
        var toast = toasts.CurrentToast ?? toasts.QueuedToasts.Last();
        Assert.Equal("Saved the " + LocUtil.Localize(state) + " base", toast.desc);
        Assert.True(toast.showInMenu);
        Assert.False(Layouts.IsChanged.Value);
        Assert.True(screen.IsOpen());
    }

    public enum Judge { Save, Back, Tab }

    // A tower dragged to a new place and still selected: the slot holds the move only once the selection ends, so the
    // buttons that judge the slot's changes end it first; without that the save said there was nothing to save, back
    // left without asking and a tab switch dropped the move.
    [Theory]
    [InlineData(Judge.Save)]
    [InlineData(Judge.Back)]
    [InlineData(Judge.Tab)]
    public void A_move_still_selected_is_a_change_that_save_stores_and_back_and_a_tab_ask_about(Judge judge)
    {
        // At its normal cost of 2 points the tower keeps slot 0 within the caps of 2 to 6, so the
        // move can be saved and both dialogs offer to save.
        var tower = m_Editor.Tower(m_Editor.Tower1, 6f, 6f, 0, 1);
        var screen = m_Editor.Open();
        var moves = PlayerBaseMoveManager.Instance!;
        moves.SelectBuilding(tower, true);
        tower.SetPosition(new System.Numerics.Vector3(-6f, 0f, 6f));
        Assert.True(moves.ValidateMove(tower.GetPosition(), tower));
        // Confirms the starting point: the tower has moved to a valid place, yet the change flag
        // is still down because the selection has not ended.
        Assert.False(Layouts.IsChanged.Value);

        switch (judge)
        {
            case Judge.Save:
                screen.m_SaveButton!.OnClick.Invoke();
                // The slot keeps x and z as a two-part vector, so the position (-6, 0, 6) is
                // stored as (-6, 6).
                Assert.Equal(new System.Numerics.Vector2(-6f, 6f), Layouts.GetEditSlotInfo(0)!.GetPostion(tower.m_BuildingID));
                Assert.False(Layouts.IsChanged.Value);
                break;
            case Judge.Back:
                screen.m_BackButton!.OnClick.Invoke();
                Assert.Equal("Text_EditBase_SaveOrDiscard", Dialog.Info?.LocalizedDescriptionText);
                Assert.True(screen.IsOpen());
                break;
            case Judge.Tab:
                screen.OnEditBaseSlotButtonClicked(1);
                Assert.Equal("Text_EditBase_SaveOrDiscard", Dialog.Info?.LocalizedDescriptionText);
                Assert.Equal(0, Layouts.SelectedIndex.Value);
                break;
        }
        // Whichever button judged the changes, it must have ended the selection first.
        Assert.Null(moves.SelectedBuilding);
    }

    [Theory]
    [InlineData(false, "Text_TIP_CantSaveNoChange_Title")]
    [InlineData(true, "Text_TIP_CantSaveTooHigh_Title")]
    public void A_refused_save_explains_which_rule_at_the_button(bool changed, string title)
    {
        // Both rows are over the cap at 7 points. Without a change the no-change reason is given
        // first; the cap is named once there is something to save.
        m_Editor.Tower(m_Editor.Tower1, MAX_BP + 1, 6f, 6f, 0);
        var screen = m_Editor.Open();
        if (changed) Layouts.IsChanged.Value = true;
        screen.m_SaveButton!.OnClick.Invoke();
        // The tooltip id ends in the button's instance id, which ties the explanation to this very
        // button.
        Assert.Equal(EditBaseScreen.SAVE_TOOLTIP_ID + screen.m_SaveButton.SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture), Tooltip.CachedId);
        Assert.Equal(title, Tooltip.m_Title!.Value);
        // A refused save must leave the change flag as it was, or the pending edits would look
        // stored.
        Assert.Equal(changed, Layouts.IsChanged.Value);
    }

    [Fact]
    public void Activating_another_slot_makes_it_the_live_layout_and_leaves()
    {
        // The tower is stored in slot 1 alone, at x 6 and z 6, which reads as (6, 0, 6) once that
        // layout is live.
        var tower = m_Editor.Tower(m_Editor.Tower1, 6f, 6f, 1);
        var screen = m_Editor.Open();
        screen.OnEditBaseSlotButtonClicked(1);
        Assert.True(screen.m_ActivateButton!.SceneObject.ActiveSelf);
        screen.m_ActivateButton.OnClick.Invoke();
        Runtime.Step(30);
        Assert.Equal(1, Layouts.ActivatedIndex.Value);
        Assert.True(Layouts.GetEditSlotInfo(1)!.IsActivated);
        Assert.False(Layouts.GetEditSlotInfo(0)!.IsActivated);
        Assert.False(screen.IsOpen());
        Assert.Equal(new System.Numerics.Vector3(6f, 0f, 6f), tower.GetPosition());
    }

    [Fact]
    public void Closing_ends_edit_mode_marks_used_names_seen_and_a_level_up_shows_then_clears_the_limit_badges()
    {
        // The level-up pref has to be set before the editor opens, since the badges are checked
        // right after opening.
        PlayerWalletData.SetPlayerPref(Base.UI.BaseHud.LEVEL_UP_PREF, "True");
        Breadcrumb.GetOrCreate(EditBaseManager.EDIT_BASE_BREADCRUMB, true, true);
        m_Editor.Tower(m_Editor.Tower1, 6f, 6f, 0);
        var screen = m_Editor.Open();
        Assert.True(Breadcrumb.IsBreadcumbNew(EditBaseScreen.AP_LIMIT_BREADCRUMB));
        Assert.True(Breadcrumb.IsBreadcumbNew(EditBaseScreen.BP_LIMIT_BREADCRUMB));
        // The name is flagged by the row's m_Name, while the pref checked after closing is keyed
        // by its m_ID.
        screen.SetItemInteractedState(m_Editor.Tower1.m_Name, true);

        ScreenManager.Get().CloseScreen(ScreenType.EditBase);
        Runtime.Step(30);
        Assert.False(Layouts.IsEditBaseMode);
        foreach (string id in (string[])[EditBaseScreen.AP_LIMIT_BREADCRUMB, EditBaseScreen.BP_LIMIT_BREADCRUMB, EditBaseManager.EDIT_BASE_BREADCRUMB])
            Assert.False(Breadcrumb.Exists(id), id);
        // The fallback is true, so a missing pref would fail here; closing has to leave a stored
        // false.
        Assert.False(PlayerWalletData.GetPlayerPrefBool(Base.UI.BaseHud.LEVEL_UP_PREF, true));
        Assert.True(PlayerWalletData.HasPlayerPref(EditBaseManager.EDIT_BASE_ITEM_PREF + m_Editor.Tower1.m_ID.ToString(CultureInfo.InvariantCulture)));
        // A name never used for placing keeps its new mark.
        Assert.False(PlayerWalletData.HasPlayerPref(EditBaseManager.EDIT_BASE_ITEM_PREF + m_Editor.HQ.m_Data!.m_ID.ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Without_a_level_up_no_limit_badge_shows()
    {
        m_Editor.Open();
        Assert.False(Breadcrumb.Exists(EditBaseScreen.BP_LIMIT_BREADCRUMB));
        Assert.False(Breadcrumb.Exists(EditBaseScreen.AP_LIMIT_BREADCRUMB));
    }

    private sealed class CountingPopup : Tutorial.TutorialPopupScreen
    {
        public int Opens;

        /// <summary>
        /// The base method is not called, so opening does nothing here except count.
        /// </summary>
        protected override void OnOpen() => Opens++;
    }

    [Fact]
    public void The_how_to_popup_opens_on_the_first_visit_only()
    {
        // The template is registered before the editor opens, because the popup can be shown only
        // when its screen exists.
        var root = SceneObject.CreateTemplate(nameof(ScreenType.TutorialInfoPopup), rect: true);
        root.AddComponent<Canvas>();
        root.AddComponent<CountingPopup>().Type = ScreenType.TutorialInfoPopup;
        m_Editor.Templates.Add(ScreenType.TutorialInfoPopup, root);

        m_Editor.Open();
        Runtime.Step(2);
        var popup = Assert.IsType<CountingPopup>(ScreenManager.Get().GetScreen(ScreenType.TutorialInfoPopup));
        Assert.Equal((1, EditBaseScreen.m_HowToEditBasePopupID), (popup.Opens, popup.m_PopupID));
        Assert.Equal("True", PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.HOW_TO_EDIT_BASE_VIEWED, ""));
        // Both screens are closed so that the second opening is a real new visit; the count must
        // then stay at 1.
        ScreenManager.Get().CloseScreen(ScreenType.TutorialInfoPopup);
        ScreenManager.Get().CloseScreen(ScreenType.EditBase);
        Runtime.Step(30);

        m_Editor.Open();
        Runtime.Step(2);
        Assert.Equal(1, popup.Opens);
    }

    [Fact]
    public void Without_its_screen_the_how_to_popup_opens_nothing_and_stays_unviewed()
    {
        m_Editor.Open();
        Runtime.Step(2);
        // Marking the popup as viewed here would use up the first visit without the player having
        // seen it.
        Assert.False(PlayerWalletData.HasPlayerPref(PlayerWalletData.PlayerPrefNames.HOW_TO_EDIT_BASE_VIEWED));
    }
}
