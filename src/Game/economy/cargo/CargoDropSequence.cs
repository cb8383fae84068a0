using System.Numerics;
using Cameras;
using Core;
using Engine;
using UI;

namespace Economy.Cargo;

/// <summary>
/// The crate landing that opens every crate sequence: the HUD and the top-down camera give way to the crate room and
/// its own camera, the crate model is placed and its camera bones drive the camera, and the landing reports when it
/// has played so that the reveal can follow.
/// </summary>
/// <remarks>Main thread only; the model loads asynchronously and is polled each frame.</remarks>
public sealed class CargoDropSequence : Behaviour
{
    public const float DEFAULT_SEQUENCE_DURATION = 2.7f;

    /// <summary>Added to the landing's length by a tap, so the landing ends that frame.</summary>
    public const float TAP_SKIP_SECONDS = 10f;

    public const string CAMERA_BONE = "bn_camera01";
    public const string CAMERA_FOV_BONE = "bn_cameraFOV01";
    public const string INVALID_CARGO_NAME = "InvalidCargo";
    public const string DROP_START_SOUND = "ui_cargo_drop_start";

    [Serialized] public SceneObject? m_CargoCrateRoom;
    [Serialized] public Transform? m_CargoCrateLocator;
    [Serialized] public Camera? m_Camera;

    [NotSerialized] public SimpleTransform m_OriginalCameraOrientation = new();
    [NotSerialized] public float m_OriginalCameraFOV;
    [NotSerialized] public SceneObject? m_CargoCrate;
    [NotSerialized] public BundleAssetHandle<SceneObject>? m_CargoAssetHandle;
    [NotSerialized] public Transform? m_CameraLocator;
    [NotSerialized] public Transform? m_CameraFOV;
    [NotSerialized] public bool m_PresentationFinished;
    [NotSerialized] public float m_Timer;
    [NotSerialized] public float m_SequenceDuration = DEFAULT_SEQUENCE_DURATION;
    [NotSerialized] public bool m_Active;
    [NotSerialized] public Action? m_OnCleanup;

    // Whether the model's load has been asked for; a manager that cannot load leaves no handle but still lands.
    private bool m_LoadRequested;

    public bool IsActive() => m_Active;

    public bool IsSequenceComplete() => m_PresentationFinished;

