/*
 * Plays a box gacha from login to final prize in an in-process client against a local server. The
 * test waits for the gacha list, buys five rolls in one call, then claims the final prize, so the
 * status goes from Normal to ReadyToClaim to ReadyToReset. Both steps end in a reveal that
 * LeaveReveal walks to its exit, and the balances are compared only after that.
 */
using Economy;
using Economy.Cargo;
using Economy.Gacha;
using Engine;
using Player;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>In this process against the local server: box gacha rolls and the final prize in the shipped base, revealed and credited.</summary>
[Collection(nameof(InProcessClientTests))]
public sealed class BuyoutGachaInProcessTests
{
    [Fact]
    public async Task The_login_brings_the_sample_gacha_and_a_roll_and_the_final_prize_are_revealed_in_its_box_and_credited()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-gacha-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            var gacha = BuyoutGachaManager.Instance;
            Wait(clock, () => gacha.GetActiveBuyoutGachaData() != null && !gacha.BuyoutRequested(), "the gacha list of the login", logs);
            Assert.Equal(GachaStatus.Normal, gacha.GetGachaStatus(out _, out int total));
            // The purchase below asks for five rolls, so it empties the box in one go and makes
            // the final prize claimable.
            Assert.Equal(5, total);
            var drop = CargoManager.Instance!.m_CargoDropSequence!;
            int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
            // A card missing from the roster counts as zero, so the later check measures only what
            // the rolls add.
            int footmen = PlayerWallet.GetUnitRoster().SafeGetByName("Unit_Footman")?.GetCount() ?? 0;

            Assert.True(gacha.TryBuyoutGacha("Gacha_Sample", 5));
            Wait(clock, () => drop.m_CargoCrate != null, "the box in its room", logs);
            Assert.Equal(Content.Economy.SampleGacha.PRESENTATION_ASSET, drop.m_CargoCrate!.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
            LeaveReveal(clock, logs);
            Wait(clock, () => ScreenManager.Get().IsScreenOpen(ScreenType.BuyoutGacha), "the gacha screen after the roll", logs);
            Assert.Equal(GachaStatus.ReadyToClaim, gacha.GetGachaStatus(out _, out _));
            Assert.Equal(hard - 5 * Content.Economy.SampleGacha.ROLL_COST, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
            // Two of the five rolls yield this card, so a roster that held 3 must now hold 5.
            Assert.Equal(footmen + 2, PlayerWallet.GetUnitRoster().SafeGetByName("Unit_Footman")!.GetCount());

            Assert.True(gacha.TryClaimFinalItem("Gacha_Sample"));
            LeaveReveal(clock, logs);
            // The screen alone is not enough: the cargo sequence must also have ended before the
            // status and roster are read.
            Wait(clock, () => ScreenManager.Get().IsScreenOpen(ScreenType.BuyoutGacha) && !CargoManager.IsCargoSequenceActive(), "the gacha screen after the claim", logs);
            Assert.Equal(GachaStatus.ReadyToReset, gacha.GetGachaStatus(out _, out _));
            Assert.NotNull(PlayerWallet.GetUnitRoster().SafeGetByName("Hero_Astrid"));
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }

    /// <summary>
    /// Call it only once a roll or claim has been started, since it waits for the reveal to open.
    /// It returns when the cargo sequence is inactive.
    /// </summary>
    private static void LeaveReveal(ManualClock clock, CapturingLogSink logs)
    {
        Wait(clock, () => ScreenManager.Get().IsScreenOpen(ScreenType.GachaCanvas), "the reveal", logs);
        var reveal = ScreenManager.Get().GetScreen<GachaSequence>(ScreenType.GachaCanvas)!;
        Wait(clock, () => reveal.m_FinalPanel!.ActiveSelf, "the final panel", logs);
        Assert.True(BuyoutGachaPresentation.Instance!.IsFinalPresentation());
        reveal.m_ExitButton!.OnClick.Invoke();
        Wait(clock, () => !CargoManager.IsCargoSequenceActive(), "the end of the sequence", logs);
    }
}
