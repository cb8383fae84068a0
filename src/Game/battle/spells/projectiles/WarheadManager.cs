using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// Updates every active warhead once a frame until it is done. A warhead that ends or is deleted gives its slot back;
/// one that joins during the pass is first updated in the next frame.
/// </summary>
/// <remarks>Main thread only. The pass takes the slot count at its start and skips empty and deleted slots.</remarks>
public sealed class WarheadManager : Behaviour
{
    private static WarheadManager? s_Singleton;

    [NotSerialized] public readonly ObjRefList<Warhead> m_Warheads = new(20);
    private int m_Pass;
    private bool m_InPass;

    internal static void ResetStatics() => s_Singleton = null;

    /// <summary>The manager, made on a new scene object "WarheadManager" when there is none.</summary>
    public static WarheadManager Instance
    {
        get
        {
            if (s_Singleton == null || !s_Singleton.IsAlive) s_Singleton = new SceneObject("WarheadManager").AddComponent<WarheadManager>();
            return s_Singleton;
        }
    }

    public static bool Exists => s_Singleton != null && s_Singleton.IsAlive;

    public static void Add(Warhead warhead)
    {
        ArgumentNullException.ThrowIfNull(warhead);
        var manager = Instance;
        warhead.m_JoinedPass = manager.m_InPass ? manager.m_Pass : -1;
        manager.m_Warheads.Add(warhead);
    }

    public static void Remove(Warhead warhead)
    {
        if (Exists) s_Singleton!.m_Warheads.Remove(warhead);
    }

    protected override void Update()
    {
        m_Pass++;
        m_InPass = true;
        try
        {
            int count = m_Warheads.Count;
            for (int i = 0; i < count; i++)
            {
                var warhead = m_Warheads.GetAt(i);
                if (warhead == null) continue;
                if (warhead.IsDestroying)
                {
                    m_Warheads.RemoveAt(i);
                    continue;
                }
                if (warhead.m_JoinedPass == m_Pass) continue;
                warhead.Update();
                if (warhead.IsDestroying) m_Warheads.RemoveAt(i);
            }
        }
        finally
        {
            m_InPass = false;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }
}
