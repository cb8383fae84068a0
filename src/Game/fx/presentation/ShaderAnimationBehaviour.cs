using System.Runtime.Intrinsics;
using Battle.Sim;
using Core;
using Engine;

namespace Fx;

/// <summary>
/// The coloured overlays of a unit or building: the selection highlight, status highlights and the short hit flash.
/// They are drawn through one extra material slot, this object's copy of the hit-flash material, appended to every
/// mesh renderer under the object; each frame in which a highlight animates, the summed colour is written into it.
/// </summary>
/// <remarks>
/// Callers never add the component: every static entry point finds or adds it. The object holds at most one copy of
/// the flash material; a copy it lets go of is destroyed. Main thread only.
/// </remarks>
public class ShaderAnimationBehaviour : Behaviour
{
    public static readonly float HIT_FLASH_DURATION = 0.15f;
    public static readonly float VERT_FLASH_DURATION = 0.25f;

    [NotSerialized] public Color m_VertColor = new(1f, 0f, 0f, 1f);
    [NotSerialized] public float m_VertTimer = -1f;
    [NotSerialized] public float m_VertDuration = 1f;
    [NotSerialized] public List<Renderer>? m_Renderers;
    public Color[] m_MainColors = [];
    public Color[] m_GlowColors = [];
    public float[] m_GlowPulseAmounts = [];

    [ProcessWide] public static readonly int HIT_COLOR = Shader.PropertyToID("_HitFlashColor");
    [ProcessWide] public static readonly int HIT_FADE = Shader.PropertyToID("_HitFlash");
    [ProcessWide] public static readonly int HIGHLIGHT_COLOR = Shader.PropertyToID("_HighlightColor");
    [ProcessWide] public static readonly int HIGHLIGHT_FADE = Shader.PropertyToID("_Highlight");

    [NotSerialized] public HighlightAnimation m_HitHighlight = new();
    [NotSerialized] public List<HighlightAnimation> m_SelectionHighlight = [];
    [NotSerialized] public List<HighlightAnimation> m_StatusHighlight = [];
    [NotSerialized] public HighlightData data = new();
    [NotSerialized] public bool m_Dirty;
    [NotSerialized] public bool m_HitFlash;
    [NotSerialized] public Material? m_HitFlashMaterial;
    [NotSerialized] public bool m_HitFlashMaterialAdded;
    [NotSerialized] public int m_StatusMask;
    // How many status effects hold each colour, so that the first of two burns to end leaves the other's glow on.
    [NotSerialized] private readonly int[] m_StatusHolders = new int[32];

    private static readonly Color CLEAR = new(0f, 0f, 0f, 0f);
    private static readonly Color BLACK = new(0f, 0f, 0f, 1f);

