using Engine;

namespace Core;

/// <summary>A bundle a manager holds: the engine bundle, the assets already taken from it, and its asynchronous asset requests in flight.</summary>
public class LoadedAssetBundle
{
    public string m_AssetBundleName = "";
    public AssetBundle? m_AssetBundle;
    public Dictionary<string, EngineObject?> m_Objects;
    public HashSet<string> m_RequestNames = new(StringComparer.Ordinal);
    public List<(string Name, AssetBundleRequest Request)> m_RequestList;

    public LoadedAssetBundle(AssetBundle? assetBundle)
    {
        if (assetBundle == null) Log.Error("ABM.LoadedAssetBundle() Bundle should never be null");
        m_AssetBundle = assetBundle;
        m_AssetBundleName = assetBundle?.Name ?? "";
        int count = assetBundle?.GetAllAssetNames().Length ?? 0;
        m_Objects = new Dictionary<string, EngineObject?>(count, StringComparer.Ordinal);
        m_RequestList = new List<(string, AssetBundleRequest)>(count);
    }

    private bool IsGone => m_AssetBundle == null || !m_AssetBundle.IsLoaded;

    /// <summary>The asset as a T, taken from the bundle now when it is not cached; <paramref name="safe"/> keeps misses quiet.</summary>
    public T? Load<T>(string? assetName, bool safe) where T : EngineObject
    {
        if (Str.IsEmpty(assetName))
        {
            Log.Error("ABM.LoadedAssetBundle.Load() Null or empty asset name requested from bundle " + m_AssetBundleName);
            return null;
        }
        if (IsGone)
        {
            if (!safe) Log.Error(Str.Build("ABM.LoadedAssetBundle.Load() ", m_AssetBundleName, " not loaded"));
            return null;
        }
        bool cachedAsText = false;
        if (m_Objects.TryGetValue(assetName!, out var cached))
        {
            if (cached is T typed) return typed;
            // A text loaded as such holds a data-asset document that can still be read as its data asset.
            cachedAsText = cached is TextAsset && typeof(DataAsset).IsAssignableFrom(typeof(T));
            if (!cachedAsText)
            {
                if (!safe) Log.Error(Str.Build("ABM.LoadedAssetBundle.Load() ", m_AssetBundleName, " cannot covert ", cached?.GetType().Name ?? "null", " to ") + typeof(T).Name);
                return null;
            }
        }
        var asset = m_AssetBundle!.LoadAsset<T>(assetName!);
        if (asset != null)
        {
            // The text stays cached as the text; the bundle keeps the data asset it read.
            if (!cachedAsText) m_Objects[assetName!] = asset;
            return asset;
        }
        if (!safe)
            Log.Error(Str.Build("ABM.LoadedAssetBundle.Load() ", m_AssetBundleName, " did not contain asset \"", assetName, "\" of type ") + typeof(T).Name);
        return null;
    }

    /// <summary>Polled until it gives the asset or sets <paramref name="error"/>; starts the engine's asynchronous load on the first call.</summary>
    public T? LoadAsync<T>(string assetName, out bool error) where T : EngineObject
    {
        error = false;
        if (IsGone)
        {
            Log.Error(Str.Build("ABM.LoadedAssetBundle.LoadAsync() ", m_AssetBundleName, " not loaded"));
            error = true;
            return null;
        }
        if (m_Objects.TryGetValue(assetName, out var cached))
        {
            if (cached is T typed) return typed;
            Log.Error(Str.Build("ABM.LoadedAssetBundle.LoadAsync() ", m_AssetBundleName, " cannot covert ", cached?.GetType().Name ?? "null", " to ") + typeof(T).Name);
            error = true;
            return null;
        }
        if (m_RequestNames.Contains(assetName))
        {
            if (m_RequestList.Count > 0) return null;
            Log.Error(Str.Build("ABM.LoadedAssetBundle.LoadAsync() ", m_AssetBundleName, " Bundle did not contain asset \"", assetName, "\" of type ") + typeof(T).Name);
            error = true;
            return null;
        }
        var request = m_AssetBundle!.LoadAssetAsync<T>(assetName);
        if (request != null)
        {
            m_RequestNames.Add(assetName);
            m_RequestList.Add((assetName, request));
            return null;
        }
        Log.Error(Str.Build("ABM.LoadedAssetBundle.LoadAsync() ", m_AssetBundleName, " did not contain asset \"", assetName, "\" of type ") + typeof(T).Name);
        error = true;
        return null;
    }

    public T[]? LoadAll<T>() where T : EngineObject
    {
        if (IsGone) return null;
        var all = m_AssetBundle!.LoadAllAssets<T>();
        foreach (var asset in all) m_Objects.TryAdd(asset.Name, asset);
        return all;
    }

    public T[]? LoadAssetWithSubAssets<T>(string assetName) where T : EngineObject
    {
        if (IsGone) return null;
        var all = m_AssetBundle!.LoadAssetWithSubAssets<T>(assetName);
        foreach (var asset in all) m_Objects.TryAdd(asset.Name, asset);
        return all;
    }

    /// <summary>The text asset of that name read as a T; none when the bundle is gone or lacks it.</summary>
    public T? Deserialize<T>(string assetName) where T : class
    {
        var text = Load<TextAsset>(assetName, safe: true);
        return text == null ? null : AssetBundleUtil.Deserialize<T>(text);
    }

    public Dictionary<string, EngineObject?> GetObjects() => m_Objects;
    public string GetBundleName() => m_AssetBundleName;
    public AssetBundle? GetAssetBundle() => m_AssetBundle;

    /// <summary>Collects finished asynchronous requests into the cache.</summary>
    public void Update()
    {
        for (int i = 0; i < m_RequestList.Count;)
        {
            var (name, request) = m_RequestList[i];
            if (!request.IsDone) { i++; continue; }
            if (request.Asset != null) m_Objects.TryAdd(name, request.Asset);
            else Log.Error(Str.Build("ABM.LoadedAssetBundle.Update() ", m_AssetBundleName, " asset is null"));
            m_RequestList.RemoveAt(i);
        }
    }

    public bool CanUnload() => m_RequestList.Count == 0;

    /// <summary>Unloads the engine bundle with every object taken from it; refused while requests are in flight.</summary>
    public void Unload()
    {
        if (m_RequestList.Count > 0)
        {
            Log.Error(Str.Build("ABM.LoadedAssetBundle.Unload() ", m_AssetBundleName, " cannot unload bundle while unpacking assets, need to check CanUnload() first"));
            return;
        }
        if (IsGone)
        {
            Log.Warning(Str.Build("ABM.LoadedAssetBundle.Unload() ", m_AssetBundleName, " unloading asset bundle while it is null"));
            return;
        }
        m_AssetBundle!.Unload(true);
        m_Objects.Clear();
    }
}
