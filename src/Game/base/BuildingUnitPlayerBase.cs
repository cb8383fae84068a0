/*
 * Ties a building's scene unit on the player's base to the state of its owned building. OnRegister
 * attaches handlers to the PlayerBuilding set by the base class, and those handlers swap the model
 * for rubble, drive or remove the construction site and destroy the unit. Selection arrives
 * separately, through static events of the move manager that are held only while the unit is
 * enabled, and widens or restores the box collider. Update polls on a timer whether an upgrade is
 * possible and creates, places or destroys the effect. OnDestroy undoes both sets of
 * subscriptions.
 */
using System.Numerics;
using Battle.Processes;
using Engine;

namespace Base;

/// <summary>
/// A building unit on the player's own base: its level model, its damaged model and construction site, the effect
/// shown while it can be upgraded, and the larger hit box it has while selected. It follows its owned building's
/// events.
/// </summary>
public class BuildingUnitPlayerBase : BuildingUnit
{
    public const float UPGRADE_FX_OFFSET = 1.2f;
    public const float DAMAGED_MODEL_HEIGHT = 0.2f;

    /// <summary>The animator parameter that switches a building's animations to their base variant.</summary>
    public static readonly int PLAYER_BASE_PARAMETER = Hash32.Of("PlayerBase");

    public SceneObject? m_UpgradeFXPrefab;
    public SceneObject? m_DamagedModelPrefab;
    /// <summary>
    /// Seconds between two upgrade checks; at zero or below the check runs on each frame.
    /// </summary>
    public float m_TimeSlice = 2f;

    [NotSerialized] public SceneObject? m_UpgradeFX;
    [NotSerialized] public SceneObject? m_ModelInstance;
    /// <summary>
    /// Collider size captured in Start, from which both hit box methods work; it stays at one on
    /// each axis when the collider is not a box.
    /// </summary>
    [NotSerialized] public Vector3 m_OriginSize = Vector3.One;
    [NotSerialized] public float m_SliceTimer;

    /// <summary>
    /// The building whose events are attached, kept so that OnDestroy detaches from exactly that
    /// one; null when nothing was attached.
    /// </summary>
    private PlayerBuilding? m_Subscribed;

    public SceneObject? ConstructionSite { get; private set; }

    public SceneObject? DamagedModel { get; private set; }

    public void SetModelInstance(SceneObject? model) => m_ModelInstance = model;

    /// <summary>
    /// The site is placed at the unit but not parented to it here, so OnMoved has to carry it along
    /// and OnDestroyed has to destroy it explicitly.
    /// </summary>
    public void SetConstructionSite(SceneObject? site)
    {
        ConstructionSite = site;
        if (site != null) site.Transform.Position = Transform.Position;
    }

    /// <summary>
    /// Each call creates a new instance that the caller must keep and destroy; null without a
    /// prefab.
    /// </summary>
    public SceneObject? GetDamagedModel() => m_DamagedModelPrefab == null ? null : SceneObject.Instantiate(m_DamagedModelPrefab);

