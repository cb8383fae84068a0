using Engine;

namespace Core;

/// <summary>
/// The load of one UI sprite name from the game-content catalogue: the template named name + "_Prefab" when the
/// catalogue has one, otherwise the sprite itself. At most one of the two loads exists; neither when the name is
/// in no catalogue.
/// </summary>
public class SpriteHandle
{
    public const string PREFAB_SUFFIX = "_Prefab";
    public const string PERSISTENT_MARK = "LoadingScreen";

    public BundleAssetHandle<SceneObject>? m_PrefabHandle;
    public BundleAssetHandle<Sprite>? m_SpriteHandle;

    /// <summary>Starts the load; names of loading-screen art load persistently, so releasing them frees nothing.</summary>
    public SpriteHandle(string assetName, bool isPersistent)
    {
        string prefabName = assetName + PREFAB_SUFFIX;
        bool persistent = isPersistent || Str.Contains(assetName, PERSISTENT_MARK);
        var manager = BrinABM.Instance;
        if (manager == null) return;
        // Asked for every sprite: before the catalogue arrives, a sprite without a template must not log an error.
        if (manager.IsAssetListed(prefabName))
            m_PrefabHandle = manager.LoadAssetAsyncFromCatalog<SceneObject>(prefabName, "", persistent);
        else
            m_SpriteHandle = manager.LoadAssetAsyncFromCatalog<Sprite>(assetName, "", persistent);
    }

    public bool IsDone() => m_PrefabHandle != null ? m_PrefabHandle.IsDone() : m_SpriteHandle?.IsDone() ?? false;

    public bool IsUnloaded() => m_PrefabHandle != null ? m_PrefabHandle.IsUnloaded() : m_SpriteHandle?.IsUnloaded() ?? false;

    /// <summary>Releases whichever loads exist; a second call does nothing.</summary>
    public void Unload()
    {
        m_PrefabHandle?.Unload();
        m_SpriteHandle?.Unload();
    }

    public bool TryGetSprite(out Sprite? sprite)
    {
        sprite = m_SpriteHandle?.GetAsset();
        return sprite != null;
    }

    public bool TryGetPrefab(out SceneObject? prefab)
    {
        prefab = m_PrefabHandle?.GetAsset();
        return prefab != null;
    }

    public bool HandlesNull() => m_PrefabHandle == null && m_SpriteHandle == null;
}
