using System.Numerics;
using Core;
using System.Collections;
using Economy;
using Engine;
using Flow;
using Player;
using UI;
using Units;

namespace Base;

/// <summary>
/// Builds and upgrades the settlement's buildings: decides whether a building may be built or upgraded, spawns a
/// new building awaiting confirmation, tells the game server about constructions and upgrades, drives every owned
/// building once per frame and keeps the builders' hut badge. It also holds the placement rules every placement and
/// move uses.
/// </summary>
/// <remarks>
/// A loading behaviour of the base scene: it waits for the building template loader, then shows the activated layout,
/// and from the post-load phase on drives every owned building once per frame. Absent elsewhere. Main thread only.
/// </remarks>
public sealed class PlayerBaseConstructionManager : BaseLoadingBehaviour
{
    private static PlayerBaseConstructionManager? s_Instance;

    public static PlayerBaseConstructionManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    public const string CONSTRUCTION_SFX = "Sfx_UI_Building_Construction";
    public const string BUILDERS_HUT_BADGE = "BuildersHutWidget";
    public const string BUILDERS_HUT_ITEM_PREF = "BuildersHutItem";
    public const int MAX_SEARCH_RING = 99;
    public const float OVERLAP_TOLERANCE = 0.01f;

    /// <summary>Raised whenever a construction or upgrade completes.</summary>
    public static event Action<PlayerBuilding>? OnBuildingConstructionComplete;

    /// <summary>Buildings spawned for construction that are not in the settlement yet, oldest first.</summary>
    public readonly List<PlayerBuilding> m_NewBuildings = [];

    private readonly List<PlayerBuilding> m_StepBuffer = [];

    /// <summary>Template of the construction progress bar, set in the scene; without it no bar shows.</summary>
    [Serialized] public UI.BuildingProgressBar? m_HudProgressBar;

    /// <summary>Where the progress bars are made, set in the scene.</summary>
    [Serialized] public Transform? m_BaseWorldUICanvas;

    /// <summary>The live progress bars, one per building under construction.</summary>
    public readonly List<UI.BuildingProgressBar> m_ProgressBars = [];

    /// <summary>Cleared by confirmation and cancellation; nothing sets it.</summary>
    public bool ConstructionPending;

    /// <summary>How often the builders' hut badge was refreshed.</summary>
    public int BreadcrumbRefreshes { get; private set; }

    // --- lifecycle ---------------------------------------------------------------------------------

    protected override void Awake()
    {
        s_Instance = this;
        CurrencyManager.OnCurrencySet += OnCurrencySet;
        CurrencyManager.OnCurrencyAdded += OnCurrencyAdjusted;
        CurrencyManager.OnCurrencyRemoved += OnCurrencyAdjusted;
        PlayerWalletData.BrinXP.AddEvent(ClearCanUpgrades, this, true);
        PlayerBuilding.OnBuildingChanged += OnBuildingChanged;
    }

    protected override void Start()
    {
        base.Start();
        UpdateBuildersHutBreadcrumb();
    }

