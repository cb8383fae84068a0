using Engine;

/// <summary>
/// Owns the run-time trees of one owner and the top sequencer of its playing chain. Once per frame it carries out
/// requests to play a named or numbered node, delivers the parameter objects sent since the last frame, steps the
/// chain, and starts a fresh chain whenever the old one ends.
/// </summary>
/// <remarks>Main thread only. Secondary trees come first in the tree list; the main tree is always last.</remarks>
public class ActSequenceController
{
    public static readonly int PARAMS_LIST_SIZE = 10;

    private ActSequencer? m_Sequencer;
    // A slot may be emptied while the list is delivered.
    private readonly List<ActParams?> m_NewParamsList = new(PARAMS_LIST_SIZE);
    private readonly List<ActTreeRT> m_AllTrees = [];
    private string m_ScriptedNode = "";
    private ActParams? m_ScriptedParams;
    private string m_StartNode = "";
    private int m_StartNodeID = Act.Node.INVALID_ID;
    private ActParams? m_StartNodeParams;
    private int m_NodeID = Act.Node.INVALID_ID;
    private ActParams? m_NodeIDParams;
    private bool m_Resequence;
    private bool m_UpdatedThisFrame;
    private readonly IActParamsFactory? m_DefaultParamsFactory;
    private float m_Speed = 1f;

    public ActSequenceController(ActTree mainTree, ActTree[]? secondaryTrees, IActParamsFactory? defaultParamsFactory)
    {
        if (secondaryTrees != null)
            foreach (var tree in secondaryTrees)
                if (tree != null) m_AllTrees.Add(new ActTreeRT(tree));
        if (mainTree != null) m_AllTrees.Add(new ActTreeRT(mainTree));
        m_DefaultParamsFactory = defaultParamsFactory;
    }

    public virtual ActParams CreateDefaultParams() => m_DefaultParamsFactory?.CreateParams() ?? new ActParams();

    /// <summary>Adds a tree just before the main tree, initialised at once.</summary>
    public void AddTree(ActTree tree)
    {
        var runtime = new ActTreeRT(tree, CreateDefaultParams());
        m_AllTrees.Insert(Math.Max(0, m_AllTrees.Count - 1), runtime);
    }

    public ActSequencer? GetSequencer() => m_Sequencer;
    public string SequencerToString() => m_Sequencer?.ToString() ?? "";
    public List<ActTreeRT> GetAllRuntimeTrees() => m_AllTrees;
    public ActTreeRT? GetMainRuntimTree() => m_AllTrees.Count == 0 ? null : m_AllTrees[^1];
    public float GetSpeed() => m_Speed;

    public void SetStartNode(int id, ActParams? scriptedParams)
    {
        m_StartNodeID = id;
        m_StartNodeParams = scriptedParams;
    }

    public void SetStartNodeName(string name, ActParams? scriptedParams)
    {
        m_StartNode = name ?? "";
        m_StartNodeParams = scriptedParams;
    }

    /// <summary>Requests the top-level node of that name for the next frame; ignored while a request by id is pending.</summary>
    public void PlayNode(string nodeName, ActParams? scriptedParams)
    {
        if (m_NodeID != Act.Node.INVALID_ID)
        {
            Log.Warning(GetType().Name + ".PlayNode() Can't play " + nodeName + " node id " + m_NodeID);
            return;
        }
        m_ScriptedNode = nodeName ?? "";
        m_ScriptedParams = scriptedParams;
        ClearParams();
    }

    /// <summary>Requests the node of that id (of the main tree) for the next frame; it overrides a pending name request.</summary>
    public void PlayNode(int id, ActParams? scriptedParams)
    {
        if (!string.IsNullOrEmpty(m_ScriptedNode))
        {
            Log.Warning(GetType().Name + ".PlayNodeID() Node id " + id + " overrides node name " + m_ScriptedNode);
            m_ScriptedNode = "";
            m_ScriptedParams = null;
        }
        m_NodeID = id;
        m_NodeIDParams = scriptedParams;
        ClearParams();
    }

    /// <summary>Queues a parameter object for delivery at the next frame.</summary>
    public void SendParams(ActParams? stateParams)
    {
        if (stateParams == null)
        {
            Log.Error(GetType().Name + ".SendParams() sent null params!");
            return;
        }
        if (m_NewParamsList.Count >= m_NewParamsList.Capacity)
            Log.Warning(GetType().Name + ".SendParams() " + m_NewParamsList.Count + " params recived this frame");
        m_NewParamsList.Add(stateParams);
    }

    /// <summary>Drops every pending object the filter does not allow, marking it processed.</summary>
    public void FilterParams(IActParamsFilter filter)
    {
        for (int i = 0; i < m_NewParamsList.Count; i++)
        {
            var pending = m_NewParamsList[i];
            if (pending == null || filter.AllowParams(pending)) continue;
            pending.Process();
            m_NewParamsList[i] = null;
        }
    }

    public void ClearParams()
    {
        foreach (var pending in m_NewParamsList) pending?.Process();
        m_NewParamsList.Clear();
    }

    /// <summary>Before the first frame: reset, initialise every tree with default parameters and run the first update.</summary>
    public void Start()
    {
        Reset();
        var defaults = CreateDefaultParams();
        foreach (var tree in m_AllTrees) tree.Initialize(defaults);
        Update();
        // The engine's regular call in this frame then does nothing.
        m_UpdatedThisFrame = true;
    }

