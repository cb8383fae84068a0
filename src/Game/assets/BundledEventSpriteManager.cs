using System.Collections;
using Economy;
using Engine;
using Events;
using Flow;

namespace Core;

/// <summary>
/// Maps the row ids of the active live event to the sprite names its tables give them, so that event screens ask
/// for an image by row id, and keeps the active event's currency sprites loaded for callers that need one at once.
/// The images themselves are shown through <see cref="BundledSpriteManager"/>.
/// </summary>
/// <remarks>One manager for the whole run, on its own persistent scene object; its inherited image maps stay empty. Main thread only.</remarks>
public sealed class BundledEventSpriteManager : BundledSpriteManager
{
    public new const string OBJECT_NAME = "BundledEventSpriteManager";

    private const string NOT_LOADED = "[BundledEventSpriteManager], Should not be trying to access this before it has finished loading!!";

    private static BundledEventSpriteManager? s_Instance;

    private readonly Dictionary<string, string> m_EventProgressionImageNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_EventSurvivalImageNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_EventCurrencyImageNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BundleAssetHandle<Sprite>> m_PersistentEventCurrency = new(StringComparer.Ordinal);
    private string m_CurrentEventID = "";

    /// <summary>The one event sprite manager, or none before it is created.</summary>
    public static new BundledEventSpriteManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>The event the maps were built for.</summary>
    public string CurrentEventID => m_CurrentEventID;

