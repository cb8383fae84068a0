using System.Globalization;
using System.Numerics;
using Core;
using Economy;
using Engine;
using UI;
using Units;

namespace Base;

/// <summary>
/// An owned building: its row, its server identity, its construction state machine and timer, its damage and
/// repair, and the events through which scene objects and screens follow it.
/// </summary>
/// <remarks>Main thread only. The construction manager calls <see cref="Update"/> once per frame.</remarks>
public class PlayerBuilding
{
    public enum ConstructionState
    {
        Completed = 0,
        UnderConstruction = 1,
        Hidden = 2,
        AwaitingConfirmation = 3,
        ConstructionConfirmed = 4,
        UpgradeConfirmed = 5,
    }

    public const float REPAIR_DURATION = 5.0f;
    public const float REPAIR_VARIANTION = 2.0f;
    public const float MODEL_WAIT_DURATION = 0.01f;
    public const float CONSTRUCTION_SITE_DURATION = 4f;
    public const float FIRE_POPUP_TIME = 2f;
    public const string UPGRADE_COMPLETE_TOAST = "Text_NOTIFY_UpgradeCompleteToast";
    public const string BUILD_COMPLETE_TOAST = "Text_NOTIFY_BuildCompleteToast";
    public const string XP_ICON = "Icon_XP";

    // --- events ------------------------------------------------------------------------------------

    public Action? OnDestroyed;
    public Action<Vector3>? OnDamaged;
    public Action? OnRepaired;
    public Action<float, float>? OnRepairProgress;
    public Action? OnConstructionTimerFinished;
    public Action<Vector3>? OnMoved;
    public Action? OnChanged;
    public Action<bool>? OnConstructionEnded;
    public Action<int, float>? OnResourceCollected;

    public static event Action<PlayerBuilding>? OnBuildingDestroyed;
    public static event Action<PlayerBuilding, Vector3>? OnBuildingDamaged;
    public static event Action<PlayerBuilding>? OnBuildingRepaired;
    public static event Action<PlayerBuilding>? OnBuildingConstructionTimerFinished;
    public static event Action<PlayerBuilding, Vector3>? OnBuildingMoved;
    public static event Action<PlayerBuilding>? OnBuildingChanged;
    public static event Action<PlayerBuilding, bool>? OnBuildingConstructionEnded;
#pragma warning disable CS0067, CS0414 // declared for the collection markers; nothing in the settlement raises it
    public static event Action<PlayerBuilding, int, float>? OnBuildingResourceCollected;
#pragma warning restore CS0067, CS0414

    // --- fields ------------------------------------------------------------------------------------

    public bool m_Destroyed;
    public bool m_Damaged;
    public bool m_RepairStarted;
    public bool m_WaitForModel;
    public bool m_UpgradeComplete;
    public bool m_IsInstantBuilding;
    public bool m_IsInstantComplete;
    public bool m_CompletedWithSpeedUp;
    public bool m_Producer;
    public bool m_FirePopup;
    public bool m_Opened;
    public bool m_ResourceCollectionMarkerHidden;
    public float m_RepairTimer;
    public float m_RepairTimerStartTime;
    public float m_ModelChangeTimer;
    public float m_ConstructionSiteRemovalTimer;
    public int m_TypeID = CardData.INVALID_ID;
    public int m_BuildingID;
    public float m_ActualUncollectedProduction;
    public float m_TutorialUncollectedProduction;
    public Vector3 m_Position;
    public readonly SafeTimer m_ConstructionTimer = new();
    public readonly SafeStopwatch m_ProductionTimer = new();
    public ConstructionState m_ConstructionState;
    public BuildingData? m_Data;
    public ResourceCollectionMarker? m_ResourceCollectionMarker;
    public bool m_HasMoved;
    public Dictionary<CurrencyType, ResourceMinMax>? m_ProductionInfo;
    public Dictionary<CurrencyType, int>? m_StorageInfo;
    public bool? m_CanUpgrade;
    public string garrisonIndex = "-1";
    public bool isUpgradeFlagOn;
    public BuildingUpgradeMarker? upgradeMarker;
    public BuildingData? m_MaxLevelData;

