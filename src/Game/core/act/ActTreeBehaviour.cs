using Engine;

/// <summary>
/// The scene component that plays act trees for its scene object: it creates a controller from the trees set on it,
/// drives it from the engine's frame calls and supplies the owner-object parameters.
/// </summary>
/// <remarks>Stop it with <see cref="SafeDestroy()"/> rather than by disabling or destroying it.</remarks>
public class ActTreeBehaviour : Behaviour, IActParamsFactory
{
    /// <summary>The main tree (required).</summary>
    public ActTree? m_Tree;
    /// <summary>Further trees, tried before the main tree.</summary>
    public ActTree[] m_SecondaryTrees = [];
    /// <summary>Name of a top-level node to start with.</summary>
    public string m_StartNode = "";
    private ActSequenceController? m_Controller;
    private bool m_SafeDestroy;

    public string StartNode => m_StartNode;

    public ActSequenceController? Controller => m_Controller;

    public ActTree? GetSourceTree() => m_Tree;

    public ActSequenceController? GetController() => m_Controller;

    public bool GetDestroy() => m_SafeDestroy;

    public ActParams CreateParams() => new GOParams(SceneObject);

    public void SetStartNode(int id, ActParams? actParams) => m_Controller?.SetStartNode(id, actParams);
    public void PlayNode(string nodeName, ActParams? actParams) => m_Controller?.PlayNode(nodeName, actParams);
    public void PlayNode(int id, ActParams? actParams) => m_Controller?.PlayNode(id, actParams);
    public void Reset() => m_Controller?.Reset();
    public void SendParams(ActParams? actParams) => m_Controller?.SendParams(actParams);
    public bool IsPlaying(string nodeName) => m_Controller != null && m_Controller.IsPlaying(nodeName);
    public bool IsPlaying(int nodeID) => m_Controller != null && m_Controller.IsPlaying(nodeID);

    /// <summary>Lets the component be stopped and destroyed without warnings; it stops its controller at its next late update.</summary>
    public void SafeDestroy() => m_SafeDestroy = true;

    /// <summary>
    /// Destroys an object without tree components; on one with tree components, flags each of them instead and leaves
    /// the object in place for its owner to destroy.
    /// </summary>
    public static void SafeDestroy(SceneObject? obj)
    {
        if (obj == null || !EngineObject.Alive(obj)) return;
        var trees = obj.GetComponents<ActTreeBehaviour>();
        if (trees.Length == 0)
        {
            Destroy(obj);
            return;
        }
        foreach (var tree in trees) tree.SafeDestroy();
    }

    protected override void Awake()
    {
        if (m_Tree == null) Log.Error(GetType().Name + ".Awake() '" + Name + "' has no tree");
        m_Controller = new ActSequenceController(m_Tree!, m_SecondaryTrees, this);
        m_Controller.SetStartNodeName(m_StartNode, null);
    }

    protected override void Start() => m_Controller?.Start();

    protected override void Update() => m_Controller?.Update();

    protected override void LateUpdate()
    {
        if (m_SafeDestroy) m_Controller?.Stop();
    }

    protected override void OnApplicationQuit() => m_SafeDestroy = true;

    protected override void OnDisable()
    {
        if (!m_SafeDestroy) Log.Warning(GetType().Name + ".OnDisable() Avoid disabling this behaviour");
    }

    protected override void OnDestroy()
    {
        if (!m_SafeDestroy)
            Log.Warning(GetType().Name + ".OnDestroy() Should use SafeDestroy to destory an object with an AnimStateController on it");
    }
}
