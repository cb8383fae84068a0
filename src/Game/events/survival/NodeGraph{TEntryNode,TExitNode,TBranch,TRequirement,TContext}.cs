namespace Events;

/// <summary>A graph kind bound to its entry, exit, branch, requirement and context classes.</summary>
public abstract class NodeGraph<TEntryNode, TExitNode, TBranch, TRequirement, TContext> : NodeGraph
    where TEntryNode : EntryNode<TContext>
    where TExitNode : ExitNode<TContext>
    where TBranch : Branch<TContext>
    where TRequirement : Requirement<TContext>
    where TContext : class, INodeGraphContext
{
    public override Type EntryNodeType() => typeof(TEntryNode);
    public override Type ExitNodeType() => typeof(TExitNode);
    public override Type BranchType() => typeof(TBranch);
    public override Type RequirementType() => typeof(TRequirement);
    public override Type ContextType() => typeof(TContext);

    /// <summary>The nodes the player may take on next, from the entry node; a context of another kind is passed on as none.</summary>
    public override IEnumerable<Node> GetUseableNodes(INodeGraphContext? context) =>
        m_EntryNode == null ? [] : GetUseableNodesFromParent(m_EntryNode, context as TContext);

    public abstract IEnumerable<Node> GetUseableNodesFromParent(Node parent, TContext? context);
}
