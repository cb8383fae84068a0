/*
 * Opens crate results through CargoManager and checks how the reveal presents them. The
 * constructor installs sheets, screen templates, the wallet and a cargo manager; Open then builds
 * a result with the wanted contents, starts the sequence and waits for the reveal to exist. The
 * tests read the layout and progress parts from the returned GachaSequence. A card's owned state
 * must be put in the wallet before Open, since the reveal takes its progress from there.
 */
using Economy;
using Economy.Cargo;
using Engine;
using Player;
using UI;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.economy.cargo;

/// <summary>The reveal's bottom layout by the number of contents of every kind, and a card's progress at its target.</summary>
public sealed class RevealLayoutAndProgressTests : GameTest
{
    /// <summary>
    /// The name holds only in the progress test, which writes this card into the wallet; the layout
    /// test reveals it without doing so.
    /// </summary>
    private const string OWNED_CARD = "Footman";
    private const string NEW_CARD = "Scout";

    /// <summary>
    /// The HUD screens get bare templates that close without delay. The wallet is created before
    /// the cargo manager, and one step follows so that new components can start before a test opens
    /// anything.
    /// </summary>
    public RevealLayoutAndProgressTests()
    {
        data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_Gold })
            .Rows(SoldierData.JSON_NAME, Soldier(OWNED_CARD, 1), Soldier(NEW_CARD, 1))
            .Rows(ItemData.JSON_NAME, new ItemData { ID = "Speedup_5m" })
            .Rows(CargoShipmentContents.JSON_NAME, new CargoShipmentContents { m_CoreID = "Bronze" });
        var templates = Game.Tests.ui.ScreenFixture.Install();
        foreach (var hud in new[] { ScreenType.BaseHUD, ScreenType.ResourceBars, ScreenType.PlayerInfo })
            templates.Add(hud, Game.Tests.ui.ScreenFixture.Template(hud, ScreenDepth.Stack, closeSeconds: 0f));
        gacha.CargoRevealFixture.AddRevealTemplate(templates);
        PlayerWallet.Create();
        gacha.CargoRevealFixture.AddCargoManager();
        Runtime.Step(1);
    }

    /// <summary>
    /// Cards and items go into the drop table result, while extra crates go into cargoes beside it,
    /// so a count of the contents has to add all three lists.
    /// </summary>
    private static GachaSequence Open(int cards, int items, int crates, string card = OWNED_CARD, int quantity = 1)
    {
        var result = new LootCargo.CargoOpenedResult
        {
            cargoCoreID = "Bronze",
            dropTableResult = new LootCargo.DropTableResult
            {
                cards = Enumerable.Range(0, cards).Select(_ => new LootCargo.CardInfo { coreid = card, quantity = quantity }).ToList(),
                items = Enumerable.Range(0, items).Select(_ => new LootCargo.ItemInfo { id = "Speedup_5m", quantity = 1 }).ToList(),
                cur = [],
                cur_added = [],
            },
            cargoes = Enumerable.Range(0, crates).Select(_ => new LootCargo.CargoOpenedResult { cargoCoreID = "Bronze" }).ToList(),
        };
        CargoManager.StartCargoSequence("mail", result, null, CargoPresentationType.Normal);
        Assert.True(Runtime.StepUntil(() => gacha.CargoRevealFixture.Reveal != null, 300), "the reveal opens");
        return gacha.CargoRevealFixture.Reveal!;
    }

    /// <summary>
    /// The limit is on the sum: 8 cards, 1 item and 1 crate make 10 and stay normal, while 9, 1 and
    /// 1 make 11 and expand although there are fewer than ten cards.
    /// </summary>
    [Theory]
    // cards, items, crates -> the expanded layout
    [InlineData(10, 0, 0, false)]
    [InlineData(8, 1, 1, false)]
    [InlineData(11, 0, 0, true)]
    [InlineData(9, 1, 1, true)]
    [InlineData(1, 0, 0, false)]
    public void Up_to_ten_contents_of_any_kind_take_the_normal_layout_and_eleven_the_expanded_one(int cards, int items, int crates, bool expanded)
    {
        var reveal = Open(cards, items, crates);
        Assert.Same(expanded ? reveal.m_RewardLayoutExpanded : reveal.m_RewardLayoutNormal, reveal.m_BottomPanel);
        // Without this the check above could pass with both fields holding the same panel.
        Assert.NotSame(reveal.m_RewardLayoutNormal, reveal.m_RewardLayoutExpanded);
    }

    /// <summary>
    /// The target is 0, so a count of 0 already reaches it and a count of 3 lies above it; both
    /// must show as full.
    /// </summary>
    [Theory]
    // an owned card holding no copies, or a new card revealed with none: the count stands at the target (none is asked)
    [InlineData(OWNED_CARD, 0)]
    [InlineData(NEW_CARD, 0)]
    [InlineData(OWNED_CARD, 3)]
    public void A_revealed_card_at_its_target_shows_the_full_mark_and_the_glow_not_the_bar(string card, int quantity)
    {
        // Makes the card owned at level 1 with no copies. The new card skips this and stays out of
        // the wallet.
        if (card == OWNED_CARD) PlayerWalletData.UpdateCardOrItemFromServer(new PlayerData.CardUpdate { coreid = OWNED_CARD, level = 1, amount = 0 });
        var reveal = Open(1, 0, 0, card, quantity);
        Assert.Equal("0", reveal.m_TargetText!.Value);
        Assert.True(reveal.m_ProgressFull!.ActiveSelf);
        Assert.False(reveal.m_ProgressFill!.SceneObject.ActiveSelf);
        Assert.False(reveal.m_ProgressBackground!.ActiveSelf);
        // The glow was spawned under its locator.
        Assert.True(reveal.m_FXGlowParent!.ChildCount > 0);
    }
}