    /// <summary>Starts the landing of a kind's crate (or of a presentation asset); the callback runs at the clean-up.</summary>
    public void StartSequence(string cargoCoreID, Action? onCleanup, CargoPresentationType presentationType)
    {
        m_OnCleanup = onCleanup;
        var screens = ScreenManager.Get();
        // Their closes end now, also one already under way: a close that ends later brings the HUD back over the crate room.
        foreach (var type in (ReadOnlySpan<ScreenType>)[ScreenType.Store, ScreenType.CargoMenu])
        {
            if (screens.GetScreen(type) is not { } menu) continue;
            if (menu.IsOpen()) menu.Close();
            if (menu.CloseController.IsPlaying()) menu.CloseController.Stop();
        }
        BrinUtil.Manager?.HideAll();
        m_Active = true;
        m_PresentationFinished = false;
        m_Timer = 0f;
        m_SequenceDuration = DEFAULT_SEQUENCE_DURATION;
        m_LoadRequested = true;
        m_CargoAssetHandle = presentationType == CargoPresentationType.BuyoutGacha
            ? BrinABM.LoadBuyoutPresentationBundleAsset(cargoCoreID)
            : BrinABM.LoadCargoBundleAsset(cargoCoreID);
        TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.CargoDrop, true, null, false);
        m_CargoCrateRoom?.SetActive(true);
        m_Camera?.SceneObject.SetActive(true);
        Audio.AudioManager.Instance?.PlaySoundAndForget(DROP_START_SOUND);
    }

    /// <summary>Places the loaded crate at the locator, or an empty stand-in when the load gave no model.</summary>
    public void SpawnCrate()
    {
        var model = m_CargoAssetHandle?.GetAsset();
        var locator = m_CargoCrateLocator ?? Transform;
        if (model == null)
        {
            Log.Warning("CargoDropSequence.SpawnCrate() Unable to load crate asset");
            m_CargoCrate = new SceneObject(INVALID_CARGO_NAME);
            m_CargoCrate.Transform.SetParent(locator, false);
            return;
        }
        m_CargoCrate = SceneObject.Instantiate(model);
        m_CargoCrate.Transform.Position = locator.Position;
        m_CargoCrate.Transform.Rotation = locator.Rotation;
        m_CameraLocator = FindBone(m_CargoCrate.Transform, CAMERA_BONE);
        m_CameraFOV = FindBone(m_CargoCrate.Transform, CAMERA_FOV_BONE);
        UpdateCamera();
        var clipLength = FirstClipLength(m_CargoCrate);
        if (clipLength != null) m_SequenceDuration = clipLength.Value;
    }

    /// <summary>Puts the camera on the model's camera bone and takes its field of view from the other bone.</summary>
    public void UpdateCamera()
    {
        if (m_Camera == null) return;
        if (m_CameraLocator != null)
        {
            m_Camera.Transform.SetParent(m_CameraLocator, false);
            m_Camera.Transform.LocalPosition = Vector3.Zero;
            m_Camera.Transform.LocalRotation = Quaternion.Identity;
        }
        ApplyFieldOfView();
    }

    /// <summary>Ends the landing: the camera and the top-down camera come back, the crate goes, the callback runs once.</summary>
    /// <param name="usedAd">True keeps the callback held, for a reroll that drops again.</param>
    public void CleanUp(bool usedAd)
    {
        m_Active = false;
        if (m_Camera != null)
        {
            m_Camera.Transform.SetParent(Transform, false);
            m_Camera.Transform.Position = m_OriginalCameraOrientation.GetPosition();
            m_Camera.Transform.Rotation = m_OriginalCameraOrientation.GetRotation();
            m_Camera.FieldOfView = m_OriginalCameraFOV;
        }
        m_CargoAssetHandle?.Unload();
        m_CargoAssetHandle = null;
        m_LoadRequested = false;
        if (m_CargoCrate != null) Destroy(m_CargoCrate);
        m_CargoCrate = null;
        m_CameraLocator = null;
        m_CameraFOV = null;
        if (!ScreenManager.Get().IsScreenOpen(ScreenType.UnitCollectionRoom))
            TopDownCameraManager.SetDisabled(TopDownCameraManager.Disabled.CargoDrop, false, null, false);
        m_CargoCrateRoom?.SetActive(false);
        m_Camera?.SceneObject.SetActive(false);
        if (m_OnCleanup != null && !usedAd)
        {
            var callback = m_OnCleanup;
            m_OnCleanup = null;
            callback();
        }
    }

    protected override void Awake()
    {
        if (m_Camera == null) return;
        m_OriginalCameraOrientation = new SimpleTransform(m_Camera.Transform.Position, m_Camera.Transform.Rotation);
        m_OriginalCameraFOV = m_Camera.FieldOfView;
    }

    protected override void Update()
    {
        if (!m_Active || m_PresentationFinished || !m_LoadRequested) return;
        if (m_CargoAssetHandle != null && !m_CargoAssetHandle.IsDone()) return;
        if (m_CargoCrate == null) SpawnCrate();
        if (PrimaryPointer.Pressed()) m_Timer = m_SequenceDuration + TAP_SKIP_SECONDS;
        m_Timer += Time.DeltaTime;
        if (m_SequenceDuration < m_Timer) m_PresentationFinished = true;
        ApplyFieldOfView();
    }

    private void ApplyFieldOfView()
    {
        if (m_Camera != null && m_CameraFOV != null) m_Camera.FieldOfView = m_CameraFOV.LocalEulerAngles.X;
    }

    private static Transform? FindBone(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (string.Equals(child.SceneObject.Name, name, StringComparison.OrdinalIgnoreCase)) return child;
            var found = FindBone(child, name);
            if (found != null) return found;
        }
        return null;
    }

    // The landing lasts as long as the first clip of the model's animator.
    private static float? FirstClipLength(SceneObject crate)
    {
        var animator = crate.GetComponent<Animator>() ?? crate.GetComponentInChildren<Animator>();
        if (animator?.Controller is not { } controller) return null;
        foreach (var layer in controller.Layers)
            if (layer.States.Count > 0) return layer.States[0].Length;
        return null;
    }
}
