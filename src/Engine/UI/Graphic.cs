namespace Engine;

/// <summary>The base of everything drawn on a canvas: a colour, a material, and whether pointers can hit it.</summary>
public abstract class Graphic : Behaviour
{
    [Serialized] private Color m_color = Color.White;

    /// <summary>Whether the event system can find this graphic under a pointer.</summary>
    public bool RaycastTarget = true;

    public Material? Material;

    public Color Color
    {
        get => m_color;
        set => m_color = value;
    }

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has no rect transform; UI graphics need one");

    /// <summary>The nearest enabled canvas on the object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) return c;
            }
            return null;
        }
    }

    /// <summary>The element's draw state, added with the graphic.</summary>
    public CanvasRenderer CanvasRenderer => Renderer() ?? SceneObject.AddComponent<CanvasRenderer>();

    private CanvasRenderer? m_renderer;

    /// <summary>The material the graphic is drawn with.</summary>
    public Material? MaterialForRendering => Material;

    /// <summary>
    /// The colour it is drawn with: its own, times its material's main colour, its renderer's tint and alpha and its
    /// groups' alphas. A greyscale material tints through its own values instead.
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var renderer = Renderer();
            Color tint = renderer?.GetColor() ?? Color.White;
            float alpha = (renderer?.GetAlpha() ?? 1f) * CanvasGroup.AlphaOf(SceneObject);
            Color c = m_color * tint;
            if (MaterialForRendering is { } material && !UIShaders.IsGreyscale(material)) c *= material.UITint;
            return c with { A = c.A * alpha };
        }
    }

    /// <summary>Marks the graphic to be drawn again; drawing happens every frame, so this is for callers that expect it.</summary>
    public virtual void SetAllDirty() { }

    /// <summary>Whether a screen point on the graphic's rectangle counts as a hit; all of the rectangle by default.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint) => true;

    protected internal override void Awake()
    {
        if (GetComponent<CanvasRenderer>() == null) SceneObject.AddComponent<CanvasRenderer>();
    }

    internal abstract void Draw(UIDrawContext context, Rect screenRect);

    // The renderer on the object, remembered until it is destroyed.
    private CanvasRenderer? Renderer()
    {
        if (m_renderer is { IsDestroyed: false }) return m_renderer;
        m_renderer = GetComponent<CanvasRenderer>();
        return m_renderer;
    }
}
