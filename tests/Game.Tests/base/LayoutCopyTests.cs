/*
 * Checks the screen that copies one base layout over another, the thumbnail files drawn by the
 * layout camera, and the screen that switches landscape. Tests place buildings through the editor
 * fixture, open a screen with OpenScreen, press its buttons by invoking their click events, then
 * read the screen's fields, the layout slots or the log. Thumbnail tests build their own camera
 * and look at a temporary folder that stands in for the application's data path. That path and the
 * landscape id are static, so the constructor sets them before a test and Dispose puts the path
 * back afterwards.
 */
using System.Globalization;
using Base;
using Engine;
using Player;
using UI;

namespace Game.Tests.@base;

/// <summary>The copy-base screen with its default destination and refusal, the layout thumbnails on disk, and the landscape switch screen.</summary>
public sealed class LayoutCopyTests : GameTest, IDisposable
{
    private readonly EditorFixture m_Editor;
    /// <summary>
    /// The new GUID gives each test instance an empty folder of its own, which the checks that no
    /// file was written depend on.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "brin-thumbnails-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The landscape id is set here because thumbnail names are built from it, and a test that
    /// changed this static value would otherwise affect the next one.
    /// </summary>
    public LayoutCopyTests()
    {
        m_Editor = new EditorFixture();
        foreach (var (type, build) in LayoutCopyTemplates.All) m_Editor.Templates.Add(type, build());
        Directory.CreateDirectory(m_Folder);
        Application.DataPath = m_Folder;
        PlayerWalletData.s_LandscapeID = "landscape_0";
    }

