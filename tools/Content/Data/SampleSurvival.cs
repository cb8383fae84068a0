using Engine;
using Events;
using Map;
using Units;

namespace Content.Data;

/// <summary>
/// The sample survival component's graph and what its nodes name: two PvE nodes and a PvP node under the node ids
/// the local server's survival replies use (its PvP node holds the server's opponent), behind an HQ level
/// requirement, an <c>Any</c> branch of an owned card or a high HQ, and a locked shortcut behind an <c>Any</c> group;
/// the star rewards of each node, the PvE nodes' battle set and custom squad, and the texts of the graph's popups.
/// The graph is a document in its own bundle of the game-content catalogue, under the component's graph name.
/// </summary>
public static class SampleSurvival
{
    public const string BUNDLE = "survival_graphs";
    public const string GRAPH = SampleOlderEvents.SURVIVAL_GRAPH;
    public const string ENTRY = "node_entry";
    public const string EXIT = "node_exit";
    /// <summary>The battle nodes in path order: two PvE nodes, then the PvP node that holds the server's opponent.</summary>
    public static readonly string[] NODES = ["node_1", "node_2", "node_3"];
    public const string PVP_NODE = "node_3";
    public const string BATTLE_SET = "Set_Survival";
    public const string SQUAD = "Squad_Survival";
    public static readonly string[] REWARDS = [SampleOlderEvents.SURVIVAL_REWARD, "survival_reward_local_2", "survival_reward_local_3"];

    /// <summary>
    /// Entry, node_1 and node_2 (PvE), node_3 (PvP), exit. Branches, in order: entry to node_1; node_1 to node_2 at
    /// HQ level 1 or more; node_2 to node_3 when the player owns the footman or has HQ level 10 (<c>Any</c>); the
    /// shortcut node_1 to node_3 behind an <c>Any</c> group of PvP tier 5 or HQ level 20; node_3 to the exit.
    /// </summary>
    public static WorldMapGraph Graph()
    {
        var graph = new WorldMapGraph { m_Name = GRAPH };
        int nextRequirement = 0;
        T Place<T>(T element, float x, float z) where T : NodeGraphObject
        {
            element.m_Parent = graph;
            element.SetPosition(x, 0f, z);
            return element;
        }
        T Own<T>(T requirement, NodeGraphObject owner) where T : Requirement
        {
            requirement.m_ID = "req_" + (++nextRequirement).ToString(System.Globalization.CultureInfo.InvariantCulture);
            requirement.m_Owner = owner;
            requirement.m_Parent = graph;
            return requirement;
        }
        graph.EntryNode = Place(new WorldMapEntryNode { m_ID = ENTRY }, -450f, 0f);
        graph.ExitNode = Place(new WorldMapExitNode { m_ID = EXIT }, 450f, 0f);
        var first = Place(new WorldMapPveNode { m_ID = NODES[0], m_PveBattleSetID = BATTLE_SET, m_CustomSquadDataID = SQUAD, m_RewardID = REWARDS[0] }, -250f, 60f);
        var second = Place(new WorldMapPveNode { m_ID = NODES[1], m_PveBattleSetID = BATTLE_SET, m_RewardID = REWARDS[1] }, 0f, 160f);
        var third = Place(new WorldMapPvpNode { m_ID = NODES[2], m_RewardID = REWARDS[2], m_MinHqOffset = -1, m_MaxHqOffset = 1 }, 250f, -20f);
        graph.AddNode(first);
        graph.AddNode(second);
        graph.AddNode(third);
        WorldMapBranch Link(Node from, Node to, MeetRequirementType rule)
        {
            var branch = Place(new WorldMapBranch { m_ID = from.ID + "-" + to.ID, m_InNode = from, m_OutNode = to, m_RequirementType = rule }, 0f, 0f);
            graph.AddBranch(branch);
            return branch;
        }
        Link(graph.EntryNode, first, MeetRequirementType.All);
        var toSecond = Link(first, second, MeetRequirementType.All);
        toSecond.AddRequirement(Own(new HQLevelRequirement { m_MinLevel = 1, m_MaxLevel = 30 }, toSecond));
        var toThird = Link(second, third, MeetRequirementType.Any);
        toThird.AddRequirement(Own(new OwnsCardRequirement { m_CoreID = Cards.SampleCards.FOOTMAN, m_MinLevel = 1, m_MaxLevel = 30 }, toThird));
        toThird.AddRequirement(Own(new HQLevelRequirement { m_MinLevel = 10, m_MaxLevel = 30 }, toThird));
        var shortcut = Link(first, third, MeetRequirementType.All);
        var group = Own(new WorldMapRequirementGroup { m_RequirementType = MeetRequirementType.Any }, shortcut);
        group.AddRequirement(Own(new PvpTierRequirement { m_MinLevel = 5, m_MaxLevel = 20 }, group));
        group.AddRequirement(Own(new HQLevelRequirement { m_MinLevel = 20, m_MaxLevel = 30 }, group));
        shortcut.AddRequirement(group);
        Link(third, graph.ExitNode, MeetRequirementType.All);
        return graph;
    }

