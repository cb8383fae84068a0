using Battle.Sim;
using Core;
using Engine;
using UI;
using Units;

namespace Base;

/// <summary>
/// A building that shows on the base the unit the player has posted to it in the layout: it loads the unit's model
/// and stands copies of it at its spawn points, and checks twice a second whether the posted unit changed.
/// </summary>
public abstract class PostUnitBehaviour : Behaviour
{
    /// <summary>Seconds between two checks for a newly posted unit.</summary>
    public const float TIMER_DURATION = 0.5f;

    /// <summary>The level whose row names the posted unit's kind (its instances and deploy members).</summary>
    public const int SPAWN_DATA_LEVEL = 13;

    public const string MODEL_ASSET_PATTERN = "{0}_Model01";
    public const string IDLE_TRIGGER = "Idle";

    /// <summary>Where the posted models stand.</summary>
    public Transform?[] m_SpawnLocators = [];

    [NotSerialized] public BuildingUnit? m_BuildingUnit;
    [NotSerialized] public BuildingData? m_BuildingData;
    [NotSerialized] public List<BundleAssetHandle<SceneObject>?> m_PostedUnitHandles = new(4);
    [NotSerialized] public List<SceneObject> m_PostedUnitInstances = [];
    [NotSerialized] public List<Animator> m_PostedUnitAnimators = [];
    [NotSerialized] public string m_PostedUnitName = "";
    [NotSerialized] public SafeTimer m_Timer = new();
    [NotSerialized] public UnitData? m_SpawnData;
    [NotSerialized] public int m_SpawnPositionIndexOffset;

    // Handles whose copies stand: kept, so that the models stay loaded while shown, and released with the copies.
    private readonly List<BundleAssetHandle<SceneObject>> m_StandingHandles = [];

    /// <summary>The name of the unit posted here now; empty for none.</summary>
    public abstract string GetUnitName();

    /// <summary>The rank of the unit posted here now; 0 without the player.</summary>
    public abstract int GetUnitRank();

    public void InitializeMSG(Unit unit)
    {
        m_BuildingUnit = unit as BuildingUnit;
        if (m_BuildingUnit == null)
        {
            Log.Error(unit.SceneObject.Name + " " + GetType().Name + ".InitializeMSG() Posts stand only on buildings");
            return;
        }
        m_BuildingData = m_BuildingUnit.GetBuildingData();
        SpawnPostedUnit();
    }

    /// <summary>Takes the copies down and, when a unit is posted, asks for its model (or its members' models).</summary>
    public virtual void SpawnPostedUnit()
    {
        if (m_BuildingUnit == null || m_BuildingData == null || !(m_BuildingData.IsGarrison() || m_BuildingData.IsHelipad())) return;
        ClearCopies();
        m_PostedUnitName = GetUnitName();
        if (Str.IsEmpty(m_PostedUnitName)) return;
        m_SpawnData = UnitDB.Get().GetUnitData(BrinUtil.NameLevelToID(m_PostedUnitName, SPAWN_DATA_LEVEL), allowOverrides: false);
        if (m_SpawnData == null) return;
        m_SpawnPositionIndexOffset = 0;
        if (Str.IsEmpty(m_SpawnData.m_CustomDeployMemberID))
        {
            RequestModel(m_PostedUnitName);
            return;
        }
        var members = CustomDeployMembersDB.Instance?.GetCollection(m_SpawnData.m_CustomDeployMemberID);
        for (int i = 0; i < (members?.GetLength() ?? 0); i++)
            if (members!.GetData(i) is { } member && UnitDB.Get().GetUnitData(BrinUtil.StringToID(member.UnitCoreID), allowOverrides: false) is { } row)
                RequestModel(row.m_Name);
        m_SpawnPositionIndexOffset = 1;
    }

    /// <summary>Stands the copies of every model that has loaded since the last check.</summary>
    public void UpdateUnitHandle()
    {
        for (int k = 0; k < m_PostedUnitHandles.Count; k++)
        {
            var handle = m_PostedUnitHandles[k];
            if (handle == null || !handle.IsDone()) continue;
            if (m_SpawnData == null) return;
            if (handle.GetAsset() is { } model)
            {
                int instances = m_SpawnData.m_Instances;
                int first = k + (instances > 1 ? 1 : 0) + m_SpawnPositionIndexOffset;
                for (int i = 0; i < instances; i++) Stand(model, first + i);
                m_StandingHandles.Add(handle);
            }
            else handle.Unload();
            m_PostedUnitHandles[k] = null;
            UpdateAnimatorState();
        }
    }

    /// <summary>Every copy goes to its idle state.</summary>
    public virtual void UpdateAnimatorState()
    {
        foreach (var animator in m_PostedUnitAnimators)
            if (animator.IsAlive) animator.SetTrigger(IDLE_TRIGGER);
    }

    public void CheckForNewlyPostedUnit()
    {
        if (GetUnitName() != m_PostedUnitName) SpawnPostedUnit();
    }

    protected override void Update()
    {
        m_Timer.Update();
        if (!m_Timer.IsDone()) return;
        m_Timer.InitTimer(TIMER_DURATION);
        UpdateUnitHandle();
        CheckForNewlyPostedUnit();
    }

    protected override void OnDestroy() => ClearCopies();

    /// <summary>The extra data of the layout the base shows: the one being edited in the editor, else the activated one.</summary>
    protected static PlayerBaseData.ExtraData? ShownExtraData()
    {
        if (!Player.PlayerWallet.Exists() || EditBaseManager.Instance is not { } layouts) return null;
        return (layouts.IsEditBaseMode ? layouts.GetSelectedEditSlotInfo() : layouts.GetActivateEditSlotInfo())?.GetExtraData();
    }

    private void RequestModel(string unitName)
    {
        var handle = BrinABM.Instance?.LoadAssetAsyncFromCatalog<SceneObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, MODEL_ASSET_PATTERN, unitName), "", persistent: false);
        if (handle != null) m_PostedUnitHandles.Add(handle);
    }

    // A copy at a spawn point the template has; beyond its points none is made.
    private void Stand(SceneObject model, int locator)
    {
        if (locator < 0 || locator >= m_SpawnLocators.Length || m_SpawnLocators[locator] is not { IsAlive: true } point) return;
        var copy = SceneObject.Instantiate(model, point);
        copy.AddComponent<Fx.ShadowCaster>();
        m_PostedUnitInstances.Add(copy);
        if (copy.GetComponentInChildren<Animator>() is { } animator) m_PostedUnitAnimators.Add(animator);
    }

    private void ClearCopies()
    {
        foreach (var copy in m_PostedUnitInstances)
            if (copy.IsAlive) Destroy(copy);
        m_PostedUnitInstances.Clear();
        m_PostedUnitAnimators.Clear();
        foreach (var handle in m_PostedUnitHandles) handle?.Unload();
        m_PostedUnitHandles.Clear();
        foreach (var handle in m_StandingHandles) handle.Unload();
        m_StandingHandles.Clear();
    }
}
