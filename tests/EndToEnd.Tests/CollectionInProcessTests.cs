/*
 * Drives the client's screens by invoking their button events, then checks the result in the
 * client's state and in the local server's player record. The test is one chain, each step using
 * the screen or object the step before it brought up. Wait bridges the points where a screen,
 * model or server reply arrives only on later frames. The client's managers are reached through
 * statics, so the class joins a shared collection, whose tests xUnit does not run in parallel with
 * each other.
 */
using Base;
using Base.UI;
using Engine;
using Player;
using UI;
using Units;
using static EndToEnd.Tests.InProcessClient;
using Sample = Content.Cards.SampleCards;

namespace EndToEnd.Tests;

/// <summary>
/// The card collection in this process against the local server and the shipped content: the hall of heroes' info
/// button opens the grid, a tile opens the room on its card with the card's model, and the room levels the card up
/// through the server.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class CollectionInProcessTests
{
    [Fact]
    public async Task The_grid_opens_from_the_halls_info_button_a_tile_opens_the_room_and_the_room_levels_the_card_up()
    {
        // The GUID gives each run its own data folder, and the finally block passes the same path
        // to End even when an assert fails.
        string root = Path.Combine(Path.GetTempPath(), "brin-collection-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            var hall = PlayerBaseData.Buildings.Single(b => b.m_Data?.m_Name == Sample.HERO_HALL);
            Wait(clock, () => hall.GetUnit() != null, "the hall's unit", logs);

            PlayerBaseMoveManager.Instance!.SelectBuilding(hall, true);
            Wait(clock, () => BuildingContextScreen.IsMenuOpen() && BuildingContextScreen.Fetch() is { IsInitialized: true }, "the context menu", logs);
            BuildingContextScreen.Fetch()!.m_InfoButton!.OnClick.Invoke();
            Wait(clock, () => ScreenManager.Get().GetScreen<UnitCollectionSelector>(ScreenType.UnitCollectionGrid) is { IsInitialized: true } g && g.IsOpen() && g.m_Panels.Count > 0,
                "the collection grid", logs);
            var grid = ScreenManager.Get().GetScreen<UnitCollectionSelector>(ScreenType.UnitCollectionGrid)!;
            Assert.Contains(grid.m_Panels.Values, p => p.m_Card?.GetSquadData()?.m_Name == Sample.ARCHER);

            // Single also fails the test if two tiles show the same card.
            grid.m_Panels.Values.Single(p => p.m_Card?.GetSquadData()?.m_Name == Sample.FOOTMAN).m_Button!.OnClick.Invoke();
            Wait(clock, () => ScreenManager.Get().GetScreen<UnitCollection>(ScreenType.UnitCollectionRoom) is { IsInitialized: true } r && r.IsOpen() && r.m_CurrentModel != null,
                "the room with the footman's model", logs);
            var room = ScreenManager.Get().GetScreen<UnitCollection>(ScreenType.UnitCollectionRoom)!;
            Assert.False(grid.IsOpen());
            Assert.Equal(Sample.FOOTMAN, room.m_CurrentCard!.GetSquadData()!.m_Name);
            // Assert.Same compares references: the locator's first child must be this very model,
            // not an equal copy.
            Assert.Same(room.m_CurrentModel!.Transform, room.GetCollectionRoom()!.m_SpawnLocator!.GetChild(0));
            Assert.True(room.m_ModelImage!.RenderTexture!.DrawCount > 0);

            // The starter's light mastery equals the footman's level: one more mastery level lets it rise.
            var footman = room.m_CurrentCard;
            int level = footman.GetLevel();
            bool mastered = false;
            PlayerWalletData.IncreaseMasteryLevel(CounterClass.Light, () => mastered = true);
            // The callback alone is not enough: the wallet must also show a mastery above the
            // card's level before the button is pressed.
            Wait(clock, () => mastered && PlayerWallet.GetClassMasterylevel(CounterClass.Light) > level, "the mastery level", logs);

            room.m_LevelRankPanel!.m_LevelUpButton!.OnClick.Invoke();
            // No Wait follows the click, so the client has to raise the level at once, before the
            // server's answer clears the flag. From level 1, the card reads 2 here.
            Assert.True(room.m_LevelUpInProgress);
            Assert.Equal(level + 1, footman.GetLevel());
            Wait(clock, () => !room.m_LevelUpInProgress, "the level-up's answer", logs);

            Assert.Equal(1, server.GameServer.Applied("unit.levelup"));
            var record = server.GameServer.PlayerRecord(PlayerWallet.GetUserID())!;
            // Read from the server's own record, so a level raised only in the client would fail
            // here.
            Assert.Equal(level + 1, record["units"]![Sample.FOOTMAN]!["level"]!.GetValue<int>());
            Assert.Equal(level + 1, PlayerWallet.GetRosterItemByName(Sample.FOOTMAN)!.GetLevel());
            // Only errors whose message contains "UnitCollection" fail the test.
            Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("UnitCollection", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }
}
