using Engine;

/// <summary>
/// Plays one node of an act tree. Sequencers form a chain from the root down to a leaf, each owning at most one
/// child; the top is stepped once per frame and steps the levels below it.
/// </summary>
/// <remarks>Main thread only. Its text form is empty, so each message it logs begins with the dot of the method name.</remarks>
public class ActSequencer
{
    private readonly ActTreeRT m_Tree;
    private readonly ActNodeRT m_Node;
    private ActSequencer? m_ChildSequencer;
    private readonly ActSequencer? m_ParentSequencer;
    private readonly ActParams m_Params;
    // Seconds since this level started playing; -1 while it is not playing.
    private float m_Timer = -1f;
    private float m_TimeScale = 1f;

    /// <summary>A top sequencer: plays the tree's root.</summary>
    public ActSequencer(ActTreeRT tree, ActParams actParams, float timeScale)
        : this(null, tree, tree.GetRoot(), actParams, timeScale) { }

    public ActSequencer(ActSequencer? parent, ActTreeRT tree, ActNodeRT node, ActParams actParams, float timeScale)
    {
        m_ParentSequencer = parent;
        m_Tree = tree;
        m_Node = node;
        m_Params = actParams;
        m_TimeScale = timeScale;
    }

    public ActTreeRT GetTree() => m_Tree;
    public ActNodeRT GetNode() => m_Node;
    public ActSequencer? GetChildSequencer() => m_ChildSequencer;
    public ActParams GetParams() => m_Params;
    public float GetTimer() => m_Timer;

    public ActSequencer GetLeafSequencer() => m_ChildSequencer == null ? this : m_ChildSequencer.GetLeafSequencer();

    public ActSequencer GetRootSequencer() => m_ParentSequencer == null ? this : m_ParentSequencer.GetRootSequencer();

    // ---- Choosing the chain ----

    public bool Initialize() => InitializeInternal(null, Act.Node.INVALID_ID);

    /// <summary>Chooses the chain with the top node's child of that name.</summary>
    public bool InitializeWithNodeName(string forceNode) => InitializeInternal(forceNode, Act.Node.INVALID_ID);

    /// <summary>Chooses the chain down to the node of that id, without evaluating conditions on the way.</summary>
    public bool InitializeWithNodeID(int nodeID) => InitializeInternal(null, nodeID);

    private bool InitializeInternal(string? forceNode, int nodeID)
    {
        if (m_Tree.IsRefused()) return false;
        if (m_Params.GetState() != ActParams.State.None)
        {
            Log.Error(this + ".InitializeInternal() Act params " + m_Params
                + " have already been processed, they need to be reset before they can be used again");
            return false;
        }
        m_Params.Process();
        return Sequence(forceNode, nodeID);
    }

    private bool Sequence(string? forceNode, int nodeID)
    {
        if (IsPlaying())
        {
            Log.Error(this + ".Sequence() Why are you sequencing " + m_Node.GetName()
                + " when it's already playing? You need to call StopPlaying() first");
            return false;
        }
        var pointer = m_Node.GetPointer();
        if (pointer != null)
        {
            float chance = 0f;
            return SwitchChild(pointer, ref chance, forceNode, nodeID, m_Params, false);
        }
        var children = m_Node.GetChildren();
        if (children == null || children.Count == 0) return true;

        float total = 0f;
        foreach (var child in children)
            if (child.GetRandomWeight() > 0f) total += child.GetRandomWeight();
        // Both ends of the draw are reachable.
        float draw = Rand.Range(0f, total);
        foreach (var child in children)
            if (SwitchChild(child, ref draw, forceNode, nodeID, m_Params, false)) return true;
        return m_Node.IsMaster();
    }

    private bool SwitchChild(ActNodeRT child, ref float chance, string? forceNode, int nodeID, ActParams actParams, bool poling)
    {
        float c = chance;
        // A child without a random condition (weight -1) raises the running draw by 1.
        chance -= child.GetRandomWeight();
        if (nodeID != Act.Node.INVALID_ID)
        {
            if (child.GetID() == nodeID) nodeID = Act.Node.INVALID_ID;
            else if (child.FindNode(nodeID) == null) return false;
        }
        else
        {
            if (!string.IsNullOrEmpty(forceNode) && !string.Equals(child.GetName(), forceNode, StringComparison.Ordinal)) return false;
            if (!child.EvaluateConditions(actParams, c, poling)) return false;
        }
        var sequencer = new ActSequencer(this, m_Tree, child, actParams, m_TimeScale);
        if (!sequencer.Sequence(null, nodeID)) return false;
        m_ChildSequencer?.StopSelf(true);
        m_ChildSequencer = sequencer;
        return true;
    }

    // ---- Playing ----

    public void Play()
    {
        if (IsPlaying())
        {
            Log.Error(this + ".Play() " + m_Node.GetName() + " is already being played, call StopPlaying() first.");
            return;
        }
        m_Timer = 0f;
        m_Params.Play(m_Node.GetID());
        var tracks = m_Node.GetTracks();
        if (tracks != null)
            foreach (var track in tracks) track.StateEnter(m_TimeScale, m_Params);
        m_Node.GetConditions()?.StateEnter(m_Params);
        m_ChildSequencer?.Play();
    }

    /// <summary>Stops this level and every level below as interrupted.</summary>
    public void Stop() => StopSelf(true);

    /// <summary>One step of the chain; false when the top has stopped.</summary>
    public bool Update(float deltaTime) => UpdateRecursive(deltaTime);

