using System.Numerics;

namespace Engine;

/// <summary>
/// A box that, with <see cref="Carving"/> on, cuts the cells under it out of the loaded navigation grids while it is
/// enabled, and gives them back when it is disabled, destroyed or moved elsewhere.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    private bool m_carving = true;
    private bool m_cut;
    private Vector3 m_cutCentre;
    private Vector3 m_cutHalf;
    private Quaternion m_cutRotation = Quaternion.Identity;

    public bool Carving
    {
        get => m_carving;
        set
        {
            m_carving = value;
            Refresh();
        }
    }

    protected internal override void OnEnable() => Refresh();
    protected internal override void OnDisable() => Uncut();
    protected internal override void OnDestroy() => Uncut();

    // A moved or resized box gives back its old cells and cuts its new ones.
    protected internal override void LateUpdate()
    {
        if (!m_cut) return;
        var (centre, half, rotation) = Pose();
        if (centre != m_cutCentre || half != m_cutHalf || rotation != m_cutRotation) Refresh();
    }

    private (Vector3, Vector3, Quaternion) Pose()
    {
        var t = Transform;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        var half = Vector3.Abs(Size * scale) * 0.5f;
        return (t.Position + Vector3.Transform(Center * scale, rotation), half, rotation);
    }

    private void Refresh()
    {
        Uncut();
        if (!m_carving || !Enabled || AttachedObject == null || !SceneObject.ActiveInHierarchy) return;
        (m_cutCentre, m_cutHalf, m_cutRotation) = Pose();
        m_cut = true;
        NavMesh.AddObstacle(this);
    }

    private void Uncut()
    {
        if (!m_cut) return;
        NavMesh.RemoveObstacle(this);
        m_cut = false;
    }

    internal void CarveInto(NavGrid grid, int delta) => grid.Carve(m_cutCentre, m_cutHalf, m_cutRotation, delta);
}