    /// <summary>The scene unit showing the building on the base, or none.</summary>
    public BuildingUnitPlayerBase? m_Unit;

    /// <summary>
    /// The upgrade the server has not answered yet: the row it was started from, what the wallet paid for it and the
    /// experience its completion awarded, so that a refused upgrade gives back all of it. None between upgrades.
    /// </summary>
    public UpgradeInFlight? m_UpgradeInFlight;

    /// <summary>What an upgrade took before the server answered it.</summary>
    public sealed class UpgradeInFlight(BuildingData from, Dictionary<CurrencyType, int> paid)
    {
        public BuildingData From { get; } = from;
        public Dictionary<CurrencyType, int> Paid { get; } = paid;
        public int AwardedXP { get; set; }
    }

    private string m_ServerID = "";

    /// <summary>The server's instance id ("instid"); empty until the server assigns one.</summary>
    public string m_ServerBuildingID
    {
        get => m_ServerID;
        set => m_ServerID = value ?? "";
    }

    /// <summary>The server's instance id under its older name.</summary>
    public string m_InstanceID
    {
        get => m_ServerID;
        set => m_ServerID = value ?? "";
    }

    /// <summary>Seconds left on the construction timer; setting it restarts the timer with that many seconds.</summary>
    public float m_ConstructionTimeRemaining
    {
        get => m_ConstructionTimer.GetRemainingTime();
        set => m_ConstructionTimer.InitTimer(value);
    }

    /// <summary>The card id of the current row.</summary>
    public int m_BuildingDataID => m_TypeID;

    // --- queries -----------------------------------------------------------------------------------

    public BuildingData? GetData() => m_Data;
    public int GetTypeID() => m_TypeID;
    public int GetBuildingID() => m_BuildingID;
    public void SetBuildingID(int id) => m_BuildingID = id;
    public string GetServerBuildID() => m_ServerBuildingID;
    public ConstructionState GetConstructionState() => m_ConstructionState;
    public bool IsUnderConstruction() => m_ConstructionState == ConstructionState.UnderConstruction;
    public bool IsConstructionAwaitingConfirmation() => m_ConstructionState == ConstructionState.AwaitingConfirmation;
    public bool IsConstructionConfirmed() => m_ConstructionState == ConstructionState.ConstructionConfirmed;
    public bool IsUpgradeConfirmed() => m_ConstructionState == ConstructionState.UpgradeConfirmed;
    public bool IsHidden() => m_ConstructionState == ConstructionState.Hidden;
    public bool IsInstantBuilding() => m_IsInstantBuilding;
    public bool IsInstantComplete() => m_IsInstantComplete;
    public bool IsProducer() => m_Producer;
    public bool IsDestroyed() => m_Destroyed;
    public bool IsDamaged() => m_Damaged;
    public bool GetHasMoved() => m_HasMoved;
    public void SetHasMoved(bool moved) => m_HasMoved = moved;
    public bool? CanUpgrade() => m_CanUpgrade;
    public void SetCanUpgrade(bool? canUpgrade) => m_CanUpgrade = canUpgrade;
    public Dictionary<CurrencyType, ResourceMinMax>? GetProductionInfo() => m_ProductionInfo;
    public Dictionary<CurrencyType, int>? GetStorageInfo() => m_StorageInfo;
    public BuildingUpgradeMarker? GetUpgradeMarker() => upgradeMarker;

    /// <summary>Keeps the marker shown over the building while it can be upgraded; none changes nothing.</summary>
    public void SetUpgradeMarker(BuildingUpgradeMarker? marker)
    {
        if (marker == null) return;
        upgradeMarker = marker;
        isUpgradeFlagOn = true;
    }