    /// <summary>Moves the unit, then settles its element and its skirt or platform there.</summary>
    public void MoveTo(Vector3 position)
    {
        Transform.Position = position;
        // The order matters: the element can depend on the new position, and UpdateSkirt chooses
        // between skirt and platform by that element.
        UpdateCurrentElement();
        UpdateSkirt();
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    public bool IsActive => SceneObject.ActiveSelf;

    public void HandleTutorialTurretSkit()
    {
        ConstructionSite?.GetComponentInChildren<Animator>()?.SetTrigger("Done");
        GetComponentInChildren<Animator>()?.SetTrigger("Idle");
    }

    public void IncreaseHitBox()
    {
        if (m_Collider is not BoxCollider box) return;
        var arrows = BuildingSelection.GetArrowExtents(this);
        // Grows from the captured size, not the current one, so repeated selections do not add up:
        // an original 4 by 4 base with arrow extents of 1 gives 5 by 5 each time. The height stays
        // unchanged.
        box.Size = new Vector3(m_OriginSize.X + arrows.X, m_OriginSize.Y, m_OriginSize.Z + arrows.Z);
    }

    public void DecreaseHitBox()
    {
        if (m_Collider is BoxCollider box) box.Size = m_OriginSize;
    }

    // --- life cycle --------------------------------------------------------------------------------

    protected override void Start()
    {
        base.Start();
        m_OriginSize = m_Collider is BoxCollider box ? box.Size : Vector3.One;
    }

    public override void OnRegister()
    {
        var building = PlayerBuilding;
        if (building != null)
        {
            building.OnDamaged += OnDamaged;
            building.OnRepaired += OnRepaired;
            building.OnDestroyed += OnDestroyed;
            building.OnMoved += OnMoved;
            building.OnConstructionEnded += OnConstructionEnded;
            building.OnConstructionTimerFinished += OnConstructionTimerFinished;
            building.OnChanged += OnBuildingChanged;
            m_Subscribed = building;
        }
        // Inactive children are searched too, and the parameter check skips animators that do not
        // define the base variant.
        foreach (var animator in GetComponentsInChildren<Animator>(true))
            if (animator.HasParameter(PLAYER_BASE_PARAMETER)) animator.SetBool(PLAYER_BASE_PARAMETER, true);
    }

    protected override void OnEnable()
    {
        PlayerBaseMoveManager.OnBuildingSelected += OnBuildingSelected;
        PlayerBaseMoveManager.OnBuildingDeselected += OnBuildingDeselected;
        if (GetAction<PowerAction2>() is { } power && !power.HasPower())
        {
            // The state is refreshed before its name is read, so an unpowered building triggers
            // its current animation on being enabled; an empty name triggers nothing.
            power.UpdateAnimationState();
            if (power.GetCurrentStateName() is { Length: > 0 } state) m_Animator?.SetTrigger(state);
        }
    }

    protected override void OnDisable()
    {
        PlayerBaseMoveManager.OnBuildingSelected -= OnBuildingSelected;
        PlayerBaseMoveManager.OnBuildingDeselected -= OnBuildingDeselected;
    }

    protected override void Update()
    {
        m_SliceTimer -= Time.DeltaTime;
        // The timer starts at zero, so the first check is not delayed. The early returns here and
        // below leave it expired, which means a missing building is looked up again on the next
        // frame.
        if (m_SliceTimer > 0f || m_UpgradeFXPrefab == null) return;
        var building = PlayerBaseData.GetBuilding(GetID());
        if (building == null) return;
        bool can = PlayerBaseConstructionManager.CanUpgrade(building);
        if (can && m_UpgradeFX == null) m_UpgradeFX = SceneObject.Instantiate(m_UpgradeFXPrefab, Transform);
        if (m_UpgradeFX != null)
        {
            if (can)
            {
                float e = m_Extents.X;
                m_UpgradeFX.Transform.Rotation = Quaternion.Identity;
                // World rotation and position are set again at each check, so the effect ignores
                // the building's own rotation. With an X extent of 2 it sits 2.4 units towards
                // negative X and 2.4 towards positive Z.
                m_UpgradeFX.Transform.Position = Transform.Position + new Vector3(-UPGRADE_FX_OFFSET * e, 0f, UPGRADE_FX_OFFSET * e);
            }
            else
            {
                Destroy(m_UpgradeFX);
                m_UpgradeFX = null;
            }
        }
        m_SliceTimer = m_TimeSlice;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Removing a handler that OnDisable has already removed does nothing, so the repetition is
        // harmless.
        PlayerBaseMoveManager.OnBuildingSelected -= OnBuildingSelected;
        PlayerBaseMoveManager.OnBuildingDeselected -= OnBuildingDeselected;
        if (m_Subscribed is not { } building) return;
        building.OnDamaged -= OnDamaged;
        building.OnRepaired -= OnRepaired;
        building.OnDestroyed -= OnDestroyed;
        building.OnMoved -= OnMoved;
        building.OnConstructionEnded -= OnConstructionEnded;
        building.OnConstructionTimerFinished -= OnConstructionTimerFinished;
        building.OnChanged -= OnBuildingChanged;
        m_Subscribed = null;
    }

    // --- the owned building's events ---------------------------------------------------------------

    private void OnDamaged(Vector3 rubblePosition)
    {
        DamagedModel = GetDamagedModel();
        // Only X and Z come from the rubble position; the height is fixed. Without a damaged
        // prefab the normal model is still hidden and nothing takes its place.
        if (DamagedModel != null) DamagedModel.Transform.Position = new Vector3(rubblePosition.X, DAMAGED_MODEL_HEIGHT, rubblePosition.Z);
        m_ModelInstance?.SetActive(false);
    }

    private void OnRepaired()
    {
        m_ModelInstance?.SetActive(true);
        if (DamagedModel != null && DamagedModel.IsAlive) Destroy(DamagedModel);
        DamagedModel = null;
    }

    private void OnDestroyed()
    {
        if (ConstructionSite != null && ConstructionSite.IsAlive) Destroy(ConstructionSite);
        Destroy(SceneObject);
    }

    private void OnMoved(Vector3 position)
    {
        // Only the site is moved here; the unit itself is moved through MoveTo.
        if (ConstructionSite != null) ConstructionSite.Transform.Position = position;
    }

    private void OnConstructionTimerFinished()
    {
        if (ConstructionSite != null && ConstructionSite.IsAlive) Destroy(ConstructionSite);
        ConstructionSite = null;
    }

    private void OnConstructionEnded(bool instant)
    {
        // This only starts the closing animation; the site object remains until
        // OnConstructionTimerFinished destroys it.
        var animator = ConstructionSite?.GetComponentInChildren<Animator>();
        if (animator == null) return;
        // Set before the trigger, so the flag is already in place when the animator evaluates the
        // transition.
        if (instant) animator.SetBool("Instant", true);
        animator.SetTrigger("Done");
    }

    // A unit of the next level replaces this one.
    private void OnBuildingChanged() => Destroy(SceneObject);

    private void OnBuildingSelected(PlayerBuilding building)
    {
        // The event is static and reaches each enabled unit, so the reference comparison picks out
        // the one showing the selected building.
        if (ReferenceEquals(building, PlayerBuilding)) IncreaseHitBox();
    }

    private void OnBuildingDeselected(PlayerBuilding building)
    {
        if (ReferenceEquals(building, PlayerBuilding)) DecreaseHitBox();
    }
}
