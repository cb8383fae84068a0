using System.Numerics;
using Cameras;
using Core;
using Engine;
using Units;

namespace Base.UI;

/// <summary>
/// A slowly orbiting 3D model of a building card drawn into a UI image: a camera of its own, far outside the scene and
/// seeing only the layer "UIBuilding", renders into a texture of the image's size. A screen asks for a preview with
/// <see cref="RequestBuilding"/> and keeps the ticket it answers; asking again replaces the model, and
/// <see cref="RemoveBuilding"/> with the current ticket ends the preview.
/// </summary>
/// <remarks>A scene object of the base. Main thread only; the model is placed in the late frame after its load is done.</remarks>
public class ThreeDBuildingManager : Behaviour
{
    public const int INVALID_ID = 0;
    public const float CAMERA_DIST = 75.0f;
    public const string LAYER_NAME = GameLayers.UI_BUILDING_NAME;
    public const string CAMERA_NAME = "BuildingCamera";
    public const string RENDER_TEXTURE_NAME = "RT_3DBuilding";
    public const string SKIP_INTRO_TRIGGER = "SkipIntro";

    // How far the orbit swings the camera off its framing position, and how fast, in degrees per second.
    private const float ORBIT_HEIGHT = 18f;
    private const float ORBIT_DEGREES_PER_SECOND = 10f;
    // The model is scaled so that its half-diagonal fills this much of the view at the camera's distance.
    private const float FRAMED_SIZE = 12f;
    private const float FRAMING_MARGIN = 1.5f;

    private static readonly Vector3 CAMERA_PARK = new(-1000f, -1000f, -1000f);
    private static readonly Color CLEAR_COLOUR = new(0f, 0.09f, 0.18f, 0f);

    private static ThreeDBuildingManager? s_Singleton;

    [Serialized] public SceneObject? m_ConstructionPrefab;

    [NotSerialized] public RenderTexture? m_RenderTexture;
    [NotSerialized] public Camera? m_Camera;
    [NotSerialized] public BundleAssetHandle<SceneObject>? m_BuildingBundle;
    [NotSerialized] public RawImage? m_ScreenRect;
    [NotSerialized] public SceneObject? m_Building;
    [NotSerialized] public Vector3 m_CameraPosition = Vector3.One;
    [NotSerialized] public Vector3 m_CameraForward = Vector3.UnitZ;
    [NotSerialized] public Vector3 m_CameraLookAt = Vector3.Zero;
    [NotSerialized] public int m_Layer;
    [NotSerialized] public int m_CurrentID = INVALID_ID;

    // The time the scene came up, which the orbit's angle counts from.
    private float m_SceneStart;

    public static ThreeDBuildingManager? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    /// <summary>Whether a model is in the scene.</summary>
    public bool HasBuilding => m_Building != null && m_Building.IsAlive;

    internal static void ResetStatics() => s_Singleton = null;

    /// <summary>
    /// Starts a preview of the row's model in the image and answers its ticket; the previous preview ends first.
    /// <paramref name="underConstruction"/> changes nothing.
    /// </summary>
    public int RequestBuilding(BuildingData row, RawImage image, bool underConstruction)
    {
        _ = underConstruction;
        RemoveBuilding(m_CurrentID);
        m_CurrentID++;
        m_BuildingBundle = LoadModel(row);
        m_ScreenRect = image;
        var rect = image.SceneObject.RectTransform is { } target ? Util.ScreenRectForRectTransform(target, null) : default;
        // A target of no size (a hidden or collapsed image) still gets a one-pixel texture: a texture needs a size.
        int width = Math.Max(1, (int)rect.Width), height = Math.Max(1, (int)rect.Height);
        if (m_RenderTexture == null || !m_RenderTexture.IsAlive) m_RenderTexture = new RenderTexture(width, height, 16) { Name = RENDER_TEXTURE_NAME };
        else (m_RenderTexture.Width, m_RenderTexture.Height) = (width, height);
        image.RenderTexture = m_RenderTexture;
        if (m_Camera != null)
        {
            m_Camera.TargetTexture = m_RenderTexture;
            m_Camera.Enabled = true;
        }
        if (TopDownCameraManager.Get()?.m_ZoomTransform is { } zoom) m_CameraForward = zoom.Forward;
        return m_CurrentID;
    }

