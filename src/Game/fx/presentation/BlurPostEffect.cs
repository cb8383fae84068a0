using System.Numerics;
using Engine;

namespace Fx;

/// <summary>
/// A still, blurred backdrop: once per enabling it renders a downsampled, blurred snapshot of its camera's image into
/// a cached texture and silences the cameras under its object; every frame it shows the cached snapshot, so the
/// backdrop costs one copy per frame. One instance at a time.
/// </summary>
public sealed class BlurPostEffect : Behaviour, IImageEffect
{
    public const string BLUR_TEXTURE = "RT_Blur";
    public const string PARAMETER = "_Parameter";

    /// <summary>The blur kernel: each pairs a vertical and a horizontal pass of the shader.</summary>
    public enum BlurType
    {
        StandardGauss = 0,
        SgxGauss = 1,
    }

    private static BlurPostEffect? s_Singleton;
    private static int s_RefCount;
    private static readonly int s_ParameterID = Shader.PropertyToID(PARAMETER);

    [Serialized] public int m_Downsample = 1;
    [Serialized] public float m_BlurSize = 3f;
    [Serialized] public int m_BlurIterations = 2;
    [Serialized] public BlurType m_BlurType;
    [Serialized] public string m_BlurShader = "";

    [NotSerialized] private Camera[] m_Cameras = [];
    [NotSerialized] private int[] m_CullingMasks = [];
    [NotSerialized] private Material? m_BlurMaterial;
    [NotSerialized] private RenderTexture? m_BlurTexture;
    [NotSerialized] private bool m_Refresh;

    static BlurPostEffect()
    {
        Runtime.RegisterReset(static () =>
        {
            s_Singleton = null;
            s_RefCount = 0;
        });
    }

    /// <summary>The live instance, or none.</summary>
    public static BlurPostEffect? Singleton => s_Singleton;

    /// <summary>How many users asked for the blur and have not let it go.</summary>
    public static int RefCount => s_RefCount;

    /// <summary>The cached snapshot; none before creation or after destruction.</summary>
    public RenderTexture? BlurTexture => m_BlurTexture;

    public Material? BlurMaterial => m_BlurMaterial;

    /// <summary>The cameras silenced while enabled, and the culling masks they had.</summary>
    public IReadOnlyList<Camera> Cameras => m_Cameras;
    public IReadOnlyList<int> CullingMasks => m_CullingMasks;

    /// <summary>Whether the next camera image takes a new snapshot.</summary>
    public bool Refresh => m_Refresh;

    /// <summary>Asks for the blur: the first user enables the live instance (one made later starts enabled).</summary>
    public static void StartBlur()
    {
        s_RefCount++;
        if (s_Singleton is { IsAlive: true } blur) blur.Enabled = true;
    }

    /// <summary>Lets the blur go: when the last user has, the live instance is disabled.</summary>
    public static void StopBlur()
    {
        if (s_RefCount == 0) return;
        s_RefCount--;
        if (s_RefCount == 0 && s_Singleton is { IsAlive: true } blur) blur.Enabled = false;
    }

    protected override void Awake()
    {
        if (s_Singleton != null && s_Singleton.IsAlive)
        {
            DestroyImmediate(SceneObject);
            return;
        }
        s_Singleton = this;
        m_BlurMaterial = new Material("Blur", m_BlurShader);
        m_BlurTexture = new RenderTexture(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height), 0) { Name = BLUR_TEXTURE, FilterMode = FilterMode.Bilinear };
        m_BlurTexture.Create();
        Enabled = s_RefCount > 0;
    }

    protected override void OnEnable()
    {
        m_Refresh = true;
        m_Cameras = GetComponentsInChildren<Camera>();
        m_CullingMasks = new int[m_Cameras.Length];
        for (int i = 0; i < m_Cameras.Length; i++) m_CullingMasks[i] = m_Cameras[i].CullingMask;
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < m_CullingMasks.Length && i < m_Cameras.Length; i++)
            if (m_Cameras[i] != null) m_Cameras[i].CullingMask = m_CullingMasks[i];
    }

    protected override void OnDestroy()
    {
        if (m_BlurMaterial != null) Destroy(m_BlurMaterial);
        m_BlurMaterial = null;
        if (m_BlurTexture != null)
        {
            m_BlurTexture.Release();
            Destroy(m_BlurTexture);
        }
        m_BlurTexture = null;
        if (s_Singleton == this) s_Singleton = null;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (m_Refresh && m_BlurTexture != null)
        {
            m_Refresh = false;
            TakeSnapshot(source);
            for (int i = 0; i < m_CullingMasks.Length && i < m_Cameras.Length; i++)
                if (m_Cameras[i] != null) m_Cameras[i].CullingMask = 0;
        }
        Graphics.Blit(m_BlurTexture, destination);
    }

    // The source shrunk, then blurred vertically and horizontally once per iteration with a growing offset.
    private void TakeSnapshot(RenderTexture source)
    {
        int shift = Math.Max(0, m_Downsample);
        int width = Math.Max(1, source.Width >> shift), height = Math.Max(1, source.Height >> shift);
        float scale = 1f / (1 << shift);
        var material = m_BlurMaterial;
        material?.SetVector(s_ParameterID, new Vector4(m_BlurSize * scale, -m_BlurSize * scale, 0f, 0f));
        source.FilterMode = FilterMode.Bilinear;
        var current = RenderTexture.GetTemporary(width, height, 0, source.Format, FilterMode.Bilinear);
        current.Name = "Blur";
        Graphics.Blit(source, current, material, 0);
        bool sgx = m_BlurType == BlurType.SgxGauss;
        for (int i = 0; i < m_BlurIterations; i++)
        {
            float offset = scale * m_BlurSize + i;
            material?.SetVector(s_ParameterID, new Vector4(offset, -offset, 0f, 0f));
            var vertical = RenderTexture.GetTemporary(width, height, 0, source.Format, FilterMode.Bilinear);
            vertical.Name = "Blur";
            Graphics.Blit(current, vertical, material, sgx ? 3 : 1);
            RenderTexture.ReleaseTemporary(current);
            current = vertical;
            var horizontal = RenderTexture.GetTemporary(width, height, 0, source.Format, FilterMode.Bilinear);
            horizontal.Name = "Blur";
            Graphics.Blit(current, horizontal, material, sgx ? 4 : 2);
            RenderTexture.ReleaseTemporary(current);
            current = horizontal;
        }
        Graphics.Blit(current, m_BlurTexture);
        RenderTexture.ReleaseTemporary(current);
    }
}
