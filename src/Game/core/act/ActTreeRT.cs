/*
 * Turns a shared tree asset into lookup tables keyed by node id, so one controller can walk and
 * change its tree without touching the asset. The constructor enters the root, tests the asset for
 * a cycle and only then builds the rest. Initialize then hands the parameter object to the cloned
 * conditions and tracks, node by node, and drops tracks that refuse it. The lookups return null
 * for an id without an entry, so callers must handle a missing list as well as a missing node.
 */
using Engine;

/// <summary>
/// The run-time form of an act tree asset for one controller: its nodes, links and opportunities indexed by node
/// id, and its own clones of the asset's conditions and tracks.
/// </summary>
public class ActTreeRT
{
    private readonly ActTree m_SourceTree;
    private readonly string m_Name;
    private readonly ActNodeRT m_Root;
    /// <summary>
    /// Null until Initialize runs, and still null if it was given null.
    /// </summary>
    private ActParams? m_CreationParams;
    /// <summary>
    /// On the same clock as ActTreeDirtyTimestamps, so passing it to IsDirty tells whether the
    /// asset was marked changed after this copy was built.
    /// </summary>
    private readonly double m_CreationTime;
    private readonly Dictionary<int, ActNodeRT> m_Nodes = [];
    // Nodes in the order they were entered: the root, then the asset's node order.
    private readonly List<ActNodeRT> m_NodeOrder = [];
    private readonly Dictionary<int, ActConditionGroup> m_Conditions = [];
    private readonly Dictionary<int, List<ActTrack>> m_Tracks = [];
    private readonly Dictionary<int, List<ActNodeRT>> m_Children = [];
    /// <summary>
    /// Holds one parent per child, the one from the first valid link. The root gets an entry only
    /// if a link names it as a child.
    /// </summary>
    private readonly Dictionary<int, ActNodeRT> m_Parents = [];
    private readonly Dictionary<int, List<ActSequenceRT>> m_Opportunities = [];
    private readonly bool m_Refused;

    public ActTreeRT(ActTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        m_SourceTree = tree;
        m_CreationTime = ActTreeDirtyTimestamps.Timestamp;
        m_Name = tree.Name;
        // The root is created before the groups and track lists exist, so it never has conditions or tracks.
        m_Root = new ActNodeRT(tree.GetRootNode(), this);
        Enter(m_Root);

        var cycle = tree.FindCycle();
        if (cycle != null)
        {
            // Sequencing a cycle would choose a chain without end; such a tree is never played.
            m_Refused = true;
            Log.Error(m_Name + " ActTreeRT() Tree refused: its nodes form a cycle " + string.Join(" -> ", cycle));
            return;
        }
        BuildTree(tree);
    }

    /// <summary>
    /// A refused tree does not throw, so Initialize still runs here, but over the root alone.
    /// </summary>
    public ActTreeRT(ActTree tree, ActParams defaultParams) : this(tree)
    {
        Initialize(defaultParams);
    }

    /// <summary>True for a tree whose structure has a cycle: it is built without nodes below the root and never sequenced.</summary>
    public bool IsRefused() => m_Refused;

    public ActTree GetSourceTree() => m_SourceTree;
    public string GetName() => m_Name;
    public ActNodeRT GetRoot() => m_Root;
    public ActParams? GetCreationParams() => m_CreationParams;
    public double GetCreationTime() => m_CreationTime;

    public ActNodeRT? GetNode(int nodeID) => m_Nodes.GetValueOrDefault(nodeID);

    /// <summary>The first child of the root with the name; none when there is none.</summary>
    public ActNodeRT? GetNode(string nodeName)
    {
        // Children are in the order of the asset's links, so that order decides between equal
        // names. Deeper nodes are not searched, and case matters.
        var children = GetChildren(m_Root.GetID());
        if (children == null) return null;
        foreach (var child in children)
            if (string.Equals(child.GetName(), nodeName, StringComparison.Ordinal)) return child;
        return null;
    }

    public ActNodeRT? GetParent(int nodeID) => m_Parents.GetValueOrDefault(nodeID);
    public List<ActNodeRT>? GetChildren(int nodeID) => m_Children.GetValueOrDefault(nodeID);
    public ActConditionGroup? GetConditions(int nodeID) => m_Conditions.GetValueOrDefault(nodeID);
    public List<ActTrack>? GetTracks(int nodeID) => m_Tracks.GetValueOrDefault(nodeID);
    public List<ActSequenceRT>? GetOpportunities(int nodeID) => m_Opportunities.GetValueOrDefault(nodeID);