    /// <summary>Ends the preview of the ticket, when it is the current one: the camera stops, the model and its load go.</summary>
    public void RemoveBuilding(int id)
    {
        if (id != m_CurrentID) return;
        if (m_Camera != null) m_Camera.Enabled = false;
        if (m_Building != null) Destroy(m_Building);
        m_Building = null;
        m_BuildingBundle?.Unload();
        m_BuildingBundle = null;
        m_ConstructionPrefab = null;
    }

    /// <summary>Starts the load of a building row's model from the game's bundles; none when no bundle holds it.</summary>
    protected virtual BundleAssetHandle<SceneObject>? LoadModel(BuildingData row) =>
        BrinABM.LoadUnitBundleAsset<SceneObject>(BrinABM.UnitBundleAssetType.Model, row, "");

    // The camera is made on creation rather than at the first frame, so that a screen of the same frame can ask already.
    protected override void Awake()
    {
        s_Singleton = this;
        m_SceneStart = Time.TimeSinceStart;
        int layer = Layers.NameToLayer(LAYER_NAME);
        m_Layer = layer >= 0 ? layer : GameLayers.UI_BUILDING;
        var obj = new SceneObject(CAMERA_NAME);
        obj.Transform.Position = CAMERA_PARK;
        m_Camera = obj.AddComponent<Camera>();
        m_Camera.ClearFlags = CameraClearFlags.SolidColor;
        m_Camera.BackgroundColor = CLEAR_COLOUR;
        m_Camera.Depth = 10f;
        m_Camera.FieldOfView = 20f;
        m_Camera.CullingMask = Layers.MaskOf(m_Layer);
        m_Camera.Enabled = false;
    }

    protected override void LateUpdate()
    {
        PlaceModel();
        Orbit();
    }

    protected override void OnDestroy()
    {
        m_BuildingBundle?.Unload();
        m_BuildingBundle = null;
        if (m_Camera != null) Destroy(m_Camera.SceneObject);
        if (m_RenderTexture != null) Destroy(m_RenderTexture);
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    private void PlaceModel()
    {
        if (HasBuilding || m_BuildingBundle is not { } handle || !handle.IsDone() || handle.GetAsset() is not { } template) return;
        var model = SceneObject.Instantiate(template);
        m_Building = model;
        if (m_ConstructionPrefab != null)
        {
            var overlay = SceneObject.Instantiate(m_ConstructionPrefab);
            Util.AssignParent(overlay.Transform, model.Transform);
            overlay.GetComponent<Animator>()?.SetTrigger(SKIP_INTRO_TRIGGER);
        }
        model.Transform.Position = TopDownCameraManager.Get()?.Transform.Position ?? Vector3.Zero;
        Unit3DRoom.SetLayer(model, m_Layer);
        // Without a collider there is nothing to frame by: the model stays at its own scale and the camera as it was.
        if (model.GetComponentInChildren<Collider>(true) is not { } collider) return;
        var e = collider.Bounds.Extents;
        float r = (e.X + e.Z) / 2f;
        m_CameraLookAt = model.Transform.Position + Vector3.UnitY * (e.Y / 2f);
        float radius = MathF.Sqrt(r * r + e.Y / 2f * (e.Y / 2f));
        if (radius > 0f) model.Transform.LocalScale *= FRAMED_SIZE / (FRAMING_MARGIN * radius);
        m_CameraPosition = m_CameraLookAt - m_CameraForward * CAMERA_DIST;
        if (m_Camera != null)
        {
            m_Camera.Transform.Position = m_CameraPosition;
            m_Camera.Transform.Rotation = Rotations.LookRotation(m_CameraForward, Vector3.UnitY);
        }
    }

    private void Orbit()
    {
        if (m_Camera == null || m_ScreenRect == null || !m_ScreenRect.IsAlive) return;
        float angle = ORBIT_DEGREES_PER_SECOND * (Time.TimeSinceStart - m_SceneStart);
        var swing = Vector3.Transform(new Vector3(0f, ORBIT_HEIGHT, 0f), Rotations.AngleAxis(angle, m_CameraForward));
        m_Camera.Transform.Position = m_CameraPosition + swing;
        m_Camera.Transform.LookAt(m_CameraLookAt, Vector3.UnitY);
    }
}
