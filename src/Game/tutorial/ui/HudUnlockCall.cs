using Engine;

namespace Tutorial;

/// <summary>
/// One call of a HUD unlockable's event list, from a closed set of kinds, on an object of the element named by its
/// path below the element (empty for the element itself); the data never names a method or a type.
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
    public string m_TargetPath = "";
    public bool m_Value;

    /// <summary>
    /// Sets the target's state: shown or hidden; its behaviours (other than the unlockable's own) enabled or
    /// disabled; its button usable or not. A call whose target is missing or lacks the part does nothing.
    /// </summary>
    public void Invoke(Behaviour owner)
    {
        var root = owner.SceneObject.Transform;
        var target = string.IsNullOrEmpty(m_TargetPath) ? root : root.Find(m_TargetPath);
        if (target == null) return;
        switch (m_Kind)
        {
            case Kind.SetActive:
                target.SceneObject.SetActive(m_Value);
                break;
            case Kind.EnableBehaviour:
                foreach (var behaviour in target.SceneObject.GetComponents<Behaviour>())
                    if (!ReferenceEquals(behaviour, owner)) behaviour.Enabled = m_Value;
                break;
            case Kind.SetInteractable when target.SceneObject.GetComponent<Button>() is { } button:
                button.Interactable = m_Value;
                break;
        }
    }
}
