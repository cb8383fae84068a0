using System.Numerics;
using Battle.Sim;
using Engine;

namespace Base;

/// <summary>
/// The rings of a defence's attack range and, when its actions keep a minimum distance, of its minimum range, shown
/// while it is selected or inspected; also the ring of a unit being placed in battle.
/// </summary>
public class WeaponRangeBehaviour : Behaviour
{
    /// <summary>The ring's template: a ring of radius 1 that the range scales.</summary>
    public Transform? m_RangeCirclePrefab;

    [NotSerialized] public BuildingUnit? m_Unit;
    [NotSerialized] public Transform? m_RangeCircle;
    [NotSerialized] public Transform? m_MinRangeCircle;

    public void InitializeMSG(Unit unit) => m_Unit = unit as BuildingUnit;

    /// <summary>Shows the attack range ring round the unit, and the minimum range ring when it keeps a minimum distance; the rings are made once and reused.</summary>
    public void ShowRange()
    {
        if (m_Unit == null || !m_Unit.IsAlive) return;
        float minDistance = m_Unit.GetProcessor().GetMinEngageDistance();
        if (m_RangeCircle == null || !m_RangeCircle.IsAlive) m_RangeCircle = MakeRing();
        if ((m_MinRangeCircle == null || !m_MinRangeCircle.IsAlive) && minDistance > 0f) m_MinRangeCircle = MakeRing();
        float hitbox = m_Unit.GetHitBoxRadius();
        Place(m_RangeCircle, m_Unit.Transform, (m_Unit.GetTunableHandle()?.AtkRng ?? 0f) + hitbox);
        if (m_MinRangeCircle != null && m_MinRangeCircle.IsAlive) Place(m_MinRangeCircle, m_Unit.Transform, minDistance + hitbox);
    }

    /// <summary>Hides both rings; they stay under the unit for the next show.</summary>
    public void HideRange()
    {
        if (m_RangeCircle != null && m_RangeCircle.IsAlive) m_RangeCircle.SceneObject.SetActive(false);
        if (m_MinRangeCircle != null && m_MinRangeCircle.IsAlive) m_MinRangeCircle.SceneObject.SetActive(false);
    }

    /// <summary>Makes a new ring from the template under the transform, scaled to the range plus the hit-box radius, and shows it.</summary>
    public void ShowRangeUnit(float atkRange, float hitboxRadius, Transform unitTrans)
    {
        var ring = MakeRing();
        if (ring == null) return;
        Place(ring, unitTrans, atkRange + hitboxRadius);
        m_RangeCircle = ring;
    }

    private Transform? MakeRing()
    {
        if (m_RangeCirclePrefab == null) return null;
        var ring = SceneObject.Instantiate(m_RangeCirclePrefab.SceneObject);
        // The ring shows the range as it stands; its template's own animation would scale it away from that.
        if (ring.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        return ring.Transform;
    }

    private static void Place(Transform? ring, Transform parent, float scale)
    {
        if (ring == null) return;
        ring.SetParent(parent, worldPositionStays: false);
        ring.LocalPosition = Vector3.Zero;
        ring.LocalScale = new Vector3(scale, scale, scale);
        ring.SceneObject.SetActive(true);
    }
}
