namespace Engine;

/// <summary>Finds the assets a document names (textures, sprites, meshes, ...) while it is being read.</summary>
public interface IAssetResolver
{
    /// <summary>The asset of that name usable as <paramref name="type"/>, or none.</summary>
    EngineObject? Resolve(string name, Type type);
}
