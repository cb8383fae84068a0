namespace Engine;

/// <summary>What an entry of a bundle's table of contents is.</summary>
public enum BundleAssetKind
{
    /// <summary>Raw bytes, loaded as a <see cref="TextAsset"/>.</summary>
    Text,
    /// <summary>A PNG image, loaded as a <see cref="Texture2D"/>.</summary>
    Texture,
    /// <summary>A rectangle of a texture asset of the same bundle, loaded as a <see cref="Sprite"/>.</summary>
    Sprite,
    /// <summary>A template document, loaded as a template <see cref="SceneObject"/>.</summary>
    Template,
    /// <summary>The manifest of a bundle set, loaded as an <see cref="AssetBundleManifest"/>.</summary>
    Manifest,
    /// <summary>A WAVE or OGG sound, loaded as an <see cref="AudioClip"/>.</summary>
    Audio,
    /// <summary>A material document, loaded as a <see cref="Engine.Material"/>.</summary>
    Material,
}
