using Engine;

/// <summary>
/// The base of the conditions that guard act tree nodes: a small data asset bound to one node by id. Every run-time
/// tree works on its own clones, gathered per node into an <see cref="ActConditionGroup"/>.
/// </summary>
public class ActCondition : DataAsset, IComparable
{
    [Serialized] protected int m_NodeID;
    [Serialized] protected int m_Order;
    protected ActTreeRT? m_Tree;
    protected ActNodeRT? m_Node;

    public int GetNodeID() => m_NodeID;
    public int GetOrder() => m_Order;

    /// <summary>Binds the condition to its node; for trees built in code.</summary>
    public void SetNodeID(int nodeID) => m_NodeID = nodeID;

    public void SetOrder(int order) => m_Order = order;

    /// <summary>Binds the clone to its run-time tree and node, then lets it prepare with the parameter object.</summary>
    public void Initialize(ActTreeRT tree, ActNodeRT node, ActParams actParams)
    {
        m_Tree = tree;
        m_Node = node;
        OnInitialize(actParams);
    }

    public void StateEnter(ActParams param) => OnStart(param);

    public void StateExit() => OnEnd();

    public override string ToString() => GetType().Name;

    /// <summary>Higher order first; equal orders by asset name. Anything that is not a condition compares equal.</summary>
    public virtual int CompareTo(object? obj)
    {
        if (obj is not ActCondition other) return 0;
        int byOrder = other.m_Order - m_Order;
        return byOrder != 0 ? byOrder : string.CompareOrdinal(Name, other.Name);
    }

    /// <summary>Whether the condition can only pass for a parameter object sent as an event; such groups are never polled.</summary>
    public virtual bool RequiresEvent() => false;

    /// <summary>How many polls pass between evaluations by polling.</summary>
    public virtual int GetPolingFrequency() => 2;

    public virtual void OnInitialize(ActParams actParams) { }

    public virtual bool Evaluate(ActParams param) => true;

    public virtual void OnStart(ActParams param) { }

    public virtual void OnEnd() { }

    public static int GetContextMask() => 1;
}