    /// <summary>Offers a new parameter object to the playing chain, from the bottom up; true when it caused a switch.</summary>
    public bool NewParams(ActParams actParams)
    {
        if (actParams.GetState() != ActParams.State.None)
        {
            Log.Error(this + ".NewParams() Act params " + actParams
                + " have already been processed, they need to be reset before they can be used again");
            return false;
        }
        actParams.Process();
        return NewParamsRecursive(actParams);
    }

    public bool IsPlaying() => m_Timer >= 0f;

    /// <summary>Whether this level or the one below plays a node of that name; deeper levels are not looked at.</summary>
    public bool IsPlaying(string nodeName) =>
        string.Equals(m_Node.GetName(), nodeName, StringComparison.Ordinal)
        || (m_ChildSequencer != null && string.Equals(m_ChildSequencer.m_Node.GetName(), nodeName, StringComparison.Ordinal));

    /// <summary>Whether any level from this one down plays the node id.</summary>
    public bool IsPlaying(int nodeID)
    {
        for (var level = this; level != null; level = level.m_ChildSequencer)
            if (level.m_Node.GetID() == nodeID) return true;
        return false;
    }

    public void SetTimeScale(float scale)
    {
        for (var level = this; level != null; level = level.m_ChildSequencer) level.m_TimeScale = scale;
    }

    /// <summary>Sets the scale from the first level at or below this one that plays the node, down.</summary>
    public void SetNodeTimeScale(float scale, int nodeID)
    {
        for (var level = this; level != null; level = level.m_ChildSequencer)
        {
            if (level.m_Node.GetID() != nodeID) continue;
            level.SetTimeScale(scale);
            return;
        }
    }

    public void ClearTimeScale() => SetTimeScale(1f);

    /// <summary>A copy of this level and every level below, for inspection; later play does not change it.</summary>
    public ActSequencer Copy() => CopyUnder(m_ParentSequencer);

    public string ToStringRecursive(string currentString)
    {
        string text = currentString + "." + m_Node.GetName();
        return m_ChildSequencer == null ? text : m_ChildSequencer.ToStringRecursive(text);
    }

    public override string ToString() => "";

    private ActSequencer CopyUnder(ActSequencer? parent)
    {
        var copy = new ActSequencer(parent, m_Tree, m_Node, m_Params, m_TimeScale) { m_Timer = m_Timer };
        copy.m_ChildSequencer = m_ChildSequencer?.CopyUnder(copy);
        return copy;
    }

    private void StopSelf(bool interrupted)
    {
        if (!IsPlaying()) return;
        m_Params.Stop(m_Node.GetID(), interrupted);
        var tracks = m_Node.GetTracks();
        if (tracks != null)
            foreach (var track in tracks) track.StateExit(m_Params, interrupted);
        m_Node.GetConditions()?.StateExit();
        m_Timer = -1f;
        m_ChildSequencer?.StopSelf(true);
        m_ChildSequencer = null;
    }

    private bool UpdateRecursive(float deltaTime)
    {
        if (!IsPlaying())
        {
            Log.Error(this + ".UpdateRecursive() Trying to call Update() on " + m_Node.GetName()
                + " which isn't playing anything, call Play() first");
            return false;
        }
        m_Timer += m_TimeScale * deltaTime;
        var tracks = m_Node.GetTracks();
        if (tracks != null)
            foreach (var track in tracks) track.StateUpdate(m_TimeScale, m_Timer, m_Params);

        if (m_ChildSequencer != null)
        {
            var child = m_ChildSequencer;
            // Windows are measured on this level's timer, not the child's.
            if (TrySequenceNode(child.m_Node.GetOpportunities(), m_Params, onEnd: false, poling: true)) return true;
            if (child.IsPlaying() && child.UpdateRecursive(deltaTime)) return true;
            if (TrySequenceNode(child.m_Node.GetOpportunities(), m_Params, onEnd: true, poling: false))
            {
                m_ChildSequencer!.UpdateRecursive(0f);
                return true;
            }
            if (Alive())
            {
                // The level plays on without a child until it is no longer alive.
                m_ChildSequencer = null;
                return true;
            }
        }
        else if (Alive())
        {
            return true;
        }
        StopSelf(false);
        return false;
    }

    private bool NewParamsRecursive(ActParams actParams)
    {
        if (!IsPlaying())
        {
            Log.Error(this + ".NewParamsRecursive() Can't update params for " + m_Node.GetName() + " since it's not playing");
            return false;
        }
        if (m_ChildSequencer == null) return false;
        if (m_ChildSequencer.NewParamsRecursive(actParams)) return true;
        return TrySequenceNode(m_ChildSequencer.m_Node.GetOpportunities(), actParams, onEnd: false, poling: false);
    }

    private bool TrySequenceNode(List<ActSequenceRT>? list, ActParams actParams, bool onEnd, bool poling)
    {
        if (list == null) return false;
        foreach (var opportunity in list)
        {
            var sequence = opportunity.GetSequence();
            bool available = onEnd ? sequence.IsAvailableOnEnd() : sequence.IsAvailable(m_Timer);
            if (!available) continue;
            float chance = 0f;
            if (!SwitchChild(opportunity.GetNode(), ref chance, null, Act.Node.INVALID_ID, actParams, poling)) continue;
            m_ChildSequencer!.Play();
            return true;
        }
        return false;
    }

    private bool Alive()
    {
        var tracks = m_Node.GetTracks();
        if (tracks == null) return false;
        foreach (var track in tracks)
            if (track.Alive()) return true;
        return false;
    }
}
