using System.Numerics;
using Engine;

namespace Tutorial;

/// <summary>Feeds the mask rectangle and its own size to its image's material every frame, so the highlight's shader cuts the mask out.</summary>
public sealed class TutorialHighlightFX : Behaviour
{
    [Serialized] public RectTransform? m_MaskObject;

    private RectTransform? m_ThisObject;
    private Image? m_Image;
    private int idPos;
    private int idProps;

    protected override void Start()
    {
        m_Image = GetComponent<Image>();
        m_ThisObject = SceneObject.RectTransform;
        if (m_Image?.Material != null) m_Image.Material = new Material(m_Image.Material);
        idPos = Shader.PropertyToID("_MaskPos");
        idProps = Shader.PropertyToID("_RectProps");
    }

    protected override void Update()
    {
        if (m_MaskObject == null || m_ThisObject == null || m_Image?.Material is not { } material) return;
        material.SetVector(idPos, new Vector4(m_MaskObject.AnchoredPosition.X, m_MaskObject.AnchoredPosition.Y, 0f, 0f));
        material.SetVector(idProps, new Vector4(m_MaskObject.Rect.Width, m_MaskObject.Rect.Height, m_ThisObject.Rect.Width, m_ThisObject.Rect.Height));
    }
}