    public void Update()
    {
        if (m_UpdatedThisFrame)
        {
            m_UpdatedThisFrame = false;
            return;
        }
        if (m_AllTrees.Count == 0)
        {
            Log.Error(GetType().Name + ".Update() anim state controller has no trees");
            return;
        }
        if (m_Resequence)
        {
            m_Resequence = false;
            m_Sequencer?.Stop();
            m_Sequencer = null;
            ReSequence();
            return;
        }
        PlayScriptedNodeID();
        PlayScriptedNode();
        if (UpdateParams()) return;
        if (m_Sequencer == null)
        {
            ReSequence();
            return;
        }
        if (!m_Sequencer.Update(Time.DeltaTime)) ReSequence();
        UpdateParams();
    }

    /// <summary>Updates now and not again at the engine's call this frame.</summary>
    public void ForceUpdate()
    {
        Update();
        m_UpdatedThisFrame = true;
    }

    /// <summary>Clears the pending objects and requests the start node, or a fresh chain without one.</summary>
    public void Reset()
    {
        ClearParams();
        if (m_StartNodeID != Act.Node.INVALID_ID) PlayNode(m_StartNodeID, m_StartNodeParams);
        else if (!string.IsNullOrEmpty(m_StartNode)) PlayNode(m_StartNode, m_StartNodeParams);
        else m_Resequence = true;
    }

    public void Stop()
    {
        m_Sequencer?.Stop();
        m_Sequencer = null;
        ClearParams();
    }

    public void SetSpeed(float speed)
    {
        m_Speed = speed;
        m_Sequencer?.SetTimeScale(speed);
    }

    public bool IsPlaying(string nodeName) => m_Sequencer != null && m_Sequencer.IsPlaying(nodeName);

    public bool IsPlaying(int nodeID) => m_Sequencer != null && m_Sequencer.IsPlaying(nodeID);

    private void ReSequence()
    {
        m_Sequencer?.Stop();
        m_Sequencer = null;
        var defaults = CreateDefaultParams();
        foreach (var tree in m_AllTrees)
        {
            defaults.Reset();
            var sequencer = new ActSequencer(tree, defaults, m_Speed);
            if (!sequencer.Initialize()) continue;
            Begin(sequencer, step: true);
            return;
        }
    }

    private void PlayScriptedNodeID()
    {
        if (m_NodeID == Act.Node.INVALID_ID) return;
        int id = m_NodeID;
        var actParams = m_NodeIDParams ?? CreateDefaultParams();
        m_NodeID = Act.Node.INVALID_ID;
        m_NodeIDParams = null;
        var main = GetMainRuntimTree();
        if (main == null) return;
        var sequencer = new ActSequencer(main, actParams, m_Speed);
        if (sequencer.InitializeWithNodeID(id)) Begin(sequencer, step: true);
        else Log.Warning(GetType().Name + ".PlayScriptedNodeID() Node ID " + id + " FAILED " + SequencerToString());
    }

    private void PlayScriptedNode()
    {
        if (string.IsNullOrEmpty(m_ScriptedNode)) return;
        string name = m_ScriptedNode;
        var requested = m_ScriptedParams;
        m_ScriptedNode = "";
        m_ScriptedParams = null;
        if (m_Sequencer != null && m_Sequencer.IsPlaying(name)) return;
        foreach (var tree in m_AllTrees)
        {
            ActParams actParams;
            if (requested != null)
            {
                requested.Reset();
                actParams = requested;
            }
            else
            {
                actParams = CreateDefaultParams();
            }
            var sequencer = new ActSequencer(tree, actParams, m_Speed);
            if (!sequencer.InitializeWithNodeName(name)) continue;
            Begin(sequencer, step: true);
            return;
        }
    }

    private bool UpdateParams()
    {
        if (m_Sequencer == null || !m_Sequencer.IsPlaying()) return false;
        bool result = false;
        // Objects sent while the pass runs are appended and delivered in the same pass.
        for (int i = 0; i < m_NewParamsList.Count; i++)
        {
            var actParams = m_NewParamsList[i];
            if (actParams == null) continue;
            m_NewParamsList[i] = null;
            result = Deliver(actParams);
        }
        m_NewParamsList.Clear();
        return result;
    }

    private bool Deliver(ActParams actParams)
    {
        if (m_Sequencer != null && m_Sequencer.NewParams(actParams)) return true;
        var playing = m_Sequencer?.GetTree().GetSourceTree();
        foreach (var tree in m_AllTrees)
        {
            if (ReferenceEquals(tree.GetSourceTree(), playing)) continue;
            actParams.Reset();
            var sequencer = new ActSequencer(tree, actParams, 1f);
            if (!sequencer.Initialize()) continue;
            Begin(sequencer, step: false);
            return true;
        }
        return false;
    }

    // The new chain replaces the old one (stopped as interrupted), is played and, when asked, stepped once with no time.
    private void Begin(ActSequencer sequencer, bool step)
    {
        m_Sequencer?.Stop();
        m_Sequencer = sequencer;
        sequencer.Play();
        if (step) sequencer.Update(0f);
    }
}
