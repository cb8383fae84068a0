using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Battle.Session;

/// <summary>
/// The battle recorder, one per battle scene: from <see cref="Record"/> on it stamps every spawn, applied hit, process
/// start and end, spell cast and stretch of unit movement with the number of fixed steps since recording began, into
/// the document that a finish hands to the replay upload.
/// </summary>
/// <remarks>
/// Process starts and ends are kept whenever the scheduler reports them, before recording too (at frame 0), as
/// playback needs the passives begun while the battle was still loading.
/// </remarks>
public sealed class RecordManager : SceneSingleton<RecordManager>
{
    [NotSerialized] public Dictionary<int, RecordMove> m_MoveRecorders = [];
    [NotSerialized] public ReplayData m_Data = new();
    /// <summary>Fixed steps since recording began.</summary>
    [NotSerialized] public int m_Frame;
    [NotSerialized] public bool m_Recording;

    public bool IsRecording() => m_Recording;

    public int GetFrame() => m_Frame;

    public ReplayData GetReplayData() => m_Data;

    /// <summary>Starts recording the battle of the current set-up record; there is no way to stop it.</summary>
    public void Record()
    {
        m_Recording = true;
        m_Data.m_InitData = BattleInitData.Get();
    }

    /// <summary>The debug tools' save button; the battle's document is saved by the finish.</summary>
    public void SaveTestReplay() { }

    public void OnSpawnSquad(Unit unit)
    {
        if (!m_Recording) return;
        m_Data.AddSpawnEvent(new ReplayDataSpawn(m_Frame, unit));
        int id = unit.GetID();
        m_MoveRecorders[id] = new RecordMove(id, unit.SceneObject.Transform, m_Data);
    }

    /// <summary>
    /// An applied hit. An attack reuses its hit for every strike, so the record keeps a copy made now; the processes
    /// and health the taker wrote into it are already there.
    /// </summary>
    public void OnHit(Hit hit)
    {
        if (!m_Recording) return;
        m_Data.AddHitEvent(new ReplayDataHit(m_Frame, hit.Clone()));
    }

    /// <summary>A process of a unit started; processes pushed at run time (negative index) are not replayable.</summary>
    public void OnProcess(UnitProcess process)
    {
        if (process.GetIndex() < 0) return;
        m_Data.AddProcessEvent(new ReplayDataProcess(m_Frame, process));
    }

    /// <summary>The unit's current action ended and no other started.</summary>
    public void EndProcess(UnitProcess process)
    {
        m_Data.AddProcessEvent(new ReplayDataProcess(m_Frame, process.GetUnit()?.GetID() ?? 0));
    }

    /// <summary>A spell was cast: while recording its record is kept, for every kind but the flare command.</summary>
    /// <summary>
    /// The battle has finished: every unit still walking gets its last stretch written, before the finish reply saves
    /// the document. It only adds move records, so a reader of older documents reads it unchanged.
    /// </summary>
    public void WriteOpenMoves()
    {
        foreach (var sampler in m_MoveRecorders.Values) sampler.WriteOpenMove();
    }

    public void OnSpell(BaseSpell spell)
    {
        ArgumentNullException.ThrowIfNull(spell);
        if (!m_Recording || spell is FlareSpell) return;
        m_Data.AddSpellEvent(new ReplayDataSpell(m_Frame, spell));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UnitManager.OnSpawnSquad += OnSpawnSquad;
        HitManager.OnHit += OnHit;
    }

    protected override void OnDisable()
    {
        UnitManager.OnSpawnSquad -= OnSpawnSquad;
        HitManager.OnHit -= OnHit;
        base.OnDisable();
    }

    protected override void FixedUpdate()
    {
        if (m_Recording) m_Frame++;
    }

    // After every per-frame update, so that each sample sees where the frame left the units.
    protected override void LateUpdate()
    {
        if (!m_Recording) return;
        var units = UnitManager.Get()?.GetUnitList();
        if (units == null) return;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (unit != null && m_MoveRecorders.TryGetValue(unit.GetID(), out var sampler)) sampler.Update(m_Frame);
        }
    }
}
