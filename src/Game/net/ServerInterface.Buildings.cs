using System.Globalization;
using Base;
using Base.UI;
using Core;
using Economy;
using Engine;
using Player;
using Telemetry;
using UI;
using Units;

namespace Net;

public partial class ServerInterface
{
    public const string COMPLETE_CONSTRUCTION_PATH = "/user_base/complete_construction";
    public const string ITEM_SPEEDUP_PATH = "/user_base/item_speedup";
    public const string BUILDING_ADDED_TOAST_KEY = "Text_Toast_BuildingAdded";
    public const string LAYOUT_ID_PREFIX = "lytid-";
    public const string BUILDING_REFUSED_TITLE_KEY = "Text_BUILD_PurchaseRefused_Title";
    public const string BUILDING_REFUSAL_KEY = "Text_BUILD_PurchaseRefused_Desc";
    public const string UPGRADE_REFUSED_TITLE_KEY = "Text_BUILD_UpgradeRefused_Title";
    public const string UPGRADE_REFUSAL_KEY = "Text_BUILD_UpgradeRefused_Desc";
    public const string CHANGE_REFUSED_TITLE_KEY = "Text_BUILD_ChangeRefused_Title";
    public const string CHANGE_REFUSAL_KEY = "Text_BUILD_ChangeRefused_Desc";

    /// <summary>
    /// Buys a new building of the building's row; the reply gives it its server identity and the wallet's totals.
    /// A building placed in the base before the reply is taken out again when the purchase fails.
    /// </summary>
    /// <remarks>
    /// Each request carries its own completion step, so that a purchase and an upgrade in flight together never run
    /// each other's.
    /// </remarks>
    public void PurchaseBuilding(PlayerBuilding building, Action? onServerComplete)
    {
        string json = CreateRequestJson(ServerCallNames.BUILDING_BUY, new Dictionary<string, object?> { ["id"] = building.m_Data?.m_FullName });
        Issue(new RPCRequestResponseWithCache<(PlayerBuilding, Action?), PurchaseBuildingResponse>(ServerCallNames.BUILDING_BUY, json, (building, onServerComplete),
            OnPurchaseBuilding, kind => OnPurchaseBuildingFailed(building, kind)) { answersRefusals = true }, true);
    }

    /// <summary>
    /// Starts raising the building one level; the reply re-initialises it at the new level. A refusal gives back what
    /// the upgrade took and says so, keeping the session.
    /// </summary>
    public void UpgradeBuilding(PlayerBuilding building, int upgradeID, Action? onServerComplete)
    {
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.BuildingUpgradeStartedAnalytics(building);
        string json = CreateRequestJson(ServerCallNames.BUILDING_UPGRADE, new Dictionary<string, object?> { ["instid"] = building.m_ServerBuildingID });
        Issue(new RPCRequestResponseWithCache<(PlayerBuilding, Action?), BuildingUpgradeResponse>(ServerCallNames.BUILDING_UPGRADE, json, (building, onServerComplete),
            OnUpgradeBuilding, kind => OnUpgradeBuildingFailed(building, kind)) { answersRefusals = true }, true);
    }

    /// <summary>Confirms that the building's construction has ended (or was finished at once).</summary>
    public void VerifyCompletion(PlayerBuilding building)
    {
        string json = BuildJson(new Dictionary<string, object?>
        {
            ["id"] = building.m_BuildingID,
            ["instant_build"] = building.m_IsInstantComplete ? 1 : 0,
        });
        Issue(new RPCRequestResponseWithCache<PlayerBuilding, PlayerData.BuildingCompletionUpdate>(COMPLETE_CONSTRUCTION_PATH, json, building, OnVerifyCompletion,
            kind => OnChangeRefused(kind, () => m_SpeedUpBuildingID = 0)) { answersRefusals = true }, true);
    }