    public bool IsHQ() => m_Data?.IsHQ() == true;
    public bool IsLongship() => m_Data?.IsLongship() == true;
    public bool IsStorage() => m_Data?.IsStorage() == true;
    public bool IsIntelStorage() => m_Data?.IsIntelStorage() == true;
    public bool IsGarrison() => m_Data?.IsGarrison() == true;
    public bool IsHelipad() => m_Data?.IsHelipad() == true;
    public bool IsTrainingCamp() => m_Data?.IsTrainingCamp() == true;
    public bool IsBuildersHut() => m_Data?.IsBuildersHut() == true;
    public bool IsMarketplace() => m_Data?.IsMarketplace() == true;
    public bool IsUtility() => m_Data?.m_Class == BuildingClass.Utility;
    public bool IsObjective() => m_Data?.m_Class == BuildingClass.Objective;
    public bool IsUtilityOrObjective() => IsUtility() || IsObjective();
    public bool CanMove() => m_Data != null && m_Data.IsSelectable() && m_Data.CanMove();

    public bool IsMaxLevel() => m_MaxLevelData != null && m_Data != null && m_Data.m_Level >= m_MaxLevelData.m_Level;

    /// <summary>The build minutes of the next level's row; 0 at the top level or when that row is missing.</summary>
    public float GetMaxUpgradeTime()
    {
        if (m_Data == null || m_Data.m_UpgradesToID == CardData.INVALID_ID) return 0f;
        return BuildingDB.Get(m_Data.m_UpgradesToID)?.m_BuildTime ?? 0f;
    }

    public bool IsCollectionAvailable() => false;

    public void CollectProduction(bool force) { }

    /// <summary>The uncollected production: the tutorial's figure while it sets one, else the server's.</summary>
    public float UncollectedProduction => m_TutorialUncollectedProduction > 0f ? m_TutorialUncollectedProduction : m_ActualUncollectedProduction;

    public int GetUncollectedProduction() => (int)MathF.Floor(UncollectedProduction);

    /// <summary>An attack on the base left the building with what the server says is still uncollected.</summary>
    public void ProcessProductionAttack(Net.ResourceBuildingState attackedBuilding) =>
        m_ActualUncollectedProduction = attackedBuilding.uncollectedResource;

    /// <summary>The transform of the building's scene model, or none while it has no model.</summary>
    public Transform? GetUnitTransform() => GetUnit()?.Transform;

    /// <summary>The scene unit, or none (also once it has been destroyed).</summary>
    public BuildingUnitPlayerBase? GetUnit() => m_Unit != null && m_Unit.IsAlive ? m_Unit : null;

    /// <summary>Attaches the scene unit; a destroyed building keeps the one it had.</summary>
    public void SetUnit(BuildingUnitPlayerBase? unit)
    {
        if (m_Destroyed)
        {
            Log.Error("PlayerBuilding.GetUnit: Trying to set the unit on a destroyed PlayerBuilding.");
            return;
        }
        m_Unit = unit;
    }

    /// <summary>Where the building stands; its scene unit is the truth once it has one.</summary>
    public Vector3 GetPosition()
    {
        if (GetUnit() is { } unit) m_Position = unit.GetPosition();
        return m_Position;
    }

    public void SetPosition(Vector3 position)
    {
        m_Position = position;
        GetUnit()?.MoveTo(position);
        OnMoved?.Invoke(position);
        OnBuildingMoved?.Invoke(this, position);
    }

    public void SetPosition(Vector2 position) => SetPosition(new Vector3(position.X, 0f, position.Y));

    // --- initialisation ----------------------------------------------------------------------------

    public void InitializeWithType(int typeID, ConstructionState state)
    {
        m_TypeID = typeID;
        m_Data = BuildingDB.Get(typeID);
        m_MaxLevelData = m_Data?.GetMaxLevelData<BuildingData>();
        m_Producer = m_Data?.IsProducer() == true;
        m_ConstructionState = state;
        UpdateProductionAndStorageStats();
    }

