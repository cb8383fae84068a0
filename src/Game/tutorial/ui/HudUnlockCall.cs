using Engine;

namespace Tutorial;

/// <summary>
/// One call of a HUD unlockable's event list, from a closed set of kinds on a target of the document; the data never
/// names a method or a type.
/// </summary>
[Serializable]
public sealed class HudUnlockCall
{
    public enum Kind
    {
        SetActive = 0,
        EnableBehaviour = 1,
        SetInteractable = 2,
    }

    public Kind m_Kind;
    public EngineObject? m_Target;
    public bool m_Value;

    /// <summary>Sets the target's state; a call whose target is missing or of the wrong kind does nothing.</summary>
    public void Invoke()
    {
        if (m_Target == null || !m_Target.IsAlive) return;
        switch (m_Kind)
        {
            case Kind.SetActive when m_Target is SceneObject obj:
                obj.SetActive(m_Value);
                break;
            case Kind.SetActive when m_Target is Component component:
                component.SceneObject.SetActive(m_Value);
                break;
            case Kind.EnableBehaviour when m_Target is Behaviour behaviour:
                behaviour.Enabled = m_Value;
                break;
            case Kind.SetInteractable when m_Target is Button button:
                button.Interactable = m_Value;
                break;
        }
    }
}
