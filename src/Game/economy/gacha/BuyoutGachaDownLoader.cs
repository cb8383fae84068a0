using System.Collections;
using Core;
using Engine;
using Flow;

namespace Economy.Gacha;

/// <summary>
/// Loads the box gacha screen's background sprites while its scene loads, and holds them until it is torn down.
/// </summary>
public class BuyoutGachaDownLoader : BaseLoadingBehaviour
{
    public const string DEFAULT_BG_BRIN = "BuyoutGacha_Brin";
    public const string DEFAULT_BG_VEXAR = "BuyoutGacha_Vexar";

    private static BuyoutGachaDownLoader? s_Instance;

    public readonly Dictionary<string, BundleAssetHandle<Sprite>?> m_BGSpriteHandleList = new(StringComparer.Ordinal);

    static BuyoutGachaDownLoader()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    /// <summary>The live loader, or none.</summary>
    public static BuyoutGachaDownLoader? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>The loaded main background, or none until it has arrived.</summary>
    public Sprite? GetBGSpriteImage() =>
        m_BGSpriteHandleList.TryGetValue(DEFAULT_BG_BRIN, out var handle) && handle != null && handle.IsDone() ? handle.GetAsset() : null;

    /// <summary>Whether every load has finished; a load the catalogue could not start counts as finished.</summary>
    public bool IsDone()
    {
        foreach (var handle in m_BGSpriteHandleList.Values)
            if (handle != null && !handle.IsDone()) return false;
        return true;
    }

    protected override void Awake()
    {
        s_Instance = this;
        UnloadAll();
        foreach (string name in new[] { DEFAULT_BG_BRIN, DEFAULT_BG_VEXAR })
            if (!m_BGSpriteHandleList.ContainsKey(name)) m_BGSpriteHandleList[name] = BrinABM.Instance?.LoadAssetAsyncFromCatalog<Sprite>(name, "", false);
    }

    protected override IEnumerator LoadingUpdate()
    {
        // A frame rather than a fixed step: loading must go on while the game clock stands still.
        yield return null;
        yield return new WaitUntil(IsDone);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
        UnloadAll();
        base.OnDestroy();
    }

    private void UnloadAll()
    {
        foreach (var handle in m_BGSpriteHandleList.Values) handle?.Unload();
        m_BGSpriteHandleList.Clear();
    }
}
