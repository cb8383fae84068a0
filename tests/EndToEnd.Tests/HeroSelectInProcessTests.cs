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

    // What a card looks like: every picture and colour drawn over it (its words aside), each named without its hero's
    // number, so that two cards that look alike give one answer.
    private static string Look(TutorialHeroSelectScreen screen, ToggleButton card)
    {
        var canvas = screen.GetCanvas()!;
        var area = canvas.ScreenRectOf(card.SceneObject.RectTransform!);
        var parts = new List<string>();
        foreach (var graphic in screen.SceneObject.GetComponentsInChildren<Graphic>())
        {
            if (graphic is Text || !graphic.IsActiveAndEnabled || graphic.Color.A < 0.05f || graphic.SceneObject.RectTransform is not { } rt) continue;
            var r = canvas.ScreenRectOf(rt);
            float x = Math.Min(r.XMax, area.XMax) - Math.Max(r.X, area.X), y = Math.Min(r.YMax, area.YMax) - Math.Max(r.Y, area.Y);
            // What stands over the card or around it, not the panel the cards lie on.
            if (x <= 0f || y <= 0f || r.Width * r.Height > area.Width * area.Height * 4f) continue;
            string sprite = graphic is Image { Sprite: { } s } && !s.Name.StartsWith("avatar", StringComparison.OrdinalIgnoreCase) && !s.Name.StartsWith("Hero_", StringComparison.Ordinal) ? s.Name : graphic is Image { Sprite: not null } ? "portrait" : "-";
            var c = graphic.Color;
            parts.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{new string(graphic.SceneObject.Name.Where(ch => !char.IsDigit(ch)).ToArray())}:{sprite}:{c.R:0.0},{c.G:0.0},{c.B:0.0},{c.A:0.0}"));
        }
        parts.Sort(StringComparer.Ordinal);
        return string.Join(" ", parts);
    }

    [Fact]
    public Task The_tapped_hero_reads_as_chosen_and_the_others_alike_each_on_its_card() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        ScreenManager.Get().OpenScreen(ScreenType.TutorialHeroSelection);
        Wait(clock, () => OpenSelect() != null, "the hero select", logs);
        var screen = OpenSelect()!;
        var cards = screen.m_ToggleButtonList!.m_ButtonList!.Select(c => c!).ToArray();
        Wait(clock, () => cards.All(c => c.m_IconImage!.Sprite != null), "the heroes' pictures", logs);
        PanelFitInProcessTests.Settle(clock, logs);
        for (int chosen = cards.Length - 1; chosen >= 0; chosen--)
        {
            // A tap on the card, as a player taps it.
            Click(cards[chosen].GetButton()!);
            for (int i = 0; i < 10; i++) Runtime.Step();
            Assert.Equal(chosen, screen.m_SelectedIndex);
            var looks = cards.Select(c => Look(screen, c)).ToArray();
            var others = looks.Where((_, i) => i != chosen).Distinct().ToList();
            Assert.True(others.Count == 1, $"the heroes not chosen look different from each other after the tap on {chosen}:\n" + string.Join("\n", looks));
            Assert.True(looks[chosen] != others[0], $"the chosen hero {chosen} looks as the others:\n" + looks[chosen]);
            // Each card keeps its card picture whether chosen or not.
            Assert.All(cards, c => Assert.Contains(TutorialHeroSelectTemplates.CARD_SPRITE, Look(screen, c), StringComparison.Ordinal));
        }
    });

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