    /// <summary>
    /// Sets the row from its card id, keeps the construction state, stores the server instance id and takes the
    /// number after its first "-" as the building id (0 when there is none).
    /// </summary>
    public void InitializeFromUpdate(int buildingID, string serverID)
    {
        InitializeWithType(buildingID, m_ConstructionState);
        m_ServerBuildingID = serverID ?? "";
        m_BuildingID = BrinUtil.ConvertIDToIndex(m_ServerBuildingID);
    }

    public void UpdateProductionAndStorageStats()
    {
        if (m_Data == null) return;
        foreach (var ability in m_Data.m_BuildingAbilities)
        {
            if (ability == BuildingAbility.StoreResource) m_StorageInfo = ResourceStorageDB.GetAllStorageInfoForBuilding(m_Data.m_Name, m_Data.m_Level);
            else if (ability == BuildingAbility.ProduceResource) m_ProductionInfo = ResourceProductionDB.GetAllResourcesProduced(m_Data.m_Name, m_Data.m_Level);
        }
    }

    // --- construction ------------------------------------------------------------------------------

    /// <summary>The construction has ended (or was never running): the building stands at its row's level.</summary>
    public void SetConstructionComplete()
    {
        m_ConstructionState = ConstructionState.Completed;
        m_ConstructionTimer.InitTimer(0f);
    }

    /// <summary>
    /// The server confirmed the upgrade. A zero-time upgrade whose reply is applied before the building's next frame
    /// ends here as that frame would have ended it (experience, toast, model swap), so that its completion runs
    /// exactly once; once the frame has ended it, or while time is left, the reply only sets it Completed.
    /// </summary>
    public void CompleteUpgradeFromServer()
    {
        if (IsTimerRunning())
        {
            m_ConstructionTimer.Update();
            if (m_ConstructionTimer.IsDone())
            {
                FinishConstructionTimer();
                return;
            }
        }
        SetConstructionComplete();
    }

    public void SetInstantBuild() => m_IsInstantBuilding = true;

    public void SetInstantComplete() => m_IsInstantComplete = true;

    public void ConfirmConstruction() => m_ConstructionState = ConstructionState.ConstructionConfirmed;

    public void ConfirmUpgrade()
    {
        m_ConstructionState = ConstructionState.UpgradeConfirmed;
        if (IsHQ()) UI.BaseHud.Instance?.RefreshStoreBadge();
        UpdateProductionAndStorageStats();
    }

    public void BeginConstruction()
    {
        m_ConstructionState = ConstructionState.UnderConstruction;
        ChangeBuilding();
        StartConstructionTimer();
    }

    /// <summary>An instant build has nothing to wait for; any other the row's minutes and a second of slack.</summary>
    public void StartConstructionTimer() => m_ConstructionTimer.InitTimer(m_IsInstantBuilding ? 0f : FullBuildSeconds() + 1f);

    public float GetConstructionTime() => m_ConstructionTimer.GetRemainingTime();

    /// <summary>The share of the build still to go; 0 for a row without a build time.</summary>
    public float GetConstructionPercent()
    {
        float full = FullBuildSeconds();
        return full > 0f ? m_ConstructionTimer.GetRemainingTime() / full : 0f;
    }

    /// <summary>The hard currency that finishes the construction now: the premium for the share left, rounded up.</summary>
    public int CalculateInstantCompleteCost()
    {
        if (m_ConstructionTimer.IsDone() || m_Data == null) return 0;
        float full = FullBuildSeconds();
        // A row without a build time has nothing left to pay for.
        if (full <= 0f) return 0;
        float share = Math.Clamp(m_ConstructionTimer.GetRemainingTime() / full, 0f, 1f);
        return (int)MathF.Ceiling(share * m_Data.m_CostInstantPremium);
    }

