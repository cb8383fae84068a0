/*
 * Checks the tutorial how-to popup against sheet rows written by each test. The constructor
 * installs the game services, the in-memory sheets and the screen fixture, then registers the
 * popup's template, so a test only has to supply its row before the popup looks up an id. Two
 * tests instantiate the popup and call Initialize themselves, while the last goes through an info
 * button's click and finds the opened popup in the screen manager. Results are read from the
 * popup's own fields after a few frames have been stepped.
 */
using Engine;
using Tutorial;
using UI;

namespace Game.Tests.tutorial;

/// <summary>The how-to popup built from its shipped template: items by headers, the info button's open, an unknown id, closing.</summary>
public sealed class TutorialPopupScreenTests : GameTest
{
    private readonly data.MemorySheets m_Sheets;

    public TutorialPopupScreenTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new Player.InMemoryCredentialStore(), Boot = false });
        m_Sheets = data.MemorySheets.Install();
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.TutorialInfoPopup, TutorialPopupTemplates.BuildTutorialInfoPopup());
        Runtime.Step(2);
    }

    /// <summary>
    /// The title key is derived from the id, so "HowTo_Market" gives "HowTo_Market_Title" and a
    /// test can tell which row was applied. Contents and icons are the same in each row, which
    /// leaves the headers as the only input that decides an item's visibility.
    /// </summary>
    private static TutorialPopupData Row(string id, string h1, string h2, string h3) => new()
    {
        ID = id, PopupTitle = id + "_Title", Header1 = h1, Content1 = "C1", Icon1 = "I1", Header2 = h2, Content2 = "C2", Icon2 = "I2", Header3 = h3, Content3 = "C3", Icon3 = "I3",
    };

    private static TutorialPopupScreen Instantiate() =>
        Assert.IsType<TutorialPopupScreen>(ScreenManager.Get().InstantiateScreen(ScreenType.TutorialInfoPopup));

    /// <summary>
    /// The second row leaves a gap in the middle: the third item must show although the second is
    /// hidden, so visibility follows each header and not a count of filled ones.
    /// </summary>
    [Theory]
    [InlineData("H1", "", "", new[] { true, false, false })]
    [InlineData("H1", "", "H3", new[] { true, false, true })]
    [InlineData("", "H2", "", new[] { false, true, false })]
    [InlineData("H1", "H2", "H3", new[] { true, true, true })]
    public void An_item_shows_exactly_when_its_header_is_set(string h1, string h2, string h3, bool[] shown)
    {
        m_Sheets.Rows(TutorialPopupData.JSON_NAME, Row("HowTo_Market", h1, h2, h3));
        var popup = Instantiate();
        popup.Initialize("HowTo_Market", false);
        popup.Open(false);
        Runtime.Step(3);
        Assert.Equal(shown, popup.m_Items.Select(i => i!.SceneObject.ActiveSelf));
        Assert.Equal(LocUtil.Localize("HowTo_Market_Title"), popup.m_TitleHeader!.Value);
        // Every item is filled, shown or not.
        Assert.Equal([LocUtil.Localize("C1"), LocUtil.Localize("C2"), LocUtil.Localize("C3")], popup.m_Items.Select(i => i!.m_content!.Value));
    }

    [Fact]
    public void An_unknown_id_keeps_the_content_shown_before()
    {
        m_Sheets.Rows(TutorialPopupData.JSON_NAME, Row("HowTo_Clans", "H1", "", ""));
        var popup = Instantiate();
        popup.Initialize("HowTo_Clans", false);
        // This id has no row. The title and items stay those of HowTo_Clans, yet m_PopupID still
        // takes the new id, so the id alone does not tell which content is on show.
        popup.Initialize("HowTo_Nothing", false);
        Assert.Equal(LocUtil.Localize("HowTo_Clans_Title"), popup.m_TitleHeader!.Value);
        Assert.Equal([true, false, false], popup.m_Items.Select(i => i!.SceneObject.ActiveSelf));
        Assert.Equal("HowTo_Nothing", popup.m_PopupID);
    }

    [Fact]
    public void The_info_button_opens_the_popup_with_its_info_animation_and_the_background_closes_it()
    {
        m_Sheets.Rows(TutorialPopupData.JSON_NAME, Row("HowTo_Event_PvP", "H1", "H2", ""));
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObj = SceneObject.CreateUI("Info", canvas.Transform);
        var button = buttonObj.AddComponent<Button>();
        var info = buttonObj.AddComponent<TutorialInfoPopupButton>();
        info.m_popupID = "HowTo_Event_PvP";
        info.m_button = button;
        // Wired when the info button is created from a template with its button set.
        var clone = SceneObject.Instantiate(buttonObj).GetComponent<TutorialInfoPopupButton>()!;
        clone.m_button!.OnClick.Invoke();
        Runtime.Step(3);
        var popup = ScreenManager.Get().GetScreen<TutorialPopupScreen>(ScreenType.TutorialInfoPopup)!;
        Assert.True(popup.IsOpen());
        Assert.Equal(("HowTo_Event_PvP", true), (popup.m_PopupID, popup.m_FromInfoButton));
        Assert.True(popup.m_OnInfoOpen!.IsPlaying());
        Assert.Equal([true, true, false], popup.m_Items.Select(i => i!.SceneObject.ActiveSelf));

        popup.m_Background!.OnClick.Invoke();
        // Closing may take several frames, so the wait is bounded at 120; the assertion after it
        // turns a popup that never closes into a failure.
        Runtime.StepUntil(() => !popup.IsOpen(), 120);
        Assert.False(popup.IsOpen());
    }
}
