/*
 * Measures the text's preferred size and applies it to this object's own rect, which may be a
 * different element from the text's. SetSizeFromText resolves the references, measures the enabled
 * axes and caches the text and font size. LateUpdate compares against that cache and measures
 * again only on a difference. The setters skip the comparison and measure immediately.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>Grows or shrinks its element to the text it shows, between lower and upper bounds, on either axis.</summary>
public sealed class UISizeFromText : Behaviour
{
    [Serialized] public Text? m_SizeFromText;
    [Serialized] public bool m_SetWidth;
    [Serialized] public bool m_SetHeight;
    [Serialized] public float m_MinWidth;
    [Serialized] public float m_MinHeight;
    /// <summary>
    /// A negative maximum means no upper bound; zero is a real bound.
    /// </summary>
    [Serialized] public float m_MaxWidth = -1f;
    [Serialized] public float m_MaxHeight = -1f;
    [Serialized] public float m_AddedWidth;
    [Serialized] public float m_AddedHeight;
    [Serialized] public bool m_AutoUpdateLayout = true;

    private RectTransform? m_RectTransform;
    private RectTransform? m_TextRectTransform;
    private bool m_TextGenerator;
    private string? m_CachedText;
    private int m_CachedFontSize = -1;

    /// <summary>How many measurements were made (diagnostics).</summary>
    public int Measurements { get; private set; }

    public void Initialize()
    {
        // References already set are kept, so this can run every frame, and a text that is missing
        // at first is picked up once it exists.
        m_SizeFromText ??= GetComponent<Text>();
        if (m_SizeFromText == null) return;
        m_RectTransform ??= SceneObject.RectTransform;
        m_TextRectTransform ??= m_SizeFromText.SceneObject.RectTransform;
        // The engine's text measurement is stateless; the flag stands for the generator being ready.
        m_TextGenerator = true;
    }

    public bool IsInitialized() => m_SizeFromText != null && m_RectTransform != null && m_TextRectTransform != null && m_TextGenerator;

    /// <summary>One measurement of the text, setting the chosen sizes.</summary>
    public void SetSizeFromText()
    {
        Initialize();
        if (!IsInitialized()) return;
        var text = m_SizeFromText!;
        var own = m_RectTransform!;
        float canvasScale = Core.Util.GetCanvasScale(own);
        // Guards the divisions below against a scale of zero or less.
        if (canvasScale <= 0f) canvasScale = 1f;
        Measurements++;
        // Width goes before height because the height is measured at the text's current width,
        // which this step may change.
        if (m_SetWidth)
        {
            var settings = text.GenerationSettings(new Vector2(m_MinWidth, own.Rect.Height));
            float preferred = TextGenerator.GetPreferredWidth(text.Value, settings);
            // The minimum applies before the added width and the maximum after it. A preferred 300
            // at scale 2 with minimum 100 and 20 added gives 170; a maximum of 150 cuts that to
            // 150. A negative addition can therefore go below the minimum.
            float w = MathF.Max(m_MinWidth, preferred / canvasScale) + m_AddedWidth;
            if (m_MaxWidth >= 0f && w > m_MaxWidth) w = m_MaxWidth;
            own.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w);
        }
        if (m_SetHeight)
        {
            var settings = text.GenerationSettings(new Vector2(m_TextRectTransform!.Rect.Width, m_MinHeight));
            float preferred = TextGenerator.GetPreferredHeight(text.Value, settings);
            float h = MathF.Max(m_MinHeight, preferred / canvasScale) + m_AddedHeight;
            if (m_MaxHeight >= 0f && h > m_MaxHeight) h = m_MaxHeight;
            own.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h);
        }
        // Without this, ValuesChanged would stay true and LateUpdate would measure every frame.
        CacheValues();
    }

    public void CacheValues()
    {
        if (m_SizeFromText == null) return;
        m_CachedText = m_SizeFromText.Value;
        m_CachedFontSize = m_SizeFromText.FontSize;
    }

    /// <summary>
    /// Watches the string and the font size alone. After other changes, such as a new rect width or
    /// a bound written directly to its field, SetSizeFromText has to be called.
    /// </summary>
    public bool ValuesChanged() =>
        m_SizeFromText != null && (m_SizeFromText.Value != m_CachedText || m_SizeFromText.FontSize != m_CachedFontSize);

    public void SetSetWidth(bool value) { m_SetWidth = value; SetSizeFromText(); }
    public void SetSetHeight(bool value) { m_SetHeight = value; SetSizeFromText(); }
    public void SetMinWidth(float value) { m_MinWidth = value; SetSizeFromText(); }
    public void SetMinHeight(float value) { m_MinHeight = value; SetSizeFromText(); }
    public void SetMaxWidth(float value) { m_MaxWidth = value; SetSizeFromText(); }
    public void SetMaxHeight(float value) { m_MaxHeight = value; SetSizeFromText(); }
    public void SetAddedWidth(float value) { m_AddedWidth = value; SetSizeFromText(); }
    public void SetAddedHeight(float value) { m_AddedHeight = value; SetSizeFromText(); }

    protected override void OnEnable() => SetSizeFromText();

    protected override void LateUpdate()
    {
        Initialize();
        if (IsInitialized() && m_AutoUpdateLayout && ValuesChanged()) SetSizeFromText();
    }
}