    public bool DoInstantCompletion()
    {
        if (m_ConstructionState != ConstructionState.UnderConstruction) return false;
        int cost = CalculateInstantCompleteCost();
        if (!CurrencyManager.Instance.DeductCost(CurrencyType.Currency_HardCurrency, cost, CurrencySource.complete_construction)) return false;
        m_IsInstantComplete = true;
        EndConstruction(cost);
        return true;
    }

    /// <summary>Takes time off the construction timer; a timer that reaches its end marks completion by speed-up.</summary>
    public bool DoSpeedUp(float seconds)
    {
        m_ConstructionTimer.ApplyDeltaTime(-seconds);
        if (m_ConstructionTimer.IsDone()) m_CompletedWithSpeedUp = true;
        return true;
    }

    /// <summary>
    /// Pays for the next level (with the seated townsfolk's material perk) and switches to its row; a building
    /// without a valid next row stays at its level.
    /// </summary>
    public bool UpgradeBuilding()
    {
        var next = m_Data == null ? null : BuildingDB.Get(m_Data.m_UpgradesToID);
        if (next == null || string.IsNullOrEmpty(next.m_FullName))
        {
            Log.Error("[Upgrade Building] no valid upgrade ID");
            m_ConstructionState = ConstructionState.Completed;
            return false;
        }
        var costs = PlayerBaseConstructionManager.GetConstructionCosts(next.m_ID);
        if (Player.PlayerWalletData.IsAnyTownsFolkCardAssigned())
        {
            float multiplier = Data.TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(Data.TownsfolkAbilityTarget.MaterialCost);
            foreach (var currency in costs.Keys.ToList()) costs[currency] = Data.TownsfolkAbilityDB.ApplyMultiplier(costs[currency], multiplier);
        }
        CurrencyManager.Instance.DeductCosts(costs, CurrencySource.start_upgrade);
        m_UpgradeInFlight = new UpgradeInFlight(m_Data!, costs);
        m_Data = next;
        m_TypeID = next.m_ID;
        return true;
    }

    /// <summary>
    /// The server refused the upgrade in flight: the building stands at the level it was upgraded from again, with its
    /// model, and the wallet and the player's experience get back what the upgrade took. False when no upgrade waits
    /// for its answer.
    /// </summary>
    public bool RevertUpgrade()
    {
        if (m_UpgradeInFlight is not { } upgrade) return false;
        m_UpgradeInFlight = null;
        InitializeWithType(upgrade.From.m_ID, ConstructionState.Completed);
        m_ConstructionTimer.InitTimer(0f);
        m_IsInstantBuilding = false;
        m_CanUpgrade = null;
        foreach (var (type, amount) in upgrade.Paid)
            if (amount > 0) CurrencyManager.Instance.AddCurrency(type, amount, CurrencySource.start_upgrade);
        if (upgrade.AwardedXP != 0) Player.PlayerWallet.AwardXP(-upgrade.AwardedXP);
        // The model shows the level it was upgraded to once the completion swapped it; it goes back now.
        m_UpgradeComplete = false;
        if (GetUnit()?.GetBuildingData() is { } shown && shown.m_ID != m_TypeID) ChangeBuilding();
        return true;
    }

