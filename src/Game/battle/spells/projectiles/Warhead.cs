using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// An effect that goes off at a point (a pulse, a burn, a chain): a data asset whose owner makes a tuned prototype of it
/// and a copy per shot. A projectile detonates its copy where it hits, or the owner activates it at a point; once begun,
/// the warhead manager updates it every frame until it reports done, then ends and deletes it. A bare warhead ends
/// after one managed update.
/// </summary>
public class Warhead : DataAsset
{
    [NotSerialized] public TunableHandle m_TunableHandle = new();
    [NotSerialized] public Warhead? m_Source;
    [NotSerialized] public int m_SourceUnitInstanceID = -1;
    [NotSerialized] public Vector3 m_Position;
    [NotSerialized] public Quaternion m_Rotation = Quaternion.Identity;
    [NotSerialized] public Team m_Team = Team.None;
    [NotSerialized] public bool m_Tuned;
    [NotSerialized] public bool m_Initialized;
    [NotSerialized] public bool m_Active;

    /// <summary>The manager pass during which it joined, so that it waits for the next pass; -1 when it joined outside a pass.</summary>
    [NotSerialized] internal int m_JoinedPass = -1;

    public TunableHandle TunableHandle => m_TunableHandle;

    public Warhead? Source => m_Source;

    // --- virtual steps ----------------------------------------------------------------------------------

    /// <summary>Detonation: records the point, begins the warhead and hands it to the manager.</summary>
    public virtual void Activate(Vector3 position, Quaternion rotation)
    {
        m_Position = position;
        m_Rotation = rotation;
        if (m_Team == Team.None) Log.Error(Name + " " + GetType().Name + ".Start() Not initialized");
        if (!OnBegin())
        {
            Destroy(this);
            return;
        }
        m_Active = true;
        WarheadManager.Add(this);
    }

    /// <summary>The warhead's size, which effects scaled by it read.</summary>
    public virtual Vector3 GetExtents() => Vector3.One;

    public virtual bool IsDone() => true;

    /// <summary>Kind set-up after tuning; runs twice on a per-shot copy, so it must give the same result twice. The owner may be none.</summary>
    protected virtual void OnInit(UnitProcess? owner) { }

    protected virtual bool OnBegin() => true;

    protected virtual void OnUpdate() { }

    protected virtual void OnEnd() { }

    // --- set-up ------------------------------------------------------------------------------------------

    public int GetSourceUnitInstanceID() => m_SourceUnitInstanceID;

    public void SetSourceUnitInstanceID(int ID) => m_SourceUnitInstanceID = ID;

    public Team GetTeam() => m_Team;

    public bool IsActive() => m_Active;

    /// <summary>Binds the copy to its template and tuning row.</summary>
    public void OnInstantiate(Warhead? source, TunableHandle handle, UnitProcess? tuningProcess)
    {
        m_TunableHandle = handle ?? new TunableHandle();
        m_Source = source;
        m_Tuned = true;
        OnInit(tuningProcess);
    }

    /// <summary>Makes the warhead the owner process's: named after its unit, on its unit's team.</summary>
    public void Initialize(UnitProcess? owner)
    {
        var unit = owner?.m_Unit;
        Name = Name + "_" + (unit != null ? unit.Name : "");
        m_Team = unit != null ? unit.GetTeam() : Team.None;
        m_Initialized = true;
        OnInit(owner);
    }

    /// <summary>Makes the warhead the spell's: named after it, on its team.</summary>
    public void Initialize(BaseSpell spell)
    {
        ArgumentNullException.ThrowIfNull(spell);
        Name = Name + "_" + spell.Name;
        m_Team = spell.GetTeam();
        m_Initialized = true;
        OnInit(null);
    }

    /// <summary>A fresh copy of this prototype, bound as the prototype is, made for the owner process (or for a spell with none).</summary>
    public Warhead Copy(UnitProcess? tuningProcess)
    {
        var copy = Instantiate(this);
        copy.m_SourceUnitInstanceID = m_SourceUnitInstanceID;
        copy.OnInstantiate(m_Source, m_TunableHandle, tuningProcess);
        return copy;
    }

    /// <summary>One managed frame: the work, then the end and the delete once done.</summary>
    public void Update()
    {
        OnUpdate();
        if (!IsDone()) return;
        OnEnd();
        m_Active = false;
        Destroy(this);
    }
}
