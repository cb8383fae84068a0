using Engine;

namespace Fx;

/// <summary>
/// Gives each object sharing an animator controller the next "Stagger" index, so their animations start at different
/// offsets: 0, 1, ... up to the count, then from 0 again (no wrap at count 0; always 0 at count -1).
/// </summary>
public class StaggerAnimatorBehaviour : Behaviour
{
    public const string STAGGER_PARAMETER = "Stagger";

    // The last index given out per controller; it lives for the run (cleared with the runtime so tests start afresh).
    private static Dictionary<int, int>? s_StaggerDict;

    [Serialized] public int m_Count = 4;
    [Serialized] public Animator? m_Animator;

    static StaggerAnimatorBehaviour() => Runtime.RegisterReset(static () => s_StaggerDict = null);

    /// <summary>Gives the object its index again; units send this when they are registered.</summary>
    public void InitializeMSG() => Initialize();

    protected override void Awake() => Initialize();

    private void Initialize()
    {
        m_Animator = SceneObject.GetComponentInChildren<Animator>();
        if (m_Animator?.Controller is not { } controller) return;
        s_StaggerDict ??= [];
        int key = controller.InstanceId;
        int value = !s_StaggerDict.TryGetValue(key, out int last) ? 0 : m_Count switch
        {
            0 => last + 1,
            -1 => 0,
            _ => (last + 1) % m_Count,
        };
        s_StaggerDict[key] = value;
        m_Animator.SetInteger(STAGGER_PARAMETER, value);
    }
}
