using Engine;

namespace Debug;

/// <summary>A toggle that shows and hides an occluder object.</summary>
public sealed class DebugOccluder : Behaviour
{
    public SceneObject? m_Target;
    public Toggle? m_Toggle;

    protected override void Start()
    {
        m_Toggle ??= SceneObject.GetComponent<Toggle>();
        if (m_Toggle != null) m_Toggle.OnValueChanged += _ => CheckToggle();
    }

    /// <summary>The target is active exactly when the toggle is on.</summary>
    public void CheckToggle()
    {
        if (m_Toggle != null && m_Target != null) m_Target.SetActive(m_Toggle.IsOn);
    }
}
