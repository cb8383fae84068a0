/*
 * Compares the JSON that commands put on the wire with the exact payload expected by the server.
 * Each entry of Cases carries a name, an action that sends the command, the command's name and its
 * payload; one theory logs in, runs the action and compares. Some commands are instance methods,
 * so the constructor builds one ServerInterface component that is handed to every action, and
 * static commands ignore it. A separate test covers the deck update, where the busy overlay
 * matters as well.
 */
using System.Text.Json.Nodes;
using Base;
using Economy;
using Engine;
using Net;
using Player;

namespace Game.Tests.net;

/// <summary>What the commands put on the wire, as the local server received it.</summary>
public sealed class CommandPayloadTests : LocalServerTest
{
    private readonly ServerInterface m_Facade;

    public CommandPayloadTests()
    {
        m_Facade = new SceneObject("ServerInterface").AddComponent<ServerInterface>();
    }

    /// <summary>
    /// Some arguments are meant to change or vanish on the way. The time with 600 milliseconds goes
    /// out in whole seconds ending in 045, cut off and not rounded up. The Alliance_ row goes to
    /// the alliance store's path with its id alone, without the costs. The 5 given to the instant
    /// heal does not appear in its payload.
    /// </summary>
    public static TheoryData<string, Action<ServerInterface>, string, string> Cases => new()
    {
        { "empty layout", f => f.SetEditBaseLayout(0, "landscape_9", 7, 2, new PlayerData.EditBaseSlotInfo(), null),
            "user_base.set_layout", """{"layoutid":"lytid-0","buildings":[],"rally_points":[],"total_bp":7,"total_ap":2}""" },
        { "rally point of three", f =>
            {
                var layout = new PlayerData.EditBaseSlotInfo();
                var rally = new PlayerData.RallyPointInfo { rpid = "rp" };
                // The key is built from the count before the card is added, so the three cards get
                // "_0", "_1" and "_2".
                foreach (string card in new[] { "Unit_Footman", "Unit_Archer", "Hero_Bjorn" }) rally.units["_" + rally.units.Count] = new PlayerData.Unit { coreid = card };
                layout.rallypoints.Add(rally);
                f.SetEditBaseLayout(1, null, 0, 0, layout, null);
            },
            "user_base.set_layout", """{"layoutid":"lytid-1","buildings":[],"rally_points":[{"rpid":"rp","units":{"_0":{"coreid":"Unit_Footman"},"_1":{"coreid":"Unit_Archer"},"_2":{"coreid":"Hero_Bjorn"}}}],"total_bp":0,"total_ap":0}""" },
        { "move in layout 3", f =>
            {
                // With edit mode on, a move belongs to the selected layout: index 3 becomes
                // "lytid-3" in the payload.
                EditBaseManager.Instance!.IsEditBaseMode = true;
                EditBaseManager.Instance.SelectedIndex.Value = 3;
                // Only x and z are sent. The expected payload is fixed, so a headquarters from the
                // login must match the fallback: instance b-1 at x 2, z 5.
                f.ReportBuildingMove(PlayerBaseData.HQ ?? new PlayerBuilding { m_InstanceID = "b-1", m_BuildingID = 1, m_Position = new(2, 0, 5) });
            },
            "user_base.move_building", """{"instid":"b-1","x":2,"z":5,"layoutid":"lytid-3"}""" },
        { "instant heal", _ => ServerInterface.InstantCompleteHeal(new HealInfo { units = [new UnitHealInfo { coreid = "Unit_Archer" }] }, 5),
            ServerInterface.COMPLETE_HEAL_PATH, """{"instantBuild":0,"units":[{"coreid":"Unit_Archer"}],"instant_heal":1}""" },
        { "recharge", _ => ServerInterface.InstantCompleteCharge(new ChargeUpdates { units = [new ChargeInfo { coreid = "Hero_Bjorn", charges = 2 }] }),
            ServerInterface.RECHARGE_PATH, """{"units":[{"coreid":"Hero_Bjorn","charges":2}]}""" },
        { "tribute", f => f.PayTribute("Emissary", CurrencyType.Currency_Gold, 3, null),
            "townsperson_deck.pay_tribute", """{"slotid":"Emissary","itemid":"Currency_Gold","qty":3}""" },
        { "store list now", _ => ServerInterface.GetStoreItemList(null), ServerInterface.STORE_LIST_PATH, "{}" },
        { "store list at a time", _ => ServerInterface.GetStoreItemList(new DateTime(2026, 1, 2, 3, 4, 5, 600, DateTimeKind.Utc), null),
            ServerInterface.STORE_LIST_PATH, """{"dev_current_ts":1767323045}""" },
        { "alliance row redirected", f => f.PurchaseStoreItem(new StoreData { m_ID = "Alliance_Hacksilver", m_CostResourcePremium = 5, m_CostResourceValor = 50 }),
            ServerInterface.ALLIANCE_STORE_BUY_PATH, """{"store_item":"Alliance_Hacksilver"}""" },
        { "exotic", _ => ServerInterface.PurchaseExoticMarketplaceItem(1, 2, null), "marketplace.exotic_buy", """{"id":1,"qty":2}""" },
        { "gacha draw", _ => ServerInterface.TryBuyoutOpen("Gacha_Sample", 2), ServerInterface.BUYOUT_OPEN_PATH, """{"gachaid":"Gacha_Sample","qty":2}""" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Payloads_go_out_as_the_server_expects(string name, Action<ServerInterface> send, string cmd, string payload)
    {
        Login();
        send(m_Facade);
        AssertSentPayload(name, cmd, payload);
    }

    [Fact]
    public void The_deck_update_goes_without_the_busy_overlay()
    {
        Login();
        bool overlay = false;
        m_Facade.UpdatePlayerDeck(new Dictionary<string, Dictionary<string, string?>> { ["_0"] = new() { ["slot_0"] = "Unit_Archer" } });
        // The wait condition also samples the overlay on each check. If the overlay ever opens,
        // the wait ends at once and the assert below fails; otherwise it ends when the deck has
        // arrived and the transport is free.
        WaitFor(() => (overlay |= global::Flow.OverlayLoadingScreen.IsOpen) || Server.Received.Any(r => r.Cmd == "unit_deck.update") && !Rpc.IsBusy(), "deck sent");
        Assert.False(overlay);
        var sent = SentPayload("unit_deck.update");
        Assert.Equal("Unit_Archer", sent["loadouts"]!["_0"]!["slot_0"]!.GetValue<string>());
    }
}