    /// <summary>
    /// Spends a speed-up item on the building's construction; refused while another speed-up waits for its answer.
    /// A failed speed-up releases the wait, so that later speed-ups are not blocked.
    /// </summary>
    public void SpeedUpBuilding(PlayerBuilding building, ItemData speedUpItem, float oldTimeRemaining)
    {
        if (m_SpeedUpBuildingID != 0)
        {
            Log.Error("ServerInterface.SpeedUpBuilding() Waiting for a speed up to finish");
            return;
        }
        m_SpeedUpBuildingID = building.m_BuildingID;
        m_SpeedUpSent = RequestMark.Take();
        var analytics = Telemetry.Legacy.BrinAnalyticsManager.Instance?.CreateSpeedupUsedAnalytics(building, speedUpItem, oldTimeRemaining);
        string json = BuildJson(new Dictionary<string, object?> { ["id"] = building.m_BuildingID, ["speedup_core_id"] = speedUpItem.ID });
        // The item left the player's items when it was used; a refusal gives it back.
        Issue(new RPCRequestResponseWithCache<Dictionary<string, object?>?, SpeedUpResponse>(ITEM_SPEEDUP_PATH, json, analytics, OnSpeedUpBuilding, kind =>
        {
            m_SpeedUpBuildingID = 0;
            OnChangeRefused(kind, () => PlayerWalletData.GetItems().Add(speedUpItem, 1, "speedup"));
        }) { answersRefusals = true }, true);
    }

    /// <summary>Whether a speed-up waits for its answer.</summary>
    public bool IsSpeedUpPending() => m_SpeedUpBuildingID != 0;

    /// <summary>Tells the server where the building now stands in the layout shown by the editor.</summary>
    public void ReportBuildingMove(PlayerBuilding building)
    {
        if (building.m_BuildingID == -1) return;
        var position = building.GetPosition();
        var editor = EditBaseManager.Instance;
        int layout = editor == null ? 0 : editor.IsEditBaseMode ? editor.SelectedIndex.Value : editor.ActivatedIndex.Value;
        var payload = new Dictionary<string, object?>
        {
            ["instid"] = building.m_ServerBuildingID,
            ["x"] = position.X,
            ["z"] = position.Z,
            ["layoutid"] = LAYOUT_ID_PREFIX + layout.ToString(CultureInfo.InvariantCulture),
        };
        string json = CreateRequestJson(ServerCallNames.BUILDING_MOVE, payload);
        // The server kept the move whether or not a layout is being worked on here.
        Issue(new RPCRequestResponse<BaseServerResponse>(ServerCallNames.BUILDING_MOVE, json, _ =>
        {
            EditBaseManager.Instance?.m_EditingSlotinfo?.UpdateBuildingPos(building.m_BuildingID, position.X, position.Z);
            return true;
        }, kind => OnChangeRefused(kind, null)) { answersRefusals = true }, true);
    }

    private static bool OnPurchaseBuilding((PlayerBuilding Building, Action? OnComplete) request, PurchaseBuildingResponse response)
    {
        var building = request.Building;
        if (response.building_added is { } added)
        {
            building.InitializeFromUpdate(added.buildingDataID, added.instid ?? "");
            // The unit was registered before the server numbered the building; a settlement unit answers to its
            // building's number, by which the owned buildings are looked up.
            if (building.GetUnit() is { } unit)
            {
                unit.SetID(building.m_BuildingID);
                unit.SceneObject.Name = Base.PlayerBasePrefabLoader.UnitName(unit.SceneObject.Name, building);
            }
        }
        if (response.items != null) CurrencyManager.Instance.SetCurrencies(response.items, CurrencySource.start_construction);
        // The reply alone completes a new building: its timer never ran, so none of the timer's completion steps follow.
        building.SetConstructionComplete();
        // Numbered now, it can stand in the shown layout; one that the layout takes where it stands is kept there by
        // the server too, so that it stands there after the next login.
        if (EditBaseManager.Instance?.AddConfirmedBuilding(building) == true) Get()?.ReportBuildingMove(building);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.BuildingUpgradeStartedAnalytics(building);
        RouteAchievables(response.achievables);
        var row = building.m_Data;
        if (row?.m_Class == BuildingClass.Defense && ToastScreen.Get() is { } toasts)
            toasts.QueueToast(new SimpleToast.ToastData
            {
                desc = string.Format(CultureInfo.InvariantCulture, LocUtil.Localize(BUILDING_ADDED_TOAST_KEY), row.GetTextName()),
                showInMenu = true,
            });
        RouteQuestRecords(response.quest_records, false);
        if (row?.m_Role == BuildingRole.Resource) LoadResources(null);
        request.OnComplete?.Invoke();
        return true;
    }

    // The construction manager places the new building before the server has answered; a refused or lost purchase
    // must not leave a building the account does not own. The wallet paid nothing yet: the reply's totals would have.
    private static void OnPurchaseBuildingFailed(PlayerBuilding building, GameClientRPC.ErrorType kind)
    {
        if (building.GetUnit() is { } unit) Engine.EngineObject.Destroy(unit.SceneObject);
        PlayerBaseConstructionManager.Instance?.m_NewBuildings.Remove(building);
        if (PlayerBaseData.RemoveBuilding(building))
            Log.Warning("[ServerInterface] The purchase of " + building.m_Data?.m_FullName + " failed; the building is taken out of the base again");
        if (kind == GameClientRPC.ErrorType.Server) SayRefused(BUILDING_REFUSED_TITLE_KEY, BUILDING_REFUSAL_KEY);
    }

