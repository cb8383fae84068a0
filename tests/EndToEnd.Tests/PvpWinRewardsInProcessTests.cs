using Battle.Session;
using Engine;
using Flow;
using UI;
using Units;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// A PvP battle won with all three stars in this process against the local server and the shipped content: the card
/// it wins opens the collection room on that card's reveal, and the rewards popup shows the card's picture.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class PvpWinRewardsInProcessTests
{
    [Fact]
    public async Task The_card_a_full_win_brings_is_revealed_in_the_collection_room_and_pictured_on_the_rewards_popup()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-pvp-win-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            Net.ServerInterface.StartPvp("pvp_node_1");
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && BattleTimer.IsBattleStarted(), "the battle", logs);
            VictoryConditions.Get()!.CheatWin();
            Wait(clock, () => ScreenManager.Get().GetScreen<UnitCollection>(ScreenType.UnitCollectionRoom) is { } r && r.IsInitialized && r.IsOpen() && NoScreenOpening(),
                "the collection room on the won card", logs);
            var room = ScreenManager.Get().GetScreen<UnitCollection>(ScreenType.UnitCollectionRoom)!;
            string card = Content.Cards.SampleCards.RAM;
            Assert.Equal(card, room.m_CurrentCard?.GetSquadData()?.m_Name);
            // The reveal shows, over the room's model, with its way on: not a black window until Escape.
            Assert.True(room.m_UnlockNewUnitUI!.ActiveInHierarchy, "the new card's reveal is hidden");
            Assert.True(room.m_ModelImage!.SceneObject.ActiveInHierarchy, "the room's model is hidden");
            Assert.True(room.m_HideNewUnitButton!.SceneObject.ActiveInHierarchy && room.m_HideNewUnitButton.Interactable);
            room.m_HideNewUnitButton.OnClick.Invoke();
            Assert.True(room.m_UnitInfoPanel!.SceneObject.ActiveInHierarchy && room.m_BackButton!.SceneObject.ActiveInHierarchy);
            room.m_BackButton.OnClick.Invoke();

            Wait(clock, () => RewardsPopup() != null, "the rewards popup", logs);
            var tile = RewardsPopup()!.m_ResourceEntries.First(b => b.SceneObject.ActiveInHierarchy && b.SceneObject.Name == "Reward_" + card);
            // The card's first row is at its rarity's level, not level 1: its picture is named from that row.
            Assert.StartsWith("UnitPortrait_" + card + "_Rank", tile.m_ImageID, StringComparison.Ordinal);
            Assert.NotEqual("", tile.m_TitleLoc);
        }
        finally
        {
            End(root);
        }
    }
}
