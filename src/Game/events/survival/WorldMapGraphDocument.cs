/*
 * Turns a survival graph into JSON text and back. Write first checks that the ids are unique, then
 * WriteGraph and its helpers stream the graph into a Utf8JsonWriter. Read parses the text and
 * ReadGraph rebuilds nodes first, then branches with their requirements, then display templates,
 * because branches refer to nodes by id. The writing and reading helpers mirror one another by
 * property name, so a field or class added on one side needs its counterpart on the other, and a
 * new class its registry entry. Reading fails as a whole: a refusal thrown at any depth ends in
 * Read, which logs it and returns no graph.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Engine;

namespace Events;

/// <summary>
/// The stored form of a survival graph: one JSON document per graph holding every element with its stored fields and
/// position. Classes are made only from the registry below, never from a class name taken from the data; a document
/// that names another class or repeats an id is refused, and a node id the document does not hold is a missing
/// reference.
/// </summary>
public static class WorldMapGraphDocument
{
    /// <summary>
    /// This text comes from the class name and must match a document's Type exactly, so renaming
    /// WorldMapGraph would make documents already stored be refused.
    /// </summary>
    public const string GRAPH_TYPE = nameof(WorldMapGraph);
    /// <summary>
    /// Counted in UTF-16 chars of the string, not in bytes: 4,194,304 chars are still accepted, one
    /// more is not.
    /// </summary>
    public const int MAX_DOCUMENT_CHARS = 4 * 1024 * 1024;
    public const string LOG_PREFIX = "[WorldMapGraphDocument] ";

    // The allowed classes: facts of the code, never changed at run time.
    [ProcessWide] private static readonly Dictionary<string, Func<Node>> s_NodeClasses = new(StringComparer.Ordinal)
    {
        [nameof(WorldMapEntryNode)] = static () => new WorldMapEntryNode(),
        [nameof(WorldMapExitNode)] = static () => new WorldMapExitNode(),
        [nameof(WorldMapCustomNode)] = static () => new WorldMapCustomNode(),
        [nameof(WorldMapPveNode)] = static () => new WorldMapPveNode(),
        [nameof(WorldMapPvpNode)] = static () => new WorldMapPvpNode(),
    };

    /// <summary>
    /// The keys must equal Requirement.Type, the concrete class name that WriteRequirements stores.
    /// A class added here also needs a case in WriteRequirements and ReadRequirements, or its own
    /// fields are lost on the way.
    /// </summary>
    [ProcessWide] private static readonly Dictionary<string, Func<Requirement>> s_RequirementClasses = new(StringComparer.Ordinal)
    {
        [nameof(WorldMapRequirementGroup)] = static () => new WorldMapRequirementGroup(),
        [nameof(HQLevelRequirement)] = static () => new HQLevelRequirement(),
        [nameof(OwnsCardRequirement)] = static () => new OwnsCardRequirement(),
        [nameof(PvpTierRequirement)] = static () => new PvpTierRequirement(),
    };

    /// <summary>
    /// Carries the reason of a refusal from any reading helper up to Read, which puts the message
    /// into the log; being private, it cannot be caught by type elsewhere.
    /// </summary>
    private sealed class RefusedException(string message) : Exception(message);

    /// <summary>The graph's document; none, after an error log, when two elements share an id.</summary>
    public static string? Write(WorldMapGraph graph)
    {
        // A null graph throws, whereas a repeated id is logged and gives null.
        ArgumentNullException.ThrowIfNull(graph);
        // Nodes, branches and requirements share one id space, just as they do when reading, so a
        // branch and a node with the same id already clash here, before any JSON is produced.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var element in Elements(graph))
        {
            if (ids.Add(element.ID)) continue;
            Log.Error(LOG_PREFIX + "Graph " + graph.Name + " holds the id " + element.ID + " twice; it is not written.");
            return null;
        }
        using var stream = new MemoryStream();
        // The writer buffers its output, and disposing it flushes the rest into the stream. This
        // block must therefore end before the stream is turned into text, or the end of the
        // document would be missing.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            WriteGraph(writer, graph);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The graph of a document; none, after an error log, when the document is refused.</summary>
    public static WorldMapGraph? Read(string? json, string assetName)
    {
        // Checked before parsing, so that an oversized text costs no parse.
        if (string.IsNullOrEmpty(json) || json.Length > MAX_DOCUMENT_CHARS)
        {
            Log.Error(LOG_PREFIX + "Graph " + assetName + " is empty or too large.");
            return null;
        }
        try
        {
            // Nesting of groups is bounded by this depth. A requirement directly on a branch has
            // its Position array at depth 6 (root, Branches, branch, Requirements, requirement,
            // Position), and each enclosing group adds 2, so requirements nested 30 deep reach 64
            // and still fit.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 64 });
            // JsonElement values are valid only until the document is disposed, so the graph must
            // be built completely within this block and keep no element.
            return ReadGraph(document.RootElement, assetName);
        }
        catch (Exception e) when (e is JsonException or RefusedException or InvalidOperationException or FormatException)
        {
            // Besides refusals this covers malformed JSON or too deep nesting (JsonException), a
            // value of the wrong kind such as text where a number belongs
            // (InvalidOperationException), and a number that does not fit an int, such as 1.5
            // (FormatException). Other exceptions pass through to the caller.
            Log.Error(LOG_PREFIX + "Graph " + assetName + " is refused: " + e.Message);
            return null;
        }
    }

    // Every element the document holds; missing requirement entries have no element and are left out.
    private static IEnumerable<NodeGraphObject> Elements(WorldMapGraph graph)
    {
        // Entry and exit are yielded apart from GetNodes, so a graph that also listed one of them
        // there would count its id twice and not be written.
        if (graph.EntryNode != null) yield return graph.EntryNode;
        if (graph.ExitNode != null) yield return graph.ExitNode;
        foreach (var node in graph.GetNodes()) yield return node;
        foreach (var branch in graph.GetBranches())
        {
            yield return branch;
            foreach (var requirement in RequirementList.Forward(branch.m_Requirements))
            {
                yield return requirement;
                // GetRequirementsWithChildren already descends to any depth, so it is asked only
                // of groups directly on the branch; asking nested groups as well would yield their
                // members twice.
                if (requirement is RequirementGroup group)
                    foreach (var child in group.GetRequirementsWithChildren()) yield return child;
            }
        }
    }

    private static void WriteGraph(Utf8JsonWriter w, WorldMapGraph graph)
    {
        w.WriteStartObject();
        w.WriteString("ID", graph.Name);
        w.WriteString("Type", GRAPH_TYPE);
        w.WriteString("EntryNodeID", graph.EntryNode?.ID ?? "");
        w.WriteString("ExitNodeID", graph.ExitNode?.ID ?? "");
        w.WriteStartObject("Nodes");
        // Entry and exit go into the same Nodes object as the inner nodes; the reader separates
        // them again by the two ids written above.
        foreach (var node in new Node?[] { graph.EntryNode, graph.ExitNode }.Concat(graph.GetNodes()))
            if (node != null) WriteNode(w, node);
        w.WriteEndObject();
        w.WriteStartObject("Branches");
        foreach (var branch in graph.GetBranches())
        {
            // The id serves both as the property name and as the ID field inside; ReadElement
            // refuses an element where the two differ.
            w.WriteStartObject(branch.ID);
            WriteElement(w, branch);
            w.WriteString("InNodeID", branch.InNode?.ID ?? "");
            w.WriteString("OutNodeID", branch.OutNode?.ID ?? "");
            // Null entries are skipped here, so a branch list of A, null, B comes back as A, B.
            WriteRequirements(w, RequirementList.Forward(branch.m_Requirements));
            w.WriteNumber("RequirementType", (int)branch.RequirementType);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartArray("NodeData");
        foreach (var data in graph.m_NodeData)
        {
            w.WriteStartObject();
            w.WriteString("Type", data.Type?.Name ?? "");
            w.WriteStartArray("Templates");
            // A null template becomes a JSON null instead of being left out, so the templates
            // after it keep their index.
            foreach (var template in data.m_Templates) w.WriteStringValue(template);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Expects the caller to have opened the element's object and leaves it open for the fields
    /// that follow. The coordinates must be finite, since Utf8JsonWriter throws on NaN and
    /// infinity.
    /// </summary>
    private static void WriteElement(Utf8JsonWriter w, NodeGraphObject element)
    {
        w.WriteString("ID", element.ID);
        w.WriteStartArray("Position");
        w.WriteNumberValue(element.GraphPosition.X);
        w.WriteNumberValue(element.GraphPosition.Y);
        w.WriteNumberValue(element.GraphPosition.Z);
        w.WriteEndArray();
    }

    private static void WriteNode(Utf8JsonWriter w, Node node)
    {
        w.WriteStartObject(node.ID);
        WriteElement(w, node);
        w.WriteString("Type", node.Type);
        // The reader does not look at these two flags; it takes them from the node made for the
        // stored Type.
        w.WriteBoolean("IsEntry", node.IsEntry);
        w.WriteBoolean("IsExit", node.IsExit);
        // The fields shared by battle nodes are written here once, and the switch below adds those
        // of the concrete class.
        if (node is WorldMapBattleNode battle)
        {
            w.WriteString("CustomSquadDataID", battle.CustomSquadDataID);
            w.WriteString("RewardID", battle.RewardID);
            w.WriteNumber("AttackerDamageMultiplier", battle.AttackerDamageMultiplier);
            w.WriteNumber("DefenderDamageMultiplier", battle.DefenderDamageMultiplier);
        }
        switch (node)
        {
            case WorldMapCustomNode custom:
                w.WriteString("BaseAssetName", custom.BaseAssetName);
                break;
            case WorldMapPveNode pve:
                w.WriteString("PveBattleSetID", pve.PveBattleSetID);
                break;
            case WorldMapPvpNode pvp:
                w.WriteNumber("MinHqOffset", pvp.MinHqOffset);
                w.WriteNumber("MaxHqOffset", pvp.MaxHqOffset);
                w.WriteNumber("MinTrophyOffset", pvp.MinTrophyOffset);
                w.WriteNumber("MaxTrophyOffset", pvp.MaxTrophyOffset);
                break;
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Calls itself for groups, so nested groups become nested Requirements objects and the tree
    /// can be rebuilt from the nesting alone.
    /// </summary>
    private static void WriteRequirements(Utf8JsonWriter w, IEnumerable<Requirement> requirements)
    {
        w.WriteStartObject("Requirements");
        foreach (var requirement in requirements)
        {
            w.WriteStartObject(requirement.ID);
            WriteElement(w, requirement);
            // OwnerID and IsGroup are not read back: the owner follows from the nesting and the
            // group from the class.
            w.WriteString("OwnerID", requirement.OwnerID);
            w.WriteString("Type", requirement.Type);
            w.WriteBoolean("IsGroup", requirement.IsGroup);
            switch (requirement)
            {
                case RequirementGroup group:
                    // Passes the direct members only; a walk with children would write the deeper
                    // requirements here and again inside their own group.
                    WriteRequirements(w, group.GetRequirements());
                    w.WriteNumber("RequirementType", (int)group.RequirementType);
                    break;
                case HQLevelRequirement hq:
                    w.WriteNumber("MinLevel", hq.MinLevel);
                    w.WriteNumber("MaxLevel", hq.MaxLevel);
                    break;
                case PvpTierRequirement pvp:
                    w.WriteNumber("MinLevel", pvp.MinLevel);
                    w.WriteNumber("MaxLevel", pvp.MaxLevel);
                    break;
                case OwnsCardRequirement card:
                    w.WriteString("CoreID", card.CoreID);
                    w.WriteNumber("MinLevel", card.MinLevel);
                    w.WriteNumber("MaxLevel", card.MaxLevel);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static WorldMapGraph ReadGraph(JsonElement root, string assetName)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new RefusedException("the document is not an object");
        string type = Text(root, "Type", "");
        if (type != GRAPH_TYPE) throw new RefusedException("it names the graph class " + type);
        var graph = new WorldMapGraph { m_Name = Text(root, "ID", assetName) };
        // Passed down to every ReadElement call, so an id is checked against nodes, branches and
        // requirements at any depth read so far.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var nodes = new Dictionary<string, Node>(StringComparer.Ordinal);

        foreach (var member in Members(root, "Nodes"))
        {
            var node = Make(s_NodeClasses, member.Value, "node");
            // Must come before the node is stored below, because it sets the id used as the key.
            ReadElement(member, node, graph, ids);
            ReadNodeFields(member.Value, node);
            nodes[node.ID] = node;
        }
        graph.m_EntryNode = Designated<EntryNode>(nodes, Text(root, "EntryNodeID", ""), "entry");
        graph.m_ExitNode = Designated<ExitNode>(nodes, Text(root, "ExitNodeID", ""), "exit");
        foreach (var node in nodes.Values)
        {
            // The designated nodes stay out of m_Nodes; otherwise Elements would yield them twice
            // and the graph could not be written again.
            if (ReferenceEquals(node, graph.m_EntryNode) || ReferenceEquals(node, graph.m_ExitNode)) continue;
            // This also refuses an entry or exit node when the designating id found nothing, since
            // the graph's field is then null and matches no node.
            if (node.IsEntry || node.IsExit) throw new RefusedException("the node " + node.ID + " is a second entry or exit node");
            graph.m_Nodes.Add(node);
        }

        foreach (var member in Members(root, "Branches"))
        {
            var branch = new WorldMapBranch();
            ReadElement(member, branch, graph, ids);
            // An id without a node leaves that end null and keeps the branch. The graph's walks
            // pass over a branch without an out-node, and one without an in-node is not found as
            // leaving any node.
            branch.m_InNode = nodes.GetValueOrDefault(Text(member.Value, "InNodeID", ""));
            branch.m_OutNode = nodes.GetValueOrDefault(Text(member.Value, "OutNodeID", ""));
            branch.m_RequirementType = Rule(member.Value);
            ReadRequirements(member.Value, branch, branch.m_Requirements, graph, ids);
            graph.m_Branches.Add(branch);
        }

        // Absent NodeData, or NodeData that is not an array, leaves the graph's empty default;
        // unlike Nodes and Branches, a wrong kind is not refused.
        if (root.TryGetProperty("NodeData", out var data) && data.ValueKind == JsonValueKind.Array)
        {
            var list = new List<WorldMapGraphNodeDisplayData>();
            foreach (var entry in data.EnumerateArray())
            {
                // Made just to learn its class, so display entries go through the same registry as
                // nodes and are refused for an unknown name.
                var sample = Make(s_NodeClasses, entry, "display");
                // A template that is not text becomes null and keeps its place: "a", 5, "c" is
                // read as "a", null, "c".
                var templates = entry.TryGetProperty("Templates", out var t) && t.ValueKind == JsonValueKind.Array
                    ? t.EnumerateArray().Select(static v => v.ValueKind == JsonValueKind.String ? v.GetString() : null).ToArray()
                    : [];
                list.Add(new WorldMapGraphNodeDisplayData { m_Type = sample.GetType(), m_Templates = templates });
            }
            graph.m_NodeData = [.. list];
        }
        return graph;
    }

    /// <summary>
    /// Fills the owner's list in place, in document order, and calls itself with the group as owner
    /// for nested members.
    /// </summary>
    private static void ReadRequirements(JsonElement holder, NodeGraphObject owner, List<Requirement?> list, WorldMapGraph graph, HashSet<string> ids)
    {
        foreach (var member in Members(holder, "Requirements"))
        {
            var requirement = Make(s_RequirementClasses, member.Value, "requirement");
            ReadElement(member, requirement, graph, ids);
            requirement.m_Owner = owner;
            var value = member.Value;
            switch (requirement)
            {
                case RequirementGroup group:
                    group.m_RequirementType = Rule(value);
                    ReadRequirements(value, group, group.m_Requirements, graph, ids);
                    break;
                case HQLevelRequirement hq:
                    // The fresh object's own value is the fallback, so an absent bound keeps the
                    // class default.
                    hq.m_MinLevel = Int(value, "MinLevel", hq.m_MinLevel);
                    hq.m_MaxLevel = Int(value, "MaxLevel", hq.m_MaxLevel);
                    break;
                case PvpTierRequirement pvp:
                    pvp.m_MinLevel = Int(value, "MinLevel", pvp.m_MinLevel);
                    pvp.m_MaxLevel = Int(value, "MaxLevel", pvp.m_MaxLevel);
                    break;
                case OwnsCardRequirement card:
                    card.m_CoreID = Text(value, "CoreID", card.m_CoreID);
                    card.m_MinLevel = Int(value, "MinLevel", card.m_MinLevel);
                    card.m_MaxLevel = Int(value, "MaxLevel", card.m_MaxLevel);
                    break;
            }
            list.Add(requirement);
        }
    }

    private static void ReadNodeFields(JsonElement value, Node node)
    {
        if (node is WorldMapBattleNode battle)
        {
            battle.m_CustomSquadDataID = Text(value, "CustomSquadDataID", battle.m_CustomSquadDataID);
            battle.m_RewardID = Text(value, "RewardID", battle.m_RewardID);
            battle.m_AttackerDamageMultiplier = Float(value, "AttackerDamageMultiplier", battle.m_AttackerDamageMultiplier);
            battle.m_DefenderDamageMultiplier = Float(value, "DefenderDamageMultiplier", battle.m_DefenderDamageMultiplier);
        }
        switch (node)
        {
            case WorldMapCustomNode custom:
                custom.m_BaseAssetName = Text(value, "BaseAssetName", custom.m_BaseAssetName);
                break;
            case WorldMapPveNode pve:
                pve.m_PveBattleSetID = Text(value, "PveBattleSetID", pve.m_PveBattleSetID);
                break;
            case WorldMapPvpNode pvp:
                // An absent offset reads as 0 whatever the class sets, while the other node fields
                // fall back to the new node's own value.
                pvp.m_MinHqOffset = Int(value, "MinHqOffset", 0);
                pvp.m_MaxHqOffset = Int(value, "MaxHqOffset", 0);
                pvp.m_MinTrophyOffset = Int(value, "MinTrophyOffset", 0);
                pvp.m_MaxTrophyOffset = Int(value, "MaxTrophyOffset", 0);
                break;
        }
    }

    // An element is held under its id; an id held twice anywhere in the graph refuses the document.
    private static void ReadElement(JsonProperty member, NodeGraphObject element, WorldMapGraph graph, HashSet<string> ids)
    {
        // A missing or null ID is taken from the property name; one that is present must equal it.
        element.m_ID = Text(member.Value, "ID", member.Name);
        if (element.m_ID != member.Name) throw new RefusedException("the key " + member.Name + " holds the element " + element.m_ID);
        // Also catches the same property name twice within one object, since enumerating a
        // JsonDocument object yields both members.
        if (!ids.Add(element.m_ID)) throw new RefusedException("the id " + element.m_ID + " is held twice");
        element.m_Parent = graph;
        // Without a Position the element keeps its initial one, but a present Position must hold
        // exactly three numbers; even null is refused.
        if (member.Value.TryGetProperty("Position", out var position))
        {
            if (position.ValueKind != JsonValueKind.Array || position.GetArrayLength() != 3)
                throw new RefusedException("the position of " + element.m_ID + " is not three numbers");
            element.m_GraphPosition = new Vector3(Finite(position[0]), Finite(position[1]), Finite(position[2]));
        }
    }

    /// <summary>
    /// Gives a new instance for the stored Type. The lookup is ordinal, so a name that differs only
    /// in case is refused.
    /// </summary>
    private static T Make<T>(Dictionary<string, Func<T>> classes, JsonElement value, string kind)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new RefusedException("a " + kind + " entry is not an object");
        string type = Text(value, "Type", "");
        return classes.TryGetValue(type, out var make) ? make() : throw new RefusedException("it names the " + kind + " class " + type);
    }

    // A designated id the document does not hold is a missing reference; one held by a node of another kind is refused.
    private static T? Designated<T>(Dictionary<string, Node> nodes, string id, string kind) where T : Node
    {
        if (!nodes.TryGetValue(id, out var node)) return null;
        return node as T ?? throw new RefusedException("the " + kind + " node " + id + " is a " + node.Type);
    }

    /// <summary>
    /// An absent rule counts as 0. The range is tested because casting an int to an enum accepts
    /// any number, so a 2 would otherwise enter the graph as an undefined rule.
    /// </summary>
    private static MeetRequirementType Rule(JsonElement value)
    {
        int rule = Int(value, "RequirementType", 0);
        return rule is 0 or 1 ? (MeetRequirementType)rule : throw new RefusedException("the requirement type " + rule.ToString(CultureInfo.InvariantCulture) + " is unknown");
    }

    /// <summary>
    /// An absent or null holder means no members, while any other kind than an object, such as an
    /// array, refuses the document.
    /// </summary>
    private static IEnumerable<JsonProperty> Members(JsonElement holder, string name)
    {
        if (!holder.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return [];
        if (value.ValueKind != JsonValueKind.Object) throw new RefusedException(name + " is not an object");
        return value.EnumerateObject();
    }

    /// <summary>
    /// A JSON null gives the fallback, just as an absent property does; a number or an object makes
    /// GetString throw, which Read turns into a refusal.
    /// </summary>
    private static string Text(JsonElement value, string name, string fallback) =>
        value.TryGetProperty(name, out var v) ? v.GetString() ?? fallback : fallback;

    /// <summary>
    /// Only an absent property gives the fallback. Unlike in Text, a JSON null throws here, and so
    /// does 1.5 or 3000000000.
    /// </summary>
    private static int Int(JsonElement value, string name, int fallback) =>
        value.TryGetProperty(name, out var v) ? v.GetInt32() : fallback;

    private static float Float(JsonElement value, string name, float fallback) =>
        value.TryGetProperty(name, out var v) ? Finite(v) : fallback;

    // A number too large for a float would become infinite and spoil every position or multiplier computed from it.
    private static float Finite(JsonElement value)
    {
        // GetSingle returns infinity for a number such as 1e39 instead of throwing, hence the test
        // that follows.
        float number = value.GetSingle();
        return float.IsFinite(number) ? number : throw new RefusedException("the number " + value.GetRawText() + " is out of range");
    }
}
