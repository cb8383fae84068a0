/*
 * Covers ServerInterface's static callback slots and battle listeners, and how battle replies
 * decode. Static state outlives the object or test that set it, so one test fills four slots and
 * the event and shows that Runtime.Start empties them, while another subscribes and unsubscribes
 * step by step. The decoding and BattleCargoState tests work on values in memory and send no
 * request.
 */
using Engine;
using Net;

namespace Game.Tests.net;

public sealed class SharedStateTests : GameTest
{
    [Fact]
    public void A_runtime_reset_empties_every_pending_slot_and_the_battle_listeners()
    {
        int battles = 0;
        ServerInterface.s_OnServerComplete = () => { };
        ServerInterface.s_OnSetNameComplete = _ => { };
        ServerInterface.s_OnLoadedResources = () => { };
        ServerInterface.s_OnAllianceWarResponseRecieved = _ => { };
        ServerInterface.OnBattleComplete += _ => battles++;

        // Starting the runtime is the reset under test. It must drop the listeners without raising
        // the event, which is why battles has to stay at 0.
        Runtime.Start(new ManualClock(1.0 / 30.0), new NullBackend());

        Assert.Null(ServerInterface.s_OnServerComplete);
        Assert.Null(ServerInterface.s_OnSetNameComplete);
        Assert.Null(ServerInterface.s_OnLoadedResources);
        Assert.Null(ServerInterface.s_OnAllianceWarResponseRecieved);
        Assert.Equal(0, ServerInterface.BattleListenerCount);
        Assert.Equal(0, battles);
    }

    [Fact]
    public void Battle_rewards_decode_from_their_wire_names()
    {
        const string json = "{\"header\":{\"cmd\":\"invasion.pvp_finish\"},"
            + "\"cargoReward\":{\"startTime\":1700000000,\"slot\":2,\"type\":\"Bronze\",\"opened_state\":0,\"stars\":3,\"pvpTier\":4},"
            + "\"rewards\":{\"Metal\":5000000000,\"trophies\":12},\"cur\":{\"Currency_Gold\":7},\"trophies\":30,\"totalTrophies\":[1,2],"
            + "\"trophyChange\":-3,\"giveCargoReward\":true,\"replay_id\":99,\"keysAdded\":{\"k\":1},"
            + "\"battle_cargos\":[{\"bc_count\":2,\"ts\":1700000500,\"bc_limit\":5}],"
            + "\"battle_passes\":[{\"instanceID\":\"bp\",\"premium\":1,\"tiers\":{\"3\":{\"tier\":3,\"achieved\":true}},\"perks\":{\"p\":{\"2\":{\"perkID\":\"p\",\"level\":2}}}}],"
            + "\"OpponentTrophyGain\":8}";

        // Wire names can differ from member names: bc_count, ts and bc_limit fill
        // RemainingCharges, ResetTimestamp and BattleCargoMaxCharges. Renaming a member must not
        // change the name it is read from.
        var rewards = ServerInterface.SafeDeserialize<ServerInterface.BattleRewards>(json);

        Assert.NotNull(rewards);
        Assert.Equal("invasion.pvp_finish", rewards.header!.cmd);
        Assert.Equal(("Bronze", 2, 3, 4, 1700000000L), (rewards.cargoReward!.type, rewards.cargoReward.slot, rewards.cargoReward.stars, rewards.cargoReward.pvpTier, rewards.cargoReward.startTime));
        // 5000000000 does not fit in an int, so reward amounts need 64 bits. The keys stay text,
        // which lets "trophies" sit beside "Metal", whereas cur turns its names into CurrencyType.
        Assert.Equal(5000000000L, rewards.rewards!["Metal"]);
        Assert.Equal(7, rewards.cur![Economy.CurrencyType.Currency_Gold]);
        Assert.Equal((30L, -3, true, 99, 8), (rewards.trophies, rewards.trophyChange, rewards.giveCargoReward, rewards.replay_id, rewards.OpponentTrophyGain));
        Assert.Equal([1, 2], rewards.totalTrophies!);
        Assert.Equal(1, rewards.keysAdded!["k"]);
        var cargo = Assert.Single(rewards.battle_cargos!);
        Assert.Equal((2, 1700000500L, 5), (cargo.RemainingCharges, cargo.ResetTimestamp, cargo.BattleCargoMaxCharges));
        var pass = Assert.Single(rewards.battle_passes!);
        Assert.Equal(1, pass.premium);
        // JSON object keys are text, but tiers and the inner level of perks are indexed by
        // integer, so "3" and "2" must convert to numbers.
        Assert.True(pass.tiers![3].achieved);
        Assert.Equal(2, pass.perks!["p"][2].level);
    }

    [Fact]
    public void Battle_listeners_subscribe_and_leave()
    {
        // The delegates are kept in locals because unsubscribing needs a delegate equal to the one
        // added; a lambda written again is not certain to match.
        Action<ServerInterface.BattleRewards> first = _ => { }, second = _ => { };
        ServerInterface.OnBattleComplete += first;
        ServerInterface.OnBattleComplete += second;
        Assert.Equal(2, ServerInterface.BattleListenerCount);
        ServerInterface.OnBattleComplete -= first;
        Assert.Equal(1, ServerInterface.BattleListenerCount);
        ServerInterface.OnBattleComplete -= second;
        Assert.Equal(0, ServerInterface.BattleListenerCount);
    }

    [Fact]
    public void An_empty_battle_cargo_state_has_no_charges_and_a_zero_timestamp()
    {
        var empty = new ServerInterface.BattleCargoState();
        // Charges come first and the timestamp second; 3 and 42 differ, so swapped arguments would
        // fail.
        var made = new ServerInterface.BattleCargoState(3, 42);
        Assert.Equal((0, 0L), (empty.RemainingCharges, empty.ResetTimestamp));
        Assert.Equal((3, 42L), (made.RemainingCharges, made.ResetTimestamp));
    }
}
