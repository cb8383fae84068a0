/*
 * Checks that the install background of the shared loading screen carries an element with the
 * title and text of the current tutorial lesson. Tests make a tutorial manager, set its current
 * chunk, show the loading screen and read the active element below its main object. The element
 * takes its texts when it is made, so a changed lesson needs the screen to hide and show again.
 */
using Engine;
using Flow;
using Player;
using Tutorial;

namespace Game.Tests.flow;

/// <summary>The lesson's loading title over the install background, made as that background shows.</summary>
public sealed class TutorialLoadingScreenTests : FlowTest
{
    private static TutorialManager Tutorial()
    {
        // The sheets are installed before the wallet and the manager are made. An existing wallet
        // or manager is reused, and the manager is marked initialized by hand.
        data.MemorySheets.Install();
        if (PlayerWallet.Instance == null) PlayerWallet.Create();
        PlayerWallet.AddKey(nameof(TutorialKey.GameIntro));
        var tutorial = TutorialManager.Instance ?? TutorialManager.Create();
        tutorial.m_Initialized = true;
        return tutorial;
    }

    /// <summary>
    /// SingleOrDefault throws when two elements are active, so each use also checks that an old
    /// element has not been left beside the new one.
    /// </summary>
    private static TutorialLoadingScreen? Shown() =>
        LoadingScreen.Instance!.m_MainObject!.GetComponentsInChildren<TutorialLoadingScreen>().SingleOrDefault(e => e.SceneObject.ActiveSelf);

    [Fact]
    public void The_install_background_shows_the_current_lessons_title_each_time_anew()
    {
        var tutorial = Tutorial();
        var first = new TutorialChunkGameState { m_Key = TutorialKey.FirstBattle, m_LoadingScreen = LoadingScreen.BackGround.Install, m_LoadingScreenTitle = "Title_One", m_LoadingScreenText = "Text_One" };
        tutorial.SetCurrentChunk(first);
        LoadingScreen.Show("", true);
        var element = Shown()!;
        Assert.Equal((UI.LocUtil.Localize("Title_One"), UI.LocUtil.Localize("Text_One")), (element.m_Title!.Value, element.m_Description!.Value));

        var second = new TutorialChunkGameState { m_Key = TutorialKey.SecondBattle, m_LoadingScreen = LoadingScreen.BackGround.Install, m_LoadingScreenTitle = "Title_Two" };
        // The lesson changes while the first element is still up. The screen must go fully
        // inactive before it is shown again, or the second title would not be tested on a new
        // element.
        tutorial.SetCurrentChunk(second);
        LoadingScreen.Hide();
        Runtime.StepUntil(() => !LoadingScreen.Instance!.SceneObject.ActiveSelf, 300);
        LoadingScreen.Show("", true);
        Runtime.Step(1);
        // One element, made for the second lesson.
        Assert.Equal(UI.LocUtil.Localize("Title_Two"), Shown()!.m_Title!.Value);
    }

    [Fact]
    public void The_default_background_shows_no_lesson_element()
    {
        var tutorial = Tutorial();
        tutorial.SetCurrentChunk(new TutorialChunkGameState { m_Key = TutorialKey.FirstBattle, m_LoadingScreenTitle = "Title_One" });
        LoadingScreen.Show("", true);
        Assert.Null(Shown());
    }

    [Fact]
    public void Made_without_a_game_state_lesson_the_element_keeps_its_texts()
    {
        // With no current lesson there is nothing to write, so a copy made from the template must
        // keep the text planted in it.
        Tutorial().SetCurrentChunk(null);
        var template = LoadingScreen.Instance!.m_InstallElementTemplate!;
        template.GetComponent<TutorialLoadingScreen>()!.m_Title!.Value = "kept";
        var element = SceneObject.Instantiate(template, template.Transform.Parent);
        element.SetActive(true);
        Assert.Equal("kept", element.GetComponent<TutorialLoadingScreen>()!.m_Title!.Value);
    }
}
