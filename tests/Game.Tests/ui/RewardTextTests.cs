using Economy;
using Engine;
using UI;
using Units;
using static Economy.CurrencyType;

namespace Game.Tests.ui;

/// <summary>The title, description and icon of a reward: the cargo id, then the item id, then the currency or the card decides.</summary>
public sealed class RewardTextTests : GameTest
{
    public RewardTextTests()
    {
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Text_UNIT_Footman", "Footman").SetTerm("Text_UNIT_Footman_Desc", "Holds the line"));
        var footman = units.CardFixture.Soldier("Unit_Footman", 1);
        footman.m_TextName = "Text_UNIT_Footman";
        footman.m_TextDescription = "Text_UNIT_Footman_Desc";
        data.MemorySheets.Install()
            .Rows(SoldierData.JSON_NAME, footman)
            .Rows(CargoShipmentContents.JSON_NAME,
                new CargoShipmentContents { m_CoreID = "Gold", Title = "Text_CARGO_Gold", Description = "Text_CARGO_Gold_Desc", ImageAssetName = "Icon_Cargo_Gold" })
            .Rows(ItemData.JSON_NAME,
                new ItemData { ID = "Speedup_5m", TextName = "Text_ITEM_Speedup_5m", TextDescription = "Text_ITEM_Speedup_5m_Desc", ImageKey = "Icon_Speedup" },
                new ItemData { ID = "Manual", TextName = "Text_ITEM_Manual" });
    }

    // cargo, item, currency, card → title, description, icon name.
    [Theory]
    [InlineData("Gold", "Speedup_5m", Currency_Oil, "Unit_Footman", "Text_CARGO_Gold", "Text_CARGO_Gold_Desc", "Icon_Cargo_Gold")]
    [InlineData(null, "Speedup_5m", Currency_Oil, "Unit_Footman", "Text_ITEM_Speedup_5m", "Text_ITEM_Speedup_5m_Desc", "Icon_Speedup")]
    [InlineData(null, "Manual", None, null, "Text_ITEM_Manual", "", "Manual")]
    // An item without a row takes the currency's texts, but no icon.
    [InlineData("", "Speedup_1h", Currency_Oil, "Unit_Footman", "Text_TIP_Oil_Title", "Text_TIP_Oil_Desc", "")]
    // A card is asked before the currency for texts, after it for the icon.
    [InlineData("", "", Currency_Metal, "Unit_Footman", "Footman", "Holds the line", "Icon_Minerals")]
    [InlineData("", "", Currency_Metal, null, "Text_TIP_Mineral_Title", "Text_TIP_Mineral_Desc", "Icon_Minerals")]
    [InlineData(null, null, Currency_Gold, null, "Text_ENUM_Gold", "Text_TIP_Intel_Desc", "Icon_Valor")]
    // The card's texts come localised; its icon is its unit image.
    [InlineData(null, null, None, "Unit_Footman", "Footman", "Holds the line", "Unit_Footman_Image01")]
    [InlineData(null, null, None, "Unit_Nobody", "", "Text_ITEM_Speedup_Desc", "")]
    [InlineData(null, null, None, null, "", "Text_ITEM_Speedup_Desc", "")]
    public void The_first_reward_kind_that_is_set_names_the_reward(string? cargo, string? item, CurrencyType currency, string? card,
        string title, string description, string icon)
    {
        Assert.Equal(title, Util.GetTitleForReward(cargo, item, currency, card));
        Assert.Equal(description, Util.GetDescriptionForReward(cargo, item, currency, card));
        Assert.Equal(icon, Util.GetIconNameForReward(cargo, item, currency, card));
        // Only the currency None, reached for its title, warns.
        bool warned = Logs.Contains("Can't find title for CurrencyType None", LogLevel.Warning);
        Assert.Equal(title == "" && currency == None, warned);
    }

    [Fact]
    public void A_cargo_id_without_a_row_has_empty_texts_and_its_icon_look_up_is_logged()
    {
        Assert.Equal("", Util.GetTitleForReward("Silver", "Speedup_5m", Currency_Oil, null));
        Assert.Equal("", Util.GetDescriptionForCargo("Silver"));
        Assert.Equal("", Util.GetIconNameForReward("Silver", null, None, null));
        Assert.True(Logs.Contains("SpriteLoader.GetCargoImageFromGrade() Cargo grade 'Silver' does not exist", LogLevel.Error));
        Assert.Equal(("", ""), (Util.GetTitleForItem(null), Util.GetDescriptionForItem(null)));
        Assert.Equal("Text_ITEM_Speedup_5m", Util.GetTitleForItem(ItemDB.GetItemDataByItemID("Speedup_5m")));
    }
}
