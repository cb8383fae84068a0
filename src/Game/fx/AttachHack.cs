using Engine;

namespace Fx;

/// <summary>Follows another transform's world position and rotation without being its child, so its scale is not inherited.</summary>
public class AttachHack : Behaviour
{
    public Transform? m_Parent;
    [NotSerialized] public Transform? m_Transform;

    /// <summary>Makes the child follow the parent, adding the component when it has none.</summary>
    public static void Attach(Transform child, Transform? parent)
    {
        var hack = child.SceneObject.GetComponent<AttachHack>() ?? child.SceneObject.AddComponent<AttachHack>();
        hack.SetParent(parent);
    }

    public void SetParent(Transform? parent)
    {
        m_Parent = parent;
        Detach();
        Follow();
    }

    protected override void Awake() => Detach();

    protected override void LateUpdate() => Follow();

    private void Detach()
    {
        m_Transform = Transform;
        m_Transform.SetParent(null, true);
    }

    private void Follow()
    {
        if (m_Parent == null || !m_Parent.IsAlive || m_Transform == null) return;
        m_Transform.Position = m_Parent.Position;
        m_Transform.Rotation = m_Parent.Rotation;
    }
}
