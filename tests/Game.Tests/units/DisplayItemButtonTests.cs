/*
 * Exercises the button that turns a reward id and kind, or a currency and amount, into an image,
 * an amount text and a tooltip. The constructor installs a few rows for each table and
 * instantiates the tooltip screen, and xUnit runs it anew for each case, so the tests don't depend
 * on each other's buttons. A test takes a bare button from MakeButton, calls one of the Init
 * overloads and reads the button's fields back. The store cases also set a currency's balance
 * before Init, then open the tooltip and read its title and description.
 */
using Base;
using Data;
using Economy;
using Engine;
using Goals;
using Net;
using Player;
using Profile;
using UI;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.units;

/// <summary>The reward and currency button: what each reward kind shows, and the store warnings of its tooltip.</summary>
public sealed class DisplayItemButtonTests : GameTest
{
    /// <summary>
    /// The capacity cases give a building room for 100 of this currency; Currency_HardCurrency gets
    /// a row below but no storage.
    /// </summary>
    private const CurrencyType STORED = CurrencyType.Currency_Oil;

    public DisplayItemButtonTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        var knight = Soldier("Knight", 1);
        // Set on the level 1 row alone, so the Knight case can tell by the rank in the image name
        // which row was read.
        knight.m_Rank = 2;
        var hut = Card<BuildingData>("Hut", 1);
        // A picture name unlike the card's own name: the Hut case then passes only if the image
        // comes from the row's field.
        hut.m_ImageName = "Hut_Picture";
        Install()
            .Rows(SoldierData.JSON_NAME, knight, Soldier("Knight", 2))
            .Rows("SpellData", Card<SpellData>("Fireball", 1))
            .Rows("BuildingData", hut)
            .Rows(CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = STORED, ImageName = "Icon_Oil", NameLoc = "Text_Oil", DescLoc = "Text_Oil_Desc" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_HardCurrency, ImageName = "Icon_Gems", NameLoc = "Text_Gems" })
            .Rows("TownsfolkMembers", new TownsfolkMemberData { ID = "Smith1", CoreID = "Smith", ImageID = "Smith_Face", DisplayNameLoc = "Text_Smith" })
            .Rows(LegendaryItemData.JSON_NAME, new LegendaryItemData { ID = "Currency_LegendaryItem_Axe", ImageID = "Legendary_Axe", TitleLoc = "Text_Axe" })
            .Rows(AvatarData.JSON_NAME, new AvatarData { AvatarID = "Raven", ImageName = "Avatar_Raven", AvatarName = "Text_Raven", AvatarLocKey = "Text_Raven_Desc" })
            .Rows(AutomatchSeasonCosmeticClanData.JSON_NAME, new AutomatchSeasonCosmeticClanData { ID = "ClanGold", frameImageID = "Frame_ClanGold", rewardHeaderLoc = "Text_ClanGold" })
            .Rows(AutomatchSeasonCosmeticSoloData.JSON_NAME, new AutomatchSeasonCosmeticSoloData { ID = "SoloGold", frameImageID = "Frame_SoloGold", rewardHeaderLoc = "Text_SoloGold" });
        // The tooltip test dereferences TooltipScreen.Get(), so an instance has to exist before a
        // button opens its tooltip.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
    }

    /// <summary>
    /// Wires only the icon and the amount text; the button's other fields keep their defaults, so a
    /// test that needs more parts must add them here.
    /// </summary>
    private static DisplayItemButton MakeButton()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = SceneObject.CreateUI("Item", canvas.Transform);
        obj.RectTransform!.SizeDelta = new System.Numerics.Vector2(80f, 80f);
        var button = obj.AddComponent<DisplayItemButton>();
        button.m_Icon = SceneObject.CreateUI("Icon", obj.Transform).AddComponent<Image>();
        button.m_AmountText = SceneObject.CreateUI("Amount", obj.Transform).AddComponent<Text>();
        return button;
    }

    /// <summary>
    /// Id, kind, expected image id. Ids recur under several kinds (Currency_Oil, SoloGold,
    /// ClanGold) to show that the kind picks the table and the id is looked up only there. An empty
    /// image means that nothing was found.
    /// </summary>
    public static TheoryData<string, RewardType, string> Images => new()
    {
        { nameof(CurrencyType.Currency_Oil), RewardType.Currency, "Icon_Oil" },
        { nameof(CurrencyType.Currency_Oil), RewardType.RankItem, "Icon_Oil" },
        { "Smith", RewardType.Townsfolk, "Smith_Face" },
        // The rank of the card's first level row, not of a later one.
        { "Knight", RewardType.Unit, "UnitPortrait_Knight_Rank2" },
        { "Fireball", RewardType.Tactic, "Fireball_Image01" },
        { "Hut", RewardType.Building, "Hut_Picture" },
        { "Currency_LegendaryItem_Axe", RewardType.LegendaryItem, "Legendary_Axe" },
        { "Raven", RewardType.Avatar, "Avatar_Raven" },
        { "ClanGold", RewardType.ClanFrame, "Frame_ClanGold" },
        { "SoloGold", RewardType.UserFrame, "Frame_SoloGold" },
        // Kinds without a table leave the button as it was.
        { "SoloGold", RewardType.Cosmetic, "" },
        { "SoloGold", RewardType.Rune, "" },
        // A clan frame id is no player frame.
        { "ClanGold", RewardType.UserFrame, "" },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void Each_reward_kind_takes_its_image_from_its_own_table(string id, RewardType type, string image)
    {
        var button = MakeButton();
        button.Init(id, type, 5, displayQuantity: true);

        Assert.Equal(image, button.m_ImageID);
        // Holds for the rows with an empty image too: the amount is written and shown even when
        // the kind or id yields no picture.
        Assert.Equal("5", button.m_AmountText!.Value);
        Assert.True(button.m_AmountText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_short_form_shows_one_item_with_its_amount_hidden_and_texts_from_the_row()
    {
        var button = MakeButton();
        button.Init("Raven", RewardType.Avatar);

        // The text is still set to "1" although its object is inactive, so the default quantity is
        // one and only the display is suppressed.
        Assert.Equal(("1", false), (button.m_AmountText!.Value, button.m_AmountText.SceneObject.ActiveSelf));
        // The title comes from AvatarName and the description from AvatarLocKey, both compared as
        // raw keys.
        Assert.Equal(("Text_Raven", "Text_Raven_Desc"), (button.m_TitleLoc, button.m_DescLoc));
    }

    // (store full, amount, show maxed out) -> flags, amount text, tooltip description key
    public static TheoryData<bool, int, bool, bool, bool, string, string> Capacity => new()
    {
        { false, 40, true, false, false, "40", "Text_Oil_Desc" },
        { true, 40, true, true, false, "40", DisplayItemButton.PARTIAL_COLLECT_DESC },
        { true, 0, true, true, true, "0", DisplayItemButton.CANT_COLLECT_DESC },
        // Lost resources never warn about the store.
        { true, 0, false, false, false, "-0", "Text_Oil_Desc" },
        { true, 40, false, false, false, "-40", "Text_Oil_Desc" },
    };

    [Theory]
    [MemberData(nameof(Capacity))]
    public void A_full_store_marks_the_amount_and_the_tooltip_says_what_can_be_collected(
        bool full, int amount, bool showMaxedOut, bool filled, bool fullCapacity, string text, string description)
    {
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = new BuildingData(), m_StorageInfo = new() { [STORED] = 100 } });
        // The limit is 100, so 99 is the last balance that is not full. The first case adds 40 to
        // 99, which would pass the limit, yet expects no warning: the flag looks at the present
        // balance and not at balance plus amount.
        CurrencyManager.Instance.SetCurrency("test", STORED, full ? 100 : 99);
        var button = MakeButton();
        // isPositive follows showMaxedOut, so the cases without the warning are losses and get a
        // minus sign, even for zero ("-0").
        button.Init(STORED, amount, isPositive: showMaxedOut, showMaxedOut);

        Assert.Equal((filled, fullCapacity), (button.m_CapacityFilled, button.m_FullCapacity));
        Assert.Equal(text, button.m_AmountText!.Value);
        // The amount's colour follows m_CapacityFilled alone; a partly collectable 40 and an
        // uncollectable 0 look the same here and differ only in the tooltip.
        Assert.Equal(filled ? button.m_ExceededColor : button.m_NormalColor, button.m_AmountText.Color);

        button.OpenTooltip();
        var tip = TooltipScreen.Get()!.m_MedTip!;
        // A full store replaces the currency's name in the title, while the description further
        // separates partial from no collection.
        Assert.Equal(LocUtil.Localize(filled ? DisplayItemButton.NO_STORAGE_TITLE : "Text_Oil"), tip.m_Title!.Value);
        // Only the partial text takes the amount as an argument, so "40" is passed into it; the
        // other keys are localized without one.
        string expected = description == DisplayItemButton.PARTIAL_COLLECT_DESC ? LocUtil.Localize(description, text) : LocUtil.Localize(description);
        Assert.Equal(expected, tip.m_Desc!.Value);
    }

    [Fact]
    public void A_currency_no_building_stores_never_reads_as_a_full_store()
    {
        var button = MakeButton();
        // The same arguments, amount 0 with the warning on, mark a full store for the stored
        // currency. Here no storage exists, and a limit of zero must not be read as one already
        // reached.
        button.Init(CurrencyType.Currency_HardCurrency, 0, true, true);

        Assert.False(button.m_CapacityFilled);
        Assert.Equal("Icon_Gems", button.m_ImageID);
    }

    [Fact]
    public void A_cost_button_shows_the_currency_without_an_amount()
    {
        var button = MakeButton();
        // A leftover amount, so the empty text below proves that this Init overload clears the
        // field instead of leaving it alone.
        button.m_AmountText!.Value = "12";
        button.Init(STORED);

        Assert.Equal(("Icon_Oil", ""), (button.m_ImageID, button.m_AmountText.Value));
        Assert.Equal(LocUtil.Localize("Text_Oil"), button.m_TitleLoc);
    }
}
