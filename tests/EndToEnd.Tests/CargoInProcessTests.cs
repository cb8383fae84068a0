/*
 * Follows one bought crate through an in-process client and a local server, from purchase to
 * wallet. The test records the balances, starts the purchase, then waits in turn for the crate,
 * the reveal, the final panel and the end of the sequence. The server's record holds the reward
 * while the reveal is still open, but the client's wallet shows it only after the exit, so the
 * order of the checks matters.
 */
using Economy;
using Economy.Cargo;
using Engine;
using Player;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>In this process against the local server: a crate bought in the shipped base drops, is revealed and is credited.</summary>
[Collection(nameof(InProcessClientTests))]
public sealed class CargoInProcessTests
{
    [Fact]
    public async Task A_bought_crate_drops_in_its_room_is_revealed_to_its_exit_and_reaches_the_wallet_and_the_roster()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-cargo-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            var manager = CargoManager.Instance;
            Assert.NotNull(manager);
            var drop = manager!.m_CargoDropSequence!;
            int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
            int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
            // Taken before the purchase, like the two balances above, so the final checks compare
            // differences; an unowned card counts as zero.
            int cards = PlayerWallet.GetUnitRoster().SafeGetByName("Unit_Footman")?.GetCount() ?? 0;
            int finished = 0;

            // The callback counts its calls, which lets the test tell one completion from none or
            // several.
            CargoManager.PurchaseCargo(new StoreData { m_ID = "Store_Cargo_Bronze", m_CostResourcePremium = 25 }, "Store_Cargo_Bronze", "Bronze", () => finished++);
            // Checked without a wait: the drop must be active and its room visible as soon as the
            // purchase call returns.
            Assert.True(drop.IsActive() && drop.m_CargoCrateRoom!.ActiveSelf);
            Wait(clock, () => drop.m_CargoCrate != null, "the crate in its room", logs);
            // The engine's copy carries a "(Clone)" suffix, which is stripped to leave the asset
            // name.
            Assert.Equal("Cargo_Bronze", drop.m_CargoCrate!.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
            Assert.Same(drop.m_CameraLocator, drop.m_Camera!.Transform.Parent);
            Wait(clock, () => ScreenManager.Get().IsScreenOpen(ScreenType.GachaCanvas), "the reveal", logs);
            var reveal = ScreenManager.Get().GetScreen<GachaSequence>(ScreenType.GachaCanvas)!;
            // Everything the reply carries is revealed, its gold with its card, and is what the world granted.
            Assert.Equal([("Unit_Footman", 1), ("Currency_Gold", 200)], reveal.m_RewardContentsInfoList.Select(c => (c.m_Id, c.m_Amount)));
            // Items are keyed by currency number, and "1" is gold. With 1000 gold before, the
            // server already holds 1200 here while the wallet still reads 1000.
            Assert.Equal(gold + 200, server.GameServer.PlayerRecord(PlayerWallet.GetUserID())!["items"]!["1"]!.GetValue<int>());
            // Nothing is credited while the reveal shows the contents.
            Assert.Equal(gold, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
            Wait(clock, () => reveal.m_FinalPanel!.ActiveSelf, "the final panel", logs);
            // The final panel lists each content with its amount.
            Assert.Equal(["x1", "x200"], reveal.m_BottomRow.Where(r => r.ActiveInHierarchy)
                .Select(r => r.Transform.Find(GachaSequence.REWARD_ROW_COUNT)!.SceneObject.GetComponent<Text>()!.Value));
            reveal.m_ExitButton!.OnClick.Invoke();
            // The wallet and roster checks must come after this wait, because the credit is not
            // visible during the reveal.
            Wait(clock, () => !CargoManager.IsCargoSequenceActive(), "the end of the sequence", logs);

            Assert.Equal(1, finished);
            Assert.Equal((hard - 25, gold + 200), (CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency), CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold)));
            Assert.Equal(cards + 1, PlayerWallet.GetUnitRoster().SafeGetByName("Unit_Footman")!.GetCount());
            Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.BaseHUD));
            Assert.False(drop.m_CargoCrateRoom!.ActiveSelf);
            // A logged exception need not stop the sequence, so the log is searched even when the
            // balances match.
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }
}
