using Base;
using Base.UI;
using Economy;
using Engine;

namespace Game.Tests.@base;

/// <summary>The storage row: full, filling and not-filling cases with their tooltip texts, and the experience row within its level.</summary>
public sealed class StorageRowTests : GameTest
{
    public StorageRowTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install(5)
            .Rows(CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, CurrencyClass = CurrencyClass.Coins },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Glory },
                new CurrencyData { CurrencyID = CurrencyType.Currency_XP })
            .Rows(Goals.PlayerProgression.JSON_NAME, new Goals.PlayerProgression { m_GreatHallLevel = 1, m_ID = "HQ1", m_TotalXP = 1000f, m_XPToNext = 500f });
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ01", "hq"));
        var store = SettlementFixture.Owned("Build_Tower01", "store");
        store.m_StorageInfo = new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 1000 };
        PlayerBaseData.AddBuilding(store);
    }

    [Theory]
    // currency, held, reward: full, filling, room left, tooltip description (none: the row's own tooltip)
    [InlineData(CurrencyType.Currency_Gold, 900, 150, false, true, 100, "Text_UI_MaxCapacityTooltip_PartialCollect")]
    [InlineData(CurrencyType.Currency_Gold, 1000, 0, true, false, 0, "Text_UI_MaxCapacityTooltip_CantCollect")]
    [InlineData(CurrencyType.Currency_Gold, 100, 150, false, false, 0, null)]
    [InlineData(CurrencyType.Currency_Glory, 5000, 150, false, false, 0, null)]
    [InlineData(CurrencyType.Currency_XP, 1200, 200, false, false, 0, null)]
    [InlineData(CurrencyType.Currency_XP, 1400, 200, false, true, 100, "Text_UI_MaxCapacityTooltip_PartialCollect")]
    public void A_row_tells_whether_its_amount_fills_the_storage_and_how_much_still_fits(CurrencyType currency, int held, int reward,
        bool full, bool filling, int delta, string? description)
    {
        CurrencyManager.Instance.SetCurrency("test", currency, held);
        var row = SceneObject.CreateUI("Row").AddComponent<MaxCapacityResourceListItem>();
        row.m_Quantity = SceneObject.CreateChild("Quantity", row.Transform, rect: true).AddComponent<Text>();
        row.SetupItem(currency, reward, new ResourceListItem.ResourceListItemOptions());
        Assert.Equal((full, filling, delta), (row.IsCapacityFull(), row.WillFillCapacity(), row.m_Delta));
        Assert.Equal(full || filling ? row.m_CapacityMaxedColor : row.m_NormalColor, row.m_Quantity.Color);
        Assert.Equal(description, row.TooltipTexts()?.Description);
    }

    [Fact]
    public void A_collected_reward_says_so_before_anything_about_storage()
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, 1000);
        var row = SceneObject.CreateUI("Row").AddComponent<MaxCapacityResourceListItem>();
        row.SetupItem(CurrencyType.Currency_Gold, 10, new ResourceListItem.ResourceListItemOptions { isRewardedAlready = true });
        Assert.Equal(("Text_Saga_LootClaimed", "Text_Saga_LootClaimed_Desc"), row.TooltipTexts());
    }
}
