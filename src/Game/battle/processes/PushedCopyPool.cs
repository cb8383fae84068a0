using Engine;

namespace Battle.Processes;

/// <summary>
/// Blank instances of the processes a battle's units can push onto each other (on-hit burns, slows and stuns, auras'
/// buffs), made ahead as units are set up, so that a unit's first copy of a pushed process is made without allocating
/// in the middle of the fight. A blank is a new instance of the process's class, never used: a copy taken from the pool
/// gets its saved values from the pushed instance at the push (<see cref="DataAsset.InstantiateInto"/>), as a clone
/// would, and everything else as a new instance has it.
/// </summary>
/// <remarks>
/// A kind is a pushable instance's source asset and tuning row (what makes two copies the same). With the push rules'
/// defaults a unit holds at most one copy of each kind, so the pool keeps one blank of a kind for every unit the
/// battle registered: made for every unit registered so far when the first pusher of the kind is set up, and one
/// more of every kind whenever a unit joins the battle (the pusher itself included, as it joins after its set-up). A push that finds no blank (several copies of one kind on a unit) clones.
/// Main thread only; the pool belongs to the battle's unit manager and goes with it.
/// </remarks>
public sealed class PushedCopyPool
{
    // Each kind's first pushing instance: the shape its blanks are given.
    private readonly Dictionary<(int Source, int Row), UnitProcess> m_Kinds = [];
    private readonly Dictionary<Type, Stack<UnitProcess>> m_Blanks = [];
    // The clones' names by their originals' names: every copy of a kind is named alike.
    private readonly Dictionary<string, string> m_Names = [];
    private int m_Units;

    /// <summary>Blanks waiting for a push, of every class.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var blanks in m_Blanks.Values) count += blanks.Count;
            return count;
        }
    }

    /// <summary>The blanks waiting for pushes of the class.</summary>
    public int CountOf(Type type) => m_Blanks.TryGetValue(type, out var blanks) ? blanks.Count : 0;

    /// <summary>
    /// Learns a kind from an instance a unit will push (made for it by its process): at the first of its kind, one
    /// blank for every unit registered so far.
    /// </summary>
    public void Learn(UnitProcess pushable)
    {
        ArgumentNullException.ThrowIfNull(pushable);
        if (pushable.m_Source == null || !pushable.m_Tuned) return;
        var key = (pushable.m_Source.InstanceId, pushable.m_TunableHandle.TunableID);
        if (m_Kinds.ContainsKey(key)) return;
        m_Kinds.Add(key, pushable);
        MakeBlanks(pushable, m_Units);
    }

    /// <summary>A unit registered with the battle: one more blank of every kind, for its first copy of each.</summary>
    public void UnitAdded()
    {
        m_Units++;
        foreach (var kind in m_Kinds.Values) MakeBlanks(kind, 1);
    }

    /// <summary>
    /// The unit's copy of a pushed process: a blank filled from <paramref name="pushed"/> now, or a clone of it when
    /// the pool has no blank of its class.
    /// </summary>
    public T Copy<T>(T pushed) where T : UnitProcess
    {
        if (!m_Blanks.TryGetValue(pushed.GetType(), out var blanks) || blanks.Count == 0) return DataAsset.Instantiate(pushed);
        if (!m_Names.TryGetValue(pushed.Name, out var name)) m_Names.Add(pushed.Name, name = pushed.Name + "(Clone)");
        return DataAsset.InstantiateInto(pushed, (T)blanks.Pop(), name);
    }

    private void MakeBlanks(UnitProcess kind, int count)
    {
        var type = kind.GetType();
        if (!m_Blanks.TryGetValue(type, out var blanks)) m_Blanks.Add(type, blanks = new Stack<UnitProcess>());
        for (int i = 0; i < count; i++)
        {
            var blank = (UnitProcess)Activator.CreateInstance(type, nonPublic: true)!;
            DataAsset.Shape(kind, blank);
            blank.MakeReadyAhead();
            blanks.Push(blank);
        }
    }
}
