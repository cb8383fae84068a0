using Engine;

namespace UI;

/// <summary>
/// Flashes an image: an overlay in the image's own shape fades from the image's colour towards the gradient's, by how
/// far the source curve says. The overlay exists only while the flash plays.
/// </summary>
public sealed class UIFlashAnimationHandler : UICustomAnimationHandler<UIColorAnimation, Image>
{
    public const string FLASH_SUFFIX = "_Flash";
    public const string FLASH_IMAGE_NAME = "FlashImage";

    [Serialized] public Transform? m_FlashParent;

    private Image? m_FlashImage;
    private SceneObject? m_FlashObject;

    /// <summary>The overlay's inner image while a flash plays; none otherwise.</summary>
    public Image? FlashImage => m_FlashImage;

    /// <summary>Ends the current flash as interrupted, then puts later overlays under this parent.</summary>
    public void SetFlashParent(Transform? parent)
    {
        EndAnimation(true);
        m_FlashParent = parent;
    }

    protected override void InitializeCustomAnimation()
    {
        var target = m_Target;
        if (target == null) return;
        // The overlay copies the target's sprite and clips to it, so the flash shows only inside the sprite's shape.
        var flash = SceneObject.CreateUI(SceneObject.Name + FLASH_SUFFIX, m_FlashParent ?? Transform);
        var shape = flash.AddComponent<Image>();
        shape.Sprite = target.Sprite;
        shape.ImageType = target.ImageType;
        flash.AddComponent<Mask>().ShowMaskGraphic = false;
        var rect = flash.RectTransform!;
        if (target.SceneObject.RectTransform is { } targetRect)
        {
            rect.Pivot = targetRect.Pivot;
            rect.Position = targetRect.Position;
            rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, targetRect.Rect.Width);
            rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, targetRect.Rect.Height);
        }
        var inner = SceneObject.CreateUI(FLASH_IMAGE_NAME, flash.Transform);
        var innerRect = inner.RectTransform!;
        innerRect.AnchorMin = System.Numerics.Vector2.Zero;
        innerRect.AnchorMax = System.Numerics.Vector2.One;
        innerRect.OffsetMin = System.Numerics.Vector2.Zero;
        innerRect.OffsetMax = System.Numerics.Vector2.Zero;
        m_FlashImage = inner.AddComponent<Image>();
        m_FlashObject = flash;
    }

    protected override void AnimateValues(float progress)
    {
        if (m_Animation == null || m_Target == null || m_FlashImage == null) return;
        var from = m_Target.Color;
        var to = m_Animation.m_ColorGradient.Evaluate(progress);
        float amount = Math.Clamp(m_Animation.m_SourceColorCurve.Evaluate(progress), 0f, 1f);
        m_FlashImage.Color = new Color(from.R + (to.R - from.R) * amount, from.G + (to.G - from.G) * amount,
            from.B + (to.B - from.B) * amount, from.A + (to.A - from.A) * amount);
    }

    protected override void OnAnimationEnd(bool interrupted)
    {
        base.OnAnimationEnd(interrupted);
        m_FlashImage = null;
        if (m_FlashObject != null) Destroy(m_FlashObject);
        m_FlashObject = null;
    }
}
