/*
 * Runs the deck builder screen against a local server to check when a deck change travels. The
 * test gives the player a card on the server side, logs in again to load it, assigns it and
 * leaves. Assigning must send nothing; leaving must send one command holding all decks, not just
 * the edited one.
 */
using Content.Cards;
using Engine;
using Game.Tests.net;
using Player;
using UI;
using Units;
using W = Player.PlayerWalletData;

namespace Game.Tests.units;

/// <summary>The deck builder's save against the local server: one command with every deck, kept for the next login.</summary>
public sealed class DeckBuilderServerTests : LocalServerTest
{
    [Fact]
    public void Leaving_sends_one_deck_update_with_the_whole_deck_map_and_a_relogin_shows_it()
    {
        CardScreenFixture.InstallSample();
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.DeckBuilder, DeckBuilderTemplates.BuildDeckBuilder());
        Login();
        string user = PlayerWallet.GetUserID();
        Assert.True(Server.EditPlayer(user, p => global::LocalServer.AccountLedger.AddUnit(p, SampleCards.RAM, 7, 1)));
        Login(user);
        Assert.DoesNotContain(SampleCards.RAM, W.playerDecks["_0"].Values);

        var screen = ScreenManager.Get().OpenScreen<DeckBuilderUIScreen>(ScreenType.DeckBuilder)!;
        Runtime.Step(2);
        var ram = screen.Entries.Single(e => e.m_Data!.name == SampleCards.RAM);
        Assert.False(ram.isInUse);
        Assert.True(screen.TryAutoAssign(ram.m_Data!));
        Assert.Equal(0, Server.Received.Count(r => r.Cmd == "unit_deck.update"));

        screen.OnBackButtonPressed();
        // Waits for the command and for an idle, empty request queue, so a second update still
        // queued would be counted below.
        WaitFor(() => Server.Received.Any(r => r.Cmd == "unit_deck.update") && !Rpc.IsBusy() && Rpc.QueuedCount == 0, "deck sent");
        Runtime.Step(30);

        Assert.Equal(1, Server.Received.Count(r => r.Cmd == "unit_deck.update"));
        var sent = SentPayload("unit_deck.update")["loadouts"]!.AsObject();
        Assert.Equal(W.playerDecks.Keys.Order(), sent.Select(d => d.Key).Order());
        Assert.Equal(9, sent["_0"]!.AsObject().Count);
        Assert.False(screen.IsOpen());

        // Emptying the local map first proves that the ram comes back from the server's stored
        // decks.
        W.playerDecks.Clear();
        Login(user);
        Assert.Contains(SampleCards.RAM, W.playerDecks["_0"].Values);
    }
}
