using Engine;
using Player;
using Tutorial;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The hero select from the shipped template in this process against the local server: the default hero and then the
/// chosen one are sent, an index without a hero sends nothing, and each answer makes the hero the player's avatar
/// and the story's portrait.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class HeroSelectInProcessTests
{
    private const string SET_AVATAR = "user.set_avatarid";

    private static TutorialHeroSelectScreen? OpenSelect() =>
        ScreenManager.Get().GetScreen<TutorialHeroSelectScreen>(ScreenType.TutorialHeroSelection) is { } s && s.IsInitialized && s.IsOpen() ? s : null;

    [Fact]
    public async Task The_chosen_or_default_hero_is_sent_and_becomes_the_avatar_and_a_bad_index_sends_nothing()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-heroes-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ScreenManager.Get().OpenScreen(ScreenType.TutorialHeroSelection);
            Wait(clock, () => OpenSelect() != null, "the hero select", logs);
            var screen = OpenSelect()!;
            string[] heroes = screen.m_AvatarIDs;
            Assert.Equal(3, heroes.Length);
            Assert.All(screen.m_TutorialGlows, g => Assert.False(g!.ActiveSelf));

            // Before any choice, the default toggle's hero is sent.
            screen.m_SelectButton!.OnClick.Invoke();
            Assert.False(screen.m_SettingsButton!.Interactable);
            Wait(clock, () => server.GameServer.Applied(SET_AVATAR) == 1 && OpenSelect() == null, "the default hero's answer", logs);
            Assert.Equal(heroes[0], PlayerWallet.GetPlayerAvatar());

            Wait(clock, () => !screen.SceneObject.ActiveInHierarchy, "the select closed", logs);
            ScreenManager.Get().OpenScreen(ScreenType.TutorialHeroSelection);
            Wait(clock, () => OpenSelect() != null, "the hero select again", logs);
            screen = OpenSelect()!;
            Assert.True(screen.m_SettingsButton!.Interactable);
            // An index without a hero: an error, nothing sent, the settings stay usable.
            screen.m_SelectedIndex = heroes.Length;
            screen.m_SelectButton!.OnClick.Invoke();
            Assert.Contains(logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[TutorialHeroSelectScreen] Selected index 3", StringComparison.Ordinal));
            Assert.True(screen.m_SettingsButton.Interactable);
            clock.Advance(0.5);
            Runtime.Step(10);
            Assert.Equal(1, server.GameServer.Applied(SET_AVATAR));

            screen.m_ToggleButtonList!.OnClick(2);
            Assert.All(screen.m_TutorialGlows, g => Assert.True(g!.ActiveSelf));
            screen.m_SelectButton.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Applied(SET_AVATAR) == 2 && OpenSelect() == null, "the third hero's answer", logs);
            Assert.Equal(heroes[2], PlayerWallet.GetPlayerAvatar());
            Assert.Equal(heroes[2], PlayerWalletData.GetPlayerPrefString(TutorialHeroSelectScreen.CHOSEN_AVATAR_PREF, ""));
            // The story's player portrait follows the choice.
            var line = new DialogueData { m_LeftUnitImageName = DialogueData.PLAYER_AVATAR };
            Assert.Equal(Profile.AvatarDB.GetAvatarDataByID(heroes[2])!.DialogueImageName, line.GetLeftUnitImageName());
        }
        finally
        {
            End(root);
        }
    }
}
