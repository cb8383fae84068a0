/*
 * Pins the text form of ReplayData: which keys are written, in which order, and what a reader gets
 * back. Most tests fill a document in memory, write it with ToText, inspect the raw JSON through
 * JsonNode and read it again with FromText. Hits and process events are looked up by unit in
 * memory but written as arrays of m_List groups, while move events become parallel keys and values
 * arrays. Reading does not restore everything, as object references are kept only as ids. The last
 * test needs no document and checks the offset of a single move.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Game.Tests.battle.session;

public class ReplayDocumentTests : GameTest
{
    /// <summary>
    /// The taker id decides the group a hit lands in, because AddHitEvent receives no separate unit
    /// id. Different deltas let a test tell the hits apart after a round trip.
    /// </summary>
    private static ReplayDataHit HitOn(int taker, int frame, float delta = -1f) =>
        new(frame, new Hit(null, null, default) { takerID = taker, deltaHealth = delta });

    [Fact]
    public void An_empty_document_is_written_with_empty_arrays_a_default_set_up_and_reads_back_empty()
    {
        string text = new ReplayData().ToText();
        var root = JsonNode.Parse(text)!.AsObject();
        // Sequences are compared in order, so this fixes the position of each key as well as its
        // name.
        Assert.Equal(["m_InitData", "m_SpawnEvents", "m_HitEventsSerializable", "m_ProcessEventsSerializable", "m_SpellEvents", "m_MoveEvents"],
            root.Select(p => p.Key));
        foreach (var key in new[] { "m_SpawnEvents", "m_HitEventsSerializable", "m_ProcessEventsSerializable", "m_SpellEvents" })
            Assert.Empty(root[key]!.AsArray());
        // A dictionary is written as two parallel arrays, and an empty one still carries both.
        Assert.Equal("""{"keys":[],"values":[]}""", root["m_MoveEvents"]!.ToJsonString());
        var setup = root["m_InitData"]!.AsObject();
        Assert.Equal("m_Cards", setup.First().Key);
        Assert.Equal("m_CustomSquadIsAdditive", setup.Last().Key);
        // Enums are written as numbers, and a set-up that was never given a battle type carries
        // -1.
        Assert.Equal(-1, setup["m_BattleType"]!.GetValue<int>());
        Assert.Equal("""{"keys":[],"values":[]}""", setup["m_Currency"]!.ToJsonString());
        Assert.Equal(["userid", "name", "avatarid", "level", "tier", "buildings", "units", "townsfolk", "user_base", "townsperson_deck"],
            setup["m_PVPOpponentData"]!.AsObject().Select(p => p.Key));
        // Fixes the two-space indentation. Line ends are normalised first, so the check does not
        // depend on the platform's newline.
        Assert.StartsWith("{\n  \"m_InitData\": {\n    \"m_Cards\": [],", text.Replace("\r\n", "\n", StringComparison.Ordinal));

        var back = ReplayData.FromText(text);
        Assert.Empty(back.m_SpawnEvents);
        Assert.Empty(back.HitEvents);
        Assert.Empty(back.m_MoveEvents);
        // Writing again what was just read gives the same text, so the defaults supplied by the
        // writer survive the reader.
        Assert.Equal(text, back.ToText());
    }

    [Fact]
    public void The_opponent_s_townsfolk_and_tribute_deck_are_written_with_their_times_and_read_back()
    {
        var opponent = new Map.PVPOpponentData { userid = "npc_1" };
        opponent.townsfolk = new() { ["tf_1"] = new Map.PVPOpponentData.Townsfolk { coreid = "Tf_Smith", noassign_until_ts = 1700000000L } };
        opponent.townsperson_deck.next_decay_ts = 1700000500L;
        opponent.townsperson_deck.slots["s_1"] = new Map.PVPOpponentData.TownspersonSlot { coreid = "Wolf", qty = 3, tp_coreid = "Tf_Smith", expire_ts = 1700000900L };
        var setup = new BattleInitData { m_PVPOpponentData = opponent };
        var data = new ReplayData { m_InitData = setup };

        // Townsfolk and slots are dictionaries, so their records sit under "values"; index 0 is
        // the only entry of each.
        var written = JsonNode.Parse(data.ToText())!["m_InitData"]!["m_PVPOpponentData"]!;
        Assert.Equal(["coreid", "noassign_until_ts"], written["townsfolk"]!["values"]![0]!.AsObject().Select(p => p.Key));
        Assert.Equal(["next_decay_ts", "slots"], written["townsperson_deck"]!.AsObject().Select(p => p.Key));
        Assert.Equal(["coreid", "qty", "tp_coreid", "expire_ts"], written["townsperson_deck"]!["slots"]!["values"]![0]!.AsObject().Select(p => p.Key));

        var back = ReplayData.FromText(data.ToText()).m_InitData!.m_PVPOpponentData!;
        Assert.Equal(1700000000L, back.townsfolk!["tf_1"].noassign_until_ts);
        Assert.Equal(1700000500L, back.townsperson_deck.next_decay_ts);
        Assert.Equal((3, "Tf_Smith", 1700000900L), (back.townsperson_deck.slots["s_1"].qty, back.townsperson_deck.slots["s_1"].tp_coreid, back.townsperson_deck.slots["s_1"].expire_ts));
    }

    [Fact]
    public void A_hit_is_written_as_its_subset_with_a_default_spell_row_and_empty_references()
    {
        var data = new ReplayData();
        var hit = new Hit(null, null, new AttackInfo { deltaHP = -5f, isCriticalHit = true, impactType = HitImpact.BigExplosion })
        {
            takerID = 4, giverID = 2, deltaHealth = -5f, deathBlow = true, log = "l", givingAbility = "Slash",
            pushedAction = new FixtureIdleAction(),
        };
        // Added to show that results are not stored: the expected keys below have no entry for
        // them, and the hit read back has 0.
        hit.AddResult(HitResult.Miss);
        data.AddHitEvent(new ReplayDataHit(7, hit));
        var root = JsonNode.Parse(data.ToText())!;
        var written = root["m_HitEventsSerializable"]![0]!["m_List"]![0]!["m_Hit"]!.AsObject();
        Assert.Equal(["giverID", "takerID", "info", "spellGiver", "deltaHealth", "deltaArmor", "deathBlow", "isShared", "log", "givingAbility", "pushedAction", "pushedPassive"],
            written.Select(p => p.Key));
        Assert.Equal(["deltaHP", "isCriticalHit", "damageReductionMultiplier", "damageBoostMultiplier", "impactType", "m_SingleTargetActionOnHit"],
            written["info"]!.AsObject().Select(p => p.Key));
        // BigExplosion is written as its number, so renumbering HitImpact would change what
        // existing text means.
        Assert.Equal(1, written["info"]!["impactType"]!.GetValue<int>());
        // The hit has no spell giver, yet a full row of defaults is written in its place. That is
        // why the reader returns a non-null spellGiver further down.
        Assert.Equal(["m_Rarity", "m_UpgradesToID", "m_Level", "m_UpgradeCost", "m_Rank", "m_HasRankSpell", "m_Name", "m_FullName", "m_CounterClass",
            "m_CostAP", "m_CostCooldown", "m_Charges", "m_RechargeCost", "m_ImageName", "m_PortraitImageName", "m_Hidden", "m_DeployTypeHeader", "m_DeployTypeDescription"],
            written["spellGiver"]!.AsObject().Select(p => p.Key));
        // A pushed action or passive is reduced to its instance id, with 0 for none. The id is not
        // turned back into an object, so pushedAction is null after reading.
        Assert.Equal(hit.pushedAction.InstanceId, written["pushedAction"]!["instanceID"]!.GetValue<int>());
        Assert.Equal(0, written["pushedPassive"]!["instanceID"]!.GetValue<int>());

        // The key is 4, the hit's takerID; the 7 given to the record is its frame.
        var back = ReplayData.FromText(root.ToJsonString()).HitEvents[4][0].m_Hit;
        Assert.NotNull(back.spellGiver);
        Assert.Null(back.pushedAction);
        Assert.Equal((2, -5f, true, "Slash", 0), (back.giverID, back.deltaHealth, back.deathBlow, back.givingAbility, back.results));
    }

    [Fact]
    public void A_pilot_record_keeps_the_seat_assignment_and_reads_back_invalid_without_its_vehicle()
    {
        var data = new ReplayData();
        // The record is filed under m_InstanceID, so it is found again at key 3; the process index
        // is only carried along.
        data.AddProcessEvent(new ReplayDataProcess { m_InstanceID = 3, m_ProcessIndex = 2, m_PilotParams = new PilotAction2.Params { RideID = 7, AttachPointIndex = 1, DropIn = true } });
        var root = JsonNode.Parse(data.ToText())!;
        Assert.Equal("""{"m_RideID":7,"m_AttachPointIndex":1,"m_DropIn":true}""", root["m_ProcessEventsSerializable"]![0]!["m_List"]![0]!["m_PilotParams"]!.ToJsonString());
        var back = ReplayData.FromText(data.ToText()).ProcessEvents[3][0];
        Assert.NotNull(back.m_PilotParams);
        Assert.Equal((7, 1, true), (back.m_PilotParams.RideID, back.m_PilotParams.AttachPointIndex, back.m_PilotParams.DropIn));
        // The text holds the ride's id and no vehicle with id 7 is created here, so the seat data
        // comes back complete while the parameters stay invalid.
        Assert.False(back.m_PilotParams.IsValid());
    }

    [Fact]
    public void Hits_on_B_A_B_are_grouped_by_first_hit_and_survive_a_round_trip()
    {
        var data = new ReplayData();
        data.AddHitEvent(HitOn(20, 1, -1f));
        data.AddHitEvent(HitOn(10, 2, -2f));
        data.AddHitEvent(HitOn(20, 3, -3f));
        data.m_MoveEvents[5] = new ReplayDataMoveList { m_StartPosition = new ReplayDataPosition { m_PositionX = 1f } };
        data.m_MoveEvents[5].Add(new ReplayDataMove(90f, 2f, 4, 6));
        // A unit with a list but no moves keeps its entry: key 6 is written with an empty m_List
        // and is still present after reading.
        data.m_MoveEvents[6] = new ReplayDataMoveList();
        string text = data.ToText();
        var lists = JsonNode.Parse(text)!["m_HitEventsSerializable"]!.AsArray();
        // Unit 20 is hit at frames 1 and 3 and unit 10 at frame 2, which gives (20, 2) before (10,
        // 1). Groups follow the first hit, not the size of the id.
        Assert.Equal([(20, 2), (10, 1)], lists.Select(l => (l!["m_List"]![0]!["m_InstanceID"]!.GetValue<int>(), l["m_List"]!.AsArray().Count)));
        Assert.Empty(JsonNode.Parse(text)!["m_MoveEvents"]!["values"]![1]!["m_List"]!.AsArray());

        var back = ReplayData.FromText(text);
        Assert.Equal([20, 10], back.HitEvents.Keys);
        Assert.Equal([-1f, -3f], back.HitEvents[20].Select(h => h.m_Hit.deltaHealth));
        Assert.Equal([5, 6], back.m_MoveEvents.Keys);
        Assert.Equal((90f, 2f, 4, 6), (back.m_MoveEvents[5][0].m_Direction, back.m_MoveEvents[5][0].m_Distance, back.m_MoveEvents[5][0].m_StartTime, back.m_MoveEvents[5][0].m_Duration));
        Assert.Equal(text, back.ToText());
    }

    [Fact]
    public void A_reader_skips_empty_lists_joins_two_lists_of_one_unit_ignores_unknown_keys_and_defaults_missing_ones()
    {
        var back = ReplayData.FromText("""
            { "extra": 1,
              "m_HitEventsSerializable": [ { "m_List": [] }, { "m_List": [ { "m_InstanceID": 4, "m_Frame": 1 } ] }, { "m_List": [ { "m_InstanceID": 4, "m_Frame": 2 } ] } ],
              "m_ProcessEventsSerializable": [ { "m_List": [ { "m_InstanceID": 2, "m_Frame": 0, "m_ProcessIndex": 1, "unknown": "x" } ] } ],
              "m_SpellEvents": [ { "m_InstanceID": 9 } ] }
            """);
        // An empty list has no record to take a unit id from and adds no key. The two lists of
        // unit 4 are joined in document order, giving frames 1 and 2.
        Assert.Equal([4], back.HitEvents.Keys);
        Assert.Equal([1, 2], back.HitEvents[4].Select(h => h.m_Frame));
        Assert.Equal(1, back.ProcessEvents[2][0].m_ProcessIndex);
        // A missing set-up is read as null, unlike a new ReplayData, whose text has a default
        // set-up written out.
        Assert.Null(back.m_InitData);
        var spell = back.m_SpellEvents[0];
        // Absent ids fall back to -1, not 0.
        Assert.Equal((9, -1, -1), (spell.m_InstanceID, spell.m_SpellDataID, spell.m_CasterID));
        Assert.NotNull(back.HitEvents[4][0].m_Hit);
    }

    /// <summary>
    /// The rows are two keys with one value, the same mismatch nested in the set-up, a number where
    /// an array belongs, and text that is not JSON. Assert.Throws wants the exact type, so a JSON
    /// parser's own exception getting through would fail the test.
    /// </summary>
    [Theory]
    [InlineData("""{ "m_MoveEvents": { "keys": [1, 2], "values": [ {} ] } }""")]
    [InlineData("""{ "m_InitData": { "m_Currency": { "keys": [1], "values": [] } } }""")]
    [InlineData("""{ "m_SpawnEvents": 3 }""")]
    [InlineData("""not a document""")]
    public void A_broken_document_fails_the_read_as_a_whole(string text) =>
        Assert.Throws<RecordTextException>(() => ReplayData.FromText(text));

    [Fact]
    public void A_move_offset_points_along_its_compass_direction()
    {
        Assert.Equal(new Vector3(0f, 0f, 2f), new ReplayDataMove(0f, 2f, 0, 1).CalculateOffset());
        // Angle 0 points along +Z and 90 along +X, so X is 3 and Z is 0. Sine and cosine in floats
        // leave a tiny remainder at 90 degrees, hence the rounding to four places.
        var east = new ReplayDataMove(90f, 3f, 0, 1).CalculateOffset();
        Assert.Equal((3f, 0f), (MathF.Round(east.X, 4), MathF.Round(east.Z, 4)));
    }
}