    /// <summary>Makes the manager on a persistent scene object, unless there is one.</summary>
    public static new BundledEventSpriteManager Create()
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject(OBJECT_NAME);
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<BundledEventSpriteManager>();
    }

    /// <summary>Shows the image that the active event's table row of the id names.</summary>
    public static void LoadBundledEventSprite(Image imageComponent, string ID, EventDBType dbType, bool useFade)
    {
        var manager = Instance;
        if (manager == null)
        {
            Log.Warning(NOT_LOADED);
            return;
        }
        string activeID = EventManager.Instance?.GetActiveEvent()?.ID ?? "";
        if (activeID != manager.m_CurrentEventID) manager.BuildEventDictionaries(activeID);
        string spriteName = "";
        switch (dbType)
        {
            case EventDBType.ProgressionComponentDB:
                spriteName = manager.m_EventProgressionImageNames.GetValueOrDefault(ID, "");
                break;
            case EventDBType.SurvivalComponentDB:
                spriteName = manager.m_EventSurvivalImageNames.GetValueOrDefault(ID, "");
                break;
            case EventDBType.EventCurrencyDB:
                spriteName = manager.m_EventCurrencyImageNames.GetValueOrDefault(ID, "");
                break;
            case EventDBType.None:
                Log.Error("[BundledEventSpriteManager] You cannot set the DB type to none when requesting an Event sprite!");
                break;
        }
        LoadBundledSprite(imageComponent, spriteName, useFade);
    }

    /// <summary>The loaded sprite of an event currency id of the active event, or none (logged).</summary>
    public static Sprite? GetUnmanagedCurrencySprite(string ID)
    {
        var manager = Instance;
        if (manager == null)
        {
            Log.Warning(NOT_LOADED);
            return null;
        }
        if (manager.m_PersistentEventCurrency.TryGetValue(ID, out var handle))
        {
            if (!handle.IsDone()) Log.Error("[BundledEventSpriteManager], trying to load a currency image from the EventCurrencyDB before its handle is ready!!!");
            var sprite = handle.GetAsset();
            if (sprite == null) Log.Error("[BundledEventSpriteManager], trying to load a currency image with a handle that has no sprite!!!");
            return sprite;
        }
        Log.Error("[BundledEventSpriteManager], currency type " + ID + " does not exist in the EventCurrencyDB!!!");
        return null;
    }

    /// <summary>The id of the active event's currency row for a currency type; the empty text when there is none.</summary>
    public static string GetCurrencyID(CurrencyType currencyType)
    {
        int index = EventCurrencyDB.CurrencyTypeToIndex(currencyType);
        if (index == -1) return "";
        var active = EventManager.Instance?.GetActiveEvents();
        if (active == null || active.Count == 0) return "";
        return EventCurrencyDB.ByEventIdAndIndex(active[0].ID, index)?.ID ?? "";
    }

    /// <summary>Rebuilds the id-to-sprite maps for an event; the currency sprites are requested again every time.</summary>
    public void BuildEventDictionaries(string? eventDataID)
    {
        if (Str.IsEmpty(eventDataID)) return;
        BuildPersistentCurrency();
        if (eventDataID == m_CurrentEventID) return;
        m_CurrentEventID = eventDataID!;
        m_EventProgressionImageNames.Clear();
        m_EventSurvivalImageNames.Clear();
        m_EventCurrencyImageNames.Clear();
        foreach (var row in ProgressionComponentDB.ByEventID(m_CurrentEventID)) m_EventProgressionImageNames[row.ID] = row.PointsImage;
        if (m_EventProgressionImageNames.Count == 0)
            Log.Error("[BundledEventSpriteManager] Did not properly retrieve progression component event data. Progression Event images will not load properly.");
        foreach (var row in SurvivalComponentDB.ByEventID(m_CurrentEventID)) m_EventSurvivalImageNames[row.ID] = row.MainImage;
        if (m_EventSurvivalImageNames.Count == 0)
            Log.Error("[BundledEventSpriteManager] Did not properly retrieve survival component event data. Survival Event images will not load properly.");
        foreach (var row in EventCurrencyDB.ByEventID(m_CurrentEventID)) m_EventCurrencyImageNames[row.ID] = row.CurrencySprite;
        if (m_EventCurrencyImageNames.Count == 0)
            Log.Error("[BundledEventSpriteManager] Did not properly retrieve currency component event data. Currency Event images will not load properly.");
    }

    /// <summary>Loads the currency sprites of the active event again, releasing the loads held before.</summary>
    public void BuildPersistentCurrency()
    {
        // Dropping the earlier loads unreleased would keep their bundles referenced for the rest of the run.
        ReleaseCurrencyLoads();
        string eventID = EventManager.Instance?.GetActiveEvent()?.ID ?? "";
        foreach (var row in EventCurrencyDB.ByEventID(eventID))
        {
            var handle = BrinABM.Instance?.LoadAssetAsyncFromCatalog<Sprite>(row.CurrencySprite, "", false);
            if (handle == null) continue;
            if (!m_PersistentEventCurrency.TryAdd(row.ID, handle)) handle.Unload();
        }
    }

    /// <summary>Every currency sprite load that exists is done (also when there is none).</summary>
    public bool DoneLoadingCurrencyImages() => m_PersistentEventCurrency.Values.All(h => h.IsDone());

    /// <summary>The event manager's notice of a started event.</summary>
    public void OnEventStarted(EventData eventData) => BuildEventDictionaries(eventData.ID);

    protected override bool ClaimInstance()
    {
        if (Instance != null && !ReferenceEquals(s_Instance, this)) return false;
        s_Instance = this;
        Scenes.DontDestroyOnLoad(SceneObject);
        EventManager.OnEventStarted += OnEventStarted;
        Scenes.SceneLoaded += OnSceneLoaded;
        return true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!ReferenceEquals(s_Instance, this)) return;
        EventManager.OnEventStarted -= OnEventStarted;
        Scenes.SceneLoaded -= OnSceneLoaded;
        ReleaseCurrencyLoads();
        s_Instance = null;
    }

    protected override IEnumerator LoadingUpdate()
    {
        if (GameFlowManager.GetMode() is GameMode.None or GameMode.Login or GameMode.Hotfix or GameMode.Profiling) yield break;
        while (BrinABM.Instance?.IsLoading() == true) yield return null;
        var active = EventManager.Instance?.GetActiveEvent();
        if (active != null) BuildEventDictionaries(active.ID);
        while (!DoneLoadingCurrencyImages()) yield return null;
    }

    // Joins the next loading cycle again.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Reset();

    private void ReleaseCurrencyLoads()
    {
        foreach (var handle in m_PersistentEventCurrency.Values) handle.Unload();
        m_PersistentEventCurrency.Clear();
    }

    internal static new void ResetStatics() => s_Instance = null;
}
