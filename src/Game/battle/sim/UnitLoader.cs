using System.Collections;
using System.Globalization;
using System.Numerics;
using Base;
using Battle.Processes;
using Battle.Session;
using Battle.Spells;
using Core;
using Engine;
using Flow;
using Map;
using Units;

namespace Battle.Sim;

/// <summary>
/// Makes sure that every unit that can appear in the battle is loaded before it starts: each card's battle template
/// and its model per skin, and what those units bring along. Its first loading pass loads and then places the
/// defending side (a stored base or the scene's spawners); later passes load the attacker's deck. It also keeps the
/// units' extents and fills the battle's roster of loaded cards.
/// </summary>
/// <remarks>
/// It blocks the mode's loading until its routine ends. The handles it starts are its own for the life of the battle
/// scene and are released when it goes. Main thread only.
/// </remarks>
public class UnitLoader : BaseLoadingBehaviour
{
    private const string HANDED_BUNDLE = "handed";

    private static UnitLoader? s_Singleton;

    /// <summary>The battle template of each card; a none handle means its asset was not found in the catalogue.</summary>
    [NotSerialized] public readonly Dictionary<int, BundleAssetHandle<SceneObject>?> m_UnitPrefabs = new(30);

    /// <summary>The model of each card per skin; the default skin is the empty name.</summary>
    [NotSerialized] public readonly Dictionary<int, Dictionary<string, BundleAssetHandle<SceneObject>?>> m_UnitModels = new(30);

    /// <summary>(radius, height) measured so far per card.</summary>
    [NotSerialized] public readonly Dictionary<int, Vector2> m_UnitExtents = [];

    /// <summary>The card ids gathered by the current dependency pass.</summary>
    [NotSerialized] public readonly List<int> m_DependenciesToLoad = [];

    [NotSerialized] public bool m_FirstLoadingPass = true;

    internal static void ResetStatics() => s_Singleton = null;

    /// <summary>The live loader without any check, for callers that only read what it holds.</summary>
    public static UnitLoader? Instance => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    /// <summary>The live loader; asking before it has finished its loading passes is logged.</summary>
    public static UnitLoader? Get()
    {
        var loader = Instance;
        if (loader == null || !loader.m_DoneLoadingPasses)
            Log.Error("UnitLoader.Get() No one should be trying to access us, we're not done loading");
        return loader;
    }

    public static bool Exists() => Instance != null;

    public static bool IsDoneLoading() => Instance is { m_DoneLoadingPasses: true };

    /// <summary>Asks the live loader to load a unit card; without one nothing is loaded.</summary>
    public static void Load(int unitID, Team team, int rank, string skinModifier) => Instance?.LoadUnit(unitID, team, rank, skinModifier);

    // --- loading --------------------------------------------------------------------------------------

    /// <summary>Starts loading a unit card's template and its model in the skin, or records a spell card; unknown ids do nothing.</summary>
    public void LoadUnit(int unitID, Team team, int rank, string skinModifier)
    {
        skinModifier ??= "";
        var data = UnitDB.Get().GetUnitData(unitID, allowOverrides: true);
        if (data == null)
        {
            var spell = SpellDB.GetSpellData(unitID);
            if (spell != null) AddToRoster(spell, team, rank);
            return;
        }
        Log.Info(Str.Build("Try Load Unit: ", data.m_FullName, " Skin identifier: ", skinModifier));

        if (!m_UnitModels.TryGetValue(data.m_ID, out var skins))
        {
            skins = new Dictionary<string, BundleAssetHandle<SceneObject>?>(StringComparer.Ordinal);
            m_UnitModels[data.m_ID] = skins;
            LoadModel(data, skins, skinModifier, "Loaded in here: ");
        }
        else if (!skins.ContainsKey(skinModifier))
        {
            LoadModel(data, skins, skinModifier, "Loaded in: ");
        }

        if (!m_UnitPrefabs.ContainsKey(data.m_ID))
            m_UnitPrefabs[data.m_ID] = BrinABM.LoadUnitBundleAsset<SceneObject>(BrinABM.UnitBundleAssetType.Battle, data, null);

        var roster = SpellManager.Instance?.m_UnitsInBattle;
        if (roster == null) return;
        foreach (var record in roster)
            if (record.m_UnitFullName == data.m_FullName && record.m_UnitTeam == team) return;
        AddToRoster(data, team, rank);
    }

    /// <summary>True when every template and every model handle, of any card and skin, is done.</summary>
    public bool DoneLoading()
    {
        foreach (var handle in m_UnitPrefabs.Values)
            if (!IsDone(handle)) return false;
        foreach (var skins in m_UnitModels.Values)
            foreach (var handle in skins.Values)
                if (!IsDone(handle)) return false;
        return true;
    }

    /// <summary>
    /// Hands the loader a template and model that are already loaded, as if their loads had completed; used where the
    /// content is made in place rather than read from the bundles.
    /// </summary>
    internal void SetLoaded(int cardID, SceneObject template, SceneObject model, string skinModifier = "")
    {
        m_UnitPrefabs[cardID] = Handed(template);
        if (!m_UnitModels.TryGetValue(cardID, out var skins))
        {
            skins = new Dictionary<string, BundleAssetHandle<SceneObject>?>(StringComparer.Ordinal);
            m_UnitModels[cardID] = skins;
        }
        skins[skinModifier ?? ""] = Handed(model);
        m_UnitExtents.Remove(cardID);
    }

