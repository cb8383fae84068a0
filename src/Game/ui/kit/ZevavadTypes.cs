using Engine;

namespace UI;

/// <summary>The animation asset kinds that animation documents may name.</summary>
public static class ZevavadTypes
{
    /// <summary>Allows every kind (and the handler effects' record assets) under its full name; idempotent, and it survives a runtime reset as type registrations do.</summary>
    public static void RegisterAll()
    {
        DataAssetTypes.Register<ZevavadAlpha>();
        DataAssetTypes.Register<ZevavadScale>();
        DataAssetTypes.Register<ZevavadWait>();
        DataAssetTypes.Register<ZevavadWaitForever>();
        DataAssetTypes.Register<ZevavadWaitRandom>();
        DataAssetTypes.Register<ZevavadColorGraphic>();
        DataAssetTypes.Register<ZevavadColorImage>();
        DataAssetTypes.Register<ZevavadColorText>();
        DataAssetTypes.Register<ZevavadPositionXYZ>();
        DataAssetTypes.Register<ZevavadRotation>();
        DataAssetTypes.Register<ZevavadScaleXYZ>();
        DataAssetTypes.Register<ZevavadShake>();
        DataAssetTypes.Register<ZevavadSequence>();
        DataAssetTypes.Register<ZevavadSet>();
        DataAssetTypes.Register<ZevavadAnimatorTrigger>();
        DataAssetTypes.Register<ZevavadLayoutElement>();
        DataAssetTypes.Register<ZevavadTextShadow>();
        DataAssetTypes.Register<ZevavadGraphicMaterialProperty>();
        DataAssetTypes.Register<ZevavadGraphicMaterialPropertyArray>();
        DataAssetTypes.Register<ZevavadGraphicMaterialColorArray>();
        DataAssetTypes.Register<ZevavadAnimationClip>();
        DataAssetTypes.Register<ZevavadGreyscale>();
        DataAssetTypes.Register<AnimationClip>();
        DataAssetTypes.Register<UISheenAnimationAsset>();
        DataAssetTypes.Register<UIBarFlashAnimationAsset>();
        DataAssetTypes.Register<UIAnimationStatePlayer>();
    }
}
