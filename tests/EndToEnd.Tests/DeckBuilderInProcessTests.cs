using System.Numerics;
using Base.UI;
using Battle.Session;
using Engine;
using Flow;
using Player;
using UI;
using Units;
using static EndToEnd.Tests.InProcessClient;
using Sample = Content.Cards.SampleCards;

namespace EndToEnd.Tests;

/// <summary>
/// The deck builder in this process against the local server and the shipped content: a card the server granted is
/// dragged into the main deck with the scripted pointer, the deck goes to the server once on leaving, and the next
/// PvP battle from the map is fought with that deck.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class DeckBuilderInProcessTests
{
    private static Tutorial.TutorialPopupScreen? HowTo() =>
        UI.ScreenManager.Get().GetScreen<Tutorial.TutorialPopupScreen>(UI.ScreenType.TutorialInfoPopup);

    private static DeckBuilderUIScreen? OpenBuilder() =>
        ScreenManager.Get().GetScreen<DeckBuilderUIScreen>(ScreenType.DeckBuilder) is { } s && s.IsInitialized && s.IsOpen() ? s : null;

    private static Vector2 Centre(Component c) => Core.Util.ScreenRectForRectTransform(c.SceneObject.RectTransform!, c.SceneObject.GetComponentInParent<Canvas>()).Center;

    // Presses at the card, holds it past its hold time, carries it to the slot and lets go, one scripted frame at a time.
    private static void Drag(Vector2 from, Vector2 to)
    {
        int frame = 0;
        Input.Script = s =>
        {
            s.MousePosition = frame < 12 ? from : Vector2.Lerp(from, to, Math.Min(1f, (frame - 11) / 6f));
            s.MouseButtons[0] = frame is >= 1 and < 20;
        };
        try
        {
            for (; frame < 24; frame++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
    }

    [Fact]
    public async Task A_granted_card_dragged_into_the_main_deck_is_sent_once_on_leaving_and_fights_the_next_battle()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-decks-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        var credentials = new InMemoryCredentialStore();
        try
        {
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            var ram = SoldierDB.GetValues().Where(r => r.m_Name == Sample.RAM).MinBy(r => r.m_Level)!;
            Assert.DoesNotContain(Sample.RAM, PlayerWalletData.playerDecks.Values.SelectMany(d => d.Values));
            // The grant is a developer command, which only a development build sends.
            Application.IsDevelopmentBuild = true;
            Net.ServerInterface.GiveUnit(ram.m_ID, 1);
            Wait(clock, () => server.GameServer.Applied(Net.ServerInterface.DEV_GIVE_UNIT_PATH) == 1, "the grant", logs);
            // The grant's reply carries no card: the next sign-in brings it.
            Core.ABMs.Reset();
            Runtime.Reset();
            (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            Assert.NotNull(PlayerWallet.GetRosterItemByName(Sample.RAM));
            // With fewer than ten cards the HUD puts every card into the main deck as it opens, and sends the decks; taking
            // the ram out again stands for a player with more cards, whose new card no deck holds.
            Assert.Contains(Sample.RAM, PlayerWalletData.playerDecks["_0"].Values);
            PlayerWalletData.RemoveCardFromDeck("_0", Sample.RAM);
            int sent = server.GameServer.Applied("unit_deck.update");

            BaseHud.Get()!.m_WarbandsButton!.OnClick.Invoke();
            Wait(clock, () => OpenBuilder() is { } b && b.ListedRows().Any(r => r.unitData?.name == Sample.RAM && r.SceneObject.ActiveInHierarchy), "the deck builder with the ram", logs);
            var screen = OpenBuilder()!;
            var row = screen.ListedRows().First(r => r.unitData?.name == Sample.RAM);
            int free = screen.deckCards.FindIndex(s => s.unitData == null);
            Assert.True(free >= 0);

            // The builder's first visit shows its how-to popup over the cards; the player closes it.
            Wait(clock, () => HowTo() is { } p && p.IsOpen(), "the warbands' how-to popup", logs);
            Assert.Equal(Units.DeckBuilderUIScreen.HOW_TO_POPUP_ID, HowTo()!.m_PopupID);
            HowTo()!.m_Background!.OnClick.Invoke();
            Wait(clock, () => HowTo() is not { } p || !p.IsOpen() && !p.SceneObject.ActiveInHierarchy, "the how-to popup closed", logs);
            // The pointer reaches the card once the ink transition and the loading screen have gone.
            Wait(clock, () => EventSystem.Raycast(Centre(row)).SceneObject?.Transform.IsChildOf(row.Transform) == true, "the card under the pointer", logs);

            Drag(Centre(row), Centre(screen.deckCards[free]));

            Assert.Equal(Sample.RAM, screen.deckCards[free].unitData?.name);
            Assert.Contains(Sample.RAM, PlayerWalletData.playerDecks["_0"].Values);
            Assert.Equal(sent, server.GameServer.Applied("unit_deck.update"));
            screen.m_BackButton!.OnClick.Invoke();
            Wait(clock, () => OpenBuilder() == null && server.GameServer.Applied("unit_deck.update") == sent + 1, "the deck sent and the builder closed", logs);
            for (int i = 0; i < 30; i++) Runtime.Step();
            Assert.Equal(sent + 1, server.GameServer.Applied("unit_deck.update"));
            var body = System.Text.Json.Nodes.JsonNode.Parse(server.GameServer.Received.Last(r => r.Cmd == "unit_deck.update").Body)!;
            var loadouts = (body["payload"] ?? body)["loadouts"]!.AsObject();
            Assert.Contains(Sample.RAM, loadouts["_0"]!.AsObject().Select(p => p.Value?.GetValue<string>()));

            // The next battle from the map deals the main deck, the ram among it.
            var deck = PlayerWalletData.GetCardsFromDeckId("_0").Values.Where(n => !string.IsNullOrEmpty(n)).ToHashSet();
            Net.ServerInterface.StartPvp("pvp_node_1");
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && PreBattleManager.GetBattleStarted() && BattleHud.Instance is { } h && h.m_Hand.Count > 0,
                "the battle's hand", logs);
            Assert.Equal("_0", BattleInitData.Get().selectedDeckID);
            var dealt = BattleInitData.Get().GetCards().Select(c => Units.CardDB.Get(c.m_ID)?.m_Name).ToHashSet();
            Assert.Equal(deck, dealt);
        }
        finally
        {
            End(root);
        }
    }
}