    /// <summary>Counts the loading passes as done without running them: nothing is loaded or placed by the loader itself.</summary>
    internal void SkipLoadingPasses()
    {
        m_LoadStarted = true;
        m_DoneLoadingPasses = true;
        m_FirstLoadingPass = false;
    }

    // --- templates and models ---------------------------------------------------------------------------

    /// <summary>The battle template of the card, else that of its level-1 card; none (logged) when neither is loaded.</summary>
    public SceneObject? GetUnitPrefab(UnitData data)
    {
        var template = AssetOf(m_UnitPrefabs.GetValueOrDefault(data.m_ID))
            ?? AssetOf(m_UnitPrefabs.GetValueOrDefault(LevelOneID(data)));
        if (template == null) Log.Error("UnitLoader.GetUnitPrefab() " + data.m_ID.ToString(CultureInfo.InvariantCulture) + " not loaded");
        return template;
    }

    /// <summary>The card's model in the skin, else that of its level-1 card in the skin; none (logged) when neither is loaded.</summary>
    public SceneObject? GetModelPrefab(UnitData data, string skinModifier)
    {
        skinModifier ??= "";
        var model = ModelOf(data.m_ID, skinModifier) ?? ModelOf(LevelOneID(data), skinModifier);
        if (model == null) Log.Error("UnitLoader.GetModelPrefab() " + data.m_ID.ToString(CultureInfo.InvariantCulture) + " not loaded");
        return model;
    }

    /// <summary>
    /// The card's (radius, height) from the first collision shape of its template, else of its default model; measured
    /// once and kept. (1, 1) when there is nothing to measure, which is not kept.
    /// </summary>
    public Vector2 GetExtents(int unitID)
    {
        if (m_UnitExtents.TryGetValue(unitID, out var cached)) return cached;
        var template = AssetOf(m_UnitPrefabs.GetValueOrDefault(unitID));
        if (template == null) return NotLoaded(unitID);
        var collider = template.GetComponentInChildren<Collider>(true);
        if (collider == null)
        {
            var model = ModelOf(unitID, "");
            if (model == null) return NotLoaded(unitID);
            collider = model.GetComponentInChildren<Collider>(true);
            if (collider == null)
            {
                Log.Warning("UnitLoader.CalculateExtents() Couldn't find collider on " + model.Name);
                return Vector2.One;
            }
        }
        var extents = CalculateExtents(collider);
        m_UnitExtents[unitID] = extents;
        return extents;
    }

    /// <summary>(radius, height) of a box or capsule shape; any other shape is (1, 1), with a warning.</summary>
    public static Vector2 CalculateExtents(Collider collider)
    {
        if (collider is BoxCollider or CapsuleCollider) return Unit.MeasureExtents(collider);
        Log.Warning(Str.Build("UnitLoader.CalculateExtents() Collider ", collider.SceneObject.Name, " has unexpected type ", collider.GetType().Name));
        return Vector2.One;
    }

    // --- loading passes ---------------------------------------------------------------------------------

    protected override IEnumerator LoadingUpdate()
    {
        while (!MapsManager.IsDoneLoading()) yield return null;
        // A PvE base that the level loader brings stands in place of the scene's own once its loading is over; its
        // markers name what is loaded and placed.
        while (Map.MapManager.IsLoading()) yield return null;

        var setup = BattleInitData.Get();
        if (m_FirstLoadingPass)
        {
            SpellManager.Instance?.m_UnitsInBattle.Clear();
            if (PlacesStoredBase(setup)) LoadStoredBase();
            else SpawnerManager.Load();
            // A replay's own units come with its recorded spawns; they are loaded with the base, as no deck is dealt.
            if (Flow.GameFlowManager.InReplay() && BattleInitData.GetReplayData() is { } replay)
                foreach (var spawn in replay.m_SpawnEvents)
                    if (spawn != null) LoadUnit(spawn.m_UnitID, spawn.m_Team, spawn.m_Rank, "");
        }
        else
        {
            foreach (var card in setup.GetCards()) LoadUnit(card.m_ID, Team.Attacker, card.m_Rank, "");
        }

        while (!DoneLoading()) yield return null;
        // The second run loads what the units loaded by the first one bring in turn.
        yield return LoadDependenciesUpdate();
        yield return LoadDependenciesUpdate();
    }