    /// <summary>
    /// Ends the construction: the server is told (unless it was an instant build), XP, analytics, the XP animation
    /// and the resource bars follow with the completion events, and the model swap is due.
    /// </summary>
    public void EndConstruction(int gemCostUsed)
    {
        if (m_UpgradeInFlight != null && Player.PlayerWallet.Exists()) m_UpgradeInFlight.AwardedXP = m_Data?.m_BuildingXPGiven ?? 0;
        PlayerBaseConstructionManager.VerifyConstructionCompleted(this, !m_IsInstantBuilding);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.BuildingUpgradeCompletedAnalytics(this, m_CompletedWithSpeedUp, gemCostUsed);
        bool instant = m_IsInstantBuilding || m_IsInstantComplete || m_CompletedWithSpeedUp;
        m_ConstructionSiteRemovalTimer = CONSTRUCTION_SITE_DURATION;
        m_FirePopup = false;
        m_Opened = false;
        m_ConstructionState = ConstructionState.Completed;
        m_ConstructionTimer.InitTimer(0f);
        m_IsInstantBuilding = false;
        m_IsInstantComplete = false;
        m_CompletedWithSpeedUp = false;
        ShowXPGained();
        UI.ResourceCanvas.Get()?.SetupResourceBar();
        m_UpgradeComplete = true;
        m_ModelChangeTimer = MODEL_WAIT_DURATION;
        OnConstructionEnded?.Invoke(instant);
        OnBuildingConstructionEnded?.Invoke(this, instant);
    }

    /// <summary>The building's step of one frame.</summary>
    public void Update()
    {
        float delta = Time.DeltaTime;
        if (IsTimerRunning())
        {
            m_ConstructionTimer.Update();
            if (m_ConstructionTimer.IsDone()) FinishConstructionTimer();
        }
        if (m_ConstructionSiteRemovalTimer > 0f)
        {
            m_ConstructionSiteRemovalTimer -= delta;
            if (m_ConstructionSiteRemovalTimer < 0f)
            {
                OnConstructionTimerFinished?.Invoke();
                OnBuildingConstructionTimerFinished?.Invoke(this);
            }
            if (m_ConstructionSiteRemovalTimer < FIRE_POPUP_TIME) m_FirePopup = true;
        }
        if (m_Damaged && m_RepairStarted)
        {
            m_RepairTimer -= delta;
            float progress = m_RepairTimerStartTime > 0f ? 1f - m_RepairTimer / m_RepairTimerStartTime : 1f;
            OnRepairProgress?.Invoke(progress, 0f);
            if (m_RepairTimer <= 0f) RepairBuilding();
        }
        if (m_UpgradeComplete)
        {
            if (m_ModelChangeTimer <= 0f)
            {
                ChangeBuilding();
                m_UpgradeComplete = false;
            }
            else
            {
                m_ModelChangeTimer -= delta;
            }
        }
    }

    /// <summary>
    /// Swaps the scene unit for one of the building's current row once that row's model has loaded (starting the
    /// load and waiting for it otherwise); nothing while the building is being built. During an upgrade the unit
    /// still shows the old level, so the current row is the upgraded one.
    /// </summary>
    public void ChangeBuilding()
    {
        var next = m_Data;
        var loader = PlayerBasePrefabLoader.Instance;
        if (next == null || loader == null || loader.IsUnitModelLoaded(next))
        {
            if (m_ConstructionState == ConstructionState.UnderConstruction) return;
            var old = GetUnit();
            var rotation = old?.Transform.Rotation ?? Quaternion.Identity;
            OnChanged?.Invoke();
            OnBuildingChanged?.Invoke(this);
            var unit = next == null ? null : loader?.Spawn<BuildingUnitPlayerBase>(this, next, false);
            if (unit != null)
            {
                unit.Transform.Rotation = rotation;
                SetUnit(unit);
                m_WaitForModel = false;
                PlayerBaseMoveManager.Instance?.ShowSelectedBuildingFX(true);
            }
            return;
        }
        if (m_WaitForModel) return;
        m_WaitForModel = true;
        loader.LoadUnitModel(next);
        loader.LoadUnitPrefab(next);
    }

