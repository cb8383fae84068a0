using System.Numerics;
using Engine;

namespace Base;

/// <summary>
/// The range ring of a defensive building, and of a unit being placed in battle. The building's own rings (attack and
/// minimum range) come with the base behaviours; until then only its shown flag and the placement ring.
/// </summary>
public class WeaponRangeBehaviour : Behaviour
{
    /// <summary>The ring's template: a unit ring that the range scales.</summary>
    public Transform? m_RangeCirclePrefab;

    [NotSerialized] public Transform? m_RangeCircle;
    [NotSerialized] public bool m_Showing;

    public void ShowRange(bool show) => m_Showing = show;

    /// <summary>Makes a new ring from the template under the transform, scaled to the range plus the hit-box radius, and shows it.</summary>
    public void ShowRangeUnit(float atkRange, float hitboxRadius, Transform unitTrans)
    {
        if (m_RangeCirclePrefab == null) return;
        var ring = SceneObject.Instantiate(m_RangeCirclePrefab.SceneObject, unitTrans);
        // The ring shows the range as it stands; its template's own animation would scale it away from that.
        if (ring.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        ring.Transform.LocalPosition = Vector3.Zero;
        float scale = atkRange + hitboxRadius;
        ring.Transform.LocalScale = new Vector3(scale, scale, scale);
        ring.SetActive(true);
        m_RangeCircle = ring.Transform;
        m_Showing = true;
    }
}
