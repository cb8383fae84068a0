/*
 * Drives the reveal shader from m_Reveal and hands the rendered result to the raw image.
 * CheckMaterial must run before CheckRawTexture, which binds the material to the texture, and
 * UpdateProperties does nothing until both exist. Play starts a routine that samples the curve
 * each frame and calls UpdateProperties, so the texture is rendered again with every new value.
 */
using System.Collections;
using Engine;

namespace UI;

/// <summary>
/// Reveals a raw image through a mask: a material renders the reveal of the mask texture into an on-demand render
/// texture that the raw image shows, with the value animated along a curve after a delay.
/// </summary>
public sealed class UIRevealMask : Behaviour
{
    public enum Size { x128 = 128, x256 = 256, x512 = 512, x1024 = 1024 }
    public enum Depth { None = 0, x16 = 16, x32 = 32 }

    public const string k_RevelShader = ShaderLibrary.REVEAL_MASK;

    [Serialized] public RenderTextureFormat m_Format = RenderTextureFormat.ARGBHalf;
    [Serialized] public Size m_Size = Size.x256;
    [Serialized] public Depth m_Depth = Depth.None;
    [Serialized] public Texture2D? m_Mask;
    [Serialized] public float m_Reveal = 1f;
    [Serialized] public AnimationCurve m_AnimationCurve = new();
    [Serialized] public float m_Duration = 1f;
    [Serialized] public float m_Delay;
    [Serialized] public bool m_ForcePlayOnEnable;
    [Serialized] public bool m_PlayReversed;
    [Serialized] public bool m_UseUnscaledTime;
    [Serialized] public bool m_PlayDebug;
    [Serialized] public RawImage? m_RawImageComponent;

    private CustomRenderTexture? m_RawTexture;
    private Material? m_Material;
    private readonly int m_RevelPropertyID = Shader.PropertyToID("_Reveal");

    public CustomRenderTexture? RawTexture => m_RawTexture;
    public Material? Material => m_Material;

    public void Play() => StartRoutine(Reveal());

    public void SetForcePlayOnEnable(bool value) => m_ForcePlayOnEnable = value;

    public void CheckMaterial()
    {
        if (m_Material != null) return;
        m_Material = new Material(shader: k_RevelShader);
        m_Material.Name = m_Material.Name + " [" + InstanceId + "]";
    }

    public void CheckRawTexture()
    {
        int size = (int)m_Size;
        // Default is compared as ARGB32, because a created texture reports a concrete format and
        // would otherwise never match.
        var format = m_Format == RenderTextureFormat.Default ? RenderTextureFormat.ARGB32 : m_Format;
        if (m_RawTexture == null || m_RawTexture.Format != format || m_RawTexture.Width != size || m_RawTexture.Depth != (int)m_Depth)
        {
            m_RawTexture = new CustomRenderTexture(size, size, m_Format, (int)m_Depth) { Name = "CRT_RevealMask [" + InstanceId + "]" };
            // Storing the concrete format makes later checks compare like with like, so the
            // texture is kept until size, depth or format changes.
            if (m_Format == RenderTextureFormat.Default) m_Format = m_RawTexture.Format;
        }
        if (m_Material != null && m_RawTexture.Material != m_Material) m_RawTexture.Material = m_Material;
        if (m_RawImageComponent != null && m_RawImageComponent.Texture != m_RawTexture.Texture) m_RawImageComponent.Texture = m_RawTexture.Texture;
    }

    public void UpdateProperties()
    {
        if (m_Material == null || m_RawTexture == null) return;
        // The order matters: the texture is reset, the material receives its values, and only then
        // does Update render with them.
        m_RawTexture.Initialize();
        m_Material.SetFloat(m_RevelPropertyID, m_Reveal);
        if (m_Mask != null && m_Material.GetTexture("_Mask") != m_Mask) m_Material.SetTexture("_Mask", m_Mask);
        m_RawTexture.Update();
        // The pixels are new after an update; the raw image shows the current ones.
        if (m_RawImageComponent != null) m_RawImageComponent.Texture = m_RawTexture.Texture;
    }

    protected override void Start() => m_RawImageComponent ??= GetComponent<RawImage>();

    protected override void OnEnable()
    {
        if (m_ForcePlayOnEnable) Play();
    }

    private IEnumerator Reveal()
    {
        // The starting value is rendered before the delay, so the image doesn't show an older
        // reveal while waiting.
        m_Reveal = m_AnimationCurve.Evaluate(m_PlayReversed ? 1f : 0f);
        UpdateProperties();
        // Cuts the delay down to whole milliseconds: 0.2505 becomes 0.25, and anything below 0.001
        // means no wait.
        float wait = MathF.Floor(m_Delay * 1000f) / 1000f;
        if (wait > 0f) yield return m_UseUnscaledTime ? new WaitForSecondsRealtime(wait) : new WaitForSeconds(wait);
        float t = 0f;
        // Time is added before sampling, so the last pass runs beyond the duration: with a
        // duration of 1, t going from 0.98 to 1.01 samples at 1.01, or at -0.01 when reversed. A
        // zero duration still gets a pass, with p at 1.
        while (t <= m_Duration)
        {
            t += m_UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            float p = m_Duration > 0f ? t / m_Duration : 1f;
            m_Reveal = m_AnimationCurve.Evaluate(m_PlayReversed ? 1f - p : p);
            UpdateProperties();
            yield return null;
        }
    }
}