    private static ShaderAnimationBehaviour? Find(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive) return null;
        return obj.GetComponent<ShaderAnimationBehaviour>() ?? obj.AddComponent<ShaderAnimationBehaviour>();
    }

    /// <summary>Starts the red hit flash; it shows only on objects that already carry the flash material.</summary>
    public static void HitEffect(SceneObject? obj, Hit? hit)
    {
        var behaviour = Find(obj);
        if (behaviour == null) return;
        behaviour.m_HitHighlight = new HighlightAnimation();
        behaviour.m_HitHighlight.Initialize(ShaderHighlightColor.HitRed, HighlightAnimation.DisplayState.FadeOut, HIT_FLASH_DURATION);
    }

    /// <summary>Shows the selection highlight at full strength at once, fading out the one before; None removes it.</summary>
    public static void Highlight(SceneObject? obj, ShaderHighlightColor color)
    {
        var behaviour = Find(obj);
        if (behaviour == null) return;
        if (color != ShaderHighlightColor.None) behaviour.TryAddHitFlashMaterial();
        HighlightAnimation? candidate = null;
        foreach (var entry in behaviour.m_SelectionHighlight)
        {
            if (entry.IsAnimating()) entry.SetState(HighlightAnimation.DisplayState.FadeOut);
            else candidate = entry;
        }
        if (candidate == null)
        {
            candidate = new HighlightAnimation();
            behaviour.m_SelectionHighlight.Add(candidate);
        }
        candidate.Initialize(color, HighlightAnimation.DisplayState.FadeIn, -1f);
        if (color == ShaderHighlightColor.None) behaviour.TryRemoveHitFlashMaterial();
    }

    /// <summary>Fades a status colour in and every other status colour out, attaching the flash material if it is not.</summary>
    public static void StartStatusHighlight(SceneObject? obj, ShaderHighlightColor color)
    {
        var behaviour = Find(obj);
        if (behaviour == null) return;
        // Units are tinted, not highlighted, when selected, so a status would otherwise show only on an object that
        // happened to be highlighted at the time.
        if (color != ShaderHighlightColor.None) behaviour.TryAddHitFlashMaterial();
        behaviour.AddStatus(color);
        bool found = false;
        foreach (var entry in behaviour.m_StatusHighlight)
        {
            if (entry.GetColor() == color)
            {
                entry.SetState(HighlightAnimation.DisplayState.FadeIn);
                found = true;
            }
            else if (entry.IsAnimating()) entry.SetState(HighlightAnimation.DisplayState.FadeOut);
        }
        if (found) return;
        var added = new HighlightAnimation();
        added.Initialize(color, HighlightAnimation.DisplayState.FadeIn, 0.5f);
        behaviour.m_StatusHighlight.Add(added);
    }

    /// <summary>A status effect starting: its colour fades in, and is held until every effect holding it has let go.</summary>
    public static void HoldStatusHighlight(SceneObject? obj, ShaderHighlightColor color)
    {
        var behaviour = Find(obj);
        if (behaviour == null) return;
        if ((uint)color < 32u) behaviour.m_StatusHolders[(int)color]++;
        StartStatusHighlight(obj, color);
    }

    /// <summary>A status effect ending: its colour fades out once no other effect holds it.</summary>
    public static void ReleaseStatusHighlight(SceneObject? obj, ShaderHighlightColor color)
    {
        var behaviour = Find(obj);
        if (behaviour == null) return;
        if ((uint)color < 32u && behaviour.m_StatusHolders[(int)color] > 0 && --behaviour.m_StatusHolders[(int)color] > 0) return;
        StopStatusHighlight(obj, color);
    }

    /// <summary>Fades a status colour out and brings back the first status still requested.</summary>
    public static void StopStatusHighlight(SceneObject? obj, ShaderHighlightColor color)
    {
        var behaviour = Find(obj);
        if (behaviour == null) return;
        behaviour.RemoveStatus(color);
        HighlightAnimation? entry = null;
        foreach (var e in behaviour.m_StatusHighlight)
        {
            if (e.GetColor() != color) continue;
            entry = e;
            break;
        }
        if (entry == null || !entry.IsAnimating()) return;
        entry.SetState(HighlightAnimation.DisplayState.FadeOut);
        if (!behaviour.HasAnyStatus()) return;
        foreach (var other in behaviour.m_StatusHighlight)
        {
            if (!behaviour.HasStatus(other.GetColor())) continue;
            other.SetState(HighlightAnimation.DisplayState.FadeIn);
            return;
        }
    }

    /// <summary>Records a vertex flash of the colour.</summary>
    public static void FlashEffect(SceneObject? obj, LightingSettings.FlashColor flashColor)
    {
        var behaviour = Find(obj);
        if (behaviour == null) return;
        behaviour.m_VertColor = ColorManager.Instance?.GetFlashColor(flashColor) ?? BLACK;
        behaviour.m_VertDuration = VERT_FLASH_DURATION;
        behaviour.m_VertTimer = VERT_FLASH_DURATION + Time.DeltaTime;
    }

    /// <summary>Highlights the object's models in a colour, replacing any highlight they had.</summary>
    public static void SetHighlight(SceneObject? target, Color highlight)
    {
        if (target == null || !target.IsAlive) return;
        var block = new MaterialPropertyBlock();
        // The model may have been swapped since the last highlight, so the renderers are gathered afresh.
        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>())
        {
            block.Clear();
            var material = renderer.SharedMaterial;
            var own = material == null ? renderer.Color : material.Color * renderer.Color;
            block.SetColor(Material.COLOR, own * highlight);
            renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>Takes the object's tint highlight away.</summary>
    public static void ClearHighlight(SceneObject? target)
    {
        if (target == null || !target.IsAlive) return;
        foreach (var renderer in target.GetComponentsInChildren<MeshRenderer>()) renderer.SetPropertyBlock(null);
    }

    public void AddStatus(ShaderHighlightColor color) => m_StatusMask |= 1 << (int)color;

    public void RemoveStatus(ShaderHighlightColor color) => m_StatusMask &= ~(1 << (int)color);

    public bool HasStatus(ShaderHighlightColor color) => (m_StatusMask & (1 << (int)color)) != 0;

    public bool HasAnyStatus() => m_StatusMask != 0;

    /// <summary>Appends a fresh copy of the flash material to every mesh renderer under the object.</summary>
    public void TryAddHitFlashMaterial()
    {
        if (m_HitFlashMaterialAdded) return;
        var copy = BrinColorManager.Exists() ? BrinColorManager.Get()?.HitFlashMaterial : null;
        if (copy == null) return;
        ReleaseHitFlashMaterial();
        m_HitFlashMaterial = copy;
        m_Renderers = Util.GetMeshRenderers(SceneObject, true, true);
        foreach (var renderer in m_Renderers)
        {
            var slots = renderer.SharedMaterials ?? [];
            var grown = new Material?[slots.Length + 1];
            Array.Copy(slots, grown, slots.Length);
            grown[slots.Length] = copy;
            renderer.SharedMaterials = grown;
        }
        copy.SetFloat(HIT_FADE, 1f);
        copy.SetFloat(HIGHLIGHT_FADE, 0.75f);
        m_HitFlashMaterialAdded = true;
    }

    /// <summary>Cuts every renderer's slots back to those before the flash material.</summary>
    public void TryRemoveHitFlashMaterial()
    {
        if (!m_HitFlashMaterialAdded) return;
        if (m_Renderers == null || m_Renderers.Count == 0) m_Renderers = Util.GetMeshRenderers(SceneObject, true, true);
        foreach (var renderer in m_Renderers)
        {
            if (renderer == null || !renderer.IsAlive) continue;
            var slots = renderer.SharedMaterials ?? [];
            int at = Array.IndexOf(slots, m_HitFlashMaterial);
            if (at >= 0) renderer.SharedMaterials = slots[..at];
        }
        m_HitFlashMaterialAdded = false;
        ReleaseHitFlashMaterial();
    }

    /// <summary>Writes the accumulated rim colour into the flash material's hit-flash or highlight colour.</summary>
    public void UpdateColor(bool isHitFlash)
    {
        var material = m_HitFlashMaterial;
        if (material == null) return;
        var hit = isHitFlash ? data.m_OuterColor : CLEAR;
        var highlight = isHitFlash ? CLEAR : data.m_OuterColor;
        // The same four values again over a material nothing else changed since they were written (a highlight held
        // at full strength) would change nothing.
        if (material == m_WrittenTo && material.ValuesVersion == m_WrittenVersion && SameBits(hit, m_WrittenHit) && SameBits(highlight, m_WrittenHighlight)) return;
        material.SetFloat(HIT_FADE, 1f);
        material.SetFloat(HIGHLIGHT_FADE, 0.75f);
        material.SetColor(HIT_COLOR, hit);
        material.SetColor(HIGHLIGHT_COLOR, highlight);
        (m_WrittenTo, m_WrittenVersion, m_WrittenHit, m_WrittenHighlight) = (material, material.ValuesVersion, hit, highlight);
    }

    // What the last UpdateColor wrote, and the flash material's version just after.
    private Material? m_WrittenTo;
    private int m_WrittenVersion;
    private Color m_WrittenHit, m_WrittenHighlight;

    // As the material compares what it is given: bit for bit.
    private static bool SameBits(Color a, Color b) =>
        System.Runtime.CompilerServices.Unsafe.BitCast<Color, System.Numerics.Vector4>(a).AsVector128().AsInt32() ==
        System.Runtime.CompilerServices.Unsafe.BitCast<Color, System.Numerics.Vector4>(b).AsVector128().AsInt32();

    protected override void Update()
    {
        m_Dirty = false;
        m_HitFlash = false;
        data.m_InnerColor = BLACK;
        data.m_OuterColor = BLACK;
        if (m_HitHighlight.IsAnimating())
        {
            m_HitHighlight.Update(data);
            m_Dirty = true;
            m_HitFlash = true;
        }
        UpdateList(m_SelectionHighlight);
        UpdateList(m_StatusHighlight);
        if (m_Dirty) UpdateColor(m_HitFlash);
    }

    // The renderers' slots are left as they are; only the copy this object owns goes.
    protected override void OnDestroy() => ReleaseHitFlashMaterial();

    private void UpdateList(List<HighlightAnimation> entries)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (!entries[i].IsAnimating()) continue;
            entries[i].Update(data);
            m_Dirty = true;
            m_HitFlash = false;
        }
    }

    private void ReleaseHitFlashMaterial()
    {
        if (m_HitFlashMaterial != null) EngineObject.Destroy(m_HitFlashMaterial);
        m_HitFlashMaterial = null;
    }
}
