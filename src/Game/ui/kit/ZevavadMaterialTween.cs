using Engine;
using Fx;

namespace UI;

/// <summary>
/// The shared base of the material tweens: graphics are collected at binding, and at every play those that exist,
/// have a material and whose material has the first listed property are taken, each given its own material copy.
/// </summary>
public abstract class ZevavadMaterialTween<TAnimation, TPlayer, TValue> : ZevavadTween<TAnimation, TPlayer>
    where TAnimation : ZevavadMaterialTween<TAnimation, TPlayer, TValue>
    where TPlayer : ZevavadMaterialTween<TAnimation, TPlayer, TValue>.MaterialPlayer, new()
{
    [Serialized] public float m_Duration = 1f;
    [Serialized] public bool m_Loop;
    [Serialized] public bool m_UpdateBeforeStart;
    [Serialized] public bool m_RestoreInitialValueOnEnd;
    [Serialized] public bool m_Recursive;

    public override float Duration => m_Duration;
    public override bool Loop => m_Loop;
    public override bool UpdateBeforeStart => m_UpdateBeforeStart;

    /// <summary>The property names, in order; the first one decides which graphics are taken.</summary>
    protected abstract string[] PropertyNames { get; }

    /// <summary>The authoring checks shared by the material kinds, after each kind's own per-index checks.</summary>
    protected string ValidateGraphics(SceneObject gameObject)
    {
        var graphics = m_Recursive ? gameObject.GetComponentsInChildren<Graphic>() : gameObject.GetComponents<Graphic>();
        if (graphics.Length == 0) return "Requires Graphic component";
        foreach (var name in PropertyNames)
            foreach (var g in graphics)
            {
                if (g.Material == null) return g.Name + " has no material";
                if (!g.Material.HasProperty(name)) return g.Name + " material doesn't have property " + name;
            }
        return "";
    }

    /// <summary>The run-time side: the graphics taken at play and their values at start (graphics × properties).</summary>
    public abstract class MaterialPlayer : ZevizTweenPlayer<TAnimation>
    {
        protected Graphic[] m_AllGraphics = [];
        protected readonly List<Graphic> m_Graphics = [];
        protected int[] m_PropertyID = [];
        protected TValue[,] m_InitialValues = new TValue[0, 0];

        protected override void OnInitialize()
        {
            if (m_GameObject == null || m_Animation == null) return;
            m_PropertyID = [.. m_Animation.PropertyNames.Select(Shader.PropertyToID)];
            m_AllGraphics = m_Animation.m_Recursive ? m_GameObject.GetComponentsInChildren<Graphic>() : m_GameObject.GetComponents<Graphic>();
        }

        protected override bool TryPlay(IZevizContext? context)
        {
            m_Graphics.Clear();
            if (m_PropertyID.Length == 0) return false;
            foreach (var g in m_AllGraphics)
            {
                if (g == null || !g.IsAlive || g.Material == null || !g.Material.HasProperty(m_PropertyID[0])) continue;
                GraphicMaterialInstance.InstatiateCopy(g);
                m_Graphics.Add(g);
            }
            return m_Graphics.Count > 0;
        }

        protected override void OnStartTween()
        {
            m_InitialValues = new TValue[m_Graphics.Count, m_PropertyID.Length];
            for (int g = 0; g < m_Graphics.Count; g++)
                for (int p = 0; p < m_PropertyID.Length; p++) m_InitialValues[g, p] = Read(m_Graphics[g].MaterialForRendering!, m_PropertyID[p]);
        }

        protected override void OnEndTween(bool interrupted)
        {
            if (m_Animation!.m_RestoreInitialValueOnEnd)
            {
                for (int g = 0; g < m_Graphics.Count && g < m_InitialValues.GetLength(0); g++)
                    for (int p = 0; p < m_PropertyID.Length; p++)
                        if (m_Graphics[g].MaterialForRendering is { } m) Write(m, m_PropertyID[p], m_InitialValues[g, p]);
            }
            else if (interrupted) OnUpdateTween(1f, m_Animation.m_Duration);
        }

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            foreach (var graphic in m_Graphics)
            {
                if (graphic.MaterialForRendering is not { } material) continue;
                for (int p = 0; p < m_PropertyID.Length; p++)
                    if (TryValueAt(p, n, out var value)) Write(material, m_PropertyID[p], value);
            }
        }

        protected abstract TValue Read(Material material, int id);
        protected abstract void Write(Material material, int id, TValue value);

        /// <summary>The value of property <paramref name="index"/> at normalised time n; false when the asset has none for it.</summary>
        protected abstract bool TryValueAt(int index, float n, out TValue value);
    }
}
