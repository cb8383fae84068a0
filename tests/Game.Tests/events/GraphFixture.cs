using Events;

namespace Game.Tests.events;

/// <summary>
/// Survival graphs built in code: a builder for small graphs and the sample graph with every node kind, the three
/// requirement kinds and an <c>Any</c> group, for the graph, document and screen tests.
/// </summary>
public sealed class GraphFixture
{
    public const string NAME = "SurvivalGraph_Test";
    public const string ENTRY = "E";
    public const string EXIT = "X";

    private int m_NextRequirement;

    public GraphFixture(string name = NAME)
    {
        Graph = new WorldMapGraph { m_Name = name };
        Entry = Place(new WorldMapEntryNode { m_ID = ENTRY });
        Exit = Place(new WorldMapExitNode { m_ID = EXIT });
        Graph.EntryNode = Entry;
        Graph.ExitNode = Exit;
    }

    public WorldMapGraph Graph { get; }
    public WorldMapEntryNode Entry { get; }
    public WorldMapExitNode Exit { get; }

    /// <summary>An inner node, the entry node or the exit node of the id.</summary>
    public Node this[string id] => id == ENTRY ? Entry : id == EXIT ? Exit : Graph.GetNode(id) ?? throw new KeyNotFoundException(id);

    /// <summary>Adds an inner node at a canvas position.</summary>
    public T Node<T>(string id, float x = 0, float y = 0, float z = 0) where T : WorldMapNode, new()
    {
        var node = Place(new T { m_ID = id });
        node.SetPosition(x, y, z);
        Graph.AddNode(node);
        return node;
    }

    /// <summary>Adds inner PvE nodes of the ids.</summary>
    public GraphFixture Nodes(params string[] ids)
    {
        foreach (var id in ids) Node<WorldMapPveNode>(id);
        return this;
    }

    /// <summary>Adds a branch "from-to" carrying the requirements (null for a missing entry) under the rule.</summary>
    public WorldMapBranch Link(string from, string to, MeetRequirementType rule = MeetRequirementType.All, params Requirement?[] requirements)
    {
        var branch = Place(new WorldMapBranch { m_ID = from + "-" + to, m_InNode = this[from], m_OutNode = this[to], m_RequirementType = rule });
        foreach (var requirement in requirements) branch.m_Requirements.Add(Own(requirement, branch));
        Graph.AddBranch(branch);
        return branch;
    }

    /// <summary>Adds branches given as "A-B" pairs, without requirements.</summary>
    public GraphFixture Links(params string[] pairs)
    {
        foreach (var pair in pairs)
        {
            var ends = pair.Split('-');
            Link(ends[0], ends[1]);
        }
        return this;
    }

    public static HQLevelRequirement Hq(int min, int max) => new() { m_MinLevel = min, m_MaxLevel = max };

    public static PvpTierRequirement Tier(int min, int max) => new() { m_MinLevel = min, m_MaxLevel = max };

    public static OwnsCardRequirement Card(string name, int min = 1, int max = 30) => new() { m_CoreID = name, m_MinLevel = min, m_MaxLevel = max };

    public static WorldMapRequirementGroup Group(MeetRequirementType rule, params Requirement?[] members)
    {
        var group = new WorldMapRequirementGroup { m_RequirementType = rule };
        group.m_Requirements.AddRange(members);
        return group;
    }

    /// <summary>Entry E, nodes A and B, branches E-A, E-B, A-X, B-X in that order, no requirements.</summary>
    public static GraphFixture Diamond() => new GraphFixture().Nodes("A", "B").Links("E-A", "E-B", "A-X", "B-X");

    public const string PVE = "node_pve_1";
    public const string PVP = "node_pvp_1";
    public const string CUSTOM = "node_custom_1";
    public const string CARD = "Unit_Footman";

    /// <summary>
    /// The sample graph: entry, a PvE node, a PvP node and a custom node, laid out left to right; the PvP node behind an
    /// HQ level requirement, the custom node behind an owned card, the exit behind an <c>Any</c> group.
    /// </summary>
    public static GraphFixture Sample()
    {
        var f = new GraphFixture();
        f.Entry.SetPosition(0, 0, 0);
        f.Exit.SetPosition(400, 0, 0);
        var pve = f.Node<WorldMapPveNode>(PVE, 100, 0, 0);
        pve.m_PveBattleSetID = "PveSet_Survival";
        pve.m_CustomSquadDataID = "Squad_Survival_1";
        pve.m_RewardID = "SurvivalReward_1";
        var pvp = f.Node<WorldMapPvpNode>(PVP, 200, 0, 50.5f);
        pvp.m_RewardID = "SurvivalReward_2";
        pvp.m_AttackerDamageMultiplier = 1.25f;
        pvp.m_MinHqOffset = -1;
        pvp.m_MaxHqOffset = 2;
        pvp.m_MinTrophyOffset = -100;
        pvp.m_MaxTrophyOffset = 150;
        var custom = f.Node<WorldMapCustomNode>(CUSTOM, 300, 0, -25);
        custom.m_BaseAssetName = "Base_Survival";
        custom.m_DefenderDamageMultiplier = 0.75f;
        f.Link(ENTRY, PVE);
        f.Link(PVE, PVP, MeetRequirementType.All, Hq(3, 30));
        f.Link(PVP, CUSTOM, MeetRequirementType.All, Card(CARD, 2, 30));
        f.Link(CUSTOM, EXIT, MeetRequirementType.All, Group(MeetRequirementType.Any, Tier(5, 20), Hq(10, 30)));
        f.Graph.m_NodeData =
        [
            new WorldMapGraphNodeDisplayData { m_Type = typeof(WorldMapPveNode), m_Templates = ["Pve_Useable", "Pve_Unuseable", "Pve_Complete", "Pve_Incomplete", "Pve_OnBattle"] },
            new WorldMapGraphNodeDisplayData { m_Type = typeof(WorldMapPvpNode), m_Templates = ["Pvp_Useable", null] },
        ];
        return f;
    }

    private T Place<T>(T element) where T : NodeGraphObject
    {
        element.m_Parent = Graph;
        return element;
    }

    // Gives each requirement (and each member of a group) its owner, parent and an id unique in the graph.
    private Requirement? Own(Requirement? requirement, NodeGraphObject owner)
    {
        if (requirement == null) return null;
        requirement.m_Owner = owner;
        requirement.m_Parent = Graph;
        if (requirement.m_ID.Length == 0) requirement.m_ID = "R" + (++m_NextRequirement).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (requirement is RequirementGroup group)
            foreach (var member in group.m_Requirements) Own(member, group);
        return requirement;
    }
}
