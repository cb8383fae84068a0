using Engine;
using Player;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>The account overlay from its shipped template: shown by the on-rails state, re-evaluated after a chunk, its linking popup.</summary>
public sealed class TutorialSkipTests : TutorialRig
{
    private readonly TutorialSkip m_Skip;

    public TutorialSkipTests()
    {
        Game.Tests.ui.ScreenFixture.Install();
        m_Skip = TutorialSkip.Get()!;
        // Before login the player is not known: no account button.
        Assert.False(m_Skip.SceneObject.ActiveSelf);
        Manager.m_Initialized = true;
        TutorialSkip.SetSkipActive();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_overlay_shows_exactly_while_the_on_rails_tutorial_is_not_complete(bool complete, bool shown)
    {
        if (complete) PlayerWalletData.AddKey(nameof(TutorialKey.LastOnRailsChunk));
        Runtime.Step(3);
        Assert.Equal(shown, m_Skip.SceneObject.ActiveSelf);
        Assert.True(m_Skip.m_Buttons!.ActiveSelf);
        Assert.False(m_Skip.AccountConflictPopup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_overlay_goes_once_the_last_on_rails_key_is_held_and_a_chunk_ends()
    {
        Runtime.Step(3);
        Assert.True(m_Skip.SceneObject.ActiveSelf);
        PlayerWalletData.AddKey(nameof(TutorialKey.LastOnRailsChunk));
        TutorialSkip.SetSkipActive();
        Assert.False(m_Skip.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_account_button_opens_the_linked_accounts_popup_only_while_linking_is_enabled(bool linkingOff, bool opens)
    {
        Runtime.Step(3);
        if (linkingOff)
        {
            Application.IsDevelopmentBuild = true;
            Prefs.SetInt(AccountsManager.SOCIAL_LINKING_PREF, 0);
        }
        m_Skip.m_OpenSocialButton!.OnClick.Invoke();
        Assert.Equal(opens, m_Skip.AccountConflictPopup!.SceneObject.ActiveSelf);
        if (!opens) return;
        // The popup is the linked accounts panel: the player's own account is listed.
        Assert.NotNull(m_Skip.AccountConflictPopup.m_LocalItem);
        m_Skip.m_CloseSocialButton!.OnClick.Invoke();
        Assert.False(m_Skip.AccountConflictPopup.SceneObject.ActiveSelf);
        Assert.True(m_Skip.m_Buttons!.ActiveSelf);
    }
}