    /// <summary>
    /// The data path leaves the folder before the folder is deleted, so later code is not pointed
    /// at a directory that is gone.
    /// </summary>
    public void Dispose()
    {
        Application.DataPath = Path.GetTempPath();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    private EditBaseManager Layouts => m_Editor.Layouts;

    /// <summary>
    /// Opening is not finished when OpenScreen returns: the runtime is stepped, up to a limit of
    /// 30, until the screen is both initialized and open. A screen of another type, or one that
    /// misses the limit, fails the test here.
    /// </summary>
    private static T OpenScreen<T>(ScreenType type) where T : global::UI.Screen
    {
        var screen = Assert.IsType<T>(ScreenManager.Get().OpenScreen(type));
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        return screen;
    }

    /// <summary>
    /// Puts the same tower at (4, 4) in slot 0 and in the selected slot, then selects the tab
    /// before opening, because the copy screen takes its source from the selected slot.
    /// </summary>
    private CopyBaseScreen OpenCopy(int selected)
    {
        m_Editor.Tower(m_Editor.Tower1, 4f, 4f, 0, selected);
        SelectTab(selected);
        return OpenScreen<CopyBaseScreen>(ScreenType.CopyBaseScreen);
    }

    // The editor opens on the activated slot; its tab selects another.
    private void SelectTab(int slot)
    {
        var editor = m_Editor.Open();
        // The tab is pressed only when another slot is wanted; slot 0 is already selected once the
        // editor opens.
        if (slot != Layouts.SelectedIndex.Value) editor.OnEditBaseSlotButtonClicked(slot);
        Assert.Equal(slot, Layouts.SelectedIndex.Value);
    }

    // --- the copy screen -------------------------------------------------------------------------------

    [Theory]
    [InlineData(2, 3)]
    [InlineData(0, 1)]
    [InlineData(EditBaseManager.EDIT_SLOT_MAX - 1, 0)]
    public void The_default_destination_is_the_slot_after_the_selected_one_wrapping_to_the_first(int selected, int destination)
    {
        // The term needs its {0} so that the destination number can be seen in the finished
        // description.
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_EditBase_CopyOver_Desc", "Copy over {0}"));
        var screen = OpenCopy(selected);

        Assert.Equal(EditBaseManager.EDIT_SLOT_MAX, screen.m_BaseEntries!.Count);
        // The destination is the selected index plus one, and the last slot wraps round: 2 gives
        // 3, 0 gives 1, and EDIT_SLOT_MAX - 1 gives 0.
        Assert.Equal(destination, screen.m_CopyDestinationSlot);
        Assert.Equal([destination], screen.m_BaseEntries.Where(e => e.m_TargetIcon!.ActiveSelf).Select(e => e.m_SlotIndex));
        Assert.Equal([selected], screen.m_BaseEntries.Where(e => e.m_SelectedFrame!.ActiveSelf).Select(e => e.m_SlotIndex));
        // Three marks are kept apart: the target icon follows the destination, the frame follows
        // the selected slot, and the banner stays on slot 0, the activated one, whichever slot is
        // selected.
        Assert.Equal([0], screen.m_BaseEntries.Where(e => e.m_ActiveBanner!.ActiveSelf).Select(e => e.m_SlotIndex));
        // Slots are counted from zero in code but from one on screen, so destination 3 reads as 4
        // in both the description and the entry.
        Assert.Equal("Copy over <color=#6FE2FD>" + (destination + 1).ToString(CultureInfo.InvariantCulture) + "</color>", screen.m_DescriptionMessage!.Value);
        Assert.Equal((destination + 1).ToString(CultureInfo.InvariantCulture), screen.m_BaseEntries[destination].m_BaseNumber!.Value);
    }

    [Fact]
    public void Pressing_an_entry_moves_the_destination_and_pressing_the_selected_slot_changes_nothing()
    {
        var screen = OpenCopy(2);
        var entries = screen.m_BaseEntries!;

        entries[5].m_Button!.OnClick.Invoke();
        Assert.Equal(5, screen.m_CopyDestinationSlot);
        Assert.Equal([5], entries.Where(e => e.m_TargetIcon!.ActiveSelf).Select(e => e.m_SlotIndex));

        // Slot 2 is the source of the copy, so pressing it must leave the destination at 5 instead
        // of aiming the layout at itself.
        entries[2].m_Button!.OnClick.Invoke();
        Assert.Equal(5, screen.m_CopyDestinationSlot);
        Assert.True(entries[5].m_TargetIcon!.ActiveSelf);
    }

    [Fact]
    public void Copying_over_the_activated_slot_a_layout_over_its_cap_is_refused_with_a_toast()
    {
        int last = EditBaseManager.EDIT_SLOT_MAX - 1;
        // One build point over the cap is the smallest layout the activated slot must refuse. It
        // goes in the last slot so that the default destination becomes slot 0.
        m_Editor.Tower(m_Editor.Tower1, EditorFixture.MAX_BP + 1, 4f, 4f, last);
        SelectTab(last);
        var screen = OpenScreen<CopyBaseScreen>(ScreenType.CopyBaseScreen);

        // The default destination wraps to the activated slot, which only takes a layout that could be activated.
        Assert.Equal(0, screen.m_CopyDestinationSlot);
        Assert.False(screen.m_CanCopy);
        Assert.True(screen.m_InactiveState!.IsInactive);
        Assert.True(screen.m_BaseEntries![0].m_ErrorIcon!.ActiveSelf);
        // Counted before the press, so that toasts already waiting do not matter and exactly one
        // more is expected.
        int toasts = ToastScreen.Get()!.QueuedCount;
        screen.m_CopyButton!.OnClick.Invoke();
        Assert.Equal(toasts + 1, ToastScreen.Get()!.QueuedCount);
        Assert.Equal(CopyBaseScreen.CANT_COPY_TOAST, ToastScreen.Get()!.QueuedToasts.Last().desc);
        // The refusal comes before any question to the player: no confirmation dialog may have
        // been raised.
        Assert.Null(EditorFixture.Dialog.Info);

        // Another destination may take it.
        screen.m_BaseEntries[1].m_Button!.OnClick.Invoke();
        // Slot 1 is not activated, so the cap does not hold there and the same layout becomes
        // copyable just by changing the destination.
        Assert.True(screen.m_CanCopy);
        Assert.False(screen.m_InactiveState.IsInactive);
    }

    [Fact]
    public void A_confirmed_copy_stores_the_layout_in_the_destination_and_closes_the_screen()
    {
        // With slot 1 selected and no entry pressed, the copy goes to the default destination,
        // slot 2.
        var screen = OpenCopy(1);
        screen.m_CopyButton!.OnClick.Invoke();
        var info = EditorFixture.Dialog.Info!;
        Assert.Equal(("Text_EditBase_ConfirmCopy", "Text_Common_Okay", "Text_BTN_Cancel"), (info.LocalizedTitleText, info.LocalizedConfirmButtonText, info.LocalizedCancelButtonText));

        // Nothing is copied by the copy button alone; the dialog's confirm callback does it, and
        // the step lets the screen finish closing before the checks.
        info.ConfirmButtonCallback!();
        Runtime.Step();

        // A copy also moves the selection to its destination, from 1 to 2.
        Assert.Equal(2, Layouts.SelectedIndex.Value);
        // Single also proves that the source still holds its one building; the same building id
        // must then be found at the same place in slot 2.
        int tower = Layouts.GetEditSlotInfo(1)!.units.Keys.Single();
        Assert.Equal(new System.Numerics.Vector2(4f, 4f), Layouts.GetEditSlotInfo(2)!.GetPostion(tower));
        Assert.False(screen.IsOpen());
    }

    // --- thumbnails ------------------------------------------------------------------------------------

    private static EditBaseRenderCamera ThumbnailCamera()
    {
        // The Camera is added before EditBaseRenderCamera, which looks for one on its own object
        // and reports an error without it. The 8 by 4 target and the plain background give the
        // captured picture a known size and colour, and the step lets the component start.
        var obj = new SceneObject("EditBaseRenderCamera");
        var view = obj.AddComponent<Camera>();
        view.BackgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        view.TargetTexture = new RenderTexture(8, 4);
        var camera = obj.AddComponent<EditBaseRenderCamera>();
        Runtime.Step();
        return camera;
    }

    /// <summary>
    /// The name carries both the landscape id and the slot number, so slot 0 and slot 5 of one
    /// landscape, or one slot in two landscapes, never overwrite each other.
    /// </summary>
    [Theory]
    [InlineData("landscape_0", 0, "Tovik_BaseLayout_landscape_0_Index_0.png")]
    [InlineData("landscape_0", 5, "Tovik_BaseLayout_landscape_0_Index_5.png")]
    [InlineData("Fjord-2", 3, "Tovik_BaseLayout_Fjord-2_Index_3.png")]
    public void Each_landscape_and_slot_has_its_own_thumbnail_file(string landscape, int slot, string file)
    {
        PlayerWalletData.s_LandscapeID = landscape;
        Assert.Equal(m_Folder + "/" + file, EditBaseRenderCamera.GetThumbnailPath(slot));
    }

    /// <summary>
    /// The id becomes part of a path, so an empty one, or one with a slash, a space or a dot, gives
    /// a null path. Saving then returns false and loading returns null, with an error logged.
    /// Letters, digits, underscore and hyphen pass, as the ids of the test above show.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("with space")]
    [InlineData("dot.ted")]
    public void A_landscape_id_unfit_for_a_file_name_writes_and_reads_no_thumbnail(string landscape)
    {
        // Drawing is switched on so that the refusal can only come from the landscape id and not
        // from a backend that cannot draw.
        Backend.DrawsTargetsOnDemand = true;
        var camera = ThumbnailCamera();
        PlayerWalletData.s_LandscapeID = landscape;

        Assert.Null(EditBaseRenderCamera.GetThumbnailPath(0));
        Assert.False(camera.SaveRTToFile(0));
        Assert.Null(EditBaseRenderCamera.LoadThumbnail(0));
        Assert.Empty(Directory.EnumerateFileSystemEntries(m_Folder));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("landscape id", StringComparison.Ordinal));
    }

