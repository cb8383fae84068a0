using System.Numerics;

namespace Engine;

/// <summary>
/// The base of everything that draws a scene object: its materials, one per slot, and an optional property
/// block laid over them for this renderer alone. A disabled renderer draws nothing.
/// </summary>
public abstract partial class Renderer : Behaviour
{
    /// <summary>The materials by slot, shared with whatever else uses them.</summary>
    public Material?[] SharedMaterials = [];

    /// <summary>The order among sorted drawings: a higher order draws later, over lower ones.</summary>
    public int SortingOrder;

    /// <summary>Whether this renderer's meshes cast the main light's shadows.</summary>
    public ShadowCastingMode ShadowCastingMode = ShadowCastingMode.On;

    /// <summary>Whether the main light's shadows fall on this renderer's meshes.</summary>
    public bool ReceiveShadows = true;

    /// <summary>How this renderer's motion is recorded.</summary>
    public MotionVectorGenerationMode MotionVectorGenerationMode = MotionVectorGenerationMode.Object;

    /// <summary>Whether light probes light this renderer.</summary>
    public LightProbeUsage LightProbeUsage = LightProbeUsage.BlendProbes;

    /// <summary>The entry of the scene's lightmap table (<see cref="LightmapSettings.Lightmaps"/>) this renderer reads; negative for none.</summary>
    public int LightmapIndex { get; set; } = -1;

    /// <summary>
    /// Where this renderer's second UV channel lies in its lightmap: x, y scale and z, w offset, so that the lightmap
    /// is read at (u × x + z, v × y + w).
    /// </summary>
    public Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    private MaterialPropertyBlock? m_propertyBlock;

    /// <summary>Whether this renderer was merged into a static batch, which draws it from then on.</summary>
    public bool IsPartOfStaticBatch { get; private protected set; }

    /// <summary>The material of slot 0, shared; setting it replaces slot 0 (adding it when there is none).</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set
        {
            if (SharedMaterials.Length == 0) SharedMaterials = [value];
            else SharedMaterials[0] = value;
        }
    }

    /// <summary>
    /// This renderer's own copies of its materials: the first read copies each shared material into one that
    /// only this renderer uses, so that changing it changes nothing else.
    /// </summary>
    public Material[] Materials
    {
        get
        {
            var result = new List<Material>(SharedMaterials.Length);
            for (int i = 0; i < SharedMaterials.Length; i++)
            {
                var own = OwnMaterial(i);
                if (own != null) result.Add(own);
            }
            return result.ToArray();
        }
        set => SharedMaterials = value?.ToArray<Material?>() ?? [];
    }

    /// <summary>This renderer's own copy of the material of slot 0 (see <see cref="Materials"/>).</summary>
    public Material? Material
    {
        get => SharedMaterials.Length > 0 ? OwnMaterial(0) : null;
        set => SharedMaterial = value;
    }

    /// <summary>Whether a property block is set.</summary>
    public bool HasPropertyBlock => m_propertyBlock != null;

    /// <summary>The values laid over the materials when drawn, as last set; none when no block is set.</summary>
    internal MaterialPropertyBlock? PropertyBlock => m_propertyBlock;

    /// <summary>Sets the values laid over the materials, copying the block; none or an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        // A fresh copy each time, so that what a frame recorded never changes under it.
        m_propertyBlock = block == null || block.IsEmpty ? null : new MaterialPropertyBlock(block);
    }

    /// <summary>Fills the block with this renderer's current values (emptying it when none are set).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (m_propertyBlock == null) block.Clear();
        else block.CopyFrom(m_propertyBlock);
    }

    private Material? OwnMaterial(int slot)
    {
        var shared = SharedMaterials[slot];
        if (shared == null || shared.Owner == this) return shared;
        var own = new Material(shared) { Owner = this };
        own.Name = shared.Name + " (Instance)";
        SharedMaterials[slot] = own;
        return own;
    }
}