    // The upgrade ran on the client before the reply (an upgrade from the screens is an instant build): a refusal
    // takes it back, paid costs and experience included, and the screens that show the building follow.
    private static void OnUpgradeBuildingFailed(PlayerBuilding building, GameClientRPC.ErrorType kind)
    {
        if (kind != GameClientRPC.ErrorType.Server) return;
        Log.Warning("[ServerInterface] The upgrade of " + building.m_Data?.m_FullName + " was refused; the building stays at its level");
        if (building.RevertUpgrade())
        {
            var screens = ScreenManager.Exists() ? ScreenManager.Get() : null;
            foreach (var type in new[] { ScreenType.BuildingUpgrade, ScreenType.TrainingBuildingUpgrade })
                if (screens?.GetScreen<BuildingUpgradeScreen>(type) is { } open && open.IsOpen() && ReferenceEquals(open.m_Building, building)) open.Initialize(building);
            if (screens?.GetScreen<ResourceBuildingUpgradeScreen>(ScreenType.ResourceBuildingUpgrade) is { } resource && resource.IsOpen()
                && ReferenceEquals(resource.m_Building, building))
                resource.Initialize(building);
            ResourceCanvas.Get()?.SetupResourceBar();
        }
        SayRefused(UPGRADE_REFUSED_TITLE_KEY, UPGRADE_REFUSAL_KEY);
    }

    // A completion, speed-up or move the server refused: what the client took for it is given back and the player is told.
    private static void OnChangeRefused(GameClientRPC.ErrorType kind, Action? giveBack)
    {
        if (kind != GameClientRPC.ErrorType.Server) return;
        giveBack?.Invoke();
        SayRefused(CHANGE_REFUSED_TITLE_KEY, CHANGE_REFUSAL_KEY);
    }

    // A refusal is said as one, over whatever screen is up; the session goes on.
    internal static void SayRefused(string titleKey, string descriptionKey) => ConfirmationScreen.Instance?.Open(new ConfirmationInfo
    {
        LocalizedTitleText = LocUtil.Localize(titleKey),
        LocalizedDescriptionText = LocUtil.Localize(descriptionKey),
        LocalizedConfirmButtonText = LocUtil.Localize("Text_Common_Okay"),
        ShowCancelButton = false,
        ShowConfirmButton = true,
        ShowCloseButtons = true,
    });

    private static bool OnUpgradeBuilding((PlayerBuilding Building, Action? OnComplete) request, BuildingUpgradeResponse response)
    {
        var building = request.Building;
        if (building.IsHQ() && HQUpgradeScreen.Get() is { } hqScreen)
        {
            hqScreen.SetTriggerLevelUp(true);
            ScreenManager.Get().CloseScreen(ScreenType.HQUpgrade);
        }
        if (response.building_upgraded is { } upgraded)
            building.InitializeFromUpdate(BrinUtil.NameLevelToID(upgraded.coreid ?? "", upgraded.level), building.m_ServerBuildingID);
        building.CompleteUpgradeFromServer();
        building.m_UpgradeInFlight = null;
        if (response.building_upgraded is { } entry) TovikAnalyticsManager.Instance?.SendBuildingUpgradeAnalytics(entry.coreid, entry.level);
        if (response.items != null) CurrencyManager.Instance.SetCurrencies(response.items, CurrencySource.start_upgrade);
        building.OnBuildingUpgraded();
        RouteQuestRecords(response.quest_records, false);
        request.OnComplete?.Invoke();
        return true;
    }

    private bool OnVerifyCompletion(PlayerBuilding building, PlayerData.BuildingCompletionUpdate response)
    {
        if (response.cur != null) CurrencyManager.Instance.SetCurrencies(response.cur, CurrencySource.complete_construction);
        m_SpeedUpBuildingID = 0;
        return RouteAchievables(response.achievables, "");
    }

    private bool OnSpeedUpBuilding(Dictionary<string, object?>? analytics, SpeedUpResponse response)
    {
        PlayerBaseData.GetBuilding(m_SpeedUpBuildingID)?.DoSpeedUp(response.speedupAmount);
        m_SpeedUpBuildingID = 0;
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.SpeedupUsedAnalytics(analytics);
        return true;
    }
}