    [Fact]
    public void A_captured_thumbnail_is_a_24_bit_picture_of_the_camera_that_the_entry_then_shows()
    {
        Backend.DrawsTargetsOnDemand = true;
        var camera = ThumbnailCamera();
        Assert.True(camera.SaveRTToFile(1));
        string path = EditBaseRenderCamera.GetThumbnailPath(1)!;
        byte[] png = File.ReadAllBytes(path);
        // In a PNG, byte 25 is the colour type: 8 bytes of signature, 8 of chunk length and type,
        // 8 of width and height and 1 of bit depth come before it. The value 2 means red, green
        // and blue without alpha.
        Assert.Equal(2, png[25]);
        var (width, height, pixels) = Png.Decode(png);
        Assert.Equal((8, 4), (width, height));
        // The background's 0.2, 0.4 and 0.6 times 255 give 51, 102 and 153. The file has no alpha,
        // so the decoder reports 255.
        Assert.All(pixels, p => Assert.Equal(new Color32(51, 102, 153, 255), p));
        Assert.Contains("[EditBaseRenderCamera] Render texture saved to " + path, Logs.Messages);
        // The capture must not leave its own target active, or later drawing would go into it.
        Assert.Null(RenderTexture.Active);

        // The screen opens after the capture, so entry 1 finds the file; the width of 8 shows that
        // its sprite comes from that picture.
        var screen = OpenCopy(0);
        Assert.NotNull(screen.m_BaseEntries![1].m_BaseRender!.Sprite);
        Assert.Equal(8, screen.m_BaseEntries[1].m_BaseRender!.Sprite!.Texture.Width);
        // Slots never captured show the default picture.
        Assert.Same(screen.m_BaseEntries[2].m_DefaultRender, screen.m_BaseEntries[2].m_BaseRender!.Sprite);
    }