    /// <summary>
    /// Told after the server confirmed an upgrade: a training camp raises its badge and tells an open training
    /// upgrade screen; any other building tells the open building upgrade screen, else the open resource one.
    /// </summary>
    public void OnBuildingUpgraded()
    {
        var screens = ScreenManager.Exists() ? ScreenManager.Get() : null;
        if (IsTrainingCamp())
        {
            UI.TrainingCampScreen.AddBreadcrumb(false);
            if (OpenScreen<UI.BuildingUpgradeScreen>(screens, ScreenType.TrainingBuildingUpgrade) is { } training) training.OnUpgradeCompleted(this);
            return;
        }
        if (OpenScreen<UI.BuildingUpgradeScreen>(screens, ScreenType.BuildingUpgrade) is { } upgrade) upgrade.OnUpgradeCompleted(this);
        else if (OpenScreen<UI.ResourceBuildingUpgradeScreen>(screens, ScreenType.ResourceBuildingUpgrade) is { } resource) resource.OnUpgradeCompleted(this);
    }

    // --- damage and repair -------------------------------------------------------------------------

    public void DamageBuilding()
    {
        m_Damaged = true;
        m_RepairTimer = REPAIR_DURATION + Rand.Value * REPAIR_VARIANTION;
        m_RepairTimerStartTime = m_RepairTimer;
        var position = GetPosition();
        OnDamaged?.Invoke(position);
        OnBuildingDamaged?.Invoke(this, position);
    }

    public void StartRepairs() => m_RepairStarted = true;

    public void RepairBuilding()
    {
        m_Damaged = false;
        OnRepaired?.Invoke();
        OnBuildingRepaired?.Invoke(this);
    }

    public void DestroyBuilding()
    {
        m_Destroyed = true;
        PlayerBaseData.RemoveBuilding(this);
        OnDestroyed?.Invoke();
        OnBuildingDestroyed?.Invoke(this);
    }

    public override string ToString() =>
        m_Data == null ? base.ToString()! : string.Format(CultureInfo.InvariantCulture, "{0} {1}", m_Data.m_Name, m_BuildingID);

    internal static void ResetStatics()
    {
        OnBuildingDestroyed = null;
        OnBuildingDamaged = null;
        OnBuildingRepaired = null;
        OnBuildingConstructionTimerFinished = null;
        OnBuildingMoved = null;
        OnBuildingChanged = null;
        OnBuildingConstructionEnded = null;
        OnBuildingResourceCollected = null;
    }

    private float FullBuildSeconds() => (m_Data?.m_BuildTime ?? 0f) * 60f;

    // A new building's timer stands until the server has numbered it.
    private bool IsTimerRunning() => m_ConstructionState == ConstructionState.UnderConstruction && m_BuildingID != 0;

    // The end of a construction whose timer ran out: the completion, then its toast (the headquarters has its own screen).
    private void FinishConstructionTimer()
    {
        EndConstruction(0);
        if (!IsHQ()) QueueCompletionToast();
    }

    // The row's experience animates into the player's level field, with a burst of icons from the building when the
    // feedback manager and the model are there.
    private void ShowXPGained()
    {
        int xp = m_Data?.m_BuildingXPGiven ?? 0;
        if (xp <= 0) return;
        var info = Profile.PlayerInfoScreen.Get()?.PlayerInfo;
        info?.StartXPAnim(xp);
        if (UI.WorldUINotificationManager.Get() is { } feedback && GetUnitTransform() is { } from && info != null)
            feedback.SpawnIconExplosion3D(from, info.m_LevelField, XP_ICON, xp, info.AnimateXP, null);
    }

    private static T? OpenScreen<T>(ScreenManager? screens, ScreenType type) where T : global::UI.Screen =>
        screens?.GetScreen<T>(type) is { } screen && screen.IsOpen() ? screen : null;

    private void QueueCompletionToast()
    {
        if (m_Data == null || ToastScreen.Get() is not { } toasts) return;
        string key = m_Data.m_Level > 1 ? UPGRADE_COMPLETE_TOAST : BUILD_COMPLETE_TOAST;
        toasts.QueueToast(new SimpleToast.ToastData
        {
            desc = LocUtil.Localize(key, m_Data.GetTextName(), m_Data.m_Level),
            showInMenu = true,
        });
    }
}