    /// <summary>Initialises every condition group and track with the parameter object; tracks that refuse are removed.</summary>
    public void Initialize(ActParams? defaultParams)
    {
        m_CreationParams = defaultParams;
        // Without parameters nothing is initialised and no track is removed.
        if (defaultParams == null) return;
        foreach (var node in m_NodeOrder)
        {
            node.GetConditions()?.Initialize(this, node, defaultParams);
            var tracks = node.GetTracks();
            if (tracks == null) continue;
            for (int i = 0; i < tracks.Count; i++)
            {
                var track = tracks[i];
                if (track.Initialize(this, node, defaultParams)) continue;
                if (track.IsMaster())
                    Log.Warning(m_SourceTree.Name + " ActTreeRT.Initialize() Master track " + track.Name + " in " + node
                        + " failed to initialize and will be removed from the tree, removing a master track will break the intented logic of this tree");
                // Stepping back keeps the next track from being skipped: with A, B, C and B
                // refusing at index 1, C moves to 1, i drops to 0 and the loop raises it to 1
                // again.
                tracks.RemoveAt(i--);
                // Destroys the clone made in BuildTree; the asset keeps its own track.
                EngineObject.DestroyImmediate(track);
            }
        }
    }

    private void BuildTree(ActTree tree)
    {
        // Conditions and tracks are grouped before any node below the root is created, because a
        // node made earlier would have none, as the root does. Appending keeps the asset's list
        // order within each node.
        foreach (var condition in tree.GetConditions())
        {
            if (condition == null)
            {
                Log.Warning("ActTreeRT.BuildTree() Null condition in tree " + m_Name + ".");
                continue;
            }
            if (!m_Conditions.TryGetValue(condition.GetNodeID(), out var group))
                m_Conditions[condition.GetNodeID()] = group = new ActConditionGroup();
            group.Add(ActAssetCopy.Of(condition));
        }
        foreach (var track in tree.GetTracks())
        {
            if (track == null)
            {
                Log.Warning("ActTreeRT.BuildTree() Null track in tree " + m_Name + ".");
                continue;
            }
            // An inactive track is not cloned, so activating it in the asset later does not affect
            // this tree.
            if (!track.IsActive()) continue;
            if (!m_Tracks.TryGetValue(track.GetNodeID(), out var list)) m_Tracks[track.GetNodeID()] = list = [];
            list.Add(ActAssetCopy.Of(track));
        }
        foreach (var node in tree.GetAllNodes())
        {
            if (node == null) continue;
            // The first node with an id wins. The root is already entered, so a listed node with
            // the root's id is rejected here too.
            if (m_Nodes.ContainsKey(node.GetID()))
            {
                Log.Error(m_Name + " ActTreeRT() Duplicate node ID " + node.GetID());
                continue;
            }
            Enter(new ActNodeRT(node, this));
        }
        // Needs every node entered first, since a link whose parent or child is unknown is
        // skipped.
        foreach (var link in tree.GetAllNodeLinks())
        {
            if (link == null) continue;
            if (!m_Nodes.TryGetValue(link.GetParentID(), out var parent))
            {
                Log.Warning(m_Name + " ActTreeRT() Link to invalid parent " + link.GetParentID());
                continue;
            }
            if (!m_Nodes.TryGetValue(link.GetChildID(), out var child))
            {
                Log.Warning(m_Name + " ActTreeRT() Link to invalid child " + link.GetChildID());
                continue;
            }
            if (!m_Children.TryGetValue(parent.GetID(), out var children)) m_Children[parent.GetID()] = children = [];
            children.Add(child);
            // With links 1 to 3 and then 2 to 3, node 3 is listed under both parents, but
            // GetParent(3) stays 1 and the error is logged.
            if (!m_Parents.TryAdd(child.GetID(), parent))
                Log.Error(m_Name + " ActTreeRT() Node " + child.GetID() + " has multiple parents");
        }
        foreach (var opportunity in tree.GetAllOpportunities())
        {
            // An opportunity to an unknown node is dropped without a log entry. The from id is not
            // checked, so its list may belong to no node.
            if (opportunity == null || !m_Nodes.TryGetValue(opportunity.GetToID(), out var to)) continue;
            if (!m_Opportunities.TryGetValue(opportunity.GetFromID(), out var list)) m_Opportunities[opportunity.GetFromID()] = list = [];
            list.Add(new ActSequenceRT(opportunity, to));
        }
    }

    private void Enter(ActNodeRT node)
    {
        m_Nodes[node.GetID()] = node;
        m_NodeOrder.Add(node);
    }
}