    [Fact]
    public void Headless_no_thumbnail_is_written_and_that_is_logged_once()
    {
        // Drawing on demand is not switched on here, so both captures fail, yet the message may
        // appear only once.
        var camera = ThumbnailCamera();
        Assert.False(camera.SaveRTToFile(0));
        Assert.False(camera.SaveRTToFile(1));
        Assert.Empty(Directory.EnumerateFileSystemEntries(m_Folder));
        Assert.Single(Logs.Messages, m => m.Contains("cannot draw the layout thumbnails", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_or_unwritable_thumbnail_is_logged_and_the_default_picture_shows()
    {
        // The file exists but does not decode, which is a different case from a missing one: the
        // load gives null and the error names the file.
        File.WriteAllText(EditBaseRenderCamera.GetThumbnailPath(0)!, "not a picture");
        Assert.Null(EditBaseRenderCamera.LoadThumbnail(0));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Tovik_BaseLayout_landscape_0_Index_0.png", StringComparison.Ordinal));

        Backend.DrawsTargetsOnDemand = true;
        var camera = ThumbnailCamera();
        // A folder where the file should be cannot be replaced by a picture.
        Directory.CreateDirectory(EditBaseRenderCamera.GetThumbnailPath(2)!);
        Assert.False(camera.SaveRTToFile(2));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be written", StringComparison.Ordinal));
        // A failed write must also leave no temporary file beside the target.
        Assert.False(File.Exists(EditBaseRenderCamera.GetThumbnailPath(2) + ".tmp"));
    }

    [Fact]
    public void Without_a_camera_on_its_object_the_thumbnail_camera_says_so()
    {
        new SceneObject("NoCamera").AddComponent<EditBaseRenderCamera>();
        Runtime.Step();
        Assert.Contains("[EditbaseCamera] Error! This script needs an attached camera component!", Logs.Messages);
        // A component without a camera must not register itself as the shared instance.
        Assert.Null(EditBaseRenderCamera.Instance);
    }

    // --- landscapes --------------------------------------------------------------------------------

    private void Landscapes()
    {
        // The middle row is the hidden one, so a mistake in matching rows to landscapes shows up
        // on either side of it.
        m_Editor.Sheets.Rows("LandscapeType",
            new LandscapeTypeData { ID = "landscape_0", TitleLoc = "T0", DescriptionLoc = "D0", IsVisible = true },
            new LandscapeTypeData { ID = "landscape_1", TitleLoc = "T1", DescriptionLoc = "D1", IsVisible = false },
            new LandscapeTypeData { ID = "landscape_2", TitleLoc = "T2", DescriptionLoc = "D2", IsVisible = true });
        Data.DBManager.Clear();
    }

    private static LandscapeListItem[] Rows(SwitchLandscapeScreen screen)
    {
        // The step lets the list fill first. Children without a LandscapeListItem and inactive
        // rows are dropped, and the rest are sorted by landscape index, so position 1 in the
        // result is landscape_1 here.
        Runtime.Step();
        var content = screen.m_ScrollBox!.ContentBox!;
        return [.. Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject.GetComponent<LandscapeListItem>()).OfType<LandscapeListItem>()
            .Where(r => r.SceneObject.ActiveSelf).OrderBy(r => r.m_LandscapeData!.Index)];
    }

    [Fact]
    public void The_chosen_landscape_is_stored_on_close_and_marked_at_the_next_open_without_touching_the_layouts()
    {
        Landscapes();
        // ToArray takes the counts now; a lazy query would be read at the end and compare the
        // layouts with themselves.
        var slots = Layouts.GetEditSlotInfos().Select(s => s.units.Count).ToArray();
        var screen = OpenScreen<SwitchLandscapeScreen>(ScreenType.SwitchLandscape);
        Assert.Equal(0, screen.m_CurrentLandscapeIndex);
        Assert.Equal([true, false, false], Rows(screen).Select(r => r.m_CurrentLabel!.ActiveSelf));

        // The second press lands on the landscape already chosen and must leave it chosen. The
        // rows are fetched anew each time instead of being kept across a press.
        Rows(screen)[2].m_Button!.OnClick.Invoke();
        Rows(screen)[2].m_Button!.OnClick.Invoke();
        Assert.Equal([false, false, true], Rows(screen).Select(r => r.m_CurrentLabel!.ActiveSelf));
        Assert.Contains("Landscape switched", Logs.Messages);
        screen.m_CloseButton!.OnClick.Invoke();
        Runtime.Step();
        // The preference is read after the close, which is when the choice is stored, and it holds
        // the landscape's index as text, not its id.
        Assert.Equal("2", PlayerWalletData.GetPlayerPrefString("Player_SelectedLandscapeID", ""));

        screen = OpenScreen<SwitchLandscapeScreen>(ScreenType.SwitchLandscape);
        Assert.Equal([false, false, true], Rows(screen).Select(r => r.m_CurrentLabel!.ActiveSelf));
        Assert.Equal(slots, Layouts.GetEditSlotInfos().Select(s => s.units.Count));
        Assert.Empty(Directory.EnumerateFileSystemEntries(m_Folder));
    }

    [Fact]
    public void A_hidden_landscape_is_greyed_and_cannot_be_chosen()
    {
        Landscapes();
        var screen = OpenScreen<SwitchLandscapeScreen>(ScreenType.SwitchLandscape);
        // A hidden landscape still has its row; it is drawn in greyscale and its button is off,
        // while a visible row's title has no material.
        var hidden = Rows(screen)[1];

        Assert.False(hidden.m_Button!.Interactable);
        Assert.Equal(UIShaders.GRAYSCALE, hidden.m_Title!.Material?.Name);
        Assert.Null(Rows(screen)[0].m_Title!.Material);
    }
}
