using Engine;

namespace UI;

/// <summary>Keeps a UI element scaled so that it fits inside its parent's rectangle with margins.</summary>
public sealed class UIFitInsideParent : Behaviour
{
    private const float EPSILON = 0.00001f;
    private const float MAX_UPSCALE = 1000f;

    [Serialized] public float horizontalInset;
    [Serialized] public float verticalInset;
    [Serialized] public bool allowUpscale;

    /// <summary>Applies the fit once.</summary>
    public void Rescale()
    {
        var rect = SceneObject.RectTransform;
        var parent = Transform.Parent as RectTransform;
        if (rect == null || parent == null) return;
        var local = rect.LocalPosition;
        float neededWidth = rect.Rect.Width + 2f * horizontalInset + 2f * MathF.Abs(local.X);
        float neededHeight = rect.Rect.Height + 2f * verticalInset + 2f * MathF.Abs(local.Y);
        float w = parent.Rect.Width, h = parent.Rect.Height;
        // A degenerate size has nothing to fit against: the element keeps its scale.
        if (neededWidth <= 0f || neededHeight <= 0f || w <= 0f || h <= 0f) return;
        float scale = neededWidth / neededHeight > w / h ? w / neededWidth : h / neededHeight;
        scale = MathF.Min(scale, allowUpscale ? MAX_UPSCALE : 1f);
        var current = rect.LocalScale;
        if (MathF.Abs(scale - current.X) >= EPSILON) rect.LocalScale = new System.Numerics.Vector3(scale, scale, current.Z);
    }

    protected override void OnEnable() => Rescale();

    protected override void LateUpdate() => Rescale();
}
