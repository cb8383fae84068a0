using Engine;

namespace Fx;

/// <summary>Puts another shader on its renderer's own material on one platform, at its first frame.</summary>
public class PlatformShaderChange : Behaviour
{
    public enum PlatformEnum
    {
        Ios = 0,
        Android = 1,
    }

    [Serialized] public PlatformEnum m_SwitchPlatform = PlatformEnum.Android;
    [Serialized] public string m_NewShader = "";

    /// <summary>The shader the material was authored with; kept for authoring.</summary>
    [Serialized] public string m_OldShader = "";

    private bool m_Done;

    protected override void Update()
    {
        if (m_Done) return;
        m_Done = true;
        bool here = m_SwitchPlatform switch
        {
            PlatformEnum.Ios => Application.Platform == RuntimePlatform.IPhonePlayer,
            _ => Application.Platform == RuntimePlatform.Android,
        };
        if (here && GetComponent<Renderer>()?.Material is { } material) material.Shader = m_NewShader;
    }
}
