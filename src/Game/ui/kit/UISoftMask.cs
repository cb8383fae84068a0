/*
 * Builds a small square mask texture for an element and feeds it, with the element's rectangle and
 * the canvas size, to the materials of the graphics beneath it. Enabling runs CheckMaskSetup,
 * which gathers the graphics, settles the target material, gives it to graphics that have none and
 * readies the texture. A late update redraws the texture when HasChangedRectUV reports a change,
 * then writes the parameters to the target and extra materials. A nested soft mask keeps its
 * graphics out of the enclosing mask's list, and draws the enclosing masks into its own texture.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// Fades the graphics under its rectangle through a mask texture instead of clipping them hard: they get a soft-mask
/// material, and the element's mask, combined with the masks of enclosing soft masks, is composed into a small render
/// texture handed to the materials with the rectangle and the canvas size every late update.
/// </summary>
public sealed class UISoftMask : RectUV
{
    /// <summary>
    /// The values are edge lengths in pixels: CheckRenderingMaskSetup casts them straight to the
    /// texture's width and height.
    /// </summary>
    public enum MaskSize { x64 = 64, x128 = 128, x256 = 256 }

    /// <summary>A soft mask's texture and world rectangle.</summary>
    public sealed record OverridingMask(Texture2D? mask, Vector4 rectUVParam);

    public const string k_DefaultSoftMaskShader = ShaderLibrary.SOFT_MASK;
    public const string k_SoftMaskBlitShader = ShaderLibrary.SOFT_MASK_BLIT;
    public const string k_USE_SOFTMASK = ShaderLibrary.SOFT_MASK_KEYWORD;

    [Serialized] public Texture2D? m_Mask;
    [Serialized] public MaskSize m_MaskSize = MaskSize.x128;
    [Serialized] public Material? m_OverrideTargetMaterial;
    [Serialized] public string m_SoftMaskShader = "";
    [Serialized] public string m_SoftMaskBlitShader = "";

    private Material? m_SoftMaslBlitMaterial;
    private Material? m_TargetMaterial;
    private CustomRenderTexture? m_MaskForRendering;
    private bool m_CheckInconsistentMaterials = true;
    /// <summary>
    /// Enclosing soft masks read this list to leave its graphics out of their own.
    /// </summary>
    private readonly List<Graphic> m_MaskableObjects = [];
    /// <summary>
    /// Materials the graphics brought along that already have the _SoftMask property; they stay in
    /// place and get the same parameters as the target.
    /// </summary>
    private readonly List<Material> m_ExtraMaterials = [];
    /// <summary>
    /// Grows without duplicates over successive checks until a reporting check empties it.
    /// </summary>
    private readonly List<Material> m_InconsistentMaterials = [];

    public List<Graphic> maskableObjects => m_MaskableObjects;

    /// <summary>Cleared once an inconsistency was reported.</summary>
    public bool CheckInconsistentMaterials => m_CheckInconsistentMaterials;
    public Material? TargetMaterial => m_TargetMaterial;
    public CustomRenderTexture? MaskForRendering => m_MaskForRendering;
    public IReadOnlyList<Material> InconsistentMaterials => m_InconsistentMaterials;
    public IReadOnlyList<Material> ExtraMaterials => m_ExtraMaterials;

    public static bool MaterialHasSoftMask(Material? material) => material != null && material.HasProperty("_SoftMask");

    /// <summary>
    /// The order matters: graphics must be gathered before they are given materials, and the target
    /// material must be settled before it is assigned, or graphics without a material would be
    /// given null.
    /// </summary>
    public void CheckMaskSetup()
    {
        CheckMaskableObjects();
        CheckTargetMaterial();
        CheckMaskableObjectsMaterial(false);
        CheckRenderingMaskSetup();
    }

    public void CheckMaskableObjects()
    {
        var all = SceneObject.GetComponentsInChildren<Graphic>();
        m_MaskableObjects.Clear();
        m_MaskableObjects.AddRange(all);
        var excluded = new HashSet<Graphic>();
        // A nested mask owns what it last gathered. This mask must be skipped in the search, since
        // its list was just filled with all the graphics and would exclude every one.
        foreach (var nested in SceneObject.GetComponentsInChildren<UISoftMask>(true))
            if (!ReferenceEquals(nested, this)) excluded.UnionWith(nested.m_MaskableObjects);
        foreach (var g in all)
        {
            if (!excluded.Contains(g)) continue;
            m_MaskableObjects.Remove(g);
            // Clearing the material lets the nested mask's own check treat the graphic as a
            // default one and fill in its target.
            if (m_TargetMaterial != null && g.Material == m_TargetMaterial) g.Material = null;
        }
    }

    public void CheckTargetMaterial()
    {
        // An override counts only if it has the _SoftMask property; otherwise the mask makes one
        // material of its own and keeps it over later calls.
        if (m_OverrideTargetMaterial != null && MaterialHasSoftMask(m_OverrideTargetMaterial) && m_TargetMaterial != m_OverrideTargetMaterial)
            m_TargetMaterial = m_OverrideTargetMaterial;
        else if (m_TargetMaterial == null && ShaderLibrary.Exists(SoftMaskShader))
            m_TargetMaterial = new Material("SoftMask [" + InstanceId + "]", SoftMaskShader);
    }

    /// <summary>
    /// A graphic without a material gets the target; one with a _SoftMask material keeps it as an
    /// extra; any other material is noted as inconsistent and receives no mask parameters.
    /// </summary>
    public void CheckMaskableObjectsMaterial(bool checkInconsistent)
    {
        m_ExtraMaterials.Clear();
        foreach (var g in m_MaskableObjects)
        {
            var material = g.Material;
            if (material == null)
            {
                // The default material is replaced by the mask's own.
                g.Material = m_TargetMaterial;
                continue;
            }
            if (material == m_TargetMaterial) continue;
            if (MaterialHasSoftMask(material)) { if (!m_ExtraMaterials.Contains(material)) m_ExtraMaterials.Add(material); }
            else if (!m_InconsistentMaterials.Contains(material)) m_InconsistentMaterials.Add(material);
        }
        if (!checkInconsistent || m_InconsistentMaterials.Count == 0) return;
        m_CheckInconsistentMaterials = false;
        string head = string.Format("{0} found [{1}] maskable object(s) with inconsistent material(s).", nameof(UISoftMask), m_InconsistentMaterials.Count);
        Log.Warning(head[..^1] + ":\n" + string.Join("\n", m_InconsistentMaterials.Select(m => m.Name)));
        m_InconsistentMaterials.Clear();
    }

    public void CheckRenderingMaskSetup()
    {
        m_SoftMaslBlitMaterial ??= new Material("SoftMaskBlit [" + InstanceId + "]", SoftMaskBlitShader);
        int w = (int)m_MaskSize;
        // The texture is kept between calls and resized in place when m_MaskSize changes;
        // comparing the width is enough because both sides are set together.
        if (m_MaskForRendering == null) m_MaskForRendering = new CustomRenderTexture(w, w) { Name = "FinalMask [" + InstanceId + "]" };
        else if (m_MaskForRendering.Width != w)
        {
            m_MaskForRendering.Release();
            m_MaskForRendering.Width = w;
            m_MaskForRendering.Height = w;
        }
        if (m_MaskForRendering.Material != m_SoftMaslBlitMaterial) m_MaskForRendering.Material = m_SoftMaslBlitMaterial;
    }

    public void ComputeFinalMaskForRendering()
    {
        if (m_MaskForRendering == null || m_SoftMaslBlitMaterial == null) CheckRenderingMaskSetup();
        var final = m_MaskForRendering!;
        var blit = m_SoftMaslBlitMaterial!;
        final.Release();
        blit.SetTexture("_OverridingMask", m_Mask);
        // Zero offset and unit scale are for the element's own mask, which is drawn first; without
        // enclosing masks this blit is the whole result.
        blit.SetVector("_Offset", Vector4.Zero);
        blit.SetVector("_Scale", new Vector4(1f, 1f, 0f, 0f));
        final.Blit(m_Mask, blit);
        var ancestors = new List<UISoftMask>();
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UISoftMask>() is { } a) ancestors.Add(a);
        FillReferences();
        if (ancestors.Count == 0 || m_CanvasTransform == null || m_RectTransform == null) return;
        var own = m_RectTransform;
        Vector2 size = own.Rect.Size, pivot = own.Pivot;
        foreach (var a in ancestors)
        {
            if (!a.Enabled || a.SceneObject.RectTransform is not { } ar) continue;
            blit.SetTexture("_OverridingMask", a.m_Mask);
            // Measured to the enclosing rectangle's centre, so that its pivot does not shift where its mask lands.
            var centre = ar.TransformPoint(new Vector3(ar.Rect.Center, 0f));
            var d3 = Vector3.TransformNormal(centre - own.Position, m_CanvasTransform.WorldToLocalMatrix);
            Vector2 asize = ar.Rect.Size;
            if (size.X <= 0f || size.Y <= 0f || asize.X <= 0f || asize.Y <= 0f) continue;
            // The offset is the distance between the two centres in units of the own size. With
            // size 200x100, pivot (0, 0) and an enclosing centre 150 right and 50 up of the own
            // position, it is 0.75 - 0.5 = 0.25 and 0.5 - 0.5 = 0. An enclosing width of 400 gives
            // a scale of 200 / 400 = 0.5.
            blit.SetVector("_Offset", new Vector4(d3.X / size.X - (0.5f - pivot.X), d3.Y / size.Y - (0.5f - pivot.Y), 0f, 0f));
            blit.SetVector("_Scale", new Vector4(size.X / asize.X, size.Y / asize.Y, 0f, 0f));
            final.Blit(m_Mask, blit);
        }
    }

    protected override void Start()
    {
        base.Start();
        if (string.IsNullOrEmpty(m_SoftMaskShader)) m_SoftMaskShader = k_DefaultSoftMaskShader;
        if (string.IsNullOrEmpty(m_SoftMaskBlitShader)) m_SoftMaskBlitShader = k_SoftMaskBlitShader;
    }

    protected override void OnEnable() => CheckMaskSetup();

    protected override void OnDisable() => m_TargetMaterial?.DisableKeyword(k_USE_SOFTMASK);

    protected override void OnDestroy()
    {
        // Surviving graphics that still hold this mask's material go back to the default one;
        // those with materials of their own are left alone.
        foreach (var g in m_MaskableObjects)
            if (g != null && g.IsAlive && m_TargetMaterial != null && g.Material == m_TargetMaterial) g.Material = null;
        if (m_MaskForRendering != null) Destroy(m_MaskForRendering);
        m_MaskForRendering = null;
    }

    protected override void LateUpdate()
    {
        if (HasChangedRectUV())
        {
            CheckMaskableObjects();
            ComputeFinalMaskForRendering();
        }
        // The canvas size is read on each pass, not just after a change of the rectangle, so a
        // resized canvas reaches the materials at once.
        var c = GetCanvasSize();
        if (m_TargetMaterial != null) Apply(m_TargetMaterial, c);
        foreach (var m in m_ExtraMaterials) Apply(m, c);
    }

    // The template's shaders are used before the start step fills in the defaults.
    private string SoftMaskShader => string.IsNullOrEmpty(m_SoftMaskShader) ? k_DefaultSoftMaskShader : m_SoftMaskShader;
    private string SoftMaskBlitShader => string.IsNullOrEmpty(m_SoftMaskBlitShader) ? k_SoftMaskBlitShader : m_SoftMaskBlitShader;

    private void Apply(Material material, Vector2 canvasSize)
    {
        material.SetTexture("_SoftMask", m_MaskForRendering?.Texture);
        material.SetVector("_RectParams", m_WorldRectParams);
        material.SetFloat("_CanvasWidth", canvasSize.X);
        material.SetFloat("_CanvasHeight", canvasSize.Y);
        material.EnableKeyword(k_USE_SOFTMASK);
    }
}