    /// <summary>The graph's bundle: its document under the graph name.</summary>
    public static BundleArchive GraphBundle()
    {
        string json = WorldMapGraphDocument.Write(Graph()) ?? throw new ContentValidationException("The sample survival graph could not be written.");
        if (WorldMapGraphDocument.Read(json, GRAPH) == null) throw new ContentValidationException("The sample survival graph does not read back.");
        return new BundleArchive(BUNDLE).AddText(GRAPH, json);
    }

    /// <summary>The star rewards of the nodes, each in the event's first currency slot, rising along the path.</summary>
    public static IEnumerable<SurvivalReward> StarRewards()
    {
        for (int i = 0; i < REWARDS.Length; i++)
        {
            int step = i + 1;
            yield return new SurvivalReward { ID = REWARDS[i], CurrencyIndex = 7, CurrencyValueOneStar = 5 * step, CurrencyValueTwoStar = 10 * step, CurrencyValueThreeStar = 20 * step };
        }
    }

    /// <summary>The PvE nodes' battle set: one of the local server's PvE battles at every HQ level.</summary>
    public static IEnumerable<PveBattleSet> BattleSets()
    {
        yield return new PveBattleSet { ID = BATTLE_SET + "_1", CoreID = BATTLE_SET, MinHqLevel = 0, MaxHqLevel = 0, PveBattleID = SampleBattles.SERVER_PVE[0] };
    }

    /// <summary>The first node's enemy squad: a footman at the HQ's level, two archers at the first levels their rarity has, and a fireball.</summary>
    public static IEnumerable<CustomSquadData> Squad()
    {
        int archer = Core.BrinUtil.RarityToStartingLevel(Rarity.Rare);
        yield return new CustomSquadData { ID = SQUAD + "_1", CoreID = SQUAD, UnitCoreID = Cards.SampleCards.FOOTMAN, Level = -1, Rank = 0 };
        yield return new CustomSquadData { ID = SQUAD + "_2", CoreID = SQUAD, UnitCoreID = Cards.SampleCards.ARCHER, Level = archer, Rank = 0 };
        yield return new CustomSquadData { ID = SQUAD + "_3", CoreID = SQUAD, UnitCoreID = Cards.SampleCards.ARCHER, Level = archer + 1, Rank = 1 };
        yield return new CustomSquadData { ID = SQUAD + "_4", CoreID = SQUAD, UnitCoreID = Cards.SampleCards.FIREBALL, Level = 1, Rank = 0 };
    }

    /// <summary>The texts of the graph's popups, rows and widgets: key, English, Swedish.</summary>
    public static readonly string[][] Terms =
    [
        ["Text_UI_Event_Survival_Requirement_HQLevel", "Headquarters level {0}", "Högkvarter nivå {0}"],
        ["Text_UI_Event_Survival_Requirement_PvpTier", "PvP tier {0}", "PvP-nivå {0}"],
        ["Text_UNIT_Locked_Level", "Level {0}", "Nivå {0}"],
        ["Text_UI_Event_Survival_BattleType", "Survival battle", "Överlevnadsstrid"],
        ["Text_UI_Event_Survival_EventType", "Survival event", "Överlevnadsevenemang"],
        ["Text_SPECOPS_Battle", "Special operation", "Specialoperation"],
        ["Text_SPECOPS_Event", "Special operations event", "Specialoperationsevenemang"],
        [EventGraphWidgetTemplates.REQUIREMENTS_TITLE_KEY, "Requirements", "Krav"],
        [EventGraphWidgetTemplates.REQUIREMENTS_MET_KEY, "Path open", "Vägen är öppen"],
        [EventGraphWidgetTemplates.BRANCH_LOCKED_KEY, "Path locked", "Vägen är låst"],
        [EventGraphWidgetTemplates.SQUAD_TITLE_KEY, "Enemy squad", "Fiendens trupp"],
    ];
}
