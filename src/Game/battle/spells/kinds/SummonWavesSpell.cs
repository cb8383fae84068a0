using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Spells;

/// <summary>
/// Sends waves of a unit of the caster's side at fixed offsets round the cast point: the next wave as soon as the whole
/// wave before it has died, for a tuned number of waves. A unit that outlives its wave keeps its slot.
/// </summary>
/// <remarks>The spell ends as the last wave is sent; it does not wait for that wave to die. The unit comes in as a dependency.</remarks>
public class SummonWavesSpell : BaseSpell, IUnitDependency
{
    public UnitID m_SummonUnitID = new();
    public int t_SpawnCount = 1;
    public int t_WaveCount = 1;
    public List<Vector3> m_SummonOffsets = [];
    public SceneObject? m_FXPrefab;
    [NotSerialized] public List<Unit?> m_Summons = [];
    [NotSerialized] public FXInstance? m_FXObject;
    [NotSerialized] public int m_Waves = 1;

    public void TuneSpawnUnitID(string name) => m_SummonUnitID.SetName(name);

    /// <summary>The summoned unit's card id; none while no unit is named.</summary>
    public int[] GetDependencies() => string.IsNullOrEmpty(m_SummonUnitID.GetName()) ? [] : [m_SummonUnitID.GetID()];

    public override Vector2 GetExtents()
    {
        float size = UnitDB.Get().GetUnitData(m_SummonUnitID.GetID(), true)?.m_GridSize ?? 1;
        return new Vector2(size, size);
    }

    protected override void OnInit() => ResizeSlots();

    protected override bool OnBegin()
    {
        // The tuning row may change the count after the slots were made at init.
        ResizeSlots();
        m_Waves = t_WaveCount;
        SpawnWave();
        if (m_FXPrefab != null) m_FXObject = FXManager.Spawn(m_FXPrefab, GetTransform(), true, false, this);
        return true;
    }

    /// <summary>Fills every slot whose unit is missing or dead, as one new squad; nothing once the waves are spent.</summary>
    public void SpawnWave()
    {
        if (m_Waves < 1 || UnitManager.Get() is not { } manager) return;
        int squad = manager.GetNextSquadID();
        var point = GetTransform().Position;
        var facing = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        for (int i = 0; i < t_SpawnCount && i < m_Summons.Count; i++)
        {
            if (IsLiving(m_Summons[i])) continue;
            // Without offsets every unit comes at the cast point.
            var offset = m_SummonOffsets.Count > 0 ? m_SummonOffsets[i % m_SummonOffsets.Count] : Vector3.Zero;
            m_Summons[i] = manager.SpawnSingle(point + offset, facing, m_SummonUnitID.GetID(), RankupData.NO_RANK, m_Team, squad, 0, 0, "");
        }
        m_Waves--;
    }

    /// <summary>True when every slot is empty or holds a dead unit.</summary>
    public bool WaveIsDone()
    {
        foreach (var unit in m_Summons)
            if (IsLiving(unit)) return false;
        return true;
    }

    protected override void OnUpdate()
    {
        if (WaveIsDone()) SpawnWave();
    }

    public override bool IsSpellDone() => m_Waves < 1;

    protected override void OnEnd()
    {
        m_FXObject?.Stop(true);
        m_FXObject = null;
    }

    private static bool IsLiving(Unit? unit) => unit != null && unit.IsAlive && !unit.GetHealth().IsDead();

    private void ResizeSlots()
    {
        int count = Math.Max(0, t_SpawnCount);
        while (m_Summons.Count > count) m_Summons.RemoveAt(m_Summons.Count - 1);
        while (m_Summons.Count < count) m_Summons.Add(null);
    }
}
