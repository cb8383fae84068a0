using Engine;

namespace Fx;

/// <summary>Mirrors a toggle into a shader keyword: a global one, or one of a material.</summary>
public sealed class EnableGlobalKeyword : Behaviour
{
    [Serialized] public Toggle? m_Toggle;
    [Serialized] public Material? m_Material;
    [Serialized] public string m_Keyword = "";
    [Serialized] public bool m_IsGlobal;

    /// <summary>Applies the toggle's state; nothing without a toggle.</summary>
    public void CheckToggle()
    {
        if (m_Toggle == null) return;
        if (m_Toggle.IsOn) EnableKeyword();
        else DisableKeyword();
    }

    public void EnableKeyword()
    {
        // An unnamed keyword names nothing to switch.
        if (string.IsNullOrEmpty(m_Keyword)) return;
        if (m_IsGlobal || m_Material == null) Shader.EnableKeyword(m_Keyword);
        else m_Material.EnableKeyword(m_Keyword);
    }

    public void DisableKeyword()
    {
        if (string.IsNullOrEmpty(m_Keyword)) return;
        if (m_IsGlobal || m_Material == null) Shader.DisableKeyword(m_Keyword);
        else m_Material.DisableKeyword(m_Keyword);
    }

    protected override void Start() => CheckToggle();
}
