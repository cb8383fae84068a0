/*
 * Checks how survival graphs are written to JSON and read back. The tests start from the sample
 * graph of GraphFixture: one compares the graph before and after a round trip, while others damage
 * its text and expect either a refusal, meaning null plus a logged error, or a graph with null
 * references. Edit changes the parsed document, and plain text replacement covers the repeated
 * keys that a parsed object cannot hold.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Events;
using static Game.Tests.events.GraphFixture;

namespace Game.Tests.events.survival;

/// <summary>The stored form of survival graphs: a full round trip, and the documents that are refused or hold missing references.</summary>
public sealed class WorldMapGraphDocumentTests : GameTest
{
    /// <summary>
    /// Throws when nothing was written, so that a broken sample stops the test instead of passing
    /// null on to Read.
    /// </summary>
    private static string SampleText() => WorldMapGraphDocument.Write(Sample().Graph) ?? throw new InvalidOperationException("not written");

    /// <summary>
    /// Works on a fresh copy of the sample each time, so one case's damage cannot reach another.
    /// </summary>
    private static string Edit(Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(SampleText())!.AsObject();
        edit(root);
        return root.ToJsonString();
    }

    private static JsonObject Nodes(JsonObject root) => root["Nodes"]!.AsObject();
    private static JsonObject Branch(JsonObject root, string id) => root["Branches"]![id]!.AsObject();

    [Fact]
    public void The_sample_graph_comes_back_with_every_field_position_and_reference()
    {
        var original = Sample().Graph;
        string text = WorldMapGraphDocument.Write(original)!;

        var graph = WorldMapGraphDocument.Read(text, "asset")!;

        // Equal text shows that a second write loses nothing, but a field that neither direction
        // handles would go unnoticed. The field checks below cover that gap.
        Assert.Equal(text, WorldMapGraphDocument.Write(graph));
        Assert.Equal(NAME, graph.Name);
        var pairs = original.GetAllObjects().Zip(graph.GetAllObjects()).ToList();
        // Zip stops at the shorter sequence, so without this count a missing element at the end
        // would pass.
        Assert.Equal(original.GetAllObjects().Count(), graph.GetAllObjects().Count());
        foreach (var (was, now) in pairs)
        {
            Assert.Equal((was.ID, was.GetType(), was.GraphPosition), (now.ID, now.GetType(), now.GraphPosition));
            Assert.Same(graph, now.Parent);
        }
        var pvp = graph.GetNode<WorldMapPvpNode>(PVP)!;
        Assert.Equal(("SurvivalReward_2", 1.25f, 1f, -1, 2, -100, 150), (pvp.RewardID, pvp.AttackerDamageMultiplier, pvp.DefenderDamageMultiplier, pvp.MinHqOffset, pvp.MaxHqOffset, pvp.MinTrophyOffset, pvp.MaxTrophyOffset));
        var pve = graph.GetNode<WorldMapPveNode>(PVE)!;
        Assert.Equal(("PveSet_Survival", "Squad_Survival_1", "SurvivalReward_1"), (pve.PveBattleSetID, pve.CustomSquadDataID, pve.RewardID));
        var custom = graph.GetNode<WorldMapCustomNode>(CUSTOM)!;
        Assert.Equal(("Base_Survival", 0.75f, new Vector2(300, -25)), (custom.BaseAssetName, custom.DefenderDamageMultiplier, custom.GraphPosition2D));
        // GetNodes gives the inner nodes only; the entry and exit are reached through their own
        // properties.
        Assert.Equal([PVE, PVP, CUSTOM], graph.GetNodes().Select(n => n.ID));
        Assert.Equal((ENTRY, EXIT), (graph.EntryNode!.ID, graph.ExitNode!.ID));

        // Same rather than Equal: the branch ends must be the graph's own node objects, not copies
        // with equal ids.
        var last = graph.m_Branches[^1];
        Assert.Same(custom, last.InNode);
        Assert.Same(graph.ExitNode, last.OutNode);
        // Ownership is nested: the group belongs to the branch, and its members belong to the
        // group.
        var group = Assert.IsType<WorldMapRequirementGroup>(Assert.Single(last.GetRequirements()));
        Assert.Equal((MeetRequirementType.Any, last.ID), (group.RequirementType, group.OwnerID));
        var tier = Assert.IsType<PvpTierRequirement>(group.GetRequirements().First());
        Assert.Equal((5, 20, group.ID), (tier.MinLevel, tier.MaxLevel, tier.OwnerID));
        var card = Assert.IsType<OwnsCardRequirement>(Assert.Single(graph.m_Branches[2].GetRequirements()));
        Assert.Equal((CARD, 2, 30), (card.CoreID, card.MinLevel, card.MaxLevel));

        Assert.Equal("Pve_Incomplete", graph.GetTemplateForState<WorldMapPveNode>(NodeState.Incomplete));
        Assert.Null(graph.GetTemplateForState<WorldMapPvpNode>(NodeState.Unuseable));
        // The read graph plays as the built one.
        var context = new WorldMapGraphContext { HqLevel = 10, PvpTier = 1 };
        // Level 2 is the lowest that the card requirement of 2 to 30 names. The 3 battles are the
        // PvE, PvP and custom nodes in a row.
        context.SetCard(CARD, 2);
        Assert.Equal((3, 3), (original.GetMinBattlesCount(context), graph.GetMinBattlesCount(context)));
    }

    /// <summary>
    /// Each row holds a reason, which also becomes part of the graph name in the expected log, and
    /// a text with one thing wrong. With the exit id set to "nowhere", the exit node is left in the
    /// node list as an ordinary entry. The position 1e300 is valid JSON but far beyond the largest
    /// float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "another graph class", Edit(r => r["Type"] = "NodeGraph") },
        { "a class name of the runtime", Edit(r => Nodes(r)[PVE]!["Type"] = "System.IO.FileInfo") },
        { "an abstract node class", Edit(r => Nodes(r)[PVE]!["Type"] = nameof(WorldMapBattleNode)) },
        { "a node without a class", Edit(r => Nodes(r)[PVE]!.AsObject().Remove("Type")) },
        { "a requirement's base class", Edit(r => Branch(r, PVE + "-" + PVP)["Requirements"]!["R1"]!["Type"] = nameof(WorldMapRequirement)) },
        { "a nested requirement of another class", Edit(r => Branch(r, CUSTOM + "-" + EXIT)["Requirements"]!["R3"]!["Requirements"]!["R4"]!["Type"] = "HQLevelRequirement2") },
        { "display data of another class", Edit(r => r["NodeData"]![0]!["Type"] = "Screen") },
        { "a key that is not its element's id", Edit(r => Nodes(r)[PVP]!["ID"] = "node_pvp_2") },
        { "an exit node among the inner nodes", Edit(r => r["ExitNodeID"] = "nowhere") },
        { "a second entry node", Edit(r => Nodes(r)[PVE]!["Type"] = nameof(WorldMapEntryNode)) },
        { "an entry id naming a battle node", Edit(r => r["EntryNodeID"] = PVE) },
        { "an unknown requirement rule", Edit(r => Branch(r, ENTRY + "-" + PVE)["RequirementType"] = 2) },
        { "a position out of range", Edit(r => Nodes(r)[PVE]!["Position"] = new JsonArray(1, 1e300, 0)) },
        { "a level that is text", Edit(r => Branch(r, PVE + "-" + PVP)["Requirements"]!["R1"]!["MinLevel"] = "three") },
        { "broken JSON", "{\"Type\": \"WorldMapGraph\", \"Nodes\": {" },
        { "not an object", "[1, 2]" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_document_naming_another_class_or_malformed_is_refused_with_an_error(string why, string text)
    {
        // Bad input must come back as null and not as an exception, even for broken or empty text.
        Assert.Null(WorldMapGraphDocument.Read(text, "Graph_" + why));
        Assert.Contains(Logs.Messages, m => m.StartsWith(WorldMapGraphDocument.LOG_PREFIX + "Graph Graph_" + why, StringComparison.Ordinal));
    }

    // Gives the element under the key a new key and id, keeping the document otherwise as it was.
    private static void Rename(JsonNode? holder, string key, string id)
    {
        // The element has to be removed before it is added again, since a JsonNode that still has
        // a parent cannot be given another. An id already present in the same holder would be
        // overwritten, not repeated, so this suits only ids that clash across holders.
        var parent = holder!.AsObject();
        var element = parent[key]!.AsObject();
        parent.Remove(key);
        element["ID"] = id;
        parent[id] = element;
    }

    /// <summary>
    /// The first two cases replace text because a JsonObject holds a key once. Turning every PvP id
    /// into the PvE id leaves two equal keys under Nodes. The other three show that ids must be
    /// unique across the whole document: between branches and nodes, between branches, and between
    /// a group and its members.
    /// </summary>
    public static TheoryData<string, string> RepeatedIds => new()
    {
        { "a node key twice", SampleText().Replace(PVP, PVE, StringComparison.Ordinal) },
        { "a branch key twice", SampleText().Replace(PVP + "-" + CUSTOM, PVE + "-" + PVP, StringComparison.Ordinal) },
        { "a branch and a node", Edit(r => Rename(r["Branches"], ENTRY + "-" + PVE, CUSTOM)) },
        { "two requirements on different branches", Edit(r => Rename(Branch(r, PVP + "-" + CUSTOM)["Requirements"], "R2", "R1")) },
        { "a group and its member", Edit(r => Rename(Branch(r, CUSTOM + "-" + EXIT)["Requirements"]!["R3"]!["Requirements"], "R4", "R3")) },
    };

    [Theory]
    [MemberData(nameof(RepeatedIds))]
    public void A_document_repeating_an_id_is_refused(string why, string text)
    {
        Assert.Null(WorldMapGraphDocument.Read(text, why));
        // The message is matched up to "the id" so that a refusal for some other reason does not
        // pass.
        Assert.Contains(Logs.Messages, m => m.StartsWith(WorldMapGraphDocument.LOG_PREFIX + "Graph " + why + " is refused: the id ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_graph_holding_an_id_twice_is_not_written()
    {
        var f = Sample();
        // Changing the id on the finished graph gets the duplicate past the building step, leaving
        // Write to find it.
        f.Graph.GetNode(PVP)!.m_ID = PVE;
        Assert.Null(WorldMapGraphDocument.Write(f.Graph));
        Assert.Contains(Logs.Messages, m => m.Contains("holds the id " + PVE + " twice", StringComparison.Ordinal));
    }

    [Fact]
    public void References_to_ids_the_document_does_not_hold_are_missing_entries()
    {
        // Three ways to lose a reference: the exit node is gone while its id is still named, a
        // branch names an unknown node, and a branch has no InNodeID at all.
        string text = Edit(r =>
        {
            Nodes(r).Remove(EXIT);
            Branch(r, ENTRY + "-" + PVE)["OutNodeID"] = "gone";
            Branch(r, PVE + "-" + PVP).Remove("InNodeID");
        });

        var graph = WorldMapGraphDocument.Read(text, "Graph")!;

        Assert.Null(graph.ExitNode);
        Assert.Equal([PVE, PVP, CUSTOM], graph.GetNodes().Select(n => n.ID));
        Assert.Null(graph.m_Branches[0].OutNode);
        // This branch was not edited; its end is null because the exit node it names was removed.
        Assert.Null(graph.m_Branches[3].OutNode);
        Assert.Null(graph.m_Branches[1].InNode);
        Assert.Equal(WorldMapGraph.UNREACHABLE_BATTLES, graph.GetMinBattlesCount(new WorldMapGraphContext()));
        Assert.Contains(WorldMapGraph.NULL_END_LOG, Logs.Messages);
        // The way out of the entry now leads to a null node, which must be skipped rather than
        // offered or followed.
        Assert.Empty(graph.GetUseableNodes(new WorldMapGraphContext()));
    }
}
