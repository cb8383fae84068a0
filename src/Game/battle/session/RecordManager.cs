using Battle.Processes;
using Battle.Spells;
using Core;
using Engine;

namespace Battle.Session;

/// <summary>
/// The battle recorder; its document of the battle being fought is what a finish hands to the replay upload. While it
/// records, its frame counter advances at every fixed step and stamps the events; of the events it keeps the spell
/// casts so far, the other kinds come with the battle recording.
/// </summary>
public sealed class RecordManager : SceneSingleton<RecordManager>
{
    public ReplayData? m_Data;
    [NotSerialized] public bool m_Recording;
    /// <summary>Fixed steps since recording began.</summary>
    [NotSerialized] public int m_Frame;

    public bool IsRecording() => m_Recording;

    public int GetFrame() => m_Frame;

    /// <summary>Starts recording into the document (a new one when there is none) from frame 0.</summary>
    public void Record()
    {
        m_Data ??= new ReplayData();
        m_Frame = 0;
        m_Recording = true;
    }

    /// <summary>A process of the unit started (collection processes only are logged).</summary>
    public void OnProcess(UnitProcess process) { }

    /// <summary>The unit's current action ended and no other started.</summary>
    public void EndProcess(UnitProcess process) { }

    /// <summary>A spell was cast: while recording its record is kept, for every kind but exactly the flare command.</summary>
    public void OnSpell(BaseSpell spell)
    {
        ArgumentNullException.ThrowIfNull(spell);
        if (!m_Recording || m_Data == null || spell.GetType() == typeof(FlareSpell)) return;
        m_Data.m_SpellEvents.Add(new ReplayDataSpell(m_Frame, spell));
    }

    protected override void FixedUpdate()
    {
        if (m_Recording) m_Frame++;
    }
}