    /// <summary>Loads what the loaded templates can bring into the battle, then waits until it is loaded.</summary>
    public IEnumerator LoadDependenciesUpdate()
    {
        m_DependenciesToLoad.Clear();
        var setup = BattleInitData.Get();
        foreach (var (cardID, handle) in m_UnitPrefabs.ToArray())
        {
            var template = AssetOf(handle);
            if (template == null) continue;
            foreach (var component in template.GetComponents<Component>())
                if (component is IUnitDependency dependency) AddDependencies(dependency);

            var unit = template.GetComponent<Unit>();
            if (unit == null) continue;
            TunableHandle? tuning = null;
            foreach (var reference in unit.m_Processes)
            {
                if (reference?.m_Reference is not IUnitDependency) continue;
                if (tuning == null)
                {
                    var data = UnitDB.Get().GetUnitData(cardID, allowOverrides: true);
                    if (data == null) break;
                    tuning = TunableHandle.Create(data, setup.GetRank(cardID), setup.HasRankSpell(cardID), Team.Attacker);
                }
                // Processes read the ids of what they bring from tuned fields, so a tuned copy is asked.
                var copy = DataAsset.Instantiate(reference.m_Reference);
                tuning.Tune(copy);
                AddDependencies((IUnitDependency)copy);
                EngineObject.DestroyImmediate(copy);
            }
        }
        foreach (int id in m_DependenciesToLoad) LoadUnit(id, Team.None, 0, "");
        while (!DoneLoading()) yield return null;
    }

    /// <summary>After the first pass only: places the defending side, registers it and settles its walls and skirts.</summary>
    protected override void AllLoadingPassesFinished()
    {
        if (!m_FirstLoadingPass) return;
        m_FirstLoadingPass = false;

        var manager = UnitManager.Get();
        if (PlacesStoredBase(BattleInitData.Get()))
        {
            var opponent = PVPOpponentData.Get();
            if (opponent != null && manager != null)
                foreach (var (instID, building) in opponent.GetBuildingData())
                    manager.SpawnBuilding(building, instID);
        }
        else
        {
            SpawnerManager.Spawn();
        }
        manager?.UpdateNewUnits();
        TTNetwork.ReadNetworkState(false);
        BuildingUnit.CombineSkirts();
    }

    protected override void Awake()
    {
        s_Singleton = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var handle in m_UnitPrefabs.Values) handle?.Unload();
        foreach (var skins in m_UnitModels.Values)
            foreach (var handle in skins.Values) handle?.Unload();
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    // --- helpers -----------------------------------------------------------------------------------------

    // Battles against a player's stored base place that base; every other battle places the scene's spawners.
    private static bool PlacesStoredBase(BattleInitData setup) => setup.FightsStoredBase();

    private void LoadStoredBase()
    {
        var opponent = PVPOpponentData.Get();
        if (opponent == null) return;
        foreach (var building in opponent.GetBuildingData().Values) LoadUnit(building.DataID, Team.Defender, 0, "");
        foreach (var defender in opponent.GetRallyPointData())
        {
            var data = UnitDB.Get().GetUnitData(BrinUtil.NameLevelToID(defender.coreid ?? "", defender.level), allowOverrides: true);
            if (IsValid(data)) LoadUnit(data!.m_ID, Team.Defender, data.m_Rank, "");
        }
    }

    private void LoadModel(UnitData data, Dictionary<string, BundleAssetHandle<SceneObject>?> skins, string skinModifier, string logStart)
    {
        string modelName = "";
        SkinModifiersDB.Get()?.TryGetModelOverride(skinModifier, data.m_Name, out modelName);
        skins[skinModifier] = BrinABM.LoadUnitBundleAsset<SceneObject>(BrinABM.UnitBundleAssetType.Model, data, modelName);
        Log.Info(Str.Build(logStart, data.m_FullName, " Skin: ", skinModifier, " Skin model name: ") + modelName);
    }

    private void AddDependencies(IUnitDependency dependency)
    {
        var ids = dependency.GetDependencies();
        if (ids != null) m_DependenciesToLoad.AddRange(ids);
    }

    private static void AddToRoster(CardData card, Team team, int rank) =>
        SpellManager.Instance?.m_UnitsInBattle.Add(new UnitNameLevelRank
        {
            m_UnitFullName = card.m_FullName,
            m_UnitCoreID = card.m_Name,
            m_UnitLevel = card.m_Level,
            m_UnitRank = rank,
            m_UnitTeam = team,
        });

    private SceneObject? ModelOf(int cardID, string skinModifier) =>
        m_UnitModels.TryGetValue(cardID, out var skins) ? AssetOf(skins.GetValueOrDefault(skinModifier)) : null;

    private static Vector2 NotLoaded(int unitID)
    {
        Log.Error("UnitLoader.GetExtents() " + unitID.ToString(CultureInfo.InvariantCulture) + " not loaded");
        return Vector2.One;
    }

    private static int LevelOneID(UnitData data) => BrinUtil.NameLevelToID(data.m_Name, 1);

    private static bool IsValid(UnitData? data) => data != null && data.m_ID != CardData.INVALID_ID;

    // A load the catalogue could not even start has nothing to wait for.
    private static bool IsDone(BundleAssetHandle<SceneObject>? handle) => handle == null || handle.IsDone();

    private static SceneObject? AssetOf(BundleAssetHandle<SceneObject>? handle) => handle != null && handle.IsDone() ? handle.GetAsset() : null;

    private static BundleAssetHandle<SceneObject> Handed(SceneObject asset) =>
        new(null, ABM.INVALID_REF, HANDED_BUNDLE, asset.Name) { m_Object = asset, m_Done = true };
}
