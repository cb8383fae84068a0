using Base;
using Cameras;
using Core;
using Engine;
using Fx;

namespace Tutorial;

/// <summary>
/// A short staged scene in the settlement: the camera swings to the machine-gun turret, trooper models stand at the
/// marked spots and play their triggers on a timeline while the turret turns and fires at them, with the other
/// interface canvases off. When it goes it gives back what it took: the canvases, the camera's minimum zoom and its
/// model handle.
/// </summary>
public sealed class TutorialTurretSkit : Behaviour
{
    public const string MODEL_NAME = "Troop_Prowler_Model01";
    public const string TURRET_NAME = "BDef_MG";
    public const float TURRET_TURN_SPEED = 270f;
    public const float CAMERA_PAN_SPEED = 3f;
    public const float MIN_ZOOM = 50f;

    /// <summary>A trigger at a time of a timeline.</summary>
    [Serializable]
    public class Action
    {
        public float m_Time;
        public string m_AnimatorState = "";

        /// <summary>Fires in the frame whose timer passes it: timer &lt; time &lt;= timer + dt.</summary>
        public bool Fires(float timer, float dt) => timer < m_Time && m_Time <= timer + dt;
    }

    /// <summary>A turret trigger, which also turns the turret toward its target.</summary>
    [Serializable]
    public sealed class TurretAction : Action
    {
        public Transform? m_Target;
    }

    /// <summary>A trooper placed at a locator with its own timeline of triggers.</summary>
    [Serializable]
    public sealed class Actor
    {
        public Transform? m_Locator;
        public Action[] m_Actions = [];
        [NotSerialized] public Animator? m_Animator;
        [NotSerialized] public float m_Timer;

        /// <summary>Makes the model's instance at the locator, casting a shadow, and starts its intro.</summary>
        public void Initialize(SceneObject model)
        {
            var copy = SceneObject.Instantiate(model, m_Locator);
            copy.AddComponent<ShadowCaster>();
            m_Animator = copy.GetComponentInChildren<Animator>();
            m_Animator?.SetTrigger("Intro");
        }

        public void Update()
        {
            float dt = Time.DeltaTime;
            foreach (var action in m_Actions)
                if (action.Fires(m_Timer, dt)) m_Animator?.SetTrigger(action.m_AnimatorState);
            m_Timer += dt;
        }

        /// <summary>Done when no action lies after its timer.</summary>
        public bool IsDone()
        {
            foreach (var action in m_Actions)
                if (action.m_Time > m_Timer) return false;
            return true;
        }
    }

    public Actor[] m_SkarnLocators = [];
    public TurretAction[] m_TurretActions = [];
    [NotSerialized] public BuildingUnit? m_Turret;
    [NotSerialized] public float m_Timer;
    [NotSerialized] public BundleAssetHandle<SceneObject>? m_Bundle;
    [NotSerialized] public bool m_Initialized;

    private readonly List<Canvas> m_DisabledCanvases = [];
    private float? m_PreviousMinZoom;

    protected override void Awake()
    {
        m_Bundle = BrinABM.Instance?.LoadAssetAsyncFromCatalog<SceneObject>(MODEL_NAME, "", persistent: false);
        m_Turret = FindTurret();
        if (m_Turret != null)
        {
            if (m_Turret.SceneObject.GetComponentInChildren<JointLookAtBehaviour>() is { } lookAt) lookAt.m_Speed = TURRET_TURN_SPEED;
            TopDownCameraManager.Pan(m_Turret.Transform.Position, CAMERA_PAN_SPEED);
            if (TopDownCameraManager.Get()?.GetCameraPositionData() is { } camera)
            {
                m_PreviousMinZoom = camera.MinZoom;
                // Held within the row: a nearest zoom beyond the farthest would break the camera's zoom clamp.
                camera.MinZoom = MathF.Min(MIN_ZOOM, camera.MaxZoom);
                // The camera's late update clamps the zoom to the new bound.
            }
        }
        PlayerBaseMoveManager.Instance?.SelectBuilding(null, false);
        foreach (var building in PlayerBaseData.GetBuildings()) building.GetUnit()?.HandleTutorialTurretSkit();
        DisableCanvases();
    }

    protected override void Update()
    {
        if (!m_Initialized)
        {
            if (m_Bundle is { } handle && handle.IsDone() && handle.GetAsset() is { } model)
            {
                m_Initialized = true;
                foreach (var actor in m_SkarnLocators) actor.Initialize(model);
            }
            return;
        }
        foreach (var actor in m_SkarnLocators) actor.Update();
        if (m_Turret == null) return;
        float dt = Time.DeltaTime;
        foreach (var action in m_TurretActions)
        {
            if (!action.Fires(m_Timer, dt)) continue;
            if (!string.IsNullOrEmpty(action.m_AnimatorState)) m_Turret.SceneObject.GetComponentInChildren<Animator>()?.SetTrigger(action.m_AnimatorState);
            if (action.m_Target != null && m_Turret.SceneObject.GetComponentInChildren<JointLookAtBehaviour>() is { } lookAt)
                lookAt.LookAtTarget(action.m_Target.SceneObject);
        }
        m_Timer += dt;
    }

    /// <summary>True when every actor is done; the turret's timeline does not count.</summary>
    public bool IsDone()
    {
        foreach (var actor in m_SkarnLocators)
            if (!actor.IsDone()) return false;
        return true;
    }

    protected override void OnDestroy()
    {
        foreach (var canvas in m_DisabledCanvases)
            if (canvas.IsAlive) canvas.Enabled = true;
        m_DisabledCanvases.Clear();
        if (m_PreviousMinZoom is { } zoom && TopDownCameraManager.Get()?.GetCameraPositionData() is { } camera)
        {
            camera.MinZoom = zoom;
        }
        m_PreviousMinZoom = null;
        m_Bundle?.Unload();
        m_Bundle = null;
    }

    // The settlement's owned buildings: the battle's unit registry does not exist there.
    private static BuildingUnit? FindTurret()
    {
        foreach (var building in PlayerBaseData.GetBuildings())
            if (building.m_Data is { m_Name: TURRET_NAME } && building.GetUnit() is { } unit) return unit;
        return null;
    }

    // Every enabled canvas of a named scene, other than the persistent one, that no chunk player holds.
    private void DisableCanvases()
    {
        foreach (var canvas in SceneObject.FindAll<Canvas>())
        {
            if (!canvas.Enabled || canvas.SceneObject.GetComponentInParent<TutorialChunkPlayer>() != null) continue;
            var scene = canvas.SceneObject.Scene;
            if (scene == null || string.IsNullOrEmpty(scene.Name) || scene.Name == Scenes.PERSISTENT_SCENE) continue;
            canvas.Enabled = false;
            m_DisabledCanvases.Add(canvas);
        }
    }
}