    protected override void OnDestroy()
    {
        CurrencyManager.OnCurrencySet -= OnCurrencySet;
        CurrencyManager.OnCurrencyAdded -= OnCurrencyAdjusted;
        CurrencyManager.OnCurrencyRemoved -= OnCurrencyAdjusted;
        PlayerWalletData.BrinXP.RemoveEvent(this);
        PlayerBuilding.OnBuildingChanged -= OnBuildingChanged;
        base.OnDestroy();
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    /// <summary>Waits until the building template loader has finished its loading passes.</summary>
    protected override IEnumerator LoadingUpdate()
    {
        while (PlayerBasePrefabLoader.Instance is { } loader && !loader.IsLoadingFinished()) yield return null;
    }

    /// <summary>The settlement is loaded: the layout manager shows the activated layout.</summary>
    protected override void AllLoadingPassesFinished()
    {
        if (EditBaseManager.Instance is { } layouts)
        {
            layouts.UpdateActivatedIndex();
            layouts.LoadActiveBaseSlotLayout();
        }
        Telemetry.TovikAnalyticsManager.Instance?.SendSettlementLoadedAnalytics();
    }

    protected override void PostLoadStart() => m_HudRef = UI.BaseHud.Instance;

    protected override void PostLoadUpdate() => ForcePostLoadUpdate();

    /// <summary>The base HUD, found when the post-load phase starts.</summary>
    [NotSerialized] public UI.BaseHud? m_HudRef;

    /// <summary>Runs the per-frame update once: every owned building's step, then at most one new building placed.</summary>
    public void ForcePostLoadUpdate()
    {
        // A building's step may add or remove buildings; the copy keeps this pass to the buildings it started with,
        // in a buffer kept between frames so that the pass allocates nothing.
        m_StepBuffer.Clear();
        m_StepBuffer.AddRange(PlayerBaseData.Buildings);
        var hud = UI.BaseHud.Get();
        foreach (var building in m_StepBuffer) BuildingStep(building, hud);
        m_StepBuffer.Clear();
        if (m_NewBuildings.Count == 0) return;
        var first = m_NewBuildings[0];
        var loader = PlayerBasePrefabLoader.Instance;
        if (loader == null)
        {
            // A settlement without a scene (a headless run of the model alone) has no units to wait for.
            m_NewBuildings.RemoveAt(0);
            PlayerBaseData.AddBuilding(first);
            return;
        }
        // The unit waits for its level model (not a failed spawn each frame, each logged, while the load runs).
        if (loader.IsUnitModelLoading(first.m_Data)) return;
        // The spawn adds the building before it makes the unit; a spawn that fails is tried again next frame, and the
        // owned list refuses a building it already holds, so the building is listed once.
        var unit = loader.Spawn<BuildingUnitPlayerBase>(first, first.m_Data, true);
        if (unit == null) return;
        first.SetUnit(unit);
        PlayerBaseMoveManager.Instance?.OnNewBuildingConstructed(first);
        m_NewBuildings.RemoveAt(0);
    }

    // --- permissions -------------------------------------------------------------------------------

    /// <summary>The number of owned buildings of the same core name as the row of the card id, at any level and state.</summary>
    public static int GetBuiltCountForType(int typeID)
    {
        var row = BuildingDB.Get(typeID);
        if (row == null) return 0;
        int count = 0;
        foreach (var building in PlayerBaseData.Buildings)
            if (building.m_Data?.m_CoreID == row.m_CoreID) count++;
        return count;
    }

    public static Dictionary<CurrencyType, int> GetConstructionCosts(int typeID) => BuildingDB.Get(typeID)?.GetUnitCost() ?? [];

    /// <summary>
    /// Whether the player may build another of the row: the headquarters level reaches both of the row's thresholds,
    /// its key (if any) is held, and the built count is below the limit at the headquarters level.
    /// </summary>
    public static bool CanConstructBuilding(int typeID)
    {
        var row = BuildingDB.Get(typeID);
        if (row == null) return false;
        int hq = BrinUtil.GetPlayerHQLevel();
        if (hq < row.m_BuildingXPUnlockReq || hq < row.m_GreatHallUnlockReq) return false;
        if (!Str.IsEmpty(row.m_CampaignKeyUnlockRequirement) && !PlayerWallet.HasKey(row.m_CampaignKeyUnlockRequirement)) return false;
        return GetBuiltCountForType(typeID) < LimitAt(row.m_Name, hq);
    }

    public static bool CanBuild(PlayerBuilding? building)
    {
        if (building?.m_Data is not { } row) return false;
        if (!BuildingRestrictionDB.TryGet(row.m_Name, out var restriction) || restriction == null) return false;
        return GetBuiltCountForType(row.m_ID) < restriction.LimitAt(BrinUtil.GetPlayerHQLevel());
    }

    /// <summary>
    /// Whether the building may go up a level: XP, headquarters and builders' hut levels against the next row. The
    /// answer is cached on the building until <see cref="ClearCanUpgrades"/>; a building that cannot be upgraded at all
    /// (not standing, a rally point, the top level) answers false without caching.
    /// </summary>
    public static bool CanUpgrade(PlayerBuilding building)
    {
        if (building.m_CanUpgrade is { } cached) return cached;
        if (building.m_ConstructionState != PlayerBuilding.ConstructionState.Completed || building.m_Data is not { } row) return false;
        if (row.m_Class == BuildingClass.RallyPoint || row.m_UpgradesToID == CardData.INVALID_ID || row.m_UpgradesToID == 0) return false;
        if (BuildingDB.Get(row.m_UpgradesToID) is not { } next) return false;
        bool can = PlayerWallet.GetXP() >= next.m_BuildingXPUnlockReq
            && BrinUtil.GetPlayerHQLevel() >= next.m_GreatHallUnlockReq
            && BrinUtil.GetPlayerBuildersHutLevel() >= next.m_BuildersHutUnlockReq;
        building.m_CanUpgrade = can;
        return can;
    }

    public void ClearCanUpgrades()
    {
        foreach (var building in PlayerBaseData.Buildings)
        {
            if (building == null)
            {
                Log.Error("[PlayerBaseConstructionManager] Found a null building in m_AllBuildings list");
                continue;
            }
            building.m_CanUpgrade = null;
        }
    }

    public static bool IsConstructionOrUpgradesUnderway() => GetConstructionOrUpgradeUnderway() != null;

    public static PlayerBuilding? GetConstructionOrUpgradeUnderway()
    {
        foreach (var building in PlayerBaseData.Buildings)
            if (building.IsUnderConstruction()) return building;
        return null;
    }

    // --- construction and upgrade ------------------------------------------------------------------

    /// <summary>
    /// Starts building a new building of the card id. A building that can move is spawned out of sight, at the layout
    /// manager's hidden placement, and waits in the layout editor's building list until the player places it; one
    /// that cannot move goes to a free spot. False, with nothing spawned, when the player may not build it, cannot pay
    /// for it, or (a building that cannot move) no free spot is left.
    /// </summary>
    public bool ConstructBuilding(int typeID, bool isInstant)
    {
        if (!CanConstructBuilding(typeID) || BuildingDB.Get(typeID) is not { } row) return false;
        // Checked before anything is spawned: an unpaid building must not linger in the base without a server id.
        if (!CurrencyManager.Instance.CanAffordCosts(GetConstructionCosts(typeID))) return false;
        if (NewBuildingPosition(row) is not { } position) return false;
        if (PlayerBaseMoveManager.Instance is { } moves) moves.LastValidPosition = position;
        var building = SpawnBuilding(typeID, position, PlayerBuilding.ConstructionState.AwaitingConfirmation);
        if (building == null) return false;
        if (isInstant) building.SetInstantBuild();
        if (!ConfirmConstruction(building))
        {
            m_NewBuildings.Remove(building);
            return false;
        }
        return true;
    }

    // Only the editor's building list places a building out of sight, and it lists only buildings that can move: an
    // immovable one parked there would never come back, as showing a layout adds it to the layout where it stands.
    private Vector3? NewBuildingPosition(BuildingData row)
    {
        if (row.IsSelectable() && row.CanMove()) return EditBaseManager.Instance?.m_HiddenBuildingPlacement ?? EditBaseManager.HIDDEN_BUILDING_PLACEMENT;
        return FindAvailablePlacement(row.m_ID);
    }

    public PlayerBuilding? SpawnBuilding(int typeID, Vector3 position, PlayerBuilding.ConstructionState state)
    {
        if (BuildingDB.Get(typeID) == null) return null;
        var building = new PlayerBuilding();
        building.InitializeWithType(typeID, state);
        building.m_Position = position;
        // A type the settlement did not hold has no level model loaded yet.
        PlayerBasePrefabLoader.Instance?.LoadUnitModel(building.m_Data);
        m_NewBuildings.Add(building);
        return building;
    }

    /// <summary>Confirms a spawned building when its costs are affordable; false (cancelling) otherwise.</summary>
    public bool ConfirmConstruction(PlayerBuilding building)
    {
        if (!CurrencyManager.Instance.CanAffordCosts(GetConstructionCosts(building.m_TypeID)))
        {
            CancelConstruction();
            return false;
        }
        ConstructionPending = false;
        building.ConfirmConstruction();
        return true;
    }

    /// <summary>
    /// Cancels a pending construction: the selected building (the one being placed) is taken out of the new buildings
    /// and destroyed, and the move and layout managers are told.
    /// </summary>
    public void CancelConstruction()
    {
        if (!ConstructionPending) return;
        ConstructionPending = false;
        var moves = PlayerBaseMoveManager.Instance;
        if (moves?.SelectedBuilding is { } selected)
        {
            m_NewBuildings.Remove(selected);
            selected.DestroyBuilding();
        }
        moves?.OnConstructionCanceled();
        if (EditBaseManager.Instance is { } layouts) layouts.IsCurrentlyConstructing.Value = false;
    }

    /// <summary>
    /// A construction or upgrade has ended: the server is told (or the achievements asked for), the row's XP awarded,
    /// the live-event progression told and the completion raised.
    /// </summary>
    public static bool VerifyConstructionCompleted(PlayerBuilding building, bool notifyServer)
    {
        var server = Net.ServerInterface.Get();
        if (notifyServer) server?.VerifyCompletion(building);
        else Net.ServerInterface.GetAchievementList();
        if (PlayerWallet.Exists()) PlayerWallet.AwardXP(building.m_Data?.m_BuildingXPGiven ?? 0);
        Events.EventProgressionHandler.Instance?.HandleBuildingUpgrade(building);
        OnBuildingConstructionComplete?.Invoke(building);
        return true;
    }

    /// <summary>Shows the builders' hut badge while some building of a starting level may still be built.</summary>
    public void UpdateBuildersHutBreadcrumb()
    {
        BreadcrumbRefreshes++;
        Breadcrumb.TryGet(BUILDERS_HUT_BADGE, out var badge);
        int hq = BrinUtil.GetPlayerHQLevel();
        foreach (var row in BuildingDB.GetValues())
        {
            if (row.m_Hidden || row.m_Level != BrinUtil.RarityToStartingLevel(row.m_Rarity)) continue;
            if (GetBuiltCountForType(row.m_ID) >= LimitAt(row.m_Name, hq) || hq < row.m_GreatHallUnlockReq) continue;
            if (!Str.IsEmpty(row.m_CampaignKeyUnlockRequirement) && !PlayerWallet.HasKey(row.m_CampaignKeyUnlockRequirement)) continue;
            if (PlayerWalletData.HasPlayerPref(BUILDERS_HUT_ITEM_PREF + row.m_Name)) continue;
            if (badge == null) Breadcrumb.GetOrCreate(BUILDERS_HUT_BADGE, true, true);
            return;
        }
        if (badge != null) BreadcrumbManager.Instance.Remove(badge);
    }

    // --- placement ---------------------------------------------------------------------------------

    /// <summary>
    /// Whether a building of the row may stand at the location with that rotation: the zone grid lets it be built
    /// there, a land building stands on land and a sea building on sea, and it overlaps no other building of the layout
    /// being edited that has a scene unit (the dragged building itself left out). Buildings that only touch do not
    /// overlap.
    /// </summary>
    public static bool ValidateLocation(Vector3 location, Quaternion rotation, BuildingData data, int areaUnlock, PlayerBuilding? dragBuilding)
    {
        var footprint = BrinUtil.GridDimensionsToWorld(data.GetDimensions(), rotation);
        // Every corner tile of the footprint must be buildable. A settlement without its zone grid, or whose grid is not
        // built yet (the starter buildings are placed as the scene starts, before the zones are), checks overlaps only.
        if (Battle.Sim.DeployZoneManager.Get() is { } zones && zones.ZonesBuilt && !zones.CheckBuildZone(location, data)) return false;
        // The settlement registers no water areas, so its fixed water box tells sea from land.
        bool sea = Battle.Sim.Shore.GetElement2(new Vector2(location.X, location.Z), useFastCalculation: true) == MovementElement.Sea;
        if ((data.m_DeployElement == MovementElement.Land && sea) || (data.m_DeployElement == MovementElement.Sea && !sea)) return false;
        if (EditBaseManager.Instance?.GetEditingSlotinfo() is not { } slot) return true;
        // The owned list walked against the slot's map: one lookup a building, and any overlap answers alike in any order.
        var buildings = PlayerBaseData.Buildings;
        for (int i = 0; i < buildings.Count; i++)
        {
            var other = buildings[i];
            if (!slot.HasBuilding(other.m_BuildingID) || (dragBuilding != null && other.m_BuildingID == dragBuilding.m_BuildingID)) continue;
            if (other.GetUnit() is not { } unit) continue;
            if (Overlaps(location, footprint, unit.GetGridPosition(), unit.GetDimensions())) return false;
        }
        return true;
    }

    /// <summary>Whether two footprints overlap by more than the tolerance on both axes.</summary>
    public static bool Overlaps(Vector3 a, Vector2 aSize, Vector3 b, Vector2 bSize) =>
        MathF.Abs(a.X - b.X) + OVERLAP_TOLERANCE < aSize.X / 2f + bSize.X / 2f
        && MathF.Abs(a.Z - b.Z) + OVERLAP_TOLERANCE < aSize.Y / 2f + bSize.Y / 2f;

    /// <summary>
    /// A free spot for the row near the middle of the view, searched ring by ring around the snapped centre; none
    /// (logged) when no ring up to <see cref="MAX_SEARCH_RING"/> has one.
    /// </summary>
    public Vector3? FindAvailablePlacement(int typeID)
    {
        if (BuildingDB.Get(typeID) is not { } row) return null;
        var viewCentre = Camera.Main != null ? BrinUtil.ViewportToGround(new Vector3(0.5f, 0.5f, 0f)) ?? Vector3.Zero : Vector3.Zero;
        return FindAvailablePlacement(row, viewCentre);
    }

    /// <summary>
    /// The search of <see cref="FindAvailablePlacement(int)"/> around a given ground point: a wall post goes next to
    /// an existing post when one has room, else the ring search.
    /// </summary>
    public static Vector3? FindAvailablePlacement(BuildingData row, Vector3 around)
    {
        var centre = BrinUtil.ClampPositionToGrid(around, row.GetGridWidth(), row.GetGridDepth());
        centre.Y = 0f;
        if (TTNetwork.FindValidPlacement(row, centre, BrinUtil.GetPlayerHQLevel(), out var next)) return next;
        int areaUnlock = PlayerWallet.GetAreaUnlockLevel();
        foreach (var (dx, dz) in SearchOffsets(MAX_SEARCH_RING))
        {
            var candidate = centre + new Vector3(dx, 0f, dz);
            if (ValidateLocation(candidate, Quaternion.Identity, row, areaUnlock, null)) return candidate;
        }
        Log.Error("PlayerBase.FindAvailablePlacement() Failed to find a valid placement for building " + row.m_FullName);
        return null;
    }

    /// <summary>The free-spot search order: square rings of 8r cells, the centre itself never tried.</summary>
    public static IEnumerable<(int Dx, int Dz)> SearchOffsets(int maxRing)
    {
        for (int r = 1; r <= maxRing; r++)
            for (int j = 0; j <= r; j++)
            {
                if (j == 0)
                {
                    yield return (-r, 0); yield return (0, -r); yield return (r, 0); yield return (0, r);
                }
                else if (j < r)
                {
                    yield return (-r, -j); yield return (-j, -r); yield return (r, -j); yield return (j, -r);
                    yield return (r, j); yield return (j, r); yield return (-r, j); yield return (-j, r);
                }
                else
                {
                    yield return (-r, -r); yield return (r, -r); yield return (r, r); yield return (-r, r);
                }
            }
    }

    internal static void ResetStatics()
    {
        OnBuildingConstructionComplete = null;
        s_Instance = null;
    }

    // --- private -----------------------------------------------------------------------------------

    private static int LimitAt(string name, int hqLevel) =>
        BuildingRestrictionDB.TryGet(name, out var restriction) && restriction != null ? restriction.LimitAt(hqLevel) : 0;

    private void BuildingStep(PlayerBuilding? building, UI.BaseHud? hud)
    {
        if (building == null) return;
        building.Update();
        switch (building.m_ConstructionState)
        {
            case PlayerBuilding.ConstructionState.UnderConstruction:
                ShowProgress(building);
                break;
            case PlayerBuilding.ConstructionState.UpgradeConfirmed:
                if (building.UpgradeBuilding()) NotifyServerOfUpgrade(building);
                break;
            case PlayerBuilding.ConstructionState.ConstructionConfirmed:
                NotifyServerOfConstruction(building);
                break;
            default:
                TryRemoveProgressBar(building);
                break;
        }
        UpdateUpgradeMarker(building, hud);
        // The name test last: once the HUD knows its longship, the pass no longer reads names.
        if (hud != null && hud.GetLongShipBuilding() == null && building.IsLongship()) hud.SetupLongShipBuilding(building);
    }

    // The bar shows once the timer has started counting down, with the construction look for a first level and the
    // upgrade look above it; the speed-up popup takes the same look.
    private void ShowProgress(PlayerBuilding building)
    {
        if (building.m_Data is not { } row || m_HudProgressBar == null || building.GetConstructionTime() >= row.m_BuildTime * 60f) return;
        var bar = GetProgressBar(building);
        bar.SceneObject.SetActive(true);
        bar.SetPositionRelativeTo(building);
        bar.SetProgress(1f - building.GetConstructionPercent(), building.GetConstructionTime());
        var popup = UI.SpeedUpPopUp.Get();
        if (row.m_Level == 1)
        {
            bar.ApplyConstructionSkin();
            popup?.ApplyConstructionSkin();
        }
        else
        {
            bar.ApplyUpgradeSkin();
            popup?.ApplyUpgradeSkin();
        }
    }

    /// <summary>The bar following the building, made from the template when it has none. Needs the template.</summary>
    public UI.BuildingProgressBar GetProgressBar(PlayerBuilding building)
    {
        foreach (var existing in m_ProgressBars)
            if (existing.IsAlive && existing.IsTargetBuilding(building)) return existing;
        var bar = SceneObject.Instantiate(m_HudProgressBar!, m_BaseWorldUICanvas);
        bar.SetTargetBuildingAndPosition(building);
        m_ProgressBars.Add(bar);
        return bar;
    }

    /// <summary>Removes and destroys the building's bar, when it has one.</summary>
    public void TryRemoveProgressBar(PlayerBuilding building)
    {
        for (int i = m_ProgressBars.Count - 1; i >= 0; i--)
        {
            var bar = m_ProgressBars[i];
            if (bar.IsAlive && !bar.IsTargetBuilding(building)) continue;
            m_ProgressBars.RemoveAt(i);
            if (bar.IsAlive) Destroy(bar.SceneObject);
        }
    }

    // A building that can go up a level carries a marker once the guided tutorial is over, and loses it when it no
    // longer can; the markers hide while the base HUD does.
    private static void UpdateUpgradeMarker(PlayerBuilding building, UI.BaseHud? hud)
    {
        bool can = CanUpgrade(building);
        bool hasMarker = building.upgradeMarker is { IsAlive: true };
        if (can && !building.isUpgradeFlagOn && Tutorial.TutorialManager.IsOnRailsTutorialComplete && building.GetUnitTransform() is { } unit)
        {
            building.SetUpgradeMarker(UI.WorldUINotificationManager.SpawnUpgradeMarker(building, unit));
        }
        else if (!can && building.isUpgradeFlagOn && hasMarker)
        {
            building.upgradeMarker!.RemoveFromBuilding();
            building.upgradeMarker = null;
            building.isUpgradeFlagOn = false;
            return;
        }
        else if (building.isUpgradeFlagOn && !hasMarker && Tutorial.TutorialManager.IsOnRailsTutorialComplete)
        {
            building.SetUpgradeMarker(UI.WorldUINotificationManager.SpawnUpgradeMarker(building, building.GetUnitTransform()));
        }
        if (!building.isUpgradeFlagOn || building.upgradeMarker is not { IsAlive: true } marker) return;
        bool hudOpen = hud is { IsShown: true };
        if (hudOpen != marker.SceneObject.ActiveSelf) marker.SceneObject.SetActive(hudOpen);
    }

    private static void NotifyServerOfConstruction(PlayerBuilding building)
    {
        building.BeginConstruction();
        Audio.AudioManager.Instance?.PlaySound(CONSTRUCTION_SFX);
        // Once confirmed, the layout editor's new-item mark of the row goes and its badge is worked out again.
        Net.ServerInterface.Get()?.PurchaseBuilding(building, () =>
        {
            if (EditBaseManager.Instance is not { } layouts) return;
            layouts.ClearEditBaseItemMark(building.m_Data);
            layouts.UpdateEditBaseBreadcrumb(false);
        });
    }

    private static void NotifyServerOfUpgrade(PlayerBuilding building)
    {
        building.BeginConstruction();
        // Once confirmed, the upgraded row counts as seen in the layout editor.
        Net.ServerInterface.Get()?.UpgradeBuilding(building, building.m_TypeID, () =>
        {
            if (EditBaseManager.Instance is { } layouts && building.m_Data != null) layouts.MarkEditBaseItemSeen(building.m_Data);
        });
    }

    private void OnCurrencySet(string source) => ClearCanUpgrades();

    private void OnCurrencyAdjusted(CurrencyType type, long amount) => ClearCanUpgrades();

    private void OnBuildingChanged(PlayerBuilding building)
    {
        if (building.IsHQ() || building.IsBuildersHut()) ClearCanUpgrades();
    }
}
