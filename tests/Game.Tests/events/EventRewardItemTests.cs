/*
 * Drives one reward item of the event screen through its setup and its claim button, checking what
 * it shows and how many claims it sends. The tests log in with a track that holds a final reward
 * at 200 points; Item then opens the screen and gives the final reward slot the row under test,
 * which need not be in that track. Held oil, login and points are put in place before Item,
 * because the assertions read flags that the setup has worked out from them.
 */
using Base;
using Economy;
using Engine;
using Events;
using Net;
using UI;
using static Game.Tests.events.RewardTrackRows;

namespace Game.Tests.events;

/// <summary>A reward of the track on the event screen: its quantity panel, claimable and claimed states, storage warnings and the claim.</summary>
public sealed class EventRewardItemTests : EventScreenTest
{
    /// <summary>
    /// Borrows the slot the screen keeps for the final reward. Setup runs after Initialize, so the
    /// slot shows the row passed here and not the one from the logged-in track.
    /// </summary>
    private EventRewardListItem Item(EventRewardTrackComponent row)
    {
        var screen = Screen();
        screen.Initialize();
        var item = screen.m_RewardTrack!.m_FinalRewardItem!;
        item.Setup(new EventRewardTrackComponentScrollbox2(row));
        return item;
    }

    // Oil held in a store of 1000.
    private static void Oil(int held)
    {
        // The building supplies the capacity and the currency call the amount held, so the room
        // left is 1000 minus held.
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = new Units.BuildingData(), m_StorageInfo = new() { [CurrencyType.Currency_Oil] = 1000 } });
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Oil, held);
    }

    /// <summary>
    /// The image slots are looked up by the numeric value of RewardType, so reordering the enum
    /// without the slots, or the slots without the enum, breaks the last assertion.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Avatar, true)]
    [InlineData(RewardType.Building, true)]
    [InlineData(RewardType.Currency, true)]
    [InlineData(RewardType.Townsfolk, false)]
    [InlineData(RewardType.Unit, false)]
    public void The_quantity_panel_shows_for_currencies_buildings_rank_items_and_avatars(RewardType type, bool shown)
    {
        LogIn(m_Sheets, null, 0, Currency("final", 200, final: true));
        var row = type == RewardType.Currency ? Currency("x", 100, value: 3, final: true) : Reward("x", 100, type, "Thing", final: true);
        // Gives the same value to each kind of row, so a hidden panel comes from the type and not
        // from a missing quantity.
        row.RewardValue = 3;

        var item = Item(row);

        Assert.Equal(shown, item.m_QuantityContainer!.ActiveSelf);
        if (shown) Assert.Equal("x3", item.m_QuantityText!.Value);
        // Only the slot of its kind shows.
        Assert.Equal([(int)type], item.m_RewardImageComponents.Select((image, i) => (image, i)).Where(p => p.image!.SceneObject.ActiveSelf).Select(p => p.i));
    }

    [Fact]
    public void A_reward_that_overflows_the_storage_asks_first_with_what_still_fits_and_claims_on_confirm()
    {
        Oil(700);
        LogIn(m_Sheets, null, 0, Currency("final", 200, final: true));
        Points(250);
        var item = Item(Currency("oil", 200, nameof(CurrencyType.Currency_Oil), 500, final: true));
        // With 700 of 1000 held, 300 of the 500 oil still fits, so the item exceeds the capacity
        // without the store being full. m_ExceedDelta holds the 300 that fits, not the 200 that
        // does not.
        Assert.True((item.m_ExceedsCapacity, item.m_CapacityFull, item.m_ExceedDelta) == (true, false, 300));
        Assert.Equal(item.m_MaxCapacityColor, item.m_QuantityText!.Color);

        item.OnClaimClicked();

        var popup = ScreenManager.Get().GetScreen<EventScreen>(ScreenType.EventHub)!.m_ConfirmationPopup!;
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal((LocUtil.Localize(EventRewardListItem.NO_STORAGE_TITLE), LocUtil.Localize(EventRewardListItem.PARTIAL_CLAIM_DESC, 300, 500)),
            (popup.m_TitleText!.Value, popup.m_DescriptionText!.Value));
        // The tap has only opened the popup; the claim goes out from its confirm button.
        Assert.Equal(0, item.ClaimsSent);
        popup.OnConfirmButtonClicked();
        Assert.Equal(1, item.ClaimsSent);
        Assert.True(item.m_HasBeenClaimed);
    }

    [Fact]
    public void With_the_storage_full_a_tap_explains_why_and_claims_nothing()
    {
        // The tooltip screen has to exist before the tap, as the tip is looked up through
        // TooltipScreen.Get afterwards.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Oil(1000);
        LogIn(m_Sheets, null, 0, Currency("final", 200, final: true));
        Points(250);
        var item = Item(Currency("oil", 200, nameof(CurrencyType.Currency_Oil), 500, final: true));
        Assert.True(item.m_CapacityFull);

        item.OnClaimClicked();
        Runtime.Step(2);

        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.True(tip.IsOpen());
        Assert.Equal((LocUtil.Localize(EventRewardListItem.NO_STORAGE_TITLE), LocUtil.Localize(EventRewardListItem.CANT_COLLECT_DESC)), (tip.m_Title!.Value, tip.m_Desc!.Value));
        Assert.Equal(0, item.ClaimsSent);
        Assert.False(ScreenManager.Get().GetScreen<EventScreen>(ScreenType.EventHub)!.m_ConfirmationPopup!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(99, false, false)]
    [InlineData(100, true, false)]
    [InlineData(150, false, true)]
    public void An_item_is_claimable_once_reached_and_shows_claimed_once_the_record_holds_its_threshold(int points, bool claimable, bool claimed)
    {
        // The claimed record maps a threshold, as text, to the ID of the reward received there.
        LogIn(m_Sheets, claimed ? new Dictionary<string, string> { ["100"] = "r1" } : null, 0, Currency("final", 200, final: true));
        Points(points);

        var item = Item(Currency("r1", 100, final: true));

        // The highlight follows the claimed state alone: at 99 points it is already on although
        // nothing can be collected yet.
        Assert.Equal((claimable, claimed, !claimed), (item.m_CollectContainer!.SceneObject.ActiveSelf, item.m_ClaimedState!.ActiveSelf, item.m_IsAvailableToClaimHighlight!.ActiveSelf));
        // The collect button is seen exactly while the reward can be claimed.
        Assert.Equal(claimable, ShownWithin(item.m_CollectButton!.SceneObject, item.SceneObject));
    }

    // Active itself and under active parents up to the item.
    private static bool ShownWithin(SceneObject obj, SceneObject item)
    {
        // The walk ends at the item without testing the item's own flag.
        for (var t = obj.Transform; t != null && t != item.Transform; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }

    [Fact]
    public void Two_quick_taps_send_one_claim_and_the_threshold_is_recorded_before_the_answer()
    {
        LogIn(m_Sheets, null, 0, Currency("final", 200, final: true));
        Points(250);
        var item = Item(Currency("r1", 100, final: true));

        item.OnClaimClicked();
        // No frame is stepped between the taps, so the first call itself has to block the second.
        item.OnClaimClicked();

        Assert.Equal(1, item.ClaimsSent);
        Assert.Equal([100], TovikEventManager.Instance.GetCurrentClaimedRewardPoints());
        Assert.True(TovikEventManager.Instance.TryGetRewardID("100", out string id) && id == "r1");
    }
}
