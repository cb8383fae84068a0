/*
 * Covers the screens a player meets while the game starts: the paged install screen, the
 * four-panel story, the consent popup and the bug report copy. The constructor installs the game
 * without booting and loads a small English source, so that story keys resolve to known texts.
 * Screens are built by hand on inactive objects, given their fields and only then activated. The
 * install screen also works with the shared loading screen, which it keeps from hiding until it is
 * closed.
 */
using Engine;
using Flow;
using UI;

namespace Game.Tests.flow;

public class StartScreensTests : GameTest
{
    public StartScreensTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        // Story_0 is ten digits in order, so a partly revealed text shows by itself how many
        // characters have appeared.
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Story_0", "0123456789").SetTerm("Story_1", "second page").SetTerm("Story_2", "third page").SetTerm("Story_3", "fourth"));
    }

    private static InstallScreen Install(params string[] pages)
    {
        var obj = new SceneObject("Install");
        // The object stays inactive until its fields are set, because activation starts the
        // component and it would otherwise find its texts, button and pages missing.
        obj.SetActive(false);
        var screen = obj.AddComponent<InstallScreen>();
        screen.m_StoryStrings = pages;
        screen.m_StoryText = new SceneObject("Story").AddComponent<Text>();
        screen.m_PipsText = new SceneObject("Pips").AddComponent<Text>();
        screen.m_DestroyButton = new SceneObject("Close").AddComponent<Button>();
        screen.m_InitialStringMinDuration = 0f;
        obj.SetActive(true);
        return screen;
    }

    [Fact]
    public void Install_pages_wrap_both_ways_and_the_pips_mark_the_current_one()
    {
        var screen = Install("Story_0", "Story_1", "Story_2");
        // With three pages the index goes 0, 1, 2 and back to 0 on the third step forward. One
        // step back from 0 then lands on 2, with the bar in the last place.
        screen.NextPage();
        Assert.Equal("_ | _", screen.m_PipsText!.Value);
        screen.NextPage();
        screen.NextPage();
        Assert.Equal(0, screen.Index);
        screen.PreviousPage();
        Assert.Equal(2, screen.Index);
        Assert.Equal("_ _ |", screen.m_PipsText.Value);
    }

    [Fact]
    public void Install_text_grows_by_the_rounded_up_share_of_150_characters_a_second()
    {
        // A frame of 0.01 s at 150 characters a second is worth 1.5 characters, rounded up to 2.
        // The rounding happens in each frame: two frames show 4 characters, where rounding the
        // total of 3.0 would show 3.
        Clock.FrameStep = 0.01;
        var screen = Install("Story_0", "Story_1");
        Runtime.Step(1);
        Assert.Equal("01", screen.m_StoryText!.Value);
        Runtime.Step(1);
        Assert.Equal("0123", screen.m_StoryText.Value);
    }

    [Fact]
    public void The_install_screen_holds_the_loading_screen_until_it_is_closed_after_loading()
    {
        var screen = Install("Story_0");
        // Activating the screen is enough to make it the loading screen's controller, which is how
        // it can hold back the hide requested below.
        Assert.Same(screen, LoadingScreen.Instance!.m_Controller);
        Assert.False(screen.m_DestroyButton!.SceneObject.ActiveSelf);
        LoadingScreen.Show("", true);
        LoadingScreen.Hide();
        Assert.True(screen.m_DestroyButton.SceneObject.ActiveSelf); // loading finished: the close button appears
        // Two seconds pass with the hide still pending, so it is the button that releases it and
        // not a timeout.
        Runtime.Step(60);
        Assert.False(LoadingScreen.IsHideComplete());
        Assert.True(LoadingScreen.IsShown);
        screen.m_DestroyButton.OnClick.Invoke();
        Assert.True(Runtime.StepUntil(() => !LoadingScreen.IsShown, 3));
    }

    [Fact]
    public void A_story_of_four_panels_waits_on_the_last_until_loading_has_finished()
    {
        var obj = new SceneObject("Story");
        obj.SetActive(false);
        var story = obj.AddComponent<InstallScreenStory>();
        story.m_BackgroundPanels = Enumerable.Range(0, 4).Select(i => new SceneObject("Panel" + i)).ToArray();
        story.m_StoryLoc = ["Story_0", "Story_1", "Story_2", "Story_3"];
        story.m_TapButton = new SceneObject("Tap").AddComponent<Button>();
        story.m_TextBox = new SceneObject("Text").AddComponent<Text>();
        story.m_Gradient = new SceneObject("Gradient").AddComponent<Image>();
        obj.SetActive(true);
        Assert.Equal([true, false, false, false], story.m_BackgroundPanels.Select(p => p.ActiveSelf));
        Assert.Equal(story.m_VexarColor, story.m_Gradient.Color);

        // Each of the three taps adds a panel without hiding the earlier ones, so all four end up
        // active. On the last panel the tap button disappears, since going on must wait for
        // loading.
        for (int tap = 1; tap <= 3; tap++) story.m_TapButton.OnClick.Invoke();
        Assert.All(story.m_BackgroundPanels, p => Assert.True(p.ActiveSelf));
        Assert.Equal("fourth", story.m_TextBox.Value);
        Assert.Equal(story.m_BrinColor, story.m_Gradient.Color);
        Assert.False(story.m_TapButton.SceneObject.ActiveSelf);
        Assert.False(story.IsHideComplete());

        // UnHide stands for the end of loading here: it brings the tap button back, and one more
        // tap then completes the hide.
        story.UnHide();
        Assert.True(story.m_TapButton.SceneObject.ActiveSelf);
        story.m_TapButton.OnClick.Invoke();
        Assert.True(story.IsHideComplete());
    }

    [Fact]
    public void Consent_is_recorded_on_continue_and_the_links_open_their_pages()
    {
        var obj = new SceneObject("GDPR");
        obj.SetActive(false);
        var popup = obj.AddComponent<GDPRPolicyPopup>();
        popup.m_ContinueButton = new SceneObject("Continue").AddComponent<Button>();
        popup.m_PrivacyPolicyButton = new SceneObject("Privacy").AddComponent<Button>();
        popup.m_DescriptionText = [new SceneObject("D0").AddComponent<Text>(), new SceneObject("D1").AddComponent<Text>()];
        // The second text starts with a value so that the check for an empty one proves activation
        // cleared it.
        popup.m_DescriptionText[1].Value = "old";
        obj.SetActive(true);
        Assert.Equal(GDPRPolicyPopup.ANDROID_DESCRIPTION, popup.m_DescriptionText[0].Value);
        Assert.Equal("", popup.m_DescriptionText[1].Value);

        popup.m_PrivacyPolicyButton.OnClick.Invoke();
        Assert.Equal([GDPRPolicyPopup.PrivacyPolicyUrl], ((RecordingUrlLauncher)Application.UrlLauncher).Opened);
        // Opening the policy page must not count as consent; only the continue button records it,
        // and it also closes the popup.
        Assert.False(global::Player.AccountsManager.Instance!.GetGDPRAccepted());
        popup.m_ContinueButton.OnClick.Invoke();
        Assert.True(global::Player.AccountsManager.Instance.GetGDPRAccepted());
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void The_bug_report_copies_the_message_and_the_device_description()
    {
        ServerScreen.Open(Net.GameClientRPC.ErrorType.Exception, null);
        // The message is set after opening and holds a line break, which must reach the clipboard
        // unchanged ahead of the device lines.
        ServerScreen.SetMessageText("boom\nat Somewhere");
        ServerScreen.Get()!.m_CopyButton!.OnClick.Invoke();
        string copied = ((RecordingClipboard)Application.Clipboard).Text;
        Assert.StartsWith("boom\nat Somewhere\n\nUID: ", copied, StringComparison.Ordinal);
        Assert.Contains("\nSVN: ", copied);
        Assert.Contains("\nOS: ", copied);
        Assert.DoesNotContain("QLTY", copied);
    }
}
