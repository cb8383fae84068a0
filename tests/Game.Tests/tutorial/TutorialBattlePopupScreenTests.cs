/*
 * Opens the battle popup through CheckForTutorial and walks its pages by invoking the button
 * clicks directly. The constructor installs in-memory sheets, the popup template, English terms
 * and a BattleTimer; Pages then fills the sheet with rows for one battle, which has to happen
 * before CheckForTutorial reads them. Screen fetches the resulting popup two frames later. The
 * tests compare the popup's open state with the timer's m_HasTutorialBattlePopup flag, which rises
 * and falls with it.
 */
using Battle.Session;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Game.Tests.tutorial;

/// <summary>The battle popup built from its template: its pages of one battle, the next button's label per page, next and skip, and the held battle clocks.</summary>
public sealed class TutorialBattlePopupScreenTests : GameTest
{
    private const string BATTLE = "Campaign_Bridge";

    private readonly data.MemorySheets m_Sheets;
    private readonly BattleTimer m_Timer;

    public TutorialBattlePopupScreenTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        m_Sheets = data.MemorySheets.Install();
        ui.ScreenFixture.Install().Add(ScreenType.TutorialBattlePopup, TutorialBattlePopupTemplates.BuildTutorialBattlePopup());
        // Short, distinct values let a test tell from the title which page is shown; three titles
        // cover the largest page count used.
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm(TutorialBattlePopupScreen.NEXT_LOC, "NEXT").SetTerm(TutorialBattlePopupScreen.CLOSE_LOC, "CLOSE")
            .SetTerm("Title_1", "T1").SetTerm("Title_2", "T2").SetTerm("Title_3", "T3"));
        var clock = new SceneObject("Clock");
        m_Timer = clock.AddComponent<BattleTimer>();
        PlayerWallet.AddKey(nameof(TutorialKey.FirstBattle));
        Runtime.Step(2);
    }

    /// <summary>
    /// IDs and terms count from 1: Pages(2) gives Page1 with Title_1 and Page2 with Title_2,
    /// followed by the rows in more.
    /// </summary>
    private void Pages(int count, params BattlePopupEntry[] more) => m_Sheets.Rows(BattlePopupEntry.JSON_NAME,
        [.. Enumerable.Range(1, count).Select(i => new BattlePopupEntry
        {
            ID = "Page" + i, Enabled = true, PVECompleteID = BATTLE, PopupTitleLoc = "Title_" + i, PopupBodyLoc = "Body_" + i,
        }), .. more]);

    private static TutorialBattlePopupScreen Screen() =>
        ScreenManager.Get().GetScreen<TutorialBattlePopupScreen>(ScreenType.TutorialBattlePopup)!;

    [Theory]
    [InlineData(3, new[] { "NEXT", "NEXT", "CLOSE" })]
    [InlineData(1, new[] { "CLOSE" })]
    public void The_next_button_reads_close_on_the_last_page_whose_press_closes_the_popup(int count, string[] labels)
    {
        // A disabled page and a page of another battle are not shown.
        Pages(count, new BattlePopupEntry { ID = "Off", Enabled = false, PVECompleteID = BATTLE, PopupTitleLoc = "Title_Off" },
            new BattlePopupEntry { ID = "Other", Enabled = true, PVECompleteID = "Campaign_Other", PopupTitleLoc = "Title_Other" });
        TutorialBattlePopupScreen.CheckForTutorial(BATTLE);
        Runtime.Step(2);
        var popup = Screen();
        // With count 3 the sheet holds five rows, and the two extra ones must be filtered out.
        Assert.Equal(count, popup.m_CurrentTutorial.Count);
        Assert.True(popup.IsOpen());
        Assert.True(m_Timer.m_HasTutorialBattlePopup);
        for (int page = 0; page < count; page++)
        {
            // The loop counts pages from 0 and the titles count from 1. With three pages, the
            // presses at 0 and 1 turn the page and the press at 2 closes.
            Assert.Equal(labels[page], popup.m_NextButtonText!.Value);
            Assert.Equal("T" + (page + 1), popup.m_TitleText!.Value);
            popup.m_NextButton!.OnClick.Invoke();
            Runtime.Step(1);
        }
        Assert.False(popup.IsOpen());
        Assert.False(m_Timer.m_HasTutorialBattlePopup);
    }

    [Fact]
    public void Skip_closes_from_any_page()
    {
        Pages(3);
        TutorialBattlePopupScreen.CheckForTutorial(BATTLE);
        Runtime.Step(2);
        var popup = Screen();
        popup.m_NextButton!.OnClick.Invoke();
        popup.m_SkipButton!.OnClick.Invoke();
        Runtime.Step(1);
        Assert.False(popup.IsOpen());
        Assert.False(m_Timer.m_HasTutorialBattlePopup);
    }

    [Theory]
    [InlineData(BATTLE, true, false)]
    // The battle's completion key held: the popup has been seen.
    [InlineData(BATTLE, false, true)]
    [InlineData("Campaign_Empty", false, false)]
    public void No_popup_opens_for_a_seen_battle_or_one_without_pages(string battle, bool opens, bool held)
    {
        Pages(2);
        // The completion key is the battle's own name, the same string the rows carry in
        // PVECompleteID.
        if (held) PlayerWallet.AddKey(battle);
        TutorialBattlePopupScreen.CheckForTutorial(battle);
        Runtime.Step(2);
        // A popup that was not built counts as closed.
        Assert.Equal(opens, Screen()?.IsOpen() ?? false);
        Assert.Equal(opens, m_Timer.m_HasTutorialBattlePopup);
        // The missing-entry log belongs to a battle without rows; a seen battle has rows and stays
        // silent.
        Assert.Equal(battle == "Campaign_Empty", Logs.Messages.Contains(TutorialBattlePopupScreen.NO_ENTRY_LOG + battle));
    }
}
